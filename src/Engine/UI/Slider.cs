using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, shown by a fill rectangle and a
/// handle and set by pressing or dragging along it, or by the navigation keys along its direction.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    private float _value;
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;

    /// <summary>Stretched from the start to the value (its anchors are set), or its fill amount set when it is a filled image.</summary>
    public RectTransform? fillRect;

    /// <summary>Placed at the value (its anchors are set along the slider's axis).</summary>
    public RectTransform? handleRect;

    public Direction direction = Direction.LeftToRight;

    public GameEvent<float> onValueChanged = new();

    public float minValue
    {
        get => _minValue;
        set { _minValue = value; Set(_value, true); UpdateVisuals(); }
    }

    public float maxValue
    {
        get => _maxValue;
        set { _maxValue = value; Set(_value, true); UpdateVisuals(); }
    }

    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, true); UpdateVisuals(); }
    }

    /// <summary>Clamped to min..max and rounded when <see cref="wholeNumbers"/>; changing it runs <see cref="onValueChanged"/>.</summary>
    public float value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 along the range.</summary>
    public float normalizedValue
    {
        get => Maths.Approximately(_minValue, _maxValue) ? 0f : Maths.InverseLerp(_minValue, _maxValue, value);
        set => this.value = Maths.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private float ClampValue(float input)
    {
        if (float.IsNaN(input)) input = _minValue;
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        float v = Maths.Clamp(input, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        float v = ClampValue(input);
        if (_value == v) return;
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    private bool Horizontal => direction is Direction.LeftToRight or Direction.RightToLeft;
    private bool Reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    private void UpdateVisuals()
    {
        float t = normalizedValue;
        int axis = Horizontal ? 0 : 1;
        if (fillRect is not null && EngineObject.Exists(fillRect))
        {
            var fillImage = fillRect.GetComponent<Image>();
            if (fillImage is not null && fillImage.type == Image.Type.Filled)
            {
                fillImage.fillAmount = t;
            }
            else
            {
                Vector2 min = Vector2.Zero, max = Vector2.One;
                if (Reversed) Set(ref min, axis, 1f - t); else Set(ref max, axis, t);
                fillRect.anchorMin = min;
                fillRect.anchorMax = max;
            }
        }
        if (handleRect is not null && EngineObject.Exists(handleRect))
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1f - t : t;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x; else v.Y = x;
    }

    // The rectangle the pointer is measured against: the handle's area, else the fill's, else the slider's.
    private RectTransform ClickRect()
    {
        var area = handleRect is not null && EngineObject.Exists(handleRect) ? handleRect.NearestParentRect() : null;
        if (area is null && fillRect is not null && EngineObject.Exists(fillRect)) area = fillRect.NearestParentRect();
        return area ?? rectTransform;
    }

    private void UpdateDrag(Vector2 screenPoint)
    {
        var r = ClickRect().screenRect;
        float t = Horizontal
            ? (r.width <= 0 ? 0 : (screenPoint.X - r.xMin) / r.width)
            : (r.height <= 0 ? 0 : (screenPoint.Y - r.yMin) / r.height);
        t = Maths.Clamp01(t);
        normalizedValue = Reversed ? 1f - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button != MouseButton.Left || !IsInteractable()) return;
        eventData.useDragThreshold = false;
        UpdateDrag(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button != MouseButton.Left || !IsInteractable() || !isActiveAndEnabled) return;
        UpdateDrag(eventData.position);
    }

    /// <summary>Keys along the slider's axis change the value by a tenth of the range (or by one for whole numbers).</summary>
    public override void OnMove(AxisEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) { base.OnMove(eventData); return; }
        float step = _wholeNumbers ? 1f : (_maxValue - _minValue) * 0.1f;
        int sign = 0;
        switch (eventData.moveDir)
        {
            case MoveDirection.Left when Horizontal: sign = -1; break;
            case MoveDirection.Right when Horizontal: sign = 1; break;
            case MoveDirection.Down when !Horizontal: sign = -1; break;
            case MoveDirection.Up when !Horizontal: sign = 1; break;
        }
        if (sign == 0) { base.OnMove(eventData); return; }
        if (Reversed) sign = -sign;
        value += sign * step;
        eventData.Use();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _value = ClampValue(_value);
        UpdateVisuals();
    }
}
