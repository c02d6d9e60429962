namespace ZNT.Vantaris;

/// <summary>The kind of a module (gun, missile launcher, shield), compared with a mount's mountable types.</summary>
public sealed class ModuleType : CombatAsset
{
    public ModuleType(string name) : base(name) { }
}
