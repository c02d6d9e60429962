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
    /// <summary>The mesh's triangles in runs of nearby faces, in index order, which a camera can skip one by one.</summary>
    public SceneryCluster[] clusters = Array.Empty<SceneryCluster>();
}
