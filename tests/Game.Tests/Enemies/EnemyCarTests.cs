using System.Numerics;
using Engine;

namespace Game.Tests.Enemies;

public class EnemyCarTests
{
    /// <summary>An enemy car from the template, standing <paramref name="distance"/> m in front of the player, its driving off.</summary>
    private static EnemyCar CarAt(float distance, out DamageManager player) =>
        CarAt(new Vector3(0f, EnemyTemplates.CarRideHeight, -distance), out player);

    /// <summary>A car <paramref name="distance"/> m from the player along a 12-16-20 slope, so 20 is exact in floats.</summary>
    private static EnemyCar CarOnSlope(float distance, out DamageManager player) =>
        CarAt(new Vector3(0f, 12f, -16f) * (distance / 20f), out player);

    private static EnemyCar CarAt(Vector3 position, out DamageManager player)
    {
        EnemyScene.Ground();
        player = EnemyScene.Player(Vector3.Zero);
        var go = EngineObject.Instantiate(EnemyTemplates.EnemyCar(), position, Quaternion.Identity);
        var car = go.GetComponent<EnemyCar>()!;
        // Parked, so the distance stays what the case says.
        go.GetComponent<NavAgent>()!.enabled = false;
        return car;
    }

    [Theory]
    [InlineData(19.9f, true)]
    [InlineData(20f, false)]  // exactly at the edge: no burst starts
    [InlineData(20.1f, false)]
    [InlineData(5f, true)]
    public void Burst_StartsOnlyWithinTwentyMetres(float distance, bool fires)
    {
        var host = EnemyScene.Host();
        var car = CarOnSlope(distance, out _);
        host.RunFrames(2);
        Assert.Equal(fires, car.canFire);
        Assert.Equal(fires, car.called);
        Assert.Equal(fires, car.laser!.activeSelf);
    }

    [Fact]
    public void Bursts_LastTwoSeconds_EveryFourSeconds_AndTheBeamFindsThePlayer()
    {
        var host = EnemyScene.Host();
        var car = CarAt(10f, out var player);
        host.RunSeconds(1f);
        Assert.True(car.canFire);
        Assert.Same(player.GetComponent<CapsuleCollider>(), car.lastBeamHit);
        host.RunSeconds(1.5f); // 2.5 s
        Assert.False(car.canFire);
        Assert.False(car.laser!.activeSelf);
        host.RunSeconds(2f); // 4.5 s
        Assert.True(car.canFire);
        host.RunSeconds(2f); // 6.5 s
        Assert.False(car.canFire);
    }

    [Fact]
    public void TheBeam_EndsAtThePlayerItMeets_AndRunsItsFullLengthPastNothing()
    {
        var host = EnemyScene.Host();
        var car = CarAt(10f, out var player);
        var beam = car.laser!.transform;
        float full = beam.localScale.Z;
        float start = beam.localPosition.Z - full * 0.5f;
        host.RunSeconds(1f);
        Assert.True(car.canFire);
        // The far end (metres ahead of the car) is at the player's body, not on past it towards the camera behind.
        float end = beam.localPosition.Z + beam.localScale.Z * 0.5f;
        Assert.InRange(end, 9f, 10f);
        Assert.Equal(start, beam.localPosition.Z - beam.localScale.Z * 0.5f, 3);

        // The player steps out of the line (still within range): the beam meets nothing and is drawn whole again.
        Scenes.PlaySceneRun.Teleport(player.gameObject, new Vector3(6f, 0f, 0f));
        host.RunSeconds(0.2f);
        Assert.True(car.canFire);
        Assert.Null(car.lastBeamHit);
        Assert.Equal(full, beam.localScale.Z, 3);
        Assert.Equal(start + full * 0.5f, beam.localPosition.Z, 3);
    }

    [Fact]
    public void AtExactlyTwenty_TheScheduledBurstsNeitherStopNorRestart()
    {
        var host = EnemyScene.Host();
        var car = CarAt(10f, out _);
        host.RunSeconds(2.5f);
        Assert.True(car.called);
        car.transform.position = new Vector3(0f, 12f, -16f);
        host.RunSeconds(2f); // 4.5 s: the burst due at 4 s still came
        Assert.True(car.called);
        Assert.True(car.canFire);

        car.transform.position = new Vector3(0f, 12f, -16.5f);
        host.RunSeconds(6f);
        Assert.False(car.called);
        Assert.False(car.canFire);
        Assert.False(car.laser!.activeSelf);
    }

    [Fact]
    public void Death_ScoresOnce_BreaksTheCarUp_AndRemovesItFiveSecondsLater()
    {
        var host = EnemyScene.Host();
        var manager = EnemyScene.Manager();
        var car = CarAt(10f, out _);
        car.health = new SceneObject("health bar").AddComponent<Engine.UI.Image>();
        host.RunSeconds(0.5f);
        Assert.True(car.canFire);

        car.EnemyCarHealthHandler(60f);
        Assert.False(car.isDead);
        Assert.Equal(0.4f, car.health.fillAmount, 4);
        Assert.Equal(0, manager.totalRobotsKilled);
        car.EnemyCarHealthHandler(60f);
        car.EnemyCarHealthHandler(10f); // a hit on the wreck
        car.EnemyCarHealthHandler(1f);
        Assert.True(car.isDead);
        Assert.Equal(1, manager.totalRobotsKilled);
        Assert.Equal(500, manager.pointsScored);

        var parts = car.GetComponentsInChildren<Rigidbody>();
        Assert.True(parts.Length > 1);
        var before = new Vector3[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            before[i] = part.transform.position;
            if (part.gameObject == car.gameObject) continue;
            Assert.False(part.isKinematic);
            Assert.True(part.GetComponent<MeshCollider>()!.enabled);
        }
        // The parts are loose bodies now: they leave the spot where they rode on the parked car.
        host.RunSeconds(0.5f);
        for (int i = 0; i < parts.Length; i++)
            if (parts[i].gameObject != car.gameObject)
                Assert.True(Vector3.Distance(before[i], parts[i].transform.position) > 0.05f, parts[i].name);

        // The wreck never shows its beam again, not even when a burst would have been due.
        bool beamSeen = false;
        for (int i = 0; i < 260; i++)
        {
            host.Step();
            beamSeen |= car.laser!.activeSelf || car.canFire;
        }
        Assert.False(beamSeen);
        Assert.True(EngineObject.Exists(car.gameObject));
        host.RunSeconds(0.3f);
        Assert.False(EngineObject.Exists(car.gameObject));
        Assert.Equal(1, manager.totalRobotsKilled);
    }

    [Fact]
    public void AliveCar_DrivesAfterThePlayer()
    {
        var host = EnemyScene.Host();
        EnemyScene.Ground();
        var player = EnemyScene.Player(Vector3.Zero);
        var go = EngineObject.Instantiate(EnemyTemplates.EnemyCar(), new Vector3(30f, EnemyTemplates.CarRideHeight, 40f), Quaternion.Identity);
        host.RunSeconds(3f);
        Assert.True(EnemyScene.FlatDistance(go.transform.position, Vector3.Zero) < 40f);
        // It keeps its ride height on the ground.
        Assert.Equal(EnemyTemplates.CarRideHeight, go.transform.position.Y, 2);
    }

    [Fact]
    public void Beam_WearsDownThePlayersHealth_OnlyWhereItMeetsThePlayersLaser()
    {
        var host = EnemyScene.Host();
        var manager = EnemyScene.Manager();
        var car = CarAt(10f, out var player);
        int firingFrames = 0;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            if (car.canFire) firingFrames++;
        }
        Assert.True(firingFrames > 50);
        Assert.Equal(100f, manager.carHealth); // a player without the laser gun is not worn down

        player.gameObject.AddComponent<LaserScript>();
        float before = manager.carHealth;
        int frames = 0;
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            if (car.canFire) frames++;
        }
        Assert.Equal(30, frames);
        Assert.Equal(before - EnemyCar.LaserDamagePerSecond * frames * GameHost.FrameTime, manager.carHealth, 3);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void OneSecondOfBurstOnThePlayersLaserGun_Takes15Health_AtAnyFrameRate(int fps)
    {
        var host = EnemyScene.Host();
        var manager = EnemyScene.Manager();
        var car = CarAt(10f, out var player);
        player.gameObject.AddComponent<LaserScript>();
        float dt = 1f / fps;
        for (int i = 0; i < fps; i++)
        {
            host.Step(dt);
            Assert.True(car.canFire, $"frame {i}");
        }
        Assert.Equal(100f - 15f, manager.carHealth, 2);
    }
}
