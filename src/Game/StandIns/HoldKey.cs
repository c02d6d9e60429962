using Engine;
using Engine.TouchControls;
using Engine.UI;

namespace Game;

/// <summary>
/// A keyboard key that holds the on-screen hold button on its object while the key is down, as a finger
/// on the button would (its press and release controls run), while the button shows.
/// </summary>
public sealed class HoldKey : Component
{
    private static readonly PointerEventData Finger = new();

    public Key key;

    private TouchButton? _button;
    private bool _holding;

    protected override void OnCreated() => _button = GetComponent<TouchButton>();

    protected override void OnFrame()
    {
        if (_button == null) return;
        if (!_holding && Input.GetKeyDown(key) && !_button.isHeld)
        {
            _holding = true;
            _button.OnPointerDown(Finger);
        }
        else if (_holding && !Input.GetKey(key)) Let();
    }

    protected override void OnDisabled()
    {
        if (_holding) Let();
    }

    private void Let()
    {
        _holding = false;
        if (_button != null) _button.OnPointerUp(Finger);
    }
}
