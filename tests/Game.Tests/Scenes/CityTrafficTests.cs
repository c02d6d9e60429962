using System.Numerics;
using Engine;
using Game;
using Scenes;

namespace Game.Tests.Scenes;

public class CityTrafficTests
{
    /// <summary>
    /// The level at its own cap of traffic for six minutes, the robot kept alive where it stands: every traffic car
    /// has driven on in the last minute, unless what it stands behind is someone on foot in the road. Cars left
    /// standing for good in front of a ramp, behind one seen from its high end, or waiting on each other at a
    /// crossing (and the queues behind them) fail it.
    /// </summary>
    [Fact]
    public void TrafficKeepsMoving_SixMinutesAtTheLevelsCap()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(5);
        var m = run.Manager;
        m.pointsToScore = (int[])m.pointsToScore.Clone();
        m.pointsToScore[0] = int.MaxValue;
        run.Click("OK");
        var lastMoved = new Dictionary<AIVehicle, (Vector3 at, int second)>();
        const int seconds = 360;
        for (int s = 1; s <= seconds; s++)
        {
            for (int f = 0; f < 60; f++)
            {
                KeepAlive(m);
                run.Host.Step();
            }
            foreach (var car in EngineObject.FindObjectsOfType<AIVehicle>())
            {
                var p = car.transform.position;
                if (!lastMoved.TryGetValue(car, out var l) || Vector3.Distance(l.at, p) > 2f) lastMoved[car] = (p, s);
            }
        }
        Assert.True(Time.timeScale > 0f, "the level stopped playing");
        var cars = EngineObject.FindObjectsOfType<AIVehicle>();
        Assert.Equal(AIContoller.manager!.maxVehicles, cars.Count);
        var stuck = new List<string>();
        foreach (var car in cars)
        {
            if (seconds - lastMoved[car].second < 60) continue;
            // Someone on foot (a body that is not a car) standing in the road is waited for.
            var ahead = car.obstacle;
            if (ahead is not null && ahead.attachedRigidbody is not null && car.carAhead is null) continue;
            stuck.Add($"{car.gameObject.name} at {car.transform.position} behind {(ahead is null ? "nothing" : ahead.gameObject.name)}");
        }
        Assert.True(stuck.Count == 0, "Standing for over a minute: " + string.Join("; ", stuck));
        Assert.Empty(run.Errors);
    }

    private static void KeepAlive(MainManager m)
    {
        var robot = m.Robot!;
        var dm = robot.GetComponent<DamageManager>();
        if (dm != null) dm.HP = 1_000_000;
        var health = robot.GetComponent<CharacterHealth>();
        if (health != null)
        {
            health.isImmortal = true;
            health.ResetHealth();
        }
        m.carHealth = MathF.Max(m.carHealth, 100f);
    }
}
