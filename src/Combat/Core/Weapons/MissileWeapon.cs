/*
 * Passes the locker's target on to missiles as they leave. OnCreated finds the locker and
 * subscribes to the launchers and the module; after that events do the work, with a launch
 * reaching OnMissileLaunched and activation switching LockingEnabled on or off.
 */
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// A weapon that launches missiles: each missile its launchers fire is handed the weapon locker's target, locked
/// when the locker is locked. The locker's locking follows the module's activation.
/// </summary>
public class MissileWeapon : Weapon
{
    public ITargetLocker? targetLocker;

    public ITargetLocker? TargetLocker => targetLocker;

    public virtual float Agility => 0f;

    protected override void OnReset()
    {
        base.OnReset();
        targetLocker ??= GetComponent<ITargetLocker>();
        if (triggerable is not null)
        {
            triggerable.defaultTriggerIndex = 1;
            triggerable.triggerMode = Triggerable.TriggerMode.Single;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        targetLocker ??= GetComponent<ITargetLocker>();
        // Only launchers already in weaponUnits are subscribed here; one added later would launch
        // missiles without a target from this class.
        for (int i = 0; i < weaponUnits.Count; i++)
            if (weaponUnits[i] is ProjectileWeaponUnit launcher) launcher.onProjectileLaunched.AddListener(OnMissileLaunched);
        if (module is not null)
        {
            module.onActivated.AddListener(EnableLocking);
            module.onDeactivated.AddListener(DisableLocking);
        }
    }

    private void EnableLocking()
    {
        if (targetLocker is not null) targetLocker.LockingEnabled = true;
    }

    private void DisableLocking()
    {
        if (targetLocker is not null) targetLocker.LockingEnabled = false;
    }

    public virtual void OnMissileLaunched(Projectile projectile)
    {
        if (projectile is not Missile missile)
        {
            Log.Warning("Launched missile has no Missile component. Cannot lock onto target.");
            return;
        }
        // Any lock state other than Locked is handed over as NoLock, yet the target is still set,
        // or null without a locker.
        bool isLocked = targetLocker is not null && targetLocker.LockState == LockState.Locked;
        missile.SetTarget(targetLocker?.Target);
        missile.SetLockState(isLocked ? LockState.Locked : LockState.NoLock);
    }
}
