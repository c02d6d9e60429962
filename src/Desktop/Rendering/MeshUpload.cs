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

    /// <summary>Uploads positions, normals, colours (white when null) and triangles given in the engine frame.</summary>
    public static Raylib_cs.Mesh Upload(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<byte> colors, ReadOnlySpan<int> triangles)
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
            if (colors.IsEmpty)
            {
                m.Colors[c * 4] = m.Colors[c * 4 + 1] = m.Colors[c * 4 + 2] = m.Colors[c * 4 + 3] = 255;
            }
            else
            {
                for (int k = 0; k < 4; k++) m.Colors[c * 4 + k] = colors[src * 4 + k];
            }
        }
        if (indexed)
        {
            m.Indices = (ushort*)Raylib.MemAlloc((uint)(triCount * 3 * sizeof(ushort)));
            for (int i = 0; i < triCount * 3; i++) m.Indices[i] = (ushort)reversed[i];
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>The smallest sphere around the bounds box (centre and radius), in the mesh's own space.</summary>
    public static (Vector3 centre, float radius) BoundingSphere(Engine.Mesh mesh)
    {
        var (min, max) = mesh.Bounds();
        return ((min + max) * 0.5f, (max - min).Length() * 0.5f);
    }
}
