using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A gun that shoots glowing projectiles from its muzzle along its forward direction. <see cref="Fire"/>
/// may be called every frame: the launcher keeps its own rate and ignores calls between shots. The
/// projectiles are kept in a small pool of this launcher and reused once they have hit or run out.
/// </summary>
public sealed class ProjectileLauncher : Component, IPlaysPooledEffects
{
    /// <summary>The shooter: its colliders are never hit by its own shots. The launcher's root object when unset.</summary>
    public SceneObject? owner;

    /// <summary>Whether the on-screen crosshair should be drawn for this gun; the HUD reads it.</summary>
    public bool showCrosshair = true;

    /// <summary>Shots per second.</summary>
    public float fireRate = 4f;

    /// <summary>Hit points taken by whatever a shot hits.</summary>
    public int damage = 10;

    /// <summary>m/s.</summary>
    public float projectileSpeed = 60f;

    /// <summary>Metres of the sphere swept along the shot's path.</summary>
    public float projectileRadius = 0.12f;

    /// <summary>Metres a shot flies before it fades out.</summary>
    public float range = 150f;

    public int hitLayers = Physics.DefaultRaycastLayers;

    /// <summary>Where shots leave and which way they fly; the launcher's own transform when unset.</summary>
    public Transform? muzzle;

    public Color projectileColor = new(1f, 0.55f, 0.15f);

    /// <summary>Drawn as a stretched capsule (a bolt) rather than a ball.</summary>
    public bool capsuleShape;

    /// <summary>Camera shake of each shot at the muzzle; zero for none.</summary>
    public Vector3 shakeStrength;

    /// <summary>Raised for each shot that leaves the gun.</summary>
    public GameEvent onFire = new();

    public int shotsFired { get; private set; }

    private float _nextShotTime = float.NegativeInfinity;
    private readonly List<LauncherProjectile> _pool = new();

    /// <summary>Whether the rate allows a shot now.</summary>
    public bool canFire => isActiveAndEnabled && fireRate > 0f && Time.time + TimeSlack >= _nextShotTime;

    // Frame times summed in floats fall a hair short of a shot's due time; this keeps a steady cadence.
    private const float TimeSlack = 1e-4f;

    /// <summary>The shooter whose colliders the shots pass through.</summary>
    public SceneObject shooter => owner ?? transform.root.gameObject;

    /// <summary>Shoots along the muzzle's forward direction when the rate allows; true when a shot left.</summary>
    public bool Fire()
    {
        var m = muzzle ?? transform;
        return FireAlong(m.forward);
    }

    /// <summary>Shoots from the muzzle towards <paramref name="point"/> when the rate allows.</summary>
    public bool FireAt(Vector3 point)
    {
        var m = muzzle ?? transform;
        var dir = point - m.position;
        return FireAlong(dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : m.forward);
    }

    private bool FireAlong(Vector3 direction)
    {
        if (!canFire) return false;
        float interval = 1f / fireRate;
        // Shots fall due on a fixed beat while the trigger is held, so a late frame does not slow the gun.
        if (Time.time - _nextShotTime > interval) _nextShotTime = Time.time;
        _nextShotTime += interval;
        var m = muzzle ?? transform;
        var shot = TakeProjectile();
        shot.Launch(this, m.position, direction);
        shotsFired++;
        if (shakeStrength != Vector3.Zero) CameraShake.Shake(shakeStrength, m.position);
        onFire.Invoke();
        return true;
    }

    /// <summary>Shots of this launcher in flight now.</summary>
    public int projectilesInFlight
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _pool.Count; i++)
                if (EngineObject.Exists(_pool[i]) && _pool[i].gameObject.activeSelf) n++;
            return n;
        }
    }

    /// <summary>Shots made ahead for one launcher at most.</summary>
    private const int MaxShotsMadeAhead = 12;

    // The shots one launcher has in flight at once at its rate (a shot lives for its range at its speed) are made
    // while the level loads, so its first bursts make none.
    void IPlaysPooledEffects.WarmEffects()
    {
        if (fireRate <= 0f || projectileSpeed <= 0f) return;
        int inFlight = Math.Min(MaxShotsMadeAhead, (int)MathF.Ceiling(fireRate * range / projectileSpeed) + 1);
        while (_pool.Count < inFlight) _pool.Add(LauncherProjectile.Create(name + " shot", projectileColor, projectileRadius, capsuleShape));
        _ = BoxedDamage;
    }

    private object? _boxedDamage;
    private int _boxedFor;

    /// <summary>The damage boxed for the message a shot that hits a wall sends: made with the launcher, again only when the damage changes.</summary>
    internal object BoxedDamage
    {
        get
        {
            if (_boxedDamage is null || _boxedFor != damage)
            {
                _boxedDamage = damage;
                _boxedFor = damage;
            }
            return _boxedDamage;
        }
    }

    private LauncherProjectile TakeProjectile()
    {
        for (int i = _pool.Count - 1; i >= 0; i--)
        {
            var p = _pool[i];
            if (!EngineObject.Exists(p)) { _pool.RemoveAt(i); continue; }
            if (!p.gameObject.activeSelf) return p;
        }
        var made = LauncherProjectile.Create(name + " shot", projectileColor, projectileRadius, capsuleShape);
        _pool.Add(made);
        return made;
    }

    protected override void OnDestroyed()
    {
        // Shots live at the top of the scene, so they go with the gun that owns them.
        for (int i = 0; i < _pool.Count; i++)
            if (EngineObject.Exists(_pool[i])) Destroy(_pool[i].gameObject);
        _pool.Clear();
    }
}
