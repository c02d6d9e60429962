using System.Numerics;

namespace Engine;

internal interface ITreeOverlapVisitor
{
    /// <summary>Called for each leaf whose box overlaps the query; false stops the query.</summary>
    bool Visit(int item);
}

internal interface ITreeRayVisitor
{
    /// <summary>Called for each leaf the ray reaches; may shorten <paramref name="maxT"/>. False stops the cast.</summary>
    bool Visit(int item, ref float maxT);

    /// <summary>The same from a snapshot, with its copies of what the cast reads of the leaf's collider; the
    /// shape is read only where the leaf does not answer.</summary>
    bool Visit(in CastLeaf leaf, in WorldShape shape, ref float maxT);
}

/// <summary>
/// A bounding-volume tree over boxes that grow by a margin, so a moving leaf is only re-inserted when it
/// leaves its grown box. Inserts pick the cheaper side by surface area; rotations keep it balanced.
/// </summary>
internal sealed class AabbTree
{
    private struct Node
    {
        public Vector3 Min, Max;
        public int Parent, Child1, Child2, Height, Item;
        /// <summary>The kinds of the leaves under this node, or the leaf's own.</summary>
        public int Kinds;
    }

    /// <summary>Every kind of leaf: a query for these visits every leaf its box overlaps.</summary>
    public const int AllKinds = -1;

    private Node[] _nodes = new Node[256];
    private int _root = -1;
    private int _free = -1;
    private int _nodeCount;
    private int _used;
    private int[] _stack = new int[256];
    private float[] _stackT = new float[256];

    public int LeafCount { get; private set; }
    /// <summary>Leaves added since the last rebuild; many of them mean a worse tree than a rebuild would give.</summary>
    public int AddsSinceRebuild { get; private set; }

    public bool WantsRebuild => AddsSinceRebuild > 32 && AddsSinceRebuild * 8 > LeafCount;

    /// <summary>Total surface area of the inner nodes: lower means cheaper queries.</summary>
    public float InnerArea()
    {
        float a = 0f;
        for (int i = 0; i < _used; i++) if (_nodes[i].Height > 0) a += Area(_nodes[i].Min, _nodes[i].Max);
        return a;
    }

    public int Height => _root < 0 ? 0 : _nodes[_root].Height;

    public Vector3 FatMin(int proxy) => _nodes[proxy].Min;
    public Vector3 FatMax(int proxy) => _nodes[proxy].Max;

    /// <summary>Grows with every change of the tree's shape, so snapshots of it know when they are stale.</summary>
    public int Version { get; private set; }

    public int Root => _root;
    public bool IsLeaf(int id) => _nodes[id].Child1 < 0;
    public int Child1(int id) => _nodes[id].Child1;
    public int Child2(int id) => _nodes[id].Child2;
    public int ItemOf(int id) => _nodes[id].Item;
    public float AreaOf(int id) => Area(_nodes[id].Min, _nodes[id].Max);

    private int Allocate()
    {
        if (_free >= 0)
        {
            int id = _free;
            _free = _nodes[id].Parent;
            _nodes[id] = new Node { Parent = -1, Child1 = -1, Child2 = -1, Item = -1 };
            _nodeCount++;
            return id;
        }
        if (_used == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
        int n = _used++;
        _nodes[n] = new Node { Parent = -1, Child1 = -1, Child2 = -1, Item = -1 };
        _nodeCount++;
        return n;
    }

    private void Release(int id)
    {
        _nodes[id].Parent = _free;
        _nodes[id].Height = -1;
        _free = id;
        _nodeCount--;
    }

    /// <summary>Adds a leaf of the given <paramref name="kinds"/> (bits the caller defines, which queries can ask for).</summary>
    public int Add(Vector3 min, Vector3 max, float margin, int item, int kinds = AllKinds)
    {
        int id = Allocate();
        var m = new Vector3(margin);
        _nodes[id].Min = min - m;
        _nodes[id].Max = max + m;
        _nodes[id].Item = item;
        _nodes[id].Height = 0;
        _nodes[id].Kinds = kinds;
        InsertLeaf(id);
        LeafCount++;
        AddsSinceRebuild++;
        return id;
    }

    public void Remove(int id)
    {
        RemoveLeaf(id);
        Release(id);
        LeafCount--;
    }

    /// <summary>Moves a leaf; re-inserts it (grown by margin and stretched along the expected motion) only when it left its box.</summary>
    public bool Move(int id, Vector3 min, Vector3 max, float margin, Vector3 displacement)
    {
        ref var n = ref _nodes[id];
        if (n.Min.X <= min.X && n.Min.Y <= min.Y && n.Min.Z <= min.Z && n.Max.X >= max.X && n.Max.Y >= max.Y && n.Max.Z >= max.Z)
            return false;
        RemoveLeaf(id);
        var m = new Vector3(margin);
        var lo = min - m; var hi = max + m;
        // Stretched for a few steps of the motion, so a steadily moving leaf is not re-inserted every step.
        lo += Vector3.Min(displacement, Vector3.Zero) * MotionSteps;
        hi += Vector3.Max(displacement, Vector3.Zero) * MotionSteps;
        _nodes[id].Min = lo;
        _nodes[id].Max = hi;
        InsertLeaf(id);
        MovesSinceRebuild++;
        return true;
    }

    private const float MotionSteps = 3f;

    /// <summary>Leaves re-inserted by moves since the last rebuild: each leaves the tree a little worse than a rebuild would.</summary>
    public int MovesSinceRebuild { get; private set; }

    /// <summary>True once the moves have re-inserted every leaf a few times over.</summary>
    public bool WantsRebuildForMoves => LeafCount > 64 && MovesSinceRebuild > 4 * LeafCount;

    public int KindsOf(int proxy) => _nodes[proxy].Kinds;

    /// <summary>Changes a leaf's kinds and those of the nodes above it.</summary>
    public void SetKinds(int proxy, int kinds)
    {
        if (_nodes[proxy].Kinds == kinds) return;
        _nodes[proxy].Kinds = kinds;
        // Snapshots hold the kinds too.
        Version++;
        for (int id = _nodes[proxy].Parent; id >= 0; id = _nodes[id].Parent)
            _nodes[id].Kinds = _nodes[_nodes[id].Child1].Kinds | _nodes[_nodes[id].Child2].Kinds;
    }

    public void SetItem(int proxy, int item)
    {
        _nodes[proxy].Item = item;
        // Snapshots hold the items of the leaves.
        Version++;
    }

    /// <summary>Counts as a change for snapshots taken of the tree, though no box in it moved.</summary>
    public void MarkChanged() => Version++;

    public void Clear()
    {
        _root = -1;
        _free = -1;
        _used = 0;
        Version++;
        _nodeCount = 0;
        LeafCount = 0;
        AddsSinceRebuild = 0;
    }

    // ----- rebuild -----

    private int[] _leafIds = new int[64];
    // Leaf boxes and centres copied next to the ids, so the build walks memory in order.
    private Vector3[] _lmin = new Vector3[64], _lmax = new Vector3[64], _lc = new Vector3[64];
    private const int Bins = 12;
    private readonly Vector3[] _binMin = new Vector3[Bins], _binMax = new Vector3[Bins];
    private readonly int[] _binCount = new int[Bins];
    private readonly float[] _rightArea = new float[Bins];

    /// <summary>Rebuilds the inner nodes top-down by surface area, keeping the leaf ids.</summary>
    public void Rebuild()
    {
        AddsSinceRebuild = 0;
        MovesSinceRebuild = 0;
        Version++;
        if (LeafCount < 3) return;
        if (_leafIds.Length < LeafCount)
        {
            int cap = LeafCount * 2;
            _leafIds = new int[cap]; _lmin = new Vector3[cap]; _lmax = new Vector3[cap]; _lc = new Vector3[cap];
        }
        int n = 0;
        for (int i = 0; i < _used; i++)
        {
            ref var node = ref _nodes[i];
            if (node.Height == 0 && node.Child1 < 0 && node.Item >= 0)
            {
                _leafIds[n] = i; _lmin[n] = node.Min; _lmax[n] = node.Max; _lc[n] = (node.Min + node.Max) * 0.5f;
                n++;
            }
            else if (node.Height > 0) Release(i);
        }
        _root = Build(0, n, -1);
    }

    private void SwapLeaves(int a, int b)
    {
        (_leafIds[a], _leafIds[b]) = (_leafIds[b], _leafIds[a]);
        (_lmin[a], _lmin[b]) = (_lmin[b], _lmin[a]);
        (_lmax[a], _lmax[b]) = (_lmax[b], _lmax[a]);
        (_lc[a], _lc[b]) = (_lc[b], _lc[a]);
    }

    private int Build(int start, int count, int parent)
    {
        if (count == 1)
        {
            int leaf = _leafIds[start];
            _nodes[leaf].Parent = parent;
            return leaf;
        }
        var cmin = new Vector3(float.MaxValue); var cmax = new Vector3(float.MinValue);
        for (int i = start; i < start + count; i++)
        {
            cmin = Vector3.Min(cmin, _lc[i]); cmax = Vector3.Max(cmax, _lc[i]);
        }
        var ext = cmax - cmin;
        int axis = ext.X >= ext.Y && ext.X >= ext.Z ? 0 : ext.Y >= ext.Z ? 1 : 2;
        float lo = WorldShape.Comp(cmin, axis), span = WorldShape.Comp(ext, axis);
        int mid;
        if (span < 1e-6f) mid = start + count / 2;
        else
        {
            for (int b = 0; b < Bins; b++) { _binCount[b] = 0; _binMin[b] = new Vector3(float.MaxValue); _binMax[b] = new Vector3(float.MinValue); }
            float scale = Bins / span;
            for (int i = start; i < start + count; i++)
            {
                int b = Math.Min(Bins - 1, (int)((WorldShape.Comp(_lc[i], axis) - lo) * scale));
                _binCount[b]++;
                _binMin[b] = Vector3.Min(_binMin[b], _lmin[i]);
                _binMax[b] = Vector3.Max(_binMax[b], _lmax[i]);
            }
            // Surface-area cost of splitting after each bin.
            var rmin = new Vector3(float.MaxValue); var rmax = new Vector3(float.MinValue);
            int rc = 0;
            for (int b = Bins - 1; b > 0; b--)
            {
                rc += _binCount[b];
                if (_binCount[b] > 0) { rmin = Vector3.Min(rmin, _binMin[b]); rmax = Vector3.Max(rmax, _binMax[b]); }
                _rightArea[b] = rc > 0 ? Area(rmin, rmax) * rc : 0f;
            }
            var lmin = new Vector3(float.MaxValue); var lmax = new Vector3(float.MinValue);
            int lc = 0, bestBin = -1;
            float bestCost = float.MaxValue;
            for (int b = 0; b < Bins - 1; b++)
            {
                lc += _binCount[b];
                if (_binCount[b] > 0) { lmin = Vector3.Min(lmin, _binMin[b]); lmax = Vector3.Max(lmax, _binMax[b]); }
                if (lc == 0 || lc == count) continue;
                float cost = Area(lmin, lmax) * lc + _rightArea[b + 1];
                if (cost < bestCost) { bestCost = cost; bestBin = b; }
            }
            if (bestBin < 0) mid = start + count / 2;
            else
            {
                float split = lo + (bestBin + 1) / scale;
                int i = start, j = start + count - 1;
                while (i <= j)
                {
                    if (WorldShape.Comp(_lc[i], axis) < split) i++;
                    else { SwapLeaves(i, j); j--; }
                }
                mid = i;
                if (mid == start || mid == start + count) mid = start + count / 2;
            }
        }
        int id = Allocate();
        _nodes[id].Parent = parent;
        int c1 = Build(start, mid - start, id);
        int c2 = Build(mid, start + count - mid, id);
        ref var node = ref _nodes[id];
        node.Child1 = c1;
        node.Child2 = c2;
        node.Min = Vector3.Min(_nodes[c1].Min, _nodes[c2].Min);
        node.Max = Vector3.Max(_nodes[c1].Max, _nodes[c2].Max);
        node.Height = 1 + Math.Max(_nodes[c1].Height, _nodes[c2].Height);
        node.Kinds = _nodes[c1].Kinds | _nodes[c2].Kinds;
        return id;
    }

    private static float Area(Vector3 min, Vector3 max)
    {
        var d = max - min;
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }

    private void InsertLeaf(int leaf)
    {
        Version++;
        if (_root < 0)
        {
            _root = leaf;
            _nodes[leaf].Parent = -1;
            return;
        }
        var lmin = _nodes[leaf].Min; var lmax = _nodes[leaf].Max;
        int index = _root;
        while (_nodes[index].Child1 >= 0)
        {
            ref var node = ref _nodes[index];
            int c1 = node.Child1, c2 = node.Child2;
            float area = Area(node.Min, node.Max);
            float combined = Area(Vector3.Min(node.Min, lmin), Vector3.Max(node.Max, lmax));
            float cost = 2f * combined;
            float inherit = 2f * (combined - area);
            float cost1 = ChildCost(c1, lmin, lmax) + inherit;
            float cost2 = ChildCost(c2, lmin, lmax) + inherit;
            if (cost < cost1 && cost < cost2) break;
            index = cost1 < cost2 ? c1 : c2;
        }
        int sibling = index;
        int oldParent = _nodes[sibling].Parent;
        int newParent = Allocate();
        _nodes[newParent].Parent = oldParent;
        _nodes[newParent].Min = Vector3.Min(lmin, _nodes[sibling].Min);
        _nodes[newParent].Max = Vector3.Max(lmax, _nodes[sibling].Max);
        _nodes[newParent].Height = _nodes[sibling].Height + 1;
        _nodes[newParent].Kinds = _nodes[sibling].Kinds | _nodes[leaf].Kinds;
        _nodes[newParent].Child1 = sibling;
        _nodes[newParent].Child2 = leaf;
        _nodes[sibling].Parent = newParent;
        _nodes[leaf].Parent = newParent;
        if (oldParent >= 0)
        {
            if (_nodes[oldParent].Child1 == sibling) _nodes[oldParent].Child1 = newParent;
            else _nodes[oldParent].Child2 = newParent;
        }
        else _root = newParent;
        Refit(_nodes[leaf].Parent);
    }

    private float ChildCost(int c, Vector3 lmin, Vector3 lmax)
    {
        ref var n = ref _nodes[c];
        float a = Area(Vector3.Min(n.Min, lmin), Vector3.Max(n.Max, lmax));
        return n.Child1 < 0 ? a : a - Area(n.Min, n.Max);
    }

    private void Refit(int index)
    {
        while (index >= 0)
        {
            index = Balance(index);
            ref var n = ref _nodes[index];
            ref var a = ref _nodes[n.Child1];
            ref var b = ref _nodes[n.Child2];
            n.Height = 1 + Math.Max(a.Height, b.Height);
            n.Kinds = a.Kinds | b.Kinds;
            n.Min = Vector3.Min(a.Min, b.Min);
            n.Max = Vector3.Max(a.Max, b.Max);
            index = n.Parent;
        }
    }

    private void RemoveLeaf(int leaf)
    {
        Version++;
        if (leaf == _root)
        {
            _root = -1;
            return;
        }
        int parent = _nodes[leaf].Parent;
        int grand = _nodes[parent].Parent;
        int sibling = _nodes[parent].Child1 == leaf ? _nodes[parent].Child2 : _nodes[parent].Child1;
        if (grand >= 0)
        {
            if (_nodes[grand].Child1 == parent) _nodes[grand].Child1 = sibling;
            else _nodes[grand].Child2 = sibling;
            _nodes[sibling].Parent = grand;
            Release(parent);
            Refit(grand);
        }
        else
        {
            _root = sibling;
            _nodes[sibling].Parent = -1;
            Release(parent);
        }
    }

    private void SetChild(int parent, int oldChild, int newChild)
    {
        if (parent < 0) { _root = newChild; return; }
        if (_nodes[parent].Child1 == oldChild) _nodes[parent].Child1 = newChild;
        else _nodes[parent].Child2 = newChild;
    }

    private int Balance(int iA)
    {
        ref var A = ref _nodes[iA];
        if (A.Child1 < 0 || A.Height < 2) return iA;
        int iB = A.Child1, iC = A.Child2;
        int balance = _nodes[iC].Height - _nodes[iB].Height;
        if (balance > 1) return Rotate(iA, iC, iB, true);
        if (balance < -1) return Rotate(iA, iB, iC, false);
        return iA;
    }

    /// <summary>Lifts child <paramref name="iUp"/> of A above A; <paramref name="iStay"/> is A's other child.</summary>
    private int Rotate(int iA, int iUp, int iStay, bool upIsChild2)
    {
        ref var A = ref _nodes[iA];
        ref var U = ref _nodes[iUp];
        int iF = U.Child1, iG = U.Child2;
        ref var F = ref _nodes[iF];
        ref var G = ref _nodes[iG];
        U.Child1 = iA;
        U.Parent = A.Parent;
        A.Parent = iUp;
        SetChild(U.Parent, iA, iUp);
        int iTall = F.Height > G.Height ? iF : iG;
        int iShort = iTall == iF ? iG : iF;
        U.Child2 = iTall;
        if (upIsChild2) A.Child2 = iShort; else A.Child1 = iShort;
        _nodes[iShort].Parent = iA;
        ref var S = ref _nodes[iStay];
        ref var Sh = ref _nodes[iShort];
        ref var T = ref _nodes[iTall];
        A.Min = Vector3.Min(S.Min, Sh.Min);
        A.Max = Vector3.Max(S.Max, Sh.Max);
        A.Height = 1 + Math.Max(S.Height, Sh.Height);
        A.Kinds = S.Kinds | Sh.Kinds;
        U.Min = Vector3.Min(A.Min, T.Min);
        U.Max = Vector3.Max(A.Max, T.Max);
        U.Height = 1 + Math.Max(A.Height, T.Height);
        U.Kinds = A.Kinds | T.Kinds;
        return iUp;
    }

    private void EnsureStack(int depth)
    {
        if (depth + 2 < _stack.Length) return;
        Array.Resize(ref _stack, _stack.Length * 2);
        Array.Resize(ref _stackT, _stackT.Length * 2);
    }

    public void Query<T>(Vector3 min, Vector3 max, ref T visitor) where T : struct, ITreeOverlapVisitor =>
        Query(min, max, AllKinds, ref visitor);

    /// <summary>Visits the leaves whose boxes overlap the query's and that have one of <paramref name="kinds"/>.</summary>
    public void Query<T>(Vector3 min, Vector3 max, int kinds, ref T visitor) where T : struct, ITreeOverlapVisitor
    {
        if (_root < 0) return;
        int sp = 0;
        var stack = _stack;
        stack[sp++] = _root;
        while (sp > 0)
        {
            int id = stack[--sp];
            ref var n = ref _nodes[id];
            if ((n.Kinds & kinds) == 0) continue;
            if (n.Min.X > max.X || n.Max.X < min.X || n.Min.Y > max.Y || n.Max.Y < min.Y || n.Min.Z > max.Z || n.Max.Z < min.Z) continue;
            if (n.Child1 < 0)
            {
                if (!visitor.Visit(n.Item)) return;
                continue;
            }
            if (sp + 2 >= stack.Length) { EnsureStack(sp); stack = _stack; }
            stack[sp++] = n.Child1;
            stack[sp++] = n.Child2;
        }
    }

    /// <summary>Visits leaves whose boxes, grown by <paramref name="grow"/>, the ray reaches, nearest first.</summary>
    public void Cast<T>(Vector3 origin, Vector3 dir, float maxT, Vector3 grow, ref T visitor) where T : struct, ITreeRayVisitor =>
        Cast(origin, dir, maxT, grow, AllKinds, ref visitor);

    /// <summary>Visits the leaves of one of <paramref name="kinds"/> whose boxes, grown by <paramref name="grow"/>, the ray reaches, nearest first.</summary>
    public void Cast<T>(Vector3 origin, Vector3 dir, float maxT, Vector3 grow, int kinds, ref T visitor) where T : struct, ITreeRayVisitor
    {
        if (_root < 0) return;
        var inv = new Vector3(Inv(dir.X), Inv(dir.Y), Inv(dir.Z));
        if (!Slab(_nodes[_root].Min - grow, _nodes[_root].Max + grow, origin, inv, maxT, out float t0)) return;
        int sp = 0;
        var stack = _stack; var stackT = _stackT;
        stack[sp] = _root; stackT[sp] = t0; sp++;
        while (sp > 0)
        {
            sp--;
            if (stackT[sp] > maxT) continue;
            int id = stack[sp];
            ref var n = ref _nodes[id];
            if (n.Child1 < 0)
            {
                if ((n.Kinds & kinds) != 0 && !visitor.Visit(n.Item, ref maxT)) return;
                continue;
            }
            ref var a = ref _nodes[n.Child1];
            ref var b = ref _nodes[n.Child2];
            float ta = 0f, tb = 0f;
            bool ha = (a.Kinds & kinds) != 0 && Slab(a.Min - grow, a.Max + grow, origin, inv, maxT, out ta);
            bool hb = (b.Kinds & kinds) != 0 && Slab(b.Min - grow, b.Max + grow, origin, inv, maxT, out tb);
            if (sp + 2 >= stack.Length) { EnsureStack(sp); stack = _stack; stackT = _stackT; }
            if (ha && hb)
            {
                // The nearer child goes on top, so it is visited first.
                if (ta <= tb) { stack[sp] = n.Child2; stackT[sp++] = tb; stack[sp] = n.Child1; stackT[sp++] = ta; }
                else { stack[sp] = n.Child1; stackT[sp++] = ta; stack[sp] = n.Child2; stackT[sp++] = tb; }
            }
            else if (ha) { stack[sp] = n.Child1; stackT[sp++] = ta; }
            else if (hb) { stack[sp] = n.Child2; stackT[sp++] = tb; }
        }
    }

    private static float Inv(float d) => MathF.Abs(d) < 1e-20f ? (d < 0f ? -1e20f : 1e20f) : 1f / d;

    private static bool Slab(Vector3 min, Vector3 max, Vector3 o, Vector3 inv, float maxT, out float tEnter)
    {
        var t1 = (min - o) * inv;
        var t2 = (max - o) * inv;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        tEnter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        float tExit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxT));
        return tEnter <= tExit;
    }
}
