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

    public void Add(PrimitiveShape shape, in Matrix4x4 placement, Color color)
    {
        var mesh = Primitives.Get(shape);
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
