using Engine;

namespace Game;

/// <summary>Marks a shooting actor as an enemy (the squid arena clears these away) or as a squid robot.</summary>
public sealed class AiActor : Component
{
    public bool isEnemy;
    public bool isSquidRobot;
}
