namespace Engine.UI;

/// <summary>
/// A screen or pop-up that takes the keyboard and gamepad while it is the top-most one shown: the
/// screen on the canvas drawn last, the latest shown among screens of one canvas order (see
/// <see cref="EventSystem.topScreen"/>). While it is on top the first navigation key selects its
/// default control; a modal one takes the selection at once, keeps the arrows, Tab, Enter and Space
/// among its own controls, and hands the selection back to the screen below when it closes. Escape
/// (or the gamepad's East button) presses the cancel button of the top-most screen.
/// </summary>
public sealed class FocusScreen : Component
{
    public Selectable? defaultSelection;
    public bool modal;
    /// <summary>Pressed by Escape or the gamepad's East button while this is the top-most screen.</summary>
    public Button? cancelButton;
    /// <summary>While this is the top-most screen the game reads no input at all (a full-screen ad over play).</summary>
    public bool holdsGameInput;

    private bool _claim;
    private bool _force;
    private Canvas? _canvas;

    /// <summary>The draw order of the canvas this screen is on (its root canvas's sorting order).</summary>
    internal int canvasOrder
    {
        get
        {
            if (_canvas == null) _canvas = GetComponentInParent<Canvas>(includeInactive: true);
            return _canvas == null ? 0 : _canvas.rootCanvas.sortingOrder;
        }
    }

    protected override void OnEnabled()
    {
        EventSystem.current.ScreenShown(this);
        // The controls below wake after this component, so the selection is taken at the end of the frame.
        _claim = true;
        _force = modal;
    }

    protected override void OnDisabled()
    {
        var events = EventSystem.current;
        if (!events.ScreenHidden(this)) return;
        var top = events.topScreen;
        if (top is null)
        {
            // The last focused screen is gone (a play screen's pop-up closed): the arrows and Space go back
            // to the game instead of picking a control to press.
            events.autoSelectOnNavigate = false;
            return;
        }
        top._claim = true;
        top._force |= modal;
    }

    protected override void OnDestroyed() => EventSystem.current.ScreenHidden(this);

    protected override void OnLateFrame()
    {
        if (!_claim) return;
        _claim = false;
        bool force = _force;
        _force = false;
        var events = EventSystem.current;
        events.autoSelectOnNavigate = true;
        if (defaultSelection == null || !defaultSelection.isActiveAndEnabled) return;
        // A screen shown above this one keeps the focus.
        if (!ReferenceEquals(events.topScreen, this)) return;
        events.firstSelectedGameObject = defaultSelection.gameObject;
        var selected = events.currentSelectedGameObject;
        bool selectionShown = selected != null && selected.activeInHierarchy && events.InScope(selected);
        if ((force || !selectionShown) && defaultSelection.IsInteractable() && !events.alreadySelecting)
            events.SetSelectedGameObject(defaultSelection.gameObject);
    }
}
