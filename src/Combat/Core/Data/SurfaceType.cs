namespace ZNT.Vantaris;

/// <summary>The kind of a surface (metal, ground), which hit effects can be chosen by.</summary>
public sealed class SurfaceType : CombatAsset
{
    public SurfaceType(string name) : base(name) { }
}
