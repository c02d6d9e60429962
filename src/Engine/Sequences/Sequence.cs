using System.Collections;

namespace Engine;

/// <summary>A running step sequence of a component. Ends when its steps end, when stopped, or when its component is disabled.</summary>
public sealed class Sequence
{
    internal readonly Component Owner;
    internal readonly Stack<IEnumerator> Steps = new(2);
    internal WaitType WaitType;
    internal double ResumeAt;
    internal int YieldFrame;
    internal long YieldPhysicsStep;
    internal WaitCondition? Condition;
    internal Sequence? Awaited;
    internal bool Scheduled;

    internal Sequence(Component owner, IEnumerator steps)
    {
        Owner = owner;
        Steps.Push(steps);
    }

    public bool IsRunning { get; internal set; } = true;

    public bool IsDone => !IsRunning;
}
