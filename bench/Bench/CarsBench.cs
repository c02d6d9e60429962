using System.Diagnostics;
using System.Numerics;
using Car;
using Engine;
using Scenes;

namespace Bench;

/// <summary>
/// Race cars on a flat highway: N cars of the race car builder in lanes, full throttle, stepping at 50 Hz (one
/// frame per physics step). Times each step (the cars' frame and physics work and the physics world) and counts
/// the bytes allocated per step, first while the cars pull away through their gears, then at speed, then while they
/// slide on the handbrake laying skid marks, for N = 10, 100 and 400; at speed and sliding every car has its lights on,
/// and every car's driver is posed from his animator each frame (the slide turns every steering wheel to full lock).
/// <c>BENCH_CARS_SIZES=10,100</c> runs only the sizes named; <c>BENCH_CARS_CHASSIS=joint</c> or <c>lean</c> hangs every car's
/// body on its chassis joint or leans it without one (the settings decide otherwise); <c>BENCH_CARS_TRAILER=1</c> hitches
/// a trailer behind every car.
/// </summary>
public sealed class CarsBench : IBenchmark
{
    public string Name => "cars";
    public string Description => "N race cars on a flat highway at 50 Hz: step time and bytes per step for N = 10, 100, 400";

    private const float Step = 0.02f;
    private const int Lanes = 8;
    private const float LaneWidth = 3.5f;
    private const float Spacing = 14f;

    public void Run(TextWriter output)
    {
        var sizes = Environment.GetEnvironmentVariable("BENCH_CARS_SIZES") is { Length: > 0 } named
            ? Array.ConvertAll(named.Split(','), int.Parse)
            : new[] { 10, 100, 400 };
        foreach (int n in sizes) RunCars(output, n);
    }

    private static void RunCars(TextWriter output, int count)
    {
        var host = new HeadlessHost(5);
        CarAssetData.RegisterAll();
        CustomKZVSettings.Instance!.controllerType = CustomKZVSettings.ControllerType.Custom;
        var road = new SceneObject("Highway");
        road.transform.position = new Vector3(0f, -0.5f, 4000f);
        var box = road.AddComponent<BoxCollider>();
        box.size = new Vector3(Lanes * LaneWidth + 4f, 1f, 10000f);
        box.sharedMaterial = KZV_GroundMaterials_KV.Instance!.frictions[0].groundMaterial;
        road.AddComponent<KV_RoadPooling>().roadWidth = Lanes * LaneWidth * 0.5f;

        var chassis = Environment.GetEnvironmentVariable("BENCH_CARS_CHASSIS");
        if (chassis is "joint" or "lean") CustomKZVSettings.Instance.dontUseChassisJoint = chassis == "lean";
        bool trailers = Environment.GetEnvironmentVariable("BENCH_CARS_TRAILER") == "1";
        var template = RaceCarBuilder.BuildTemplate("Race Car", Color.red);
        if (trailers) TrailerBuilder.Hitch(template, Color.red);
        output.WriteLine($"-- {count} cars, chassis {(CustomKZVSettings.Instance.dontUseChassisJoint ? "leaning without a joint" : "on its joint")}{(trailers ? ", each towing a trailer" : "")}");
        var cars = new KZV_CarControllerV3_KV[count];
        for (int i = 0; i < count; i++)
        {
            float x = (i % Lanes - (Lanes - 1) * 0.5f) * LaneWidth;
            float z = i / Lanes * Spacing;
            cars[i] = RaceCarBuilder.Place(template, new Vector3(x, RaceCarBuilder.RideHeight, z));
        }
        foreach (var car in cars) car.gasInput = 1f;

        // The first 15 s: the cars pull away and shift through their gears; each change makes its one-shot sound.
        const int launch = 750;
        var launchTime = Stopwatch.StartNew();
        long launchBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < launch; i++) host.Step(Step);
        launchTime.Stop();
        long launchBytes = GC.GetAllocatedBytesForCurrentThread() - launchBefore;
        var (relaunchBytes, probe) = Relaunch(host, cars, launch);
        output.WriteLine($"-- {count} cars pulling away (15 s): step {launchTime.Elapsed.TotalMilliseconds / launch:0.000} ms mean, allocated per step: {(double)launchBytes / launch:0} bytes; " +
                         $"brought to rest and pulling away again: {(double)relaunchBytes / launch:0} bytes per step");
        if (relaunchBytes != 0) throw new BenchmarkFailed($"pulling away a second time allocated {relaunchBytes} bytes ({probe})");
        // From here on every car runs with its lights on: both beams and the hazard lights, so every lamp, its glass,
        // its projector and the indicators' tick work each frame.
        foreach (var car in cars)
        {
            car.lowBeamHeadLightsOn = car.highBeamHeadLightsOn = true;
            car.indicatorsOn = KZV_CarControllerV3_KV.IndicatorsOn.All;
        }
        for (int i = 0; i < 250; i++) host.Step(Step);
        int lit = LitLamps(cars);

        const int steps = 500;
        var times = new double[steps];
        var world = Runtime.Current.GetSystem<PhysicsWorld>();
        var physicsBefore = world.Timings;
        var total = Stopwatch.StartNew();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step(Step);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        total.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);
        float slowest = float.MaxValue, fastest = 0f;
        foreach (var car in cars)
        {
            slowest = MathF.Min(slowest, car.speed);
            fastest = MathF.Max(fastest, car.speed);
        }
        double mean = total.Elapsed.TotalMilliseconds / steps;
        var pt = world.Timings;
        double perStep = 1000.0 / Stopwatch.Frequency / steps;
        output.WriteLine($"-- {count} cars at speed: step {mean:0.000} ms mean, {times[steps / 2]:0.000} ms median, {times[steps * 99 / 100]:0.000} ms 99th percentile " +
                         $"({Step * 1000.0 / mean:0.0} x real time), allocated per step: {(double)bytes / steps:0} bytes; speeds {slowest:0}-{fastest:0} km/h; lamps lit {lit}; " +
                         $"physics {(pt.Sync + pt.Wheels + pt.Contacts + pt.Solve + pt.Callbacks - physicsBefore.Sync - physicsBefore.Wheels - physicsBefore.Contacts - physicsBefore.Solve - physicsBefore.Callbacks) * perStep:0.000} ms " +
                         $"(wheels {(pt.Wheels - physicsBefore.Wheels) * perStep:0.000}, contacts and joints {(pt.Contacts - physicsBefore.Contacts) * perStep:0.000}, solve {(pt.Solve - physicsBefore.Solve) * perStep:0.000}), " +
                         $"{world.BodyCount} bodies, {world.JointCount} joints");
        if (lit < count * 4) throw new BenchmarkFailed($"only {lit} lamps are lit on {count} cars");
        if (slowest < 50f) throw new BenchmarkFailed($"a car is not under way ({slowest:0} km/h after 30 s)");

        // Then every car slides on the handbrake at full lock, its tyres laying skid marks each step. The gearbox is
        // held in its gear (a gear change makes its one-shot sound, as above), so the bytes are the slide's own.
        var marks = EngineObject.FindObjectOfType<KZV_Skidmarks_KV>() ?? throw new BenchmarkFailed("no skid-mark manager in the scene");
        foreach (var car in cars)
        {
            car.canControl = false;
            car.gasInput = 0f;
            car.handbrakeInput = 1f;
            car.steerInput = 1f;
        }
        for (int i = 0; i < 10; i++) host.Step(Step);
        const int sliding = 100;
        int marksBefore = marks.numMarks;
        var slideTime = Stopwatch.StartNew();
        long slideBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < sliding; i++) host.Step(Step);
        slideTime.Stop();
        long slideBytes = GC.GetAllocatedBytesForCurrentThread() - slideBefore;
        int laid = marks.numMarks - marksBefore;
        // The slide's first seconds start more sounds at once than ever before (skids, crashes, the indicators'
        // tick), and the sound device's voice table grows to hold them once; the next 2 s show the steady slide.
        long steadyBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < sliding; i++) host.Step(Step);
        long steadyBytes = GC.GetAllocatedBytesForCurrentThread() - steadyBefore;
        output.WriteLine($"-- {count} cars sliding (2 s): step {slideTime.Elapsed.TotalMilliseconds / sliding:0.000} ms mean, allocated per step: {(double)slideBytes / sliding:0} bytes; " +
                         $"skid-mark sections laid per step {(double)laid / sliding:0}, quads drawn {marks.quadCount}; lamps lit {LitLamps(cars)}; the next 2 s: {(double)steadyBytes / sliding:0} bytes per step; " +
                         $"drivers at full lock {DriversAtFullLock(cars)}");
        if (laid == 0) throw new BenchmarkFailed("the sliding cars laid no skid marks");
        if (DriversAtFullLock(cars) < count) throw new BenchmarkFailed("a driver did not turn his wheel with the car's steering");
    }

    /// <summary>Lamps shining at more than a quarter of full strength (the brake lights glow at 0.3 with the beams on).</summary>
    private static int LitLamps(KZV_CarControllerV3_KV[] cars)
    {
        int lit = 0;
        foreach (var car in cars)
            foreach (var lamp in car.GetComponentsInChildren<KZV_Light_KV>())
                if (lamp.light is { } l && l.enabled && l.intensity > 0.25f) lit++;
        return lit;
    }

    /// <summary>Drivers whose steering wheel has turned most of the way to the right (its top pointing across the car).</summary>
    private static int DriversAtFullLock(KZV_CarControllerV3_KV[] cars)
    {
        int turned = 0;
        foreach (var car in cars)
            foreach (var t in car.GetComponentsInChildren<Transform>())
                if (t.name == "Steering Wheel" && car.transform.InverseTransformDirection(t.up).X > 0.9f) turned++;
        return turned;
    }

    /// <summary>
    /// Stops every car on the brakes and measures the same launch again. The first launch holds each car's first-time
    /// set-up (its gear-shift sound source, its tyres' smoke, the scene's skid-mark manager, the physics world's lists
    /// growing to their working size); a second one from rest must allocate nothing. The probe says which component
    /// types allocated, if any did.
    /// </summary>
    private static (long bytes, string probe) Relaunch(HeadlessHost host, KZV_CarControllerV3_KV[] cars, int steps)
    {
        foreach (var car in cars)
        {
            car.gasInput = 0f;
            car.brakeInput = 1f;
            car.handbrakeInput = 1f;
        }
        for (int i = 0; i < 1500 && FastestSpeed(cars) > 1f; i++) host.Step(Step);
        if (FastestSpeed(cars) > 1f) throw new BenchmarkFailed($"the cars did not come to rest on the brakes ({FastestSpeed(cars):0} km/h)");
        foreach (var car in cars)
        {
            car.brakeInput = 0f;
            car.handbrakeInput = 0f;
            car.gasInput = 1f;
        }
        var byType = new Dictionary<Type, long>(64);
        HookList.AllocationProbe = (c, b) => { if (b != 0) byType[c.GetType()] = byType.GetValueOrDefault(c.GetType()) + b; };
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++) host.Step(Step);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        HookList.AllocationProbe = null;
        var probe = byType.Count == 0 ? "no component hook allocated" : string.Join(", ", byType.Select(kv => kv.Key.Name + " " + kv.Value));
        return (bytes, probe);
    }

    private static float FastestSpeed(KZV_CarControllerV3_KV[] cars)
    {
        float fastest = 0f;
        foreach (var car in cars) fastest = MathF.Max(fastest, car.speed);
        return fastest;
    }
}
