using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Engine;

/// <summary>
/// A read-only snapshot of a tree with four children per node, tested four at a time. Built from the
/// static tree after it changed; queries use it while its version matches the tree's.
/// </summary>
internal sealed class WideBvh
{
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct Node
    {
        public Vector128<float> MinX, MinY, MinZ, MaxX, MaxY, MaxZ;
        /// <summary>Inner node index, or ~leaf (an index into <see cref="_leaves"/>); <see cref="Empty"/> for an unused slot.</summary>
        public int C0, C1, C2, C3;
        /// <summary>Bits of the slots in use.</summary>
        public uint Used;
    }

    private const int Empty = int.MinValue;

    // A node is two cache lines; the kinds of the leaves under each slot, which only some casts ask about, are
    // kept beside the nodes rather than in them.
    private readonly CacheAlignedArray<Node> _nodes = new(64);
    private Vector128<int>[] _kinds = new Vector128<int>[64];
    /// <summary>Each node's first leaf among its own slots, or -1: a cast starts reading it as it reaches the node,
    /// while the node's own lines are still on their way, instead of after the node's test.</summary>
    private int[] _firstLeaf = new int[64];
    private int _count;
    /// <summary>What a cast reads of each leaf's collider, copied in the order a depth-first walk meets the leaves:
    /// a ray then finds its hit without reading the collider's own object, which is most of a cast's time where
    /// the scenery is larger than the caches. The tree's version changes whenever any of it does. The leaf
    /// answers the mask and, for an unrotated box or a sphere, the ray; the shape beside it the rest.</summary>
    private readonly CacheAlignedArray<CastLeaf> _leaves = new(64);
    private WorldShape[] _shapes = new WorldShape[64];
    private int _leafCount;

    private AabbTree? _source;
    private int _version = -1;
    private int[] _stack = new int[128];
    private float[] _stackT = new float[128];

    public bool IsCurrent(AabbTree tree) => _source == tree && _version == tree.Version;

    /// <summary>Takes the tree's shape with the colliders' own (tight) boxes: the scenery does not move, so
    /// the tree's margins would only let rays that skim a surface into boxes they never hit.</summary>
    public void Build(AabbTree tree, Collider[] colliders)
    {
        _source = tree;
        _version = tree.Version;
        _count = 0;
        _leafCount = 0;
        if (tree.Root < 0) return;
        BuildNode(tree, colliders, tree.Root, out _, out _);
    }

    private int BuildNode(AabbTree tree, Collider[] colliders, int bin, out Vector3 boundsMin, out Vector3 boundsMax)
    {
        Span<int> kids = stackalloc int[4];
        int n;
        if (tree.IsLeaf(bin)) { kids[0] = bin; n = 1; }
        else
        {
            kids[0] = tree.Child1(bin); kids[1] = tree.Child2(bin); n = 2;
            // Open the largest inner child until there are four.
            while (n < 4)
            {
                int best = -1; float bestArea = -1f;
                for (int i = 0; i < n; i++)
                    if (!tree.IsLeaf(kids[i]) && tree.AreaOf(kids[i]) > bestArea) { bestArea = tree.AreaOf(kids[i]); best = i; }
                if (best < 0) break;
                int open = kids[best];
                kids[best] = tree.Child1(open);
                kids[n++] = tree.Child2(open);
            }
        }

        if (_count == _nodes.Length)
        {
            _nodes.Resize(_nodes.Length * 2);
            Array.Resize(ref _kinds, _kinds.Length * 2);
            Array.Resize(ref _firstLeaf, _firstLeaf.Length * 2);
        }
        int id = _count++;
        _firstLeaf[id] = -1;
        Span<float> minX = stackalloc float[4], minY = stackalloc float[4], minZ = stackalloc float[4];
        Span<float> maxX = stackalloc float[4], maxY = stackalloc float[4], maxZ = stackalloc float[4];
        Span<int> child = stackalloc int[4];
        Span<int> kinds = stackalloc int[4];
        boundsMin = new Vector3(float.PositiveInfinity);
        boundsMax = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < 4; i++)
        {
            if (i >= n)
            {
                minX[i] = minY[i] = minZ[i] = float.PositiveInfinity;
                maxX[i] = maxY[i] = maxZ[i] = float.NegativeInfinity;
                child[i] = Empty;
                kinds[i] = 0;
                continue;
            }
            int k = kids[i];
            kinds[i] = tree.KindsOf(k);
            Vector3 lo, hi;
            if (tree.IsLeaf(k))
            {
                int item = tree.ItemOf(k);
                var c = colliders[item];
                lo = c.shape.Min; hi = c.shape.Max;
                if (_leafCount == _leaves.Length)
                {
                    _leaves.Resize(_leaves.Length * 2);
                    Array.Resize(ref _shapes, _shapes.Length * 2);
                }
                _shapes[_leafCount] = c.shape;
                _leaves[_leafCount] = new CastLeaf
                {
                    Center = c.shape.Center, Half = c.shape.Half, Item = item,
                    Layer = (byte)BitOperations.TrailingZeroCount(c.layerBit), Kind = c.shape.Kind, Aligned = c.shape.Aligned,
                    Flags = (byte)((c.isTrigger ? CastLeaf.Trigger : 0) | (c.body is not null ? CastLeaf.OnBody : 0)
                                   | (CastLeaf.AxesAreTheWorlds(c.shape) ? CastLeaf.WorldAxes : 0)),
                };
                if (_firstLeaf[id] < 0) _firstLeaf[id] = _leafCount;
                child[i] = ~_leafCount++;
            }
            else child[i] = BuildNode(tree, colliders, k, out lo, out hi);
            minX[i] = lo.X; minY[i] = lo.Y; minZ[i] = lo.Z;
            maxX[i] = hi.X; maxY[i] = hi.Y; maxZ[i] = hi.Z;
            boundsMin = Vector3.Min(boundsMin, lo);
            boundsMax = Vector3.Max(boundsMax, hi);
        }
        ref var node = ref _nodes[id];
        node.MinX = Vector128.Create(minX[0], minX[1], minX[2], minX[3]);
        node.MinY = Vector128.Create(minY[0], minY[1], minY[2], minY[3]);
        node.MinZ = Vector128.Create(minZ[0], minZ[1], minZ[2], minZ[3]);
        node.MaxX = Vector128.Create(maxX[0], maxX[1], maxX[2], maxX[3]);
        node.MaxY = Vector128.Create(maxY[0], maxY[1], maxY[2], maxY[3]);
        node.MaxZ = Vector128.Create(maxZ[0], maxZ[1], maxZ[2], maxZ[3]);
        node.C0 = child[0]; node.C1 = child[1]; node.C2 = child[2]; node.C3 = child[3];
        node.Used = (1u << n) - 1u;
        _kinds[id] = Vector128.Create(kinds[0], kinds[1], kinds[2], kinds[3]);
        return id;
    }

    private static float Inv(float d) => MathF.Abs(d) < 1e-20f ? (d < 0f ? -1e20f : 1e20f) : 1f / d;

    /// <summary>Visits leaves whose boxes, grown by <paramref name="grow"/>, the ray reaches, nearest first.</summary>
    public void Cast<T>(Vector3 origin, Vector3 dir, float maxT, Vector3 grow, ref T visitor) where T : struct, ITreeRayVisitor =>
        Cast(origin, dir, maxT, grow, AabbTree.AllKinds, ref visitor);

    /// <summary>Visits the leaves of one of <paramref name="kinds"/> whose boxes, grown by <paramref name="grow"/>, the ray reaches, nearest first.</summary>
    // Kept out of its callers: inlined, its locals swell the caller's frame, which is cleared on every cast.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Cast<T>(Vector3 origin, Vector3 dir, float maxT, Vector3 grow, int kinds, ref T visitor) where T : struct, ITreeRayVisitor
    {
        if (_count == 0) return;
        // The slab tests take the processor's own min and max, which drop a NaN instead of passing it on: a
        // start that is not a number would then reach every leaf, where it hits nothing.
        if (float.IsNaN(origin.X + grow.X) || float.IsNaN(origin.Y + grow.Y) || float.IsNaN(origin.Z + grow.Z) ||
            float.IsNaN(origin.X - grow.X) || float.IsNaN(origin.Y - grow.Y) || float.IsNaN(origin.Z - grow.Z)) return;
        // Every leaf has some kind: a cast that takes all of them need not look.
        bool allKinds = kinds == AabbTree.AllKinds;
        var wanted = Vector128.Create(kinds);
        var ix = Vector128.Create(Inv(dir.X)); var iy = Vector128.Create(Inv(dir.Y)); var iz = Vector128.Create(Inv(dir.Z));
        // The boxes grown by the caster's extent: min - grow and max + grow, taken against the origin.
        var lox = Vector128.Create(origin.X + grow.X); var loy = Vector128.Create(origin.Y + grow.Y); var loz = Vector128.Create(origin.Z + grow.Z);
        var hix = Vector128.Create(origin.X - grow.X); var hiy = Vector128.Create(origin.Y - grow.Y); var hiz = Vector128.Create(origin.Z - grow.Z);
        var zero = Vector128<float>.Zero;
        var stack = _stack; var stackT = _stackT;
        // Every index below comes from the snapshot's own build, so the walk reads past the bounds checks.
        ref Node nodes = ref _nodes.First;
        ref CastLeaf leaves = ref _leaves.First;
        var firstLeaf = _firstLeaf;
        int sp = 0;
        stack[sp] = 0; stackT[sp] = 0f; sp++;
        while (sp > 0)
        {
            sp--;
            if (stackT[sp] > maxT) continue;
            int id = stack[sp];
            // A node with one child in reach goes straight on to it, without the stack.
            while (true)
            {
                if (id < 0)
                {
                    if (!visitor.Visit(in Unsafe.Add(ref leaves, ~id), in _shapes[~id], ref maxT)) return;
                    break;
                }
                ref var n = ref Unsafe.Add(ref nodes, id);
                int fl = firstLeaf[id];
                if (fl >= 0) Volatile.Read(ref Unsafe.Add(ref leaves, fl).Item);
                var t1 = (n.MinX - lox) * ix; var t2 = (n.MaxX - hix) * ix;
                var tmin = Vector128.MinNative(t1, t2); var tmax = Vector128.MaxNative(t1, t2);
                t1 = (n.MinY - loy) * iy; t2 = (n.MaxY - hiy) * iy;
                tmin = Vector128.MaxNative(tmin, Vector128.MinNative(t1, t2)); tmax = Vector128.MinNative(tmax, Vector128.MaxNative(t1, t2));
                t1 = (n.MinZ - loz) * iz; t2 = (n.MaxZ - hiz) * iz;
                tmin = Vector128.MaxNative(Vector128.MaxNative(tmin, Vector128.MinNative(t1, t2)), zero);
                tmax = Vector128.MinNative(Vector128.MinNative(tmax, Vector128.MaxNative(t1, t2)), Vector128.Create(maxT));
                uint mask = Vector128.LessThanOrEqual(tmin, tmax).ExtractMostSignificantBits() & n.Used;
                if (!allKinds) mask &= ~Vector128.Equals(_kinds[id] & wanted, Vector128<int>.Zero).ExtractMostSignificantBits();
                if (mask == 0) break;
                ref int firstChild = ref n.C0;
                if ((mask & (mask - 1)) == 0)
                {
                    id = Unsafe.Add(ref firstChild, BitOperations.TrailingZeroCount(mask));
                    continue;
                }
                if (sp + 4 >= stack.Length)
                {
                    Array.Resize(ref _stack, _stack.Length * 2);
                    Array.Resize(ref _stackT, _stackT.Length * 2);
                    stack = _stack; stackT = _stackT;
                }
                if (BitOperations.PopCount(mask) == 2)
                {
                    // Two in reach, the usual case: the nearer goes on at once (the later slot of two as near, as
                    // the sort below would have it), the other waits on the stack.
                    int i0 = BitOperations.TrailingZeroCount(mask), i1 = BitOperations.TrailingZeroCount(mask & (mask - 1));
                    float ta = tmin.GetElement(i0), tb = tmin.GetElement(i1);
                    int ca = Unsafe.Add(ref firstChild, i0), cb = Unsafe.Add(ref firstChild, i1);
                    if (tb <= ta) { stack[sp] = ca; stackT[sp] = ta; id = cb; }
                    else { stack[sp] = cb; stackT[sp] = tb; id = ca; }
                    sp++;
                    continue;
                }
                // Push the hit children farthest first, so the nearest is visited next.
                int start = sp;
                while (mask != 0)
                {
                    int i = BitOperations.TrailingZeroCount(mask);
                    mask &= mask - 1;
                    int c = Unsafe.Add(ref firstChild, i);
                    float t = tmin.GetElement(i);
                    int j = sp++;
                    while (j > start && stackT[j - 1] < t) { stack[j] = stack[j - 1]; stackT[j] = stackT[j - 1]; j--; }
                    stack[j] = c; stackT[j] = t;
                }
                // The nearest goes on at once; it is within reach by the test above.
                id = stack[--sp];
            }
        }
    }

    public void Query<T>(Vector3 min, Vector3 max, ref T visitor) where T : struct, ITreeOverlapVisitor
    {
        if (_count == 0) return;
        var lx = Vector128.Create(min.X); var ly = Vector128.Create(min.Y); var lz = Vector128.Create(min.Z);
        var hx = Vector128.Create(max.X); var hy = Vector128.Create(max.Y); var hz = Vector128.Create(max.Z);
        var stack = _stack;
        int sp = 0;
        stack[sp++] = 0;
        while (sp > 0)
        {
            int id = stack[--sp];
            if (id < 0)
            {
                if (!visitor.Visit(_leaves[~id].Item)) return;
                continue;
            }
            ref var n = ref _nodes[id];
            var ok = Vector128.LessThanOrEqual(n.MinX, hx) & Vector128.GreaterThanOrEqual(n.MaxX, lx)
                   & Vector128.LessThanOrEqual(n.MinY, hy) & Vector128.GreaterThanOrEqual(n.MaxY, ly)
                   & Vector128.LessThanOrEqual(n.MinZ, hz) & Vector128.GreaterThanOrEqual(n.MaxZ, lz);
            uint mask = ok.ExtractMostSignificantBits() & n.Used;
            if (mask == 0) continue;
            if (sp + 4 >= stack.Length) { Array.Resize(ref _stack, _stack.Length * 2); stack = _stack; }
            if ((mask & 1) != 0) stack[sp++] = n.C0;
            if ((mask & 2) != 0) stack[sp++] = n.C1;
            if ((mask & 4) != 0) stack[sp++] = n.C2;
            if ((mask & 8) != 0) stack[sp++] = n.C3;
        }
    }
}
