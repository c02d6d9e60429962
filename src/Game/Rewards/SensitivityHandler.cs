using System.Collections;
using Engine;
using Engine.UI;
using Shell;

namespace Game;

/// <summary>
/// The play screen's settings panel (turning sensitivity, car steering by wheel or buttons) and the
/// health reward of its video. The sensitivity lasts for the run, not between runs.
/// </summary>
public sealed class SensitivityHandler : Component
{
    /// <summary>Health a watched video gives back.</summary>
    public const float HealthReward = 80f;
    public const float HealthRewardDelay = 1.5f;

    /// <summary>Controller turn rate, in degrees a second, per sensitivity unit: the default 4 gives the controller's 540.</summary>
    public const float TurnDegreesPerUnit = 135f;

    /// <summary>The chosen sensitivity; 4 when the game starts, kept across scene loads.</summary>
    [PerRun] public static float rotationVal = 4f;

    public Slider? SenSlider;
    public Camera? Camera;
    public SceneObject? myState;
    public SceneObject? SettingPanel;
    public ThirdPersonController? _player;
    public Toggle? toggleBtn;
    public bool isHealthGiven;
    public SceneObject? videoPanel;

    /// <summary>The car package's settings, whose steering the toggle chooses.</summary>
    public CarSettings? carSettings;

    protected override void OnFirstRun()
    {
        if (SenSlider != null) SenSlider.SetValueWithoutNotify(rotationVal);
        ApplyRotationSpeed(rotationVal);
        if (SenSlider != null) SenSlider.onValueChanged.AddListener(OnSliderMoved);
    }

    protected override void OnDestroyed()
    {
        if (SenSlider != null) SenSlider.onValueChanged.RemoveListener(OnSliderMoved);
    }

    private void OnSliderMoved(float _) => HandleSensitivity();

    public void HandleSensitivity()
    {
        if (SenSlider == null) return;
        float v = SenSlider.value;
        ApplyRotationSpeed(v);
        rotationVal = v;
        Log.Info("value");
    }

    private void ApplyRotationSpeed(float value)
    {
        if (_player != null) _player.turnSpeed = value * TurnDegreesPerUnit;
    }

    public void SettingButton()
    {
        if (SettingPanel != null) SettingPanel.SetActive(true);
    }

    public void SettingClose()
    {
        if (SettingPanel != null) SettingPanel.SetActive(false);
    }

    public void Steer()
    {
        var settings = carSettings ??= CarSettings.Instance;
        settings.mobileController = toggleBtn != null && toggleBtn.isOn ? CarSettings.SteeringWheel : CarSettings.TouchButtons;
    }

    public void OnButtonsControl() => Log.Info("Car Buttons Clicked");

    public void watchVideoForHealth()
    {
        if (videoPanel != null) videoPanel.SetActive(false);
    }

    /// <summary>The reward of the health video.</summary>
    public void GiveHealthReward() => RewardQueue.Add(ScheduleHealthReward);

    private void ScheduleHealthReward() => StartSequence(RewardHealthLater());

    private IEnumerator RewardHealthLater()
    {
        yield return Wait.Seconds(HealthRewardDelay);
        RewardHealth();
    }

    public void RewardHealth()
    {
        Time.timeScale = 1f;
        var health = _player != null ? _player.GetComponent<CharacterHealth>() : null;
        if (health != null) health.ChangeHealth(HealthReward);
        else Log.Warning("The health reward found no player health to raise.");
        isHealthGiven = false;
    }

    public void dontWatchVideo() => Time.timeScale = 1f;

    public void CheckHealth()
    {
    }
}
