/*
 * Checks what the area strikes do to enemies, cars and the robot: who is in reach, how much damage
 * or force they take, and what is left behind. The strike methods are called directly on the
 * handler, without triggering a power first, so no animation or power timer has to run before the
 * blow. Targets are placed first and the host is stepped once before the strike. Results are then
 * read from the targets' HP, from the forces and kicks their probes recorded, and from the scene's
 * shake recorder.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Powers;

public class StrikeTests
{
    /// <summary>
    /// Maps a case name to the strike it stands for. A name missing from the switch strikes
    /// nothing, and the test then fails on its inside enemy.
    /// </summary>
    private static void Run(PowerScene s, string power)
    {
        switch (power)
        {
            case "kick": s.Powers.SuperKickCollider(); break;
            case "jump": s.Powers.SuperJumpCollider(); break;
            case "fly-hit": s.Powers.SuperCharge(); break;
            case "hammer shock": s.Powers.HammerPowerCollider(); break;
            case "quillex jump attack":
                // This strike belongs to another handler, so it gets an object of its own, left at
                // its default position.
                var quillex = new SceneObject("Quillex").AddComponent<QuillexPowerHandler>();
                quillex.OnJumpAttackFinish();
                break;
        }
    }

    /// <summary>
    /// Strikes leave different traces: the fly-hit is known by a recorded force, the hammer shock
    /// by a recorded kick, and the others by HP below the starting 2000.
    /// </summary>
    private static bool WasHit(string power, SceneObject enemy)
    {
        var probe = PowerScene.Probe(enemy);
        return power switch
        {
            "fly-hit" => probe.forces.Count > 0,
            "hammer shock" => probe.kicks.Count > 0,
            _ => enemy.GetComponent<DamageManager>()!.HP < 2000,
        };
    }

    [Theory]
    [InlineData("kick", 15f)]
    [InlineData("jump", 15f)]
    [InlineData("quillex jump attack", 15f)]
    [InlineData("fly-hit", 15f)]
    [InlineData("hammer shock", 40f)]
    public void Power_ReachesAnEnemyJustInside_AndNotOneJustOutside(string power, float radius)
    {
        using var s = new PowerScene();
        // Dummies of radius 0.1: the near one's surface is 0.05 inside the reach, the far one's 0.05 outside.
        var inside = PowerScene.Enemy(new Vector3(0f, 0f, radius + 0.05f));
        // Placed on the opposite side because the two centres would otherwise be only 0.1 apart
        // and the dummies, 0.2 wide, would overlap. For a reach of 15 the centres are at 15.05 and
        // -15.15.
        var outside = PowerScene.Enemy(new Vector3(0f, 0f, -(radius + 0.15f)));
        s.Host.Step();

        Run(s, power);

        Assert.True(WasHit(power, inside));
        Assert.False(WasHit(power, outside));
    }

    [Fact]
    public void Strike_Deals500ToEachColliderInReach_SparesThePlayer_AndTellsTheShooterBrain()
    {
        using var s = new PowerScene();
        var single = PowerScene.Enemy(new Vector3(3f, 0f, 0f));
        var shooter = single.AddComponent<ShooterProbe>();
        var twoColliders = PowerScene.Enemy(new Vector3(-3f, 0f, 0f));
        // A second collider on the same object, so one strike finds this enemy twice: 2000 - 2 *
        // 500 = 1000.
        var second = twoColliders.AddComponent<BoxCollider>();
        second.size = new Vector3(0.1f, 0.1f, 0.1f);
        s.Host.Step();

        s.Powers.SuperKickCollider();

        Assert.Equal(1500, single.GetComponent<DamageManager>()!.HP);
        // One blow per collider in the sphere.
        Assert.Equal(1000, twoColliders.GetComponent<DamageManager>()!.HP);
        Assert.Equal(1000, s.RobotDamage.HP);
        // The damage component forwards its own record; the strike adds one from the striker.
        var fromStrike = shooter.hits.Find(h => h.sender == s.Robot.transform);
        Assert.Equal(500, fromStrike.damageValue);
        Assert.Equal(Vector3.Zero, fromStrike.hitPosition);
        Assert.False(fromStrike.hitReaction);
        Assert.Equal(0, fromStrike.reactionId);
    }

    [Fact]
    public void RobotStrike_LeavesABurstTurnedDownForOneAndAHalfSeconds()
    {
        using var s = new PowerScene();
        var template = SceneObject.CreateTemplate("Kick Burst");
        s.Powers.superKickParticles = template;
        // Moved off the origin so that a burst left at the origin would fail the position check.
        s.Robot.transform.position = new Vector3(4f, 0f, 2f);
        s.Host.Step();

        s.Powers.SuperJumpCollider();
        // The burst is accepted under the cloned name or the plain one.
        var burst = SceneObject.Find("Kick Burst(Clone)") ?? SceneObject.Find("Kick Burst");
        Assert.NotNull(burst);
        Assert.Equal(new Vector3(4f, 0f, 2f), burst!.transform.position);
        // A dot product near 1 means the same rotation within rounding; the burst is pitched by
        // -90 degrees.
        Assert.True(Quaternion.Dot(Rotation.Euler(-90f, 0f, 0f), burst.transform.rotation) > 0.9999f);
        s.Host.RunSeconds(1.4f);
        Assert.True(burst.activeSelf);
        s.Host.RunSeconds(0.2f);
        // Put away for the next strike rather than destroyed.
        Assert.False(burst.activeSelf);
    }

    [Fact]
    public void FlyHit_ThrowsEnemiesBy75AndCarsBy100_AlongTheRobotsFacing_AndStopsTheirAi()
    {
        // A heading of 90 degrees turns the robot to face +X. The car stands at negative X, so a
        // throw directed away from the robot would not pass for one along its facing.
        using var s = new PowerScene(robotHeading: 90f);
        var enemy = PowerScene.Enemy(new Vector3(5f, 0f, 0f));
        var agent = enemy.AddComponent<NavAgent>();
        var car = PowerScene.Car(new Vector3(-5f, 0f, 3f));
        var driver = car.AddComponent<AIVehicle>();
        var drivetrain = car.AddComponent<VehicleControl>();
        var despawn = car.AddComponent<AiDespawn>();
        // Switched on by hand so that the strike can be seen to switch it off.
        s.Sparks.SetActive(true);
        // Only the difference counts, as the recorder may already hold earlier shakes.
        int shakes = s.Shakes.count;
        s.Host.Step();

        s.Powers.SuperCharge();

        var facing = new Vector3(1f, 0f, 0f);
        AssertClose(facing * 75f, Assert.Single(PowerScene.Probe(enemy).forces));
        AssertClose(facing * 100f, Assert.Single(PowerScene.Probe(car).forces));
        Assert.False(enemy.GetComponent<SphereCollider>()!.enabled);
        // One component left enabled is enough to fail this.
        Assert.False(agent.enabled || driver.enabled || drivetrain.enabled || despawn.enabled);
        // The car was lifted clear of the road before the throw.
        Assert.Equal(2f, car.transform.position.Y, 3);
        // A kinematic body ignores forces, so the car must be non-kinematic for the throw to move
        // it.
        Assert.False(car.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Empty(s.Powers.caught);
        Assert.False(s.Sparks.activeSelf);
        Assert.True(s.Sparks2.activeSelf);
        Assert.Equal(shakes + 1, s.Shakes.count);
        Assert.Equal(new Vector3(0f, 5f, 0f), s.Shakes.lastStrength);
    }

    [Fact]
    public void FlyHit_ThrownObjectsDieFourSecondsLater_AndASecondFlyHitStartsEmpty()
    {
        using var s = new PowerScene();
        var first = PowerScene.Enemy(new Vector3(0f, 0f, 5f));
        s.Host.Step();
        s.Powers.SuperCharge();
        var second = PowerScene.Enemy(new Vector3(0f, 0f, -5f));
        s.Host.Step();

        s.Powers.SuperCharge();

        // The first enemy's collider is off, so it is neither caught nor thrown again.
        Assert.Single(PowerScene.Probe(first).forces);
        Assert.Single(PowerScene.Probe(second).forces);
        // The first enemy was thrown one frame before the second, so this is just under four
        // seconds for both, and the next 0.2 s takes both past it.
        s.Host.RunSeconds(3.9f);
        Assert.Equal(0, PowerScene.Probe(first).deaths);
        s.Host.RunSeconds(0.2f);
        Assert.False(EngineObject.Exists(first));
        // Each kill is paid once.
        Assert.Equal(2, s.M.totalRobotsKilled);
    }

    [Fact]
    public void FlyHit_ACarTouchedThroughTwoColliders_IsThrownTwice()
    {
        using var s = new PowerScene();
        var car = PowerScene.Car(new Vector3(0f, 0f, 4f), colliders: 2);
        s.Host.Step();

        s.Powers.SuperCharge();

        // The throw counts colliders rather than cars, so two colliders bring two forces on the
        // one body.
        Assert.Equal(2, PowerScene.Probe(car).forces.Count);
    }

    /// <summary>
    /// Compares by distance, because a direction that comes out of a rotation carries rounding
    /// errors that exact equality would reject.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
