/*
 * Tests the skid mark manager, which stores sections in a ring and turns neighbouring ones into
 * quads of a single mesh. AddSkidMark returns the index of the new section, and the caller passes
 * it to the next call to continue the trail, or -1 to begin one. New sections reach the mesh only
 * at a rebuild, which some tests call directly and others leave to the frame step. The last tests
 * use real cars, whose wheels share one manager.
 */
using System.Numerics;
using Engine;
using Scenes;

namespace Car.Tests;

public class SkidmarksTests
{
    private static KZV_Skidmarks_KV Manager() => new SceneObject("Skidmarks").AddComponent<KZV_Skidmarks_KV>();

    /// <summary>Adds <paramref name="count"/> sections of one trail along +Z, one metre apart, from z = <paramref name="from"/>.</summary>
    private static int Trail(KZV_Skidmarks_KV marks, int from, int count, float intensity = 0.5f)
    {
        // Starting from -1 makes every call begin a separate trail, even when the manager already
        // holds sections.
        int last = -1;
        for (int j = 0; j < count; j++) last = marks.AddSkidMark(new Vector3(0f, 0f, from + j), Vector3.UnitY, intensity, last);
        return last;
    }

    [Fact]
    public void ATrail_StartsWithoutAQuad_ThenChainsQuadsEdgeToEdge()
    {
        // The host is made for its effect on the engine and not kept; it has to exist before the
        // first scene object.
        _ = new HeadlessHost();
        var marks = Manager();
        int first = marks.AddSkidMark(new Vector3(0f, 0f, 0f), Vector3.UnitY, 0.5f, -1);
        marks.Rebuild();
        Assert.Equal((0, 0), (first, marks.quadCount));

        int second = marks.AddSkidMark(new Vector3(0f, 0f, 1f), Vector3.UnitY, 0.5f, first);
        marks.Rebuild();
        Assert.Equal((1, 1), (second, marks.quadCount));
        var v = marks.mesh!.vertices;
        var s = marks.skidmarks[1];
        // Lifted by the ground offset; the mark's left edge is to the left of its direction (−X going +Z).
        Assert.Equal(new Vector3(-0.1375f, 0.02f, 1f), s.posl);
        Assert.Equal(new Vector3(0.1375f, 0.02f, 1f), s.posr);
        // A first section has no direction yet, so it takes over the edges and tangent of the
        // second. Both ends of the first quad therefore coincide, and the visible strip begins
        // with the next one.
        Assert.Equal(new[] { s.posl, s.posr, s.posl, s.posr }, v[..4]);
        Assert.Equal(new Vector4(-1f, 0f, 0f, 1f), marks.skidmarks[0].tangent);

        marks.AddSkidMark(new Vector3(0f, 0f, 2f), Vector3.UnitY, 3f, second);
        marks.Rebuild();
        Assert.Equal(2, marks.quadCount);
        // The array v was fetched before this rebuild and still shows the new section, so the mesh
        // keeps writing into the same array. Quad 1 uses vertices 4 to 7, and 6 is the left edge
        // of its far end.
        Assert.Equal(new Vector3(-0.1375f, 0.02f, 2f), v[6]);
        // The intensity of 3 is limited to 1, while the near end keeps the 0.5 of the section
        // before it.
        Assert.Equal(new[] { 0.5f, 0.5f, 1f, 1f }, marks.mesh.colors![4..8].Select(c => c.a));
        Assert.Equal(new[] { 4, 6, 5, 6, 7, 5 }, marks.mesh.triangles[6..12]);

        // A negative intensity adds nothing.
        Assert.Equal(-1, marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, -0.1f, 2));
        Assert.Equal(3, marks.numMarks);
    }

    [Fact]
    public void TheRing_WritesOverTheOldestSections_AndDropsQuadsThatLeanOnThem()
    {
        _ = new HeadlessHost();
        var marks = Manager();
        Trail(marks, -100, 10);
        // The ring has 1024 places, so this trail fills it exactly and overwrites the ten sections
        // laid before.
        int end = Trail(marks, 0, 1024);
        marks.Rebuild();
        // The first trail is gone; the second's first section starts it and has no quad.
        Assert.Equal(1034, marks.numMarks);
        // Indices and numMarks go on counting past the ring's size: 10 + 1024 sections, the last
        // with index 1033.
        Assert.Equal(1033, end);
        Assert.Equal(1023, marks.quadCount);

        int last = end;
        for (int j = 0; j < 5; j++) last = marks.AddSkidMark(new Vector3(0f, 0f, 1024 + j), Vector3.UnitY, 0.5f, last);
        marks.Rebuild();
        // 1039 sections added: the ring holds 15 .. 1038 (z 5 .. 1028), so 16 .. 1038 each make a quad.
        Assert.Equal(1023, marks.quadCount);
        var v = marks.mesh!.vertices;
        float oldest = float.MaxValue;
        // Only the drawn quads are searched, since the folded ones lie at zero and would hide the
        // true minimum.
        for (int c = 0; c < marks.quadCount * 4; c++) oldest = MathF.Min(oldest, v[c].Z);
        Assert.Equal(5f, oldest);
        // Quads past the ones drawn are folded away.
        Assert.All(v[(marks.quadCount * 4)..], p => Assert.Equal(Vector3.Zero, p));
    }

    [Fact]
    public void TheMesh_IsRebuiltOnceInAFrameWithMarks_NeverInOneWithout_AndWithoutAllocating()
    {
        var host = new HeadlessHost();
        var marks = Manager();
        var feeder = new SceneObject("Feeder").AddComponent<MarkFeeder>();
        feeder.marks = marks;
        host.Step(Time.fixedDeltaTime);
        int version = marks.mesh!.version;

        feeder.perFrame = 3;
        host.Step(Time.fixedDeltaTime);
        Assert.Equal((version + 1, 3, 2), (marks.mesh.version, marks.numMarks, marks.quadCount));

        feeder.perFrame = 0;
        host.Step(Time.fixedDeltaTime);
        host.Step(Time.fixedDeltaTime);
        Assert.Equal(version + 1, marks.mesh.version);

        feeder.perFrame = 40;
        // One step at the new load runs before counting starts, so that one-time allocations stay
        // out of the measurement.
        host.Step(Time.fixedDeltaTime);
        var counted = CountedBytes.Start();
        for (int i = 0; i < 50; i++) host.Step(Time.fixedDeltaTime);
        Assert.Equal(0, counted.Stop());
        // One rebuild for the three marks, one for the uncounted step and 50 for the counted ones.
        // At 40 marks a step the ring also wraps while the bytes are counted.
        Assert.Equal(version + 52, marks.mesh.version);
    }

    /// <summary>
    /// Adds marks from inside the frame, and keeps the last index and position between frames so
    /// that they form one unbroken trail.
    /// </summary>
    private sealed class MarkFeeder : Component
    {
        public KZV_Skidmarks_KV marks = null!;
        public int perFrame;
        private int _last = -1;
        private float _z;

        protected override void OnFrame()
        {
            for (int i = 0; i < perFrame; i++) _last = marks.AddSkidMark(new Vector3(0f, 0f, _z++), Vector3.UnitY, 0.5f, _last);
        }
    }

    [Fact]
    public void SlidingWheels_LayMarks_InOneManagerForTheScene_AndRollingWheelsDoNot()
    {
        var f = new CarFixture();
        var car = f.Car();
        // The second car stands 20 m to the side; it is there to show that its wheels find the
        // first car's manager and do not make their own.
        var other = f.Car(new System.Numerics.Vector3(20f, RaceCarBuilder.RideHeight, 0f));
        var managers = EngineObject.FindObjectsOfType<KZV_Skidmarks_KV>();
        Assert.Single(managers);
        Assert.All(car.allWheelColliders.Concat(other.allWheelColliders), w => Assert.Same(managers[0], w.skidmarks));
        Assert.Equal(Vector3.Zero, managers[0].transform.position);

        car.gasInput = 1f;
        f.Seconds(6f);
        // Flat out in a straight line the tyres roll.
        int rolling = managers[0].numMarks;
        f.Seconds(1f);
        // A whole further second must add no section, and -1 on every wheel means that none has a
        // trail open.
        Assert.Equal(rolling, managers[0].numMarks);
        Assert.All(car.allWheelColliders, w => Assert.Equal(-1, w.lastSkidmark));

        car.gasInput = 0f;
        car.steerInput = 1f;
        car.handbrakeInput = 1f;
        f.Seconds(1f);
        Assert.True(managers[0].numMarks - rolling > 20, $"{managers[0].numMarks - rolling} sections");
        // There are fewer quads than sections, because the first section of each trail makes none,
        // so this bound is lower.
        Assert.True(managers[0].quadCount > 10);
        Assert.Contains(car.allWheelColliders, w => w.lastSkidmark >= 0);
    }

    [Fact]
    public void WithSkidmarksOff_NoManagerIsMade()
    {
        var f = new CarFixture();
        // Switched on before the car is built, so its wheels never run a step with skid marks
        // allowed.
        CarFixture.Settings.dontUseSkidmarks = true;
        var car = f.Car();
        f.Steps(1);
        Assert.Empty(EngineObject.FindObjectsOfType<KZV_Skidmarks_KV>());
        Assert.All(car.allWheelColliders, w => Assert.Null(w.skidmarks));
    }
}
