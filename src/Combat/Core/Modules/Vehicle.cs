using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// A combat vehicle: the root of its modules and managers. When an agent enters or leaves, every module of its
/// mounts learns its new owner.
/// </summary>
public sealed class Vehicle : Component
{
    public string identifier = "Vehicle";
    public VehicleClass? vehicleClass;
    public Team? team;
    public GameAgent? occupant;

    private readonly List<ModuleMount> _mounts = new();

    public IReadOnlyList<ModuleMount> ModuleMounts
    {
        get
        {
            if (_mounts.Count == 0) gameObject.GetComponentsInChildren(_mounts, true);
            return _mounts;
        }
    }

    public GameAgent? Occupant => occupant;

    public bool HasPlayer => occupant is not null && occupant.isPlayer;

    /// <summary>Seats an agent (or none) and tells every module who owns it now.</summary>
    public void SetOccupant(GameAgent? agent)
    {
        occupant = agent;
        var mounts = ModuleMounts;
        for (int i = 0; i < mounts.Count; i++)
        {
            var modules = mounts[i].Modules;
            for (int m = 0; m < modules.Count; m++) modules[m].SetOwner(agent);
        }
    }
}
