using System.Numerics;

namespace Engine;

/// <summary>
/// Shared low-poly meshes, built once on first use, and a one-call helper for scene builders that
/// makes an object drawing one of them in a colour. Triangles are clockwise seen from outside
/// (left-handed), normals point outwards; round shapes have smooth normals, flat faces their own.
/// </summary>
public static class Primitives
{
    private const int RoundSegments = 10;
    private static readonly Mesh?[] Meshes = new Mesh?[Enum.GetValues<PrimitiveShape>().Length];
    private static readonly object Gate = new();

    /// <summary>The shared mesh of a shape; the same instance every call, so hosts upload it once.</summary>
    public static Mesh Get(PrimitiveShape shape)
    {
        int i = (int)shape;
        if ((uint)i >= (uint)Meshes.Length) throw new ArgumentOutOfRangeException(nameof(shape));
        var m = Meshes[i];
        if (m is not null) return m;
        lock (Gate) return Meshes[i] ??= Build(shape);
    }

    public static Mesh Cube => Get(PrimitiveShape.Cube);
    public static Mesh Sphere => Get(PrimitiveShape.Sphere);
    public static Mesh Cylinder => Get(PrimitiveShape.Cylinder);
    public static Mesh Cone => Get(PrimitiveShape.Cone);
    public static Mesh Capsule => Get(PrimitiveShape.Capsule);
    public static Mesh Plane => Get(PrimitiveShape.Plane);
    public static Mesh Quad => Get(PrimitiveShape.Quad);
    public static Mesh Wedge => Get(PrimitiveShape.Wedge);

    /// <summary>
    /// A new object with a <see cref="MeshRenderer"/> of the shape in <paramref name="color"/>. Position,
    /// rotation (Euler degrees) and scale are local to <paramref name="parent"/> (world when null).
    /// </summary>
    public static SceneObject Create(PrimitiveShape shape, string name, Transform? parent, Vector3 position, Vector3 scale, Color color,
        Vector3 eulerAngles = default, bool isStatic = false)
    {
        var go = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        var t = go.transform;
        t.localPosition = position;
        t.localRotation = Rotation.Euler(eulerAngles);
        t.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Get(shape);
        r.sharedMaterial = new Material(name, color);
        r.isStatic = isStatic;
        return go;
    }

    /// <summary>The same with a unit scale.</summary>
    public static SceneObject Create(PrimitiveShape shape, string name, Transform? parent, Vector3 position, Color color) =>
        Create(shape, name, parent, position, Vector3.One, color);

    private static Mesh Build(PrimitiveShape shape)
    {
        var b = new Builder();
        switch (shape)
        {
            case PrimitiveShape.Cube: BuildBox(b); break;
            case PrimitiveShape.Sphere: BuildSphere(b); break;
            case PrimitiveShape.Cylinder: BuildCylinder(b); break;
            case PrimitiveShape.Cone: BuildCone(b); break;
            case PrimitiveShape.Capsule: BuildCapsule(b); break;
            case PrimitiveShape.Plane: b.Quad(new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5)); break;
            case PrimitiveShape.Quad: b.Quad(new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)); break;
            case PrimitiveShape.Wedge: BuildWedge(b); break;
        }
        return b.ToMesh(shape.ToString());
    }

    private static void BuildBox(Builder b)
    {
        const float h = 0.5f;
        // Each face is listed bottom-left, top-left, top-right, bottom-right as seen from outside.
        b.Quad(new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), new(h, -h, -h)); // -Z (front)
        b.Quad(new(h, -h, h), new(h, h, h), new(-h, h, h), new(-h, -h, h));     // +Z (back)
        b.Quad(new(h, -h, -h), new(h, h, -h), new(h, h, h), new(h, -h, h));     // +X
        b.Quad(new(-h, -h, h), new(-h, h, h), new(-h, h, -h), new(-h, -h, -h)); // -X
        b.Quad(new(-h, h, -h), new(-h, h, h), new(h, h, h), new(h, h, -h));     // +Y
        b.Quad(new(-h, -h, h), new(-h, -h, -h), new(h, -h, -h), new(h, -h, h)); // -Y
    }

    private static void BuildWedge(Builder b)
    {
        const float h = 0.5f;
        b.Quad(new(-h, -h, h), new(-h, -h, -h), new(h, -h, -h), new(h, -h, h)); // bottom
        b.Quad(new(h, -h, h), new(h, h, h), new(-h, h, h), new(-h, -h, h));     // tall back wall at +Z
        b.Quad(new(-h, -h, -h), new(-h, h, h), new(h, h, h), new(h, -h, -h));   // the slope
        b.Triangle(new(h, -h, -h), new(h, h, h), new(h, -h, h));                 // +X side
        b.Triangle(new(-h, -h, h), new(-h, h, h), new(-h, -h, -h));              // -X side
    }

    /// <summary>Point k of n on a circle of radius r at height y, turning from +X towards +Z as k grows.</summary>
    private static Vector3 Ring(int k, int n, float r, float y)
    {
        float a = k * MathF.Tau / n;
        return new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
    }

    private static void BuildSphere(Builder b) => BuildRoundBody(b, rings: 5, radius: 0.5f, halfStraight: 0f);

    private static void BuildCapsule(Builder b) => BuildRoundBody(b, rings: 6, radius: 0.5f, halfStraight: 0.5f);

    /// <summary>
    /// A sphere of <paramref name="rings"/> latitude bands, split at the equator and pulled apart by a
    /// straight middle of half-height <paramref name="halfStraight"/> (a capsule). Smooth normals.
    /// </summary>
    private static void BuildRoundBody(Builder b, int rings, float radius, float halfStraight)
    {
        int n = RoundSegments;
        // Latitude lines from the top pole (0) to the bottom pole (rings); the equator is doubled for a capsule.
        var lats = new List<(float y, float r, float ny, float nr)>();
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            float ny = MathF.Cos(phi), nr = MathF.Sin(phi);
            if (halfStraight > 0f && rings % 2 == 0 && i == rings / 2)
            {
                lats.Add((halfStraight, radius, 0f, 1f));
                lats.Add((-halfStraight, radius, 0f, 1f));
                continue;
            }
            float offset = ny > 1e-5f ? halfStraight : ny < -1e-5f ? -halfStraight : 0f;
            lats.Add((ny * radius + offset, nr * radius, ny, nr));
        }
        // With an odd band count no ring lies on the equator; widen the rings so the widest reaches the radius.
        float widest = 0f;
        foreach (var l in lats) widest = MathF.Max(widest, l.r);
        for (int i = 0; i < lats.Count; i++) lats[i] = (lats[i].y, lats[i].r * radius / widest, lats[i].ny, lats[i].nr);
        for (int i = 0; i + 1 < lats.Count; i++)
        {
            var top = lats[i];
            var bottom = lats[i + 1];
            for (int k = 0; k < n; k++)
            {
                int k1 = k + 1;
                var nT0 = Vec.Normalized(Ring(k, n, top.nr, top.ny));
                var nT1 = Vec.Normalized(Ring(k1, n, top.nr, top.ny));
                var nB0 = Vec.Normalized(Ring(k, n, bottom.nr, bottom.ny));
                var nB1 = Vec.Normalized(Ring(k1, n, bottom.nr, bottom.ny));
                var pT0 = Ring(k, n, top.r, top.y);
                var pT1 = Ring(k1, n, top.r, top.y);
                var pB0 = Ring(k, n, bottom.r, bottom.y);
                var pB1 = Ring(k1, n, bottom.r, bottom.y);
                if (top.r < 1e-6f)
                {
                    // The top pole: one triangle per segment, its normal straight up.
                    b.Triangle(pT0, pB1, pB0, Vector3.UnitY, nB1, nB0);
                }
                else if (bottom.r < 1e-6f)
                {
                    b.Triangle(pT0, pT1, pB0, nT0, nT1, -Vector3.UnitY);
                }
                else
                {
                    b.Triangle(pT0, pB1, pB0, nT0, nB1, nB0);
                    b.Triangle(pT0, pT1, pB1, nT0, nT1, nB1);
                }
            }
        }
    }

    private static void BuildCylinder(Builder b)
    {
        int n = RoundSegments + 2;
        const float r = 0.5f, h = 1f;
        for (int k = 0; k < n; k++)
        {
            var t0 = Ring(k, n, r, h); var t1 = Ring(k + 1, n, r, h);
            var b0 = Ring(k, n, r, -h); var b1 = Ring(k + 1, n, r, -h);
            var n0 = Ring(k, n, 1f, 0f); var n1 = Ring(k + 1, n, 1f, 0f);
            b.Triangle(t0, b1, b0, n0, n1, n0);
            b.Triangle(t0, t1, b1, n0, n1, n1);
            b.Triangle(new Vector3(0, h, 0), t1, t0, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY);
            b.Triangle(new Vector3(0, -h, 0), b0, b1, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY);
        }
    }

    private static void BuildCone(Builder b)
    {
        int n = RoundSegments + 2;
        const float r = 0.5f, h = 0.5f;
        // The side normal leans up by the slope's angle: rise over run is 1 / 0.5.
        float up = r / (2f * h);
        for (int k = 0; k < n; k++)
        {
            var b0 = Ring(k, n, r, -h); var b1 = Ring(k + 1, n, r, -h);
            var n0 = Vec.Normalized(Ring(k, n, 1f, up)); var n1 = Vec.Normalized(Ring(k + 1, n, 1f, up));
            var nTip = Vec.Normalized(Ring(2 * k + 1, 2 * n, 1f, up));
            b.Triangle(new Vector3(0, h, 0), b1, b0, nTip, n1, n0);
            b.Triangle(new Vector3(0, -h, 0), b0, b1, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY);
        }
    }

    /// <summary>Collects triangles; each is given clockwise as seen from outside.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _v = new();
        private readonly List<Vector3> _n = new();
        private readonly List<int> _t = new();

        public void Triangle(Vector3 a, Vector3 b, Vector3 c)
        {
            var n = Vec.Normalized(Vector3.Cross(b - a, c - a));
            Triangle(a, b, c, n, n, n);
        }

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
        {
            int i = _v.Count;
            _v.Add(a); _v.Add(b); _v.Add(c);
            _n.Add(na); _n.Add(nb); _n.Add(nc);
            _t.Add(i); _t.Add(i + 1); _t.Add(i + 2);
        }

        /// <summary>A flat quad from four corners in clockwise order seen from outside, sharing its corners.</summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            var n = Vec.Normalized(Vector3.Cross(b - a, c - a));
            int i = _v.Count;
            _v.Add(a); _v.Add(b); _v.Add(c); _v.Add(d);
            for (int k = 0; k < 4; k++) _n.Add(n);
            _t.Add(i); _t.Add(i + 1); _t.Add(i + 2);
            _t.Add(i); _t.Add(i + 2); _t.Add(i + 3);
        }

        public Mesh ToMesh(string name) => new(name, _v.ToArray(), _n.ToArray(), _t.ToArray());
    }
}
