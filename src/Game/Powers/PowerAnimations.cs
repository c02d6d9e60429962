using Engine;

namespace Game;

/// <summary>
/// Builds the power animations of the robot and the Quillex form: one state per power, entered from any
/// state by the power's trigger and left for <c>returnTo</c> at its end, with the events that do the
/// power's work at set times. The spin, fly-hit and pick-up clips last as long as their end-of-power timers.
/// A state the controller already has keeps its length and its own transitions and events; the power's
/// events are placed at the same share of its length.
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
            .At(KickHitTime, nameof(PowersHandler.SuperKickCollider))
            .At(KickHitTime, nameof(PowersHandler.PerformParticleEffectOnPowerLanding))
            .At(KickEndTime, nameof(PowersHandler.OnCompleteSuperKick));
        Power(c, returnTo, SuperPower, SuperJumpLength)
            .At(SuperJumpLandingTime, nameof(PowersHandler.SuperJumpCollider))
            .At(SuperJumpLandingTime, nameof(PowersHandler.PerformParticleEffectOnPowerLanding))
            .At(SuperJumpEndTime, nameof(PowersHandler.OnCompleteSuperKick));
        Power(c, returnTo, SpinAttack, SpinLength)
            .At(SpinStartTime, nameof(PowersHandler.SuperSpinCollider))
            .At(SpinStartTime, nameof(PowersHandler.PlayAudio));
        Power(c, returnTo, SuperFlyHit, FlyHitLength)
            .At(FlyHitSoundTime, nameof(PowersHandler.PlayAudio))
            .At(FlyHitCatchTime, nameof(PowersHandler.SuperCharge));
        Power(c, returnTo, PickUp, PickUpLength)
            .At(PickGrabTime, nameof(PowersHandler.Pick), 1)
            .At(PickThrowTime, nameof(PowersHandler.Pick), 0);
        Power(c, returnTo, HammerAttack, HammerLength)
            .At(HammerMagnetTime, nameof(PowersHandler.hammerMagnet))
            .At(HammerShockTime, nameof(PowersHandler.HammerPowerCollider))
            .At(HammerShockTime, nameof(PowersHandler.PerformParticleEffectOnPowerLanding))
            .At(HammerEndTime, nameof(PowersHandler.OnCompleteSuperKick));
        // Played by name, not by a trigger.
        if (c.FindState(FireBall) is null) c.AddState(FireBall, FireBallLength).AddTransition(returnTo).AtExitTime(1f);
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
            .At(QuillexJumpAttackHitTime, nameof(QuillexPowerHandler.OnJumpAttackFinish));
        Power(c, returnTo, SpinAttack, QuillexSpinLength)
            .At(QuillexSpinStartTime, nameof(QuillexPowerHandler.OnSpinPowerStart))
            .At(QuillexSpinFinishTime, nameof(QuillexPowerHandler.OnSpinPowerFinish));
    }

    /// <summary>The Quillex arms shown with the robot's spin: "Idle" and the "Attack" the spin plays by name.</summary>
    public static AnimatorController BuildQuillexArms(string name = "Quillex Arms")
    {
        var c = new AnimatorController(name);
        var idle = c.AddState("Idle", 1f, loop: true);
        c.AddState(ArmsAttack, SpinLength).AddTransition(idle).AtExitTime(1f);
        return c;
    }

    /// <summary>The state of a trigger, entered from any state by it and left for <paramref name="returnTo"/> at its end.</summary>
    internal static Clip Power(AnimatorController c, AnimatorState returnTo, string trigger, float length)
    {
        var s = c.FindState(trigger);
        if (s is null)
        {
            s = c.AddState(trigger, length);
            s.AddTransition(returnTo).AtExitTime(1f);
        }
        else if (s.transitions.Count == 0)
        {
            s.AddTransition(returnTo).AtExitTime(1f);
        }
        bool entered = false;
        foreach (var t in c.anyStateTransitions)
            if (t.destinationState == s) entered = true;
        if (!entered)
        {
            var enter = c.AddAnyStateTransition(s).WhenTrigger(trigger);
            // Pressing a power again while it plays waits for its end instead of restarting its events.
            enter.canTransitionToSelf = false;
        }
        float scale = s.length > 0f ? s.length / length : 1f;
        return new Clip(s, scale);
    }

    /// <summary>A power's state with the share by which its event times are scaled.</summary>
    internal readonly struct Clip
    {
        private readonly AnimatorState _state;
        private readonly float _scale;

        public Clip(AnimatorState state, float scale)
        {
            _state = state;
            _scale = scale;
        }

        public Clip At(float time, string method)
        {
            _state.AddEvent(time * _scale, method);
            return this;
        }

        public Clip At(float time, string method, int argument)
        {
            _state.AddEvent(time * _scale, method, argument);
            return this;
        }
    }
}
