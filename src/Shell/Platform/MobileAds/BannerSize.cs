using System.Numerics;

namespace Shell.Sdk;

/// <summary>The two banner sizes the network serves.</summary>
public enum BannerSize
{
    /// <summary>320 x 50.</summary>
    Standard,
    /// <summary>300 x 250.</summary>
    MediumRectangle,
}

internal static class BannerSizes
{
    public static Vector2 CanvasSize(BannerSize size) =>
        size == BannerSize.MediumRectangle ? new Vector2(300f, 250f) : new Vector2(320f, 50f);
}
