namespace Engine;

/// <summary>
/// A call at a set time of a state: the named method runs on the components of the animator's object,
/// with the event's single argument (int, float, string or object) when the method takes one.
/// </summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, string functionName, object? argument)
    {
        this.time = time;
        this.functionName = functionName;
        this.argument = argument;
    }

    /// <summary>Seconds into the state.</summary>
    public float time { get; }
    public string functionName { get; }

    /// <summary>The argument passed to the receiver, boxed once here so firing allocates nothing.</summary>
    public object? argument { get; }

    public int intParameter => argument is int i ? i : 0;
    public float floatParameter => argument is float f ? f : 0f;
    public string stringParameter => argument as string ?? "";
    public object? objectReferenceParameter => argument is int or float or string ? null : argument;

    internal bool warnedNoReceiver;
}
