using Engine;

namespace Game;

/// <summary>Holds a level's enemy waves for the scene; it has no behaviour of its own.</summary>
public sealed class LevelController : Component
{
    public SceneObject?[] enemyWaves = System.Array.Empty<SceneObject?>();
}
