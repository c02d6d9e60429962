using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A coloured rectangle or a sprite. As a filled image it shows only <see cref="fillAmount"/> of itself,
/// cut horizontally, vertically or like a clock hand (radial 90, 180 or 360 degrees).
/// </summary>
public class Image : Graphic
{
    public enum Type { Simple, Sliced, Tiled, Filled }

    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

    public enum OriginHorizontal { Left, Right }

    public enum OriginVertical { Bottom, Top }

    public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }

    public enum Origin180 { Bottom, Left, Top, Right }

    public enum Origin360 { Bottom, Right, Top, Left }

    private float _fillAmount = 1f;

    /// <summary>The picture; null draws a plain rectangle in the colour.</summary>
    public Sprite? sprite;

    /// <summary>Sliced and tiled images draw as simple ones stretched over the rectangle.</summary>
    public Type type = Type.Simple;

    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>Where the fill starts, as the value of the Origin enum matching the fill method.</summary>
    public int fillOrigin;

    public bool fillClockwise = true;

    /// <summary>Keeps the sprite's width-to-height ratio inside the rectangle.</summary>
    public bool preserveAspect;

    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Maths.Clamp01(value);
    }

    /// <summary>Sizes the rectangle to the sprite's pixels (nothing without a sprite of known size).</summary>
    public override void SetNativeSize()
    {
        if (sprite is null || sprite.size.X <= 0 || sprite.size.Y <= 0) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = sprite.size;
    }

    /// <summary>The part of <paramref name="rect"/> the picture covers once its aspect ratio is kept.</summary>
    internal Rect AspectRect(Rect rect, Vector2 spriteSize)
    {
        if (!preserveAspect || spriteSize.X <= 0 || spriteSize.Y <= 0 || rect.width <= 0 || rect.height <= 0) return rect;
        float want = spriteSize.X / spriteSize.Y, have = rect.width / rect.height;
        var c = rect.center;
        if (have > want) { float w = rect.height * want; return new Rect(c.X - w * 0.5f, rect.y, w, rect.height); }
        float h = rect.width / want;
        return new Rect(rect.x, c.Y - h * 0.5f, rect.width, h);
    }

    /// <summary>
    /// The shown part of a horizontally or vertically filled image, as a rectangle and the matching
    /// fraction of the picture (u0, v0, u1, v1 with v up). Also used for simple images (the whole rect).
    /// </summary>
    internal Rect FillRect(Rect rect, out Vector4 uv)
    {
        uv = new Vector4(0, 0, 1, 1);
        if (type != Type.Filled) return rect;
        float a = _fillAmount;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                if (fillOrigin == (int)OriginHorizontal.Right)
                {
                    uv.X = 1 - a;
                    return new Rect(rect.xMax - rect.width * a, rect.y, rect.width * a, rect.height);
                }
                uv.Z = a;
                return new Rect(rect.x, rect.y, rect.width * a, rect.height);
            case FillMethod.Vertical:
                if (fillOrigin == (int)OriginVertical.Top)
                {
                    uv.Y = 1 - a;
                    return new Rect(rect.x, rect.yMax - rect.height * a, rect.width, rect.height * a);
                }
                uv.W = a;
                return new Rect(rect.x, rect.y, rect.width, rect.height * a);
            default:
                return rect;
        }
    }

    internal bool IsRadialFill => type == Type.Filled && fillMethod is FillMethod.Radial90 or FillMethod.Radial180 or FillMethod.Radial360;

    /// <summary>The centre, start angle and signed sweep (degrees, counter-clockwise positive, y up) of a radial fill.</summary>
    internal void RadialSweep(Rect rect, out Vector2 centre, out float start, out float sweep)
    {
        float total;
        int o = fillOrigin;
        switch (fillMethod)
        {
            case FillMethod.Radial90:
            {
                o = ((o % 4) + 4) % 4;
                centre = o switch
                {
                    (int)Origin90.BottomLeft => new Vector2(rect.xMin, rect.yMin),
                    (int)Origin90.TopLeft => new Vector2(rect.xMin, rect.yMax),
                    (int)Origin90.TopRight => new Vector2(rect.xMax, rect.yMax),
                    _ => new Vector2(rect.xMax, rect.yMin),
                };
                float inward = o switch { 0 => 45f, 1 => -45f, 2 => -135f, _ => 135f };
                start = fillClockwise ? inward + 45f : inward - 45f;
                total = 90f;
                break;
            }
            case FillMethod.Radial180:
            {
                o = ((o % 4) + 4) % 4;
                var c = rect.center;
                centre = o switch
                {
                    (int)Origin180.Bottom => new Vector2(c.X, rect.yMin),
                    (int)Origin180.Left => new Vector2(rect.xMin, c.Y),
                    (int)Origin180.Top => new Vector2(c.X, rect.yMax),
                    _ => new Vector2(rect.xMax, c.Y),
                };
                float inward = o switch { 0 => 90f, 1 => 0f, 2 => -90f, _ => 180f };
                start = fillClockwise ? inward + 90f : inward - 90f;
                total = 180f;
                break;
            }
            default:
            {
                o = ((o % 4) + 4) % 4;
                centre = rect.center;
                start = o switch { (int)Origin360.Bottom => -90f, (int)Origin360.Right => 0f, (int)Origin360.Top => 90f, _ => 180f };
                total = 360f;
                break;
            }
        }
        sweep = total * _fillAmount * (fillClockwise ? -1f : 1f);
    }

    /// <summary>
    /// The shown part of a radial fill as a fan: points[0] is the centre, the rest run along the border
    /// in the fill's direction (y up). Returns the number of points; 0 when nothing shows. A full fill
    /// also returns 0 with <paramref name="full"/> set, so it draws as a plain rectangle.
    /// </summary>
    internal int RadialFan(Rect rect, Span<Vector2> points, out bool full)
    {
        full = false;
        float a = _fillAmount;
        if (a <= 0f || rect.width <= 0 || rect.height <= 0) return 0;
        if (a >= 1f) { full = true; return 0; }
        RadialSweep(rect, out var centre, out float start, out float sweep);

        int n = 0;
        points[n++] = centre;
        points[n++] = BorderPoint(rect, centre, start);

        // Corners the sweep passes, in the order it passes them.
        Span<float> along = stackalloc float[4];
        Span<Vector2> corner = stackalloc Vector2[4];
        int k = 0;
        for (int i = 0; i < 4; i++)
        {
            var p = i switch { 0 => new Vector2(rect.xMin, rect.yMin), 1 => new Vector2(rect.xMin, rect.yMax), 2 => new Vector2(rect.xMax, rect.yMax), _ => new Vector2(rect.xMax, rect.yMin) };
            var d = p - centre;
            if (d.LengthSquared() < 1e-8f) continue;
            float ang = MathF.Atan2(d.Y, d.X) * Maths.Rad2Deg;
            float rel = sweep >= 0 ? Maths.Repeat(ang - start, 360f) : Maths.Repeat(start - ang, 360f);
            if (rel <= 1e-4f || rel >= MathF.Abs(sweep) - 1e-4f) continue;
            int j = k++;
            while (j > 0 && along[j - 1] > rel) { along[j] = along[j - 1]; corner[j] = corner[j - 1]; j--; }
            along[j] = rel;
            corner[j] = p;
        }
        for (int i = 0; i < k; i++) points[n++] = corner[i];
        points[n++] = BorderPoint(rect, centre, start + sweep);
        return n;
    }

    /// <summary>Where a ray from <paramref name="from"/> (inside or on the rectangle) at an angle leaves it.</summary>
    private static Vector2 BorderPoint(Rect r, Vector2 from, float degrees)
    {
        float rad = degrees * Maths.Deg2Rad;
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        if (MathF.Abs(dx) < 1e-6f) dx = 0;
        if (MathF.Abs(dy) < 1e-6f) dy = 0;
        float t = float.PositiveInfinity;
        if (dx > 0) t = MathF.Min(t, (r.xMax - from.X) / dx);
        else if (dx < 0) t = MathF.Min(t, (r.xMin - from.X) / dx);
        if (dy > 0) t = MathF.Min(t, (r.yMax - from.Y) / dy);
        else if (dy < 0) t = MathF.Min(t, (r.yMin - from.Y) / dy);
        if (float.IsInfinity(t)) t = 0;
        return new Vector2(from.X + dx * t, from.Y + dy * t);
    }
}
