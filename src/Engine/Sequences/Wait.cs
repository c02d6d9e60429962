namespace Engine;

/// <summary>
/// What a step sequence yields to wait. <c>yield return null</c> waits for the next frame; an
/// IEnumerator runs as a nested sequence; a <see cref="Sequence"/> waits until that one ends.
/// </summary>
public abstract class Wait
{
    internal Wait() { }

    /// <summary>Waits n game seconds: frozen at time scale 0, crawling at small scales.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, false);

    /// <summary>Waits n real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, true);

    public static readonly Wait NextFrame = new WaitKind(WaitType.Frame);
    public static readonly Wait NextPhysicsStep = new WaitKind(WaitType.Physics);
    /// <summary>Waits until the frame has been drawn.</summary>
    public static readonly Wait EndOfFrame = new WaitKind(WaitType.EndOfFrame);

    /// <summary>Waits until the condition holds; tested once per frame after the frame steps.</summary>
    public static Wait Until(Func<bool> condition) => new WaitCondition(condition, true);

    public static Wait While(Func<bool> condition) => new WaitCondition(condition, false);
}

internal enum WaitType
{
    Frame,
    Seconds,
    RealSeconds,
    Physics,
    EndOfFrame,
    Condition,
    Sequence,
}

internal sealed class WaitKind : Wait
{
    public readonly WaitType Type;
    public WaitKind(WaitType type) => Type = type;
}

internal sealed class WaitSeconds : Wait
{
    public readonly float Duration;
    public readonly bool Real;
    public WaitSeconds(float duration, bool real) { Duration = duration; Real = real; }
}

internal sealed class WaitCondition : Wait
{
    public readonly Func<bool> Condition;
    public readonly bool IsUntil;
    public WaitCondition(Func<bool> condition, bool until) { Condition = condition; IsUntil = until; }
}
