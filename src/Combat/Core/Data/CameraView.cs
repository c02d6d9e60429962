namespace ZNT.Vantaris;

/// <summary>The kind of a camera view (chase, cockpit, ...), which components can follow.</summary>
public sealed class CameraView : CombatAsset
{
    public CameraView(string name) : base(name) { }
}
