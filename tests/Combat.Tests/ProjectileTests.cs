/*
 * Flies projectiles through simulated time and checks their range, hits, effects and area damage.
 * Most tests build a switched-off template, set its fields in the setup callback, launch an active
 * copy and step the shared CombatWorld before reading health, position or effect copies. The range
 * and surface tests never launch anything and question the template directly. Area tests use a
 * bomb with zero speed, so it stays at the origin and every distance can be read off the target
 * positions.
 */
using System.Numerics;
using Engine;
using ZNT.Vantaris;

namespace Combat.Tests;

public sealed class ProjectileTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own world.
    /// </summary>
    private readonly CombatWorld _world = new();

    /// <summary>
    /// The rows set no speed, so the 300 m in rows two and three is 3 s times the template's
    /// default speed of 100. With both limits on, the smaller of 300 and 1000 wins; with neither
    /// on, the range is infinite.
    /// </summary>
    [Theory]
    [InlineData(false, 3f, true, 1000f, 1000f)]
    [InlineData(true, 3f, true, 1000f, 300f)]
    [InlineData(true, 3f, false, 1000f, 300f)]
    [InlineData(false, 3f, false, 1000f, float.PositiveInfinity)]
    public void Range_IsTheShorterOfLifetimeTimesSpeedAndMaxDistance(bool byLifetime, float lifetime, bool byDistance, float maxDistance, float expected)
    {
        var p = Projectiles.Template<Projectile>("Shell", s =>
        {
            s.disableAfterLifetime = byLifetime;
            s.lifetime = lifetime;
            s.disableAfterDistanceCovered = byDistance;
            s.maxDistance = maxDistance;
        });
        Assert.Equal(expected, p.Range);
    }

    [Fact]
    public void AShellAt100_FliesStraightFor10Seconds_AndIsSwitchedOffAfter1000m()
    {
        // Only the template defaults are used here. At 100 m/s, 9.9 s gives 990 m, still inside
        // the limit, and 0.2 s more would give 1010 m. The distance is compared with "at least
        // 1000" because the last step may carry the shell past the limit.
        var shell = Projectiles.Launch(Projectiles.Template<Projectile>("Shell"), Vector3.Zero);
        _world.Seconds(9.9f);
        Assert.True(shell.gameObject.activeSelf);
        Assert.Equal(990f, shell.transform.position.Z, 0);
        Assert.Equal(0f, shell.transform.position.X);
        _world.Seconds(0.2f);
        Assert.False(shell.gameObject.activeSelf);
        Assert.True(shell.DistanceCovered >= 1000f);

        // Switched on again (as the pool does) it starts a new flight.
        shell.transform.position = Vector3.Zero;
        shell.gameObject.SetActive(true);
        // No frame runs between the switch and this check, so the activation itself has to clear
        // the covered distance.
        Assert.Equal(0f, shell.DistanceCovered);
        // After 2.9 s this shell has gone only about 290 m, so it is the 3 s lifetime that ends it
        // and not the distance limit.
        var timed = Projectiles.Launch(Projectiles.Template<Projectile>("Timed", s => { s.disableAfterLifetime = true; s.lifetime = 3f; }), Vector3.Zero);
        _world.Seconds(2.9f);
        Assert.True(timed.gameObject.activeSelf);
        _world.Seconds(0.2f);
        Assert.False(timed.gameObject.activeSelf);
    }

    [Fact]
    public void AHit_DealsDamageScaledByDistance_SpawnsTheHitEffects_AndDetonatesAtTheHitPoint()
    {
        var spark = Projectiles.Effect("Spark");
        var template = Projectiles.Template<Projectile>("Shell", s =>
        {
            s.healthModifier.defaultDamageValue = 40f;
            // The curve goes from 1 at the muzzle to 0 at full range. A hit after 250 of 1000 m
            // reads it at 0.25 and gets 0.75, so 40 becomes about 30 damage.
            s.healthEffectByDistanceCurve = Curve.Linear(0f, 1f, 1f, 0f);
            s.defaultHitEffectTemplates.Add(spark);
            // With this off, the single spark counted below must come from the collision; a spawn
            // on detonation would make it two.
            s.spawnDefaultHitEffectsOnDetonation = false;
        });
        var target = CombatWorld.Target("Target", new Vector3(0f, 0f, 250.5f));
        var shell = Projectiles.Launch(template, Vector3.Zero);
        _world.Seconds(3f);
        // About a quarter of the 1000 m range was covered when it hit: about 75 % of 40.
        Assert.InRange(target.CurrentHealth, 100f - 30.2f, 100f - 29.6f);
        Assert.False(shell.gameObject.activeSelf);
        Assert.Equal(250f, shell.transform.position.Z, 2);
        Assert.Equal(1, Projectiles.Copies("Spark"));
    }

    [Fact]
    public void ItPassesThroughTheVehicleThatFiredIt()
    {
        var (vehicle, _) = CombatWorld.Vehicle();
        // The vehicle gets a damageable and a receiver of its own, so a hit on it would show as
        // lost health. The shell starts 3 m behind the origin and has to cross the vehicle to
        // reach the target at 30 m.
        var own = vehicle.gameObject.AddComponent<Damageable>();
        vehicle.gameObject.AddComponent<DamageReceiver>().damageable = own;
        var target = CombatWorld.Target("Target", new Vector3(0f, 0f, 30f));
        var shell = Projectiles.Launch(Projectiles.Template<Projectile>("Shell", s => s.healthModifier.defaultDamageValue = 10f), new Vector3(0f, 0f, -3f));
        // Launch returns a copy that is already active, so the sender must be set before any time
        // is stepped.
        shell.SetSenderRootTransform(vehicle.transform);
        _world.Seconds(1f);
        Assert.Equal(100f, own.CurrentHealth);
        Assert.Equal(90f, target.CurrentHealth);
    }

    [Fact]
    public void ASurfaceOverride_ReplacesTheDefaults_EvenWithAnEmptyList()
    {
        var metal = new SurfaceType("Metal");
        var rock = new SurfaceType("Rock");
        var spark = Projectiles.Effect("Spark");
        var dust = Projectiles.Effect("Dust");
        var p = Projectiles.Template<Projectile>("Shell", s =>
        {
            s.defaultHitEffectTemplates.Add(spark);
            // An entry with no effects still counts as a match for metal and silences the default
            // spark.
            s.hitEffectOverrides.Add(new HitEffectsForSurfaceType { surfaceType = metal });
            s.hitEffectOverrides.Add(new HitEffectsForSurfaceType { surfaceType = rock, hitEffects = { dust } });
        });
        var hit = new RaycastHit { point = Vector3.One, normal = Vector3.UnitY };
        p.CollisionHitEffects(hit, metal);
        Assert.Equal(0, Projectiles.Copies("Spark") + Projectiles.Copies("Dust"));
        p.CollisionHitEffects(hit, rock);
        // Glass has no entry and the next call has no surface at all. Both fall back to the
        // default, which makes the two sparks expected below.
        p.CollisionHitEffects(hit, new SurfaceType("Glass"));
        p.CollisionHitEffects(hit, null);
        Assert.Equal(1, Projectiles.Copies("Dust"));
        Assert.Equal(2, Projectiles.Copies("Spark"));
    }

    /// <summary>A damageable of three box colliders in a row, each with its receiver.</summary>
    private static Damageable ThreePartTarget(Vector3 position)
    {
        // The root stays off until each part has its collider and its receiver points to the
        // shared damageable. The parts sit at x = -1.5, 0 and 1.5, and because they share one
        // health value, damage dealt once per part would show up as a triple loss.
        var root = new SceneObject("Hulk");
        root.SetActive(false);
        root.transform.position = position;
        var d = root.AddComponent<Damageable>();
        for (int i = 0; i < 3; i++)
        {
            var part = new SceneObject("Part " + i, root.transform);
            part.transform.localPosition = new Vector3(i * 1.5f - 1.5f, 0f, 0f);
            part.AddComponent<BoxCollider>();
            part.AddComponent<DamageReceiver>().damageable = d;
        }
        root.SetActive(true);
        return d;
    }

    [Fact]
    public void AnAreaEffect_HitsEachDamageableOnce_FallingOffWithDistance_AndNotBehindAWall()
    {
        var p = Projectiles.Launch(Projectiles.Template<Projectile>("Bomb", s =>
        {
            s.areaEffect = true;
            s.healthModifier.defaultDamageValue = 40f;
            s.speed = 0f;
        }), Vector3.Zero);
        var hulk = ThreePartTarget(new Vector3(0f, 0f, 10.5f));
        // The expected values fit a linear fall to zero at 50 m. This target's near face is about
        // 25 m out, so it takes half of 40, which is 20. The hulk at about 10 m takes roughly 0.8
        // of 40, or 32, and the one at 60 m is out of reach.
        var half = CombatWorld.Target("Half", new Vector3(25.5f, 0f, 0f));
        var hidden = CombatWorld.Target("Hidden", new Vector3(-20f, 0f, 0f));
        var wall = new SceneObject("Wall");
        wall.transform.position = new Vector3(-10f, 0f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(1f, 10f, 10f);
        var far = CombatWorld.Target("Far", new Vector3(0f, 0f, -60f));
        _world.Frames(1);

        p.Detonate();
        // Once, from whichever of its parts came first (all about 10 m out), not three times.
        Assert.InRange(hulk.CurrentHealth, 100f - 40f * 0.8f, 100f - 40f * 0.79f);
        Assert.Equal(100f - 20f, half.CurrentHealth, 3);
        Assert.Equal(100f, hidden.CurrentHealth);
        Assert.Equal(100f, far.CurrentHealth);

        // The explosion is over: a second request, or a hit reported while it lasts, deals nothing more.
        p.Detonate();
        // The ray along +X supplies a real hit on the "Half" target, so the late collision report
        // names something that could still lose health.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f));
        p.OnCollision(hit);
        Assert.Equal(80f, half.CurrentHealth, 3);
    }

    [Fact]
    public void AnAreaEffectInOpenSpace_ReachesAColliderEvenWhenTheSightRayMissesIt()
    {
        // The sight ray aims at the collider's origin, which a tall box's centre offset puts out of its reach.
        var p = Projectiles.Launch(Projectiles.Template<Projectile>("Bomb", s => { s.areaEffect = true; s.speed = 0f; s.healthModifier.defaultDamageValue = 10f; }), Vector3.Zero);
        var go = new SceneObject("Offset");
        go.SetActive(false);
        go.transform.position = new Vector3(0f, 0f, 70f);
        var box = go.AddComponent<BoxCollider>();
        // The box lies around z = 70 - 65 = 5, close to the bomb, while the object's origin is 70
        // m away. Judging reach by the origin alone would leave this target unharmed.
        box.center = new Vector3(0f, 0f, -65f);
        var d = go.AddComponent<Damageable>();
        go.AddComponent<DamageReceiver>().damageable = d;
        go.SetActive(true);
        _world.Frames(1);
        p.Detonate();
        Assert.True(d.CurrentHealth < 100f);
    }
}
