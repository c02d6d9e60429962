/*
 * Runs one flight of a projectile from enabling to switch-off. Enabling resets the distance, the
 * start time and the trails; each frame then moves the object, adds the distance covered and
 * checks the two limits. A hit arrives through the scanner event hooked up on creation, and its
 * damage and healing go to one receiver or through the area effect, before the hit effects are
 * spawned and the detonator starts. The detonator must come last: once it leaves its Reset state,
 * Exploding blocks movement, further hits and area damage.
 */
using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// A projectile that flies straight along its forward axis at <see cref="speed"/>. Its collision scanner reports
/// what it hits; a hit deals the modifier's values to the hit receiver (or, with <see cref="areaEffect"/>, to every
/// receiver in a sphere), spawns hit effects by surface type and hands over to the detonator. It switches itself
/// off after its lifetime or distance, so that a pooled copy can be reused; enabling starts a new flight.
/// </summary>
public class Projectile : Component
{
    public HealthModifier healthModifier = new();
    /// <summary>
    /// Scales damage and healing by the share of maxDistance already flown; the default keeps them
    /// at full strength throughout.
    /// </summary>
    public Curve healthEffectByDistanceCurve = Curve.Constant(0f, 1f, 1f);
    public List<SceneObject> defaultHitEffectTemplates = new();
    public bool spawnDefaultHitEffectsOnDetonation = true;
    public List<HitEffectsForSurfaceType> hitEffectOverrides = new();
    public bool areaEffect;
    public float areaEffectRadius = 50f;
    /// <summary>
    /// Read at distance divided by radius: with the default line and a radius of 50, a receiver
    /// 12.5 away is at 0.25 and gets 0.75 of the values.
    /// </summary>
    public Curve areaEffectFalloff = Curve.Linear(0f, 1f, 1f, 0f);
    public bool ignoreTriggerColliders = true;
    public int areaEffectLayerMask = -1;
    public bool checkLineOfSight = true;
    public CollisionScanner? collisionScanner;
    public Detonator? detonator;
    public Transform? senderRootTransform;
    public List<IRootTransformUser> rootTransformUsers = new();
    public float speed = 100f;
    public bool disableAfterLifetime;
    public float lifetime = 3f;
    public float lifeStartTime;
    public bool disableAfterDistanceCovered = true;
    public Vector3 lastPosition;
    public float distanceCovered;
    public float maxDistance = 1000f;
    public List<TrailRenderer> trailRenderers = new();

    private const int OverlapBufferSize = 128;
    /// <summary>
    /// Reused by each blast to avoid allocating; one blast considers at most this many colliders.
    /// </summary>
    private readonly Collider[] _overlaps = new Collider[OverlapBufferSize];
    private readonly RaycastHit[] _sightHits = new RaycastHit[ScanRules.BufferSize];
    /// <summary>
    /// Damageables already dealt with in the current blast, since one damageable can be reached
    /// through several receivers.
    /// </summary>
    private readonly List<Damageable> _handled = new();

    public HealthModifier HealthModifier => healthModifier;

    public float DistanceCovered => distanceCovered;

    protected override void OnReset()
    {
        collisionScanner = GetComponent<CollisionScanner>() ?? gameObject.AddComponent<CollisionScanner>();
        detonator = GetComponent<Detonator>() ?? gameObject.AddComponent<Detonator>();
    }

    protected override void OnCreated()
    {
        rootTransformUsers.Clear();
        gameObject.GetComponentsInChildren(rootTransformUsers, true);
        collisionScanner?.onHitDetected.AddListener(OnCollision);
        trailRenderers.Clear();
        gameObject.GetComponentsInChildren(trailRenderers, true);
    }

    /// <summary>
    /// The object must already stand at its launch point here, because the covered distance is
    /// measured from this position. Clearing the trails keeps a reused copy from drawing a streak
    /// from its last flight.
    /// </summary>
    protected override void OnEnabled()
    {
        lastPosition = transform.position;
        distanceCovered = 0f;
        lifeStartTime = Time.time;
        for (int i = 0; i < trailRenderers.Count; i++) trailRenderers[i].Clear();
    }

    /// <summary>True once the detonator has started: the projectile no longer moves or hits.</summary>
    protected bool Exploding => detonator is not null && detonator.DetonationState != DetonationState.Reset;

    /// <summary>
    /// Explodes without a hit. The area damage has to run before the detonator starts, as
    /// AreaEffect does nothing once Exploding is true.
    /// </summary>
    public virtual void Detonate()
    {
        if (areaEffect) AreaEffect();
        detonator?.Detonate();
        if (spawnDefaultHitEffectsOnDetonation)
            for (int i = 0; i < defaultHitEffectTemplates.Count; i++)
                if (defaultHitEffectTemplates[i] is { } effect) CombatServices.Spawn(effect, transform.position, transform.rotation, true);
    }

    /// <summary>
    /// Remembers who fired, to be passed along with each damage or heal call, and hands the same
    /// root to the users found among the children on creation.
    /// </summary>
    public virtual void SetSenderRootTransform(Transform? root)
    {
        senderRootTransform = root;
        for (int i = 0; i < rootTransformUsers.Count; i++) rootTransformUsers[i].RootTransform = root;
    }

    public virtual float Damage(HealthType? healthType) => healthModifier.GetDamage(healthType);

    public virtual void AddVelocity(Vector3 velocity) { }

    public virtual float Speed { get => speed; set => speed = value; }

    /// <summary>
    /// The smaller of the enabled limits, infinite when both are off. With speed 100, lifetime 3
    /// and maxDistance 1000, both enabled give 300, the distance limit alone 1000.
    /// </summary>
    public virtual float Range =>
        MathF.Min(disableAfterLifetime ? lifetime * Speed : float.PositiveInfinity, disableAfterDistanceCovered ? maxDistance : float.PositiveInfinity);

    /// <summary>The collision scanner's report of a hit along the path.</summary>
    public virtual void OnCollision(RaycastHit hit)
    {
        // One explosion per flight: hits reported while the detonator is already going are not dealt again.
        if (Exploding) return;
        DamageReceiver? receiver = null;
        if (areaEffect)
        {
            // The blast is centred on the object's position, so it is moved to the hit point
            // first.
            transform.position = hit.point;
            AreaEffect();
        }
        else
        {
            receiver = hit.collider is not null ? hit.collider.GetComponent<DamageReceiver>() : null;
            if (receiver is not null) Deal(receiver, hit.point, DistanceFactor());
        }
        CollisionHitEffects(hit, receiver?.surfaceType);
        detonator?.Detonate(hit);
    }

    /// <summary>
    /// The first override whose surface type is the very same object replaces the default list,
    /// even with an empty one. Without a surface type or a match the defaults are used; area hits
    /// pass no surface type.
    /// </summary>
    public virtual void CollisionHitEffects(RaycastHit hit, SurfaceType? surfaceType)
    {
        var templates = defaultHitEffectTemplates;
        if (surfaceType is not null)
            for (int i = 0; i < hitEffectOverrides.Count; i++)
                if (ReferenceEquals(hitEffectOverrides[i].surfaceType, surfaceType)) { templates = hitEffectOverrides[i].hitEffects; break; }
        // A zero normal gives no direction to look along, so the effect then keeps the identity
        // rotation.
        var rotation = hit.normal.LengthSquared() > 1e-12f ? Rotation.LookRotation(hit.normal) : Quaternion.Identity;
        for (int i = 0; i < templates.Count; i++)
            if (templates[i] is { } effect) CombatServices.Spawn(effect, hit.point, rotation, true);
    }

    /// <summary>Deals the modifier's values in a sphere, each damageable at most once, weaker toward the edge.</summary>
    public virtual void AreaEffect()
    {
        if (!areaEffect || Maths.Approximately(areaEffectRadius, 0f)) return;
        if (Exploding) return;
        var position = transform.position;
        var triggers = ignoreTriggerColliders ? QueryTriggerInteraction.Ignore : QueryTriggerInteraction.Collide;
        int n = Physics.OverlapSphereNonAlloc(position, areaEffectRadius, _overlaps, areaEffectLayerMask, triggers);
        float k = DistanceFactor();
        _handled.Clear();
        for (int i = 0; i < n; i++)
        {
            var collider = _overlaps[i];
            if (ignoreTriggerColliders && collider.isTrigger) continue;
            // Tests the collider's layer bit in the mask: layer 8 is bit 256, and a mask of -1 has
            // all bits set.
            if ((areaEffectLayerMask & (1 << collider.gameObject.layer)) == 0) continue;
            if (checkLineOfSight && !InSight(position, collider)) continue;
            var receiver = collider.GetComponent<DamageReceiver>();
            if (receiver is null || receiver.Damageable is not { } damageable || _handled.Contains(damageable)) continue;
            var p = receiver.GetClosestPoint(position);
            float r = Vector3.Distance(p, position);
            // Only receivers strictly inside the radius are dealt to, measured to their closest
            // point rather than their centre.
            if (r < areaEffectRadius) Deal(receiver, position, k * areaEffectFalloff.Evaluate(r / areaEffectRadius));
            _handled.Add(damageable);
        }
        _handled.Clear();
    }

    // The line is clear unless the ray from just behind the projectile meets another collider first.
    private bool InSight(Vector3 position, Collider collider)
    {
        // Starting slightly behind lets the ray meet a surface that the projectile is just
        // touching.
        var origin = position - transform.forward * 0.01f;
        var direction = collider.transform.position - origin;
        if (direction.LengthSquared() < 1e-12f) return true;
        int n = Physics.RaycastNonAlloc(origin, Vector3.Normalize(direction), _sightHits, areaEffectRadius, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        // The loop below lets the first foreign collider decide, so the hits must be in order.
        RaycastHitComparer.Sort(_sightHits, n);
        for (int i = 0; i < n; i++)
        {
            var hit = _sightHits[i].collider;
            // The projectile's own colliders must not block its view.
            if (hit is null || hit.transform.IsChildOf(transform)) continue;
            return hit == collider;
        }
        return true;
    }

    /// <summary>
    /// A maxDistance of 0 reads the curve at 0 instead of dividing by zero.
    /// </summary>
    private float DistanceFactor() => healthEffectByDistanceCurve.Evaluate(maxDistance == 0f ? 0f : distanceCovered / maxDistance);

    /// <summary>
    /// Damage and healing are looked up separately for the receiver's health type, so one hit can
    /// do both; a value of 0 makes no call.
    /// </summary>
    private void Deal(DamageReceiver receiver, Vector3 point, float factor)
    {
        var type = receiver.HealthType;
        float d = healthModifier.GetDamage(type);
        if (d != 0f) receiver.Damage(d * factor, point, healthModifier.healthModifierType, senderRootTransform);
        float h = healthModifier.GetHealing(type);
        if (h != 0f) receiver.Heal(h * factor, point, healthModifier.healthModifierType, senderRootTransform);
    }

    public virtual void MovementUpdate()
    {
        if (Exploding) return;
        transform.position += transform.forward * (speed * Time.deltaTime);
    }

    public virtual void DisableProjectile() => gameObject.SetActive(false);

    protected override void OnFrame()
    {
        MovementUpdate();
        var position = transform.position;
        // Measured from the positions rather than from speed, so movement by an override or a
        // rigid body counts too.
        distanceCovered += Vector3.Distance(lastPosition, position);
        if (disableAfterLifetime && Time.time - lifeStartTime > lifetime) DisableProjectile();
        else if (disableAfterDistanceCovered && distanceCovered >= maxDistance) DisableProjectile();
        lastPosition = position;
    }
}
