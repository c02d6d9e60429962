/*
 * Exercises guided missiles and the weapons that launch them. MissileTests launches copies of a
 * template directly, sets target and lock by hand, and checks steering, the proximity fuse, the
 * lifetime and the blast damage. LauncherTests covers the step before: a trigger reaches a
 * launcher unit, the unit copies or pools its template, and the missile weapon passes its locker's
 * target and lock state to the new missile. It also follows a target selection from the selector
 * through Weapons to the mounted weapon's locker.
 */
using System.Numerics;
using Engine;
using ZNT.Vantaris;

namespace Combat.Tests;

public sealed class MissileTests
{
    private readonly CombatWorld _world = new();

    /// <summary>
    /// Derives the lock from the target: a null target yields NoLock, anything else a full lock. No
    /// frame runs between launch and lock, so the missile has its target from its first update on.
    /// </summary>
    private static Missile LaunchLocked(Missile template, Vector3 from, ITrackableTarget? target, Quaternion? rotation = null)
    {
        var missile = Projectiles.Launch(template, from, rotation);
        missile.SetTarget(target);
        missile.SetLockState(target is not null ? LockState.Locked : LockState.NoLock);
        return missile;
    }

    [Fact]
    public void ALockedMissile_TurnsOntoATargetOffToItsSide_AndExplodesNearIt()
    {
        var (damageable, target) = Projectiles.MovingTarget("Target", new Vector3(150f, 40f, 300f));
        var missile = LaunchLocked(Projectiles.Missile(), Vector3.Zero, target);
        Vector3 at = default;
        // The position is taken inside the event because the loop below ends after the frame, when
        // the missile's transform need not be where the detonation began.
        missile.detonator!.onDetonating.AddListener(() => at = missile.transform.position);
        Assert.True(_world.Host.RunUntil(() => missile.detonator.DetonationState != DetonationState.Reset, 600));
        // The fuse measures to the target's surface, and 49 is the largest distance the fuse test
        // below accepts. The extra 2 covers the way from the surface to the centre.
        Assert.True(Vector3.Distance(at, target.transform.position) < 49f + 2f);
        Assert.True(damageable.CurrentHealth < 2000f);
        Assert.Equal(125.33f, missile.Speed, 2);
    }

    [Theory]
    [InlineData(TargetProximityTriggerMode.OnTargetInRange)]
    [InlineData(TargetProximityTriggerMode.OnDistanceIncrease)]
    public void TheFuse_FiresOnEnteringTheSphere_OrAtTheClosestApproach(TargetProximityTriggerMode mode)
    {
        // Without engines the missile flies straight past a target 20 m to the side of its path.
        var template = Projectiles.Missile(m => { m.engines = null; m.triggerMode = mode; m.speed = 50f; });
        // The target's near face is one unit from its centre, so X 21 leaves a gap of 20 to the
        // flight path along Z.
        var (_, target) = Projectiles.MovingTarget("Target", new Vector3(21f, 0f, 200f));
        var missile = LaunchLocked(template, Vector3.Zero, target);
        Vector3 at = default;
        missile.detonator!.onDetonating.AddListener(() => at = missile.transform.position);
        Assert.True(_world.Host.RunUntil(() => missile.detonator.DetonationState != DetonationState.Reset, 600));
        // The distance is measured to the nearest point of the collider, not to the centre, which
        // lies deeper inside.
        var nearestFace = target.GetComponent<Collider>()!.ClosestPoint(at);
        // In range mode the missile detonates on its way in, with up to two units of slack for the
        // step flown between checks. In the other mode the distance must first grow, which happens
        // just after the missile passes Z 200, hence the range of 200 to 203.
        if (mode == TargetProximityTriggerMode.OnTargetInRange) Assert.InRange(Vector3.Distance(at, nearestFace), 47f, 49f);
        else Assert.InRange(at.Z, 200f, 203f);
    }

    [Fact]
    public void ATargetThatLeavesTheFuseSphereWithoutBeingPassed_SetsItOff()
    {
        // A missile with no speed cannot pass its target, so the explosion below has to come from
        // the target leaving the sphere.
        var template = Projectiles.Missile(m => { m.engines = null; m.speed = 0f; });
        var (_, target) = Projectiles.MovingTarget("Target", new Vector3(0f, 0f, 30f));
        var missile = LaunchLocked(template, Vector3.Zero, target);
        _world.Frames(5);
        // The fuse remembers that the target has been inside. Presence alone does not set it off
        // here, as the next check shows.
        Assert.True(missile.targetWasInsideTrigger);
        Assert.Equal(DetonationState.Reset, missile.detonator!.DetonationState);
        // The jump from 30 to 300 takes the target out of the sphere between two updates, so the
        // remembered flag is what makes the exit count.
        target.transform.position = new Vector3(0f, 0f, 300f);
        _world.Frames(2);
        Assert.True(missile.triggered);
        Assert.Equal(DetonationState.Detonating, missile.detonator.DetonationState);
    }

    [Fact]
    public void AMissileWithoutALock_ExplodesFourSecondsAfterLaunch_AndItsAreaEffectIsDealtOnce()
    {
        var missile = LaunchLocked(Projectiles.Missile(), Vector3.Zero, null);
        // The two waits bracket the four seconds: nothing has happened at 3.95, and the missile is
        // detonating by 4.05.
        _world.Seconds(3.95f);
        Assert.Equal(DetonationState.Reset, missile.detonator!.DetonationState);
        _world.Seconds(0.1f);
        Assert.Equal(DetonationState.Detonating, missile.detonator.DetonationState);
        _world.Seconds(2f);
        // Once the explosion is over the missile's object is switched off.
        Assert.False(missile.gameObject.activeSelf);

        // A fuse and a hit in the same explosion: the 1000 of the area effect is dealt once.
        var (damageable, target) = Projectiles.MovingTarget("Target", new Vector3(0f, 0f, 40f));
        // A motionless missile with the target already in range triggers on its first frame, which
        // leaves the collision and the direct call below as repeated triggers.
        var second = LaunchLocked(Projectiles.Missile(m => { m.engines = null; m.speed = 0f; m.triggerMode = TargetProximityTriggerMode.OnTargetInRange; }), Vector3.Zero, target);
        _world.Frames(1);
        Assert.True(second.triggered);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        second.OnCollision(hit);
        second.Detonate();
        // The blast falls off linearly over 50 units and the near face is 39 away: 1000 * (1 -
        // 39/50) = 220, so 1780 health remains. Dealing it twice would leave 1560.
        Assert.Equal(2000f - 1000f * (1f - 39f / 50f), damageable.CurrentHealth, 1);
    }

    [Fact]
    public void ASwarmMissile_WeavesAtFirst_YetStillReachesItsTarget()
    {
        // The target lies straight ahead on Z, so a direct flight would keep X at 0 and a sideways
        // offset after half a second comes from the weaving.
        var (_, target) = Projectiles.MovingTarget("Target", new Vector3(0f, 0f, 400f));
        var swarm = LaunchLocked(Projectiles.Template<SwarmMissile>("Swarm", m => m.targetLocker = m.gameObject.AddComponent<TestLocker>()), Vector3.Zero, target);
        Assert.Equal(100f, swarm.Speed);
        _world.Seconds(0.5f);
        Assert.NotEqual(0f, swarm.transform.position.X);
        Assert.True(_world.Host.RunUntil(() => swarm.detonator!.DetonationState != DetonationState.Reset, 900));
        Assert.True(Vector3.Distance(swarm.transform.position, target.transform.position) < 52f);
    }
}

/// <summary>
/// Covers the way from trigger to projectile: lock transfer, inherited velocity, pooling, power
/// draw and target selection.
/// </summary>
public sealed class LauncherTests
{
    private readonly CombatWorld _world = new();

    /// <summary>A missile weapon on a moving vehicle: a locker on the weapon and one launcher.</summary>
    private static (MissileWeapon weapon, ProjectileWeaponUnit launcher, TestLocker locker, Rigidbody body) MissileLauncher(Projectile template)
    {
        var (vehicle, mount) = CombatWorld.Vehicle();
        var body = vehicle.GetComponent<Rigidbody>()!;
        var module = CombatWorld.Module(mount.transform, "Missiles");
        var go = new SceneObject("Missile Weapon", module.transform);
        // Inactive while it is assembled. The weapon is never given its locker or launcher here,
        // so it has to find them in Reset or on activation, and both must exist by then.
        go.SetActive(false);
        var locker = go.AddComponent<TestLocker>();
        var launcher = new SceneObject("Launcher", go.transform).AddComponent<ProjectileWeaponUnit>();
        launcher.projectileTemplate = template;
        launcher.addLauncherVelocityToProjectile = true;
        var weapon = go.AddComponent<MissileWeapon>();
        weapon.Reset();
        go.SetActive(true);
        return (weapon, launcher, locker, body);
    }

    [Fact]
    public void ALaunchedMissile_GetsTheWeaponsLock_AndTwiceTheLaunchersVelocity()
    {
        var (weapon, launcher, locker, body) = MissileLauncher(Projectiles.Missile());
        var (_, target) = Projectiles.MovingTarget("Target", new Vector3(0f, 0f, 300f));
        // A kinematic body would not move by its velocity, and gravity would change it during the
        // frame that follows.
        body.isKinematic = false;
        body.useGravity = false;
        body.velocity = new Vector3(5f, 0f, 0f);
        Assert.Equal(Triggerable.TriggerMode.Single, weapon.triggerable!.triggerMode);
        Assert.Equal(1, weapon.triggerable.defaultTriggerIndex);
        // Lets the components start before the trigger is pulled.
        _world.Frames(1);
        Projectile? launched = null;
        // The variable holds the latest launch, so after the second shot it refers to the second
        // missile.
        launcher.onProjectileLaunched.AddListener(p => launched = p);

        locker.SetTarget(target);
        locker.LockState = LockState.Locked;
        weapon.TriggerOnce();
        var missile = Assert.IsType<Missile>(launched);
        Assert.Same(target, missile.TargetLocker!.Target);
        Assert.Equal(LockState.Locked, missile.TargetLocker.LockState);
        Assert.Same(body.transform, missile.senderRootTransform);
        // The vehicle moves at 5 along X and the missile's own speed does not point that way, so
        // the 10 is the launcher's velocity counted twice.
        Assert.Equal(10f, missile.Rigidbody!.velocity.X, 3);

        // A lock still being acquired does not count: anything short of Locked reaches the missile
        // as NoLock, and the missile is launched all the same.
        locker.LockState = LockState.Locking;
        weapon.TriggerOnce();
        Assert.Equal(LockState.NoLock, ((Missile)launched!).TargetLocker!.LockState);
    }

    [Fact]
    public void APlainProjectileFromAMissileWeapon_IsReported_AndALauncherWithoutTemplateDoesNothing()
    {
        var (weapon, launcher, _, _) = MissileLauncher(Projectiles.Template<Projectile>("Shell"));
        _world.Frames(1);
        weapon.TriggerOnce();
        // The shell still leaves the launcher; the missing Missile component costs it the lock and
        // produces this message.
        Assert.True(CombatWorld.Logged("Launched missile has no Missile component. Cannot lock onto target."));
        Assert.Equal(1, Projectiles.Copies("Shell"));
        // With no template the trigger does nothing and the reported speed is 0, so the count of
        // copies stays at one.
        launcher.projectileTemplate = null;
        weapon.TriggerOnce();
        Assert.Equal(1, Projectiles.Copies("Shell"));
        Assert.Equal(0f, launcher.Speed);
    }

    [Fact]
    public void Pooling_WithoutAPoolWarnsAndCopies_WithOneTakesFromIt()
    {
        var template = Projectiles.Template<Projectile>("Shell");
        var go = new SceneObject("Launcher");
        var launcher = CombatWorld.Add<ProjectileWeaponUnit>(go, l => { l.projectileTemplate = template; l.usePoolManager = true; });
        _world.Frames(1);
        // The warning comes at startup, before a shot is fired. The launcher then falls back to
        // making its own copy.
        Assert.True(CombatWorld.Logged("No PoolManager component found in scene, please add one to pool projectiles."));
        launcher.TriggerOnce();

        var pool = new CountingPool();
        // The pool has to be in place before the second launcher starts, since that is when a
        // missing one is reported.
        CombatServices.Pool = pool;
        var pooled = CombatWorld.Add<ProjectileWeaponUnit>(new SceneObject("Pooled"), l => { l.projectileTemplate = template; l.usePoolManager = true; });
        _world.Frames(1);
        pooled.TriggerOnce();
        Assert.Equal(1, pool.Requests);
        // One copy came from the fallback and one by way of the pool; the request count above
        // shows that the second launcher did ask it.
        Assert.Equal(2, Projectiles.Copies("Shell"));
    }

    [Fact]
    public void APoweredLauncher_DrawsItsPowerPerLaunch_AndStaysSilentWithoutEnough()
    {
        var template = Projectiles.Template<Projectile>("Shell");
        var go = new SceneObject("Vehicle");
        var power = go.AddComponent<VehiclePower>();
        power.stores.Add(new PowerStore { subsystem = PoweredSubsystemType.Weapons, storedPower = 25f });
        var launcher = CombatWorld.Add<PoweredProjectileLauncher>(new SceneObject("Launcher", go.transform), l =>
        {
            l.projectileTemplate = template;
            l.power = power;
            l.powerDrawPerLaunch = 10f;
        });
        _world.Frames(1);
        // Three attempts on 25 units at 10 each: 25 to 15, 15 to 5, and the third is refused
        // because 5 does not cover it. The refused shot takes nothing, so 5 remains.
        for (int i = 0; i < 3; i++) launcher.TriggerOnce();
        Assert.Equal(2, Projectiles.Copies("Shell"));
        Assert.Equal(5f, power.GetStoredPower(PoweredSubsystemType.Weapons), 3);
        // A powered launcher without a power source does not fire for free; it stays silent.
        launcher.power = null;
        launcher.TriggerOnce();
        Assert.Equal(2, Projectiles.Copies("Shell"));
    }

    [Fact]
    public void TheWeaponsSelection_ReachesTheLockerOfEachMountedMissileWeapon_AndNotOnceItIsUnmounted()
    {
        var (vehicle, mount) = CombatWorld.Vehicle();
        // Switched off so that Weapons and the modules are all in place before the mount loads its
        // modules and Weapons learns of them.
        vehicle.gameObject.SetActive(false);
        var selector = new TestSelector();
        var weapons = vehicle.gameObject.AddComponent<Weapons>();
        weapons.weaponsTargetSelector = selector;
        var module = CombatWorld.Module(mount.transform, "Missiles");
        var locker = module.gameObject.AddComponent<TestLocker>();
        var weapon = module.gameObject.AddComponent<MissileWeapon>();
        weapon.targetLocker = locker;
        // Cycling needs a second candidate; with a single module the Cycle call below would leave
        // the missiles mounted.
        CombatWorld.Module(mount.transform, "Other");
        vehicle.gameObject.SetActive(true);
        _world.Frames(1);
        Assert.Equal(new[] { weapon }, weapons.MissileWeapons);

        var (_, first) = Projectiles.MovingTarget("First", new Vector3(0f, 0f, 50f));
        selector.Select(first);
        Assert.Same(first, locker.Target);
        Assert.Same(first.transform, weapons.Target);

        mount.Cycle(true);
        Assert.Empty(weapons.MissileWeapons);
        selector.Select(null);
        // The unmounted weapon no longer hears the selector, so its locker keeps the earlier
        // target instead of being cleared.
        Assert.Same(first, locker.Target);
    }
}

/// <summary>A target selector that selects what it is told.</summary>
internal sealed class TestSelector : ITargetSelector
{
    private readonly List<Action<ITrackableTarget?>> _listeners = new();

    public ITrackableTarget? SelectedTarget { get; private set; }

    public void AddSelectedTargetChangedListener(Action<ITrackableTarget?> listener) => _listeners.Add(listener);

    /// <summary>
    /// Delegates compare by method and instance, so an equal delegate works here too. If one was
    /// added twice, a call removes one entry.
    /// </summary>
    public void RemoveSelectedTargetChangedListener(Action<ITrackableTarget?> listener) => _listeners.Remove(listener);

    /// <summary>
    /// The property is set before the listeners run, so a listener that reads it sees the new
    /// target. Selecting the same target again notifies them again. Listeners must not add or
    /// remove entries during the call, because changing a List while it is enumerated throws.
    /// </summary>
    public void Select(ITrackableTarget? target)
    {
        SelectedTarget = target;
        foreach (var l in _listeners) l(target);
    }
}
