using Engine;

namespace Game;

/// <summary>
/// The robot's kung-fu clips: the spring jump that ends in kung-fu mode, and one blow per kung-fu button,
/// each entered from any state by its trigger (the button's) and left for walking at its end. Each blow's
/// events switch its hit volume on and off (see <see cref="KickBoxingHandler"/>).
/// </summary>
public static class KungfuAnimations
{
    // Triggers, which are also the state names.
    public const string StickShot = "StickShot";
    public const string RollStickShot = "RollStickShot";
    public const string Punch = "KungfuPunch";
    public const string Kick = "KungfuKick";
    public const string SlideKick = "SlideKick";

    /// <summary>The blows in the order of the kung-fu buttons.</summary>
    public static readonly string[] Blows = { StickShot, RollStickShot, Punch, Kick, SlideKick };

    // Clip lengths and event times, in seconds.
    public const float SpringJumpLength = 1.2f;
    public const float StickShotLength = 1f, StickShotOn = 0.25f, StickShotOff = 0.7f;
    public const float RollStickShotLength = 1.4f, RollStickShotOn = 0.3f, RollStickShotOff = 1.1f;
    public const float PunchLength = 0.7f, PunchOn = 0.2f, PunchOff = 0.45f;
    public const float KickLength = 0.9f, KickOn = 0.3f, KickOff = 0.6f;
    public const float SlideKickLength = 1.2f, SlideKickOn = 0.2f, SlideKickOff = 0.9f;

    /// <summary>Adds the spring jump and the blows to <paramref name="c"/>; each returns to <paramref name="returnTo"/>.</summary>
    public static void AddTo(AnimatorController c, AnimatorState returnTo)
    {
        var jump = c.AddState(KickBoxingHandler.SpringJumpState, SpringJumpLength);
        jump.AddTransition(returnTo).AtExitTime(1f);
        jump.AddEvent(SpringJumpLength * 0.95f, nameof(KickBoxingHandler.EnterKungfuMode));

        // Each blow: its clip's length, and when its hit volume goes on and off.
        var blows = new (string trigger, float length, float on, string enable, float off, string disable)[]
        {
            (StickShot, StickShotLength, StickShotOn, nameof(KickBoxingHandler.EnablePowerStick), StickShotOff, nameof(KickBoxingHandler.DisablePowerStick)),
            (RollStickShot, RollStickShotLength, RollStickShotOn, nameof(KickBoxingHandler.EnableRollPowerStickShot), RollStickShotOff,
                nameof(KickBoxingHandler.DisableRollPowerStickShot)),
            (Punch, PunchLength, PunchOn, nameof(KickBoxingHandler.EnablePowerPunch), PunchOff, nameof(KickBoxingHandler.DisablePowerPunch)),
            (Kick, KickLength, KickOn, nameof(KickBoxingHandler.EnablePowerKick), KickOff, nameof(KickBoxingHandler.DisablePowerKick)),
        };
        foreach (var b in blows) PowerAnimations.Power(c, returnTo, b.trigger, b.length).At(b.on, b.enable).At(b.off, b.disable);
        // The slide kick also lays its trail for the length of the slide.
        PowerAnimations.Power(c, returnTo, SlideKick, SlideKickLength)
            .At(0.05f, nameof(KickBoxingHandler.EnableSlideTrail))
            .At(SlideKickOn, nameof(KickBoxingHandler.EnablePowerKick))
            .At(SlideKickOff, nameof(KickBoxingHandler.DisablePowerKick))
            .At(SlideKickLength * 0.95f, nameof(KickBoxingHandler.DisableSlideTrail));
    }
}
