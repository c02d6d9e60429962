using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// Regenerates a damageable's health after a pause without damage, and brings it back some time after it was
/// destroyed. A destroyed damageable usually switches its own object off, and with it the recharger that sits on
/// it, so the wait for the restore is kept by a clock object of the scene rather than by the recharger's frame.
/// </summary>
public class HealthRecharger : Component
{
    public Damageable? damageable;
    public float healthRechargeRate = 100f;
    public float damageRechargePause = 2f;
    public float lastDamageTime = -1000f;
    public bool restoreAfterDestroyed = true;
    public bool restoreFullHealthImmediately;
    public float restoreDelay = 10f;
    public float destroyedTime;

    protected override void OnReset() => damageable = GetComponent<Damageable>();

    protected override void OnCreated()
    {
        if (damageable is null) return;
        damageable.onDamaged.AddListener(OnDamagedEvent);
        damageable.onDestroyed.AddListener(OnDestroyed);
    }

    private void OnDamagedEvent(float amount, System.Numerics.Vector3 point, HealthModifierType? type, Transform? source) => OnDamaged();

    public virtual void OnDamaged() => lastDamageTime = Time.time;

    // Named as the framework names it; it hides the component hook of the same name, which the recharger does not use.
    public new virtual void OnDestroyed()
    {
        destroyedTime = Time.time;
        if (restoreAfterDestroyed) RechargeClock.Watch(this);
    }

    /// <summary>Restores the damageable once the delay has passed; true when nothing is left to wait for.</summary>
    internal bool CheckRestore()
    {
        if (damageable is null || !damageable.Destroyed || !restoreAfterDestroyed) return true;
        if (!enabled || IsDestroyed) return true;
        if (Time.time - destroyedTime <= restoreDelay) return false;
        damageable.Restore(restoreFullHealthImmediately);
        return true;
    }

    public virtual void Recharge()
    {
        if (damageable is null || damageable.Destroyed) return;
        if (Time.time - lastDamageTime < damageRechargePause) return;
        damageable.SetHealth(damageable.CurrentHealth + healthRechargeRate * Time.deltaTime);
    }

    protected override void OnFrame()
    {
        if (damageable is null) return;
        if (damageable.Destroyed) CheckRestore();
        Recharge();
    }
}

/// <summary>Keeps the restore wait of rechargers whose object a destruction switched off.</summary>
internal sealed class RechargeClock : Component
{
    [PerRun] private static RechargeClock? _instance;

    private readonly List<HealthRecharger> _waiting = new();

    internal static void Watch(HealthRecharger recharger)
    {
        if (!Exists(_instance)) _instance = new SceneObject("Health Recharge Clock").AddComponent<RechargeClock>();
        if (!_instance!._waiting.Contains(recharger)) _instance._waiting.Add(recharger);
    }

    protected override void OnFrame()
    {
        for (int i = _waiting.Count - 1; i >= 0; i--)
            if (!Exists(_waiting[i]) || _waiting[i].CheckRestore()) _waiting.RemoveAt(i);
    }
}
