namespace ZNT.Vantaris;

/// <summary>The class of a vehicle, which the loadout groups vehicles by.</summary>
public sealed class VehicleClass : CombatAsset
{
    public VehicleClass(string name) : base(name) { }
}
