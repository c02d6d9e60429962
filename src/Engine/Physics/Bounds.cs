/*
 * Keeps a box as its centre and half size, and works out the corners and full size from those two
 * on each read. Changes that start from corners go through SetMinMax, which turns them back into
 * centre and half size. The containment, overlap and ray tests all count touching faces as a hit.
 * Nothing here rejects negative extents.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds
{
    public Vector3 center;
    /// <summary>Half the size.</summary>
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        center = (min + max) * 0.5f;
        extents = (max - min) * 0.5f;
    }

    /// <summary>
    /// Both corners are read before SetMinMax writes either field. A default box is a point at the
    /// origin, so growing one also takes in the origin.
    /// </summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    public void Encapsulate(Bounds b) => SetMinMax(Vector3.Min(min, b.min), Vector3.Max(max, b.max));

    /// <summary>
    /// The amount is added to the full size: 1 moves each face out by 0.5.
    /// </summary>
    public void Expand(float amount) => extents += new Vector3(amount * 0.5f);

    public readonly bool Contains(Vector3 p)
    {
        var lo = min; var hi = max;
        return p.X >= lo.X && p.X <= hi.X && p.Y >= lo.Y && p.Y <= hi.Y && p.Z >= lo.Z && p.Z <= hi.Z;
    }

    public readonly bool Intersects(Bounds b)
    {
        var lo = min; var hi = max; var blo = b.min; var bhi = b.max;
        return lo.X <= bhi.X && hi.X >= blo.X && lo.Y <= bhi.Y && hi.Y >= blo.Y && lo.Z <= bhi.Z && hi.Z >= blo.Z;
    }

    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, min, max);

    public readonly float SqrDistance(Vector3 p) => Vector3.DistanceSquared(p, ClosestPoint(p));

    /// <summary>True when the ray meets the box; <paramref name="distance"/> is 0 for a ray that starts inside.</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        distance = 0f;
        var o = ray.origin; var d = ray.direction;
        float tmin = 0f, tmax = float.PositiveInfinity;
        var lo = min; var hi = max;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float li = i == 0 ? lo.X : i == 1 ? lo.Y : lo.Z;
            float hi_ = i == 0 ? hi.X : i == 1 ? hi.Y : hi.Z;
            // A ray parallel to this pair of faces would divide by nearly zero, so it only has to
            // start between them.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < li || oi > hi_) return false;
                continue;
            }
            // From 5 with di = -1, faces at 1 and 3 give 4 and 2, swapped to enter at 2 and leave
            // at 4.
            float t1 = (li - oi) / di, t2 = (hi_ - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tmin = MathF.Max(tmin, t1);
            tmax = MathF.Min(tmax, t2);
            // Since tmin starts at 0, a box wholly behind the origin also ends here.
            if (tmin > tmax) return false;
        }
        distance = tmin;
        return true;
    }

    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
