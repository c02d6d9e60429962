/*
 * Queues contact pair events and later delivers them to the colliders on both sides. QueueEvent
 * only records; DispatchEvents sends the events in queue order, then recycles the pairs in
 * _released. Trigger pairs get the other collider alone, while collision pairs get a Collision
 * view that Fill writes just before each send. A view stays with its pair across events and
 * returns to the pool only when the pair is released.
 */
using System.Numerics;

namespace Engine;

internal sealed partial class PhysicsWorld
{
    private struct PendingEvent
    {
        public ContactPair Pair;
        public EventKind Kind;
    }

    private readonly List<PendingEvent> _events = new(64);
    // The views handed to the collision callbacks go back here when their pair ends, so what the views cost follows
    // the most pairs heard at once, not which pooled pairs happen to have been heard before.
    private readonly Stack<Collision> _viewPool = NewViewPool(32);

    private static Stack<Collision> NewViewPool(int count)
    {
        var pool = new Stack<Collision>(count);
        for (int i = 0; i < count; i++) pool.Push(new Collision());
        return pool;
    }

    private Collision TakeView() => _viewPool.Count > 0 ? _viewPool.Pop() : new Collision();

    private void QueueEvent(ContactPair pair, EventKind kind) => _events.Add(new PendingEvent { Pair = pair, Kind = kind });

    private void DispatchEvents()
    {
        // Count is read again on each turn, so an event queued by a callback is delivered in this
        // same pass.
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            var pair = e.Pair;
            var a = pair.A; var b = pair.B;
            if (a is null || b is null) continue;
            if (pair.IsTrigger)
            {
                PhysicsHooks.SendTrigger(a, e.Kind, b);
                PhysicsHooks.SendTrigger(b, e.Kind, a);
                continue;
            }
            if (PhysicsHooks.WantsCollision(a, e.Kind))
            {
                var view = pair.ViewA ??= TakeView();
                Fill(view, pair, a, b, e.Kind, -1f);
                PhysicsHooks.SendCollision(a, e.Kind, view);
            }
            // The callback for A may have ended the pair, so A is checked again before B is told.
            if (pair.A is null) continue;
            if (PhysicsHooks.WantsCollision(b, e.Kind))
            {
                var view = pair.ViewB ??= TakeView();
                Fill(view, pair, b, a, e.Kind, 1f);
                PhysicsHooks.SendCollision(b, e.Kind, view);
            }
        }
        _events.Clear();
        // Queued events refer to these pairs, so they are recycled only after the whole queue has
        // been sent.
        for (int i = 0; i < _released.Count; i++)
        {
            var pair = _released[i];
            pair.Release();
            // Clearing the field keeps a reused pair from sharing a view that another pair has
            // since taken.
            if (pair.ViewA is not null) { _viewPool.Push(pair.ViewA); pair.ViewA = null; }
            if (pair.ViewB is not null) { _viewPool.Push(pair.ViewB); pair.ViewB = null; }
            _pairPool.Push(pair);
        }
        _released.Clear();
    }

    /// <summary>Fills the view of the collider <paramref name="self"/>; <paramref name="side"/> is -1 for A (the normal points from B to A) and +1 for B.</summary>
    private void Fill(Collision view, ContactPair pair, Collider self, Collider other, EventKind kind, float side)
    {
        view.Begin(other, other.body);
        // A sees RelVelocity as stored and B sees it negated: (0, -3, 0) becomes (0, 3, 0) for B.
        view.relVelocity = pair.RelVelocity * -side;
        // An exit carries the other collider and the velocity, but no contacts or impulse.
        if (kind == EventKind.Exit) return;
        var total = Vector3.Zero;
        if (pair.Resting && !pair.IsTrigger)
        {
            ref var m = ref pair.Manifold;
            var n = m.Normal;
            // The cached Pt1 and Pt2 are amounts along these tangents, so this basis must match
            // the one they were stored against.
            var t1 = Geometry.AnyPerpendicular(n);
            var t2 = Vector3.Cross(n, t1);
            // The smallest bound wins: 4 manifold points with 2 cached impulses give 2 contacts,
            // and the total sums just those.
            for (int k = 0; k < m.Count && k < pair.CacheCount && k < Collision.MaxContacts; k++)
            {
                ref var ci = ref pair.Cache[k];
                var imp = (n * ci.Pn + t1 * ci.Pt1 + t2 * ci.Pt2) * side;
                total += imp;
                view.Add(new ContactPoint { _this = self, _other = other, point = m.Points[k].Point, normal = n * side, impulse = imp, separation = m.Points[k].Separation });
            }
            view.totalImpulse = total;
            return;
        }
        var contacts = _solver.Contacts;
        // A pair that isn't resting reads its own run of solver contacts, starting at SolverStart.
        for (int k = 0; k < pair.SolverCount && k < Collision.MaxContacts; k++)
        {
            ref var sc = ref contacts[pair.SolverStart + k];
            var imp = (sc.N * sc.Pn + sc.T1 * sc.Pt1 + sc.T2 * sc.Pt2) * side;
            total += imp;
            view.Add(new ContactPoint { _this = self, _other = other, point = sc.Point, normal = sc.N * side, impulse = imp, separation = sc.Separation });
        }
        view.totalImpulse = total;
    }
}
