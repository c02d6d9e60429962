using System.Numerics;
using Engine;
using ZNT.Vantaris.Radar;

namespace ZNT.Vantaris;

/// <summary>
/// A weapon on a gimbal that follows a target, leading it by the weapon's projectile speed, and aims the
/// weapon once the gimbal points within <see cref="aimAssistAngleThreshold"/> of the aim point. Each frame:
/// independent turrets take their selector's target and then run their control update; automatic turrets run
/// the control update on the target handed to them; manual turrets are turned by their weapons manager.
/// </summary>
public class Turret : Component
{
    public TurretMode turretMode = TurretMode.Independent;
    public bool lockToTarget;
    public bool aimAssist = true;
    public float aimAssistAngleThreshold = 3f;
    public GimbalController? gimbalController;
    public Weapon? weapon;
    public Trackable? target;
    public TargetSelector? targetSelector;
    public bool leadTarget = true;
    public float firingAngle;

    public TurretMode TurretMode
    {
        get => turretMode;
        set
        {
            turretMode = value;
            weapon?.SetAimingEnabled(value == TurretMode.Manual);
        }
    }

    public GimbalController? GimbalController => gimbalController;
    public Weapon? Weapon { get => weapon; set => weapon = value; }
    public TargetSelector? TargetSelector { get => targetSelector; set => targetSelector = value; }

    /// <summary>The target while it still exists and is live.</summary>
    protected Trackable? LiveTarget => target is not null && !target.IsDestroyed && target.isActiveAndEnabled ? target : null;

    protected override void OnReset()
    {
        gimbalController = GetComponentInChildren<GimbalController>(true) ?? gameObject.AddComponent<GimbalController>();
        weapon = GetComponentInChildren<Weapon>(true);
        targetSelector = GetComponentInChildren<TargetSelector>(true);
    }

    protected override void OnCreated() => TurretMode = turretMode;

    public virtual void SetTarget(Trackable? t) => target = t;

    public virtual void UpdateTarget()
    {
        if (targetSelector is null) return;
        var selected = targetSelector.SelectedTarget;
        if (selected != target) SetTarget(selected);
    }

    public virtual void TrackTarget()
    {
        var t = LiveTarget;
        if (t is null || gimbalController is null) return;
        var pivot = gimbalController.AimPivot;
        var aimPoint = t.transform.position;
        if (leadTarget && t.Rigidbody is { } body && weapon is not null)
            aimPoint = TargetLeader.GetLeadPosition(pivot.position, weapon.Speed, aimPoint, body.velocity);
        gimbalController.TrackPosition(aimPoint, out firingAngle, lockToTarget);
        if (!aimAssist || weapon is null) return;
        if (Vec.Angle(pivot.forward, aimPoint - pivot.position) < aimAssistAngleThreshold) weapon.Aim(aimPoint);
        else weapon.ClearAim();
    }

    public virtual void TurretControlUpdate() => TrackTarget();

    protected override void OnFrame()
    {
        switch (turretMode)
        {
            case TurretMode.Independent:
                UpdateTarget();
                TurretControlUpdate();
                break;
            case TurretMode.Auto:
                TurretControlUpdate();
                break;
        }
    }
}
