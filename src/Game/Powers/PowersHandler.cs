using System.Collections;
using Engine;
using Engine.UI;
using Shell;
using static Engine.UI.NullSafe;

namespace Game;

/// <summary>
/// The robot's super powers. A power button only fires an animator trigger; the power's animation then
/// calls, by events at set times, the steps below that do the work (strikes, the catch-and-throw, the
/// hammer's pull and shock wave, the hand sockets, particles and sounds) and finally the end-of-power
/// step. The spin, fly-hit and pick-up powers end by a timer instead. The same component collects the
/// pick-ups the robot walks into. Animation events reach it only when it sits on the animator's object.
/// </summary>
[AddsComponents(typeof(TranslateTowardsRobot))]
public sealed partial class PowersHandler : Component, IPlaysPooledEffects
{
    // Shared reach and strength of the strikes.
    public const float StrikeRadius = 15f;
    public const int StrikeDamage = 500;
    public const float EnemyThrowStrength = 75f;
    public const float VehicleThrowStrength = 100f;
    public const float HammerPullHalfSize = 20f;
    public const float HammerPullLength = 20f;
    public const float HammerShockRadius = 40f;
    public const float HammerKickStrength = 100f;
    /// <summary>Every layer but the road nodes'.</summary>
    public const int HammerLayerMask = ~(1 << Layers.PathNode);

    // How long the timed powers last before their end-of-power step, in game seconds.
    public const float SpinTime = 1.1f;
    public const float FlyHitTime = 2.5f;
    public const float PickUpTime = 2.5f;

    private const float ArmParticleHideDelay = 2f;
    private const float KickParticleLifetime = 1.5f;
    private const int GunWarMode = 3;

    public SceneObject? miniGun;
    public SceneObject? playerMiniGunRight;
    public SceneObject? playerMiniGunLeft;
    /// <summary>The upgrade's timer bar; may be unset.</summary>
    public SceneObject? gunBar;
    /// <summary>Template of the burst of the super kick and the super jump.</summary>
    public SceneObject? superKickParticles;
    public SceneObject? electricSparksVfx;
    public SceneObject? electricSparksVfx2;
    public SceneObject? swurlParticlesVfx;
    /// <summary>Sound per power, by <see cref="currentPower"/>.</summary>
    public AudioClip?[] powerClips = Array.Empty<AudioClip?>();
    public AudioClip? explode;
    /// <summary>The hand socket that takes vehicles.</summary>
    public Pick? CarParent;
    /// <summary>The hand socket that takes enemies.</summary>
    public Pick? RoboParent;
    public SceneObject[] robotPowerBtns = Array.Empty<SceneObject>();
    public SceneObject[] handTrailsForGlide = Array.Empty<SceneObject>();
    /// <summary>Nitro flame of a vehicle form, switched by the nitro button.</summary>
    public SceneObject? nitroParticle;
    public SceneObject? powerlandingParticle;
    /// <summary>Set on the robot on foot; only there the mini-gun pick-up spins the guns and counts as an upgrade.</summary>
    public bool isRobot;
    /// <summary>What the fly-hit has caught and is about to throw (room for a crowded street's worth from the start).</summary>
    public List<Transform> caught = new(32);
    public Animator? quillexArmsAnimator;
    public SceneObject[] quilArmParticles = Array.Empty<SceneObject>();
    /// <summary>Index into <see cref="powerClips"/>: 0 the spin, 1 the fly-hit and the pick-up.</summary>
    public int currentPower;
    /// <summary>Where the hammer's magnet pulls to.</summary>
    public Transform? MagnetPos;

    /// <summary>True while the player sits in the flying chair.</summary>
    [PerRun] public static bool isUsingFlyingChair;

    /// <summary>The robot's animator; found on this object (or else its children) when left unset.</summary>
    public Animator? animator;
    /// <summary>The robot's sound source; found on this object when left unset.</summary>
    public AudioSource? audioSource;

    private Tornado? _tornado;
    private bool _buttonsInteractable = true;

    protected override void OnCreated()
    {
        animator ??= GetComponent<Animator>() ?? GetComponentInChildren<Animator>(true);
        audioSource ??= GetComponent<AudioSource>();
    }

    void IPlaysPooledEffects.WarmEffects()
    {
        EffectPool.Warm(superKickParticles);
        // The mini-guns' spin is the level's first tween: one for each gun.
        Tween.Prepare(recycled: 2);
        TranslateTowardsRobot.Warm(TranslateTowardsRobot.KeptPulls);
        // What the hands and the whirlwind hold becomes their child; the search of a caught object's colliders is
        // run once on the robot, so the first catch makes none of this.
        if (CarParent != null) CarParent.transform.ReserveChildren(PowerTargets.HandRoom);
        if (RoboParent != null) RoboParent.transform.ReserveChildren(PowerTargets.HandRoom);
        var tornado = ChildTornado();
        if (tornado != null) tornado.transform.ReserveChildren(tornado.caught.Capacity);
        PowerTargets.PrepareColliderSearch(gameObject);
    }

    protected override void OnFirstRun()
    {
        if (MainMenuManager.modeIndex != GunWarMode) return;
        Log.Info("In the power Handler");
        Show(playerMiniGunRight, false);
        Show(playerMiniGunLeft, false);
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.M)) RotateMiniGun();
    }

    // After the frame steps, where a step sequence's wait would end: a power ended in the frame another starts
    // ends after that start, as it did.
    protected override void OnLateFrame() => EndDuePowers();

    /// <summary>False while the power buttons are switched off, hidden or left out in gun-war mode.</summary>
    public bool powerButtonsUsable
    {
        get
        {
            if (!_buttonsInteractable || MainMenuManager.modeIndex == GunWarMode) return false;
            if (robotPowerBtns.Length == 0) return true;
            for (int i = 0; i < robotPowerBtns.Length; i++)
                if (robotPowerBtns[i] != null && robotPowerBtns[i].activeInHierarchy) return true;
            return false;
        }
    }

    // ----- bound to the power buttons -----

    public void TriggerSuperPower(string triggerName)
    {
        SetTrigger(triggerName);
        switch (triggerName)
        {
            case PowerAnimations.SpinAttack:
                currentPower = 0;
                Show(swurlParticlesVfx, true);
                EndPowerAfter(SpinTime);
                if (quillexArmsAnimator != null) quillexArmsAnimator.Play(PowerAnimations.ArmsAttack);
                Show(quilArmParticles, true);
                break;
            case PowerAnimations.SuperFlyHit:
                currentPower = 1;
                Show(electricSparksVfx, true);
                EndPowerAfter(FlyHitTime);
                break;
            case PowerAnimations.PickUp:
                currentPower = 1;
                Show(electricSparksVfx, true);
                PlayAudio();
                EndPowerAfter(PickUpTime);
                break;
        }
        Show(FadePanel, true);
    }

    public void TriggerSuperKick()
    {
        SetTrigger(PowerAnimations.JumpAttack);
        Show(FadePanel, true);
    }

    public void TriggerBodyAttack(string attackName) => SetTrigger(attackName);

    public void PowerBtnStatus(bool status)
    {
        if (MainMenuManager.modeIndex == GunWarMode) return;
        Show(robotPowerBtns, status);
    }

    public void DisablePowerBtns() => SetButtonsInteractable(false);

    public void EnablePowerBtns() => SetButtonsInteractable(true);

    /// <summary>The robot has landed: the parachute, if the level has one, drops its canopy (once).</summary>
    public void DropParachute()
    {
        var chute = ParachuteController.instance;
        if (chute != null) chute.Drop();
    }

    public void DisableHandTrailForGlide() => Show(handTrailsForGlide, false);

    // ----- the end of a power -----

    /// <summary>Waits <paramref name="time"/> game seconds, then ends the power. Each power's timer runs on its own.</summary>
    public IEnumerator stopVfxAndFadePanel(float time)
    {
        yield return Wait.Seconds(time);
        OnCompleteSuperKick();
    }

    // The powers' own timers: the same wait as stopVfxAndFadePanel, kept as end times read in the frame step
    // so a power allocates nothing. Switching the handler off drops them, as it stops a sequence.
    private readonly List<double> _powerEnds = new(4);

    private void EndPowerAfter(float time) => _powerEnds.Add(Time.timeAsDouble + time);

    protected override void OnDisabled() => _powerEnds.Clear();

    private void EndDuePowers()
    {
        for (int i = 0; i < _powerEnds.Count; i++)
        {
            if (Time.timeAsDouble < _powerEnds[i]) continue;
            _powerEnds.RemoveAt(i--);
            OnCompleteSuperKick();
        }
    }

    /// <summary>Clears the effects and the fade overlay and lets the tornado throw what it holds.</summary>
    public void OnCompleteSuperKick()
    {
        Show(FadePanel, false);
        Show(electricSparksVfx, false);
        Show(swurlParticlesVfx, false);
        if (audioSource != null) audioSource.Stop();
        var tornado = ChildTornado();
        if (tornado != null)
        {
            tornado.enabled = false;
            if (tornado._collider != null) tornado._collider.enabled = false;
        }
        Invoke(nameof(HideQuilArmParticle), ArmParticleHideDelay);
    }

    public void HideQuilArmParticle() => Show(quilArmParticles, false);

    // ----- sounds and particles (animation events) -----

    public void PerformParticleEffectOnPowerLanding() => Show(powerlandingParticle, true);

    public void PlayAudio()
    {
        if (audioSource == null) return;
        if ((uint)currentPower >= (uint)powerClips.Length || powerClips[currentPower] is not { } clip)
        {
            Log.Warning($"PowersHandler on '{name}' has no sound for power {currentPower}.");
            return;
        }
        audioSource.PlayOneShot(clip);
    }

    public void StopAudio()
    {
        if (audioSource != null) audioSource.Stop();
    }

    public void ExplodeSound()
    {
        if (audioSource != null && explode != null) audioSource.PlayOneShot(explode);
    }

    // ----- helpers -----

    private void SetTrigger(string triggerName)
    {
        if (animator == null)
        {
            Log.Warning($"PowersHandler on '{name}' has no animator for the trigger '{triggerName}'.");
            return;
        }
        animator.SetTrigger(triggerName);
    }

    private void SetButtonsInteractable(bool on)
    {
        _buttonsInteractable = on;
        for (int i = 0; i < robotPowerBtns.Length; i++)
        {
            var button = robotPowerBtns[i] != null ? robotPowerBtns[i].GetComponent<Button>() : null;
            if (button != null) button.interactable = on;
        }
    }

    private Tornado? ChildTornado()
    {
        if (_tornado == null) _tornado = GetComponentInChildren<Tornado>(true);
        return _tornado;
    }

    private static SceneObject? FadePanel
    {
        get
        {
            var manager = MainManager.instance;
            return manager != null ? manager.fadePanel : null;
        }
    }
}
