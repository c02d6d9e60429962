using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// Sits on the colliders of a damageable object and passes the hits they take to its damageable; optionally
/// switches those colliders off while the damageable is destroyed.
/// </summary>
public sealed class DamageReceiver : Component
{
    public Damageable? damageable;
    public bool disableCollidersOnDestroyed;
    /// <summary>What the collider is made of, for the hit effects of projectiles.</summary>
    public SurfaceType? surfaceType;

    private readonly List<Collider> _colliders = new();

    public HealthType? HealthType => damageable is not null ? damageable.HealthType : null;

    public Damageable? Damageable => damageable;

    protected override void OnCreated()
    {
        gameObject.GetComponents(_colliders);
        if (damageable is null) return;
        damageable.onDestroyed.AddListener(OnDestroyedDamageable);
        damageable.onRestoredNow += OnRestoredDamageable;
    }

    /// <summary>The closest point on this object's colliders to <paramref name="position"/>.</summary>
    public Vector3 GetClosestPoint(Vector3 position)
    {
        if (_colliders.Count == 0) gameObject.GetComponents(_colliders);
        Vector3 best = transform.position;
        float bestSq = float.PositiveInfinity;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var p = _colliders[i].ClosestPoint(position);
            float d = Vector3.DistanceSquared(p, position);
            if (d < bestSq) { bestSq = d; best = p; }
        }
        return best;
    }

    public void Damage(float amount, Vector3 hitPoint, HealthModifierType? modifierType, Transform? sourceRoot) =>
        damageable?.Damage(amount, hitPoint, modifierType, sourceRoot);

    public void Heal(float amount, Vector3 hitPoint, HealthModifierType? modifierType, Transform? sourceRoot) =>
        damageable?.Heal(amount, hitPoint, modifierType, sourceRoot);

    protected override void OnCollisionEnter(Collision collision) => damageable?.OnCollision(collision);

    private void OnDestroyedDamageable() => SetColliders(false);

    private void OnRestoredDamageable() => SetColliders(true);

    private void SetColliders(bool on)
    {
        if (!disableCollidersOnDestroyed) return;
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].enabled = on;
    }
}
