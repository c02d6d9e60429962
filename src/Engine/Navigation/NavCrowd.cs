using System.Numerics;

namespace Engine;

/// <summary>
/// The enabled navigation agents and where each stood when the frame started, sorted into square cells, so that an
/// agent on its way keeps out of the others' radius without asking the physics. Taken once a frame, before any
/// agent moves; an agent added during the frame is met from the next one.
/// </summary>
internal sealed class NavCrowd : EngineSystem
{
    /// <summary>Buckets of the cell table (a power of two); cells that share a bucket are told apart by their coordinates.</summary>
    private const int Buckets = 1024;

    /// <summary>An agent as the frame started: where it stood, its radius, its cell and its place in the list.</summary>
    private struct Entry
    {
        public Vector3 Pos;
        public float Radius;
        public int CellX, CellZ, Index;
    }

    private readonly List<NavAgent> _agents = new(64);
    // Each agent's entry in the order of the list, then the same entries by bucket: the agents of bucket b are
    // _byBucket[_start[b] .. _start[b + 1]), the latest added first. A crowd's neighbours are read from there, one
    // after another in memory, not from their agents.
    private Entry[] _byAgent = new Entry[64], _byBucket = new Entry[64];
    private int[] _bucketOf = new int[64];
    private readonly int[] _start = new int[Buckets + 1];
    private readonly int[] _fill = new int[Buckets];
    private NavAgent?[] _taken = new NavAgent?[64];
    private int _count;
    private float _cellSize = 1f;

    internal void Add(NavAgent agent)
    {
        if (agent.crowdIndex >= 0) return;
        agent.crowdIndex = _agents.Count;
        _agents.Add(agent);
    }

    internal void Remove(NavAgent agent)
    {
        int i = agent.crowdIndex;
        if (i < 0 || i >= _agents.Count || _agents[i] != agent) return;
        int last = _agents.Count - 1;
        if (i != last)
        {
            _agents[i] = _agents[last];
            _agents[i].crowdIndex = i;
        }
        _agents.RemoveAt(last);
        agent.crowdIndex = -1;
    }

    protected internal override void FrameStart()
    {
        int n = _agents.Count;
        if (_taken.Length < n)
        {
            int size = Math.Max(n, _taken.Length * 2);
            _taken = new NavAgent?[size];
            _byAgent = new Entry[size];
            _byBucket = new Entry[size];
            _bucketOf = new int[size];
        }
        // Agents gone since the last frame are let go.
        for (int i = n; i < _count; i++) _taken[i] = null;
        float widest = 0f;
        for (int i = 0; i < n; i++) widest = MathF.Max(widest, _agents[i].radius);
        // Two agents that touch are at most one cell apart.
        _cellSize = MathF.Max(0.25f, 2f * widest);
        Array.Clear(_fill);
        for (int i = 0; i < n; i++)
        {
            var a = _agents[i];
            var p = a.transform.position;
            _taken[i] = a;
            int cx = Cell(p.X), cz = Cell(p.Z);
            int b = Bucket(cx, cz);
            _bucketOf[i] = b;
            _fill[b]++;
            _byAgent[i] = new Entry { Pos = p, Radius = a.radius, CellX = cx, CellZ = cz, Index = i };
        }
        // Each bucket's run is filled from its end, so the agents added last come first.
        int at = 0;
        for (int b = 0; b < Buckets; b++)
        {
            _start[b] = at;
            at += _fill[b];
            _fill[b] = at;
        }
        _start[Buckets] = at;
        for (int i = 0; i < n; i++) _byBucket[--_fill[_bucketOf[i]]] = _byAgent[i];
        _count = n;
    }

    private int Cell(float v) => (int)MathF.Floor(v / _cellSize);

    private static int Bucket(int cx, int cz) => (int)(((uint)cx * 73856093u) ^ ((uint)cz * 19349663u)) & (Buckets - 1);

    /// <summary>
    /// Keeps <paramref name="self"/>, at <paramref name="pos"/>, clear of the others as they stood when the frame started:
    /// the part of <paramref name="velocity"/> that would run into an agent within a step of it is taken out (all of
    /// it when several such agents leave no way past them, or what is left is slower than <paramref name="creep"/>), and
    /// the returned step moves it half the way out of each
    /// agent it overlaps (the other moves the other half).
    /// </summary>
    internal Vector3 KeepApart(NavAgent self, Vector3 pos, ref Vector3 velocity, float dt, float creep)
    {
        var push = Vector3.Zero;
        if (_count == 0) return push;
        Span<Vector3> touching = stackalloc Vector3[MaxTouching];
        int touchCount = 0;
        bool blocked = false, turned = false;
        float ahead = velocity.Length() * dt + TouchSkin;
        float selfRadius = self.radius;
        int cx = Cell(pos.X), cz = Cell(pos.Z);
        for (int dx = -1; dx <= 1; dx++)
        for (int dz = -1; dz <= 1; dz++)
        {
            int x = cx + dx, z = cz + dz;
            int bucket = Bucket(x, z);
            for (int k = _start[bucket], end = _start[bucket + 1]; k < end; k++)
            {
                ref readonly var e = ref _byBucket[k];
                if (e.CellX != x || e.CellZ != z) continue;
                int j = e.Index;
                if (_taken[j] == self) continue;
                float reach = selfRadius + e.Radius;
                var d = new Vector3(pos.X - e.Pos.X, 0f, pos.Z - e.Pos.Z);
                float dist2 = d.LengthSquared();
                float touch = reach + ahead;
                if (dist2 >= touch * touch) continue;
                float dist = MathF.Sqrt(dist2);
                // Two agents on the same spot part along a direction of their own, the same on every run.
                var away = dist > 1e-4f ? d / dist : Apart(self.crowdIndex, j);
                float into = Vector3.Dot(velocity, away);
                if (into < 0f)
                {
                    velocity -= away * into;
                    turned = true;
                }
                if (touchCount < MaxTouching) touching[touchCount++] = away;
                else blocked = true;
                if (dist < reach - Overlap) push += away * ((reach - dist) * 0.5f);
            }
        }
        // Taking out the way into one agent may have turned the velocity into another.
        for (int k = 0; k < touchCount && !blocked; k++)
            if (Vector3.Dot(velocity, touching[k]) < -1e-4f) blocked = true;
        // What is left of a way turned aside slower than <paramref name="creep"/> would only shuffle a jam about.
        if (blocked || (turned && velocity.LengthSquared() < creep * creep)) velocity = Vector3.Zero;
        return push;
    }

    private const int MaxTouching = 8;
    /// <summary>Overlaps up to this deep are let be, so a crowd that stands comes to rest.</summary>
    private const float Overlap = 0.01f;

    /// <summary>Agents this close beyond their radii count as touching, so one that stands against another stays still.</summary>
    private const float TouchSkin = 0.05f;

    private static Vector3 Apart(int a, int b)
    {
        int lo = Math.Min(a, b), hi = Math.Max(a, b);
        float angle = (lo * 0.618034f + hi * 0.381966f) * 2f * MathF.PI;
        var dir = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
        return a == lo ? dir : -dir;
    }

    protected internal override void Shutdown()
    {
        foreach (var a in _agents) a.crowdIndex = -1;
        _agents.Clear();
        Array.Clear(_taken);
        _count = 0;
    }
}
