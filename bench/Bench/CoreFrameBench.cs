/*
 * Times the bare frame loop by stepping a headless host over many objects whose component only
 * adds the frame's delta time to a float. Untimed warm-up steps come first; the accumulated floats
 * then prove that the components ran, before the allocation total is judged.
 */
using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>The cost of the frame loop itself: 10,000 active objects, each with one frame-step component.</summary>
public sealed class CoreFrameBench : IBenchmark
{
    public string Name => "core";
    public string Description => "10,000 objects with a frame-step component each, headless";

    private sealed class Spinner : Component
    {
        public float angle;
        protected override void OnFrame() => angle += Time.deltaTime;
    }

    public void Run(TextWriter output)
    {
        const int objects = 10_000;
        var host = new HeadlessHost();
        var spinners = new Spinner[objects];
        for (int i = 0; i < objects; i++) spinners[i] = new SceneObject("o").AddComponent<Spinner>();
        host.RunFrames(300); // warm-up: first runs, tiering
        float angleBefore = spinners[0].angle;

        const int frames = 2000;
        var sw = Stopwatch.StartNew();
        // Read after the stopwatch object is created, so its own allocation stays out of the
        // count.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) host.Step();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        double nsPerComponent = sw.Elapsed.TotalNanoseconds / frames / objects;
        output.WriteLine($"frame: {sw.Elapsed.TotalMilliseconds / frames:0.000} ms");
        output.WriteLine($"per component per frame: {nsPerComponent:0.0} ns");
        output.WriteLine($"allocated per frame: {(double)bytes / frames:0} bytes");
        // The figure is a component's share of a frame only if every component ran in every timed frame.
        float expected = spinners[0].angle - angleBefore;
        // The 0.1% slack absorbs float rounding in the sum; one missed frame in 2,000 is only
        // 0.05% and passes.
        if (expected < frames * HeadlessHost.FrameTime * 0.999f)
            throw new BenchmarkFailed($"the components ran {expected / HeadlessHost.FrameTime:0} frames of {frames}");
        // Exact equality works because each spinner adds the same deltas in the same order from
        // zero.
        foreach (var s in spinners)
            if (s.angle != spinners[0].angle) throw new BenchmarkFailed("a component missed frames");
        // Tests the raw total: 900 bytes over 2,000 frames prints as 0 per frame yet fails here.
        if (bytes != 0) throw new BenchmarkFailed($"the frame loop allocated {bytes} bytes");
    }
}
