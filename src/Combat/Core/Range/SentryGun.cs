using Engine;

namespace ZNT.Vantaris;

/// <summary>A practice sentry: while its target is within range it turns its weapon to it and holds the trigger.</summary>
public class SentryGun : Component
{
    public Weapon? weapon;
    public Transform? target;
    public float range = 30f;
    public Damageable? damageable;

    private bool _firing;

    protected override void OnFrame()
    {
        if (weapon is null || weapon.triggerable is null) return;
        bool alive = damageable is null || !damageable.Destroyed;
        bool inRange = alive && target is not null && System.Numerics.Vector3.Distance(target.position, transform.position) <= range;
        if (inRange) weapon.Aim(target!.position);
        if (inRange == _firing) return;
        _firing = inRange;
        if (inRange) weapon.triggerable.StartTriggering();
        else weapon.triggerable.StopTriggering();
    }
}
