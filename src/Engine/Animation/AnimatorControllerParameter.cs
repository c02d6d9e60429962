namespace Engine;

/// <summary>A named parameter of a controller and the value each animator starts with.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, int index)
    {
        this.name = name;
        nameHash = Animator.StringToHash(name);
        this.type = type;
        this.index = index;
    }

    public string name { get; }
    public int nameHash { get; }
    public AnimatorControllerParameterType type { get; }

    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;

    internal readonly int index;
}
