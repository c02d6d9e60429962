using System.Numerics;

namespace Desktop.Rendering;

/// <summary>One renderer prepared for this frame's passes: its GPU mesh, model matrix (drawing frame, column-major) and culling sphere.</summary>
internal struct DrawItem
{
    public GpuMesh gpu;
    public Matrix4x4 model;
    public Vector3 centre;
    public float radius;
    public Raylib_cs.Color color;
    public Vector3 emission;
    public int layer;
    public bool unlit;
    public float alphaScale;
    public float sortDistance;
}
