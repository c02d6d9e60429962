/*
 * Tests a projectile launcher from trigger pull to damage, plus the camera shake a shot sets off.
 * Each test creates the host first, then builds a shooter with its gun and, where needed,
 * something to hit. It advances simulated time through the host and reads HP, shot counts or shake
 * offsets. Nothing moves between host calls, so the distances checked follow from speed times the
 * time run.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Enemies;

public class WeaponTests
{
    /// <summary>
    /// The gun is a child of the shooter with no offset of its own, so each shot starts at the
    /// centre of a 2 m cube collider and has to leave it.
    /// </summary>
    private static ProjectileLauncher Launcher(Vector3 at, float rate = 4f, int damage = 10)
    {
        var shooter = new SceneObject("shooter");
        shooter.transform.position = at;
        // The shooter's own body stands around the muzzle; its shots must pass through it.
        var body = shooter.AddComponent<BoxCollider>();
        body.size = new Vector3(2f, 2f, 2f);
        var gun = new SceneObject("gun", shooter.transform).AddComponent<ProjectileLauncher>();
        gun.fireRate = rate;
        gun.damage = damage;
        return gun;
    }

    /// <summary>
    /// The plate is only 0.1 m deep along Z, the axis the shots fly along, and 2 m wide and high.
    /// </summary>
    private static DamageManager Target(Vector3 at, int hp = 100)
    {
        var go = new SceneObject("target");
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 0.1f);
        var dm = go.AddComponent<DamageManager>();
        dm.HP = hp;
        return dm;
    }

    /// <summary>
    /// 120 frames count as two seconds, so a rate of 10 must give 20 shots. An accepted second pull
    /// would add 100 and break the match with shotsFired.
    /// </summary>
    [Theory]
    [InlineData(2f, 2)]
    [InlineData(4f, 4)]
    [InlineData(10f, 10)]
    public void Fire_EveryFrame_ShootsAtTheLaunchersOwnRate(float rate, int shotsPerSecond)
    {
        var host = EnemyScene.Host();
        var gun = Launcher(Vector3.Zero, rate);
        int accepted = 0;
        host.BeforeFrame = _ =>
        {
            if (gun.Fire()) accepted++;
            // A second pull within the same frame never adds a shot.
            if (gun.Fire()) accepted += 100;
        };
        host.RunFrames(120);
        Assert.Equal(2 * shotsPerSecond, gun.shotsFired);
        Assert.Equal(gun.shotsFired, accepted);
    }

    [Fact]
    public void Shot_FliesThroughItsShooter_HitsTheTarget_AndDealsItsDamageOnce()
    {
        var host = EnemyScene.Host();
        var gun = Launcher(Vector3.Zero, damage: 15);
        var target = Target(new Vector3(0f, 0f, 20f));
        host.Step();
        Assert.True(gun.Fire());
        Assert.Equal(1, gun.projectilesInFlight);
        // 0.2 s covers 12 m of the 20 m. The next 0.4 s would reach 36 m, so the hit falls inside
        // it.
        host.RunSeconds(0.2f);
        Assert.Equal(1, gun.projectilesInFlight); // 60 m/s: not there yet
        host.RunSeconds(0.4f);
        Assert.Equal(85, target.HP);
        Assert.Equal(0, gun.projectilesInFlight);
        host.RunSeconds(1f);
        Assert.Equal(85, target.HP);
    }

    [Fact]
    public void FastShot_DoesNotPassThroughAThinWall()
    {
        var host = EnemyScene.Host();
        var gun = Launcher(Vector3.Zero);
        gun.projectileSpeed = 400f; // 8 m a step against a wall 0.1 m thick
        // At 8 m a step the shot goes from 8 m to 16 m in one move, so the wall at 13 m lies
        // between two end positions. Only a check along the path finds it.
        var target = Target(new Vector3(0f, 0f, 13f));
        host.Step();
        gun.Fire();
        host.RunSeconds(0.2f);
        Assert.Equal(90, target.HP);
    }

    [Fact]
    public void Shot_ReachesACharactersHealth_WhenThereIsNoDamageComponent()
    {
        var host = EnemyScene.Host();
        var gun = Launcher(Vector3.Zero, damage: 30);
        var go = new SceneObject("character");
        go.transform.position = new Vector3(0f, 0f, 10f);
        go.AddComponent<SphereCollider>().radius = 0.5f;
        var health = go.AddComponent<CharacterHealth>();
        host.Step();
        gun.Fire();
        host.RunSeconds(0.5f);
        Assert.Equal(70f, health.currentHealth);
    }

    [Fact]
    public void Miss_FadesOutAtItsRange_AndTheShotIsReused()
    {
        var host = EnemyScene.Host();
        // One shot a second means the second pull needs a full second to pass: 0.45 + 0.1 + 0.5
        // gives 1.05 s.
        var gun = Launcher(Vector3.Zero, rate: 1f);
        gun.range = 30f;
        host.Step();
        gun.Fire();
        host.RunSeconds(0.45f); // 27 m
        Assert.Equal(1, gun.projectilesInFlight);
        host.RunSeconds(0.1f);  // past 30 m
        Assert.Equal(0, gun.projectilesInFlight);
        // Inactive objects are included because the spent shot stays in the scene. A count of one
        // after the second pull shows that it was used again.
        var shots = EngineObject.FindObjectsOfType<LauncherProjectile>(includeInactive: true);
        Assert.Single(shots);
        host.RunSeconds(0.5f);
        gun.Fire();
        Assert.Single(EngineObject.FindObjectsOfType<LauncherProjectile>(includeInactive: true));
        Assert.Equal(2, gun.shotsFired);
    }

    [Fact]
    public void CameraShake_IsFeltNearAndFresh_NotFarOrLate()
    {
        var host = EnemyScene.Host();
        var shakes = ShakeRecorder.Start();
        var gun = Launcher(Vector3.Zero);
        gun.shakeStrength = new Vector3(0f, 5f, 0f);
        host.Step();
        gun.Fire();
        Assert.Equal(1, shakes.count);
        Assert.Equal(new Vector3(0f, 5f, 0f), shakes.lastStrength);
        // One step with a visible offset is enough, while the point 500 m away must stay at
        // exactly zero on all ten.
        bool felt = false;
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            felt |= CameraShake.Offset(new Vector3(0f, 2f, -5f)).Length() > 0.01f;
            Assert.Equal(Vector3.Zero, CameraShake.Offset(new Vector3(500f, 0f, 0f)));
        }
        Assert.True(felt);
        host.RunSeconds(CameraShake.duration);
        Assert.Equal(Vector3.Zero, CameraShake.Offset(Vector3.Zero));
    }
}
