using Engine;
using Game;
using Scenes;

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

        var f = level.TimeFrames(1200);
        level.Check(humans: true, vehicles: true, dragons: true);
        // The level's own fight goes on while measured: its enemies are part of the frame.
        var flight = SceneObject.Find(FightBuilder.DragonPathName)?.GetComponent<DragonFlight>();
        output.WriteLine($"also in the level: {EngineObject.FindObjectsOfType<RobotEnemyAICustom>().Count} enemy robots, " +
                         $"{EngineObject.FindObjectsOfType<EnemyCar>().Count} enemy cars, {flight?.flyingCount ?? 0} dragons on the flight's loop");
        output.WriteLine($"frame (mean): {f.Mean:0.000} ms");
        output.WriteLine($"frame (median): {f.Median:0.000} ms");
        output.WriteLine($"frame (99th percentile): {f.P99:0.000} ms");
        output.WriteLine($"allocated per frame: {f.BytesPerFrame:0.##} bytes");
        level.ProbeByType(output, 1200, "the steady level");
        output.WriteLine($"errors logged by components: {level.Host.Runtime.ErrorCount}");
    }
}
