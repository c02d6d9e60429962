namespace Engine;

/// <summary>One test of a transition on a parameter; all of a transition's conditions must hold.</summary>
public readonly struct AnimatorCondition
{
    internal AnimatorCondition(AnimatorConditionMode mode, float threshold, AnimatorControllerParameter parameter)
    {
        this.mode = mode;
        this.threshold = threshold;
        this.parameter = parameter.name;
        parameterIndex = parameter.index;
    }

    public AnimatorConditionMode mode { get; }
    public float threshold { get; }
    public string parameter { get; }

    internal readonly int parameterIndex;
}
