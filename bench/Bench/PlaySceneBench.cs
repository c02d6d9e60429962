using System.Diagnostics;
using Engine;
using Game;
using Scenes;

namespace Bench;

/// <summary>The frame cost of the open-world level, headless, once the AI population has filled up.</summary>
public sealed class PlaySceneBench : IBenchmark
{
    public string Name => "mywork";
    public string Description => "the \"myWork\" level headless, population at its caps";

    public void Run(TextWriter output)
    {
        var host = new HeadlessHost();
        Preferences.Use(new PreferenceStore());
        GameScenes.RegisterAll();
        SceneManager.LoadScene("myWork");
        // Let the intro end, the objective close and the spawners fill the population.
        host.RunSeconds(5f);
        if (MainManager.instance != null) MainManager.instance!.hideObjectiveWindow();
        host.RunSeconds(60f);
        var ai = AIContoller.manager;
        output.WriteLine(ai == null
            ? "population: no AI controller in the scene"
            : $"population: {ai!.currentHumans} humans, {ai.currentVehicles} vehicles, {ai.currentDragons} dragons (caps {ai.maxHumans}/{ai.maxVehicles}/{ai.maxDragons})");

        host.RunSeconds(5f); // warm the steady state after the last spawns
        const int frames = 1200;
        var times = new double[frames];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var total = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        total.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);
        output.WriteLine($"frame (mean): {total.Elapsed.TotalMilliseconds / frames:0.000} ms");
        output.WriteLine($"frame (median): {times[frames / 2]:0.000} ms");
        output.WriteLine($"frame (99th percentile): {times[frames * 99 / 100]:0.000} ms");
        output.WriteLine($"allocated per frame: {(double)bytes / frames:0} bytes");
        output.WriteLine($"errors logged by components: {host.Runtime.ErrorCount}");
    }
}
