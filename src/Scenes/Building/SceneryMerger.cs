using System.Numerics;
using Engine;

namespace Scenes;

/// <summary>
/// Bakes many pieces of static scenery (shared primitives placed, turned and scaled under one group) into a
/// few meshes, one per colour, so a city block costs a handful of renderers instead of hundreds. The
/// meshes are static renderers under the group, which the desktop host batches further. Colliders are
/// not made here: solid pieces get their own collider objects.
/// </summary>
public sealed class SceneryMerger
{
    /// <summary>Corners per baked mesh, below what a 16-bit index can address.</summary>
    private const int MaxCorners = 60000;

    private sealed class Bucket
    {
        public readonly List<Vector3> vertices = new();
        public readonly List<Vector3> normals = new();
        public readonly List<int> triangles = new();
    }

    private readonly Transform _group;
    private readonly Dictionary<Color, List<Bucket>> _byColour = new();
    private readonly List<Color> _order = new();

    /// <summary>Pieces are placed in the space of <paramref name="group"/>.</summary>
    public SceneryMerger(Transform group) => _group = group;

    public Transform group => _group;

    /// <summary>A placement in the group's space: scaled, then turned (Euler degrees), then moved.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 scale, Vector3 eulerAngles = default) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(eulerAngles)) * Matrix4x4.CreateTranslation(position);

    /// <summary>A frame to place pieces in (a building's or a ramp's own space) inside the group's space.</summary>
    public static Matrix4x4 Frame(Vector3 position, Vector3 eulerAngles = default) =>
        Matrix4x4.CreateFromQuaternion(Rotation.Euler(eulerAngles)) * Matrix4x4.CreateTranslation(position);

    public void Add(PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, Vector3 eulerAngles = default) =>
        Add(shape, Place(position, scale, eulerAngles), color);

    /// <summary>A piece in <paramref name="frame"/> (see <see cref="Frame"/>).</summary>
    public void Add(PrimitiveShape shape, in Matrix4x4 frame, Vector3 position, Vector3 scale, Color color, Vector3 eulerAngles = default) =>
        Add(shape, Place(position, scale, eulerAngles) * frame, color);

    public void Add(PrimitiveShape shape, in Matrix4x4 placement, Color color) => Add(Primitives.Get(shape), placement, color, sidesOnly: false);

    /// <summary>
    /// A box's four upright sides in <paramref name="frame"/>, without its top and bottom: for pieces stacked on one
    /// another, whose tops and bottoms lie inside their neighbours. Nothing sees those faces, but a camera below
    /// them still has them shaded, one layer for every storey above it.
    /// </summary>
    public void AddSides(in Matrix4x4 frame, Vector3 position, Vector3 scale, Color color) =>
        Add(Primitives.Cube, Place(position, scale) * frame, color, sidesOnly: true);

    /// <summary>
    /// A flat ledge in <paramref name="frame"/> at height <paramref name="y"/>, facing up or down: the part of an
    /// <paramref name="outer"/> rectangle (width along x, depth along z, centred on the frame's axis) outside a
    /// smaller <paramref name="inner"/> one, where a band stands out of the wall under or over it. Four faces that
    /// meet at the corners, so no crack opens between them.
    /// </summary>
    public void AddLedge(in Matrix4x4 frame, float y, Vector2 outer, Vector2 inner, bool up, Color color)
    {
        Span<Vector3> o = stackalloc Vector3[4];
        Span<Vector3> i = stackalloc Vector3[4];
        Corners(o, outer * 0.5f, y);
        Corners(i, inner * 0.5f, y);
        var b = BucketFor(color, 16);
        var normal = Vector3.TransformNormal(up ? Vec.Up : -Vec.Up, frame);
        normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vec.Up;
        for (int k = 0; k < 4; k++)
        {
            int n = (k + 1) % 4;
            int first = b.vertices.Count;
            b.vertices.Add(Vector3.Transform(o[k], frame));
            b.vertices.Add(Vector3.Transform(o[n], frame));
            b.vertices.Add(Vector3.Transform(i[n], frame));
            b.vertices.Add(Vector3.Transform(i[k], frame));
            for (int c = 0; c < 4; c++) b.normals.Add(normal);
            // Wound as the primitives are: a face's normal is (b - a) x (c - a).
            var v = b.vertices;
            bool facing = Vector3.Dot(Vector3.Cross(v[first + 1] - v[first], v[first + 2] - v[first]), normal) > 0f;
            int p = facing ? 1 : 3, q = facing ? 3 : 1;
            b.triangles.Add(first); b.triangles.Add(first + p); b.triangles.Add(first + 2);
            b.triangles.Add(first); b.triangles.Add(first + 2); b.triangles.Add(first + q);
        }
    }

    /// <summary>The corners of a rectangle of the given half sizes at height y, in turn round it.</summary>
    private static void Corners(Span<Vector3> into, Vector2 half, float y)
    {
        into[0] = new Vector3(-half.X, y, -half.Y);
        into[1] = new Vector3(-half.X, y, half.Y);
        into[2] = new Vector3(half.X, y, half.Y);
        into[3] = new Vector3(half.X, y, -half.Y);
    }

    private void Add(Mesh mesh, in Matrix4x4 placement, Color color, bool sidesOnly)
    {
        var src = mesh.vertices;
        var srcNormals = mesh.normals;
        var tris = mesh.triangles;
        var b = BucketFor(color, src.Length);
        // Normals take the inverse transpose, so they stay square to faces under uneven scales.
        Matrix4x4.Invert(placement, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int first = b.vertices.Count;
        for (int i = 0; i < src.Length; i++)
        {
            b.vertices.Add(Vector3.Transform(src[i], placement));
            var n = Vector3.TransformNormal(srcNormals[i], normalMatrix);
            b.normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vec.Up);
        }
        // A mirroring placement turns the faces inside out; swap each triangle's winding back.
        bool mirrored = placement.GetDeterminant() < 0f;
        for (int i = 0; i < tris.Length; i += 3)
        {
            // The box's faces are flat: a corner's normal is its face's.
            if (sidesOnly && MathF.Abs(srcNormals[tris[i]].Y) > 0.5f) continue;
            b.triangles.Add(first + tris[i]);
            b.triangles.Add(first + (mirrored ? tris[i + 2] : tris[i + 1]));
            b.triangles.Add(first + (mirrored ? tris[i + 1] : tris[i + 2]));
        }
    }

    private Bucket BucketFor(Color color, int corners)
    {
        if (!_byColour.TryGetValue(color, out var list))
        {
            list = new List<Bucket> { new() };
            _byColour[color] = list;
            _order.Add(color);
        }
        var last = list[^1];
        if (last.vertices.Count + corners > MaxCorners)
        {
            last = new Bucket();
            list.Add(last);
        }
        return last;
    }

    /// <summary>Makes the baked meshes (one static renderer per colour) and empties the merger.</summary>
    public void Build(string name)
    {
        int k = 0;
        foreach (var color in _order)
        {
            foreach (var b in _byColour[color])
            {
                if (b.vertices.Count == 0) continue;
                var go = new SceneObject($"{name} {++k}", _group) { layer = _group.gameObject.layer };
                var r = go.AddComponent<MeshRenderer>();
                r.mesh = new Mesh($"{name} {k}", b.vertices.ToArray(), b.normals.ToArray(), b.triangles.ToArray());
                r.sharedMaterial = new Material($"{name} {k}", color);
                r.isStatic = true;
            }
        }
        _byColour.Clear();
        _order.Clear();
    }

    /// <summary>A box collider in the group's space, on an object of its own.</summary>
    public SceneObject Solid(string name, Vector3 center, Vector3 size, Vector3 eulerAngles = default, int layer = Layers.Default)
    {
        var go = new SceneObject(name, _group) { layer = layer };
        go.transform.localPosition = center;
        go.transform.localRotation = Rotation.Euler(eulerAngles);
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>A box collider placed in <paramref name="frame"/> (a building's or a ramp's own space).</summary>
    public SceneObject Solid(string name, in Matrix4x4 frame, Vector3 center, Vector3 size, Vector3 eulerAngles = default, int layer = Layers.Default)
    {
        var place = Place(center, Vector3.One, eulerAngles) * frame;
        Matrix4x4.Decompose(place, out _, out var rotation, out var translation);
        var go = new SceneObject(name, _group) { layer = layer };
        go.transform.localPosition = translation;
        go.transform.localRotation = rotation;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }
}
