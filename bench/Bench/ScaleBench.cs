using System.Diagnostics;
using System.Numerics;
using Engine;
using Game;
using Scenes;

namespace Bench;

/// <summary>
/// How the level's frame cost grows with its population: N = 8, 32, 128 and 512 of each kind (enemy robots
/// on the roads, traffic cars, every population cap at N, enemy cars on the roads), the robot kept alive
/// and the level's goal out of reach. Each kind first plays one untimed level, so its timed frames run compiled code.
/// Plays each kind's sizes in turn over several rounds; prints the frame time, the physics part of it and the growth
/// exponent from 128 to 512.
/// </summary>
public sealed class ScaleBench : IBenchmark
{
    private const int Frames = 600;
    private static readonly int[] Sizes = { 8, 32, 128, 512 };

    public string Name => "scale";
    public string Description => "the level with N = 8, 32, 128, 512 enemy robots, traffic cars, population caps, enemy cars";

    private enum Kind { Robots, Traffic, Caps, EnemyCars }

    public void Run(TextWriter output)
    {
        // BENCH_SCALE_KINDS=Traffic,EnemyCars runs only those kinds; BENCH_SCALE_SIZES=128,512 only those sizes;
        // BENCH_SCALE_ROUNDS=5 plays each kind's sizes five times over instead of three.
        var only = Environment.GetEnvironmentVariable("BENCH_SCALE_KINDS");
        var sizes = Sizes;
        var sizesSetting = Environment.GetEnvironmentVariable("BENCH_SCALE_SIZES");
        if (!string.IsNullOrEmpty(sizesSetting)) sizes = sizesSetting.Split(',').Select(int.Parse).ToArray();
        var roundsSetting = Environment.GetEnvironmentVariable("BENCH_SCALE_ROUNDS");
        int rounds = string.IsNullOrEmpty(roundsSetting) ? Rounds : Math.Max(1, int.Parse(roundsSetting));
        foreach (var kind in Enum.GetValues<Kind>())
        {
            if (!string.IsNullOrEmpty(only) && !only.Split(',').Contains(kind.ToString(), StringComparer.OrdinalIgnoreCase)) continue;
            // The kind's level is played once untimed first, so the timed sizes run compiled code: the runtime compiles
            // the methods a kind calls over its first seconds, which would otherwise be counted into the smaller sizes.
            Fill(kind, WarmSize).Run(Frames);
            // The sizes are played in turn, round after round, so that a machine whose load changes over the run
            // weighs on every size alike; the growth is taken from each size's median over the rounds.
            var runs = new Sized[rounds, sizes.Length];
            for (int r = 0; r < rounds; r++)
            for (int s = 0; s < sizes.Length; s++)
            {
                runs[r, s] = RunOne(output, kind, sizes[s]);
            }
            if (sizes.Length < 2) continue;
            Report(output, kind, sizes, runs);
        }
    }

    /// <summary>How many times each kind's sizes are played.</summary>
    private const int Rounds = 3;

    /// <summary>One size's timed frames and the members that were in the level for them.</summary>
    private readonly record struct Sized(FrameTimes Frames, int Members);

    /// <summary>
    /// The growth from the second-largest size to the largest: against the N placed, and against the members that
    /// were in the level (enemies can be killed while the level fills, so fewer than N may be left), each round's
    /// own and from the medians, and the frame's cost for each member at every size.
    /// </summary>
    private static void Report(TextWriter output, Kind kind, int[] sizes, Sized[,] runs)
    {
        int rounds = runs.GetLength(0), last = sizes.Length - 1, prev = last - 1;
        double Median(int s, Func<Sized, double> value)
        {
            var values = new double[rounds];
            for (int r = 0; r < rounds; r++) values[r] = value(runs[r, s]);
            Array.Sort(values);
            return rounds % 2 == 1 ? values[rounds / 2] : (values[rounds / 2 - 1] + values[rounds / 2]) / 2;
        }
        double Growth(double small, double large, double fromN, double toN) => Math.Log(large / small) / Math.Log(toN / fromN);

        var each = new string[rounds];
        for (int r = 0; r < rounds; r++)
            each[r] = Growth(runs[r, prev].Frames.Mean, runs[r, last].Frames.Mean, sizes[prev], sizes[last]).ToString("0.00");
        double meanSmall = Median(prev, x => x.Frames.Mean), meanLarge = Median(last, x => x.Frames.Mean);
        double membersSmall = Median(prev, x => x.Members), membersLarge = Median(last, x => x.Members);
        double exponent = Growth(meanSmall, meanLarge, sizes[prev], sizes[last]);
        double processorExponent = Growth(Median(prev, x => x.Frames.ProcessorMs), Median(last, x => x.Frames.ProcessorMs), sizes[prev], sizes[last]);
        double memberExponent = Growth(meanSmall, meanLarge, membersSmall, membersLarge);
        var perMember = new string[sizes.Length];
        for (int s = 0; s < sizes.Length; s++)
            perMember[s] = (1000 * Median(s, x => x.Frames.Mean) / Math.Max(1, Median(s, x => x.Members))).ToString("0.0");
        output.WriteLine($"{kind}: frame cost grows as N^{exponent:0.00} from {sizes[prev]} to {sizes[last]} over the medians of {rounds} rounds " +
                         $"(each round: {string.Join(", ", each)}; processor time a frame as N^{processorExponent:0.00}); " +
                         $"against the members in the level ({membersSmall:0} and {membersLarge:0}) as M^{memberExponent:0.00}; " +
                         $"microseconds a frame for each member at N = {string.Join(" / ", sizes)}: {string.Join(" / ", perMember)}");
    }

    /// <summary>Members of each kind in the untimed level played before the kind's sizes.</summary>
    private const int WarmSize = 128;

    private static Sized RunOne(TextWriter output, Kind kind, int n)
    {
        var level = Fill(kind, n);
        var ai = AIContoller.manager!;
        bool population = kind is Kind.Traffic or Kind.Caps;
        var world = Runtime.Current.GetSystem<PhysicsWorld>();
        var before = world.Timings;
        var f = level.TimeFrames(Frames);
        level.Check(humans: kind == Kind.Caps, vehicles: population, dragons: kind == Kind.Caps, steady: false);
        int members = kind switch
        {
            Kind.Robots => EngineObject.FindObjectsOfType<RobotEnemyAICustom>().Count,
            Kind.EnemyCars => EngineObject.FindObjectsOfType<EnemyCar>().Count,
            _ => ai.currentHumans + ai.currentVehicles + ai.currentDragons,
        };
        var (asleep, wheeled) = CarsAsleep();
        var t = world.Timings;
        double perFrame = 1000.0 / Stopwatch.Frequency / Frames;
        output.WriteLine($"{kind} N={n} ({members} in the level, {world.BodyCount} bodies, {world.ColliderCount} colliders): " +
                         $"frame mean {f.Mean:0.000} ms, median {f.Median:0.000}, 99th percentile {f.P99:0.000}, " +
                         $"processor time {f.ProcessorMs:0.000} ms a frame, {f.BytesPerFrame:0.##} bytes a frame; " +
                         $"physics {(t.Sync + t.Wheels + t.Contacts + t.Solve + t.Callbacks - before.Sync - before.Wheels - before.Contacts - before.Solve - before.Callbacks) * perFrame:0.000} ms " +
                         $"(sync {(t.Sync - before.Sync) * perFrame:0.000}, forces and wheels {(t.Wheels - before.Wheels) * perFrame:0.000}, " +
                         $"contacts {(t.Contacts - before.Contacts) * perFrame:0.000}, solve {(t.Solve - before.Solve) * perFrame:0.000}); " +
                         $"{(double)(t.Pairs - before.Pairs) / Math.Max(1, t.Steps - before.Steps):0} contact pairs a step, " +
                         $"{(double)(t.TriggerPairs - before.TriggerPairs) / Math.Max(1, t.Steps - before.Steps):0} of them triggers" +
                         (wheeled > 0 ? $"; {asleep} of {wheeled} cars asleep at the end" : ""));
        if (kind is Kind.Robots or Kind.EnemyCars && members < n * 3 / 4)
            throw new BenchmarkFailed($"only {members} of the {n} {kind} placed are left");
        CheckFinite(kind, n);
        // BENCH_SCALE_PROBE=1 then says which component types allocated in as many frames again.
        if (Environment.GetEnvironmentVariable("BENCH_SCALE_PROBE") == "1") level.ProbeByType(output, Frames, $"{kind} N={n}");
        return new Sized(f, members);
    }

    /// <summary>Loads the level with <paramref name="n"/> members of the kind, fills it and lets the crowd settle.</summary>
    private static LevelRun Fill(Kind kind, int n)
    {
        var level = LevelRun.Load(MyWorkLayout.pointsToScore.Length - 1, dragons: kind == Kind.Caps, endless: true);
        var ai = AIContoller.manager ?? throw new BenchmarkFailed("no AI controller in the scene");
        var spawner = level.Manager.AiCreateScript ?? throw new BenchmarkFailed("no spawner in the scene");
        // One member a frame until the caps are reached.
        spawner.InstantiateTime = spawner.enemyInstantiateTime = 0.01f;
        bool population = kind is Kind.Traffic or Kind.Caps;
        ai.maxHumans = kind == Kind.Caps ? n : 0;
        ai.maxVehicles = population ? n : 0;
        ai.maxDragons = kind == Kind.Caps ? n : 0;
        spawner.createHumans = kind == Kind.Caps;
        spawner.createVehicles = population;
        if (kind == Kind.Robots) Place(EnemyTemplates.EnemyRobot(), n, 0f);
        if (kind == Kind.EnemyCars) Place(EnemyTemplates.EnemyCar(), n, EnemyTemplates.CarRideHeight);
        // Fill, then let the crowd settle into its steady state.
        level.Run(Math.Max(n, 60) * 3);
        level.Run(300);
        return level;
    }

    /// <summary>Bodies on wheels that sleep, and all bodies on wheels.</summary>
    private static (int asleep, int wheeled) CarsAsleep()
    {
        int asleep = 0, wheeled = 0;
        foreach (var rb in EngineObject.FindObjectsOfType<Rigidbody>())
        {
            if (rb.GetComponentInChildren<WheelCollider>() is null) continue;
            wheeled++;
            if (rb.IsSleeping()) asleep++;
        }
        return (asleep, wheeled);
    }

    /// <summary>Fails unless every body's pose and velocity are finite.</summary>
    private static void CheckFinite(Kind kind, int n)
    {
        foreach (var rb in EngineObject.FindObjectsOfType<Rigidbody>())
        {
            if (Vec.IsFinite(rb.position) && Vec.IsFinite(rb.rotation) && Vec.IsFinite(rb.velocity) && Vec.IsFinite(rb.angularVelocity)) continue;
            throw new BenchmarkFailed($"{kind} N={n}: the body on '{rb.gameObject.name}' is not finite");
        }
    }

    /// <summary>Places N members on the lanes of the city's roads, spread over the whole network.</summary>
    private static void Place(SceneObject template, int n, float height)
    {
        var slots = new List<(Vector3 at, float heading)>();
        const float step = 5f;
        for (int road = -MyWorkLayout.roadsFromCentre; road <= MyWorkLayout.roadsFromCentre; road++)
        for (int lane = -1; lane <= 1; lane += 2)
        for (float along = -130f; along <= 130f; along += step)
        {
            // Keep clear of the crossings, where the lanes of the other roads run.
            float fromCrossing = MathF.Abs(along - MathF.Round(along / MyWorkLayout.blockSize) * MyWorkLayout.blockSize);
            if (fromCrossing < MyWorkLayout.roadWidth) continue;
            float across = road * MyWorkLayout.blockSize + lane * MyWorkLayout.laneOffset;
            slots.Add((new Vector3(along, height, across), lane > 0 ? 90f : 270f));
            slots.Add((new Vector3(across, height, along), lane > 0 ? 0f : 180f));
        }
        if (slots.Count < n) throw new BenchmarkFailed($"the roads have {slots.Count} places for {n} members");
        var group = new SceneObject("Scale " + template.name);
        for (int i = 0; i < n; i++)
        {
            var (at, heading) = slots[(int)((long)i * slots.Count / n)];
            EngineObject.Instantiate(template, at, Rotation.Euler(0f, heading, 0f), group.transform);
        }
    }
}
