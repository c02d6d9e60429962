using Engine;

namespace Game;

/// <summary>Holds a level's enemies for the scene; it has no behaviour of its own.</summary>
public sealed class LevelManager : Component
{
    public SceneObject?[] Enemies = System.Array.Empty<SceneObject?>();
}
