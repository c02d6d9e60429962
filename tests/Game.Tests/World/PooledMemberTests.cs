/*
 * Kills or returns pooled level members, takes them out again and checks that the same object
 * behaves like a new one. The traffic car and the walker go through a CopyPool made by the test,
 * while the dragon is replaced by a DragonFlight working through its spawner. Each test first
 * disturbs the member, by force, added components, a new parent or plain walking, so that leftover
 * state would show after reuse. Look and RunSteps make the car's two lives comparable at the same
 * physics step.
 */
using System.Numerics;
using Engine;
using Game.Tests.Manager;

namespace Game.Tests.World;

/// <summary>Members the level makes again and again come back from their pool as new ones.</summary>
public class PooledMemberTests
{
    /// <summary>What a player and the level see of a traffic car, to compare a new one with one taken back.</summary>
    private static string Look(SceneObject car)
    {
        var dm = car.GetComponent<DamageManager>()!;
        var body = car.GetComponent<Rigidbody>()!;
        var marker = car.GetComponent<MapMarker>()!;
        var colliders = car.GetComponentsInChildren<Collider>(true);
        int on = 0;
        foreach (var c in colliders) if (c.enabled) on++;
        // Two looks are compared as whole strings, so one leftover is enough to fail. The
        // component count catches anything added during the first life, such as the hammer's pull.
        return $"HP {dm.HP} dead {dm.isDead}; driver {car.GetComponent<AIVehicle>()!.enabled} drive {car.GetComponent<VehicleControl>()!.enabled} " +
               $"despawn {car.GetComponent<AiDespawn>()!.enabled}; colliders on {on}/{colliders.Length}; components {car.GetComponentsInChildren<Component>(true).Length}; " +
               $"body kinematic {body.isKinematic} {body.interpolation} {body.constraints} v {body.velocity.Length():0.00}; " +
               $"parent {car.transform.parent?.name ?? "none"}; marked {MapMarker.Live.Contains(marker)} {marker.isActive}";
    }

    /// <summary>Frames until <paramref name="steps"/> physics steps have run, so two runs compare step for step.</summary>
    private static void RunSteps(HeadlessHost host, int steps)
    {
        // The target lies half a step early so rounding in fixedTime cannot add or drop a step.
        // With a step of 0.02, three steps from 1.00 give a target of 1.05: 1.02 and 1.04 are
        // below it and 1.06 ends the loop.
        float end = Time.fixedTime + (steps - 0.5f) * Time.fixedDeltaTime;
        while (Time.fixedTime < end) host.Step();
    }

    [Fact]
    public void TrafficCar_ThrownPulledAndKilled_ComesBackAsANewOne_AndPaysTheSameReward()
    {
        using var scene = new PlayScene(goals: new[] { 100000 });
        var template = scene.Ai.vehicleTemplates[0]!;
        var pool = new CopyPool();
        var at = new Vector3(30f, 0.5f, 0f);
        var car = pool.Take(template, at, Quaternion.Identity);
        RunSteps(scene.Host, 3);
        // Taken three physics steps after leaving the pool, and again at the same age in the
        // second life, so settling on the ground does not count as a difference.
        var asNew = Look(car);

        // The fly-hit's throw, the hammer's pull, a ride in the spin's funnel, and the blow that kills it.
        var dm = car.GetComponent<DamageManager>()!;
        dm.ApplyForce(new Vector3(0f, 5f, 20f));
        car.AddComponent<TranslateTowardsRobot>();
        car.transform.SetParent(new SceneObject("Tornado").transform, true);
        scene.Host.RunFrames(5);
        // Read just before the blow, so the reward holds only what the kill itself pays.
        int points = scene.M.pointsScored, destroyed = scene.M.totalCarsDestroyed;
        dm.ApplyDamage(dm.HP);
        scene.Host.Step();
        Assert.False(car.activeSelf);
        // The car went back by itself within one frame of dying, filed under the template it was
        // copied from.
        Assert.Equal(1, pool.SpareCount(template));
        int reward = scene.M.pointsScored - points;
        Assert.Equal(1, scene.M.totalCarsDestroyed - destroyed);

        var again = pool.Take(template, at, Quaternion.Identity);
        RunSteps(scene.Host, 3);
        Assert.Same(car, again);
        Assert.Equal(asNew, Look(again));

        points = scene.M.pointsScored;
        // The car is the same object, so dm is its own DamageManager and dm.HP is the restored
        // health, just enough to kill it again.
        again.GetComponent<DamageManager>()!.ApplyDamage(dm.HP);
        scene.Host.Step();
        Assert.Equal(reward, scene.M.pointsScored - points);
        // The destroyed count still runs from before the first kill, unlike the points, so two are
        // expected.
        Assert.Equal(2, scene.M.totalCarsDestroyed - destroyed);
    }

    [Fact]
    public void Walker_TakenBack_PicksItsHomeWhereItComesBackOut()
    {
        using var scene = new PlayScene();
        var template = scene.Ai.humanTemplates[0]!;
        var pool = new CopyPool();
        var walker = pool.Take(template, new Vector3(0f, 0f, 40f), Quaternion.Identity);
        scene.Host.RunSeconds(3f);
        Assert.True(walker.GetComponent<PooledCopy>()!.ReturnToPoolNow());

        // 100 m from the first place (60 across, 80 along), far enough that a walker still tied to
        // its old home would leave the allowed circle.
        var home = new Vector3(60f, 0f, -40f);
        var again = pool.Take(template, home, Quaternion.Identity);
        Assert.Same(walker, again);
        float farthest = 0f;
        for (int i = 0; i < 600; i++)
        {
            scene.Host.Step();
            var d = again.transform.position - home;
            farthest = MathF.Max(farthest, MathF.Sqrt(d.X * d.X + d.Z * d.Z));
        }
        var wander = again.GetComponent<AIHuman>()!.wanderRadius;
        // The lower bound shows that it walked at all during the 600 frames; the upper one allows
        // half a metre beyond its wander radius. Height is left out of the distance.
        Assert.InRange(farthest, 0.01f, wander + 0.5f);
    }

    [Fact]
    public void Dragon_ShotDown_IsReplacedByTheFlight_FlyingAgainFromThePathsStart_AsANewOne_AndPaysAgain()
    {
        using var scene = new PlayScene(goals: new[] { 100000 });
        var points = new[] { new Vector3(0f, 40f, 0f), new Vector3(100f, 40f, 0f), new Vector3(100f, 40f, 100f) };
        var path = EnemyTemplates.Path("Flight", points, loop: true);
        var spawner = EnemyTemplates.DragonSpawnerOn(path);
        var flight = path.gameObject.AddComponent<DragonFlight>();
        flight.spawner = spawner;
        flight.count = 1;
        flight.interval = 1f;
        scene.Host.RunSeconds(2f);
        var dragon = EngineObject.FindObjectsOfType<DeadDragon>()[0].gameObject;
        var dm = dragon.GetComponent<DamageManager>()!;
        // Taken from the template, which is never hit, so it gives the health a new dragon must
        // have.
        int hp = spawner.dragonTemplate!.GetComponent<DamageManager>()!.HP;
        int kills = scene.M.totalRobotsKilled;
        // The shove disturbs the body before the kill; the replacement has to be kinematic again
        // to follow its path.
        dm.ApplyForce(new Vector3(10f, 0f, 0f));
        dm.ApplyDamage(hp);
        scene.Host.Step();
        Assert.False(dragon.activeSelf);
        Assert.Equal(0, flight.flyingCount);

        // Waiting stops at the first frame with a dragon in the air, so the checks on segment 0
        // and the first path point see it before it has flown far.
        Assert.True(scene.Host.RunUntil(() => flight.flyingCount == 1, 120), "the flight did not replace the dragon");
        Assert.True(dragon.activeSelf, "the replacement is the dragon shot down, as a new one");
        // Inactive objects are searched too, so a second dragon made beside the pooled one would
        // be found.
        Assert.Single(EngineObject.FindObjectsOfType<DeadDragon>(true));
        Assert.Equal((hp, false), (dm.HP, dm.isDead));
        Assert.True(dragon.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Same(spawner, dragon.GetComponent<DeadDragon>()!.dragonSpawner);
        Assert.Equal(0, dragon.GetComponent<SplineFollower>()!.segment);
        Assert.True(Vector3.Distance(points[0], dragon.transform.position) < 1f);

        dm.ApplyDamage(hp);
        scene.Host.Step();
        Assert.Equal(2, scene.M.totalRobotsKilled - kills);
    }
}
