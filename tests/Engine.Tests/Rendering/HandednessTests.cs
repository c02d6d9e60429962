/*
 * Checks the step from the engine's left-handed space to the right-handed one used for drawing.
 * Most tests compute a result in engine space and mirror it, then mirror the inputs and compute it
 * in drawing space, and require both to agree. Rotations, model matrices and the camera's view and
 * projection are tested this way; triangle winding is checked against the cube's normals. Matrices
 * follow the System.Numerics row-vector convention, so the transform applied first stands on the
 * left of a product.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class HandednessTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Pairs of Euler angles in degrees and a vector. One theory rotates the vector, the other uses
    /// it as a point in the child's local space.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Poses() => new()
    {
        { new Vector3(0, 0, 0), new Vector3(0, 0, 0) },
        { new Vector3(0, 90, 0), new Vector3(1, -2, 3) },
        { new Vector3(30, 45, 60), new Vector3(0.3f, 0.5f, -0.7f) },
        { new Vector3(-80, 170, 5), new Vector3(-4, 0, 9) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void MirroredRotation_RotatesMirroredVectors_AsTheOriginalRotatesTheOriginals(Vector3 euler, Vector3 v)
    {
        var q = Rotation.Euler(euler);
        var expected = Handedness.ToRightHanded(Vector3.Transform(v, q));
        AssertNear(expected, Vector3.Transform(Handedness.ToRightHanded(v), Handedness.ToRightHanded(q)));
        // Exact equality, with no tolerance: going there and back must not lose a single bit.
        Assert.Equal(q, Handedness.ToLeftHanded(Handedness.ToRightHanded(q)));
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void MirroredModelMatrix_PlacesMirroredPoints_WhereTheTransformPutsThem(Vector3 euler, Vector3 local)
    {
        _ = new HeadlessHost();
        var parent = new SceneObject("p");
        parent.transform.position = new Vector3(2, -1, 5);
        parent.transform.eulerAngles = new Vector3(0, 33, 0);
        var child = new SceneObject("c", parent.transform);
        child.transform.localPosition = new Vector3(1, 2, 3);
        child.transform.localEulerAngles = euler;
        // Uneven scale under a turned and shifted parent makes a wrong order of scale, rotation
        // and translation visible.
        child.transform.localScale = new Vector3(2, 0.5f, 3);

        var world = child.transform.TransformPoint(local);
        var drawn = Vector3.Transform(Handedness.ToRightHanded(local), DrawMatrices.Model(child.transform));
        // The tolerance is ten times the default, as rounding adds up over parent and child.
        AssertNear(Handedness.ToRightHanded(world), drawn, 1e-3f);
    }

    [Fact]
    public void ReversedWinding_MakesOutsideFacesCounterClockwiseInTheMirroredFrame()
    {
        var cube = Primitives.Cube;
        var reversed = new int[cube.triangles.Length];
        // Mirroring turns a triangle's winding round, so the indices are reversed to bring it
        // back; the result goes into an array of the same length.
        Handedness.ReverseWinding(cube.triangles, reversed);
        for (int i = 0; i < reversed.Length; i += 3)
        {
            var a = Handedness.ToRightHanded(cube.vertices[reversed[i]]);
            var b = Handedness.ToRightHanded(cube.vertices[reversed[i + 1]]);
            var c = Handedness.ToRightHanded(cube.vertices[reversed[i + 2]]);
            var n = Handedness.ToRightHanded(cube.normals[reversed[i]]);
            // Right-handed and counter-clockwise from outside: the cross product points out.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0f, $"triangle {i / 3}");
        }
    }

    [Theory]
    [InlineData(false, 3f, 1f, 9f)]
    [InlineData(false, -2f, -1.5f, 4f)]
    [InlineData(true, 3f, -2f, 20f)]
    public void DrawMatrices_ProjectLikeTheEngineCamera(bool orthographic, float x, float y, float z)
    {
        _ = new HeadlessHost();
        var go = new SceneObject("cam");
        go.transform.position = new Vector3(1, 2, -3);
        go.transform.eulerAngles = new Vector3(10, 25, 5);
        var cam = go.AddComponent<Camera>();
        cam.orthographic = orthographic;
        cam.fieldOfView = 70f;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 100f;
        // x, y and z are given in the camera's own space, so each point lies in front of it
        // whatever its pose.
        var world = go.transform.TransformPoint(new Vector3(x, y, z));

        // View first, then projection, as the row-vector order demands.
        var viewProjection = DrawMatrices.View(cam) * DrawMatrices.Projection(cam);
        var clip = Vector4.Transform(new Vector4(Handedness.ToRightHanded(world), 1f), viewProjection);
        // The divide by W gives the perspective its foreshortening.
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var viewport = cam.WorldToViewportPoint(world);
        // Maps the viewport's 0 to 1 onto -1 to 1, so the centre 0.5 becomes 0; compared to three
        // decimals.
        Assert.Equal(viewport.X * 2f - 1f, ndc.X, 3);
        Assert.Equal(viewport.Y * 2f - 1f, ndc.Y, 3);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);

        // The near and far planes land on the ends of the depth range.
        foreach (var (distance, depth) in new[] { (cam.nearClipPlane, -1f), (cam.farClipPlane, 1f) })
        {
            // A point straight ahead at exactly the plane's distance: 0.5 must give depth -1 and
            // 100 must give 1, in both projections.
            var p = Vector4.Transform(new Vector4(Handedness.ToRightHanded(go.transform.position + go.transform.forward * distance), 1f), viewProjection);
            Assert.Equal(depth, p.Z / p.W, 3);
        }
    }
}
