namespace Engine;

/// <summary>
/// Marks a static that lives for one run of the game (a singleton, the chosen mode and level, a flag, a
/// list of live objects): every host start puts it back as the program started with it. Put it on the
/// declaration; a field, an auto-property with a setter or a field-like event. An array gets its first
/// contents back, a list or dictionary its first entries, any other collection is emptied. The statics of
/// an assembly are found by <see cref="RunState.Register(System.Reflection.Assembly)"/> from its module
/// initialiser; a generic class registers its own closed types from its static constructor.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Event, Inherited = false)]
public sealed class PerRunAttribute : Attribute
{
}
