namespace Engine.UI;

/// <summary>
/// A keyboard key that presses the button on its object, as a click on the button would: only while
/// the button can be clicked and nothing covers it (a pause panel, a pop-up, an ad), so the key never
/// reaches a screen hidden under another.
/// </summary>
public sealed class KeyShortcut : Component
{
    public Key key;

    private Button? _button;
    private RectTransform? _rect;
    private int _shownFrame = -1;

    protected override void OnCreated()
    {
        _button = GetComponent<Button>();
        _rect = GetComponent<RectTransform>();
    }

    // A button that came up in this frame (the form that another key's press switched to) waits for the next press.
    protected override void OnEnabled() => _shownFrame = Time.frameCount;

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(key) || _shownFrame == Time.frameCount) return;
        if (_button == null || _rect == null || !_button.CanBeClicked) return;
        if (!EventSystem.current.Uncovered(_button, _rect.screenRect.center)) return;
        _button.OnPointerClick();
    }
}
