using Engine.UI;

namespace Engine.TouchControls;

/// <summary>
/// An on-screen button: held while the mouse button that went down on it is held (wherever the pointer
/// goes), giving <see cref="buttonName"/> and optionally a value on an axis (an arrow button giving
/// "Horizontal" -1). Its image darkens while held. A scripted click taps it for one frame.
/// <see cref="onPress"/> and <see cref="onRelease"/> run when a hold starts and ends (a control bound to
/// the press and the release of a button, such as a laser that fires while held).
/// </summary>
public sealed class TouchButton : TouchControl, IPointerDownHandler, IPointerUpHandler, IPointerClickTarget
{
    public string buttonName = "Fire";

    /// <summary>An axis this button drives while held, or empty.</summary>
    public string axisName = "";

    public float axisValue = 1f;

    /// <summary>The graphic tinted while held; the object's own when not set.</summary>
    public Graphic? targetGraphic;

    public Color pressedTint = new(0.7f, 0.7f, 0.7f);

    public GameEvent onPress = new();
    public GameEvent onRelease = new();

    private bool _held;

    public bool isHeld => _held;

    public bool CanBeClicked => isActiveAndEnabled;

    public void OnPointerClick()
    {
        if (!CanBeClicked) return;
        if (!string.IsNullOrEmpty(buttonName)) TouchInput.PressButton(buttonName);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != MouseButton.Left) return;
        SetHeld(true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != MouseButton.Left) return;
        SetHeld(false);
    }

    internal override void Contribute(TouchInputSystem input)
    {
        if (!_held) return;
        if (!string.IsNullOrEmpty(buttonName)) input.HoldButton(input.Slot(buttonName));
        if (!string.IsNullOrEmpty(axisName)) input.AddAxis(input.Slot(axisName), axisValue);
    }

    internal override void Release() => SetHeld(false);

    /// <summary>Starts or ends a hold for a keyboard key bound to this button.</summary>
    internal void HoldFromKey(bool held) => SetHeld(held);

    private void SetHeld(bool held)
    {
        bool was = _held;
        _held = held;
        if (held && !was) onPress.Invoke();
        else if (!held && was) onRelease.Invoke();
        var g = targetGraphic is not null && EngineObject.Exists(targetGraphic) ? targetGraphic : GetComponent<Graphic>();
        g?.CrossFadeColor(held ? pressedTint : Color.white, 0f, true, true);
    }
}
