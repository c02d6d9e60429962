using System.Numerics;

namespace Engine.UI;

/// <summary>One graphic as the tree walk found it: where it is on the screen and what the groups above it say.</summary>
internal readonly struct UiItem
{
    public readonly Graphic graphic;

    /// <summary>Screen pixels, y up.</summary>
    public readonly Rect screenRect;

    /// <summary>The graphic's rectangle around its pivot in canvas units; screen = pivot + scale * local.</summary>
    public readonly Rect localRect;
    public readonly Vector2 screenPivot;
    public readonly Vector2 screenScale;

    /// <summary>Product of the canvas-group alphas above.</summary>
    public readonly float groupAlpha;

    /// <summary>False when a canvas group above lets the pointer through.</summary>
    public readonly bool blocksRaycasts;

    public UiItem(Graphic graphic, RectTransform frame, float groupAlpha, bool blocksRaycasts)
    {
        this.graphic = graphic;
        screenRect = frame.ScreenRectOfLayout();
        localRect = frame.LocalRect;
        screenPivot = frame.ScreenPivot;
        screenScale = frame.ScreenScale;
        this.groupAlpha = groupAlpha;
        this.blocksRaycasts = blocksRaycasts;
    }

    public Vector2 LocalToScreen(Vector2 local) => screenPivot + screenScale * local;
}
