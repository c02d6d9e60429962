using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// Keyboard and gamepad focus of a menu screen or pop-up: while it is shown, the first navigation key
/// selects its default control. A screen takes the selection when nothing shown is selected; a modal
/// pop-up takes it at once and hands it back to the screen below when it closes. Escape (or the
/// gamepad's East button) presses the cancel button of the latest one shown.
/// </summary>
public sealed class MenuFocus : Component
{
    public Selectable? defaultSelection;
    public bool modal;
    /// <summary>Pressed by Escape or the gamepad's East button while this is the latest screen shown.</summary>
    public Button? cancelButton;

    // One cancel per frame: a pop-up closed by it must not let the screen below take the same key press.
    private static int _cancelFrame = -1;

    // The shown screens and pop-ups, most recent last.
    private static readonly List<MenuFocus> Shown = new();

    /// <summary>
    /// True while the latest screen shown closes on Escape, or one did this frame: a play screen's own
    /// Escape (its pause) then leaves the key to the pop-up.
    /// </summary>
    public static bool EscapeTaken
    {
        get
        {
            if (_cancelFrame == Time.frameCount) return true;
            if (Shown.Count == 0) return false;
            var top = Shown[^1];
            return top != null && top.isActiveAndEnabled && top.cancelButton != null;
        }
    }

    private bool _claim;
    private bool _force;

    protected override void OnEnabled()
    {
        Shown.Remove(this);
        Shown.Add(this);
        // The controls below wake after this component, so the selection is taken at the end of the frame.
        _claim = true;
        _force = modal;
    }

    protected override void OnDisabled()
    {
        if (!Shown.Remove(this)) return;
        for (int i = Shown.Count - 1; i >= 0; i--)
        {
            var f = Shown[i];
            if (f == null || !f.isActiveAndEnabled) { Shown.RemoveAt(i); continue; }
            f._claim = true;
            f._force |= modal;
            return;
        }
        // The last focused screen is gone (a play screen's pop-up closed): the arrows and Space go back
        // to the game instead of picking a control to press.
        EventSystem.current.autoSelectOnNavigate = false;
    }

    protected override void OnDestroyed() => Shown.Remove(this);

    protected override void OnFrame()
    {
        if (cancelButton == null || Shown.Count == 0 || !ReferenceEquals(Shown[^1], this)) return;
        bool cancel = Input.GetKeyDown(Key.Escape) || (Input.gamepadConnected && Input.GetGamepadButtonDown(GamepadButton.East));
        if (!cancel || _cancelFrame == Time.frameCount) return;
        _cancelFrame = Time.frameCount;
        if (cancelButton.CanBeClicked) cancelButton.OnPointerClick();
    }

    protected override void OnLateFrame()
    {
        if (!_claim) return;
        _claim = false;
        bool force = _force;
        _force = false;
        var events = EventSystem.current;
        events.autoSelectOnNavigate = true;
        if (defaultSelection == null || !defaultSelection.isActiveAndEnabled) return;
        // A later pop-up shown above this one keeps the focus.
        if (!ReferenceEquals(Shown[^1], this)) return;
        events.firstSelectedGameObject = defaultSelection.gameObject;
        var selected = events.currentSelectedGameObject;
        bool selectionShown = selected != null && selected.activeInHierarchy;
        if ((force || !selectionShown) && defaultSelection.IsInteractable() && !events.alreadySelecting)
            events.SetSelectedGameObject(defaultSelection.gameObject);
    }
}
