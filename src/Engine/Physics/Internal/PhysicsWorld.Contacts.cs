using System.Diagnostics;
using System.Numerics;

namespace Engine;

internal sealed partial class PhysicsWorld
{
    /// <summary>Contacts closer than this count as touching for the callbacks.</summary>
    private const float TouchDistance = 0.01f;

    private readonly ContactSolver _solver = new();
    private readonly Dictionary<long, ContactPair> _pairMap = new(256);
    private readonly List<ContactPair> _pairs = new(256);
    // Filled up front, so that pairs met for the first time in play come from here rather than from the heap
    // (a busy level keeps a few dozen; a crowd grows the pool once to its peak).
    private readonly Stack<ContactPair> _pairPool = NewPairPool(256);
    private readonly List<ContactPair> _released = new(32);
    private readonly List<int> _candidates = new(64);
    private readonly List<int> _listenerCandidates = new(16);
    private readonly List<int> _wokenInSolver = new(8);
    private bool[] _wokenFlags = new bool[64];

    private struct CollectVisitor : ITreeOverlapVisitor
    {
        public List<int> Items;

        public bool Visit(int item)
        {
            Items.Add(item);
            return true;
        }
    }

    private static Stack<ContactPair> NewPairPool(int count)
    {
        var pool = new Stack<ContactPair>(count);
        for (int i = 0; i < count; i++) pool.Push(new ContactPair());
        return pool;
    }

    private void ClearPairs()
    {
        _pairMap.Clear();
        _pairs.Clear();
        _released.Clear();
        _events.Clear();
    }

    private void FindContacts(float dt)
    {
        _solver.BeginBodies(_bodies.Count + 1);
        var sb = _solver.Bodies;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            rb.solverIndex = i + 1;
            bool fixedBody = rb.isKinematic || rb.asleep;
            sb[i + 1] = new SolverBody
            {
                V = rb.vel,
                W = rb.angVel,
                InvMass = fixedBody ? Vector3.Zero : rb.invMassAxes,
                InvI = fixedBody ? default : rb.invInertiaWorld,
                Com = rb.stepCom,
            };
        }

        _wokenInSolver.Clear();
        var visitor = new CollectVisitor { Items = _candidates };
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            // A sleeping body's contacts are found from the awake bodies that touch it, or kept as they were.
            if (!rb.asleep) FindBodyContacts(rb, dt, ref visitor);
        }
        // Bodies woken by a contact after their turn find their own contacts now (the list grows as they wake others).
        for (int w = 0; w < _wokenInSolver.Count; w++)
        {
            var rb = _bodies[_wokenInSolver[w] - 1];
            if (rb.contactsStep != _step) FindBodyContacts(rb, dt, ref visitor);
        }
        if (_wokenInSolver.Count > 0) RepairWokenContacts();
    }

    private void FindBodyContacts(Rigidbody rb, float dt, ref CollectVisitor visitor)
    {
        rb.contactsStep = _step;
        if (!rb.detectCollisions) return;
        var cols = rb.colliders;
        for (int k = 0; k < cols.Count; k++)
        {
            var c = cols[k];
            float reach = ContactMargin + MathF.Min(rb.vel.Length() * dt, 2f);
            var m = new Vector3(reach);
            _candidates.Clear();
            QueryStatic(c.shape.Min - m, c.shape.Max + m, ref visitor);
            DynamicTree.Query(c.shape.Min - m, c.shape.Max + m, SearchKinds(c, rb), ref visitor);
            for (int j = 0; j < _candidates.Count; j++)
            {
                var other = _colliders[_candidates[j]];
                if (other == c) continue;
                var ob = other.body;
                if (ob == rb) continue;
                float pairReach = reach;
                if (ob is not null)
                {
                    // A pair of two awake bodies is considered once, from its lower collider (or from the
                    // one whose turn comes while the other sleeps; a repeat is dropped by the pair).
                    if (!ob.detectCollisions || (other.uid < c.uid && !ob.asleep && ob.contactsStep != _step)) continue;
                    pairReach = ContactMargin + MathF.Min((rb.vel - ob.vel).Length() * dt, 2f);
                }
                // The tree's boxes are grown; shapes whose own boxes stay apart by more than the reach cannot touch.
                if (Apart(c.shape, other.shape, pairReach)) continue;
                if ((c.isTrigger || other.isTrigger) && !PhysicsHooks.HeardByTriggers(c) && !PhysicsHooks.HeardByTriggers(other)) continue;
                ConsiderPair(c, rb, other, ob, dt);
            }
        }
    }

    /// <summary>
    /// A component that hears triggers was added to <paramref name="go"/>: the colliders whose callbacks reach it (its
    /// own and its body's) are marked as heard in the trees, and every body that may overlap them is woken, so that an
    /// overlap nobody heard before is found, and entered, next step.
    /// </summary>
    internal void ListenerAdded(SceneObject go)
    {
        _scratchColliders.Clear();
        go.GetComponents(_scratchColliders);
        var own = go.GetComponent<Rigidbody>();
        if (own is not null && own.world == this) _scratchColliders.AddRange(own.colliders);
        var visitor = new CollectVisitor { Items = _listenerCandidates };
        for (int i = 0; i < _scratchColliders.Count; i++)
        {
            var c = _scratchColliders[i];
            if (c.world != this || c.index < 0) continue;
            RefreshLeafKinds(c);
            c.body?.WakeUp();
            _listenerCandidates.Clear();
            DynamicTree.Query(c.shape.Min, c.shape.Max, ref visitor);
            for (int j = 0; j < _listenerCandidates.Count; j++) _colliders[_listenerCandidates[j]].body?.WakeUp();
        }
        _listenerCandidates.Clear();
        _scratchColliders.Clear();
    }

    private static bool Apart(in WorldShape a, in WorldShape b, float reach) =>
        a.Min.X - b.Max.X > reach || b.Min.X - a.Max.X > reach ||
        a.Min.Y - b.Max.Y > reach || b.Min.Y - a.Max.Y > reach ||
        a.Min.Z - b.Max.Z > reach || b.Min.Z - a.Max.Z > reach;

    /// <summary>Contacts made while a body was still asleep used its infinite mass; they are set up again now that it moves.</summary>
    private void RepairWokenContacts()
    {
        if (_wokenFlags.Length < _solver.BodyCount) _wokenFlags = new bool[_solver.BodyCount * 2];
        foreach (int i in _wokenInSolver) _wokenFlags[i] = true;
        var contacts = _solver.Contacts;
        for (int i = 0; i < _solver.ContactCount; i++)
        {
            ref var sc = ref contacts[i];
            if (_wokenFlags[sc.A] || _wokenFlags[sc.B]) _solver.Prepare(ref sc);
        }
        foreach (int i in _wokenInSolver) _wokenFlags[i] = false;
        _wokenInSolver.Clear();
    }

    private void ConsiderPair(Collider c, Rigidbody rb, Collider other, Rigidbody? ob, float dt)
    {
        // The colliders' own copies of their layers' bits: their objects are not otherwise read in the step.
        if ((_layerIgnore[BitOperations.Log2((uint)c.layerBit)] & (uint)other.layerBit) != 0) return;
        if (_ignoredPairs.Count > 0 && _ignoredPairs.Contains(PairKey(c, other))) return;
        if (rb.noCollide is { Count: > 0 } && ob is not null && JointedApart(rb, ob)) return;
        bool trigger = c.isTrigger || other.isTrigger;
        if (!trigger)
        {
            bool dynA = !rb.isKinematic, dynB = ob is not null && !ob.isKinematic;
            if (!dynA && !dynB) return;
            if (rb.asleep && ob is not null && !ob.asleep && Wakes(ob, dynB, dt)) WakeInSolver(rb);
            if (ob is not null && ob.asleep && !rb.asleep && Wakes(rb, dynA, dt)) WakeInSolver(ob);
        }

        var pair = GetPair(c, other);
        // Already considered from the other side, by a body woken since.
        if (pair.LastSeenStep == _step) return;
        pair.LastSeenStep = _step;
        pair.Resting = false;
        pair.IsTrigger = trigger;
        pair.SolverCount = 0;
        if (trigger)
        {
            pair.Touching = Geometry.Overlap(pair.A.shape, pair.B.shape);
            return;
        }
        var bodyA = pair.A.body; var bodyB = pair.B.body;
        var va = bodyA?.vel ?? Vector3.Zero;
        var vb = bodyB?.vel ?? Vector3.Zero;
        pair.RelVelocity = vb - va;
        float reach = ContactMargin + MathF.Min((va - vb).Length() * dt, 2f);
        if (!ContactGenerator.Collide(pair.A.shape, pair.B.shape, reach, ref pair.Manifold) || pair.Manifold.Count == 0)
        {
            pair.Manifold.Count = 0;
            return;
        }
        if (!Vec.IsFinite(pair.Manifold.Normal))
        {
            // The shapes themselves are not finite: no contact is better than one that spreads it.
            Debug.Fail($"physics: a non-finite contact normal between '{pair.A.name}' and '{pair.B.name}'");
            pair.Manifold.Count = 0;
            return;
        }

        var matA = pair.A.MaterialOrDefault; var matB = pair.B.MaterialOrDefault;
        float dynF = PhysicMaterial.Combine(matA.dynamicFriction, matA.frictionCombine, matB.dynamicFriction, matB.frictionCombine);
        float statF = PhysicMaterial.Combine(matA.staticFriction, matA.frictionCombine, matB.staticFriction, matB.frictionCombine);
        float bounce = PhysicMaterial.Combine(matA.bounciness, matA.bounceCombine, matB.bounciness, matB.bounceCombine);
        float maxPush = MathF.Min(bodyA?.maxDepenetrationVelocity ?? float.MaxValue, bodyB?.maxDepenetrationVelocity ?? float.MaxValue);
        var frame = bodyA ?? bodyB!;
        var invRot = Quaternion.Inverse(frame.rot);
        bool warm = pair.CacheCount > 0 && Vector3.Dot(pair.CacheNormal, pair.Manifold.Normal) > 0.95f;

        pair.SolverStart = _solver.ContactCount;
        for (int i = 0; i < pair.Manifold.Count; i++)
        {
            ref var mp = ref pair.Manifold.Points[i];
            ref var sc = ref _solver.NewContact();
            sc.A = bodyA?.solverIndex ?? 0;
            sc.B = bodyB?.solverIndex ?? 0;
            sc.N = pair.Manifold.Normal;
            sc.Point = mp.Point;
            sc.Separation = mp.Separation;
            sc.Pn = sc.Pt1 = sc.Pt2 = sc.Pp = 0f;
            _solver.Prepare(ref sc);
            ref var a = ref _solver.Bodies[sc.A];
            ref var b = ref _solver.Bodies[sc.B];
            var ra = sc.Point - a.Com; var rbv = sc.Point - b.Com;
            var dv = b.V + Vector3.Cross(b.W, rbv) - a.V - Vector3.Cross(a.W, ra);
            var vt = dv - sc.N * Vector3.Dot(dv, sc.N);
            sc.Friction = vt.LengthSquared() < 0.01f ? statF : dynF;
            sc.Restitution = bounce;
            sc.MaxPush = maxPush;
            var local = Vector3.Transform(mp.Point - frame.pos, invRot);
            sc.Local = local;
            if (warm)
            {
                for (int k = 0; k < pair.CacheCount; k++)
                {
                    ref var ci = ref pair.Cache[k];
                    if (Vector3.DistanceSquared(ci.Local, local) < 0.0025f)
                    {
                        sc.Pn = ci.Pn; sc.Pt1 = ci.Pt1; sc.Pt2 = ci.Pt2;
                        break;
                    }
                }
            }
        }
        pair.SolverCount = pair.Manifold.Count;
    }

    /// <summary>
    /// Whether an awake body wakes a sleeping one it touches: a moving kinematic body always does, a dynamic
    /// one only when it moves faster than it may sleep at (leaving out this step's gravity, which every
    /// resting body has just been given). So a body coming to rest on a sleeping pile does not keep it awake.
    /// </summary>
    private bool Wakes(Rigidbody mover, bool dynamic, float dt)
    {
        if (!dynamic) return mover.vel != Vector3.Zero || mover.angVel != Vector3.Zero;
        var v = mover.useGravity ? mover.vel - Gravity * dt : mover.vel;
        return SleepEnergy(mover, v) >= mover.sleepThreshold || mover.sleepThreshold <= 0f;
    }

    private void WakeInSolver(Rigidbody rb)
    {
        rb.WakeUp();
        _wokenInSolver.Add(rb.solverIndex);
        ref var b = ref _solver.Bodies[rb.solverIndex];
        b.InvMass = rb.isKinematic ? Vector3.Zero : rb.invMassAxes;
        b.InvI = rb.isKinematic ? default : rb.invInertiaWorld;
    }

    private ContactPair GetPair(Collider c1, Collider c2)
    {
        long key = PairKey(c1, c2);
        var a = c1.uid < c2.uid ? c1 : c2;
        var b = a == c1 ? c2 : c1;
        if (_pairMap.TryGetValue(key, out var pair))
        {
            // A collider that was disabled, re-parented or changed kind since starts a fresh contact.
            if (!pair.IsCurrent) pair.Reset(a, b, key);
            return pair;
        }
        pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
        pair.Reset(a, b, key);
        pair.LastSeenStep = -1;
        _pairs.Add(pair);
        _pairMap.Add(key, pair);
        return pair;
    }

    /// <summary>Stores impulses for warm starting, decides touching, queues callbacks and drops pairs that ended.</summary>
    private void FinishContacts()
    {
        _events.Clear();
        var contacts = _solver.Contacts;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            bool current = pair.IsCurrent && pair.A.world == this && pair.B.world == this;
            if (current && pair.LastSeenStep != _step && Resting(pair.A.body) && Resting(pair.B.body))
            {
                // Nothing in the pair moves: it stays as it was until a body wakes, and a touching pair goes on staying.
                pair.LastSeenStep = _step;
                pair.SolverCount = 0;
                pair.Resting = true;
                pair.RelVelocity = Vector3.Zero;
                if (pair.IsTrigger) Timings.TriggerPairs++;
                if (pair.Touching) QueueEvent(pair, EventKind.Stay);
                continue;
            }
            if (pair.LastSeenStep != _step || !current)
            {
                if (current && pair.WasTouching) QueueEvent(pair, EventKind.Exit);
                RemovePairAt(i);
                i--;
                continue;
            }
            if (pair.IsTrigger) Timings.TriggerPairs++;
            else
            {
                bool touching = false;
                pair.CacheCount = pair.SolverCount;
                pair.CacheNormal = pair.Manifold.Normal;
                for (int k = 0; k < pair.SolverCount; k++)
                {
                    ref var sc = ref contacts[pair.SolverStart + k];
                    if (sc.Separation <= TouchDistance || sc.Pn > 0f) touching = true;
                    // Keyed by where the point sits on the body, which survives the body's motion.
                    pair.Cache[k] = new CachedImpulse { Local = sc.Local, Pn = sc.Pn, Pt1 = sc.Pt1, Pt2 = sc.Pt2 };
                }
                pair.Touching = touching;
            }
            if (pair.Touching) QueueEvent(pair, pair.WasTouching ? EventKind.Stay : EventKind.Enter);
            else if (pair.WasTouching) QueueEvent(pair, EventKind.Exit);
            pair.WasTouching = pair.Touching;
        }
    }

    private static bool Resting(Rigidbody? body) => body is null || body.asleep;

    private void RemovePairAt(int i)
    {
        var pair = _pairs[i];
        int last = _pairs.Count - 1;
        if (i != last) _pairs[i] = _pairs[last];
        _pairs.RemoveAt(last);
        _pairMap.Remove(pair.Key);
        // Returned to the pool after the callbacks, which may still read it.
        _released.Add(pair);
    }
}
