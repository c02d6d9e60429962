using System.Numerics;

namespace Engine;

/// <summary>
/// A shape that other shapes touch and queries hit. Belongs to the nearest <see cref="Rigidbody"/> up its
/// hierarchy (<see cref="attachedRigidbody"/>); without one it is static scenery. Its layer is its object's.
/// </summary>
public abstract class Collider : Component
{
    private static int _nextUid;

    private bool _isTrigger;
    private PhysicMaterial? _sharedMaterial;
    private bool _ownsMaterial;

    // World bookkeeping; reset when the component is created (copies from Instantiate start fresh).
    internal int uid;
    internal int generation;
    internal int proxy = -1;
    internal int index = -1;
    internal Rigidbody? body;
    /// <summary>The bit of its object's layer, kept here while registered so a query's mask test needs no second object.</summary>
    internal int layerBit;
    internal WorldShape shape;
    internal long syncedStamp = -1;
    internal PhysicsWorld? world;
    /// <summary>In the tree of moving things (body colliders, and scenery that game code moves).</summary>
    internal bool dynamicProxy;
    internal bool movedStatic;
    internal int registeredStep;
    /// <summary>In the world's list of colliders whose transforms moved since the last sync.</summary>
    internal bool queuedForSync;
    /// <summary>The hierarchy version at which <see cref="body"/> was last looked up.</summary>
    internal int resolvedHierarchy = -1;
    /// <summary>The step at which this collider, as scenery, was last moved by game code.</summary>
    internal int movedAtStep = -1;
    /// <summary>The physics callbacks some component of this collider's object or its body's object overrides, as of
    /// the generation and the component sets of both objects recorded beside it.</summary>
    internal PhysicsHook heardHooks;
    internal int heardGeneration = -1, heardObjectVersion, heardBodyVersion;

    internal void WorldPoseChanged()
    {
        if (queuedForSync || world is null) return;
        queuedForSync = true;
        world.QueueSync(this);
    }

    /// <summary>Triggers report overlaps and never push anything.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // Pairs restart under the new kind of contact.
            generation++;
            world?.RefreshLeafKinds(this);
            world?.LeafFlagsChanged(this);
            body?.MarkMassDirty();
        }
    }

    /// <summary>The material this collider shares with others (null means the default one).</summary>
    public PhysicMaterial? sharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This collider's own material: the shared one is copied on first use, so changes stay local.</summary>
    public PhysicMaterial material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _sharedMaterial = (_sharedMaterial ?? PhysicMaterial.Default).Copy();
                _sharedMaterial.name += " (Instance)";
                _ownsMaterial = true;
            }
            return _sharedMaterial!;
        }
        set => sharedMaterial = value;
    }

    internal PhysicMaterial MaterialOrDefault => _sharedMaterial ?? PhysicMaterial.Default;

    /// <summary>Extra distance at which contacts are already generated.</summary>
    public float contactOffset { get; set; } = 0.01f;

    /// <summary>The nearest body up the hierarchy that is enabled, or null.</summary>
    public Rigidbody? attachedRigidbody => world is not null ? body : FindBody();

    /// <summary>World-space axis-aligned bounds (zero size while the collider is disabled).</summary>
    public Bounds bounds
    {
        get
        {
            if (world is null && !isActiveAndEnabled) return new Bounds(transform.position, Vector3.Zero);
            var s = CurrentShape();
            return Bounds.FromMinMax(s.Min, s.Max);
        }
    }

    /// <summary>The point of the collider closest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        var s = CurrentShape();
        return Geometry.ClosestPoint(s, position);
    }

    public Vector3 ClosestPointOnBounds(Vector3 position) => bounds.ClosestPoint(position);

    /// <summary>A ray against this collider alone (rays that start inside it miss).</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (!isActiveAndEnabled || ray.direction == Vector3.Zero) return false;
        var s = CurrentShape();
        if (!Geometry.Ray(s, ray.origin, ray.direction, maxDistance, out float t, out var n)) return false;
        hitInfo = new RaycastHit { point = ray.origin + ray.direction * t, normal = n, distance = t, _collider = this, _body = attachedRigidbody };
        return true;
    }

    /// <summary>Computes the world shape from the transform and the collider's settings.</summary>
    internal abstract void BuildShape(ref WorldShape s);

    /// <summary>Volume for distributing a body's mass; zero keeps the collider out of it.</summary>
    internal virtual float Volume(in WorldShape s) => s.Kind switch
    {
        ShapeKind.Box => 8f * s.Half.X * s.Half.Y * s.Half.Z,
        ShapeKind.Sphere => 4f / 3f * MathF.PI * s.Radius * s.Radius * s.Radius,
        _ => MathF.PI * s.Radius * s.Radius * (2f * s.HalfLength + 4f / 3f * s.Radius),
    };

    /// <summary>The shape as the world sees it, or freshly computed while not registered.</summary>
    internal WorldShape CurrentShape()
    {
        if (world is not null) return shape;
        var s = new WorldShape();
        BuildShape(ref s);
        return s;
    }

    /// <summary>Call after changing a setting that changes the shape.</summary>
    protected void ShapeChanged()
    {
        syncedStamp = -1;
        body?.MarkMassDirty();
        world?.RefreshShape(this);
    }

    internal Rigidbody? FindBody()
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.world is not null) return rb;
        }
        return null;
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    protected override void OnCreated()
    {
        uid = Interlocked.Increment(ref _nextUid);
        proxy = -1;
        index = -1;
        body = null;
        world = null;
        syncedStamp = -1;
        movedStatic = false;
        queuedForSync = false;
        resolvedHierarchy = -1;
        heardGeneration = -1;
        // A collider switched on in play (a wreck's loose parts) finds its object's list already there.
        transform.colliders ??= new List<Collider>(1);
    }

    // A copy made ahead (a pool's) has its object's list from the start, so its first showing makes none.
    internal override void OnCopyAttached() => transform.colliders ??= new List<Collider>(1);

    protected override void OnEnabled() => PhysicsWorld.Current.AddCollider(this);

    protected override void OnDisabled() => world?.RemoveCollider(this);
}
