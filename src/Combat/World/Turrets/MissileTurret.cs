/*
 * Extends the base turret with a lock condition: SetTarget gives the same target to the turret and
 * its locker, and the control update fires through FireOnce once the lock is complete and the
 * random gap has passed.
 */
using Engine;
using ZNT.Vantaris.Radar;

namespace ZNT.Vantaris;

/// <summary>A turret that fires one missile at a time once its locker holds a lock, 0.5 to 2 s apart.</summary>
public class MissileTurret : Turret
{
    public TargetLocker? targetLocker;
    public float minFiringInterval = 0.5f, maxFiringInterval = 2f;
    public bool noTargetReturnToCenter = true;
    public float firingStateStartTime;
    public float nextFiringStatePeriod;

    protected override void OnReset()
    {
        base.OnReset();
        targetLocker ??= GetComponentInChildren<TargetLocker>(true);
        // Needs the base reset to have found the gimbal first; the locker then uses its vertical
        // pivot as reference.
        if (targetLocker is not null && gimbalController?.verticalPivot is { } pivot) targetLocker.referenceTransform = pivot;
    }

    public override void SetTarget(Trackable? t)
    {
        base.SetTarget(t);
        targetLocker?.SetTarget(t);
    }

    public override void TurretControlUpdate()
    {
        if (LiveTarget is not null)
        {
            TrackTarget();
            UpdateFiring();
        }
        else if (noTargetReturnToCenter) gimbalController?.ResetGimbal(false);
    }

    public virtual void UpdateFiring()
    {
        if (targetLocker is null || targetLocker.lockState != LockState.Locked) return;
        // Both fields start at zero, so the first shot needs no wait beyond the lock. After a shot
        // at 20 s with a drawn gap of 1.2, the next can come after 21.2 s.
        if (Time.time - firingStateStartTime > nextFiringStatePeriod) FireOnce();
    }

    public virtual void FireOnce()
    {
        weapon?.Triggerable?.TriggerOnce();
        nextFiringStatePeriod = Rng.Range(minFiringInterval, maxFiringInterval);
        firingStateStartTime = Time.time;
    }
}
