using System.Numerics;

namespace ZNT.Vantaris;

/// <summary>Something the aim controller can point at a position.</summary>
public interface IAimer
{
    void SetAimingEnabled(bool enabled);
    void Aim(Vector3 position);
    void ClearAim();
}
