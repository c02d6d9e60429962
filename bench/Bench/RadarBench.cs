using System.Diagnostics;
using System.Numerics;
using Engine;
using ZNT.Vantaris;
using ZNT.Vantaris.Radar;

namespace Bench;

/// <summary>
/// The radar at scale: 2,000 trackables of two teams and two types circling over a 4 km square, and 20 trackers
/// (1 km range; half of them take one team only, a quarter one type only) updating every frame, each with a
/// selector that follows its tracker's list. The trackables' own movement is part of the frame. Times each frame
/// and counts the bytes allocated per frame once every tracker has seen its targets come and go.
/// </summary>
public sealed class RadarBench : IBenchmark
{
    public string Name => "radar";
    public string Description => "20 trackers over 2,000 moving trackables: ms and bytes per frame";

    private const int Trackables = 2000, Trackers = 20;
    private const float Field = 4000f;

    /// <summary>Moves every trackable round its own circle, so targets keep entering and leaving range.</summary>
    private sealed class Circler : Component
    {
        public Transform[] movers = Array.Empty<Transform>();
        public Vector3[] centres = Array.Empty<Vector3>();
        public float[] phases = Array.Empty<float>();

        protected override void OnFrame()
        {
            float t = Time.time;
            for (int i = 0; i < movers.Length; i++)
            {
                float a = phases[i] + t * 0.5f;
                movers[i].position = centres[i] + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 300f;
            }
        }
    }

    public void Run(TextWriter output)
    {
        var host = new HeadlessHost(5);
        new SceneObject("Registry").AddComponent<TrackableSceneManager>();
        var teams = new[] { new Team("Red"), new Team("Blue") };
        var types = new[] { new TrackableType("Vehicle"), new TrackableType("Turret") };
        var rng = new System.Random(11);
        var circler = new SceneObject("Circler").AddComponent<Circler>();
        circler.movers = new Transform[Trackables];
        circler.centres = new Vector3[Trackables];
        circler.phases = new float[Trackables];
        for (int i = 0; i < Trackables; i++)
        {
            var go = new SceneObject("Trackable " + i);
            go.SetActive(false);
            var centre = new Vector3((float)(rng.NextDouble() - 0.5) * Field, 10f, (float)(rng.NextDouble() - 0.5) * Field);
            go.transform.position = centre;
            var t = go.AddComponent<Trackable>();
            t.team = teams[i % 2];
            t.trackableType = types[i / 2 % 2];
            go.SetActive(true);
            circler.movers[i] = go.transform;
            circler.centres[i] = centre;
            circler.phases[i] = (float)(rng.NextDouble() * Math.PI * 2);
        }
        long started = 0, stopped = 0;
        var trackers = new Tracker[Trackers];
        for (int i = 0; i < Trackers; i++)
        {
            var go = new SceneObject("Tracker " + i);
            go.SetActive(false);
            go.transform.position = new Vector3((i % 5 - 2) * 800f, 10f, (i / 5 - 1.5f) * 800f);
            var tracker = go.AddComponent<Tracker>();
            tracker.Reset();
            tracker.range = 1000f;
            if (i % 2 == 0) tracker.trackableTeams.Add(teams[1]);
            if (i % 4 == 1) tracker.trackableTypes.Add(types[0]);
            tracker.onStartedTracking.AddListener(_ => started++);
            tracker.onStoppedTracking.AddListener(_ => stopped++);
            var selector = go.AddComponent<TrackerTargetSelector>();
            selector.tracker = tracker;
            selector.selectFirstAvailable = true;
            go.SetActive(true);
            trackers[i] = tracker;
        }

        // Warm up long enough for the trackables to swing in and out of range (a half circle takes 6 s).
        for (int i = 0; i < 900; i++) host.Step();

        const int frames = 600;
        var times = new double[frames];
        long startedBefore = started, stoppedBefore = stopped;
        long targets = 0;
        void CountTargets()
        {
            for (int k = 0; k < Trackers; k++) targets += trackers[k].targets.Count;
        }
        Action count = CountTargets;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var total = FrameReport.Time(host, times, count);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        output.WriteLine($"targets tracked: {targets / (double)frames / Trackers:0} per tracker on average");
        output.WriteLine($"started / stopped events: {(started - startedBefore) / (double)frames:0.0} / {(stopped - stoppedBefore) / (double)frames:0.0} per frame");
        FrameReport.Write(output, times, total);
        long steadyBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) host.Step();
        long steady = GC.GetAllocatedBytesForCurrentThread() - steadyBefore;
        output.WriteLine($"allocated: {bytes} bytes over {frames} frames, then {steady} bytes over the next {frames}");
        if (targets == 0) throw new BenchmarkFailed("no tracker tracked anything");
        if (started == startedBefore || stopped == stoppedBefore) throw new BenchmarkFailed("no target came into or left range while measured");
    }
}
