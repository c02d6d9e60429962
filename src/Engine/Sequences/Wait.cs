namespace Engine;

/// <summary>
/// What a step sequence yields to wait. <c>yield return null</c> waits for the next frame; an
/// IEnumerator runs as a nested sequence; a <see cref="Sequence"/> waits until that one ends.
/// </summary>
public abstract class Wait
{
    internal Wait() { }

    /// <summary>Waits n game seconds: frozen at time scale 0, crawling at small scales.</summary>
    public static Wait Seconds(float seconds) => Kept(GameSecondWaits, seconds, false);

    /// <summary>Waits n real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => Kept(RealSecondWaits, seconds, true);

    // A wait holds only its length, so the waits of one length are one: a sequence started in play waits on the
    // wait made the first time that length was asked for.
    private const int KeptLengths = 64;
    [ProcessWide("waits of a length, the same in every run")] private static readonly Dictionary<float, Wait> GameSecondWaits = new(KeptLengths);
    [ProcessWide("waits of a length, the same in every run")] private static readonly Dictionary<float, Wait> RealSecondWaits = new(KeptLengths);

    private static Wait Kept(Dictionary<float, Wait> kept, float seconds, bool real)
    {
        if (kept.TryGetValue(seconds, out var wait)) return wait;
        wait = new WaitSeconds(seconds, real);
        if (kept.Count < KeptLengths) kept[seconds] = wait;
        return wait;
    }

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
