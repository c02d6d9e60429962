namespace Engine;

/// <summary>
/// Names the component types a component adds to objects while the game runs (with AddComponent), so the
/// scene's load reads them with the scene's own types and their first use in play reads nothing. The load makes
/// one of each and throws it away, so their constructors only set fields.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class AddsComponentsAttribute(params Type[] types) : Attribute
{
    public Type[] Types { get; } = types;
}
