using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// Merges the static, opaque, lit renderers into a few large meshes, one per layer and patch of
/// ground (each face in the patch under its middle), so scenery costs a handful of draw calls and a
/// camera draws only the patches it sees. The scene walk offers the static renderers of
/// each frame; when the set, a mesh, a colour or a pose differs from what the batches hold, they are
/// built again (once, at the scene's first frame, in a game that keeps its scenery still). Large faces
/// are cut into smaller ones so the fog can be worked out per vertex.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private const float CellSize = 100f;
    private const int MaxCorners = ushort.MaxValue;
    /// <summary>The ground square (metres) and the height band of one cluster: about one building and a few storeys of it.</summary>
    private const float ClusterSize = 28f, ClusterBand = 16f;
    /// <summary>How far (a unit vector's length) a face's normal may stray from an axis and still count as facing along it.</summary>
    internal const float AxisSlack = 1e-3f;

    private struct Entry
    {
        public MeshRenderer renderer;
        public Engine.Mesh mesh;
        public int version;
        public Engine.Color color;
        public int layer;
        public Matrix4x4 world;
    }

    private readonly List<Entry> _offered = new(256);
    private readonly List<Entry> _built = new(256);
    private readonly List<StaticBatch> _batches = new();
    private int _rebuilds;

    public IReadOnlyList<StaticBatch> batches => _batches;
    public int rendererCount => _built.Count;
    public int rebuilds => _rebuilds;

    public void BeginFrame() => _offered.Clear();

    /// <summary>True when the renderer can be merged: opaque, lit, without emission.</summary>
    /// <summary>The material's colour and emission come read once by the caller (each is a lookup by property name).</summary>
    public static bool CanBatch(MeshRenderer r, Material m, in Engine.Color color, in Engine.Color emission) =>
        r.isStatic && !m.transparent && color.a >= 0.999f && !m.unlit && emission.r <= 0f && emission.g <= 0f && emission.b <= 0f;

    public void Offer(MeshRenderer r, Engine.Mesh mesh, in Engine.Color color, in Matrix4x4 world)
    {
        _offered.Add(new Entry
        {
            renderer = r, mesh = mesh, version = mesh.version, color = color, layer = r.gameObject.layer, world = world,
        });
    }

    /// <summary>Rebuilds the batches when this frame's static set differs from the one they hold.</summary>
    public void EndFrame()
    {
        if (!Changed()) return;
        _built.Clear();
        _built.AddRange(_offered);
        Rebuild();
    }

    private bool Changed()
    {
        if (_offered.Count != _built.Count) return true;
        for (int i = 0; i < _offered.Count; i++)
        {
            var a = _offered[i];
            var b = _built[i];
            if (!ReferenceEquals(a.renderer, b.renderer) || !ReferenceEquals(a.mesh, b.mesh) || a.version != b.version ||
                a.color != b.color || a.layer != b.layer || a.world != b.world) return true;
        }
        return false;
    }

    private void Rebuild()
    {
        Clear();
        _rebuilds++;
        if (_built.Count == 0) return;

        // Each face goes to the patch of ground under its middle (by layer), so a camera's culling skips
        // whole patches, even of scenery merged into one large mesh (the ground, the outskirts).
        var cells = new Dictionary<(int layer, int cx, int cz), Cell>();
        var piece = new Geometry();
        for (int i = 0; i < _built.Count; i++)
        {
            var e = _built[i];
            piece.Clear();
            Append(e, piece);
            var tris = piece.tris;
            for (int t = 0; t + 2 < tris.Count; t += 3)
            {
                var middle = (piece.verts[tris[t]] + piece.verts[tris[t + 1]] + piece.verts[tris[t + 2]]) / 3f;
                var key = (e.layer, (int)MathF.Floor(middle.X / CellSize), (int)MathF.Floor(middle.Z / CellSize));
                if (!cells.TryGetValue(key, out var cell)) cells[key] = cell = new Cell();
                cell.Add(piece, i, tris[t], tris[t + 1], tris[t + 2]);
            }
        }
        foreach (var (key, cell) in cells)
            foreach (var (g, renderers) in cell.Finish())
                Flush(key.layer, g, renderers);
    }

    /// <summary>The faces of one patch: one mesh, or more where they pass the corner limit of an indexed mesh.</summary>
    private sealed class Cell
    {
        private readonly List<(Geometry, int)> _done = new();
        private Geometry _current = new();
        private int _renderers;
        // The corners of the renderer being added, by their index in its geometry: their index here.
        private readonly Dictionary<int, int> _corners = new();
        private int _renderer = -1;

        public void Add(Geometry from, int renderer, int a, int b, int c)
        {
            if (_current.verts.Count + 3 > MaxCorners)
            {
                _done.Add((_current, _renderers));
                _current = new Geometry();
                _renderers = 0;
                _renderer = -1;
            }
            if (renderer != _renderer)
            {
                _renderer = renderer;
                _renderers++;
                _corners.Clear();
            }
            _current.tris.Add(Corner(from, a));
            _current.tris.Add(Corner(from, b));
            _current.tris.Add(Corner(from, c));
        }

        private int Corner(Geometry from, int index)
        {
            if (_corners.TryGetValue(index, out int here)) return here;
            here = _current.Copy(from, index);
            _corners[index] = here;
            return here;
        }

        public List<(Geometry, int)> Finish()
        {
            if (_current.tris.Count > 0) _done.Add((_current, _renderers));
            return _done;
        }
    }

    /// <summary>Corners (world space), normals, colours and triangles of merged meshes.</summary>
    private sealed class Geometry
    {
        public readonly List<Vector3> verts = new();
        public readonly List<Vector3> norms = new();
        public readonly List<byte> cols = new();
        public readonly List<int> tris = new();

        public void Clear()
        {
            verts.Clear(); norms.Clear(); cols.Clear(); tris.Clear();
        }

        /// <summary>Copies one corner of another geometry; returns its index here.</summary>
        public int Copy(Geometry from, int index)
        {
            verts.Add(from.verts[index]);
            norms.Add(from.norms[index]);
            for (int k = 0; k < 4; k++) cols.Add(from.cols[index * 4 + k]);
            return verts.Count - 1;
        }

        /// <summary>A new corner halfway along an edge, with the edge's mean normal and the first corner's colour.</summary>
        public int Midpoint(int a, int b)
        {
            var n = norms[a] + norms[b];
            verts.Add((verts[a] + verts[b]) * 0.5f);
            norms.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : norms[a]);
            for (int k = 0; k < 4; k++) cols.Add(cols[a * 4 + k]);
            return verts.Count - 1;
        }
    }

    private static void Append(in Entry e, Geometry into)
    {
        var mesh = e.mesh;
        // Normals go through the inverse transpose so non-uniform scale keeps them perpendicular.
        var normalMatrix = Matrix4x4.Invert(e.world, out var inv) ? Matrix4x4.Transpose(inv) : e.world;
        byte r = SceneRenderer.ToByte(e.color.r), g = SceneRenderer.ToByte(e.color.g), b = SceneRenderer.ToByte(e.color.b);
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            into.verts.Add(Vector3.Transform(mesh.vertices[i], e.world));
            into.norms.Add(Vec.Normalized(Vector3.TransformNormal(mesh.normals[i], normalMatrix)));
            into.cols.Add(r); into.cols.Add(g); into.cols.Add(b); into.cols.Add(255);
        }
        bool mirrored = e.world.GetDeterminant() < 0f;
        var t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            if ((uint)t[i] >= (uint)mesh.vertices.Length || (uint)t[i + 1] >= (uint)mesh.vertices.Length || (uint)t[i + 2] >= (uint)mesh.vertices.Length) continue;
            // A negative scale turns the faces inside out; swap two corners to keep them facing out.
            Subdivide(into, t[i], mirrored ? t[i + 2] : t[i + 1], mirrored ? t[i + 1] : t[i + 2]);
        }
    }

    /// <summary>
    /// Adds a triangle, cut until no edge is longer than the per-vertex fog allows. Every edge over the
    /// limit is halved, whichever triangle it belongs to, so two faces sharing an edge cut it at the same
    /// points and no crack opens between them.
    /// </summary>
    private static void Subdivide(Geometry g, int a, int b, int c)
    {
        const float MaxEdgeSquared = LitShader.VertexFogSize * LitShader.VertexFogSize;
        bool ab = Vector3.DistanceSquared(g.verts[a], g.verts[b]) > MaxEdgeSquared;
        bool bc = Vector3.DistanceSquared(g.verts[b], g.verts[c]) > MaxEdgeSquared;
        bool ca = Vector3.DistanceSquared(g.verts[c], g.verts[a]) > MaxEdgeSquared;
        int cuts = (ab ? 1 : 0) + (bc ? 1 : 0) + (ca ? 1 : 0);
        if (cuts == 0)
        {
            g.tris.Add(a); g.tris.Add(b); g.tris.Add(c);
            return;
        }
        // Turn the corners (keeping the winding) so the cut edges come first: ab for one cut, ab and bc for two.
        while (cuts == 1 ? !ab : cuts == 2 ? ca : false)
        {
            (a, b, c) = (b, c, a);
            (ab, bc, ca) = (bc, ca, ab);
        }
        int mab = g.Midpoint(a, b);
        if (cuts == 1)
        {
            Subdivide(g, a, mab, c);
            Subdivide(g, mab, b, c);
            return;
        }
        int mbc = g.Midpoint(b, c);
        if (cuts == 2)
        {
            Subdivide(g, mab, b, mbc);
            Subdivide(g, a, mab, mbc);
            Subdivide(g, a, mbc, c);
            return;
        }
        int mca = g.Midpoint(c, a);
        Subdivide(g, a, mab, mca);
        Subdivide(g, mab, b, mbc);
        Subdivide(g, mca, mbc, c);
        Subdivide(g, mab, mbc, mca);
    }

    /// <summary>
    /// The axis a face's normal runs along (0-5: +x, -x, +y, -y, +z, -z; 6 for none), which orders a patch's
    /// faces first, then the square of ground and the height band its middle lies in.
    /// </summary>
    private static long ClusterKey(Vector3 a, Vector3 b, Vector3 c)
    {
        var middle = (a + b + c) / 3f;
        var n = Vector3.Cross(b - a, c - a);
        int axis = AxisOf(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.Zero);
        long x = (long)MathF.Floor(middle.X / ClusterSize) + 2048, z = (long)MathF.Floor(middle.Z / ClusterSize) + 2048;
        long band = Math.Clamp((long)MathF.Floor(middle.Y / ClusterBand) + 512, 0, 1023);
        return ((axis * 4096L + Math.Clamp(x, 0, 4095)) * 4096L + Math.Clamp(z, 0, 4095)) * 1024L + band;
    }

    private static int AxisOf(Vector3 n)
    {
        for (int k = 0; k < 6; k++)
            if (Vector3.DistanceSquared(n, Axis(k)) <= AxisSlack * AxisSlack) return k;
        return 6;
    }

    /// <summary>The unit axis of <see cref="AxisOf"/>'s class, in the engine's frame.</summary>
    private static Vector3 Axis(int k) => k switch
    {
        0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitY, 3 => -Vector3.UnitY, 4 => Vector3.UnitZ, _ => -Vector3.UnitZ,
    };

    /// <summary>
    /// Puts the triangles (corners in the engine's frame, wound as its front faces are) in the order of their
    /// clusters and describes each cluster's run of indices, in the drawing frame as the mesh is uploaded (the
    /// upload keeps the triangles' order).
    /// </summary>
    internal static SceneryCluster[] Cluster(List<Vector3> verts, List<int> triangles)
    {
        int count = triangles.Count / 3;
        var order = new int[count];
        var unsorted = new long[count];
        for (int i = 0; i < count; i++)
        {
            order[i] = i;
            unsorted[i] = ClusterKey(verts[triangles[i * 3]], verts[triangles[i * 3 + 1]], verts[triangles[i * 3 + 2]]);
        }
        // Stable: faces that lie in one plane (a road's markings) keep the order that decides which of them shows.
        Array.Sort(order, (x, y) => unsorted[x] != unsorted[y] ? unsorted[x].CompareTo(unsorted[y]) : x.CompareTo(y));
        var keys = new long[count];
        for (int i = 0; i < count; i++) keys[i] = unsorted[order[i]];
        var tris = triangles.ToArray();
        var result = new List<SceneryCluster>();
        for (int i = 0; i < count;)
        {
            long key = keys[i];
            int axis = (int)(key / (4096L * 4096L * 1024L));
            var normal = axis < 6 ? Axis(axis) : Vector3.Zero;
            var cluster = new SceneryCluster { start = i * 3, min = new Vector3(float.MaxValue), max = new Vector3(float.MinValue), plane = float.MaxValue };
            for (; i < count && keys[i] == key; i++)
                for (int k = 0; k < 3; k++)
                {
                    int corner = tris[order[i] * 3 + k];
                    triangles[i * 3 + k] = corner;
                    var v = verts[corner];
                    cluster.min = Vector3.Min(cluster.min, v);
                    cluster.max = Vector3.Max(cluster.max, v);
                    cluster.plane = MathF.Min(cluster.plane, Vector3.Dot(normal, v));
                }
            cluster.count = i * 3 - cluster.start;
            // Into the drawing frame: z mirrored (the box's ends swap), the plane's distance kept.
            (cluster.min.Z, cluster.max.Z) = (-cluster.max.Z, -cluster.min.Z);
            cluster.normal = Handedness.ToRightHanded(normal);
            result.Add(cluster);
        }
        return result.ToArray();
    }

    private void Flush(int layer, Geometry g, int renderers)
    {
        var verts = g.verts;
        var norms = g.norms;
        var cols = g.cols;
        var tris = g.tris;
        if (tris.Count < 3) return;
        var clusters = Cluster(verts, tris);
        var vs = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(verts);
        var min = vs[0]; var max = vs[0];
        foreach (var v in vs) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        _batches.Add(new StaticBatch
        {
            mesh = MeshUpload.Upload(vs, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(norms),
                System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cols), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(tris)),
            layer = layer,
            centre = Handedness.ToRightHanded((min + max) * 0.5f),
            radius = (max - min).Length() * 0.5f,
            renderers = renderers,
            triangles = tris.Count / 3,
            clusters = clusters,
        });
    }

    private void Clear()
    {
        foreach (var b in _batches) Raylib_cs.Raylib.UnloadMesh(b.mesh);
        _batches.Clear();
    }

    public void Dispose()
    {
        Clear();
        _built.Clear();
    }
}
