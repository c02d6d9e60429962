namespace Engine;

// The lists a collider joins when it first shows (its object's, its body's and the world's) are sized while the
// scene loads, for the objects hidden then and the copies made ahead of play: their first showing allocates nothing.
internal sealed partial class PhysicsWorld
{
    private readonly Dictionary<Rigidbody, (int colliders, int wheels)> _sizing = new();

    // Colliders, wheels and bodies sized for that have not joined the world yet (hidden at the load, or copies
    // made ahead): the world's own lists keep room for all of them besides those registered.
    private int _aheadColliders, _aheadWheels, _aheadBodies, _aheadJoints;

    protected internal override void SceneBuilt()
    {
        _aheadColliders = _aheadWheels = _aheadBodies = _aheadJoints = 0;
        foreach (var root in Runtime.Current.Roots)
            SizeListsFor(root);
    }

    /// <summary>Sizes the lists each collider, body and joint under <paramref name="root"/> (shown or hidden) joins when it shows.</summary>
    internal void SizeListsFor(SceneObject root)
    {
        _sizing.Clear();
        foreach (var c in root.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (c.IsDestroyed) continue;
            var body = BodyOf(c);
            var counts = body is null ? default : _sizing.GetValueOrDefault(body);
            if (c is WheelCollider)
            {
                counts.wheels++;
                if (c.world is null) _aheadWheels++;
            }
            else
            {
                counts.colliders++;
                if (c.world is null) _aheadColliders++;
                var own = c.transform.colliders ??= new List<Collider>(1);
                own.EnsureCapacity(OnObject(c.gameObject));
            }
            if (body is not null) _sizing[body] = counts;
        }
        foreach (var (body, counts) in _sizing)
        {
            body.colliders.EnsureCapacity(counts.colliders);
            body.wheels.EnsureCapacity(counts.wheels);
        }
        _sizing.Clear();
        foreach (var rb in root.GetComponentsInChildren<Rigidbody>(includeInactive: true))
            if (!rb.IsDestroyed && rb.world is null) _aheadBodies++;
        foreach (var j in root.GetComponentsInChildren<ConfigurableJoint>(includeInactive: true))
            if (!j.IsDestroyed && j.world is null) _aheadJoints++;
        if (_colliders.Length < _colliderCount + _aheadColliders) Array.Resize(ref _colliders, _colliderCount + _aheadColliders);
        // An overlap query may find every collider: the list it gathers them in never grows in play.
        _overlaps.EnsureCapacity(_colliders.Length);
        _wheels.EnsureCapacity(_wheels.Count + _aheadWheels);
        _bodies.EnsureCapacity(_bodies.Count + _aheadBodies);
        // Any body may come to ride on another (a wreck's parts, a thrown car), so the nested list can hold them all.
        _nestedBodies.EnsureCapacity(_bodies.Capacity);
        _joints.EnsureCapacity(_joints.Count + _aheadJoints);
    }

    /// <summary>The body a collider will join when shown: the nearest one up its parents, registered or not.</summary>
    private static Rigidbody? BodyOf(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.IsDestroyed) return rb;
        }
        return null;
    }

    private static int OnObject(SceneObject go)
    {
        int n = 0;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider and not WheelCollider && !comps[i].IsDestroyed) n++;
        return n;
    }
}
