using System.Collections;
using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// A health value with a capacity that weapons damage and heal (through the damage receivers on its colliders),
/// with events for damaged, healed, destroyed and restored. Enabling it restores it to full health.
/// </summary>
public class Damageable : Component
{
    /// <summary>The vehicle whose kills show the match screen's kill badge.</summary>
    public const string PlayerVehicleName = "Quillex(Player)(Clone)";
    public const float RestoredEventDelay = 2.9f;

    public string? damageableID;
    public HealthType? healthType;
    public float healthCapacity = 100f;
    public float startingHealth = 100f;
    public float currentHealth;
    public bool isDamageable = true;
    public bool isHealable = true;
    public bool canHealAfterDestroyed;
    public bool disableObjectOnDestroyed = true;
    public float collisionRelativeVelocityToDamageFactor = 2.5f;
    public HealthModifierType? collisionHealthModifierType;
    public int collisionContactsLimit = 1;
    public OnDamageableDamagedEventHandler onDamaged = new();
    public OnDamageableHealedEventHandler onHealed = new();
    public OnDamageableDestroyedEventHandler onDestroyed = new();
    public OnDamageableRestoredEventHandler onRestored = new();
    public bool destroyed;
    public MyGameManager? myGameManager;

    /// <summary>Raised at the moment of a restore (the editor event <see cref="onRestored"/> comes 2.9 s later); the damage receivers switch their colliders back on by it.</summary>
    internal event Action? onRestoredNow;

    public string? DamageableID => damageableID;
    public HealthType? HealthType => healthType;
    public bool Destroyed => destroyed;

    public virtual float HealthCapacity
    {
        get => healthCapacity;
        set
        {
            healthCapacity = MathF.Max(value, 0f);
            currentHealth = MathF.Min(currentHealth, healthCapacity);
        }
    }

    public virtual float StartingHealth => startingHealth;

    public virtual float CurrentHealth => currentHealth;

    /// <summary>Current health over the starting health (not the capacity); 0 when the starting health is 0.</summary>
    public virtual float CurrentHealthFraction => startingHealth == 0f ? 0f : currentHealth / startingHealth;

    public virtual void SetHealth(float value) => currentHealth = Maths.Clamp(value, 0f, healthCapacity);

    private bool _restoring;

    protected override void OnEnabled()
    {
        // Switching the object back on inside Restore enables this component again; that is the same restore.
        if (!_restoring) Restore(true);
    }

    protected override void OnFirstRun() => myGameManager = MyGameManager.Instance;

    public virtual void SetDamageable(bool value) => isDamageable = value;

    public void SetHealable(bool value) => isHealable = value;

    public virtual void OnCollision(Collision collision)
    {
        int count = collision.contactCount;
        if (collisionContactsLimit >= 0 && collisionContactsLimit < count) count = collisionContactsLimit;
        float amount = collision.relativeVelocity.Length() * collisionRelativeVelocityToDamageFactor;
        for (int i = 0; i < count; i++) Damage(amount, collision.GetContact(i).point, collisionHealthModifierType, null);
    }

    public virtual void Damage(float amount) => Damage(amount, transform.position, null, null);

    public virtual void Damage(float amount, Vector3 hitPoint, HealthModifierType? modifierType, Transform? sourceRoot)
    {
        if (destroyed || !isDamageable) return;
        currentHealth = Maths.Clamp(currentHealth - amount, 0f, healthCapacity);
        onDamaged.Invoke(amount, hitPoint, modifierType, sourceRoot);
        if (!Maths.Approximately(currentHealth, 0f)) return;
        if (sourceRoot is not null && sourceRoot.gameObject.name == PlayerVehicleName) ShowKillBadge();
        Destroy();
    }

    private void ShowKillBadge()
    {
        var manager = myGameManager ?? MyGameManager.Instance;
        if (manager is null)
        {
            Log.Warning("Kill badge skipped: there is no match manager in the scene.");
            return;
        }
        manager.ShowKillBadge();
    }

    public virtual void Heal(float amount) => Heal(amount, transform.position, null, null);

    public virtual void Heal(float amount, Vector3 hitPoint, HealthModifierType? modifierType, Transform? sourceRoot)
    {
        if (destroyed)
        {
            if (!(isHealable && amount > 0f && canHealAfterDestroyed)) return;
            Restore(false);
        }
        if (!isHealable) return;
        currentHealth = Maths.Clamp(currentHealth + amount, 0f, healthCapacity);
        onHealed.Invoke(amount, hitPoint, modifierType, sourceRoot);
    }

    public void Restore(bool reset)
    {
        destroyed = false;
        _restoring = true;
        try { gameObject.SetActive(true); }
        finally { _restoring = false; }
        if (reset) currentHealth = healthCapacity;
        onRestoredNow?.Invoke();
        if (isActiveAndEnabled) StartSequence(RaiseRestoredLater());
    }

    private IEnumerator RaiseRestoredLater()
    {
        yield return Wait.Seconds(RestoredEventDelay);
        onRestored.Invoke();
    }

    public void Destroy()
    {
        if (destroyed) return;
        if (disableObjectOnDestroyed) gameObject.SetActive(false);
        destroyed = true;
        onDestroyed.Invoke();
    }

    /// <summary>Sets the match screen's health bar to this damageable's health over its capacity (0 for no capacity).</summary>
    public void ShowingCurrentHealth()
    {
        var manager = myGameManager ?? MyGameManager.Instance;
        manager?.ShowHealth(healthCapacity == 0f ? 0f : currentHealth / healthCapacity);
    }

    public virtual void SetColliderActivation(bool activate) { }
}
