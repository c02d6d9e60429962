using Engine;

namespace Game;

/// <summary>Spawns AI population members near the player while enabled, per kind whose flag is set.</summary>
public partial class CreateAI : Component
{
    public bool createHumans = true;
    public bool createVehicles = true;
    public bool createDragons;
}
