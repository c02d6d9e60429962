namespace ZNT.Vantaris.Radar;

/// <summary>A kind of thing the radar sees (vehicle, turret, missile); compared by identity only.</summary>
public sealed class TrackableType : CombatAsset
{
    public TrackableType(string name) : base(name) { }
}
