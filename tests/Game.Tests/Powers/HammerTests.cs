/*
 * Checks the hammer power from the sweep that catches objects to the blow that kills them.
 * hammerMagnet puts a TranslateTowardsRobot on what it catches; that component makes the body
 * kinematic, draws it towards the magnet point and stops short of it. Its ApplyKick message then
 * frees the body, throws it and deals damage two seconds later. The earlier tests drive single
 * stages, and the last runs the whole animation. Each test builds its own PowerScene, whose magnet
 * point lies at z 2, and moves time on only by stepping the host.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Powers;

public class HammerTests
{
    /// <summary>
    /// The radius of 0.1 enters the edge cases of the sweep: a car is caught as soon as its surface
    /// reaches the box, even with its centre still outside.
    /// </summary>
    private static SceneObject Traffic(Vector3 position, int layer = 0, bool trigger = false)
    {
        var go = new SceneObject("Traffic Car") { tag = "AIVehicle", layer = layer };
        go.transform.position = position;
        var c = go.AddComponent<SphereCollider>();
        c.radius = 0.1f;
        c.isTrigger = trigger;
        go.AddComponent<Rigidbody>().useGravity = false;
        return go;
    }

    // The magnet point sits 2 ahead of the robot; the box of half-size 20 is swept 20 further ahead.
    [Theory]
    [InlineData(20.05f, 0f, 2f, true)]
    [InlineData(20.15f, 0f, 2f, false)]
    [InlineData(0f, 19.95f, 2f, true)]
    [InlineData(0f, 0f, 42.05f, true)]
    [InlineData(0f, 0f, 42.15f, false)]
    [InlineData(0f, 0f, -17.95f, true)]
    [InlineData(0f, 0f, -18.15f, false)]
    public void Magnet_PullsTrafficWithinItsSweptBox(float x, float y, float z, bool pulled)
    {
        using var s = new PowerScene();
        // The box reaches 20 to each side and runs from z -18 to 42. At x 20.05 the car's near
        // surface is at 19.95 and touches; at x 20.15 it is at 20.05 and misses. In the same way
        // 42.05 and -17.95 are caught, while 42.15 and -18.15 are not.
        var car = Traffic(new Vector3(x, y, z));
        s.Host.Step();

        s.Powers.hammerMagnet();

        var pull = car.GetComponent<TranslateTowardsRobot>();
        Assert.Equal(pulled, pull is not null);
        if (pull is null) return;
        Assert.Same(s.Magnet, pull.TargetPos);
        Assert.True(pull.Istranslate);
        Assert.False(pull.IstranslateUp);
    }

    /// <summary>
    /// The four objects all stand well inside the box, so only the trigger flag, the layer, the tag
    /// and the presence of a Rigidbody can decide which are caught.
    /// </summary>
    [Fact]
    public void Magnet_TakesTriggersAndEnemiesWithBodies_ButNotLayerEightOrBodilessEnemies()
    {
        using var s = new PowerScene();
        var trigger = Traffic(new Vector3(0f, 0f, 10f), trigger: true);
        var layer8 = Traffic(new Vector3(3f, 0f, 10f), layer: Layers.PathNode);
        var enemy = PowerScene.Enemy(new Vector3(-3f, 0f, 10f));
        var bodiless = PowerScene.Enemy(new Vector3(6f, 0f, 10f), body: false);
        s.Host.Step();

        s.Powers.hammerMagnet();
        s.Powers.hammerMagnet();

        // A second sweep adds a second pull.
        Assert.Equal(2, trigger.GetComponents<TranslateTowardsRobot>().Length);
        Assert.Equal(2, enemy.GetComponents<TranslateTowardsRobot>().Length);
        Assert.Empty(layer8.GetComponents<TranslateTowardsRobot>());
        Assert.Empty(bodiless.GetComponents<TranslateTowardsRobot>());
    }

    /// <summary>
    /// The catch must work with no managed allocation once a first catch has come and gone, and the
    /// second object's pull must start with clean flags rather than the stopped state the first one
    /// ended in.
    /// </summary>
    [Fact]
    public void ASecondCatch_AfterTheFirstsObjectWent_GivesAFreshPull_AndAllocatesNothing()
    {
        using var s = new PowerScene();
        var first = Traffic(new Vector3(0f, 0f, 8f));
        s.Host.Step();
        s.Powers.hammerMagnet();
        s.Host.RunSeconds(0.5f);
        // The first car starts 6 from the magnet and has to cover only 1 to come within 5, about
        // 0.05 s at 20 per second, so half a second is ample.
        Assert.True(first.GetComponent<TranslateTowardsRobot>()!.stop);
        EngineObject.Destroy(first);
        var second = Traffic(new Vector3(0f, 0f, 30f));
        s.Host.Step();

        // Creating the second car and the step that follows stay outside the count; only the sweep
        // and one step of the new pull are measured.
        var counted = CountedBytes.Start();
        s.Powers.hammerMagnet();
        s.Host.Step();
        long bytes = counted.Stop();

        Assert.Equal(0, bytes);
        var pull = second.GetComponent<TranslateTowardsRobot>()!;
        Assert.Single(second.GetComponents<TranslateTowardsRobot>());
        Assert.Same(s.Magnet, pull.TargetPos);
        Assert.True(pull.Istranslate);
        Assert.False(pull.stop || pull.IstranslateUp);
        Assert.True(second.GetComponent<Rigidbody>()!.isKinematic);
        s.Host.RunSeconds(0.5f);
        // The car starts 28 from the magnet and half a second takes off 10, leaving 18. The
        // counted step adds about 0.33 more, which the tolerance of 0.5 absorbs.
        Assert.Equal(30f - 2f - 10f, Vector3.Distance(second.transform.position, s.Magnet.position), 0.5f);
    }

    /// <summary>
    /// The pull is set up by hand here, without the sweep, so its speed and stopping distance are
    /// tested by themselves.
    /// </summary>
    [Fact]
    public void Pull_MovesAt20PerSecond_AndStopsFiveUnitsFromTheMagnet()
    {
        using var s = new PowerScene();
        var car = Traffic(new Vector3(0f, 0f, 32f));
        var pull = car.AddComponent<TranslateTowardsRobot>();
        pull.TargetPos = s.Magnet;
        pull.Istranslate = true;

        s.Host.RunSeconds(0.5f);
        Assert.True(car.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(20f, Vector3.Distance(car.transform.position, s.Magnet.position), 0.5f);
        // From 30 away the car must travel 25 to come within 5, which takes 1.25 s, so it has
        // surely arrived after 2 s in total.
        s.Host.RunSeconds(1.5f);
        Assert.True(pull.stop);
        float rest = Vector3.Distance(car.transform.position, s.Magnet.position);
        // The stop is noticed only at a frame boundary, so the car may overshoot the 5 by up to
        // one frame's travel, 20 / 60 or about 0.33.
        Assert.InRange(rest, 5f - 20f / 60f, 5f);
        s.Host.RunSeconds(1f);
        Assert.Equal(rest, Vector3.Distance(car.transform.position, s.Magnet.position), 4);
    }

    [Fact]
    public void Pull_OfAnObjectAlreadyWithinFive_DoesNotMoveIt_AndArrivesAtOnce()
    {
        using var s = new PowerScene();
        var start = s.Magnet.position + new Vector3(0f, 0f, 4f);
        var car = Traffic(start);
        var pull = car.AddComponent<TranslateTowardsRobot>();
        pull.TargetPos = s.Magnet;
        pull.Istranslate = true;

        // The car is 4 from the magnet, inside the stopping distance, so the first step must set
        // stop before any movement; the position is compared exactly.
        s.Host.Step();

        Assert.True(pull.stop);
        Assert.Equal(start, car.transform.position);
    }

    [Theory]
    [InlineData("Enemy", 2f, 30f)]      // a fixed impulse of 60 per unit of kick: 60 / mass 2
    [InlineData("AIVehicle", 2f, 2f)]   // an impulse of twice the mass per unit of kick
    [InlineData("AIVehicle", 7f, 2f)]
    public void Kick_FreesTheBodyAndThrowsIt(string tag, float mass, float speedPerUnitKick)
    {
        using var s = new PowerScene();
        var go = new SceneObject("Pulled") { tag = tag };
        go.AddComponent<SphereCollider>().radius = 0.1f;
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = mass;
        body.constraints = RigidbodyConstraints.FreezeAll;
        var agent = go.AddComponent<NavAgent>();
        var driver = go.AddComponent<AIVehicle>();
        var pull = go.AddComponent<TranslateTowardsRobot>();
        // This step lets the pull take hold of the body: it becomes kinematic although neither
        // TargetPos nor Istranslate was set.
        s.Host.Step();
        Assert.True(body.isKinematic);

        go.SendMessage("ApplyKick", new Vector3(0f, 0f, 1f));

        // Kinematic state, frozen constraints, the agent and the driver would each keep the throw
        // from moving the body freely, so the kick has to release all of them at once.
        Assert.False(body.isKinematic);
        Assert.Equal(RigidbodyConstraints.None, body.constraints);
        Assert.False(agent.enabled || driver.enabled);
        s.Host.Step();
        // The two vehicle rows differ only in mass and expect the same speed: 2 * 2 / 2 and 2 * 7
        // / 7 both give 2.
        Assert.Equal(speedPerUnitKick, body.velocity.Z, 2);
    }

    /// <summary>
    /// HP of 20000 keeps both targets alive, so the number of 5000 blows can be read from what is
    /// left: two on the enemy's own component, one on the component found through the limb's
    /// parent.
    /// </summary>
    [Fact]
    public void Kick_DealsTheKillingBlowTwoSecondsLater_TwiceToAnObjectsOwnDamage_OnceToAParents()
    {
        using var s = new PowerScene();
        var own = PowerScene.Enemy(new Vector3(0f, 0f, 30f), hp: 20000);
        var shooter = own.AddComponent<ShooterProbe>();
        own.AddComponent<TranslateTowardsRobot>();
        var parent = PowerScene.Enemy(new Vector3(10f, 0f, 30f), hp: 20000);
        var limb = new SceneObject("Limb", parent.transform) { tag = "Enemy" };
        limb.AddComponent<Rigidbody>().useGravity = false;
        limb.AddComponent<TranslateTowardsRobot>();
        s.Host.Step();

        own.SendMessage("ApplyKick", Vector3.UnitZ);
        limb.SendMessage("ApplyKick", Vector3.UnitZ);
        // The damage is still pending at 1.95 s and must have landed by 2.05 s.
        s.Host.RunSeconds(1.95f);
        Assert.Equal(20000, own.GetComponent<DamageManager>()!.HP);
        s.Host.RunSeconds(0.1f);

        Assert.Equal(10000, own.GetComponent<DamageManager>()!.HP);
        Assert.Equal(15000, parent.GetComponent<DamageManager>()!.HP);
        Assert.Contains(shooter.hits, h => h.damageValue == 5000 && h.sender == own.transform && !h.hitReaction);
    }

    [Fact]
    public void HammerPower_PullsThenKicks_AndTheEnemyDiesTwoSecondsAfterTheShockWave()
    {
        using var s = new PowerScene();
        var enemy = PowerScene.Enemy(new Vector3(0f, 0f, 20f));
        var probe = PowerScene.Probe(enemy);
        var farAway = PowerScene.Enemy(new Vector3(0f, 0f, 60f));
        s.Host.Step();

        s.Powers.TriggerSuperPower(PowerAnimations.HammerAttack);
        // Stops 0.05 s before the shock wave: the near enemy has been drawn in and waits, still
        // kinematic. The far one at z 60 lies beyond the sweep's end at 42.
        s.Host.RunSeconds(PowerAnimations.HammerShockTime - 0.05f);
        var pull = enemy.GetComponent<TranslateTowardsRobot>();
        Assert.NotNull(pull);
        Assert.True(pull!.stop);
        Assert.Null(farAway.GetComponent<TranslateTowardsRobot>());
        Assert.True(enemy.GetComponent<Rigidbody>()!.isKinematic);

        s.Host.RunSeconds(0.1f);
        Assert.False(enemy.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(0, probe.deaths);
        // The previous run ended about 0.05 s after the shock wave, so this one reaches 1.95 s and
        // the next 2.05 s, on either side of the two-second blow. The probe must count a single
        // death.
        s.Host.RunSeconds(1.9f);
        Assert.True(EngineObject.Exists(enemy));
        s.Host.RunSeconds(0.1f);
        Assert.False(EngineObject.Exists(enemy));
        Assert.Equal(1, probe.deaths);
    }
}
