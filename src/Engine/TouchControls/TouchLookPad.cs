using System.Numerics;
using Engine.UI;

namespace Engine.TouchControls;

/// <summary>
/// An area that turns drags into look axes ("Mouse X", "Mouse Y"): each frame the axes read the
/// pointer's movement in pixels since the last frame times <see cref="sensitivity"/>, as mouse axes do.
/// </summary>
public sealed class TouchLookPad : TouchControl, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public string horizontalAxisName = "Mouse X";
    public string verticalAxisName = "Mouse Y";

    /// <summary>Axis units per pixel of drag.</summary>
    public float sensitivity = 0.1f;

    private Vector2 _pending;
    private bool _dragging;

    public bool isDragging => _dragging;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != MouseButton.Left) return;
        eventData.useDragThreshold = false;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_dragging) _pending += eventData.delta;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button == MouseButton.Left) _dragging = false;
    }

    internal override void Contribute(TouchInputSystem input)
    {
        if (_pending == Vector2.Zero) return;
        if (!string.IsNullOrEmpty(horizontalAxisName)) input.AddDeltaAxis(input.Slot(horizontalAxisName), _pending.X * sensitivity);
        if (!string.IsNullOrEmpty(verticalAxisName)) input.AddDeltaAxis(input.Slot(verticalAxisName), _pending.Y * sensitivity);
        _pending = Vector2.Zero;
    }

    internal override void Release()
    {
        _dragging = false;
        _pending = Vector2.Zero;
    }
}
