/*
 * Checks the geometry of the built-in primitive meshes and the object that Primitives.Create
 * builds from one. The winding theory takes its cases from AllShapes, which lists the enum at run
 * time, so a value added to PrimitiveShape is tested without a change here, while the expected
 * sizes are written out by hand. The mesh tests only read from Primitives and build no host. The
 * Create test makes scene objects, so it runs inside a HostScope.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class PrimitivesTests
{
    public static TheoryData<PrimitiveShape> AllShapes()
    {
        var d = new TheoryData<PrimitiveShape>();
        foreach (var s in Enum.GetValues<PrimitiveShape>()) d.Add(s);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void EveryTriangle_IsClockwiseFromOutside_WithOutwardUnitNormals(PrimitiveShape shape)
    {
        var m = Primitives.Get(shape);
        Assert.NotEmpty(m.triangles);
        // The loop below reads i + 1 and i + 2 unchecked, so the index list must hold whole
        // triangles.
        Assert.Equal(0, m.triangles.Length % 3);
        // The mean of the corners lies strictly inside a convex shape (a bounds centre can sit on a wedge's slope).
        var centre = Vector3.Zero;
        foreach (var v in m.vertices) centre += v;
        centre /= m.vertices.Length;
        // In a flat shape the centre lies in the plane of the triangles, so corner mean minus
        // centre is at right angles to the face and its dot product is 0. The stored normal serves
        // as the outward direction instead.
        bool flat = shape is PrimitiveShape.Plane or PrimitiveShape.Quad;
        for (int i = 0; i < m.triangles.Length; i += 3)
        {
            var a = m.vertices[m.triangles[i]];
            var b = m.vertices[m.triangles[i + 1]];
            var c = m.vertices[m.triangles[i + 2]];
            // Left-handed and clockwise from outside: the plain cross product points out.
            var face = Vector3.Cross(b - a, c - a);
            // The cross product's length is twice the triangle's area. A sliver with almost no
            // area has no usable direction for the dot products below.
            Assert.True(face.Length() > 1e-6f, $"{shape}: degenerate triangle {i / 3}");
            var outward = flat ? m.normals[m.triangles[i]] : (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{shape}: triangle {i / 3} faces inwards");
            for (int k = 0; k < 3; k++)
            {
                var n = m.normals[m.triangles[i + k]];
                Assert.InRange(n.Length(), 0.999f, 1.001f);
                // Smooth shading tilts corner normals away from the face, so they need only lie on
                // its outer side, not equal its direction.
                Assert.True(Vector3.Dot(n, face) > 0f, $"{shape}: normal of triangle {i / 3} corner {k} points inwards");
            }
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Cube, -0.5f, 0.5f, -0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Sphere, -0.5f, 0.5f, -0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Cylinder, -0.5f, 0.5f, -1f, 1f)]
    [InlineData(PrimitiveShape.Capsule, -0.5f, 0.5f, -1f, 1f)]
    [InlineData(PrimitiveShape.Cone, -0.5f, 0.5f, -0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Wedge, -0.5f, 0.5f, -0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Plane, -5f, 5f, 0f, 0f)]
    public void Shapes_AreUnitSized(PrimitiveShape shape, float minXZ, float maxXZ, float minY, float maxY)
    {
        var (min, max) = Primitives.Get(shape).Bounds();
        Assert.Equal(minXZ, min.X, 3);
        Assert.Equal(maxXZ, max.X, 3);
        Assert.Equal(minY, min.Y, 3);
        Assert.Equal(maxY, max.Y, 3);
    }

    [Fact]
    public void Sphere_IsLowPoly_AndMeshesAreShared()
    {
        Assert.Equal(80, Primitives.Sphere.triangles.Length / 3);
        // Assert.Same compares references: Get must hand out the one shared mesh, so changing it
        // in place would show on each object that uses it.
        Assert.Same(Primitives.Get(PrimitiveShape.Cube), Primitives.Cube);
    }

    [Fact]
    public void Quad_FacesACameraLookingAlongPlusZ()
    {
        // A camera looking along +Z sees surfaces whose normals point back at it, along -Z.
        foreach (var n in Primitives.Quad.normals) Assert.Equal(-Vector3.UnitZ, n);
    }

    [Fact]
    public void Create_MakesAColouredRendererAtTheLocalPose()
    {
        using var _ = new HostScope();
        var parent = new SceneObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var go = Primitives.Create(PrimitiveShape.Cube, "crate", parent.transform, new Vector3(1, 2, 3), new Vector3(2, 2, 2), Color.red,
            eulerAngles: new Vector3(0, 90, 0), isStatic: true);
        var r = go.GetComponent<MeshRenderer>()!;
        Assert.Same(Primitives.Cube, r.mesh);
        Assert.Equal(Color.red, r.sharedMaterial.color);
        Assert.True(r.isStatic);
        // The parent is moved but neither turned nor scaled, so local (1, 2, 3) under (10, 0, 0)
        // lands at world (11, 2, 3).
        Assert.Equal(new Vector3(11, 2, 3), go.transform.position);
        Assert.Equal(new Vector3(2, 2, 2), go.transform.localScale);
        Assert.Equal(90f, go.transform.eulerAngles.Y, 3);
    }

    private sealed class HostScope : IDisposable
    {
        public HostScope() => _ = new HeadlessHost();
        /// <summary>
        /// The using declaration calls this even when an assertion throws, so a failed test
        /// restarts the runtime too.
        /// </summary>
        public void Dispose() => Runtime.Restart();
    }
}
