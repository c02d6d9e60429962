using Engine;

namespace Scenes;

/// <summary>
/// Colours that keep a caption readable (a contrast ratio of at least 4.5:1, as measured for text):
/// light backgrounds (yellow, orange, cyan) take dark text, the others are deepened until white reads.
/// </summary>
public static class Readable
{
    public const double MinimumContrast = 4.5;
    public static readonly Color DarkText = new(0.06f, 0.07f, 0.1f);

    /// <summary>The background to draw and the caption colour for a control of colour <paramref name="background"/>.</summary>
    public static (Color background, Color text) Caption(Color background)
    {
        if (Contrast(DarkText, background) >= 7.0) return (background, DarkText);
        var c = background;
        for (int i = 0; i < 40 && Contrast(Color.white, c) < MinimumContrast + 0.1; i++)
            c = new Color(c.r * 0.95f, c.g * 0.95f, c.b * 0.95f, c.a);
        return (c, Color.white);
    }

    /// <summary>The contrast ratio of two opaque colours, from 1 (the same) to 21 (black on white).</summary>
    public static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    private static double Linear(float v)
    {
        double s = Math.Clamp(v, 0f, 1f);
        return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }
}
