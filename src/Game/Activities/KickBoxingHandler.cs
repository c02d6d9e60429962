using System.Collections;
using Engine;
using Engine.UI;
using Halvorn;
using Shell;
using static Engine.UI.NullSafe;

namespace Game;

/// <summary>
/// On the robot: kung-fu mode. The stick pick-up points offer it for a rewarded video; the reward plays the
/// robot's spring jump, whose end (an animation event) puts the stick in the robot's hands and the kung-fu
/// buttons in place of the normal controls. The squid arenas switch the same controls on and off directly.
/// The blows are the stick, punch and kick hit volumes, each switched on by its clip's events for the frames
/// of the blow; every press of a kung-fu button locks them all for 2 s of real time.
/// </summary>
public sealed class KickBoxingHandler : Component, IStickShotSource
{
    public const string KungfuStickTriggerTag = "KungfuStickTrigger";

    /// <summary>The robot's animator state of the entry stunt.</summary>
    public const string SpringJumpState = "Spring_Jump";

    /// <summary>Seconds a stick point stays off after its offer closes or its reward runs.</summary>
    public const int RearmSeconds = 5;

    /// <summary>Real seconds the kung-fu buttons stay locked after a press.</summary>
    public const float FightingControlsLockSeconds = 2f;

    [PerRun] public static KickBoxingHandler? instance;

    public PowerStick? _powerStick;
    public PowerPunch? _powerPunch;
    public PowerKick? _powerKick;
    public Animator? tpsAnimator;
    public SceneObject? kungfuStick;
    public Button[] fightingControls = Array.Empty<Button>();
    public SceneObject? slideTrail;
    public AudioSource? _audioSource;
    public AudioClip? kungfuEnterClip, kungfuStickClip, kungfuPunchKickClip;
    public SceneObject? tpsControls, kungfuControls;
    public SceneObject? rewardedPanelForKungfuStick;
    public PanelAnimation? rewardedPanelForKungfuStickGA;
    public SceneObject? videoNotAvailablePanel;

    public bool isSimpleStickShot { get; set; }
    public bool isRollStickShot { get; set; }

    // The stick point touched last.
    public BoxCollider? _boxCollider;
    public TriggerEnabler? _triggerEnabler;

    /// <summary>Set by the offer's reward, cleared by the exit; while set the points offer nothing.</summary>
    public bool isKungfuMode;

    private Action? _stunt, _reward, _panelOut;
    private readonly Wait _lock = Wait.RealSeconds(FightingControlsLockSeconds);

    /// <summary>True while the kung-fu buttons stand in for the normal controls (the offer's mode or an arena's).</summary>
    public bool KungfuControlsShown => kungfuControls != null && kungfuControls.activeSelf;

    protected override void OnCreated()
    {
        instance ??= this;
        PowerStick.shots ??= this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (ReferenceEquals(PowerStick.shots, this)) PowerStick.shots = null;
    }

    // ----- the stick offer -----

    protected override void OnTriggerEnter(Collider other)
    {
        if (isKungfuMode || !other.CompareTag(KungfuStickTriggerTag)) return;
        if (rewardedPanelForKungfuStickGA != null) rewardedPanelForKungfuStickGA.PlayIn();
        else Show(rewardedPanelForKungfuStick, true);
        ShowRobotCanvas(false);
        _boxCollider = other as BoxCollider ?? other.GetComponent<BoxCollider>();
        _triggerEnabler = other.GetComponent<TriggerEnabler>();
        if (_boxCollider != null) _boxCollider.enabled = false;
    }

    /// <summary>
    /// The offer's watch button: the offer closes and the point re-arms in 5 s; a completed video runs the
    /// stunt. With no video to play (offline, no ad manager, none loaded) the no-video notice shows instead.
    /// </summary>
    public void OnKungfuStickYesClick()
    {
        CloseOffer();
        var ads = AdManager.instance;
        if (Engine.Platform.InternetReachable && ads != null && ads.isRewardedVideoAvailable()) ads.ShowRewardBasedVideo(_reward ??= PerformKungfuStunt);
        else Show(videoNotAvailablePanel, true);
    }

    public void OnKungfuStickNoClick() => CloseOffer();

    /// <summary>The end of the offer panel's out animation.</summary>
    public void OnKungfuPanelOutAnimComplete() => Show(rewardedPanelForKungfuStick, false);

    /// <summary>The offer goes, the robot's controls come back (the offer hid them), and the point re-arms.</summary>
    private void CloseOffer()
    {
        if (rewardedPanelForKungfuStickGA != null) rewardedPanelForKungfuStickGA.PlayOut(_panelOut ??= OnKungfuPanelOutAnimComplete);
        else OnKungfuPanelOutAnimComplete();
        ShowRobotCanvas(true);
        Rearm();
    }

    private static void ShowRobotCanvas(bool on)
    {
        var manager = MainManager.instance;
        if (manager != null) Show(manager.robotCanvas, on);
    }

    private void Rearm()
    {
        if (_triggerEnabler != null) _triggerEnabler.EnableTrigger(RearmSeconds);
    }

    /// <summary>The stick offer's reward: the stunt runs at the next frame, on the job queue.</summary>
    public void PerformKungfuStunt() => RewardQueue.Add(_stunt ??= KungfuStunt);

    private void KungfuStunt()
    {
        isKungfuMode = true;
        if (tpsAnimator != null && tpsAnimator.HasState(0, Animator.StringToHash(SpringJumpState))) tpsAnimator.Play(SpringJumpState);
        if (_audioSource != null && kungfuEnterClip != null) _audioSource.PlayOneShot(kungfuEnterClip);
        Rearm();
    }

    // ----- the mode -----

    /// <summary>The end of the spring jump (an animation event), and a squid arena's entry.</summary>
    public void EnterKungfuMode()
    {
        Show(kungfuStick, true);
        Show(tpsControls, false);
        Show(kungfuControls, true);
    }

    /// <summary>The exit button, and a squid arena's exit.</summary>
    public void ExitKungfuMode()
    {
        isKungfuMode = false;
        Show(kungfuStick, false);
        Show(kungfuControls, false);
        Show(tpsControls, true);
    }

    // ----- the blows (animation events of the kung-fu clips) -----

    public void EnablePowerStick()
    {
        isSimpleStickShot = true;
        SetOn(_powerStick, true);
        PlayClip(kungfuStickClip);
    }

    public void DisablePowerStick()
    {
        isSimpleStickShot = false;
        SetOn(_powerStick, false);
    }

    public void EnableRollPowerStickShot()
    {
        isRollStickShot = true;
        SetOn(_powerStick, true);
        PlayClip(kungfuStickClip);
    }

    public void DisableRollPowerStickShot()
    {
        isRollStickShot = false;
        SetOn(_powerStick, false);
    }

    public void EnablePowerPunch()
    {
        SetOn(_powerPunch, true);
        PlayClip(kungfuPunchKickClip);
    }

    public void DisablePowerPunch() => SetOn(_powerPunch, false);

    public void EnablePowerKick()
    {
        SetOn(_powerKick, true);
        PlayClip(kungfuPunchKickClip);
    }

    public void DisablePowerKick() => SetOn(_powerKick, false);

    public void EnableSlideTrail() => Show(slideTrail, true);

    public void DisableSlideTrail() => Show(slideTrail, false);

    /// <summary>Bound to every kung-fu button: all of them lock, and each press unlocks them 2 s of real time later.</summary>
    public void DisableFightingControls()
    {
        SetInteractable(false);
        StartSequence(UnlockFightingControls());
    }

    private IEnumerator UnlockFightingControls()
    {
        yield return _lock;
        SetInteractable(true);
    }

    private void SetInteractable(bool on)
    {
        for (int i = 0; i < fightingControls.Length; i++)
            if (fightingControls[i] != null) fightingControls[i].interactable = on;
    }

    private void PlayClip(AudioClip? clip)
    {
        if (_audioSource != null && clip != null) _audioSource.PlayOneShot(clip);
    }

    private static void SetOn(Component? volume, bool on)
    {
        if (volume != null) volume.enabled = on;
    }
}
