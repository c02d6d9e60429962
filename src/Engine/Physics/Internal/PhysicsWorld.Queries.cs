using System.Numerics;

namespace Engine;

internal enum CastKind : byte
{
    Ray,
    Sphere,
    Box,
}

internal sealed partial class PhysicsWorld
{
    private RaycastHit[] _hits = new RaycastHit[64];
    private int _hitCount;
    private readonly List<Collider> _overlaps = new(64);
    /// <summary>The box of the box cast under way; kept here so the other casts' visitors stay small.</summary>
    private WorldShape _caster;

    private struct CastVisitor : ITreeRayVisitor
    {
        public PhysicsWorld World;
        public CastKind Kind;
        public Vector3 Origin, Dir;
        public float Radius;
        public int Mask;
        public bool Triggers;
        /// <summary>Collect every hit instead of the nearest.</summary>
        public bool All;
        /// <summary>Stop at the first hit found.</summary>
        public bool Any;
        public Rigidbody? ExcludeBody;
        public Transform? ExcludeRoot;
        public bool Found;
        public RaycastHit Best;

        public bool Visit(int item, ref float maxT)
        {
            var c = World._colliders[item];
            if (!World.Accept(c, Mask, Triggers, ExcludeBody, ExcludeRoot)) return true;
            return Hit(c, c.shape, c.body is not null, ref maxT);
        }

        public bool Visit(in CastLeaf leaf, in WorldShape shape, ref float maxT)
        {
            // The snapshot's copies answer the mask, the triggers and the shape; the collider's own object is read
            // only for the checks that need it and for the hit.
            if ((Mask & leaf.LayerBit) == 0 || (leaf.IsTrigger && !Triggers)) return true;
            if (ExcludeBody is not null || ExcludeRoot is not null)
            {
                var c = World._colliders[leaf.Item];
                if (ExcludeBody is not null && leaf.HasBody && c.body == ExcludeBody) return true;
                if (ExcludeRoot is not null && c.transform.IsChildOf(ExcludeRoot)) return true;
            }
            if (Kind == CastKind.Ray)
            {
                if (!Geometry.Ray(leaf, shape, Origin, Dir, maxT, out float t, out var normal)) return true;
                Take(World._colliders[leaf.Item], Origin + Dir * t, normal, t, leaf.HasBody, ref maxT);
                return All || !Any;
            }
            return Hit(World._colliders[leaf.Item], shape, leaf.HasBody, ref maxT);
        }

        /// <summary>Keeps a hit: into the world's list when collecting all, else as the nearest so far.</summary>
        private void Take(Collider c, Vector3 point, Vector3 normal, float t, bool hasBody, ref float maxT)
        {
            var hit = new RaycastHit { point = point, normal = normal, distance = t, _collider = c, _body = hasBody ? c.body : null };
            if (All) { World.AddHit(hit); return; }
            Best = hit;
            Found = true;
            if (!Any) maxT = t;
        }

        private bool Hit(Collider c, in WorldShape shape, bool hasBody, ref float maxT)
        {
            float t; Vector3 point, normal; bool overlap = false;
            switch (Kind)
            {
                case CastKind.Ray:
                    if (!Geometry.Ray(shape, Origin, Dir, maxT, out t, out normal)) return true;
                    point = Origin + Dir * t;
                    break;
                case CastKind.Sphere:
                    if (!Geometry.SphereCast(shape, Origin, Dir, Radius, maxT, out t, out point, out normal, out overlap)) return true;
                    break;
                default:
                    if (!Geometry.BoxCast(World._caster, Dir, maxT, shape, out t, out point, out normal, out overlap)) return true;
                    break;
            }
            if (overlap)
            {
                // Casts that start inside a collider report it only when collecting all hits.
                if (!All) return true;
                t = 0f; point = Vector3.Zero; normal = -Dir;
            }
            Take(c, point, normal, t, hasBody, ref maxT);
            return All || !Any;
        }
    }

    private struct OverlapVisitor : ITreeOverlapVisitor
    {
        public PhysicsWorld World;
        public bool IsBox;
        public Vector3 Center;
        public float Radius;
        public WorldShape Box;
        public int Mask;
        public bool Triggers;
        /// <summary>Stop at the first overlap found.</summary>
        public bool Any;
        public bool Found;

        public bool Visit(int item)
        {
            var c = World._colliders[item];
            if (!World.Accept(c, Mask, Triggers, null, null)) return true;
            bool hit = IsBox ? Geometry.OverlapBox(Box, c.shape) : Geometry.OverlapSphere(c.shape, Center, Radius);
            if (!hit) return true;
            Found = true;
            if (Any) return false;
            World._overlaps.Add(c);
            return true;
        }
    }

    private bool Accept(Collider c, int mask, bool triggers, Rigidbody? excludeBody, Transform? excludeRoot)
    {
        if ((mask & c.layerBit) == 0) return false;
        if (c.isTrigger && !triggers) return false;
        if (excludeBody is not null && c.body == excludeBody) return false;
        if (excludeRoot is not null && c.transform.IsChildOf(excludeRoot)) return false;
        return true;
    }

    private void AddHit(in RaycastHit hit)
    {
        if (_hitCount == _hits.Length) Array.Resize(ref _hits, _hits.Length * 2);
        _hits[_hitCount++] = hit;
    }

    internal bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    private void BeforeQuery()
    {
        if (AutoSyncTransforms) SyncColliders();
        else if (StaticTree.WantsRebuild) StaticTree.Rebuild();
    }

    /// <summary>The nearest hit of a ray, sphere or box cast (or any hit when <paramref name="any"/>).</summary>
    internal bool Cast(CastKind kind, Vector3 origin, Vector3 direction, float radius, in WorldShape caster, float maxDistance, int mask,
        QueryTriggerInteraction q, out RaycastHit hit, bool any = false, Rigidbody? excludeBody = null, Transform? excludeRoot = null,
        int movingKinds = AabbTree.AllKinds)
    {
        hit = default;
        if (!Prepare(ref direction, ref maxDistance)) return false;
        BeforeQuery();
        var v = NewVisitor(kind, origin, direction, radius, caster, mask, q);
        v.Any = any;
        v.ExcludeBody = excludeBody;
        v.ExcludeRoot = excludeRoot;
        var grow = Grow(kind, radius, caster);
        CastStatic(origin, direction, maxDistance, grow, ref v);
        if (!(any && v.Found))
        {
            // The static cast may have found a nearer hit; the dynamic one only needs to beat it.
            float limit = v.Found ? v.Best.distance : maxDistance;
            CastDynamic(origin, direction, limit, grow, movingKinds, ref v);
        }
        hit = v.Best;
        return v.Found;
    }

    /// <summary>Every hit of a cast, nearest first, in the world's hit buffer; returns how many.</summary>
    internal int CastAll(CastKind kind, Vector3 origin, Vector3 direction, float radius, in WorldShape caster, float maxDistance, int mask, QueryTriggerInteraction q)
    {
        _hitCount = 0;
        if (!Prepare(ref direction, ref maxDistance)) return 0;
        BeforeQuery();
        var v = NewVisitor(kind, origin, direction, radius, caster, mask, q);
        v.All = true;
        var grow = Grow(kind, radius, caster);
        CastStatic(origin, direction, maxDistance, grow, ref v);
        CastDynamic(origin, direction, maxDistance, grow, AabbTree.AllKinds, ref v);
        SortHits();
        return _hitCount;
    }

    internal ReadOnlySpan<RaycastHit> Hits => new(_hits, 0, _hitCount);

    private CastVisitor NewVisitor(CastKind kind, Vector3 origin, Vector3 direction, float radius, in WorldShape caster, int mask, QueryTriggerInteraction q)
    {
        var v = new CastVisitor { World = this, Kind = kind, Origin = origin, Dir = direction, Radius = radius, Mask = mask, Triggers = HitsTriggers(q) };
        if (kind == CastKind.Box) _caster = caster;
        return v;
    }

    private static Vector3 Grow(CastKind kind, float radius, in WorldShape caster) => kind switch
    {
        CastKind.Sphere => new Vector3(radius),
        CastKind.Box => (caster.Max - caster.Min) * 0.5f,
        _ => Vector3.Zero,
    };

    private static bool Prepare(ref Vector3 direction, ref float maxDistance)
    {
        if (!(maxDistance >= 0f)) return false;
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len)) return false;
        direction /= len;
        return true;
    }

    private void SortHits()
    {
        // A ray through a crowd meets hundreds of colliders; a plain insertion sort would grow with their square.
        if (_hitCount > 16)
        {
            _hits.AsSpan(0, _hitCount).Sort(NearestFirst);
            return;
        }
        for (int i = 1; i < _hitCount; i++)
        {
            var h = _hits[i];
            int j = i - 1;
            while (j >= 0 && _hits[j].distance > h.distance) { _hits[j + 1] = _hits[j]; j--; }
            _hits[j + 1] = h;
        }
    }

    private static readonly Comparison<RaycastHit> NearestFirst = (a, b) => a.distance.CompareTo(b.distance);

    /// <summary>Colliders overlapping a sphere or box, into the world's overlap list (or just whether any does).</summary>
    internal bool Overlap(bool isBox, Vector3 center, float radius, in WorldShape box, int mask, QueryTriggerInteraction q, bool any)
    {
        _overlaps.Clear();
        BeforeQuery();
        var v = new OverlapVisitor { World = this, IsBox = isBox, Center = center, Radius = radius, Mask = mask, Triggers = HitsTriggers(q), Any = any };
        Vector3 min, max;
        if (isBox) { v.Box = box; min = box.Min; max = box.Max; }
        else { min = center - new Vector3(radius); max = center + new Vector3(radius); }
        QueryStatic(min, max, ref v);
        if (!(any && v.Found))
        {
            if (DynamicSnapshotReady()) DynamicWide.Query(min, max, ref v);
            else DynamicTree.Query(min, max, ref v);
        }
        return v.Found;
    }

    internal List<Collider> Overlaps => _overlaps;

    private void CastStatic<T>(Vector3 origin, Vector3 dir, float maxT, Vector3 grow, ref T v) where T : struct, ITreeRayVisitor
    {
        if (StaticWide.IsCurrent(StaticTree)) StaticWide.Cast(origin, dir, maxT, grow, ref v);
        else StaticTree.Cast(origin, dir, maxT, grow, ref v);
    }

    private void CastDynamic<T>(Vector3 origin, Vector3 dir, float maxT, Vector3 grow, int kinds, ref T v) where T : struct, ITreeRayVisitor
    {
        if (DynamicSnapshotReady()) DynamicWide.Cast(origin, dir, maxT, grow, kinds, ref v);
        else DynamicTree.Cast(origin, dir, maxT, grow, kinds, ref v);
    }

    /// <summary>Queries against the moving things since their tree last changed.</summary>
    private int _dynamicQueries, _dynamicQueriesVersion = -1;

    /// <summary>Whether the moving things' four-wide snapshot is current. A crowd's queries within one step (wheels, agents'
    /// ground rays, beams) share a snapshot taken for them once there have been enough of them to pay for it.</summary>
    private bool DynamicSnapshotReady()
    {
        if (DynamicWide.IsCurrent(DynamicTree)) return true;
        if (_dynamicQueriesVersion != DynamicTree.Version)
        {
            _dynamicQueriesVersion = DynamicTree.Version;
            _dynamicQueries = 0;
        }
        // A snapshot reads every leaf of the tree, and most of them stand still in a crowd of parked or sleeping
        // cars: it pays once the queries against this version of the tree are as many as half its leaves.
        if (++_dynamicQueries < Math.Max(SnapshotAfterQueries, DynamicTree.LeafCount / 2)) return false;
        DynamicWide.Build(DynamicTree, _colliders);
        return true;
    }

    private const int SnapshotAfterQueries = 32;

    internal void QueryStatic<T>(Vector3 min, Vector3 max, ref T v) where T : struct, ITreeOverlapVisitor
    {
        if (StaticWide.IsCurrent(StaticTree)) StaticWide.Query(min, max, ref v);
        else StaticTree.Query(min, max, ref v);
    }
}
