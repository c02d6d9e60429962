using System.Numerics;

namespace Engine;

/// <summary>
/// A collider for a mesh, approximated by the mesh's local bounding box. Without a mesh it takes the one
/// of a <see cref="MeshRenderer"/> on the same object, else a unit box.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    /// <summary>Kept for game code that sets it; every mesh collider is solid here.</summary>
    public bool convex;

    public Mesh? sharedMesh
    {
        get => _mesh;
        set { _mesh = value; ShapeChanged(); }
    }

    internal override void BuildShape(ref WorldShape s)
    {
        var t = transform;
        var mesh = _mesh ?? GetComponent<MeshRenderer>()?.mesh;
        Vector3 min = new(-0.5f), max = new(0.5f);
        if (mesh is not null && mesh.vertices.Length > 0) (min, max) = mesh.Bounds();
        s.MakeBox(t.TransformPoint((min + max) * 0.5f), t.rotation, (max - min) * t.lossyScale * 0.5f);
    }
}
