using Engine;
using Engine.TouchControls;

namespace Game;

/// <summary>
/// The car's nitro button: while it is held the gas counts as pressed, the car's top speed and torques
/// rise, the view widens and blurs, and the nitro flames show; letting go puts the normal values back.
/// </summary>
public sealed class NitroCustom : Component
{
    // The car camera's field-of-view range with and without nitro.
    private const float NitroMinFieldOfView = 70f, NitroMaxFieldOfView = 80f;
    private const float NormalMinFieldOfView = 50f, NormalMaxFieldOfView = 60f;
    private const float NitroMaxSpeed = 280f, NitroBrakeTorque = 20000f, NitroEngineTorque = 10000f;
    private const float NormalMaxSpeed = 220f, NormalBrakeTorque = 16000f, NormalEngineTorque = 8000f;

    /// <summary>The gas button of the car controls.</summary>
    public TouchButton? gas;

    /// <summary>The car camera; its target is the player car.</summary>
    public CarCamera? kzvCamera;

    public SceneObject[] nitrousParticles = Array.Empty<SceneObject>();
    public CameraImageEffect? focusBlurEffect;

    [PerRun] public static bool isNitro;

    /// <summary>The field-of-view range last set; the car camera's lens takes its wide end.</summary>
    public float minFieldOfView { get; private set; } = NormalMinFieldOfView;
    public float maxFieldOfView { get; private set; } = NormalMaxFieldOfView;

    protected override void OnFirstRun() => isNitro = false;

    protected override void OnDisabled()
    {
        if (focusBlurEffect != null) focusBlurEffect.enabled = false;
    }

    /// <summary>Bound to the nitro button's press.</summary>
    public void onButtonDown() => Apply(true);

    /// <summary>Bound to the nitro button's release; also sets the normal values without a press before it.</summary>
    public void onButtonUp() => Apply(false);

    private void Apply(bool on)
    {
        if (gas != null && !string.IsNullOrEmpty(gas.buttonName)) TouchInput.SetButtonHeld(gas.buttonName, on);
        SetFieldOfView(on ? NitroMinFieldOfView : NormalMinFieldOfView, on ? NitroMaxFieldOfView : NormalMaxFieldOfView);
        var car = kzvCamera != null ? kzvCamera.target : null;
        if (car != null)
        {
            car.maxSpeed = on ? NitroMaxSpeed : NormalMaxSpeed;
            car.brakeTorque = on ? NitroBrakeTorque : NormalBrakeTorque;
            car.engineTorque = on ? NitroEngineTorque : NormalEngineTorque;
        }
        isNitro = on;
        for (int i = 0; i < nitrousParticles.Length; i++)
            if (nitrousParticles[i] != null) nitrousParticles[i].SetActive(on);
        if (focusBlurEffect != null) focusBlurEffect.enabled = on;
        var powers = car != null ? car.GetComponent<PowersHandler>() : null;
        if (powers != null && powers.nitroParticle != null) powers.nitroParticle.SetActive(on);
    }

    private void SetFieldOfView(float min, float max)
    {
        minFieldOfView = min;
        maxFieldOfView = max;
        var lens = kzvCamera != null ? kzvCamera.GetComponent<Camera>() : null;
        if (lens != null) lens.fieldOfView = max;
    }
}
