using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>Base of the parts of a weapon that fire (a barrel, a beam emitter, a launcher); this base does nothing.</summary>
public class WeaponUnit : Component
{
    public bool aimAssistEnabled = true;

    public bool AimAssistEnabled => aimAssistEnabled;

    protected override void OnReset()
    {
        var weapon = gameObject.GetComponentInParent<Weapon>(true);
        if (weapon is not null && !weapon.weaponUnits.Contains(this)) weapon.weaponUnits.Add(this);
    }

    public virtual void StartTriggering() { }
    public virtual void StopTriggering() { }
    public virtual bool CanTrigger => true;
    public virtual void TriggerOnce() { }
    public virtual bool TimeBasedDamageHealing { get => false; set { } }
    public virtual float Damage(HealthType? healthType) => 0f;
    public virtual float Speed => 0f;
    public virtual float Range => 0f;
    public virtual void Aim(Vector3 position) { }
    public virtual void ClearAim() { }
}
