using System.Numerics;
using Raylib_cs;

namespace Desktop.UI;

/// <summary>
/// Flat UI shapes as convex outlines filled by a few wide triangles. The software rasteriser pays for every
/// triangle in every block it touches: a circle drawn as a fan of 62 slivers shades the blocks round its
/// centre 62 times, where a zig-zag over the same outline shades each block about once. The outlines are the
/// window library's own (the same corner points as its rounded rectangle, the same rim as the fan), so the
/// pixels filled are the same; only the triangles inside differ.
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

    /// <summary>
    /// Fills the convex outline with triangles taken alternately from its two ends (see <see cref="ZigZag"/>),
    /// so each triangle spans the shape instead of meeting the others at one point.
    /// </summary>
    public static void FillConvex(ReadOnlySpan<Vector2> points, Color col)
    {
        if (points.Length < 3) return;
        Span<(int a, int b, int c)> triangles = stackalloc (int, int, int)[points.Length - 2];
        int count = ZigZag(points.Length, triangles);
        Rlgl.CheckRenderBatchLimit(count * 3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int i = 0; i < count; i++)
        {
            var (a, b, c) = triangles[i];
            Vertex(points[a]);
            Vertex(points[b]);
            Vertex(points[c]);
        }
        Rlgl.End();
    }

    /// <summary>
    /// The triangles of an outline of <paramref name="n"/> points, as index triples: (0, 1, n-1), (1, n-2, n-1),
    /// (1, 2, n-2), ... Every point after the first two closes one triangle, so there are n - 2.
    /// </summary>
    public static int ZigZag(int n, Span<(int a, int b, int c)> triangles)
    {
        int count = 0, lo = 0, hi = n - 1;
        for (bool fromLow = true; hi - lo >= 2; fromLow = !fromLow)
        {
            if (fromLow) { triangles[count++] = (lo, lo + 1, hi); lo++; }
            else { triangles[count++] = (lo, hi - 1, hi); hi--; }
        }
        return count;
    }

    private static void Vertex(Vector2 p) => Rlgl.Vertex2f(p.X, p.Y);
}
