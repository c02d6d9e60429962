using Engine;

namespace Game;

/// <summary>
/// Builds the power animations of the robot and the Quillex form: one state per power, entered from any
/// state by the power's trigger and left for <c>returnTo</c> at its end, with the events that do the
/// power's work at set times. The spin, fly-hit and pick-up clips last as long as their end-of-power timers.
/// </summary>
public static class PowerAnimations
{
    // Triggers, which are also the state names.
    public const string JumpAttack = "JumpAttack";
    public const string SuperPower = "SuperPower";
    public const string SpinAttack = "SpinAttack";
    public const string SuperFlyHit = "SuperFlyHit";
    public const string PickUp = "PickUp";
    public const string HammerAttack = "HammerAttack";
    /// <summary>The fire-ball state, which the play manager plays by name.</summary>
    public const string FireBall = "Attack7";
    /// <summary>The state the Quillex arms play with the spin.</summary>
    public const string ArmsAttack = "Attack";

    // Clip lengths in seconds.
    public const float KickLength = 1.5f;
    public const float SuperJumpLength = 2.2f;
    public const float SpinLength = PowersHandler.SpinTime;
    public const float FlyHitLength = PowersHandler.FlyHitTime;
    public const float PickUpLength = PowersHandler.PickUpTime;
    public const float HammerLength = 2.4f;
    public const float FireBallLength = 1.5f;
    public const float QuillexJumpAttackLength = 1.5f;
    public const float QuillexSpinLength = 1.6f;

    // Event times in seconds into the clip.
    public const float KickHitTime = 0.6f;
    public const float KickEndTime = 1.4f;
    public const float SuperJumpLandingTime = 1.6f;
    public const float SuperJumpEndTime = 2.1f;
    public const float SpinStartTime = 0.05f;
    public const float FlyHitSoundTime = 0.2f;
    /// <summary>The catch pose of the fly-hit, where everything in reach is caught and thrown.</summary>
    public const float FlyHitCatchTime = 1.0f;
    public const float PickGrabTime = 0.5f;
    public const float PickThrowTime = 1.7f;
    public const float HammerMagnetTime = 0.2f;
    public const float HammerShockTime = 1.5f;
    public const float HammerEndTime = 2.3f;
    public const float QuillexJumpAttackHitTime = 0.6f;
    public const float QuillexSpinStartTime = 0.05f;
    public const float QuillexSpinFinishTime = 1.5f;

    /// <summary>A controller with a looping "Idle" default state and the robot's powers.</summary>
    public static AnimatorController BuildRobot(string name = "Robot")
    {
        var c = new AnimatorController(name);
        AddRobotPowers(c, c.AddState("Idle", 1f, loop: true));
        return c;
    }

    /// <summary>Adds the robot's power states, triggers and events to <paramref name="c"/>; each returns to <paramref name="returnTo"/>.</summary>
    public static void AddRobotPowers(AnimatorController c, AnimatorState returnTo)
    {
        Power(c, returnTo, JumpAttack, KickLength)
            .AddEvent(KickHitTime, nameof(PowersHandler.SuperKickCollider))
            .AddEvent(KickHitTime, nameof(PowersHandler.PerformParticleEffectOnPowerLanding))
            .AddEvent(KickEndTime, nameof(PowersHandler.OnCompleteSuperKick));
        Power(c, returnTo, SuperPower, SuperJumpLength)
            .AddEvent(SuperJumpLandingTime, nameof(PowersHandler.SuperJumpCollider))
            .AddEvent(SuperJumpLandingTime, nameof(PowersHandler.PerformParticleEffectOnPowerLanding))
            .AddEvent(SuperJumpEndTime, nameof(PowersHandler.OnCompleteSuperKick));
        Power(c, returnTo, SpinAttack, SpinLength)
            .AddEvent(SpinStartTime, nameof(PowersHandler.SuperSpinCollider))
            .AddEvent(SpinStartTime, nameof(PowersHandler.PlayAudio));
        Power(c, returnTo, SuperFlyHit, FlyHitLength)
            .AddEvent(FlyHitSoundTime, nameof(PowersHandler.PlayAudio))
            .AddEvent(FlyHitCatchTime, nameof(PowersHandler.SuperCharge));
        Power(c, returnTo, PickUp, PickUpLength)
            .AddEvent(PickGrabTime, nameof(PowersHandler.Pick), 1)
            .AddEvent(PickThrowTime, nameof(PowersHandler.Pick), 0);
        Power(c, returnTo, HammerAttack, HammerLength)
            .AddEvent(HammerMagnetTime, nameof(PowersHandler.hammerMagnet))
            .AddEvent(HammerShockTime, nameof(PowersHandler.HammerPowerCollider))
            .AddEvent(HammerShockTime, nameof(PowersHandler.PerformParticleEffectOnPowerLanding))
            .AddEvent(HammerEndTime, nameof(PowersHandler.OnCompleteSuperKick));
        // Played by name, not by a trigger.
        c.AddState(FireBall, FireBallLength).AddTransition(returnTo).AtExitTime(1f);
    }

    /// <summary>A controller with a looping "Idle" default state and the Quillex form's jump attack and spin.</summary>
    public static AnimatorController BuildQuillex(string name = "Quillex")
    {
        var c = new AnimatorController(name);
        AddQuillexPowers(c, c.AddState("Idle", 1f, loop: true));
        return c;
    }

    public static void AddQuillexPowers(AnimatorController c, AnimatorState returnTo)
    {
        Power(c, returnTo, JumpAttack, QuillexJumpAttackLength)
            .AddEvent(QuillexJumpAttackHitTime, nameof(QuillexPowerHandler.OnJumpAttackFinish));
        Power(c, returnTo, SpinAttack, QuillexSpinLength)
            .AddEvent(QuillexSpinStartTime, nameof(QuillexPowerHandler.OnSpinPowerStart))
            .AddEvent(QuillexSpinFinishTime, nameof(QuillexPowerHandler.OnSpinPowerFinish));
    }

    /// <summary>The Quillex arms shown with the robot's spin: "Idle" and the "Attack" the spin plays by name.</summary>
    public static AnimatorController BuildQuillexArms(string name = "Quillex Arms")
    {
        var c = new AnimatorController(name);
        var idle = c.AddState("Idle", 1f, loop: true);
        c.AddState(ArmsAttack, SpinLength).AddTransition(idle).AtExitTime(1f);
        return c;
    }

    private static AnimatorState Power(AnimatorController c, AnimatorState returnTo, string trigger, float length)
    {
        var s = c.AddState(trigger, length);
        var enter = c.AddAnyStateTransition(s).WhenTrigger(trigger);
        // Pressing a power again while it plays waits for its end instead of restarting its events.
        enter.canTransitionToSelf = false;
        s.AddTransition(returnTo).AtExitTime(1f);
        return s;
    }
}
