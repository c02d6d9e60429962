/*
 * Answers queries about one or two world shapes at a time, with static methods that share no
 * state. Box work is done in the box's own frame, where the nearest point is a plain clamp and a
 * ray is a test against three slabs. Sphere sweeps are turned into rays: the moving sphere shrinks
 * to its center, the target grows by its radius, and the ray helpers do the rest. Moving or still
 * box pairs go through one separating-axis test, BoxSweep. Directions must have unit length,
 * because RaySphere leaves the squared length of d out of its quadratic. Rays that start inside a
 * solid miss, while sweeps report a starting overlap through a flag with t at 0.
 */
using System.Numerics;

namespace Engine;

/// <summary>Closest points, ray casts, sweeps and overlap tests on world shapes.</summary>
internal static class Geometry
{
    /// <summary>
    /// Mostly compared with squared lengths, so it stands for a length of about 3e-5.
    /// SegmentSegment also uses it as a relative factor in its test for parallel segments.
    /// </summary>
    private const float Eps = 1e-9f;

    // ----- closest points -----

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b, out float t)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment shorter than the tolerance counts as the point a, which also avoids dividing
        // by zero.
        t = len2 < Eps ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of two segments; returns the squared distance between them.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out float s, out float t, out Vector3 c1, out Vector3 c2)
    {
        // Minimizes the distance between p1 + d1 s and p2 + d2 t, with s and t in [0, 1]. Segments
        // of almost no length are treated as points first, since a and e are divisors below.
        var d1 = q1 - p1; var d2 = q2 - p2; var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        if (a <= Eps && e <= Eps)
        {
            s = t = 0f;
        }
        else if (a <= Eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // denom is a e times the squared sine of the angle between the segments, so
                // comparing it with Eps a e tests the angle whatever the lengths. For parallel
                // segments s starts at 0 and the clamping of t below corrects it. Example:
                // (0,0,0)-(2,0,0) and (3,1,0)-(5,1,0) give t = -1.5, so t becomes 0, s is clamped
                // from 1.5 to 1, and the squared distance is 2.
                s = denom > Eps * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped to an end, the old s no longer belongs to it, so s is solved
                // again as the point of the first segment nearest that end.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>The closest point of the solid shape to <paramref name="p"/>; <paramref name="p"/> itself when inside.</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
            {
                var l = s.ToLocal(p);
                // A point inside passes the clamp unchanged, but it still goes to local space and
                // back, so it may differ from p by rounding.
                return s.FromLocal(Vector3.Clamp(l, -s.Half, s.Half));
            }
            case ShapeKind.Sphere:
            {
                var d = p - s.Center;
                float len = d.Length();
                // Returning p for points inside also keeps a point at the center from dividing by
                // a zero length.
                return len <= s.Radius ? p : s.Center + d * (s.Radius / len);
            }
            default:
            {
                var q = ClosestOnSegment(p, s.SegA, s.SegB, out _);
                var d = p - q;
                float len = d.Length();
                return len <= s.Radius ? p : q + d * (s.Radius / len);
            }
        }
    }

    /// <summary>The closest point on the surface of the shape and the outward normal there (also for points inside).</summary>
    public static Vector3 SurfacePoint(in WorldShape s, Vector3 p, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
            {
                var l = s.ToLocal(p);
                var c = Vector3.Clamp(l, -s.Half, s.Half);
                // The clamp changes only points outside the box, so exact comparison is enough. A
                // point exactly on a face goes on to the inside case with a gap of 0.
                if (c != l)
                {
                    var w = s.FromLocal(c);
                    normal = Vec.Normalized(p - w);
                    return w;
                }
                // Inside: push out through the nearest face.
                int axis = 0; float best = float.MaxValue;
                // Finds the face with the least depth; on a tie the lower axis wins. Example: half
                // extents (1,2,3) and local point (0.5,-1.8,0) give gaps 0.5, 0.2 and 3, so the
                // point leaves through the negative Y face after 0.2.
                for (int i = 0; i < 3; i++)
                {
                    float gap = WorldShape.Comp(s.Half, i) - MathF.Abs(WorldShape.Comp(l, i));
                    if (gap < best) { best = gap; axis = i; }
                }
                float sign = WorldShape.Comp(l, axis) >= 0f ? 1f : -1f;
                normal = s.AxisOf(axis) * sign;
                return p + normal * best;
            }
            case ShapeKind.Sphere:
            {
                var d = p - s.Center;
                // The center has no outward direction, so up is used to keep the normal at unit
                // length.
                normal = d.LengthSquared() > Eps ? Vector3.Normalize(d) : Vector3.UnitY;
                return s.Center + normal * s.Radius;
            }
            default:
            {
                var q = ClosestOnSegment(p, s.SegA, s.SegB, out _);
                var d = p - q;
                // A point on the capsule's core segment is equally far from the surface all round,
                // so any direction across the axis will do.
                normal = d.LengthSquared() > Eps ? Vector3.Normalize(d) : AnyPerpendicular(s.Axis);
                return q + normal * s.Radius;
            }
        }
    }

    /// <summary>
    /// Expects a unit vector; a zero one would give NaN. The contact solver builds its friction
    /// directions from the result.
    /// </summary>
    public static Vector3 AnyPerpendicular(Vector3 n)
    {
        // Picks a world axis well away from n so that the cross product can't vanish. If X and Y
        // are both at least 0.57 in size, their squares add up to about 0.65, which leaves Z below
        // 0.6. Example: n = (0,1,0) takes UnitX and gives (0,0,-1).
        var a = MathF.Abs(n.X) < 0.57f ? Vector3.UnitX : MathF.Abs(n.Y) < 0.57f ? Vector3.UnitY : Vector3.UnitZ;
        return Vector3.Normalize(Vector3.Cross(n, a));
    }

    /// <summary>Distance from the segment to the solid box (0 when they meet) and where along the segment it is smallest.</summary>
    public static float SegmentBoxDistance(in WorldShape box, Vector3 a, Vector3 b, out float tBest)
    {
        var la = box.ToLocal(a); var lb = box.ToLocal(b);
        // The distance along the segment is convex, so a golden-section search finds its minimum.
        float lo = 0f, hi = 1f;
        // With this ratio one of the two inner probes lands on a probe of the next, smaller
        // interval, so each step needs only one new distance. Thirty steps shrink the interval to
        // about 5e-7 of its length.
        const float g = 0.618034f;
        float x1 = hi - g * (hi - lo), x2 = lo + g * (hi - lo);
        float f1 = BoxDist2(box.Half, Vector3.Lerp(la, lb, x1)), f2 = BoxDist2(box.Half, Vector3.Lerp(la, lb, x2));
        for (int i = 0; i < 30; i++)
        {
            // The smaller probe tells which outer part can't hold the minimum. The surviving probe
            // and its value must be moved over before the new one is computed from the updated
            // bounds.
            if (f1 <= f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - g * (hi - lo); f1 = BoxDist2(box.Half, Vector3.Lerp(la, lb, x1)); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + g * (hi - lo); f2 = BoxDist2(box.Half, Vector3.Lerp(la, lb, x2)); }
        }
        tBest = (lo + hi) * 0.5f;
        // The search closes in on 0 or 1 but its midpoint doesn't land there, so both ends are
        // measured too. On a tie the end wins: a segment wholly inside the box gives tBest = 0.
        float fa = BoxDist2(box.Half, la), fb = BoxDist2(box.Half, lb), fm = BoxDist2(box.Half, Vector3.Lerp(la, lb, tBest));
        if (fa <= fm && fa <= fb) { tBest = 0f; fm = fa; }
        else if (fb <= fm) { tBest = 1f; fm = fb; }
        return MathF.Sqrt(fm);
    }

    private static float BoxDist2(Vector3 half, Vector3 l) => Vector3.DistanceSquared(l, Vector3.Clamp(l, -half, half));

    // ----- rays -----

    /// <summary>The parameter interval where the line o + d t is inside the box of half extents h (box-local).</summary>
    public static bool SlabInterval(Vector3 o, Vector3 d, Vector3 h, out float tEnter, out float tExit, out int axis, out float sign)
    {
        // Intersects the intervals of the three slabs. The entry may be negative when the origin
        // is inside, so callers check it themselves; axis stays -1 when no axis limits the line.
        tEnter = float.NegativeInfinity; tExit = float.PositiveInfinity; axis = -1; sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = WorldShape.Comp(o, i), di = WorldShape.Comp(d, i), hi = WorldShape.Comp(h, i);
            // A line along the slab never crosses its planes: it is either outside for good or not
            // limited by this axis.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float inv = 1f / di;
            float t1 = (-hi - oi) * inv, t2 = (hi - oi) * inv, s = -1f;
            // Moving in the negative direction meets the positive face first, so the times swap
            // and the sign turns. Example: from 3 with direction -1 and half extent 1, the times 4
            // and 2 become 2 and 4 with sign 1.
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tEnter) { tEnter = t1; axis = i; sign = s; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        // Rejects a box that lies wholly behind the origin.
        return tExit >= 0f;
    }

    /// <summary>
    /// A ray from outside against a box (box-local): where it enters, within [0, maxT], and the face it enters
    /// by. The slabs of all three axes at once; an axis the ray runs along gets a huge inverse instead.
    /// </summary>
    private static bool RayBoxLocal(Vector3 o, Vector3 d, Vector3 h, float maxT, out float tEnter, out int axis, out float sign)
    {
        var inv = new Vector3(SafeInv(d.X), SafeInv(d.Y), SafeInv(d.Z));
        var t1 = (-h - o) * inv;
        var t2 = (h - o) * inv;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        // The line is inside only once it has entered all three slabs, so the latest entry counts
        // and its axis names the face.
        axis = 0; tEnter = near.X;
        if (near.Y > tEnter) { axis = 1; tEnter = near.Y; }
        if (near.Z > tEnter) { axis = 2; tEnter = near.Z; }
        float tExit = MathF.Min(far.X, MathF.Min(far.Y, far.Z));
        // If the plane at -h is reached later than the one at +h, the ray came in through the
        // positive face.
        sign = WorldShape.Comp(t1, axis) > WorldShape.Comp(t2, axis) ? 1f : -1f;
        // The test for a negative entry is what makes rays from inside miss, unlike SlabInterval,
        // which accepts them.
        return tEnter <= tExit && tEnter >= 0f && tEnter <= maxT;
    }

    /// <summary>
    /// A huge finite value is used instead of infinity because an origin exactly on a slab plane
    /// gives 0 times the inverse, which would be NaN with infinity.
    /// </summary>
    private static float SafeInv(float d) => MathF.Abs(d) < 1e-12f ? (d < 0f ? -1e30f : 1e30f) : 1f / d;

    /// <summary>
    /// Solves t² + 2bt + cc = 0 for the nearer root, which holds only for a unit d. Example: a
    /// sphere of radius 1 centered 5 ahead gives b = -5, cc = 24 and t = 5 - 1 = 4. A false result
    /// may still leave a value in t.
    /// </summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, float maxT, out float t)
    {
        t = 0f;
        var m = o - c;
        float b = Vector3.Dot(m, d);
        float cc = Vector3.Dot(m, m) - r * r;
        // An origin inside or on the sphere, or a ray heading away from the center, is a miss.
        if (cc <= 0f || b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        // With the origin outside and the ray heading in, only rounding can make the root
        // negative.
        if (t < 0f) t = 0f;
        return t <= maxT;
    }

    /// <summary>Ray against a capsule whose origin lies outside it.</summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, float maxT, out float t)
    {
        t = float.MaxValue;
        bool hit = false;
        var ab = b - a;
        float len = ab.Length();
        if (len > 1e-6f)
        {
            var u = ab / len;
            var m = o - a;
            float md = Vector3.Dot(m, u), nd = Vector3.Dot(d, u);
            // Removing the parts along the axis leaves a ray against a circle. The shortened
            // direction no longer has unit length, so A stays in the quadratic here.
            var mp = m - u * md; var dp = d - u * nd;
            float A = Vector3.Dot(dp, dp), B = Vector3.Dot(mp, dp), C = Vector3.Dot(mp, mp) - r * r;
            // A ray along the axis can't enter through the side, so only the end spheres count.
            if (A > 1e-12f)
            {
                float disc = B * B - A * C;
                if (disc >= 0f)
                {
                    float tc = (-B - MathF.Sqrt(disc)) / A;
                    float s = md + tc * nd;
                    // The cylinder has no ends in the quadratic; a hit beyond the segment is
                    // dropped and left to the end spheres.
                    if (tc >= 0f && s >= 0f && s <= len && tc <= maxT) { t = tc; hit = true; }
                }
            }
        }
        // The nearest of the side and the two end spheres wins. A segment of almost no length is
        // handled by the spheres alone.
        if (RaySphere(o, d, a, r, maxT, out float ta) && ta < t) { t = ta; hit = true; }
        if (RaySphere(o, d, b, r, maxT, out float tb) && tb < t) { t = tb; hit = true; }
        return hit;
    }

    /// <summary>A ray against a solid shape; rays that start inside miss it.</summary>
    public static bool Ray(in WorldShape s, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        normal = default;
        switch (s.Kind)
        {
            case ShapeKind.Box:
            {
                var lo = s.ToLocal(o); var ld = s.DirToLocal(d);
                if (!RayBoxLocal(lo, ld, s.Half, maxT, out t, out int axis, out float sign)) return false;
                normal = s.AxisOf(axis) * sign;
                return true;
            }
            case ShapeKind.Sphere:
                if (!RaySphere(o, d, s.Center, s.Radius, maxT, out t)) return false;
                normal = Vec.Normalized(o + d * t - s.Center);
                return true;
            default:
            {
                var a = s.SegA; var b = s.SegB;
                t = 0f;
                // RayCapsule needs an origin outside. Without this check, a ray from the middle of
                // a capsule with ends at Y -2 and 2 and radius 0.5, going up, would hit the upper
                // end sphere at t = 1.5 instead of missing.
                if (Vector3.DistanceSquared(o, ClosestOnSegment(o, a, b, out _)) <= s.Radius * s.Radius) return false;
                if (!RayCapsule(o, d, a, b, s.Radius, maxT, out t)) return false;
                var p = o + d * t;
                normal = Vec.Normalized(p - ClosestOnSegment(p, a, b, out _));
                return true;
            }
        }
    }

    /// <summary>The same against a snapshot's leaf: an unrotated box or a sphere is answered from the leaf, and
    /// the full shape is read only for a box's hit face or for the other shapes.</summary>
    public static bool Ray(in CastLeaf leaf, in WorldShape s, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        normal = default;
        // An aligned box needs only its center subtracted, with no turn of the origin or
        // direction.
        if (leaf.Kind == ShapeKind.Box && leaf.Aligned)
        {
            if (!RayBoxLocal(o - leaf.Center, d, leaf.Half, maxT, out t, out int axis, out float sign)) return false;
            normal = (leaf.HasWorldAxes ? WorldAxis(axis) : s.AxisOf(axis)) * sign;
            return true;
        }
        if (leaf.Kind == ShapeKind.Sphere)
        {
            // For a sphere the leaf holds the radius in Half.X.
            if (!RaySphere(o, d, leaf.Center, leaf.Half.X, maxT, out t)) return false;
            normal = Vec.Normalized(o + d * t - leaf.Center);
            return true;
        }
        return Ray(s, o, d, maxT, out t, out normal);
    }

    private static Vector3 WorldAxis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    // ----- sweeps -----

    /// <summary>A sphere of radius <paramref name="r"/> moving from <paramref name="o"/> along <paramref name="d"/>.
    /// <paramref name="overlap"/> is set when it touches the shape at the start (t = 0 then).</summary>
    public static bool SphereCast(in WorldShape s, Vector3 o, Vector3 d, float r, float maxT, out float t, out Vector3 point, out Vector3 normal, out bool overlap)
    {
        t = 0f; point = default; normal = default;
        var start = ClosestPoint(s, o);
        // Must come before the ray tests, which need an origin outside the grown shape. A starting
        // overlap returns true with the point and normal left at zero, so callers must look at the
        // flag before using them.
        overlap = Vector3.DistanceSquared(start, o) <= r * r;
        if (overlap) return true;
        bool hit = s.Kind switch
        {
            ShapeKind.Sphere => RaySphere(o, d, s.Center, s.Radius + r, maxT, out t),
            ShapeKind.Capsule => RayCapsule(o, d, s.SegA, s.SegB, s.Radius + r, maxT, out t),
            _ => RayRoundedBox(s, o, d, r, maxT, out t),
        };
        if (!hit) return false;
        // c is the sphere's center at the hit; the contact point is then found on the shape at its
        // true size, not the grown one.
        var c = o + d * t;
        point = ClosestPoint(s, c);
        normal = Vec.Normalized(c - point);
        // With a zero radius the center lies on the surface itself and gives no direction, so the
        // normal faces back along the motion.
        if (normal == Vector3.Zero) normal = -d;
        return true;
    }

    /// <summary>A ray against a box grown by radius r with rounded edges; the origin lies outside it.</summary>
    private static bool RayRoundedBox(in WorldShape box, Vector3 o, Vector3 d, float r, float maxT, out float t)
    {
        var lo = box.ToLocal(o); var ld = box.DirToLocal(d);
        var h = box.Half;
        t = float.MaxValue;
        // The box grown on all axes encloses the rounded one, so missing it rules out the fifteen
        // tests that follow.
        if (!SlabInterval(lo, ld, h + new Vector3(r), out float te, out _, out _, out _) || te > maxT) return false;
        bool hit = false;
        // The rounded box is the union of three boxes, each grown along one axis for the flat
        // faces, and a capsule round each edge. The nearest entry into any of them is the answer.
        for (int i = 0; i < 3; i++)
        {
            var grown = h;
            if (i == 0) grown.X += r; else if (i == 1) grown.Y += r; else grown.Z += r;
            if (SlabInterval(lo, ld, grown, out float ti, out _, out _, out _) && ti >= 0f && ti < t) { t = ti; hit = true; }
        }
        for (int axis = 0; axis < 3; axis++)
        {
            // j and k are the axes across the edge, and the two signs pick one of the four edges
            // along axis, which makes twelve in all. The corners are covered by the capsules' end
            // spheres.
            int j = (axis + 1) % 3, k = (axis + 2) % 3;
            for (int sj = -1; sj <= 1; sj += 2)
            for (int sk = -1; sk <= 1; sk += 2)
            {
                var a = Vector3.Zero; var b = Vector3.Zero;
                Set(ref a, axis, -WorldShape.Comp(h, axis)); Set(ref b, axis, WorldShape.Comp(h, axis));
                Set(ref a, j, sj * WorldShape.Comp(h, j)); Set(ref b, j, sj * WorldShape.Comp(h, j));
                Set(ref a, k, sk * WorldShape.Comp(h, k)); Set(ref b, k, sk * WorldShape.Comp(h, k));
                if (RayCapsule(lo, ld, a, b, r, maxT, out float tc) && tc < t) { t = tc; hit = true; }
            }
        }
        // The slab tests above take no maximum, so the range is checked here.
        return hit && t <= maxT;
    }

    private static void Set(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value; else if (i == 1) v.Y = value; else v.Z = value;
    }

    /// <summary>
    /// A box (center c, rotation in <paramref name="caster"/>) moving along d against a shape. Boxes use the
    /// separating axes over time, spheres the rounded caster, capsules their bounding box.
    /// </summary>
    public static bool BoxCast(in WorldShape caster, Vector3 d, float maxT, in WorldShape target, out float t, out Vector3 point, out Vector3 normal, out bool overlap)
    {
        point = default; normal = default; overlap = false;
        if (target.Kind == ShapeKind.Sphere)
        {
            // Swaps the roles: the sphere moves along -d against the still box, which is the same
            // relative motion and gives the same t.
            if (!SphereCast(caster, target.Center, -d, target.Radius, maxT, out t, out _, out _, out overlap)) return false;
            if (overlap) return true;
            var moved = caster;
            // The sphere never really moved, so the box is put where it is at the hit before the
            // contact point is measured. The normal points from the sphere towards the box.
            moved.Center += d * t;
            var q = ClosestPoint(moved, target.Center);
            normal = Vec.Normalized(q - target.Center);
            if (normal == Vector3.Zero) normal = -d;
            point = q;
            return true;
        }
        var tb = target;
        if (target.Kind == ShapeKind.Capsule)
        {
            // The capsule's axis becomes the box's Z, so its half length plus the end radius goes
            // into the Z extent.
            tb.MakeBox(target.Center, Rotation.LookRotation(target.Axis, AnyPerpendicular(target.Axis)),
                new Vector3(target.Radius, target.Radius, target.HalfLength + target.Radius));
        }
        if (!BoxSweep(caster, d, tb, out float tEnter, out float tExit, out var axisN)) { t = 0f; return false; }
        t = 0f;
        // The interval covers the whole line of motion, so a contact already passed or beyond maxT
        // has to be dropped here.
        if (tExit < 0f || tEnter > maxT) return false;
        // The interval holds time 0, so the boxes overlap at the start; the point and normal stay
        // zero.
        if (tEnter <= 0f) { overlap = true; return true; }
        t = tEnter;
        normal = axisN;
        var c = caster.Center + d * t;
        // Takes the point of the target nearest the caster's center at the hit, on the capsule
        // itself rather than on its box.
        point = ClosestPoint(target, c);
        return true;
    }

    /// <summary>The time interval in which box <paramref name="a"/> moving along d overlaps box <paramref name="b"/>, and the
    /// entering axis (pointing from b towards a).</summary>
    public static bool BoxSweep(in WorldShape a, Vector3 d, in WorldShape b, out float tEnter, out float tExit, out Vector3 normal)
    {
        tEnter = float.NegativeInfinity; tExit = float.PositiveInfinity; normal = -Vec.Normalized(d);
        var rel = b.Center - a.Center;
        // Two boxes are apart exactly when some axis separates them, and the candidates are three
        // face axes of each and nine cross products of their edges. The overlap time is what the
        // intervals of all the axes have in common.
        for (int n = 0; n < 15; n++)
        {
            Vector3 L;
            if (n < 3) L = a.AxisOf(n);
            else if (n < 6) L = b.AxisOf(n - 3);
            else
            {
                L = Vector3.Cross(a.AxisOf((n - 6) / 3), b.AxisOf((n - 6) % 3));
                float len2 = L.LengthSquared();
                // Almost parallel edges give no usable direction, and the face axes already cover
                // that case.
                if (len2 < 1e-8f) continue;
                L /= MathF.Sqrt(len2);
            }
            // Half the length of each box's shadow on L; the shadows overlap while the centers are
            // at most ra + rb apart along it.
            float ra = a.Half.X * MathF.Abs(Vector3.Dot(a.AxisX, L)) + a.Half.Y * MathF.Abs(Vector3.Dot(a.AxisY, L)) + a.Half.Z * MathF.Abs(Vector3.Dot(a.AxisZ, L));
            float rb = b.Half.X * MathF.Abs(Vector3.Dot(b.AxisX, L)) + b.Half.Y * MathF.Abs(Vector3.Dot(b.AxisY, L)) + b.Half.Z * MathF.Abs(Vector3.Dot(b.AxisZ, L));
            float R = ra + rb;
            float p = Vector3.Dot(rel, L), v = Vector3.Dot(d, L);
            // Without motion along L the gap never changes, so the axis either separates the boxes
            // for good or sets no limit. A zero d sends every axis here, which makes this a plain
            // overlap test.
            if (MathF.Abs(v) < 1e-9f)
            {
                if (MathF.Abs(p) > R) return false;
                continue;
            }
            // Example: boxes of half extent 1 with b 5 ahead along X and d = X have R = 2, p = 5
            // and v = 1, so they overlap from 3 to 7.
            float t0 = (p - R) / v, t1 = (p + R) / v;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > tEnter)
            {
                tEnter = t0;
                // The axis entered last is the one that ends the separation. Its sign comes from
                // which side b is on at that moment, so that the normal points back at a.
                normal = p - v * t0 >= 0f ? -L : L;
            }
            if (t1 < tExit) tExit = t1;
            if (tEnter > tExit) return false;
        }
        return true;
    }

    // ----- overlaps -----

    public static bool OverlapSphere(in WorldShape s, Vector3 c, float r)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
                // Touching counts as overlap in all the cases here, and squared distances save the
                // root.
                return Vector3.DistanceSquared(ClosestPoint(s, c), c) <= r * r;
            case ShapeKind.Sphere:
            {
                float rr = r + s.Radius;
                return Vector3.DistanceSquared(s.Center, c) <= rr * rr;
            }
            default:
            {
                float rr = r + s.Radius;
                return Vector3.DistanceSquared(ClosestOnSegment(c, s.SegA, s.SegB, out _), c) <= rr * rr;
            }
        }
    }

    public static bool OverlapBox(in WorldShape box, in WorldShape s)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
                return OverlapSphere(box, s.Center, s.Radius);
            case ShapeKind.Capsule:
                return SegmentBoxDistance(box, s.SegA, s.SegB, out _) <= s.Radius;
            default:
                // With no motion the sweep is true just when no axis separates the boxes, and its
                // times and normal have no use here.
                return BoxSweep(box, Vector3.Zero, s, out _, out _, out _);
        }
    }

    /// <summary>Whether two shapes overlap (used by triggers).</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        // The order matters: once boxes are dealt with, only spheres and capsules are left, and
        // after the sphere tests both shapes are capsules, as the segment test needs.
        if (a.Kind == ShapeKind.Box) return OverlapBox(a, b);
        if (b.Kind == ShapeKind.Box) return OverlapBox(b, a);
        if (a.Kind == ShapeKind.Sphere) return OverlapSphere(b, a.Center, a.Radius);
        if (b.Kind == ShapeKind.Sphere) return OverlapSphere(a, b.Center, b.Radius);
        float rr = a.Radius + b.Radius;
        return SegmentSegment(a.SegA, a.SegB, b.SegA, b.SegB, out _, out _, out _, out _) <= rr * rr;
    }
}
