using System.Numerics;

namespace Engine;

/// <summary>
/// A triangle mesh in local space (left-handed, clockwise front faces seen from outside). The shared
/// low-poly primitives are built once; hosts upload each mesh once and draw it by reference.
/// </summary>
public sealed class Mesh
{
    public string name { get; }
    public Vector3[] vertices { get; }
    public Vector3[] normals { get; }
    public int[] triangles { get; }
    /// <summary>Per-vertex colours (their alpha included), or null for white.</summary>
    public Color[]? colors { get; }
    /// <summary>
    /// Rewritten in place often (every frame, say): a host keeps its buffers and refreshes the vertices, normals and
    /// colours when the version changes. The triangles of such a mesh stay as they were made.
    /// </summary>
    public bool isDynamic { get; set; }
    /// <summary>Bumped when the arrays' contents change, so a host knows to upload again.</summary>
    public int version { get; private set; }

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] triangles, Color[]? colors = null)
    {
        if (vertices.Length != normals.Length) throw new ArgumentException("one normal per vertex");
        if (colors is not null && colors.Length != vertices.Length) throw new ArgumentException("one colour per vertex");
        this.colors = colors;
        this.name = name;
        this.vertices = vertices;
        this.normals = normals;
        this.triangles = triangles;
    }

    public void MarkChanged() => version++;

    /// <summary>Axis-aligned bounds of the vertices.</summary>
    public (Vector3 min, Vector3 max) Bounds()
    {
        if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = vertices[0]; var max = vertices[0];
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }
}
