using System.Numerics;

namespace Desktop.Rendering;

/// <summary>A mesh uploaded to the GPU in the drawing frame, with a bounding sphere in its local (engine) space for culling.</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh mesh;
    public int version;
    public Vector3 centre;
    public float radius;
    public bool drawable;
    /// <summary>The last frame a renderer drew this mesh, so meshes of unloaded scenes can be let go.</summary>
    public int lastUsedFrame;
    /// <summary>A mesh of the loaded scene, kept until the next scene loads.</summary>
    public bool pinned;
}
