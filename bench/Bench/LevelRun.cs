using System.Diagnostics;
using Engine;
using Game;
using Scenes;

namespace Bench;

/// <summary>
/// The open-world level run headless for a level benchmark. The robot is made invulnerable for the
/// benchmark (its hit points are set past what a frame of hits takes before every frame, and its
/// character health is immortal), so the level keeps playing; <see cref="Check"/>
/// fails the benchmark when what it claims to measure did not hold while it measured.
/// </summary>
internal sealed class LevelRun
{
    public readonly HeadlessHost Host;
    public readonly MainManager Manager;
    public readonly SceneObject Robot;

    private const int Invulnerable = 1_000_000;

    private long _stepsAtStart;
    private int _framesAtStart;
    private int _frames;
    // Population summed over the measured frames, per kind, and the fewest seen.
    private long _humans, _vehicles, _dragons;
    private int _fewestHumans, _fewestVehicles, _fewestDragons;

    private LevelRun(HeadlessHost host, MainManager manager, SceneObject robot)
    {
        Host = host;
        Manager = manager;
        Robot = robot;
    }

    /// <summary>Loads the level, plays its intro and closes the objective window. With <paramref name="dragons"/>, wild
    /// dragons spawn up to their cap too (the level itself spawns none); with <paramref name="endless"/> the
    /// level's point goal is out of reach, so a crowd that gets itself killed does not end it.</summary>
    /// <summary>Frames the skydive intro may take before the benchmark gives up on it (a minute).</summary>
    private const int IntroFrameLimit = 3600;

    public static LevelRun Load(int levelNum, bool dragons, bool endless = false)
    {
        var host = new HeadlessHost();
        Preferences.Use(new PreferenceStore());
        Shell.MainMenuManager.modeIndex = 0;
        Shell.MainMenuManager.LevelNum = levelNum;
        GameScenes.RegisterAll();
        SceneManager.LoadScene("myWork");
        var m = MainManager.instance ?? throw new BenchmarkFailed("no play manager in the scene");
        // The skydive intro plays out: the objective window shows once the robot has landed.
        for (int i = 0; i < IntroFrameLimit && (m.objectivePanel == null || !m.objectivePanel.activeInHierarchy); i++) host.Step();
        if (m.objectivePanel == null || !m.objectivePanel.activeInHierarchy) throw new BenchmarkFailed("the skydive intro did not land the robot");
        host.RunSeconds(1f);
        var robot = m.Robot ?? throw new BenchmarkFailed("no robot in the scene");
        if (endless && levelNum < m.pointsToScore.Length)
        {
            m.pointsToScore = (int[])m.pointsToScore.Clone();
            m.pointsToScore[levelNum] = int.MaxValue;
        }
        m.hideObjectiveWindow();
        if (dragons && m.AiCreateScript != null) m.AiCreateScript.createDragons = true;
        return new LevelRun(host, m, robot);
    }

    public void Step()
    {
        // More hit points than any crowd takes in a frame, and the character's own immortality.
        var dm = Robot.GetComponent<DamageManager>();
        if (dm != null) dm.HP = Invulnerable;
        var health = Robot.GetComponent<CharacterHealth>();
        if (health != null)
        {
            health.isImmortal = true;
            health.ResetHealth();
        }
        Manager.carHealth = MathF.Max(Manager.carHealth, 100f);
        Host.Step();
        _frames++;
        var ai = AIContoller.manager;
        if (ai == null) return;
        _humans += ai.currentHumans;
        _vehicles += ai.currentVehicles;
        _dragons += ai.currentDragons;
        _fewestHumans = Math.Min(_fewestHumans, ai.currentHumans);
        _fewestVehicles = Math.Min(_fewestVehicles, ai.currentVehicles);
        _fewestDragons = Math.Min(_fewestDragons, ai.currentDragons);
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Marks the start of the measured frames.</summary>
    public void BeginMeasure()
    {
        _stepsAtStart = Host.Runtime.PhysicsStepCount;
        _framesAtStart = _frames;
        _humans = _vehicles = _dragons = 0;
        _fewestHumans = _fewestVehicles = _fewestDragons = int.MaxValue;
    }

    /// <summary>Steps and times <paramref name="frames"/> frames from a fresh <see cref="BeginMeasure"/>; <paramref name="beforeFrame"/>
    /// runs before each frame, outside the timing.</summary>
    public FrameTimes TimeFrames(int frames, Action<int>? beforeFrame = null)
    {
        var times = new double[frames];
        BeginMeasure();
        using var process = Process.GetCurrentProcess();
        var processorBefore = process.TotalProcessorTime;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        double total = 0;
        for (int i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke(i);
            long t0 = Stopwatch.GetTimestamp();
            Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            total += times[i];
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        process.Refresh();
        double processor = (process.TotalProcessorTime - processorBefore).TotalMilliseconds / frames;
        Array.Sort(times);
        return new FrameTimes(total / frames, times[frames / 2], times[frames * 99 / 100], (double)bytes / frames, processor, bytes);
    }

    public string Population()
    {
        var ai = AIContoller.manager;
        return ai == null
            ? "no AI controller"
            : $"{ai.currentHumans}/{ai.maxHumans} humans, {ai.currentVehicles}/{ai.maxVehicles} vehicles, {ai.currentDragons}/{ai.maxDragons} dragons";
    }

    /// <summary>
    /// Throws unless, over the frames since <see cref="BeginMeasure"/>, the physics stepped at its full rate,
    /// the level is still playing at full speed, and each kind of member named was at its cap on every
    /// frame; with <paramref name="steady"/> off (a fight, where members die and respawn), at its cap on
    /// average less one.
    /// </summary>
    public void Check(bool humans, bool vehicles, bool dragons, bool steady = true)
    {
        int frames = _frames - _framesAtStart;
        long steps = Host.Runtime.PhysicsStepCount - _stepsAtStart;
        long expected = (long)(frames * HeadlessHost.FrameTime / Time.fixedDeltaTime);
        var faults = new List<string>();
        if (steps < expected * 9 / 10) faults.Add($"{steps} physics steps in {frames} frames, {expected} expected");
        if (Manager.isFailed) faults.Add("the level failed while measuring");
        if (Manager.isCompleted) faults.Add("the level was completed while measuring");
        if (Time.timeScale != 1f) faults.Add($"the time scale is {Time.timeScale}");
        if (faults.Count > 0) throw new BenchmarkFailed(string.Join("; ", faults));
        var ai = AIContoller.manager ?? throw new BenchmarkFailed("no AI controller in the scene");
        if (humans) CheckKind("humans", _humans, _fewestHumans, ai.maxHumans, frames, steady);
        if (vehicles) CheckKind("vehicles", _vehicles, _fewestVehicles, ai.maxVehicles, frames, steady);
        if (dragons) CheckKind("dragons", _dragons, _fewestDragons, ai.maxDragons, frames, steady);
    }

    /// <summary>Runs <paramref name="frames"/> frames and prints which component types' hooks allocated; what is left
    /// over comes from the engine's systems. Returns the bytes allocated in all.</summary>
    public long ProbeByType(TextWriter output, int frames, string what, Action<int>? beforeFrame = null)
    {
        // Sized up front so the probe's own bookkeeping does not count in the figures.
        var byType = new Dictionary<Type, long>(256);
        HookList.AllocationProbe = (c, b) =>
        {
            if (b == 0) return;
            var t = c.GetType();
            byType[t] = byType.GetValueOrDefault(t) + b;
        };
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke(i);
            Step();
        }
        long all = GC.GetAllocatedBytesForCurrentThread() - before;
        HookList.AllocationProbe = null;
        output.WriteLine($"allocation by component over {frames} frames of {what}: {all} bytes in all");
        foreach (var kv in byType) if (kv.Value != 0) output.WriteLine($"  {kv.Key.Name}: {kv.Value}");
        return all;
    }

    private static void CheckKind(string kind, long sum, int fewest, int cap, int frames, bool steady)
    {
        double mean = (double)sum / Math.Max(1, frames);
        if (steady ? fewest < cap : mean < cap - 1)
            throw new BenchmarkFailed($"{kind} below their cap of {cap} while measuring: {fewest} at the fewest, {mean:0.0} on average");
    }
}

/// <summary>Frame times in milliseconds and bytes allocated per frame (and <paramref name="Bytes"/> in all) over a measured run; <paramref name="ProcessorMs"/> is the
/// process's processor time (user and system, all threads) per frame, which time spent waiting for a core does not count.</summary>
internal readonly record struct FrameTimes(double Mean, double Median, double P99, double BytesPerFrame, double ProcessorMs, long Bytes);

/// <summary>A benchmark whose claim did not hold; the runner reports it and exits with a failure.</summary>
internal sealed class BenchmarkFailed(string message) : Exception(message);
