using System.Numerics;
using Desktop.Rendering;
using Engine;

namespace Desktop.Tests;

/// <summary>
/// Which clusters of merged scenery a camera draws, worked out without a window: boxes merged as the desktop
/// host merges them (engine frame, front faces wound as the engine winds them) and a camera on the headless host.
/// </summary>
public sealed class SceneryCullingTests
{
    /// <summary>A box's corners and triangles in the engine's frame, as the merge hands them over.</summary>
    private static (List<Vector3> verts, List<int> tris) Box(Vector3 centre, Vector3 size)
    {
        var cube = Primitives.Cube;
        var verts = new List<Vector3>();
        foreach (var v in cube.vertices) verts.Add(centre + v * size);
        return (verts, new List<int>(cube.triangles));
    }

    private static StaticBatch Batch(Vector3 centre, Vector3 size, out List<Vector3> verts, out List<int> tris)
    {
        (verts, tris) = Box(centre, size);
        return new StaticBatch { clusters = StaticBatches.Cluster(verts, tris) };
    }

    private static (Vector3 eye, Frustum frustum) Pass(SceneryCulling culling, Vector3 at, Vector3 lookAt, bool orthographic = false, bool bothFaces = false)
    {
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.transform.position = at;
        cam.transform.rotation = Quaternion.Identity;
        cam.transform.LookAt(lookAt);
        cam.orthographic = orthographic;
        cam.orthographicSize = 30f;
        cam.farClipPlane = 400f;
        var frustum = Frustum.From(DrawMatrices.View(cam) * DrawMatrices.Projection(cam));
        var eye = Handedness.ToRightHanded(at);
        culling.BeginPass(eye, frustum, !orthographic, bothFaces, cam.nearClipPlane);
        return (eye, frustum);
    }

    private static int Indices(ReadOnlySpan<IndexRun> runs)
    {
        int n = 0;
        foreach (var r in runs) n += r.count;
        return n;
    }

    [Fact]
    public void Box_SeenOffItsCorner_DrawsExactlyTheFacesThatFaceTheEye()
    {
        _ = new HeadlessHost();
        var culling = new SceneryCulling();
        culling.Gather();
        // Across the plane z = 0 from the eye, so a face is drawn by the side of it the eye is on, not by its mirror image.
        var centre = new Vector3(10f, 10f, 4f);
        var batch = Batch(centre, new Vector3(2f), out var verts, out var tris);
        var (eye, _) = Pass(culling, centre + new Vector3(5f, 4f, -8f), centre);
        var runs = culling.Runs(batch);

        // Each triangle as the upload draws it (drawing frame, winding reversed) is drawn exactly when it faces the eye.
        var drawn = new bool[tris.Count / 3];
        foreach (var r in runs)
            for (int i = r.start; i < r.start + r.count; i += 3) drawn[i / 3] = true;
        int facing = 0;
        for (int t = 0; t < drawn.Length; t++)
        {
            var a = Handedness.ToRightHanded(verts[tris[t * 3]]);
            var b = Handedness.ToRightHanded(verts[tris[t * 3 + 2]]);
            var c = Handedness.ToRightHanded(verts[tris[t * 3 + 1]]);
            bool faces = Vector3.Dot(Vector3.Cross(b - a, c - a), eye - a) > 0f;
            if (faces) facing++;
            Assert.Equal(faces, drawn[t]);
        }
        Assert.Equal(6, facing);
        // The three faces it sees stand in one run or more, never more runs than faces.
        Assert.InRange(runs.Length, 1, 3);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Box_DrawnWhole_WhenThePassDrawsBackFacesOrLooksStraightOn(bool bothFaces, bool orthographic)
    {
        _ = new HeadlessHost();
        var culling = new SceneryCulling();
        culling.Gather();
        var centre = new Vector3(10f, 10f, 10f);
        var batch = Batch(centre, new Vector3(2f), out _, out var tris);
        Pass(culling, centre + new Vector3(5f, 4f, -6f), centre, orthographic, bothFaces);
        Assert.Equal(tris.Count, Indices(culling.Runs(batch)));
    }

    /// <summary>
    /// A tower 10 m wide and 30 m tall stands 20 m ahead of an eye 2 m up, looking along +z; a box is drawn
    /// unless the tower hides all of it.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 40f, 4f, false)]    // wholly behind the tower
    [InlineData(0f, 5f, 80f, 12f, false)]   // larger, but further behind
    [InlineData(16f, 5f, 40f, 4f, true)]    // its edge shows past the tower's side
    [InlineData(0f, 20f, 80f, 60f, true)]   // too large for the tower's shadow
    [InlineData(0f, 5f, 10f, 4f, true)]     // between the eye and the tower
    public void Box_BehindAnOccluder_IsSkippedOnlyWhenWhollyHidden(float x, float y, float z, float size, bool drawn)
    {
        _ = new HeadlessHost();
        var tower = new SceneObject("Tower");
        tower.transform.position = new Vector3(0f, 15f, 20f);
        tower.AddComponent<Occluder>().size = new Vector3(10f, 30f, 10f);
        var culling = new SceneryCulling();
        culling.Gather();
        var batch = Batch(new Vector3(x, y, z), new Vector3(size), out _, out _);
        Pass(culling, new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 50f));
        Assert.Equal(drawn, !culling.Runs(batch).IsEmpty);
        // A renderer's bounding sphere round the same box is bounded by it: the same answer.
        Assert.Equal(drawn, !culling.Hides(Handedness.ToRightHanded(new Vector3(x, y, z)), size * 0.5f));
    }

    [Fact]
    public void Occluder_HidesNothing_WhenTheEyeIsAtItOrItIsTurned()
    {
        _ = new HeadlessHost();
        var tower = new SceneObject("Tower");
        tower.transform.position = new Vector3(0f, 15f, 20f);
        var occluder = tower.AddComponent<Occluder>();
        occluder.size = new Vector3(10f, 30f, 10f);
        var culling = new SceneryCulling();
        culling.Gather();
        var behind = Batch(new Vector3(0f, 5f, 40f), new Vector3(4f), out _, out _);

        // An eye closer than the near plane sees past the clipped face into what is behind it.
        Pass(culling, new Vector3(0f, 2f, 14.8f), new Vector3(0f, 2f, 50f));
        Assert.False(culling.Runs(behind).IsEmpty);

        // A box turned off the axes is not gathered: its bounds would hide more than it does.
        tower.transform.rotation = Rotation.Euler(0f, 30f, 0f);
        culling.Gather();
        Assert.Equal(0, culling.occluders);
        Pass(culling, new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 50f));
        Assert.False(culling.Runs(behind).IsEmpty);
    }
}
