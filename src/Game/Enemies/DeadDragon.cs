using Engine;

namespace Game;

/// <summary>Remembers which spawner made a dragon.</summary>
public sealed class DeadDragon : Component
{
    public DragonSpawner? dragonSpawner;
}
