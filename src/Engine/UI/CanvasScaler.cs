namespace Engine.UI;

/// <summary>How a canvas grows with the window: a fixed scale, or relative to a reference resolution.</summary>
public sealed class CanvasScaler : Component
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

    public static readonly System.Numerics.Vector2 DefaultReferenceResolution = new(1280f, 720f);
    public const float DefaultMatch = 0.5f;

    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>The window size at which one canvas unit is one pixel.</summary>
    public System.Numerics.Vector2 referenceResolution = DefaultReferenceResolution;

    /// <summary>0 scales with the width alone, 1 with the height alone; in between blends the two.</summary>
    public float matchWidthOrHeight = DefaultMatch;

    /// <summary>The scale used in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor > 0f ? scaleFactor : 1f;
        return Scale(screenWidth, screenHeight, referenceResolution, matchWidthOrHeight, screenMatchMode);
    }

    public static float DefaultScaleFactor(int screenWidth, int screenHeight) =>
        Scale(screenWidth, screenHeight, DefaultReferenceResolution, DefaultMatch, ScreenMatchMode.MatchWidthOrHeight);

    private static float Scale(int w, int h, System.Numerics.Vector2 reference, float match, ScreenMatchMode mode)
    {
        float rw = reference.X > 0 ? reference.X : DefaultReferenceResolution.X;
        float rh = reference.Y > 0 ? reference.Y : DefaultReferenceResolution.Y;
        float sx = Math.Max(1, w) / rw, sy = Math.Max(1, h) / rh;
        return mode switch
        {
            ScreenMatchMode.Expand => MathF.Min(sx, sy),
            ScreenMatchMode.Shrink => MathF.Max(sx, sy),
            // Blending in log space keeps a 2x wider window and a 2x taller one symmetric.
            _ => MathF.Pow(2f, Maths.LerpUnclamped(MathF.Log2(sx), MathF.Log2(sy), Maths.Clamp01(match))),
        };
    }
}
