using System.Numerics;

namespace Engine.UI;

/// <summary>The mouse pointer as the UI sees it: screen pixels with the origin at the bottom-left, y up.</summary>
public sealed class PointerEventData : BaseEventData
{
    public Vector2 position;

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 delta;

    /// <summary>Where the button went down.</summary>
    public Vector2 pressPosition;

    public MouseButton button = MouseButton.Left;

    /// <summary>The object under the pointer (the graphic hit), or null.</summary>
    public SceneObject? pointerCurrentRaycast;

    /// <summary>The object that received the press, while the button is held.</summary>
    public SceneObject? pointerPress;

    /// <summary>The object being dragged, while the button is held.</summary>
    public SceneObject? pointerDrag;

    public bool dragging;

    /// <summary>False (set in a down handler) starts dragging at the first movement instead of after a few pixels.</summary>
    public bool useDragThreshold = true;

    public bool eligibleForClick;

    /// <summary>Unscaled time of the last click; with <see cref="clickCount"/> it tells double clicks.</summary>
    public float clickTime;

    public int clickCount;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
}
