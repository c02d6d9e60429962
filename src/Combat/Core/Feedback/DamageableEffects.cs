using Engine;

namespace ZNT.Vantaris;

/// <summary>A decoration (smoke, fire, sparks) switched on once health falls below its threshold fraction.</summary>
[Serializable]
public class DamageEnabledObject
{
    public SceneObject? damageEnabledObject;
    public float healthFractionThreshold = 0.5f;
}

/// <summary>Switches on a damageable's decorations as its health falls; it never switches them off (a restore leaves them on).</summary>
public class DamageableEffects : Component
{
    public Damageable? damageable;
    public List<DamageEnabledObject> damageEnabledObjects = new();

    protected override void OnReset() => damageable = GetComponent<Damageable>();

    protected override void OnCreated() => damageable?.onDamaged.AddListener(OnDamagedEvent);

    private void OnDamagedEvent(float amount, System.Numerics.Vector3 point, HealthModifierType? type, Transform? source) => OnDamaged();

    public virtual void OnDamaged()
    {
        if (damageable is null) return;
        float fraction = damageable.CurrentHealthFraction;
        for (int i = 0; i < damageEnabledObjects.Count; i++)
        {
            var entry = damageEnabledObjects[i];
            var go = entry.damageEnabledObject;
            if (go is null || go.activeSelf) continue;
            if (fraction < entry.healthFractionThreshold) go.SetActive(true);
        }
    }
}
