using System.Numerics;

namespace Engine;

/// <summary>
/// A named state of a controller: how long one pass lasts, whether it loops, the transitions out of it
/// and the events at set times of a pass.
/// </summary>
public sealed class AnimatorState
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorStateTransition> _transitions = new(2);
    private readonly List<AnimationEvent> _events = new(0);
    private string _tag = "";
    private float _length;

    internal AnimatorState(AnimatorController controller, string name, float length, bool loop)
    {
        _controller = controller;
        this.name = name;
        nameHash = Animator.StringToHash(name);
        fullPathHash = Animator.StringToHash(AnimatorController.BaseLayerName + "." + name);
        this.length = length;
        this.loop = loop;
    }

    public string name { get; }
    public int nameHash { get; }
    /// <summary>Hash of "Base Layer.&lt;name&gt;".</summary>
    public int fullPathHash { get; }

    /// <summary>Seconds of one pass at speed 1. A state without a length plays as one second long.</summary>
    public float length
    {
        get => _length;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                Log.Warning($"State '{name}' was given the length {value}; it is treated as 0.");
                value = 0f;
            }
            _length = value;
        }
    }

    public bool loop;
    public float speed = 1f;

    /// <summary>A float parameter that multiplies the speed, or null.</summary>
    public string? speedParameter
    {
        get => speedParameterIndex < 0 ? null : _controller.parameters[speedParameterIndex].name;
        set
        {
            if (string.IsNullOrEmpty(value)) { speedParameterIndex = -1; return; }
            var p = _controller.FindParameter(Animator.StringToHash(value)) ?? _controller.AddParameter(value, AnimatorControllerParameterType.Float, 1f);
            speedParameterIndex = p.index;
        }
    }

    public string tag
    {
        get => _tag;
        set
        {
            _tag = value ?? "";
            tagHash = Animator.StringToHash(_tag);
        }
    }

    public int tagHash { get; private set; } = Animator.StringToHash("");

    /// <summary>Root movement while this state plays, in the object's own axes (units per second); read back as the animator's deltaPosition.</summary>
    public Vector3 rootVelocity;

    public IReadOnlyList<AnimatorStateTransition> transitions => _transitions;

    /// <summary>The events of one pass, in time order.</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    internal int speedParameterIndex = -1;
    internal List<AnimatorStateTransition> transitionList => _transitions;
    internal List<AnimationEvent> eventList => _events;

    /// <summary>One pass in seconds as the clock uses it (a zero length counts as one second).</summary>
    internal float EffectiveLength => _length > 0f ? _length : 1f;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(_controller, this, destination);
        _transitions.Add(t);
        return t;
    }

    public AnimatorStateTransition AddTransition(AnimatorState destination, bool hasExitTime)
    {
        var t = AddTransition(destination);
        t.hasExitTime = hasExitTime;
        return t;
    }

    public AnimatorState AddEvent(float time, string functionName) => AddEventCore(time, functionName, null);
    public AnimatorState AddEvent(float time, string functionName, int argument) => AddEventCore(time, functionName, argument);
    public AnimatorState AddEvent(float time, string functionName, float argument) => AddEventCore(time, functionName, argument);
    public AnimatorState AddEvent(float time, string functionName, string argument) => AddEventCore(time, functionName, argument);
    public AnimatorState AddEvent(float time, string functionName, object? argument) => AddEventCore(time, functionName, argument);

    private AnimatorState AddEventCore(float time, string functionName, object? argument)
    {
        if (string.IsNullOrEmpty(functionName))
        {
            Log.Warning($"An event of state '{name}' names no method; it is ignored.");
            return this;
        }
        if (float.IsNaN(time) || time < 0f)
        {
            Log.Warning($"Event '{functionName}' of state '{name}' has the time {time}; it is moved to 0.");
            time = 0f;
        }
        var e = new AnimationEvent(time, functionName, argument);
        int at = _events.Count;
        while (at > 0 && _events[at - 1].time > time) at--;
        _events.Insert(at, e);
        return this;
    }

    public override string ToString() => $"AnimatorState {name}";
}
