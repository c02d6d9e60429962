using System.Numerics;
using Desktop.UI;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>The UI's flat shapes: their outlines, and the triangles that fill an outline exactly once.</summary>
public sealed class UiShapesTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(UiShapes.RoundedPoints)]
    [InlineData(63)]
    [InlineData(65)]
    public void Halving_CoversARegularOutlineOnceWithNoTriangleTurnedOver(int n)
    {
        var outline = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = 2f * MathF.PI * i / n;
            outline[i] = new Vector2(100f + 40f * MathF.Cos(a), 60f + 40f * MathF.Sin(a));
        }
        var triangles = new (int a, int b, int c)[n - 2];
        AssertFilledOnce(outline, triangles[..UiShapes.Halving(n, triangles)]);
        // Only the last rounds cross the middle: the edges inside a 64-point rim run well under a zig-zag's 61 chords.
        if (n == 65) Assert.InRange(InsideEdges(outline, triangles), 0f, 20f * 80f);
    }

    [Fact]
    public void RoundedRectangle_IsTheRectangleWithEachCornerAnArcOfItsRadius()
    {
        Span<Vector2> p = stackalloc Vector2[UiShapes.RoundedPoints];
        // 200 x 80 at roundness 0.5: the radius is a quarter of the shorter side.
        var rec = new Rectangle(10f, 20f, 200f, 80f);
        int n = UiShapes.RoundedRectangle(rec, 0.5f, p);
        Assert.Equal(UiShapes.RoundedPoints, n);
        const float r = 20f;
        var centres = new[] { new Vector2(30f, 40f), new Vector2(190f, 40f), new Vector2(190f, 80f), new Vector2(30f, 80f) };
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(r, Vector2.Distance(p[i], centres[i / (UiShapes.CornerSegments + 1)]), 3);
            Assert.InRange(p[i].X, rec.X - 1e-3f, rec.X + rec.Width + 1e-3f);
            Assert.InRange(p[i].Y, rec.Y - 1e-3f, rec.Y + rec.Height + 1e-3f);
        }
        // Each corner runs from one side to the next: the left side's top end to the top side's left end, and so on round.
        AssertNear(new Vector2(10f, 40f), p[0]);
        AssertNear(new Vector2(30f, 20f), p[UiShapes.CornerSegments]);
        AssertNear(new Vector2(190f, 20f), p[UiShapes.CornerSegments + 1]);
        AssertNear(new Vector2(10f, 80f), p[n - 1]);
        AssertFilledOnce(p[..n].ToArray(), CornerFans());
    }

    [Theory]
    [InlineData(0f, 200f, 80f, 4)]    // not rounded: the plain rectangle
    [InlineData(0.5f, 0.5f, 80f, 4)]  // under a pixel wide: the plain rectangle, as the window library draws it
    [InlineData(3f, 200f, 80f, UiShapes.RoundedPoints)] // more than round: the radius is half the shorter side
    public void RoundedRectangle_FallsBackOrClampsAsTheWindowLibraryDoes(float roundness, float width, float height, int points)
    {
        Span<Vector2> p = stackalloc Vector2[UiShapes.RoundedPoints];
        var rec = new Rectangle(0f, 0f, width, height);
        Assert.Equal(points, UiShapes.RoundedRectangle(rec, roundness, p));
        if (points == 4)
        {
            Assert.Equal(width * height, MathF.Abs(PolygonArea(p[..4].ToArray())), 3);
            return;
        }
        // A full radius makes the short sides half circles: the left side shrinks to a point.
        AssertNear(new Vector2(0f, height / 2f), p[0]);
        AssertNear(new Vector2(0f, height / 2f), p[points - 1]);
        AssertFilledOnce(p[..points].ToArray(), CornerFans());
    }

    private static (int a, int b, int c)[] CornerFans()
    {
        var triangles = new (int a, int b, int c)[UiShapes.RoundedPoints - 2];
        Assert.Equal(triangles.Length, UiShapes.CornerFans(triangles));
        return triangles;
    }

    /// <summary>
    /// The triangles use every point, n - 2 of them, and their areas add up to the outline's, each wound the
    /// outline's way: no gap, no pixel blended twice.
    /// </summary>
    private static void AssertFilledOnce(Vector2[] outline, (int a, int b, int c)[] triangles)
    {
        Assert.Equal(outline.Length - 2, triangles.Length);
        var used = new bool[outline.Length];
        float whole = PolygonArea(outline), sum = 0f;
        for (int i = 0; i < triangles.Length; i++)
        {
            var (a, b, c) = triangles[i];
            used[a] = used[b] = used[c] = true;
            float area = PolygonArea([outline[a], outline[b], outline[c]]);
            // Where two outline points meet (a full radius) a triangle may be empty, never turned over.
            Assert.True(area * MathF.Sign(whole) > -1e-3f, $"triangle {i} ({a}, {b}, {c}) is turned over");
            sum += area;
        }
        Assert.Equal(whole, sum, MathF.Abs(whole) * 1e-5f);
        Assert.All(used, Assert.True);
    }

    /// <summary>The length of the triangles' edges that are not the outline's own sides, each counted once.</summary>
    private static float InsideEdges(Vector2[] outline, (int a, int b, int c)[] triangles)
    {
        int n = outline.Length;
        float twice = 0f;
        foreach (var (a, b, c) in triangles)
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
                if ((p + 1) % n != q && (q + 1) % n != p) twice += Vector2.Distance(outline[p], outline[q]);
        return twice / 2f;
    }

    private static float PolygonArea(Vector2[] p)
    {
        float twice = 0f;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return twice / 2f;
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
