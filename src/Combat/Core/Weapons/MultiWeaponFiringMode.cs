namespace ZNT.Vantaris;

/// <summary>How a weapon with several units fires them: all together, or one after another.</summary>
public enum MultiWeaponFiringMode
{
    Simultaneous = 0,
    Sequential = 1,
}
