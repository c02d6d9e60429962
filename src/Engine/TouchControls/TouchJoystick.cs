using System.Numerics;
using Engine.UI;

namespace Engine.TouchControls;

/// <summary>
/// An on-screen stick: press inside it and drag; the knob (<see cref="handle"/>) follows the pointer up
/// to <see cref="movementRange"/> from the centre and the axes read the offset as -1..1. Letting go
/// springs it back to the centre.
/// </summary>
public sealed class TouchJoystick : TouchControl, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public enum AxisOption { Both, OnlyHorizontal, OnlyVertical }

    public AxisOption axesToUse = AxisOption.Both;
    public string horizontalAxisName = "Horizontal";
    public string verticalAxisName = "Vertical";

    /// <summary>Canvas units the knob may travel from the centre; 0 or less uses half the stick's smaller side.</summary>
    public float movementRange;

    /// <summary>Offsets shorter than this fraction of the range read as 0.</summary>
    public float deadZone = 0.1f;

    /// <summary>The knob, a child moved with the pointer.</summary>
    public RectTransform? handle;

    private Vector2 _value;
    private bool _dragging;

    /// <summary>The stick's current offset, each axis -1..1.</summary>
    public Vector2 value => _value;

    public bool isDragging => _dragging;

    private float Range()
    {
        if (movementRange > 0f) return movementRange;
        var r = rectTransform.rect;
        return MathF.Max(1f, MathF.Min(r.width, r.height) * 0.5f);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != MouseButton.Left) return;
        eventData.useDragThreshold = false;
        _dragging = true;
        Follow(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging) return;
        Follow(eventData.position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != MouseButton.Left) return;
        Release();
    }

    private void Follow(Vector2 screenPoint)
    {
        var rt = rectTransform;
        var offset = rt.ScreenPointToLocal(screenPoint) - rt.rect.center;
        if (axesToUse == AxisOption.OnlyHorizontal) offset.Y = 0;
        else if (axesToUse == AxisOption.OnlyVertical) offset.X = 0;
        float range = Range();
        float len = offset.Length();
        if (len > range) offset *= range / len;
        if (handle is not null && EngineObject.Exists(handle)) handle.anchoredPosition = offset;
        var v = offset / range;
        _value = v.Length() < deadZone ? Vector2.Zero : v;
    }

    internal override void Contribute(TouchInputSystem input)
    {
        if (_value == Vector2.Zero) return;
        if (axesToUse != AxisOption.OnlyVertical && !string.IsNullOrEmpty(horizontalAxisName))
            input.AddAxis(input.Slot(horizontalAxisName), _value.X);
        if (axesToUse != AxisOption.OnlyHorizontal && !string.IsNullOrEmpty(verticalAxisName))
            input.AddAxis(input.Slot(verticalAxisName), _value.Y);
    }

    internal override void Release()
    {
        _dragging = false;
        _value = Vector2.Zero;
        if (handle is not null && EngineObject.Exists(handle)) handle.anchoredPosition = Vector2.Zero;
    }
}
