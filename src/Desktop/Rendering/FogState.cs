using System.Numerics;

namespace Desktop.Rendering;

/// <summary>Fog of one camera's pass: the scene's fog, or a camera effect's.</summary>
internal struct FogState
{
    public bool enabled;
    public Vector3 color;
    public Engine.FogMode mode;
    public float density, start, end;
}
