using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// One shot of a <see cref="ProjectileLauncher"/>: a small glowing ball (or bolt) with a trail that flies
/// straight and, every physics step, sweeps a sphere along the stretch it is about to cover. The first
/// collider it meets that is not the shooter's takes the damage, and the shot goes back to its launcher.
/// </summary>
public sealed class LauncherProjectile : Component
{
    private const int HitBuffer = 16;

    public Vector3 velocity;
    public float radius = 0.12f;
    public int damage;
    public int hitLayers = Physics.DefaultRaycastLayers;

    /// <summary>Metres left before the shot fades out.</summary>
    public float distanceLeft;

    /// <summary>The shooter whose colliders the shot passes through.</summary>
    public SceneObject? owner;

    /// <summary>What the last flight of this shot hit (null while flying or after running out).</summary>
    public Collider? lastHit { get; private set; }

    private TrailRenderer? _trail;
    private readonly RaycastHit[] _hits = new RaycastHit[HitBuffer];
    private object? _boxedDamage;
    private int _boxedFor;

    internal static LauncherProjectile Create(string name, Color color, float radius, bool capsule)
    {
        var go = Primitives.Create(capsule ? PrimitiveShape.Capsule : PrimitiveShape.Sphere, name, null, Vector3.Zero,
            capsule ? new Vector3(radius * 2f, radius * 4f, radius * 2f) : new Vector3(radius * 2f), color,
            capsule ? new Vector3(90f, 0f, 0f) : default);
        var r = go.GetComponent<MeshRenderer>()!;
        var mat = r.sharedMaterial;
        mat.unlit = true;
        mat.SetColor("_EmissionColor", color);
        r.castShadows = false;
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.12f;
        trail.startWidth = radius * 1.6f;
        trail.endWidth = 0f;
        trail.startColor = color;
        trail.endColor = new Color(color.r, color.g, color.b, 0f);
        trail.minVertexDistance = 0.2f;
        var p = go.AddComponent<LauncherProjectile>();
        p._trail = trail;
        p.radius = radius;
        go.SetActive(false);
        return p;
    }

    internal void Launch(ProjectileLauncher from, Vector3 position, Vector3 direction)
    {
        owner = from.shooter;
        damage = from.damage;
        _boxedDamage = from.BoxedDamage;
        _boxedFor = damage;
        hitLayers = from.hitLayers;
        radius = from.projectileRadius;
        distanceLeft = from.range;
        velocity = direction * from.projectileSpeed;
        lastHit = null;
        var t = transform;
        t.SetPositionAndRotation(position, Rotation.LookRotation(direction, Vec.Up));
        _trail?.Clear();
        gameObject.SetActive(true);
    }

    protected override void OnPhysicsStep()
    {
        float dt = Time.fixedDeltaTime;
        var t = transform;
        float speed = velocity.Length();
        if (speed <= 0f || distanceLeft <= 0f)
        {
            gameObject.SetActive(false);
            return;
        }
        float step = MathF.Min(speed * dt, distanceLeft);
        var dir = velocity / speed;
        var from = t.position;
        int n = Physics.SphereCastNonAlloc(from, radius, dir, _hits, step, hitLayers, QueryTriggerInteraction.Ignore);
        Collider? best = null;
        float bestDistance = float.MaxValue;
        Vector3 bestPoint = default;
        var ownerRoot = owner is not null && EngineObject.Exists(owner) ? owner.transform : null;
        for (int i = 0; i < n; i++)
        {
            var c = _hits[i].collider;
            if (c is null || _hits[i].distance >= bestDistance) continue;
            if (ownerRoot is not null && c.transform.IsChildOf(ownerRoot)) continue;
            best = c;
            bestDistance = _hits[i].distance;
            bestPoint = _hits[i].point;
        }
        if (best is not null)
        {
            t.position = from + dir * bestDistance;
            lastHit = best;
            Deliver(best, bestPoint);
            gameObject.SetActive(false);
            return;
        }
        t.position = from + dir * step;
        distanceLeft -= step;
        if (distanceLeft <= 0f) gameObject.SetActive(false);
    }

    /// <summary>The damage component of what was hit takes it; failing that, a character's health; failing that, a message.</summary>
    private void Deliver(Collider hit, Vector3 point)
    {
        var target = hit.gameObject;
        var dm = target.GetComponentInParent<DamageManager>();
        if (dm is not null)
        {
            dm.ApplyDamage(damage);
            return;
        }
        var receiver = target.GetComponentInParent<IDamageReceiver>();
        if (receiver is not null)
        {
            receiver.TakeDamage(new CharacterDamage(damage, owner) { hitPosition = point });
            return;
        }
        // Most shots end in a wall; the boxed damage is made once, not on every such hit.
        if (_boxedDamage is null || _boxedFor != damage)
        {
            _boxedDamage = damage;
            _boxedFor = damage;
        }
        target.SendMessage("ApplyDamage", _boxedDamage);
    }
}
