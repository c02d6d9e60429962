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
        for (int i = 0; i < objects; i++) new SceneObject("o").AddComponent<Spinner>();
        host.RunFrames(300); // warm-up: first runs, tiering

        const int frames = 2000;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.Step();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        double nsPerComponent = sw.Elapsed.TotalNanoseconds / frames / objects;
        output.WriteLine($"frame: {sw.Elapsed.TotalMilliseconds / frames:0.000} ms");
        output.WriteLine($"per component per frame: {nsPerComponent:0.0} ns");
        output.WriteLine($"allocated per frame: {(double)bytes / frames:0} bytes");
    }
}
