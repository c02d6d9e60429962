/*
 * Checks the geometry SceneryMerger bakes for ledges and box sides by measuring the finished mesh.
 * Each test hands its add call to Baked, which runs it on a fresh merger, builds, and returns the
 * mesh of the one child the build leaves under the group. Triangles then turns that mesh into
 * corners and unnormalised facings. Coverage is judged by summed area and winding by the sign of a
 * dot product, so neither check depends on which vertex comes first.
 */
using System.Numerics;
using Engine;
using Scenes;

namespace Game.Tests.Scenes;

public class SceneryMergerTests
{
    private static Mesh Baked(Action<SceneryMerger> add)
    {
        // Made only for what its constructor sets up, so it has to come before the first
        // SceneObject.
        _ = new HeadlessHost();
        var group = new SceneObject("group").transform;
        var merger = new SceneryMerger(group);
        add(merger);
        merger.Build("piece");
        Assert.Equal(1, group.childCount);
        return group.GetChild(0).GetComponent<MeshRenderer>()!.mesh!;
    }

    /// <summary>Each triangle's corners and its outward normal, (b - a) x (c - a) as the primitives wind them.</summary>
    private static IEnumerable<(Vector3 a, Vector3 b, Vector3 c, Vector3 facing)> Triangles(Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
            yield return (v[t[i]], v[t[i + 1]], v[t[i + 2]], Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ledge_CoversJustTheRingOutsideTheInnerRectangle_FacingTheWayAsked(bool up)
    {
        var at = new Vector3(10f, 0.15f, -4f);
        var outer = new Vector2(6.12f, 4.12f);
        var inner = new Vector2(6f, 4f);
        var mesh = Baked(m => m.AddLedge(SceneryMerger.Frame(at), 3f, outer, inner, up, Color.white));

        var normal = up ? Vec.Up : -Vec.Up;
        float area = 0f;
        foreach (var (a, b, c, facing) in Triangles(mesh))
        {
            Assert.True(Vector3.Dot(facing, normal) > 0f, "a face of the ledge is wound the other way round");
            // The cross product is as long as twice the triangle's area, hence the half.
            area += facing.Length() * 0.5f;
            var middle = (a + b + c) / 3f - at;
            Assert.Equal(3f, middle.Y, 4);
            // No part of it reaches inside the inner rectangle.
            Assert.True(MathF.Abs(middle.X) > inner.X * 0.5f || MathF.Abs(middle.Z) > inner.Y * 0.5f);
        }
        // 6.12 x 4.12 - 6 x 4 = 1.2144; a missing, doubled or oversized strip would change the
        // sum.
        Assert.Equal(outer.X * outer.Y - inner.X * inner.Y, area, 4);
        Assert.All(mesh.normals, n => Assert.Equal(normal, n));
    }

    [Fact]
    public void Sides_AreTheBoxsFourUprightFaces_WithoutTopOrBottom()
    {
        var size = new Vector3(8f, 2f, 5f);
        var mesh = Baked(m => m.AddSides(SceneryMerger.Frame(new Vector3(1f, 0f, 2f)), new Vector3(0f, 1f, 0f), size, Color.white));

        var tris = Triangles(mesh).ToList();
        Assert.Equal(8, tris.Count);
        Assert.All(tris, t => Assert.Equal(0f, Vector3.Normalize(t.facing).Y, 5));
        // The four faces together: twice the front and twice the side, facing out from the box's middle.
        float area = tris.Sum(t => t.facing.Length() * 0.5f);
        Assert.Equal(2f * (size.X * size.Y + size.Z * size.Y), area, 3);
        // The frame's origin (1, 0, 2) plus the box's own offset (0, 1, 0).
        var middle = new Vector3(1f, 1f, 2f);
        Assert.All(tris, t => Assert.True(Vector3.Dot(t.facing, (t.a + t.b + t.c) / 3f - middle) > 0f));
    }
}
