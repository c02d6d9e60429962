/*
 * Exercises DamageManager, which takes hits and throws for enemies, traffic, highway cars and the
 * player's forms, and runs a different death for each. Manager must be called before the first
 * death, because kills report their points, counts and coins to the MainManager it creates. Tests
 * then set the role flags and HP by hand, hit the object, and step the host wherever a result is
 * timed or deferred. The two probe components sit on the damaged object itself and record what
 * DamageManager passes on.
 */
using System.Numerics;
using Engine;
using Shell;

namespace Game.Tests.World;

public class DamageManagerTests
{
    /// <summary>Counts the "OnDead" messages its object receives.</summary>
    private sealed class DeathProbe : Component
    {
        public int deaths;
        private void OnDead() => deaths++;
    }

    /// <summary>Stands in for the character package's shooter brain.</summary>
    private sealed class ShooterProbe : Component, IShooterAI
    {
        public readonly List<CharacterDamage> hits = new();
        public void TakeDamage(CharacterDamage damage) => hits.Add(damage);
    }

    /// <summary>
    /// A new preference store for each test keeps cash from one test out of the next, and the mode
    /// is static, so it is set again here before the manager is made.
    /// </summary>
    private static MainManager Manager()
    {
        Preferences.Use(new PreferenceStore());
        MainMenuManager.modeIndex = 1; // survival: no goal, so scoring never ends the level
        return new SceneObject("MainManager").AddComponent<MainManager>();
    }

    /// <summary>
    /// The probe goes on the same object as the DamageManager, where the "OnDead" message is sent.
    /// </summary>
    private static DamageManager Enemy(int hp, out DeathProbe probe)
    {
        var go = new SceneObject("enemy") { tag = "Enemy" };
        probe = go.AddComponent<DeathProbe>();
        var dm = go.AddComponent<DamageManager>();
        dm.HP = hp;
        dm.isEnemy = true;
        return dm;
    }

    /// <summary>
    /// In the second case HP goes 100, 40, 0: the second hit kills, and the third 40 must find the
    /// enemy already dead and do nothing.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { 100, 10 })]      // lands on exactly 0, then a hit at 0
    [InlineData(100, new[] { 60, 40, 40 })]   // 0 after two hits
    [InlineData(50, new[] { 80, 5 })]         // straight below 0
    public void Kill_RunsTheDeathOnce_HoweverManyHitsFollow(int hp, int[] hits)
    {
        var host = new HeadlessHost();
        var manager = Manager();
        var enemy = Enemy(hp, out var probe);
        foreach (int h in hits) enemy.ApplyDamage(h);
        // The other two ways in, a character hit and a throw, must respect the earlier death as
        // well.
        enemy.ApplyDamage(new CharacterDamage(10));
        enemy.ApplyForce(new Vector3(0f, 5f, 0f));

        Assert.True(enemy.isDead);
        Assert.Equal(1, probe.deaths);
        Assert.Equal(1, manager.totalRobotsKilled);
        Assert.Equal(500, manager.pointsScored);
        // Five seconds outlasts the four-second delayed death that a throw starts, so a second
        // death caused by the ApplyForce above would show in the counts below.
        host.RunSeconds(5f);
        Assert.False(EngineObject.Exists(enemy.gameObject));
        Assert.Equal(1, probe.deaths);
        Assert.Equal(1, manager.totalRobotsKilled);
    }

    [Fact]
    public void HitsAboveZero_OnlyLowerHP()
    {
        var host = new HeadlessHost();
        var manager = Manager();
        var enemy = Enemy(100, out var probe);
        enemy.ApplyDamage(30);
        enemy.ApplyDamage(new CharacterDamage(20, new SceneObject("attacker")));
        Assert.Equal(50, enemy.HP);
        // The name comes from the second hit's sender; the plain integer hit before it carried
        // none.
        Assert.Equal("attacker", enemy.lastAttacker!.name);
        Assert.False(enemy.isDead);
        Assert.Equal(0, probe.deaths);
        Assert.Equal(0, manager.totalRobotsKilled);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 200)]
    public void EnemyKill_PaysByItsRewardClass(int enemyType, int coins)
    {
        var host = new HeadlessHost();
        var manager = Manager();
        var enemy = Enemy(10, out _);
        enemy._enemyType = enemyType;
        enemy.ApplyDamage(10);
        // The store was empty when the manager was made, so the balance is the starting cash plus
        // exactly one reward.
        Assert.Equal(MainManager.StartingCash + coins, Preferences.GetInt(MainManager.CashKey, 0));
    }

    [Fact]
    public void ApplyForce_ThrowsWithForceTimesMass_StopsTheDriving_AndDiesFourSecondsLater()
    {
        var host = new HeadlessHost();
        var manager = Manager();
        var go = new SceneObject("traffic car");
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 3f;
        // The car starts held in place, kinematic and fully frozen; unless the throw lifts both,
        // the impulse could not move it.
        rb.isKinematic = true;
        rb.useGravity = false;
        rb.constraints = RigidbodyConstraints.FreezeAll;
        var driver = go.AddComponent<AIVehicle>();
        var drivetrain = go.AddComponent<VehicleControl>();
        var cabin = go.AddComponent<CarComponents>();
        var agent = go.AddComponent<NavAgent>();
        var dm = go.AddComponent<DamageManager>();
        dm.HP = 100;
        dm.isTrafficCar = true;
        host.Step();

        // Thrown the way the powers throw: by the "ApplyForce" message.
        go.SendMessage("ApplyForce", new Vector3(0f, 0f, 2f));
        Assert.False(rb.isKinematic);
        Assert.Equal(RigidbodyConstraints.None, rb.constraints);
        Assert.False(driver.enabled || drivetrain.enabled || cabin.enabled || agent.enabled);
        // One physics step is enough to apply the impulse: 2 x 3 / 3 kg gives 2 units per second
        // along Z.
        host.Step(Time.fixedDeltaTime);
        // An impulse of force x mass changes the velocity by the force itself.
        Assert.Equal(2f, rb.velocity.Z, 3);

        // With the steps above this stays just short of four seconds; the next 0.4 s crosses it,
        // so the two checks bracket the delay.
        host.RunSeconds(3.8f);
        Assert.False(dm.isDead);
        host.RunSeconds(0.4f);
        Assert.True(dm.isDead);
        Assert.Equal(1, manager.totalCarsDestroyed);
        // The car is already dead and counted, but its object is gone only after a further step.
        host.Step();
        Assert.False(EngineObject.Exists(go));
    }

    [Fact]
    public void PlayerForm_FailsTheLevel_AndCatchesFire_ButStays()
    {
        var host = new HeadlessHost();
        var manager = Manager();
        var truck = new SceneObject("monster truck");
        var fire = new SceneObject("fire", truck.transform);
        fire.SetActive(false);
        var dm = truck.AddComponent<DamageManager>();
        dm.HP = 1;
        dm.isPlayer = true;
        dm.fire = fire;
        dm.ApplyDamage(1);
        // Gives a deferred destroy the chance to happen, so that the truck still existing
        // afterwards means something.
        host.Step();
        Assert.True(manager.isFailed);
        Assert.True(fire.activeSelf);
        Assert.True(EngineObject.Exists(truck));
    }

    [Fact]
    public void TrafficCar_LeavesAWreck_ThatGoesAfterTwoAndAHalfSeconds_AndIsShownAgainForTheNextCar()
    {
        var host = new HeadlessHost();
        var manager = Manager();
        var wreckTemplate = SceneObject.CreateTemplate("wreck");
        DamageManager Car(Vector3 at)
        {
            var car = new SceneObject("car");
            car.transform.position = at;
            var dm = car.AddComponent<DamageManager>();
            dm.HP = 10;
            dm.isTrafficCar = true;
            dm.destroyedCar = wreckTemplate;
            return dm;
        }

        Car(new Vector3(5f, 0f, 0f)).ApplyDamage(10);
        var wreck = SceneObject.Find("wreck(Clone)");
        Assert.NotNull(wreck);
        // The wreck takes the car's position, raised by 0.2.
        Assert.Equal(new Vector3(5f, 0.2f, 0f), wreck!.transform.position);
        // 2.4 s and then 2.6 s in total, one on each side of the two and a half seconds.
        host.RunSeconds(2.4f);
        Assert.True(wreck.activeInHierarchy);
        host.RunSeconds(0.2f);
        Assert.False(wreck.activeInHierarchy);
        Assert.Equal(1, manager.totalCarsDestroyed);

        Car(new Vector3(-3f, 0f, 8f)).ApplyDamage(10);
        // The wreck found after the first death is shown again and moved to the second car, so
        // hidden wrecks are kept for reuse, not destroyed.
        Assert.True(wreck.activeInHierarchy);
        Assert.Equal(new Vector3(-3f, 0.2f, 8f), wreck.transform.position);
        Assert.Equal(2, manager.totalCarsDestroyed);
    }

    [Fact]
    public void HighwayTraffic_HidesItsRoot()
    {
        var host = new HeadlessHost();
        Manager();
        var root = new SceneObject("highway car");
        var body = new SceneObject("body", root.transform);
        // The DamageManager sits on the child, so the check below shows that the death hides the
        // top object and not just the part that was hit.
        var dm = body.AddComponent<DamageManager>();
        dm.HP = 5;
        dm.isHighwayTraffic = true;
        dm.ApplyDamage(5);
        Assert.False(root.activeSelf);
    }

    [Fact]
    public void EnemyDeath_PlacesItsEffectThreeUnitsUp_TurnedDown_ForTwoSeconds()
    {
        var host = new HeadlessHost();
        Manager();
        var fx = SceneObject.CreateTemplate("blast");
        var go = new SceneObject("enemy");
        go.transform.position = new Vector3(1f, 2f, 3f);
        var dm = go.AddComponent<DamageManager>();
        dm.Effect = new SceneObject?[] { fx };
        dm.HP = 1;
        dm.isEnemy = true;
        dm.ApplyDamage(1);
        var made = SceneObject.Find("blast(Clone)");
        Assert.NotNull(made);
        // The enemy's height of 2 plus 3.
        Assert.Equal(new Vector3(1f, 5f, 3f), made!.transform.position);
        // Euler angles may be reported as 270 rather than -90; DeltaAngle brings both to the same
        // signed turn.
        Assert.Equal(-90f, Maths.DeltaAngle(0f, made.transform.eulerAngles.X), 3);
        host.RunSeconds(1.9f);
        Assert.True(made.activeSelf);
        host.RunSeconds(0.2f);
        // Put away for the next death rather than destroyed.
        Assert.False(made.activeSelf);
    }

    [Fact]
    public void EnemyWithAShooterBrain_PassesItThePlainHit()
    {
        var host = new HeadlessHost();
        Manager();
        var enemy = Enemy(100, out _);
        enemy.transform.position = new Vector3(4f, 0f, 2f);
        var brain = enemy.gameObject.AddComponent<ShooterProbe>();
        enemy.ApplyDamage(25);
        var hit = Assert.Single(brain.hits);
        Assert.Equal(25, hit.damageValue);
        Assert.Equal(new Vector3(4f, 0f, 2f), hit.hitPosition);
        Assert.False(hit.hitReaction);
        Assert.Equal(0, hit.reactionId);
        // A plain integer hit names no attacker, so the enemy's own transform and position fill in
        // the sender and hit point.
        Assert.Same(enemy.transform, hit.sender);
    }

    [Fact]
    public void CharacterHit_ReachesTheCharactersHealth()
    {
        var host = new HeadlessHost();
        Manager();
        var go = new SceneObject("robot");
        var health = go.AddComponent<CharacterHealth>();
        var dm = go.AddComponent<DamageManager>();
        dm.HP = 100;
        int damaged = 0, died = 0;
        health.onReceiveDamage.AddListener(_ => damaged++);
        health.onDead.AddListener(() => died++);
        dm.ApplyDamage(new CharacterDamage(30));
        // Health starts at 100, so a hit of 30 leaves 70, and the later 90 stops at 0 instead of
        // going to -20.
        Assert.Equal(70f, health.currentHealth);
        Assert.Equal(1, damaged);
        dm.ApplyDamage(new CharacterDamage(90));
        Assert.Equal(0f, health.currentHealth);
        Assert.Equal(1, died);
        dm.ApplyDamage(new CharacterDamage(10));
        // Still 2: the hit after death raises no further damage event.
        Assert.Equal(2, damaged);
    }
}
