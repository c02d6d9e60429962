using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Turns engine meshes into GPU meshes in the drawing frame (through <see cref="Handedness"/>, the one
/// conversion). Arrays are allocated with the library's allocator, which frees them on unload.
/// Meshes up to 65535 corners are indexed; larger ones are drawn as plain triangle lists.
/// </summary>
internal static unsafe class MeshUpload
{
    private const int MaxIndexed = ushort.MaxValue;

    /// <summary>
    /// Uploads positions, normals, colours and triangles given in the engine frame. Colours come as bytes (four a
    /// corner) or as <paramref name="vertexColors"/>, white when neither is given. A <paramref name="dynamic"/> mesh
    /// is kept for <see cref="Refresh"/>.
    /// </summary>
    public static Raylib_cs.Mesh Upload(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<byte> colors, ReadOnlySpan<int> triangles,
        ReadOnlySpan<Engine.Color> vertexColors = default, bool dynamic = false)
    {
        var reversed = triangles.Length <= 4096 ? stackalloc int[triangles.Length] : new int[triangles.Length];
        Handedness.ReverseWinding(triangles, reversed);
        int triCount = triangles.Length / 3;
        bool indexed = vertices.Length <= MaxIndexed;
        int corners = indexed ? vertices.Length : triCount * 3;

        var m = new Raylib_cs.Mesh
        {
            VertexCount = corners,
            TriangleCount = triCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(corners * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(corners * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(corners * 4)),
        };
        for (int c = 0; c < corners; c++)
        {
            int src = indexed ? c : reversed[c];
            var p = Handedness.ToRightHanded(vertices[src]);
            var n = Handedness.ToRightHanded(normals[src]);
            m.Vertices[c * 3] = p.X; m.Vertices[c * 3 + 1] = p.Y; m.Vertices[c * 3 + 2] = p.Z;
            m.Normals[c * 3] = n.X; m.Normals[c * 3 + 1] = n.Y; m.Normals[c * 3 + 2] = n.Z;
            if (!colors.IsEmpty)
            {
                for (int k = 0; k < 4; k++) m.Colors[c * 4 + k] = colors[src * 4 + k];
            }
            else if (!vertexColors.IsEmpty) WriteColor(m.Colors + c * 4, vertexColors[src]);
            else
            {
                m.Colors[c * 4] = m.Colors[c * 4 + 1] = m.Colors[c * 4 + 2] = m.Colors[c * 4 + 3] = 255;
            }
        }
        if (indexed)
        {
            m.Indices = (ushort*)Raylib.MemAlloc((uint)(triCount * 3 * sizeof(ushort)));
            for (int i = 0; i < triCount * 3; i++) m.Indices[i] = (ushort)reversed[i];
        }
        Raylib.UploadMesh(ref m, dynamic);
        return m;
    }

    /// <summary>Whether <see cref="Refresh"/> can rewrite <paramref name="gpu"/> from <paramref name="mesh"/>: an indexed upload of the same size.</summary>
    public static bool CanRefresh(in Raylib_cs.Mesh gpu, Engine.Mesh mesh) =>
        mesh.vertices.Length <= MaxIndexed && gpu.VertexCount == mesh.vertices.Length && gpu.TriangleCount == mesh.triangles.Length / 3;

    /// <summary>Rewrites the positions, normals and colours of an uploaded mesh in place (its triangles stay); allocates nothing.</summary>
    public static void Refresh(ref Raylib_cs.Mesh m, Engine.Mesh mesh)
    {
        var vertices = mesh.vertices;
        var normals = mesh.normals;
        var colors = mesh.colors;
        for (int c = 0; c < vertices.Length; c++)
        {
            var p = Handedness.ToRightHanded(vertices[c]);
            var n = Handedness.ToRightHanded(normals[c]);
            m.Vertices[c * 3] = p.X; m.Vertices[c * 3 + 1] = p.Y; m.Vertices[c * 3 + 2] = p.Z;
            m.Normals[c * 3] = n.X; m.Normals[c * 3 + 1] = n.Y; m.Normals[c * 3 + 2] = n.Z;
            if (colors is not null) WriteColor(m.Colors + c * 4, colors[c]);
        }
        int floats = vertices.Length * 3 * sizeof(float);
        Raylib.UpdateMeshBuffer(m, PositionBuffer, m.Vertices, floats, 0);
        Raylib.UpdateMeshBuffer(m, NormalBuffer, m.Normals, floats, 0);
        if (colors is not null) Raylib.UpdateMeshBuffer(m, ColorBuffer, m.Colors, vertices.Length * 4, 0);
    }

    // The library's vertex buffers of a mesh, by index.
    private const int PositionBuffer = 0, NormalBuffer = 2, ColorBuffer = 3;

    private static void WriteColor(byte* to, Engine.Color color)
    {
        to[0] = ToByte(color.r);
        to[1] = ToByte(color.g);
        to[2] = ToByte(color.b);
        to[3] = ToByte(color.a);
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>The smallest sphere around the bounds box (centre and radius), in the mesh's own space.</summary>
    public static (Vector3 centre, float radius) BoundingSphere(Engine.Mesh mesh)
    {
        var (min, max) = mesh.Bounds();
        return ((min + max) * 0.5f, (max - min).Length() * 0.5f);
    }
}
