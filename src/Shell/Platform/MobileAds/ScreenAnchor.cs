using System.Numerics;

namespace Shell.Sdk;

/// <summary>Where on the screen a banner sits.</summary>
public enum ScreenAnchor
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}

internal static class ScreenAnchors
{
    /// <summary>The anchor as a point of the canvas (0..1, y up), which is also the banner's pivot.</summary>
    public static Vector2 Point(ScreenAnchor anchor) => anchor switch
    {
        ScreenAnchor.Bottom => new Vector2(0.5f, 0f),
        ScreenAnchor.TopLeft => new Vector2(0f, 1f),
        ScreenAnchor.TopRight => new Vector2(1f, 1f),
        ScreenAnchor.BottomLeft => new Vector2(0f, 0f),
        ScreenAnchor.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 1f),
    };
}
