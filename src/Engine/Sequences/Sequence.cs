using System.Collections;

namespace Engine;

/// <summary>A running step sequence of a component. Ends when its steps end, when stopped, or when its component is disabled.</summary>
public sealed class Sequence
{
    internal readonly Component Owner;
    // The steps running now, and below them the ones they are nested in (kept only once a sequence nests, so a
    // sequence started in play makes nothing but itself).
    internal IEnumerator? Current;
    private Stack<IEnumerator>? _outer;
    internal WaitType WaitType;
    internal double ResumeAt;
    internal int YieldFrame;
    internal long YieldPhysicsStep;
    internal WaitCondition? Condition;
    internal Sequence? Awaited;
    // In one of the runner's lists (cleared when a pass drops it, ended or not).
    internal bool Scheduled;

    internal Sequence(Component owner, IEnumerator? steps)
    {
        Owner = owner;
        Current = steps;
        IsRunning = steps is not null;
    }

    /// <summary>Takes new steps on an ended sequence that is out of the runner's lists.</summary>
    internal void Restart(IEnumerator steps)
    {
        Current = steps;
        _outer?.Clear();
        WaitType = WaitType.Frame;
        ResumeAt = 0;
        YieldFrame = 0;
        YieldPhysicsStep = 0;
        Condition = null;
        Awaited = null;
        Scheduled = false;
        IsRunning = true;
    }

    /// <summary>Ended and waiting in none of the runner's lists, so it may take new steps.</summary>
    internal bool Reusable => !IsRunning && !Scheduled;

    /// <summary>Runs <paramref name="nested"/> until it ends, then goes on with the steps now running.</summary>
    internal void Push(IEnumerator nested)
    {
        if (Current is not null) (_outer ??= new Stack<IEnumerator>(2)).Push(Current);
        Current = nested;
    }

    /// <summary>Ends the steps running now; false when no steps are left.</summary>
    internal bool Pop()
    {
        if (_outer is { Count: > 0 })
        {
            Current = _outer.Pop();
            return true;
        }
        Current = null;
        return false;
    }

    public bool IsRunning { get; internal set; }

    public bool IsDone => !IsRunning;
}
