using Engine;

namespace Game;

/// <summary>A marker the scene carries; it has no behaviour of its own.</summary>
public sealed class DisableShoot : Component
{
}
