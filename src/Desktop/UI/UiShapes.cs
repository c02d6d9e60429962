using System.Numerics;
using Raylib_cs;

namespace Desktop.UI;

/// <summary>
/// Flat UI shapes as convex outlines filled by triangles that are mostly small. The software rasteriser pays
/// for every triangle in every block it touches, and again for every block an edge inside the shape runs
/// through: a circle drawn as a fan of 62 slivers shades the blocks round its centre 62 times, and a zig-zag
/// of 62 chords across it still runs 62 edges through its middle. Cutting ears off the rim, round after round
/// (<see cref="Halving"/>), leaves a handful of triangles across the middle and small ones along the rim; a
/// rounded rectangle fans each corner on its own and fills the middle with six (<see cref="CornerFans"/>).
/// The outlines are the window library's own (the same corner points as its rounded rectangle, the same rim
/// as the fan), so the pixels filled are the same; only the triangles inside differ.
/// </summary>
internal static class UiShapes
{
    /// <summary>Corner segments of a rounded rectangle, as the UI has always drawn them.</summary>
    public const int CornerSegments = 8;

    /// <summary>Points of a rounded rectangle's outline.</summary>
    public const int RoundedPoints = 4 * (CornerSegments + 1);

    // The library's degree-to-radian factor, in single precision as it computes its corner points.
    private const float Deg2Rad = 3.14159265358979323846f / 180.0f;

    /// <summary>
    /// The outline of the library's rounded rectangle (y down, clockwise on screen): each corner's arc of
    /// <see cref="CornerSegments"/> segments, the corners joined by the straight sides. 0 points when the
    /// library would draw nothing; a plain rectangle's four corners when it would draw that instead.
    /// </summary>
    public static int RoundedRectangle(Rectangle rec, float roundness, Span<Vector2> points)
    {
        if (roundness <= 0f || rec.Width < 1f || rec.Height < 1f) return Rectangle4(rec, points);
        if (roundness >= 1f) roundness = 1f;
        float radius = rec.Width > rec.Height ? rec.Height * roundness / 2 : rec.Width * roundness / 2;
        if (radius <= 0f) return 0;

        Span<Vector2> centres = stackalloc Vector2[4]
        {
            new(rec.X + radius, rec.Y + radius), new(rec.X + rec.Width - radius, rec.Y + radius),
            new(rec.X + rec.Width - radius, rec.Y + rec.Height - radius), new(rec.X + radius, rec.Y + rec.Height - radius),
        };
        float step = 90.0f / CornerSegments;
        int n = 0;
        for (int k = 0; k < 4; k++)
        {
            // Top left from 180 degrees, then top right from 270, bottom right from 0, bottom left from 90.
            float start = k switch { 0 => 180f, 1 => 270f, 2 => 0f, _ => 90f };
            var c = centres[k];
            for (int i = 0; i <= CornerSegments; i++)
            {
                float a = Deg2Rad * (start + step * i);
                points[n++] = new Vector2(c.X + MathF.Cos(a) * radius, c.Y + MathF.Sin(a) * radius);
            }
        }
        return n;
    }

    /// <summary>A plain rectangle's corners, in the order the library fills it.</summary>
    public static int Rectangle4(Rectangle rec, Span<Vector2> points)
    {
        points[0] = new Vector2(rec.X, rec.Y);
        points[1] = new Vector2(rec.X, rec.Y + rec.Height);
        points[2] = new Vector2(rec.X + rec.Width, rec.Y + rec.Height);
        points[3] = new Vector2(rec.X + rec.Width, rec.Y);
        return 4;
    }

    /// <summary>Fills a convex outline whose sides are all about as long (a circle's rim, a diamond); see <see cref="Halving"/>.</summary>
    public static void FillConvex(ReadOnlySpan<Vector2> points, Color col)
    {
        if (points.Length < 3) return;
        Span<(int a, int b, int c)> triangles = stackalloc (int, int, int)[points.Length - 2];
        Fill(points, triangles[..Halving(points.Length, triangles)], col);
    }

    /// <summary>Fills a rounded rectangle's outline (<see cref="RoundedPoints"/> points, see <see cref="RoundedRectangle"/>); see <see cref="CornerFans"/>.</summary>
    public static void FillRounded(ReadOnlySpan<Vector2> points, Color col)
    {
        if (points.Length != RoundedPoints)
        {
            FillConvex(points, col);
            return;
        }
        Span<(int a, int b, int c)> triangles = stackalloc (int, int, int)[RoundedPoints - 2];
        Fill(points, triangles[..CornerFans(triangles)], col);
    }

    private static void Fill(ReadOnlySpan<Vector2> points, ReadOnlySpan<(int a, int b, int c)> triangles, Color col)
    {
        Rlgl.CheckRenderBatchLimit(triangles.Length * 3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int i = 0; i < triangles.Length; i++)
        {
            var (a, b, c) = triangles[i];
            Vertex(points[a]);
            Vertex(points[b]);
            Vertex(points[c]);
        }
        Rlgl.End();
    }

    /// <summary>
    /// The triangles of a convex outline of <paramref name="n"/> points, as index triples wound the outline's
    /// way: each round cuts the ear at every other point of what is left, (0, 1, 2), (2, 3, 4), ..., and keeps
    /// the points between, until three are left. On a regular outline the first rounds' triangles span two or
    /// four sides each, and only the last few cross the middle. n - 2 triangles in all.
    /// </summary>
    public static int Halving(int n, Span<(int a, int b, int c)> triangles)
    {
        if (n < 3) return 0;
        Span<int> ring = stackalloc int[n];
        for (int i = 0; i < n; i++) ring[i] = i;
        int m = n, count = 0;
        while (m > 3)
        {
            // The points kept are written over the front of the ring, behind the ones still to be read.
            int kept = 0, k = 0;
            for (; k + 2 < m; k += 2)
            {
                triangles[count++] = (ring[k], ring[k + 1], ring[k + 2]);
                ring[kept++] = ring[k];
            }
            if (k == m - 2)
            {
                // An even count: the last ear closes the ring on its first point.
                triangles[count++] = (ring[k], ring[k + 1], ring[0]);
                ring[kept++] = ring[k];
            }
            else ring[kept++] = ring[k];
            m = kept;
        }
        if (m == 3) triangles[count++] = (ring[0], ring[1], ring[2]);
        return count;
    }

    /// <summary>
    /// The triangles of a rounded rectangle's outline (<see cref="RoundedPoints"/> points, four corner arcs of
    /// <see cref="CornerSegments"/> + 1 points each): each corner as a fan from the arc's first point, and the
    /// octagon of the arcs' ends across the middle. <see cref="RoundedPoints"/> - 2 triangles.
    /// </summary>
    public static int CornerFans(Span<(int a, int b, int c)> triangles)
    {
        const int arc = CornerSegments + 1;
        int count = 0;
        for (int k = 0; k < 4; k++)
        {
            int s = k * arc;
            for (int i = 1; i < CornerSegments; i++) triangles[count++] = (s, s + i, s + i + 1);
        }
        // The octagon's corners in outline order: each arc's first and last point.
        Span<int> ends = stackalloc int[8];
        for (int k = 0; k < 4; k++)
        {
            ends[2 * k] = k * arc;
            ends[2 * k + 1] = k * arc + CornerSegments;
        }
        Span<(int a, int b, int c)> middle = stackalloc (int, int, int)[6];
        int m = Halving(8, middle);
        for (int i = 0; i < m; i++) triangles[count++] = (ends[middle[i].a], ends[middle[i].b], ends[middle[i].c]);
        return count;
    }

    private static void Vertex(Vector2 p) => Rlgl.Vertex2f(p.X, p.Y);
}
