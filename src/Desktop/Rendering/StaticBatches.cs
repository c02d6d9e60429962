using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// Merges the static, opaque, lit renderers into a few large meshes, one per layer and patch of
/// ground, so scenery costs a handful of draw calls. The scene walk offers the static renderers of
/// each frame; when the set, a mesh, a colour or a pose differs from what the batches hold, they are
/// built again (once, at the scene's first frame, in a game that keeps its scenery still).
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private const float CellSize = 60f;
    private const int MaxCorners = ushort.MaxValue;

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

        // Group by layer and ground cell, so a camera's culling can skip whole patches.
        var groups = new Dictionary<(int layer, int cx, int cz), List<int>>();
        for (int i = 0; i < _built.Count; i++)
        {
            var e = _built[i];
            var p = e.world.Translation;
            var key = (e.layer, (int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<int>();
            list.Add(i);
        }

        var verts = new List<Vector3>(4096);
        var norms = new List<Vector3>(4096);
        var cols = new List<byte>(16384);
        var tris = new List<int>(8192);
        foreach (var (key, members) in groups)
        {
            verts.Clear(); norms.Clear(); cols.Clear(); tris.Clear();
            int renderers = 0;
            foreach (int index in members)
            {
                var e = _built[index];
                var mesh = e.mesh;
                if (mesh.vertices.Length > MaxCorners) continue;
                if (verts.Count + mesh.vertices.Length > MaxCorners)
                {
                    Flush(key.layer, verts, norms, cols, tris, renderers);
                    verts.Clear(); norms.Clear(); cols.Clear(); tris.Clear();
                    renderers = 0;
                }
                Append(e, verts, norms, cols, tris);
                renderers++;
            }
            Flush(key.layer, verts, norms, cols, tris, renderers);
        }
    }

    private static void Append(in Entry e, List<Vector3> verts, List<Vector3> norms, List<byte> cols, List<int> tris)
    {
        var mesh = e.mesh;
        int baseIndex = verts.Count;
        // Normals go through the inverse transpose so non-uniform scale keeps them perpendicular.
        var normalMatrix = Matrix4x4.Invert(e.world, out var inv) ? Matrix4x4.Transpose(inv) : e.world;
        byte r = SceneRenderer.ToByte(e.color.r), g = SceneRenderer.ToByte(e.color.g), b = SceneRenderer.ToByte(e.color.b);
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            verts.Add(Vector3.Transform(mesh.vertices[i], e.world));
            norms.Add(Vec.Normalized(Vector3.TransformNormal(mesh.normals[i], normalMatrix)));
            cols.Add(r); cols.Add(g); cols.Add(b); cols.Add(255);
        }
        bool mirrored = e.world.GetDeterminant() < 0f;
        var t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            if ((uint)t[i] >= (uint)mesh.vertices.Length || (uint)t[i + 1] >= (uint)mesh.vertices.Length || (uint)t[i + 2] >= (uint)mesh.vertices.Length) continue;
            // A negative scale turns the faces inside out; swap two corners to keep them facing out.
            tris.Add(baseIndex + t[i]);
            tris.Add(baseIndex + (mirrored ? t[i + 2] : t[i + 1]));
            tris.Add(baseIndex + (mirrored ? t[i + 1] : t[i + 2]));
        }
    }

    private void Flush(int layer, List<Vector3> verts, List<Vector3> norms, List<byte> cols, List<int> tris, int renderers)
    {
        if (tris.Count < 3) return;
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
