using Engine;

namespace ZNT.Vantaris;

/// <summary>Who drives a vehicle: the player or an AI pilot. It hears when it enters and leaves a vehicle.</summary>
public sealed class GameAgent : Component
{
    public bool isPlayer;
    public string agentName = "Agent";
    public Team? team;
    public Vehicle? vehicle;
    public GameEvent<Vehicle> onEnteredVehicle = new(), onExitedVehicle = new();

    public bool IsPlayer => isPlayer;
    public Team? Team => team;
    public Vehicle? Vehicle => vehicle;

    /// <summary>Takes the driver's seat of <paramref name="v"/> (none leaves the present one).</summary>
    public void EnterVehicle(Vehicle? v)
    {
        if (v == vehicle) return;
        if (vehicle is not null) ExitVehicle();
        if (v is null) return;
        vehicle = v;
        v.SetOccupant(this);
        onEnteredVehicle.Invoke(v);
    }

    public void ExitVehicle()
    {
        var left = vehicle;
        if (left is null) return;
        vehicle = null;
        if (left.occupant == this) left.SetOccupant(null);
        onExitedVehicle.Invoke(left);
    }
}
