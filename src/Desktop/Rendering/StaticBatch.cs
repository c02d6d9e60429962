using System.Numerics;

namespace Desktop.Rendering;

/// <summary>Static scenery of one layer and one patch of ground merged into one GPU mesh, already in world space.</summary>
internal sealed class StaticBatch
{
    public Raylib_cs.Mesh mesh;
    public int layer;
    public Vector3 centre;
    public float radius;
    public int renderers;
    public int triangles;
}
