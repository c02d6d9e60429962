using Engine;
using Game;
using Scenes;

namespace Bench;

/// <summary>
/// The frame cost of the open-world level in a fight, headless: the population at its caps, the enemy
/// robots and cars at the robot, the dragons flying their loop. The robot is kept alive so the fight
/// goes on. Measured three times: the steady fight, then with a power used every two seconds (strikes, throws,
/// death blasts and coin bursts), first as each is used for the first time and then again.
/// </summary>
public sealed class FightBench : IBenchmark
{
    private const int Frames = 1200;

    public string Name => "myworkfight";
    public string Description => "the \"myWork\" level headless in a fight: enemies, dragons and effects at their caps";

    public void Run(TextWriter output)
    {
        // The last level's goal, so the fight is not ended by the level completing.
        var level = LevelRun.Load(MyWorkLayout.pointsToScore.Length - 1, dragons: false);
        var m = level.Manager;
        var powers = level.Robot.GetComponent<PowersHandler>();
        // Walk the robot up to the enemies at the first crossing, then let the fight fill up.
        level.Robot.transform.position = new System.Numerics.Vector3(0f, 0.2f, 20f);
        level.Run(60 * 40);
        var flight = SceneObject.Find(FightBuilder.DragonPathName)?.GetComponent<DragonFlight>();
        output.WriteLine($"population: {level.Population()}; dragons on the loop: {flight?.flyingCount}; " +
                         $"enemy robots: {Count<RobotEnemyAICustom>()}, enemy cars: {Count<EnemyCar>()}");

        level.ProbeByType(output, Frames, "the steady fight");
        var steady = Measure(output, "steady fight", level, null);
        // BENCH_FIGHT_PROBE=1 plays the first uses under the allocation probe instead, to say which components allocate.
        if (Environment.GetEnvironmentVariable("BENCH_FIGHT_PROBE") == "1")
            level.ProbeByType(output, Frames, "a power every 2 s, first uses", i => UsePower(powers, i));
        else
            Measure(output, "a power every 2 s", level, powers);
        // The same again, now that every power, its effects and the coin burst have played once.
        Measure(output, "a power every 2 s, each used before", level, powers);
        long probed = level.ProbeByType(output, Frames, "a power every 2 s, each used before", i => UsePower(powers, i));
        output.WriteLine($"kills: {m.totalRobotsKilled}, cars destroyed: {m.totalCarsDestroyed}, points: {m.pointsScored}");
        output.WriteLine($"errors logged by components: {level.Host.Runtime.ErrorCount}");
        if (steady.Bytes != 0) throw new BenchmarkFailed($"the steady fight allocated {steady.Bytes} bytes; 0 expected");
        // By then every power, effect, kill and pooled member has been seen: nothing in the engine allocates again.
        if (probed != 0) throw new BenchmarkFailed($"the last {Frames} frames of powers allocated {probed} bytes; 0 expected");
    }

    private static readonly string[] PowerCycle =
    {
        PowerAnimations.SpinAttack, PowerAnimations.SuperFlyHit, PowerAnimations.PickUp, PowerAnimations.HammerAttack,
    };

    private static void UsePower(PowersHandler? powers, int frame)
    {
        if (powers == null || frame % 120 != 0) return;
        int k = frame / 120 % (PowerCycle.Length + 1);
        if (k == PowerCycle.Length) powers.TriggerSuperKick();
        else powers.TriggerSuperPower(PowerCycle[k]);
    }

    private static FrameTimes Measure(TextWriter output, string label, LevelRun level, PowersHandler? powers)
    {
        var f = level.TimeFrames(Frames, i => UsePower(powers, i));
        level.Check(humans: true, vehicles: true, dragons: false, steady: false);
        // The powers kill the enemies; the steady fight must have kept each kind.
        var flight = SceneObject.Find(FightBuilder.DragonPathName)?.GetComponent<DragonFlight>();
        if (powers == null && (Count<RobotEnemyAICustom>() == 0 || Count<EnemyCar>() == 0 || flight == null || flight.flyingCount == 0))
            throw new BenchmarkFailed($"the fight is over: {Count<RobotEnemyAICustom>()} enemy robots, {Count<EnemyCar>()} enemy cars, {flight?.flyingCount ?? 0} dragons flying");
        output.WriteLine($"{label}: frame mean {f.Mean:0.000} ms, median {f.Median:0.000} ms, " +
                         $"99th percentile {f.P99:0.000} ms, allocated {f.BytesPerFrame:0.##} bytes a frame ({f.Bytes} in all)");
        return f;
    }

    private static int Count<T>() where T : Component => EngineObject.FindObjectsOfType<T>().Count;
}
