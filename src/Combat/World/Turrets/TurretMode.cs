namespace ZNT.Vantaris;

/// <summary>Who points a turret: itself from its own target selector, the weapons manager by hand, or the weapons manager at the vehicle's target.</summary>
public enum TurretMode
{
    Independent = 0,
    Manual = 1,
    Auto = 2,
}
