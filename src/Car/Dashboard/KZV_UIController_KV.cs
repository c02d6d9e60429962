using Engine;
using Engine.UI;

namespace Car;

/// <summary>
/// One on-screen pedal or button of the race car. Held with the pointer (or its key, or the pad's stick past
/// half way on its axis), its <see cref="input"/> rises at the settings' button sensitivity a second and falls
/// back at their gravity, so a held pedal reaches full travel in a third of a second and lets go in a fifth.
/// A scripted click holds it for <see cref="clickHoldSeconds"/>.
/// </summary>
public class KZV_UIController_KV : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickTarget
{
    public CustomKZVSettings? KZVSettingsInstance;
    public CustomKZVSettings? KZVSettings => KZVSettingsInstance ??= CustomKZVSettings.Instance;

    /// <summary>0 to 1.</summary>
    public float input;
    public bool pressing;

    /// <summary>Keys that hold the button on the desktop (Key.None: none).</summary>
    public Key key, altKey;
    /// <summary>An engine axis whose value past half way, on the side of <see cref="axisSign"/>, holds the button.</summary>
    public string axisName = "";
    public float axisSign = 1f;
    /// <summary>How long a scripted click holds the button, in seconds.</summary>
    public float clickHoldSeconds = 1f;

    private bool _fromKey;
    private float _tapLeft;
    private RectTransform? _rect;

    public float sensitivity => KZVSettings?.UIButtonSensitivity ?? 3f;
    public float gravity => KZVSettings?.UIButtonGravity ?? 5f;

    /// <summary>True while the pointer, a key or a scripted click holds the button.</summary>
    public bool held => pressing || _fromKey || _tapLeft > 0f;

    public bool CanBeClicked => isActiveAndEnabled;

    protected override void OnCreated() => _rect = GetComponent<RectTransform>();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button == MouseButton.Left) pressing = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button == MouseButton.Left) pressing = false;
    }

    /// <summary>Sets the press from a binding.</summary>
    public void OnPress(bool isPressed) => pressing = isPressed;

    public void OnPointerClick()
    {
        if (CanBeClicked) _tapLeft = clickHoldSeconds;
    }

    protected override void OnFrame()
    {
        float dt = Time.deltaTime;
        if (_tapLeft > 0f) _tapLeft -= dt;
        KeyHold();
        input += held ? dt * sensitivity : -dt * gravity;
        input = Maths.Clamp01(input);
    }

    // A key starts a hold only where the button shows uncovered (not under the pause panel), and ends it when let go.
    private void KeyHold()
    {
        bool down = (key != Key.None && Input.GetKey(key)) || (altKey != Key.None && Input.GetKey(altKey))
            || (axisName.Length > 0 && Input.GetAxisRaw(axisName) * axisSign > 0.5f);
        if (!down) { _fromKey = false; return; }
        if (_fromKey) return;
        var ui = EventSystem.current;
        _fromKey = _rect is null || ui is null || ui.Uncovered(this, _rect.screenRect.center);
    }

    protected override void OnDisabled()
    {
        input = 0f;
        pressing = false;
        _fromKey = false;
        _tapLeft = 0f;
    }
}
