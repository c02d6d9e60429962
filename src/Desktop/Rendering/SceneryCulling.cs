using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// Picks, for one camera, the clusters of merged scenery worth drawing: those in the view, facing the eye
/// (where a cluster's faces share an axis) and not wholly behind one of the nearest occluders; consecutive
/// ones are drawn as one run of indices. The rasteriser would turn away the rest only after shading their
/// corners and, for the hidden ones, testing every pixel against the depth buffer.
/// <para>
/// A cluster is hidden behind an occluder when the segment from the eye to each corner of its box passes
/// through the occluder's box: the points so shadowed form a convex set, so the whole box is then behind
/// it. Occluders are static and gathered when the scenery's batches are built. Allocates nothing per frame.
/// </para>
/// </summary>
internal sealed class SceneryCulling
{
    /// <summary>The nearest occluders in view that a pass tests clusters against.</summary>
    private const int MaxOccluders = 16;
    /// <summary>How far (metres) an occluder's box is drawn in from its edges, against rounding at the rasteriser's pixel edges.</summary>
    private const float OccluderInset = 0.02f;
    /// <summary>Eyes nearer an occluder than the near plane and this (metres) see past its clipped front: it hides nothing.</summary>
    private const float OccluderClearance = 0.5f;

    private readonly List<Bounds> _occluders = new();
    private readonly Bounds[] _near = new Bounds[MaxOccluders];
    private readonly float[] _nearDistance = new float[MaxOccluders];
    private int _nearCount;
    private Vector3 _eye;
    private Frustum _frustum;
    private bool _faces, _occlude;
    private IndexRun[] _runs = new IndexRun[64];

    /// <summary>Clusters drawn and skipped in this pass so far.</summary>
    public int drawn, skipped;

    public int occluders => _occluders.Count;

    /// <summary>Gathers the scene's occluders: boxes turned square to the axes only, since a turned box's bounds would cover more than it.</summary>
    public void Gather()
    {
        _occluders.Clear();
        Span<Vector3> corners = stackalloc Vector3[8];
        foreach (var o in EngineObject.FindObjectsOfType<Occluder>())
        {
            var world = o.transform.localToWorldMatrix;
            var half = o.size * 0.5f;
            for (int k = 0; k < 8; k++)
            {
                var local = o.center + new Vector3((k & 1) == 0 ? -half.X : half.X, (k & 2) == 0 ? -half.Y : half.Y, (k & 4) == 0 ? -half.Z : half.Z);
                corners[k] = Handedness.ToRightHanded(Vector3.Transform(local, world));
            }
            var min = corners[0];
            var max = corners[0];
            for (int k = 1; k < 8; k++)
            {
                min = Vector3.Min(min, corners[k]);
                max = Vector3.Max(max, corners[k]);
            }
            var extent = max - min;
            float volume = MathF.Abs(o.size.X * o.size.Y * o.size.Z * Matrix3Determinant(world));
            if (volume <= 0f || extent.X * extent.Y * extent.Z > volume * 1.0001f) continue;
            var inset = new Vector3(OccluderInset);
            if (extent.X <= 2f * OccluderInset || extent.Y <= 2f * OccluderInset || extent.Z <= 2f * OccluderInset) continue;
            _occluders.Add(Bounds.FromMinMax(min + inset, max - inset));
        }
    }

    private static float Matrix3Determinant(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    /// <summary>
    /// Starts a camera's pass: its eye and frustum (drawing frame); <paramref name="perspective"/> false for an
    /// orthographic view, which skips only what is out of view; <paramref name="bothFaces"/> when the pass draws
    /// back faces too.
    /// </summary>
    public void BeginPass(Vector3 eye, in Frustum frustum, bool perspective, bool bothFaces, float nearClip)
    {
        _eye = eye;
        _frustum = frustum;
        _faces = perspective && !bothFaces;
        _occlude = perspective;
        _nearCount = 0;
        drawn = skipped = 0;
        if (!_occlude) return;
        float clearance = nearClip + OccluderClearance;
        for (int i = 0; i < _occluders.Count; i++)
        {
            var o = _occluders[i];
            if (!frustum.Intersects(o.center, o.extents.Length())) continue;
            float d = MathF.Sqrt(o.SqrDistance(eye));
            if (d <= clearance) continue;
            // Keep the nearest, in order.
            int at = _nearCount < MaxOccluders ? _nearCount++ : MaxOccluders;
            if (at == MaxOccluders)
            {
                if (d >= _nearDistance[MaxOccluders - 1]) continue;
                at = MaxOccluders - 1;
            }
            while (at > 0 && _nearDistance[at - 1] > d)
            {
                _near[at] = _near[at - 1];
                _nearDistance[at] = _nearDistance[at - 1];
                at--;
            }
            _near[at] = o;
            _nearDistance[at] = d;
        }
    }

    /// <summary>The runs of <paramref name="batch"/>'s indices to draw this pass; empty when none is.</summary>
    public ReadOnlySpan<IndexRun> Runs(StaticBatch batch)
    {
        var clusters = batch.clusters;
        if (_runs.Length < clusters.Length) _runs = new IndexRun[clusters.Length];
        int n = 0;
        for (int i = 0; i < clusters.Length; i++)
        {
            ref readonly var c = ref clusters[i];
            if (!Wanted(c))
            {
                skipped++;
                continue;
            }
            drawn++;
            if (n > 0 && _runs[n - 1].start + _runs[n - 1].count == c.start) _runs[n - 1].count += c.count;
            else _runs[n++] = new IndexRun(c.start, c.count);
        }
        return _runs.AsSpan(0, n);
    }

    private bool Wanted(in SceneryCluster c)
    {
        var centre = (c.min + c.max) * 0.5f;
        float radius = (c.max - c.min).Length() * 0.5f;
        if (!_frustum.Intersects(centre, radius)) return false;
        if (_faces && c.normal != Vector3.Zero)
        {
            // Every face is turned away when the eye is behind the plane of each, with room for normals a little off the axis.
            float reach = Vector3.Distance(_eye, centre) + radius;
            if (Vector3.Dot(c.normal, _eye) < c.plane - StaticBatches.AxisSlack * reach) return false;
        }
        return !Hidden(c.min, c.max);
    }

    /// <summary>Whether a bounding sphere (drawing frame) lies wholly behind one of this pass's occluders.</summary>
    public bool Hides(Vector3 centre, float radius) => Hidden(centre - new Vector3(radius), centre + new Vector3(radius));

    private bool Hidden(Vector3 min, Vector3 max)
    {
        if (_nearCount == 0) return false;
        float distance = MathF.Sqrt(Bounds.FromMinMax(min, max).SqrDistance(_eye));
        for (int i = 0; i < _nearCount && _nearDistance[i] < distance; i++)
        {
            ref readonly var o = ref _near[i];
            bool all = true;
            for (int k = 0; k < 8 && all; k++)
            {
                var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
                // The segment from the eye to the corner meets the box where a ray along it enters no further than the corner.
                all = o.IntersectRay(new Ray(_eye, corner - _eye), out float enter) && enter <= Vector3.Distance(_eye, corner);
            }
            if (all) return true;
        }
        return false;
    }
}

/// <summary>A run of a mesh's indices: the first and how many.</summary>
internal struct IndexRun
{
    public int start, count;

    public IndexRun(int start, int count) => (this.start, this.count) = (start, count);
}
