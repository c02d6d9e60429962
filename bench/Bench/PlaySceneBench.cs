using System.Diagnostics;
using Game;

namespace Bench;

/// <summary>
/// The frame cost of the open-world level, headless, once the population has filled up: 8 humans, 8 traffic
/// cars and 8 wild dragons (switched on for the benchmark), the robot standing, kept alive by the benchmark.
/// </summary>
public sealed class PlaySceneBench : IBenchmark
{
    public string Name => "mywork";
    public string Description => "the \"myWork\" level headless, humans, traffic and dragons at their caps";

    public void Run(TextWriter output)
    {
        var level = LevelRun.Load(0, dragons: true);
        // The spawners fill the population over the first minute.
        level.Run(60 * 60);
        output.WriteLine("population: " + level.Population());
        level.Run(5 * 60); // the steady state after the last spawns

        const int frames = 1200;
        var times = new double[frames];
        level.BeginMeasure();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var total = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            level.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        total.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        level.Check(humans: true, vehicles: true, dragons: true);
        Array.Sort(times);
        output.WriteLine($"frame (mean): {total.Elapsed.TotalMilliseconds / frames:0.000} ms");
        output.WriteLine($"frame (median): {times[frames / 2]:0.000} ms");
        output.WriteLine($"frame (99th percentile): {times[frames * 99 / 100]:0.000} ms");
        output.WriteLine($"allocated per frame: {(double)bytes / frames:0} bytes");
        output.WriteLine($"errors logged by components: {level.Host.Runtime.ErrorCount}");
    }
}
