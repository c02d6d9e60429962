/*
 * Turns each single trigger into one spawned projectile, which is told its sender, optionally
 * given the launcher's velocity and then announced through the event. The root transform and its
 * rigid body are kept as a pair by the RootTransform setter, which creation calls with the topmost
 * transform if none was set. Damage, speed and range are read from the template, so they describe
 * the next shot without spawning it.
 */
using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>Raised for each projectile a launcher fires.</summary>
public sealed class OnProjectileLauncherProjectileLaunchedEventHandler : GameEvent<Projectile> { }

/// <summary>
/// A weapon unit that launches a copy of its projectile template from its spawn point each time it is triggered
/// once, from the scene's object pool when <see cref="usePoolManager"/>.
/// </summary>
public class ProjectileWeaponUnit : WeaponUnit, IRootTransformUser
{
    public Transform? spawnPoint;
    public Projectile? projectileTemplate;
    public bool usePoolManager;
    public bool addLauncherVelocityToProjectile;
    public OnProjectileLauncherProjectileLaunchedEventHandler onProjectileLaunched = new();
    public Transform? rootTransform;
    public Rigidbody? rBody;

    public Projectile? ProjectileTemplate { get => projectileTemplate; set => projectileTemplate = value; }

    protected Transform SpawnPoint => spawnPoint ?? transform;

    /// <summary>
    /// Setting the root also looks up its rigid body, whose velocity launches may inherit; a null
    /// root clears both.
    /// </summary>
    public virtual Transform? RootTransform
    {
        set
        {
            rootTransform = value;
            rBody = value is not null ? value.GetComponent<Rigidbody>() : null;
        }
    }

    protected override void OnReset()
    {
        base.OnReset();
        spawnPoint = transform;
        projectileTemplate ??= Resources.Load<SceneObject>("ZRK/Projectile")?.GetComponent<Projectile>();
    }

    protected override void OnCreated()
    {
        if (rootTransform is null) RootTransform = transform.root;
    }

    /// <summary>
    /// Falls back to spawning without a pool when the scene has none, so the warning is logged once
    /// and later launches skip pooling.
    /// </summary>
    protected override void OnFirstRun()
    {
        if (usePoolManager && !CombatServices.HasPool)
        {
            Log.Warning("No PoolManager component found in scene, please add one to pool projectiles.");
            usePoolManager = false;
        }
    }

    /// <summary>
    /// Does nothing without a template or when the spawned copy carries no Projectile. The sender
    /// and velocity are set before the event, so listeners receive a projectile that is ready.
    /// </summary>
    public override void TriggerOnce()
    {
        if (projectileTemplate is null) return;
        var point = SpawnPoint;
        var copy = CombatServices.Spawn(projectileTemplate.gameObject, point.position, point.rotation, usePoolManager);
        var projectile = copy is not null ? copy.GetComponent<Projectile>() : null;
        if (projectile is null) return;
        projectile.SetSenderRootTransform(rootTransform);
        // The base projectile ignores added velocity; only types that override AddVelocity, such
        // as the rigid body one, inherit it.
        if (addLauncherVelocityToProjectile && rBody is not null) projectile.AddVelocity(rBody.velocity);
        onProjectileLaunched.Invoke(projectile);
    }

    public override float Damage(HealthType? healthType) => projectileTemplate is not null ? projectileTemplate.Damage(healthType) : 0f;
    public override float Speed => projectileTemplate is not null ? projectileTemplate.Speed : 0f;
    public override float Range => projectileTemplate is not null ? projectileTemplate.Range : 0f;

    public override void Aim(Vector3 position)
    {
        if (aimAssistEnabled) ScanRules.Aim(SpawnPoint, transform, position);
    }

    public override void ClearAim() => ScanRules.ClearAim(SpawnPoint);
}
