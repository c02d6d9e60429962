using Engine;

namespace Game;

/// <summary>Marks a point of a dragon's flight path in the scene; it has no behaviour of its own.</summary>
public sealed class DragonNode : Component
{
}
