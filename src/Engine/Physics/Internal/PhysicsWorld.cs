using System.Diagnostics;
using System.Numerics;

namespace Engine;

/// <summary>
/// The physics of the running game: registered bodies, colliders and wheels, the broad-phase tree, the
/// contact solver and the callbacks. One physics step: sync moved transforms -> forces and gravity ->
/// wheels -> contacts and joints -> solve -> integrate -> write poses (a body under another body after it) ->
/// callbacks.
/// </summary>
internal sealed partial class PhysicsWorld : EngineSystem
{
    /// <summary>Grown boxes in the tree let bodies move this far before they are re-inserted.</summary>
    internal const float TreeMargin = 0.1f;
    /// <summary>Contacts are generated this much before the surfaces meet (besides the expected motion).</summary>
    internal const float ContactMargin = 0.02f;

    public static PhysicsWorld Current
    {
        get
        {
            // Every query asks for the world; the last one found is kept with the runtime it belongs to.
            var rt = Runtime.Current;
            var w = _last;
            if (w is not null && w._owner == rt) return w;
            w = rt.GetSystem<PhysicsWorld>();
            w._owner = rt;
            _last = w;
            return w;
        }
    }

    private static PhysicsWorld? _last;
    private Runtime? _owner;

    public Vector3 Gravity = new(0f, -9.81f, 0f);
    public bool QueriesHitTriggers = true;
    public float BounceThreshold = 2f;
    public int SolverIterations = 8;
    public bool AutoSyncTransforms;

    /// <summary>Scenery that does not move: rebuilt for quality after many additions.</summary>
    internal readonly AabbTree StaticTree = new();
    /// <summary>Colliders of bodies, and scenery that game code moves.</summary>
    internal readonly AabbTree DynamicTree = new();
    /// <summary>The static tree as four-wide nodes, for fast queries while the scenery stays put.</summary>
    internal readonly WideBvh StaticWide = new();
    /// <summary>The tree of moving things as four-wide nodes, while nothing in it moves.</summary>
    internal readonly WideBvh DynamicWide = new();
    internal Collider[] _colliders = new Collider[256];
    internal int _colliderCount;
    private readonly List<Rigidbody> _bodies = new(64);
    private readonly List<WheelCollider> _wheels = new(8);
    private readonly List<Collider> _scratchColliders = new(16);
    private readonly uint[] _layerIgnore = new uint[32];
    private readonly HashSet<long> _ignoredPairs = new();
    private int _step;

    public int ColliderCount => _colliderCount;
    public int BodyCount => _bodies.Count;

    // ----- settings -----

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if ((uint)a > 31 || (uint)b > 31)
        {
            Log.Warning($"IgnoreLayerCollision: layers {a} and {b} must be 0..31.");
            return;
        }
        if (ignore) { _layerIgnore[a] |= 1u << b; _layerIgnore[b] |= 1u << a; }
        else { _layerIgnore[a] &= ~(1u << b); _layerIgnore[b] &= ~(1u << a); }
    }

    public bool GetIgnoreLayerCollision(int a, int b) => (uint)a <= 31 && (uint)b <= 31 && (_layerIgnore[a] & (1u << b)) != 0;

    /// <summary>The layers a collider on <paramref name="layer"/> collides with.</summary>
    public int CollisionMask(int layer) => (uint)layer <= 31 ? ~(int)_layerIgnore[layer] : -1;

    private static long PairKey(Collider a, Collider b) =>
        a.uid < b.uid ? ((long)a.uid << 32) | (uint)b.uid : ((long)b.uid << 32) | (uint)a.uid;

    public void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        if (ignore) _ignoredPairs.Add(PairKey(a, b));
        else _ignoredPairs.Remove(PairKey(a, b));
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => _ignoredPairs.Contains(PairKey(a, b));

    // ----- registration -----

    internal void AddCollider(Collider c)
    {
        if (c.world is not null) return;
        c.world = this;
        c.generation++;
        c.BuildShape(ref c.shape);
        c.syncedStamp = c.transform.WorldPoseStamp;
        if (c is WheelCollider w)
        {
            _wheels.Add(w);
            SetBody(c, c.FindBody());
            return;
        }
        if (_colliderCount == _colliders.Length) Array.Resize(ref _colliders, _colliderCount * 2);
        (c.transform.colliders ??= new List<Collider>(1)).Add(c);
        c.layerBit = 1 << c.gameObject.layer;
        c.resolvedHierarchy = Transform.hierarchyVersion;
        c.index = _colliderCount;
        _colliders[_colliderCount++] = c;
        c.registeredStep = _step;
        c.movedStatic = false;
        c.proxy = -1;
        SetBody(c, c.FindBody());
        PlaceProxy(c);
    }

    private AabbTree TreeOf(Collider c) => c.dynamicProxy ? DynamicTree : StaticTree;

    // What a leaf in the trees is, so that a contact search can skip whole crowds it cannot pair with (kinematic
    // bodies driven through each other, triggers nobody hears) and an agent's ground ray the bodies it never stands
    // on (kinematic ones, the other agents'). A leaf's kinds may claim more than holds (a listener removed), never
    // less; the search still checks each pair it finds exactly.
    internal const int LeafSolidOnMovingBody = 1, LeafSolidOnKinematicBody = 2, LeafTriggerHeard = 4, LeafTriggerUnheard = 8, LeafHeard = 16,
        LeafSolidScenery = 32, LeafSolidOnAgentBody = 64;

    /// <summary>Solid shapes on a moving (not kinematic) body, whether or not an agent walks it.</summary>
    private const int LeafSolidMoving = LeafSolidOnMovingBody | LeafSolidOnAgentBody;

    /// <summary>Solid shapes that are not on a moving body.</summary>
    private const int LeafSolidOther = LeafSolidOnKinematicBody | LeafSolidScenery;

    /// <summary>Every solid shape: what a query that ignores triggers can meet among the moving things.</summary>
    internal const int LeafSolid = LeafSolidMoving | LeafSolidOther;

    private static int LeafKinds(Collider c)
    {
        bool heard = PhysicsHooks.HeardByTriggers(c);
        int kinds = heard ? LeafHeard : 0;
        if (c.isTrigger) return kinds | (heard ? LeafTriggerHeard : LeafTriggerUnheard);
        return kinds | c.body switch
        {
            null => LeafSolidScenery,
            { isKinematic: true } => LeafSolidOnKinematicBody,
            { walkedByAgent: true } => LeafSolidOnAgentBody,
            _ => LeafSolidOnMovingBody,
        };
    }

    /// <summary>
    /// The kinds of leaf a collider of <paramref name="rb"/> can make a pair with: two solid shapes touch when one of
    /// them is on a moving (not kinematic) body, and a trigger overlap counts when either side hears it.
    /// </summary>
    private static int SearchKinds(Collider c, Rigidbody rb)
    {
        bool heard = PhysicsHooks.HeardByTriggers(c);
        if (c.isTrigger) return heard ? AabbTree.AllKinds : LeafHeard;
        int kinds = LeafSolidMoving | (heard ? LeafTriggerHeard | LeafTriggerUnheard : LeafTriggerHeard);
        return rb.isKinematic ? kinds : kinds | LeafSolidOther;
    }

    /// <summary>A collider's layer or trigger flag changed: the query snapshots hold copies of both.</summary>
    internal void LeafFlagsChanged(Collider c)
    {
        if (c.world == this && c.proxy >= 0) TreeOf(c).MarkChanged();
    }

    /// <summary>Brings the kinds of the collider's leaf up to date after its trigger flag, its body's kinematic flag or who hears it changed.</summary>
    internal void RefreshLeafKinds(Collider c)
    {
        if (c.world != this || c.proxy < 0) return;
        TreeOf(c).SetKinds(c.proxy, LeafKinds(c));
    }

    /// <summary>Puts the collider's leaf into the tree that fits how it moves.</summary>
    private void PlaceProxy(Collider c)
    {
        if (c.index < 0) return;
        bool dynamic = c.body is not null || c.movedStatic;
        if (c.proxy >= 0)
        {
            if (c.dynamicProxy == dynamic)
            {
                TreeOf(c).SetKinds(c.proxy, LeafKinds(c));
                return;
            }
            TreeOf(c).Remove(c.proxy);
        }
        c.dynamicProxy = dynamic;
        c.proxy = TreeOf(c).Add(c.shape.Min, c.shape.Max, TreeMargin, c.index, LeafKinds(c));
    }

    private void MoveProxy(Collider c, Vector3 displacement)
    {
        if (c.proxy < 0) return;
        var tree = TreeOf(c);
        // The snapshots hold the shapes' own boxes, so any change to a shape makes them stale.
        if (!tree.Move(c.proxy, c.shape.Min, c.shape.Max, TreeMargin, displacement)) tree.MarkChanged();
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.world != this) return;
        WakeTouching(c);
        if (c is WheelCollider w)
        {
            SetBody(c, null);
            ReferenceLists.Remove(_wheels, w);
        }
        else
        {
            if (c.transform.colliders is { } own) ReferenceLists.Remove(own, c);
            if (c.proxy >= 0) TreeOf(c).Remove(c.proxy);
            c.proxy = -1;
            int last = --_colliderCount;
            if (c.index != last)
            {
                var moved = _colliders[last];
                _colliders[c.index] = moved;
                moved.index = c.index;
                if (moved.proxy >= 0) TreeOf(moved).SetItem(moved.proxy, moved.index);
            }
            _colliders[last] = null!;
            // Let go of the body only once the leaf is gone: a collider left without its body is placed among the
            // scenery, and one on its way out would change the scenery's tree (and stale its snapshot) for nothing.
            c.index = -1;
            SetBody(c, null);
        }
        c.world = null;
        c.proxy = -1;
        c.index = -1;
        // Pairs made before this point are stale now; a collider enabled again starts afresh.
        c.generation++;
    }

    private void SetBody(Collider c, Rigidbody? nb)
    {
        if (c.body == nb) return;
        if (c.body is not null)
        {
            if (c is WheelCollider w0) ReferenceLists.Remove(c.body.wheels, w0);
            else ReferenceLists.Remove(c.body.colliders, c);
            c.body.massDirty = true;
        }
        c.body = nb;
        if (nb is not null)
        {
            if (c is WheelCollider w1) nb.wheels.Add(w1);
            else nb.colliders.Add(c);
            nb.massDirty = true;
        }
        c.generation++;
        PlaceProxy(c);
        // The query snapshots copy whether a leaf has a body.
        if (c.proxy >= 0) TreeOf(c).MarkChanged();
    }

    internal void AddBody(Rigidbody rb)
    {
        if (rb.world is not null) return;
        rb.world = this;
        _bodiesVersion++;
        rb.listIndex = _bodies.Count;
        _bodies.Add(rb);
        var t = rb.transform;
        rb.pos = t.position;
        rb.rot = t.rotation;
        rb.writtenStamp = t.WorldPoseStamp;
        rb.massDirty = true;
        rb.WakeUp();
        ClaimColliders(rb.gameObject);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.world != this) return;
        _bodiesVersion++;
        int i = rb.listIndex, last = _bodies.Count - 1;
        if (i != last) { _bodies[i] = _bodies[last]; _bodies[i].listIndex = i; }
        _bodies.RemoveAt(last);
        rb.world = null;
        rb.listIndex = -1;
        _scratchColliders.Clear();
        _scratchColliders.AddRange(rb.colliders);
        for (int k = 0; k < rb.wheels.Count; k++) _scratchColliders.Add(rb.wheels[k]);
        foreach (var c in _scratchColliders) SetBody(c, c.FindBody());
        _scratchColliders.Clear();
    }

    /// <summary>Re-resolves the body of every registered collider under <paramref name="root"/>.</summary>
    private void ClaimColliders(SceneObject root)
    {
        root.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders)
            if (c.world == this) SetBody(c, c.FindBody());
        _scratchColliders.Clear();
    }

    internal void RefreshShape(Collider c)
    {
        if (c.world != this) return;
        c.BuildShape(ref c.shape);
        c.syncedStamp = c.transform.WorldPoseStamp;
        MoveProxy(c, Vector3.Zero);
    }

    internal void RefreshMass(Rigidbody rb) => rb.ComputeMassProperties();

    internal void BodyTeleported(Rigidbody rb)
    {
        for (int i = 0; i < rb.colliders.Count; i++) RefreshShape(rb.colliders[i]);
    }

    /// <summary>Colliders whose transforms moved since the last sync; each is in it once.</summary>
    private readonly List<Collider> _moved = new(256);
    private int _wheelsHierarchy = -1;
    private int _wheelsResolved = -1;

    internal void QueueSync(Collider c) => _moved.Add(c);

    /// <summary>Brings the shapes of the colliders whose transforms moved since the last step up to date.</summary>
    public void SyncColliders()
    {
        var moved = _moved;
        for (int i = 0; i < moved.Count; i++)
        {
            var c = moved[i];
            c.queuedForSync = false;
            if (c.world != this || c.index < 0) continue;
            long st = c.transform.WorldPoseStamp;
            if (st <= c.syncedStamp) continue;
            if (c.resolvedHierarchy != Transform.hierarchyVersion)
            {
                // Re-parented somewhere: its body may have changed too.
                c.resolvedHierarchy = Transform.hierarchyVersion;
                var nb = c.FindBody();
                if (nb != c.body) SetBody(c, nb);
            }
            c.BuildShape(ref c.shape);
            c.syncedStamp = st;
            if (c.body is null) { c.movedAtStep = _step; _movedScenery = true; }
            if (c.body is not null) c.body.massDirty = true;
            else if (!c.movedStatic && _step > c.registeredStep + 1)
            {
                // Scenery that keeps moving is kept out of the static tree.
                c.movedStatic = true;
                PlaceProxy(c);
            }
            MoveProxy(c, Vector3.Zero);
        }
        moved.Clear();
        if (_movedScenery) WakeTouchingMovedScenery();
        RefreshStaticSnapshot();
        if (_wheelsHierarchy == Transform.hierarchyVersion && _wheelsResolved == _wheels.Count) return;
        _wheelsHierarchy = Transform.hierarchyVersion;
        _wheelsResolved = _wheels.Count;
        for (int i = 0; i < _wheels.Count; i++)
        {
            var w = _wheels[i];
            var nb = w.FindBody();
            if (nb != w.body) SetBody(w, nb);
        }
    }

    private int _staticVersionSeen = -1, _staticStableSince;
    private int _dynamicVersionSeen = -1, _dynamicStableSince;

    /// <summary>Queries use the four-wide snapshots of the trees once they have stayed unchanged for a few steps
    /// (the scenery nearly always, the moving things while they all sleep); until then the trees themselves.</summary>
    internal void RefreshStaticSnapshot()
    {
        if (StaticTree.WantsRebuild) StaticTree.Rebuild();
        RefreshSnapshot(StaticTree, StaticWide, ref _staticVersionSeen, ref _staticStableSince);
        RefreshSnapshot(DynamicTree, DynamicWide, ref _dynamicVersionSeen, ref _dynamicStableSince);
    }

    private void RefreshSnapshot(AabbTree tree, WideBvh wide, ref int versionSeen, ref int stableSince)
    {
        if (wide.IsCurrent(tree)) return;
        if (tree.Version != versionSeen)
        {
            versionSeen = tree.Version;
            stableSince = _step;
        }
        else if (_step - stableSince >= 10) wide.Build(tree, _colliders);
    }

    // ----- the step -----

    protected internal override void PhysicsStep(float dt)
    {
        _step++;
        if (dt <= 0f) return;
        long t0 = Stopwatch.GetTimestamp();
        SyncColliders();
        long t1 = Stopwatch.GetTimestamp();
        PrepareBodies(dt);
        if (_wheels.Count > 0) WakeReleasedCars();
        if (_joints.Count > 0) WakeJointed();
        IntegrateVelocities(dt);
        SimulateWheels(dt);
        long t2 = Stopwatch.GetTimestamp();
        FindContacts(dt);
        if (_joints.Count > 0) PrepareJoints(dt);
        long t3 = Stopwatch.GetTimestamp();
        _solver.Solve(dt, Math.Max(1, SolverIterations), BounceThreshold);
        _solver.StoreJointImpulses();
        IntegratePositions(dt);
        WriteBack(dt);
        if (DynamicTree.WantsRebuildForMoves) DynamicTree.Rebuild();
        FinishContacts();
        Timings.Pairs += _pairs.Count;
        long t4 = Stopwatch.GetTimestamp();
        DispatchEvents();
        Timings.Add(t0, t1, t2, t3, t4, Stopwatch.GetTimestamp());
    }

    /// <summary>Stopwatch ticks spent in each part of the steps so far, for the benchmarks.</summary>
    internal struct StepTimings
    {
        public long Steps, Sync, Wheels, Contacts, Solve, Callbacks;
        /// <summary>Contact pairs kept at the end of the steps, summed over the steps; the trigger pairs among them.</summary>
        public long Pairs, TriggerPairs;

        public void Add(long t0, long t1, long t2, long t3, long t4, long t5)
        {
            Steps++;
            Sync += t1 - t0;
            Wheels += t2 - t1;
            Contacts += t3 - t2;
            Solve += t4 - t3;
            Callbacks += t5 - t4;
        }
    }

    internal StepTimings Timings;

    private void PrepareBodies(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var t = rb.transform;
            long st = t.WorldPoseStamp;
            if (st > rb.writtenStamp)
            {
                rb.pos = t.position;
                rb.rot = t.rotation;
                rb.writtenStamp = st;
                rb.WakeUp();
            }
            if (!rb.isKinematic && (rb.hasMoveTarget || rb.hasRotateTarget))
            {
                // A dynamic body told to move goes there at once.
                if (rb.hasMoveTarget) rb.pos = rb.moveTarget;
                if (rb.hasRotateTarget) rb.rot = rb.rotateTarget;
                rb.hasMoveTarget = rb.hasRotateTarget = false;
                WriteBody(rb);
                BodyTeleported(rb);
            }
            if (rb.massDirty) rb.ComputeMassProperties();
            rb.invInertiaWorld = Mat3.Rotated(rb.rot, rb.invInertiaLocal, rb.keepRotation);
            rb.stepCom = rb.ComWorld;
            if (rb.isKinematic)
            {
                rb.vel = rb.hasMoveTarget ? (rb.moveTarget - rb.pos) / dt : Vector3.Zero;
                rb.angVel = rb.hasRotateTarget ? AngularVelocity(rb.rot, rb.rotateTarget, dt) : Vector3.Zero;
            }
        }
    }

    private static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var dq = to * Quaternion.Inverse(from);
        if (dq.W < 0f) dq = -dq;
        float s = MathF.Sqrt(dq.X * dq.X + dq.Y * dq.Y + dq.Z * dq.Z);
        if (s < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, dq.W);
        return new Vector3(dq.X, dq.Y, dq.Z) / s * (angle / dt);
    }

    private void IntegrateVelocities(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.isKinematic) continue;
            if (rb.asleep) { rb.ClearPending(); continue; }
            var g = rb.useGravity ? Gravity : Vector3.Zero;
            var dv = (rb.pendingForce * rb.invMass + rb.pendingAccel + g) * dt + rb.pendingImpulse * rb.invMass + rb.pendingDeltaV;
            var v = (rb.vel + dv) * rb.keepLinear;
            var dw = rb.invInertiaWorld.Mul(rb.pendingTorque * dt + rb.pendingAngImpulse) + (rb.pendingAngAccel * dt + rb.pendingAngDeltaV) * rb.keepRotation;
            var w = rb.angVel + dw;
            v *= 1f / (1f + dt * rb.drag);
            w *= 1f / (1f + dt * rb.angularDrag);
            float wl = w.Length();
            if (wl > rb.maxAngularVelocity && wl > 0f) w *= rb.maxAngularVelocity / wl;
            rb.vel = v;
            rb.angVel = w * rb.keepRotation;
            rb.ClearPending();
        }
    }

    private void SimulateWheels(float dt)
    {
        if (_wheels.Count == 0) return;
        // A sleeping car's wheels keep their last contact, load and spin until it wakes.
        for (int i = 0; i < _wheels.Count; i++) if (!_wheels[i].OnSleepingBody) _wheels[i].PrepareStep(this, dt);
        // Each car's wheels settle together, pass after pass, while its body and wheels are still in the cache; a
        // wheel on another car's roof meets that car as its last pass left it.
        for (int b = 0; b < _bodies.Count; b++)
        {
            var wheels = _bodies[b].wheels;
            if (wheels.Count == 0 || _bodies[b].asleep) continue;
            for (int it = 0; it < WheelCollider.Iterations; it++)
                for (int k = 0; k < wheels.Count; k++) wheels[k].SolveFriction(dt);
        }
        for (int i = 0; i < _wheels.Count; i++) if (!_wheels[i].OnSleepingBody) _wheels[i].FinishStep(dt);
    }

    /// <summary>
    /// Wakes the sleeping cars whose wheels no longer hold them: a brake let go, drive torque given, or the
    /// ground under a wheel moved, woke or went. Runs before the forces, so a car woken now moves this step.
    /// </summary>
    private void WakeReleasedCars()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.asleep && rb.wheels.Count > 0 && !WheelsHold(rb)) rb.WakeUp();
        }
    }

    /// <summary>Whether every wheel of the body stands braked and undriven on ground at rest.</summary>
    private bool WheelsHold(Rigidbody rb)
    {
        var wheels = rb.wheels;
        for (int k = 0; k < wheels.Count; k++)
            if (!wheels[k].HoldsStill(_step)) return false;
        return true;
    }

    private void IntegratePositions(float dt)
    {
        var sb = _solver.Bodies;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.isKinematic)
            {
                rb.targetMoved = rb.hasMoveTarget || rb.hasRotateTarget;
                if (rb.hasMoveTarget) rb.pos = rb.moveTarget;
                if (rb.hasRotateTarget) rb.rot = rb.rotateTarget;
                rb.hasMoveTarget = rb.hasRotateTarget = false;
                continue;
            }
            if (rb.asleep) continue;
            ref var b = ref sb[rb.solverIndex];
            rb.vel = b.V * rb.keepLinear;
            rb.angVel = b.W * rb.keepRotation;
            var v = rb.vel + b.PV * rb.keepLinear;
            var w = rb.angVel + b.PW * rb.keepRotation;
            var comLocal = rb.centerOfMassLocal;
            var com = rb.pos + Vector3.Transform(comLocal, rb.rot) + v * dt;
            var q = rb.rot;
            var spin = new Quaternion(w.X, w.Y, w.Z, 0f) * q;
            q = Quaternion.Normalize(new Quaternion(q.X + spin.X * 0.5f * dt, q.Y + spin.Y * 0.5f * dt, q.Z + spin.Z * 0.5f * dt, q.W + spin.W * 0.5f * dt));
            var pos = com - Vector3.Transform(comLocal, q);
            if (!Vec.IsFinite(pos) || !Vec.IsFinite(q) || !Vec.IsFinite(rb.vel) || !Vec.IsFinite(rb.angVel))
            {
                StopNonFinite(rb);
                continue;
            }
            rb.rot = q;
            rb.pos = pos;
            UpdateSleep(rb, dt);
        }
    }

    /// <summary>
    /// A body whose new state is not finite keeps its last pose and stops, so one bad step cannot spread
    /// through the contacts to every body it touches. The contact code guards its divisions, so this is a fault.
    /// </summary>
    private static void StopNonFinite(Rigidbody rb)
    {
        Debug.Fail($"physics: the body on '{rb.gameObject.name}' got a non-finite state");
        if (!rb.warnedNonFinite) Log.Error($"Rigidbody on '{rb.gameObject.name}' got a non-finite velocity or pose; it is stopped where it was.");
        rb.warnedNonFinite = true;
        rb.vel = Vector3.Zero;
        rb.angVel = Vector3.Zero;
    }

    /// <summary>Seconds a body must stay below its sleep threshold before it falls asleep.</summary>
    private const float TimeToSleep = 0.5f;

    private void UpdateSleep(Rigidbody rb, float dt)
    {
        // A car sleeps only while its wheels hold it still: their torques are set with no force call to wake it.
        if (rb.sleepThreshold <= 0f || (rb.wheels.Count > 0 && !WheelsHold(rb))) { rb.sleepTimer = 0f; return; }
        if (SleepEnergy(rb, rb.vel) >= rb.sleepThreshold) { rb.sleepTimer = 0f; return; }
        rb.sleepTimer += dt;
        if (rb.sleepTimer >= TimeToSleep) rb.Sleep();
    }

    /// <summary>Kinetic energy per unit mass at velocity <paramref name="v"/> and the body's spin.</summary>
    private static float SleepEnergy(Rigidbody rb, Vector3 v)
    {
        var inertia = rb.inertiaTensorLocal;
        float angularScale = (inertia.X + inertia.Y + inertia.Z) / (3f * rb.mass);
        return 0.5f * (v.LengthSquared() + rb.angVel.LengthSquared() * angularScale);
    }

    private bool _movedScenery;

    /// <summary>Wakes the bodies touching scenery that moved in this sync, in one pass over the pairs.</summary>
    private void WakeTouchingMovedScenery()
    {
        _movedScenery = false;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (p.A.movedAtStep == _step) p.B?.body?.WakeUp();
            else if (p.B.movedAtStep == _step) p.A?.body?.WakeUp();
        }
    }

    /// <summary>Wakes the bodies touching a collider that moved or went away.</summary>
    private void WakeTouching(Collider c)
    {
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (p.A == c) p.B?.body?.WakeUp();
            else if (p.B == c) p.A?.body?.WakeUp();
        }
    }

    private static void WriteBody(Rigidbody rb)
    {
        var t = rb.transform;
        t.SetPositionAndRotation(rb.pos, rb.rot);
        rb.writtenStamp = t.WorldPoseStamp;
    }

    private static void ReadBody(Rigidbody rb)
    {
        var t = rb.transform;
        rb.pos = t.position;
        rb.rot = t.rotation;
        rb.writtenStamp = t.WorldPoseStamp;
    }

    private void WriteBack(float dt)
    {
        RefreshNestedBodies();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.asleep || rb.nestDepth > 0) continue;
            WriteBack(rb, dt);
        }
        for (int i = 0; i < _nestedBodies.Count; i++)
            if (!_nestedBodies[i].asleep) WriteBack(_nestedBodies[i], dt);
    }

    private void WriteBack(Rigidbody rb, float dt)
    {
        // A kinematic body not moved by its targets goes where its transform is: under a moving parent the
        // parent's write has just carried it, and writing its pose from the step's start would leave it behind.
        if (rb.isKinematic && !rb.targetMoved) ReadBody(rb);
        else WriteBody(rb);
        var disp = rb.vel * dt;
        var cols = rb.colliders;
        for (int k = 0; k < cols.Count; k++)
        {
            var c = cols[k];
            c.BuildShape(ref c.shape);
            c.syncedStamp = c.transform.WorldPoseStamp;
            MoveProxy(c, disp);
        }
    }

    /// <summary>Bodies with another body above them in the hierarchy, shallowest first: their poses are written after their parents' moved them.</summary>
    private readonly List<Rigidbody> _nestedBodies = new(4);
    private int _bodiesVersion, _nestedBodiesVersion = -1, _nestedHierarchy = -1;

    private void RefreshNestedBodies()
    {
        if (_nestedBodiesVersion == _bodiesVersion && _nestedHierarchy == Transform.hierarchyVersion) return;
        _nestedBodiesVersion = _bodiesVersion;
        _nestedHierarchy = Transform.hierarchyVersion;
        _nestedBodies.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            int depth = 0;
            for (var t = rb.transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Rigidbody>() is { } above && above.world == this) depth++;
            rb.nestDepth = depth;
            if (depth == 0) continue;
            // Insertion keeps the list in depth order; nested bodies are few.
            int at = _nestedBodies.Count;
            while (at > 0 && _nestedBodies[at - 1].nestDepth > depth) at--;
            _nestedBodies.Insert(at, rb);
        }
    }

    protected internal override void Shutdown()
    {
        StaticTree.Clear();
        DynamicTree.Clear();
        Array.Clear(_colliders);
        _colliderCount = 0;
        _bodies.Clear();
        _wheels.Clear();
        foreach (var j in _joints) j.world = null;
        _joints.Clear();
        _nestedBodies.Clear();
        _bodiesVersion++;
        foreach (var c in _moved) c.queuedForSync = false;
        _moved.Clear();
        ClearPairs();
    }
}
