using Engine.UI;

namespace Engine.TouchControls;

/// <summary>
/// A keyboard key that holds the on-screen hold button on its object while the key is down, as the mouse
/// held on it would. The hold starts only while the button is shown and nothing covers it (a pause panel,
/// a pop-up, an ad), so the key never reaches a screen hidden under another; it ends when the key comes up
/// or the button goes away.
/// </summary>
public sealed class KeyHold : Component
{
    public Key key;

    private TouchButton? _button;
    private RectTransform? _rect;
    private bool _holding;

    protected override void OnCreated()
    {
        _button = GetComponent<TouchButton>();
        _rect = GetComponent<RectTransform>();
    }

    protected override void OnFrame()
    {
        if (_button == null) return;
        if (_holding)
        {
            if (Input.GetKey(key)) return;
            _holding = false;
            _button.HoldFromKey(false);
            return;
        }
        if (!Input.GetKeyDown(key) || _rect == null || !_button.CanBeClicked) return;
        if (!EventSystem.current.Uncovered(_button, _rect.screenRect.center)) return;
        _holding = true;
        _button.HoldFromKey(true);
    }

    protected override void OnDisabled()
    {
        if (!_holding) return;
        _holding = false;
        _button?.HoldFromKey(false);
    }
}
