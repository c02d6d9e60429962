using System.Diagnostics;
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>
/// The physics world under load. First 200 moving bodies among 10,000 static colliders on a 1 km square:
/// the physics step time, ray casts per second against the same scene and bytes allocated per step. Then a
/// plain scene: 200 boxes dropped onto a floor of 10,000 static boxes, timed once they have settled, and
/// grazing rays along that floor.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    public string Name => "physics";
    public string Description => "200 bodies among 10,000 static colliders: step time, ray casts, allocations";

    private const int StaticCount = 10_000;
    private const int BodyCount = 200;
    private const float Half = 500f;
    // Each ray figure is 2 million casts timed in 10 rounds, after a warm-up that lasts until the JIT is done with them.
    private const int Casts = 2_000_000;
    private const int Rounds = 10;

    public void Run(TextWriter output)
    {
        var host = new HeadlessHost(7);
        var world = Runtime.Current.GetSystem<PhysicsWorld>();
        BuildScene();

        const float dt = 0.02f;
        for (int i = 0; i < 100; i++) host.Step(dt); // bodies land, tiering settles

        var bodies = new List<Rigidbody>();
        foreach (var root in Runtime.Current.Roots)
            if (root.GetComponent<Rigidbody>() is { } rb) bodies.Add(rb);

        // Pinned to one core (taskset), the runtime sees one processor and compiles later: the rays' warm-up says how long it took.
        output.WriteLine($"colliders: {world.ColliderCount}, bodies: {world.BodyCount}, processors: {Environment.ProcessorCount}");
        TimeSteps(output, world, bodies, "bodies may sleep");
        foreach (var rb in bodies) { rb.sleepThreshold = 0f; rb.WakeUp(); }
        double awake = TimeSteps(output, world, bodies, "all bodies awake");
        if (awake < bodies.Count) throw new BenchmarkFailed($"{awake:0.#} of {bodies.Count} bodies awake on average where all should be");

        RayCasts(output);

        // What a change to the scenery costs: the snapshot is re-made at the next step, a full rebuild after many additions.
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < 20; i++) world.StaticWide.Build(world.StaticTree, world._colliders);
        output.WriteLine($"static snapshot re-made: {sw.Elapsed.TotalMilliseconds / 20:0.000} ms");
        sw.Restart();
        for (int i = 0; i < 20; i++) world.StaticTree.Rebuild();
        output.WriteLine($"static tree rebuilt: {sw.Elapsed.TotalMilliseconds / 20:0.000} ms");

        BoxDrop(output);
    }

    /// <summary>200 boxes dropped onto 100 x 100 floor tiles of 1 m; timed from 15 s on, when they should be at rest and asleep.</summary>
    private static void BoxDrop(TextWriter output)
    {
        var host = new HeadlessHost(11);
        var world = Runtime.Current.GetSystem<PhysicsWorld>();
        var floor = new SceneObject("floor");
        for (int i = 0; i < StaticCount; i++)
        {
            var tile = new SceneObject("t" + i, floor.transform);
            tile.transform.position = new Vector3(i % 100 - 49.5f, -0.5f, i / 100 - 49.5f);
            tile.AddComponent<BoxCollider>();
        }
        var boxes = new List<Rigidbody>();
        for (int i = 0; i < BodyCount; i++)
        {
            var go = new SceneObject("box" + i);
            go.transform.position = new Vector3(Rng.Range(-10f, 10f), Rng.Range(1f, 8f), Rng.Range(-10f, 10f));
            go.transform.rotation = Rng.rotation;
            go.AddComponent<BoxCollider>().size = new Vector3(Rng.Range(0.5f, 1.5f), Rng.Range(0.5f, 1.5f), Rng.Range(0.5f, 1.5f));
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = Rng.Range(1f, 20f);
            boxes.Add(rb);
        }
        const float dt = 0.02f;
        for (int i = 0; i < 750; i++) world.PhysicsStep(dt);
        int awake = 0;
        foreach (var rb in boxes) if (!rb.IsSleeping()) awake++;
        output.WriteLine($"-- 200 boxes dropped on 10,000 static boxes: awake after 15 s: {awake} of {boxes.Count}");
        int awakeBefore = awake;

        const int steps = 1000;
        var times = new double[steps];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            world.PhysicsStep(dt);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        awake = 0;
        foreach (var rb in boxes) if (!rb.IsSleeping()) awake++;
        Array.Sort(times);
        output.WriteLine($"physics step, settled (median): {times[steps / 2]:0.000} ms, 99th percentile {times[steps * 99 / 100]:0.000} ms, " +
                         $"awake after 35 s: {awake}, allocated per step: {(double)bytes / steps:0} bytes");
        // The figure is the step of a settled scene: every box must have come to rest and gone to sleep.
        if (awakeBefore != 0 || awake != 0) throw new BenchmarkFailed($"boxes still awake: {awakeBefore} after 15 s, {awake} after 35 s");
        if (bytes != 0) throw new BenchmarkFailed($"the settled steps allocated {bytes} bytes");

        // Grazing rays: from 5 to 50 cm over the floor, falling at most 1 in 50, so most run along the tiles' tops.
        const int count = 1 << 16;
        var origins = new Vector3[count];
        var dirs = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            origins[i] = new Vector3(Rng.Range(-45f, 45f), Rng.Range(0.05f, 0.5f), Rng.Range(-45f, 45f));
            dirs[i] = Vector3.Normalize(new Vector3(Rng.Range(-1f, 1f), Rng.Range(-0.02f, 0f), Rng.Range(-1f, 1f)));
        }
        var grazing = new NearestRays(origins, dirs);
        var rate = RayRounds.Time(ref grazing, Casts, Rounds);
        output.WriteLine($"grazing ray casts (nearest hit, 50 m): {rate}, {100.0 * grazing.Hits / Casts:0}% hit, {rate.Bytes} bytes allocated");
        if (rate.Bytes != 0) throw new BenchmarkFailed($"the grazing rays allocated {rate.Bytes} bytes");
    }

    /// <summary>Times 1,000 steps and returns the bodies awake on average; fails on any byte allocated.</summary>
    private static double TimeSteps(TextWriter output, PhysicsWorld world, List<Rigidbody> bodies, string label)
    {
        const float dt = 0.02f;
        const int steps = 1000;
        var times = new double[steps];
        // Untimed rounds of the same load first, so pools and lists reach their working sizes, until the JIT is
        // done with the step (pinned to one core that takes seconds).
        var quiet = JitQuiet.Start();
        do
        {
            for (int i = 0; i < steps; i++) Step(world, bodies, i, dt);
        } while (!quiet.Reached());
        long awake = 0;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Step(world, bodies, i, dt);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            for (int k = 0; k < bodies.Count; k++) if (!bodies[k].IsSleeping()) awake++;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);
        output.WriteLine($"-- {label} (awake on average: {(double)awake / steps:0})");
        output.WriteLine($"physics step (mean): {times.Average():0.000} ms");
        output.WriteLine($"physics step (median): {times[steps / 2]:0.000} ms");
        output.WriteLine($"physics step (99th percentile): {times[steps * 99 / 100]:0.000} ms");
        output.WriteLine($"allocated per step: {(double)bytes / steps:0} bytes");
        if (bytes != 0) throw new BenchmarkFailed($"{bytes} bytes allocated over {steps} steps ({label})");
        return (double)awake / steps;
    }

    /// <summary>One step; every 50 steps a tenth of the bodies are kicked up again to keep the scene busy.</summary>
    private static void Step(PhysicsWorld world, List<Rigidbody> bodies, int i, float dt)
    {
        if (i % 50 == 0)
            for (int k = i / 50 % 10; k < bodies.Count; k += 10)
                bodies[k].AddForce(new Vector3(Rng.Range(-2f, 2f), Rng.Range(3f, 6f), Rng.Range(-2f, 2f)), ForceMode.VelocityChange);
        world.PhysicsStep(dt);
    }

    private static void BuildScene()
    {
        var ground = new SceneObject("ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(2f * Half, 1f, 2f * Half);

        // Scenery: boxes, spheres and capsules standing on the ground, under one level root.
        var level = new SceneObject("level");
        for (int i = 0; i < StaticCount - 1; i++)
        {
            var go = new SceneObject("s" + i, level.transform);
            float x = Rng.Range(-Half, Half), z = Rng.Range(-Half, Half);
            switch (i % 3)
            {
                case 0:
                {
                    var size = new Vector3(Rng.Range(0.5f, 4f), Rng.Range(0.5f, 3f), Rng.Range(0.5f, 4f));
                    go.transform.position = new Vector3(x, size.Y / 2f, z);
                    go.transform.rotation = Rotation.Euler(0f, Rng.Range(0f, 360f), 0f);
                    go.AddComponent<BoxCollider>().size = size;
                    break;
                }
                case 1:
                {
                    float r = Rng.Range(0.3f, 1.5f);
                    go.transform.position = new Vector3(x, r, z);
                    go.AddComponent<SphereCollider>().radius = r;
                    break;
                }
                default:
                {
                    go.transform.position = new Vector3(x, 1f, z);
                    var c = go.AddComponent<CapsuleCollider>();
                    c.radius = 0.4f;
                    c.height = 2f;
                    break;
                }
            }
        }

        // Bodies dropped over a 60 m square in the middle, among the scenery there.
        for (int i = 0; i < BodyCount; i++)
        {
            var go = new SceneObject("b" + i);
            go.transform.position = new Vector3(Rng.Range(-30f, 30f), Rng.Range(1f, 4f), Rng.Range(-30f, 30f));
            go.transform.rotation = Rng.rotation;
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>(); break;
                case 1: go.AddComponent<SphereCollider>(); break;
                default: go.AddComponent<CapsuleCollider>().radius = 0.3f; break;
            }
            go.AddComponent<Rigidbody>().mass = Rng.Range(1f, 50f);
        }
    }

    private static void RayCasts(TextWriter output)
    {
        const int count = 1 << 16;
        var origins = new Vector3[count];
        var dirs = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            origins[i] = new Vector3(Rng.Range(-Half, Half), Rng.Range(0.5f, 2.5f), Rng.Range(-Half, Half));
            var d = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-0.1f, 0.05f), Rng.Range(-1f, 1f));
            dirs[i] = Vector3.Normalize(d);
        }
        var nearest = new NearestRays(origins, dirs);
        var rate = RayRounds.Time(ref nearest, Casts, Rounds);
        output.WriteLine($"ray casts (nearest hit, 50 m): {rate}, {100.0 * nearest.Hits / Casts:0}% hit, mean distance {nearest.Distances / Math.Max(1, nearest.Hits):0.0} m");
        var any = new AnyRays(origins, dirs);
        var anyRate = RayRounds.Time(ref any, Casts, Rounds);
        long rayBytes = rate.Bytes + anyRate.Bytes;
        output.WriteLine($"ray casts (any hit, 50 m): {anyRate}, {100.0 * any.Hits / Casts:0}% hit; {rayBytes} bytes allocated over both");
        if (rayBytes != 0) throw new BenchmarkFailed($"the ray casts allocated {rayBytes} bytes");
    }

    /// <summary>Nearest-hit rays of 50 m through the benchmark's starts, in turn; counts the hits and adds up their distances.</summary>
    private struct NearestRays(Vector3[] origins, Vector3[] directions) : IRayRound
    {
        public int Hits;
        public float Distances;

        public void Cast(int from, int to)
        {
            int mask = origins.Length - 1, hits = Hits;
            float distances = Distances;
            for (int i = from; i < to; i++)
            {
                int k = i & mask;
                if (Physics.Raycast(origins[k], directions[k], out var hit, 50f)) { hits++; distances += hit.distance; }
            }
            Hits = hits;
            Distances = distances;
        }
    }

    /// <summary>Any-hit rays of 50 m through the same starts; counts the hits.</summary>
    private struct AnyRays(Vector3[] origins, Vector3[] directions) : IRayRound
    {
        public int Hits;

        public void Cast(int from, int to)
        {
            int mask = origins.Length - 1, hits = Hits;
            for (int i = from; i < to; i++)
            {
                int k = i & mask;
                if (Physics.Raycast(origins[k], directions[k], 50f)) hits++;
            }
            Hits = hits;
        }
    }
}
