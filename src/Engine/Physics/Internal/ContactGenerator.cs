/*
 * Turns two world shapes into a contact manifold: one normal pointing from the first shape to the
 * second, plus points that each carry a separation, negative where the shapes overlap. Collide
 * clears the manifold and picks a routine by the pair of kinds; a pair with a box second is run
 * with the box first and then flipped. Capsules are reduced to spheres placed on their segments,
 * while two boxes go through a separating axis test that ends in either one edge contact or a
 * clipped face. The methods hold no state between calls, so everything passes through the
 * arguments.
 */
using System.Numerics;

namespace Engine;

/// <summary>Contact points between pairs of world shapes, kept when the surfaces are closer than a margin.</summary>
internal static class ContactGenerator
{
    /// <summary>
    /// Returns false when no contact lies within the margin; read the manifold only after true. A
    /// positive margin also reports shapes that are still apart, with a positive separation.
    /// </summary>
    public static bool Collide(in WorldShape a, in WorldShape b, float margin, ref Manifold m)
    {
        // The routines below only append points, so leftovers from an earlier pair would mix with
        // the new ones.
        m.Clear();
        switch (a.Kind)
        {
            case ShapeKind.Box:
                return b.Kind switch
                {
                    ShapeKind.Box => BoxBox(a, b, margin, ref m),
                    ShapeKind.Sphere => SphereBox(a, b.Center, b.Radius, margin, ref m),
                    _ => CapsuleBox(a, b, margin, ref m),
                };
            case ShapeKind.Sphere:
                switch (b.Kind)
                {
                    case ShapeKind.Box:
                        if (!SphereBox(b, a.Center, a.Radius, margin, ref m)) return false;
                        // SphereBox gave a normal from the box, which is b here, to the sphere;
                        // the flip restores the direction from a to b.
                        m.Flip();
                        return true;
                    case ShapeKind.Sphere:
                        return Spheres(a.Center, a.Radius, b.Center, b.Radius, margin, ref m);
                    default:
                    {
                        // The point of the capsule's segment nearest the sphere's centre stands in
                        // for the whole capsule, which leaves a plain sphere pair.
                        var q = Geometry.ClosestOnSegment(a.Center, b.SegA, b.SegB, out _);
                        return Spheres(a.Center, a.Radius, q, b.Radius, margin, ref m);
                    }
                }
            default:
                switch (b.Kind)
                {
                    case ShapeKind.Box:
                        if (!CapsuleBox(b, a, margin, ref m)) return false;
                        m.Flip();
                        return true;
                    case ShapeKind.Sphere:
                    {
                        var q = Geometry.ClosestOnSegment(b.Center, a.SegA, a.SegB, out _);
                        return Spheres(q, a.Radius, b.Center, b.Radius, margin, ref m);
                    }
                    default:
                        return Capsules(a, b, margin, ref m);
                }
        }
    }

    private static bool Spheres(Vector3 ca, float ra, Vector3 cb, float rb, float margin, ref Manifold m)
    {
        var d = cb - ca;
        float dist = d.Length();
        float sep = dist - ra - rb;
        if (sep > margin) return false;
        // Coinciding centres give no direction, and dividing by their distance would give NaN, so
        // up is used instead.
        m.Normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
        // The point sits halfway between the two surfaces. With both radii 1 and centres 1.5
        // apart, sep is -0.5 and the point lies 1 - 0.25 = 0.75 from ca.
        m.Add(ca + m.Normal * (ra + sep * 0.5f), sep);
        return true;
    }

    /// <summary>Box A against a sphere B; the normal points from the box to the sphere.</summary>
    private static bool SphereBox(in WorldShape box, Vector3 c, float r, float margin, ref Manifold m)
    {
        var l = box.ToLocal(c);
        // Clamping in the box's own axes gives the nearest point of the box; a result equal to l
        // means the centre is not outside.
        var cl = Vector3.Clamp(l, -box.Half, box.Half);
        if (cl != l)
        {
            var q = box.FromLocal(cl);
            var d = c - q;
            float dist = d.Length();
            float sep = dist - r;
            if (sep > margin) return false;
            // A centre a hair outside the box can map back onto its surface; that case leaves through the face below.
            if (dist > 1e-6f)
            {
                m.Normal = d / dist;
                m.Add(q, sep);
                return true;
            }
        }
        // The centre is inside the box (or on its surface): leave through the nearest face.
        int axis = 0; float best = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            // The gap is the depth of the centre below the nearer of the two faces on this axis.
            // For half extents of 1 and a local centre of (0.8, 0, 0) the gaps are 0.2, 1 and 1,
            // so X wins; with radius 0.5 the separation becomes -0.2 - 0.5 = -0.7.
            float gap = WorldShape.Comp(box.Half, i) - MathF.Abs(WorldShape.Comp(l, i));
            if (gap < best) { best = gap; axis = i; }
        }
        float sign = WorldShape.Comp(l, axis) >= 0f ? 1f : -1f;
        m.Normal = box.AxisOf(axis) * sign;
        m.Add(c + m.Normal * best, -best - r);
        return true;
    }

    private static bool Capsules(in WorldShape a, in WorldShape b, float margin, ref Manifold m)
    {
        float rsum = a.Radius + b.Radius;
        var a0 = a.SegA; var a1 = a.SegB; var b0 = b.SegA; var b1 = b.SegB;
        // For unit axes this is the squared sine of the angle between them, so 0.01 is a sine of
        // 0.1, about 5.7 degrees. Above it one closest pair describes the contact. A capsule with
        // almost no length is handled the same way, being nearly a sphere.
        float cross = Vector3.Cross(a.Axis, b.Axis).LengthSquared();
        if (cross > 0.01f || a.HalfLength < 1e-4f || b.HalfLength < 1e-4f)
        {
            float d2 = Geometry.SegmentSegment(a0, a1, b0, b1, out _, out _, out var c1, out var c2);
            float dist = MathF.Sqrt(d2);
            if (dist - rsum > margin) return false;
            // When the segments cross there is no direction between them, so one perpendicular to
            // a's axis is taken.
            m.Normal = dist > 1e-6f ? (c2 - c1) / dist : Geometry.AnyPerpendicular(a.Axis);
            m.Add(c1 + m.Normal * (a.Radius + (dist - rsum) * 0.5f), dist - rsum);
            return true;
        }
        // Near parallel: the overlap of the two segments ends at projected end points.
        Vector3 n = default; bool found = false;
        // Projects a's two ends onto b, then b's two ends onto a. Two equal capsules side by side
        // yield each contact twice, and Near drops the repeats, leaving two points that stop them
        // rocking.
        for (int i = 0; i < 4; i++)
        {
            Vector3 pa, pb;
            if (i < 2) { pa = i == 0 ? a0 : a1; pb = Geometry.ClosestOnSegment(pa, b0, b1, out _); }
            else { pb = i == 2 ? b0 : b1; pa = Geometry.ClosestOnSegment(pb, a0, a1, out _); }
            var d = pb - pa;
            float dist = d.Length();
            float sep = dist - rsum;
            if (sep > margin) continue;
            var dir = dist > 1e-6f ? d / dist : Geometry.AnyPerpendicular(a.Axis);
            // The first pair within the margin sets the normal for the whole manifold, and later
            // points are placed along it too.
            if (!found) { n = dir; found = true; }
            var p = pa + n * (a.Radius + sep * 0.5f);
            if (!Near(ref m, p)) m.Add(p, sep);
        }
        m.Normal = n;
        return found;
    }

    /// <summary>
    /// Tells whether the manifold already has a point closer than 0.01 to p (1e-4 is the square),
    /// so that one spot is not counted twice.
    /// </summary>
    private static bool Near(ref Manifold m, Vector3 p)
    {
        for (int i = 0; i < m.Count; i++)
            if (Vector3.DistanceSquared(m.Points[i].Point, p) < 1e-4f) return true;
        return false;
    }

    /// <summary>Box A against capsule B: each end of the capsule, and its middle when that is closer.</summary>
    private static bool CapsuleBox(in WorldShape box, in WorldShape cap, float margin, ref Manifold m)
    {
        var p0 = cap.SegA; var p1 = cap.SegB;
        var single = new Manifold();
        bool any = false;
        Vector3 n = default;
        // The scratch manifold receives one end's result at a time; float.MaxValue marks an end
        // that is out of reach and loses every comparison below.
        float d0 = SphereBox(box, p0, cap.Radius, margin, ref single) ? single.Points[0].Separation : float.MaxValue;
        if (d0 < float.MaxValue) { n = single.Normal; m.Add(single.Points[0].Point, d0); any = true; }
        // SphereBox does not clear what it is given, so without this Points[0] would still hold
        // the first end's contact.
        single.Clear();
        float d1 = SphereBox(box, p1, cap.Radius, margin, ref single) ? single.Points[0].Separation : float.MaxValue;
        if (d1 < float.MaxValue)
        {
            // The manifold has a single normal, so the deeper end decides it.
            if (!any || d1 < d0) n = single.Normal;
            if (!Near(ref m, single.Points[0].Point)) m.Add(single.Points[0].Point, d1);
            any = true;
        }
        float dm = Geometry.SegmentBoxDistance(box, p0, p1, out float t);
        // The middle counts only if it is away from both ends and at least 0.005 closer than
        // either. When a long capsule lies across a small box both ends may miss, the minimum is
        // then float.MaxValue, and this becomes the only contact.
        if (t > 0.02f && t < 0.98f && dm - cap.Radius < MathF.Min(d0, d1) - 0.005f)
        {
            single.Clear();
            if (SphereBox(box, Vector3.Lerp(p0, p1, t), cap.Radius, margin, ref single))
            {
                n = single.Normal;
                m.Add(single.Points[0].Point, single.Points[0].Separation);
                any = true;
            }
        }
        m.Normal = n;
        return any;
    }

    /// <summary>
    /// Measures the gap between the boxes along the three face axes of each and the nine cross
    /// products of their edges. One gap above the margin proves them apart; otherwise the largest
    /// gap, meaning the least overlap, chooses the contact.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, float margin, ref Manifold m)
    {
        var t = b.Center - a.Center;
        float bestA = float.NegativeInfinity, bestB = float.NegativeInfinity, bestE = float.NegativeInfinity;
        int axisA = 0, axisB = 0, edgeI = 0, edgeJ = 0;
        Vector3 edgeN = default;
        for (int i = 0; i < 3; i++)
        {
            var L = a.AxisOf(i);
            float s = MathF.Abs(Vector3.Dot(t, L)) - WorldShape.Comp(a.Half, i) - Project(b, L);
            if (s > margin) return false;
            if (s > bestA) { bestA = s; axisA = i; }
        }
        for (int j = 0; j < 3; j++)
        {
            var L = b.AxisOf(j);
            float s = MathF.Abs(Vector3.Dot(t, L)) - Project(a, L) - WorldShape.Comp(b.Half, j);
            if (s > margin) return false;
            if (s > bestB) { bestB = s; axisB = j; }
        }
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            var L = Vector3.Cross(a.AxisOf(i), b.AxisOf(j));
            float len2 = L.LengthSquared();
            // Nearly parallel edges have no usable cross product, and the face axes already cover
            // that direction. If all nine are skipped, bestE stays at negative infinity and the
            // edge branch cannot be taken.
            if (len2 < 1e-6f) continue;
            // Without unit length the gap would not be a distance and could not be compared with
            // the margin or the face gaps.
            L /= MathF.Sqrt(len2);
            float s = MathF.Abs(Vector3.Dot(t, L)) - Project(a, L) - Project(b, L);
            if (s > margin) return false;
            if (s > bestE) { bestE = s; edgeI = i; edgeJ = j; edgeN = L; }
        }

        // Face axes are preferred: they give whole faces of contact points and stay stable from step to step.
        float bestFace = MathF.Max(bestA, bestB);
        if (bestE > bestFace + 0.01f)
        {
            var n = Vector3.Dot(t, edgeN) < 0f ? -edgeN : edgeN;
            var pa = a.Center; var pb = b.Center;
            // Moves from each centre to the middle of the edge that faces the other box: a goes
            // along n and b against it, on the two axes other than the edge's own. The closest
            // points of those two edges then give the contact.
            for (int k = 0; k < 3; k++)
            {
                if (k != edgeI) { var ax = a.AxisOf(k); pa += ax * (WorldShape.Comp(a.Half, k) * (Vector3.Dot(ax, n) >= 0f ? 1f : -1f)); }
                if (k != edgeJ) { var bx = b.AxisOf(k); pb -= bx * (WorldShape.Comp(b.Half, k) * (Vector3.Dot(bx, n) >= 0f ? 1f : -1f)); }
            }
            var ea = a.AxisOf(edgeI) * WorldShape.Comp(a.Half, edgeI);
            var eb = b.AxisOf(edgeJ) * WorldShape.Comp(b.Half, edgeJ);
            Geometry.SegmentSegment(pa - ea, pa + ea, pb - eb, pb + eb, out _, out _, out var c1, out var c2);
            m.Normal = n;
            m.Add((c1 + c2) * 0.5f, bestE);
            return true;
        }
        // A's face wins near ties, so the reference face does not swap between the boxes over tiny
        // differences. With bestA = -0.100, a bestB of -0.097 still keeps A, while -0.090 selects
        // B.
        if (bestB > bestA + 0.005f)
        {
            if (!FaceContacts(b, axisB, a, margin, ref m)) return false;
            m.Flip();
            return true;
        }
        return FaceContacts(a, axisA, b, margin, ref m);
    }

    /// <summary>
    /// Half the length of the box's shadow on L, which must be a unit vector. A box with half
    /// extents of 1, seen along a face diagonal, gives 0.707 + 0.707 = 1.414.
    /// </summary>
    private static float Project(in WorldShape box, Vector3 L) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, L)) + box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, L)) + box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, L));

    /// <summary>Clips the face of <paramref name="inc"/> that faces the reference face of <paramref name="refBox"/>; the normal points from ref to inc.</summary>
    private static bool FaceContacts(in WorldShape refBox, int axis, in WorldShape inc, float margin, ref Manifold m)
    {
        var n = refBox.AxisOf(axis);
        if (Vector3.Dot(inc.Center - refBox.Center, n) < 0f) n = -n;
        float refHalf = WorldShape.Comp(refBox.Half, axis);
        var faceCenter = refBox.Center + n * refHalf;

        // The incident face is the one most square to n, on the side that looks back at the
        // reference box.
        int k = 0; float bestDot = -1f;
        for (int i = 0; i < 3; i++)
        {
            float d = MathF.Abs(Vector3.Dot(inc.AxisOf(i), n));
            if (d > bestDot) { bestDot = d; k = i; }
        }
        var incN = inc.AxisOf(k);
        if (Vector3.Dot(incN, n) > 0f) incN = -incN;
        var ic = inc.Center + incN * WorldShape.Comp(inc.Half, k);
        int k1 = (k + 1) % 3, k2 = (k + 2) % 3;
        var e1 = inc.AxisOf(k1) * WorldShape.Comp(inc.Half, k1);
        var e2 = inc.AxisOf(k2) * WorldShape.Comp(inc.Half, k2);

        var poly = new Poly8();
        var tmp = new Poly8();
        // The corners go round the face in order, because Clip treats neighbouring entries as
        // edges.
        poly[0] = ic + e1 + e2; poly[1] = ic - e1 + e2; poly[2] = ic - e1 - e2; poly[3] = ic + e1 - e2;
        int count = 4;
        int a1 = (axis + 1) % 3, a2 = (axis + 2) % 3;
        var u1 = refBox.AxisOf(a1); var u2 = refBox.AxisOf(a2);
        float h1 = WorldShape.Comp(refBox.Half, a1), h2 = WorldShape.Comp(refBox.Half, a2);
        float o1 = Vector3.Dot(refBox.Center, u1), o2 = Vector3.Dot(refBox.Center, u2);
        // Cuts the face by the four side planes of the reference box. Each pass reads what the
        // last one wrote, and after an even number of passes the result is back in poly.
        count = Clip(ref poly, count, ref tmp, u1, o1 + h1);
        count = Clip(ref tmp, count, ref poly, -u1, -o1 + h1);
        count = Clip(ref poly, count, ref tmp, u2, o2 + h2);
        count = Clip(ref tmp, count, ref poly, -u2, -o2 + h2);
        // Nothing of the incident face lies over the reference face, so there is no contact even
        // though every axis gap was within the margin.
        if (count == 0) return false;

        // Keep the points below the reference face, then at most four that span the patch.
        var pts = new Poly8();
        var seps = new Sep8();
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            float sep = Vector3.Dot(poly[i] - faceCenter, n);
            if (sep > margin) continue;
            // Moves the point halfway towards the reference face, so it lies midway between the
            // surfaces: at sep = -0.02 it shifts 0.01 along n.
            pts[kept] = poly[i] - n * (sep * 0.5f);
            seps[kept] = sep;
            kept++;
        }
        if (kept == 0) return false;
        m.Normal = n;
        if (kept <= Manifold.Capacity)
        {
            for (int i = 0; i < kept; i++) m.Add(pts[i], seps[i]);
            return true;
        }
        Reduce(ref pts, ref seps, kept, n, ref m);
        return true;
    }

    /// <summary>
    /// Eight floats stored inline, so the separations need no heap allocation; entry i belongs to
    /// point i of the matching Poly8.
    /// </summary>
    [System.Runtime.CompilerServices.InlineArray(8)]
    private struct Sep8
    {
        private float _first;
    }

    /// <summary>Sutherland-Hodgman against the plane dot(p, n) &lt;= d.</summary>
    private static int Clip(ref Poly8 input, int count, ref Poly8 output, Vector3 n, float d)
    {
        int outCount = 0;
        if (count == 0) return 0;
        // Starting from the last vertex makes the closing edge of the polygon the first one
        // tested.
        var prev = input[count - 1];
        float prevD = Vector3.Dot(prev, n) - d;
        for (int i = 0; i < count; i++)
        {
            var cur = input[i];
            float curD = Vector3.Dot(cur, n) - d;
            if (curD <= 0f)
            {
                // The edge enters the kept side, so the crossing goes in before cur to preserve
                // the order. With prevD = 1 and curD = -3 the crossing lies at 1 / 4 = 0.25 of the
                // edge. The signs differ, so the divisor is not zero, and the count checks keep
                // writes inside the eight slots.
                if (prevD > 0f && outCount < 8) output[outCount++] = Vector3.Lerp(prev, cur, prevD / (prevD - curD));
                if (outCount < 8) output[outCount++] = cur;
            }
            else if (prevD <= 0f && outCount < 8)
            {
                output[outCount++] = Vector3.Lerp(prev, cur, prevD / (prevD - curD));
            }
            prev = cur;
            prevD = curD;
        }
        return outCount;
    }

    /// <summary>
    /// Expects at least one point and adds between one and four, the deepest first.
    /// </summary>
    private static void Reduce(ref Poly8 pts, ref Sep8 seps, int count, Vector3 n, ref Manifold m)
    {
        // Deepest point, the one farthest from it, then the two that add the most area on either side.
        int i0 = 0;
        for (int i = 1; i < count; i++) if (seps[i] < seps[i0]) i0 = i;
        int i1 = -1; float far = -1f;
        for (int i = 0; i < count; i++)
        {
            float d = Vector3.DistanceSquared(pts[i], pts[i0]);
            if (d > far) { far = d; i1 = i; }
        }
        // The signed area tells on which side of the line from i0 to i1 a point lies. For a unit
        // square with i0 = (0,0), i1 = (1,1) and n along +Z, (0,1) gives 1 and (1,0) gives -1, so
        // both are kept. Points on the line give 0 and are passed over, leaving an index at -1
        // when its side is empty.
        int i2 = -1, i3 = -1; float maxPos = 0f, maxNeg = 0f;
        for (int i = 0; i < count; i++)
        {
            if (i == i0 || i == i1) continue;
            float area = Vector3.Dot(Vector3.Cross(pts[i1] - pts[i0], pts[i] - pts[i0]), n);
            if (area > maxPos) { maxPos = area; i2 = i; }
            if (area < maxNeg) { maxNeg = area; i3 = i; }
        }
        m.Add(pts[i0], seps[i0]);
        // If all points coincide, the farthest one is the deepest itself and must not be added
        // again.
        if (i1 >= 0 && i1 != i0) m.Add(pts[i1], seps[i1]);
        if (i2 >= 0) m.Add(pts[i2], seps[i2]);
        if (i3 >= 0) m.Add(pts[i3], seps[i3]);
    }
}
