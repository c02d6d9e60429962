using Engine;

namespace ZNT.Vantaris;

/// <summary>Who drives a vehicle: the player or an AI pilot.</summary>
public sealed class GameAgent : Component
{
    public bool isPlayer;
    public string agentName = "Agent";

    public bool IsPlayer => isPlayer;
}
