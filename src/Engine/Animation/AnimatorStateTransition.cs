namespace Engine;

/// <summary>
/// A move from one state (or from any state) to another. It fires when all its conditions hold and, if
/// it has an exit time, once the source state's normalized time reaches it. A transition with neither
/// is ignored. Triggers it tests are consumed when it fires.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = new(2);

    internal AnimatorStateTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        _controller = controller;
        sourceState = source;
        destinationState = destination;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimatorState? sourceState { get; }
    public AnimatorState destinationState { get; }

    public bool hasExitTime;
    /// <summary>Normalized time of the source state; below 1 on a looping state it is tested every loop.</summary>
    public float exitTime = 1f;
    /// <summary>Cross-fade length in seconds; the switch itself is immediate.</summary>
    public float duration;
    /// <summary>For transitions from any state: whether it may re-enter the state already playing.</summary>
    public bool canTransitionToSelf = true;

    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    internal List<AnimatorCondition> conditionList => _conditions;

    internal bool IsUsable => hasExitTime || _conditions.Count > 0;

    /// <summary>Adds a test of the parameter, declaring it (as a float, or a trigger for If) when the controller lacks it.</summary>
    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        var type = mode switch
        {
            AnimatorConditionMode.If => AnimatorControllerParameterType.Trigger,
            AnimatorConditionMode.IfNot => AnimatorControllerParameterType.Bool,
            AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => AnimatorControllerParameterType.Int,
            _ => AnimatorControllerParameterType.Float,
        };
        return Add(mode, threshold, parameter, type);
    }

    public AnimatorStateTransition WhenTrigger(string trigger) =>
        Add(AnimatorConditionMode.If, 0f, trigger, AnimatorControllerParameterType.Trigger);

    public AnimatorStateTransition WhenBool(string parameter, bool value) =>
        Add(value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0f, parameter, AnimatorControllerParameterType.Bool);

    public AnimatorStateTransition WhenGreater(string parameter, float threshold) =>
        Add(AnimatorConditionMode.Greater, threshold, parameter, AnimatorControllerParameterType.Float);

    public AnimatorStateTransition WhenLess(string parameter, float threshold) =>
        Add(AnimatorConditionMode.Less, threshold, parameter, AnimatorControllerParameterType.Float);

    public AnimatorStateTransition WhenGreater(string parameter, int threshold) =>
        Add(AnimatorConditionMode.Greater, threshold, parameter, AnimatorControllerParameterType.Int);

    public AnimatorStateTransition WhenLess(string parameter, int threshold) =>
        Add(AnimatorConditionMode.Less, threshold, parameter, AnimatorControllerParameterType.Int);

    public AnimatorStateTransition WhenEquals(string parameter, int value) =>
        Add(AnimatorConditionMode.Equals, value, parameter, AnimatorControllerParameterType.Int);

    public AnimatorStateTransition WhenNotEqual(string parameter, int value) =>
        Add(AnimatorConditionMode.NotEqual, value, parameter, AnimatorControllerParameterType.Int);

    /// <summary>Fires once the source state's normalized time reaches <paramref name="normalizedTime"/>.</summary>
    public AnimatorStateTransition AtExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = Math.Max(0f, normalizedTime);
        return this;
    }

    public AnimatorStateTransition WithDuration(float seconds)
    {
        duration = Math.Max(0f, seconds);
        return this;
    }

    private AnimatorStateTransition Add(AnimatorConditionMode mode, float threshold, string parameter, AnimatorControllerParameterType typeIfNew)
    {
        if (string.IsNullOrEmpty(parameter))
        {
            Log.Warning($"A condition of the transition to '{destinationState.name}' names no parameter; it is ignored.");
            return this;
        }
        var p = _controller.FindParameter(Animator.StringToHash(parameter)) ?? _controller.AddParameter(parameter, typeIfNew);
        _conditions.Add(new AnimatorCondition(mode, threshold, p));
        return this;
    }
}
