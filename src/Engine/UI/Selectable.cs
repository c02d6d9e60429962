/*
 * Turns pointer, selection and navigation events into a shown state and a choice of neighbour. The
 * event methods record flags, and UpdateVisualState later derives one state from them and fades
 * the graphic when it differs from the last one shown. The selection itself belongs to
 * EventSystem.current: Select requests it, and hasSelection follows through OnSelect and
 * OnDeselect. OnMove asks the navigation mode for a neighbour, which is either an assigned link or
 * the best match among the enabled controls. OnEnabled and OnDisabled add and remove the control
 * from that list, so an override that skips the base breaks this.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Base of the controls: buttons, toggles, sliders, input fields. It tracks hover, press and selection,
/// tints its target graphic by state, and moves the selection to its neighbours on navigation keys.
/// Subclasses that override the hooks call the base.
/// </summary>
public class Selectable : Component, IPointerClickTarget, IPointerDownHandler, IPointerUpHandler,
    IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler, IMoveHandler
{
    /// <summary>
    /// None leaves the target graphic's tint alone, both on state changes and when the control is
    /// disabled.
    /// </summary>
    public enum Transition { None, ColorTint }

    public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    private bool _interactable = true;
    private Navigation.Mode _navigationMode = Navigation.Mode.Automatic;
    private Selectable? _selectOnUp, _selectOnDown, _selectOnLeft, _selectOnRight;
    /// <summary>
    /// Meaningful only while _stateShown is true; together they let the per-frame update skip a
    /// state already on screen.
    /// </summary>
    private SelectionState _shownState;
    private bool _stateShown;
    /// <summary>
    /// Unscaled time at which a flash ends. Negative infinity is below any time, so it means no
    /// flash is running.
    /// </summary>
    private float _flashUntil = float.NegativeInfinity;
    private RectTransform? _rectTransform;

    /// <summary>
    /// Raw input flags, kept apart from the shown state: several can be true at once, and
    /// currentSelectionState ranks them.
    /// </summary>
    protected bool isPointerInside;
    protected bool isPointerDown;
    protected bool hasSelection;

    public Transition transition = Transition.ColorTint;

    /// <summary>The state tints; change fields directly (<c>colors.pressedColor = ...</c>).</summary>
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>The graphic tinted by state; the object's own graphic when not set.</summary>
    public Graphic? targetGraphic;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            // Gives up the selection while the flag still says this control holds it. No repaint
            // is needed here, because the next UpdateVisualState sees the Disabled state.
            if (!value && hasSelection && EngineObject.Exists(gameObject)) EventSystem.current.SetSelectedGameObject(null);
            if (!value) isPointerDown = false;
        }
    }

    public Navigation navigation
    {
        // Builds a new value on each read, so to change one link, read it, edit the copy and
        // assign it back.
        get => new()
        {
            mode = _navigationMode,
            selectOnUp = _selectOnUp,
            selectOnDown = _selectOnDown,
            selectOnLeft = _selectOnLeft,
            selectOnRight = _selectOnRight,
        };
        set
        {
            _navigationMode = value.mode;
            _selectOnUp = value.selectOnUp;
            _selectOnDown = value.selectOnDown;
            _selectOnLeft = value.selectOnLeft;
            _selectOnRight = value.selectOnRight;
        }
    }

    public Image? image
    {
        // Null when the target graphic is unset or is some other kind of graphic.
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    public RectTransform rectTransform => UiObjects.RectOf(this, ref _rectTransform);

    /// <summary>The enabled controls of the running game, in the order they were enabled.</summary>
    public static IReadOnlyList<Selectable> allSelectables => EventSystem.current.selectables;

    /// <summary>Interactable itself and not locked by a canvas group above it.</summary>
    public bool IsInteractable() => _interactable && UiObjects.GroupsAllowInteraction(gameObject);

    // ----- scripted clicks -----

    public virtual bool CanBeClicked => isActiveAndEnabled && IsInteractable();

    /// <summary>A scripted click: selects the control; buttons, toggles and fields add their own action.</summary>
    public virtual void OnPointerClick()
    {
        if (CanBeClicked) Select();
    }

    /// <summary>Makes this the current selection.</summary>
    public virtual void Select()
    {
        // Checks only that the control is active; OnPointerClick and the neighbour search test
        // interactability before calling.
        if (!isActiveAndEnabled) return;
        EventSystem.current.SetSelectedGameObject(gameObject);
    }

    // ----- state -----

    protected SelectionState currentSelectionState
    {
        get
        {
            // The order of these tests is the priority. A selected control under the pointer shows
            // Selected, not Highlighted, and a locked one shows Disabled even while held.
            if (!IsInteractable()) return SelectionState.Disabled;
            // Leaving the control does not clear isPointerDown, so a held press stays Pressed when
            // the pointer moves off.
            if (isPointerDown || _flashUntil > Time.unscaledTime) return SelectionState.Pressed;
            if (hasSelection) return SelectionState.Selected;
            if (isPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>
    /// Reports a real pointer press; a flash from FlashPressed changes the tint but not this.
    /// </summary>
    public bool IsPressed() => isActiveAndEnabled && IsInteractable() && isPointerDown;

    /// <summary>
    /// Ignores selection, so it can be true while the tint shown is Selected.
    /// </summary>
    public bool IsHighlighted() => isActiveAndEnabled && IsInteractable() && isPointerInside && !isPointerDown;

    /// <summary>Shows the pressed tint for one fade, as a key press of a selected control does.</summary>
    protected void FlashPressed() => _flashUntil = Time.unscaledTime + MathF.Max(colors.fadeDuration, 0.05f);

    /// <summary>Fades the target graphic to the tint of the current state if it changed (the event system calls it every frame).</summary>
    internal void UpdateVisualState(bool instant)
    {
        var state = currentSelectionState;
        // An instant call repaints even when the state is unchanged.
        if (_stateShown && state == _shownState && !instant) return;
        _shownState = state;
        _stateShown = true;
        DoStateTransition(state, instant);
    }

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (transition != Transition.ColorTint || targetGraphic is null || !EngineObject.Exists(targetGraphic)) return;
        var c = state switch
        {
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Selected => colors.selectedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => colors.normalColor,
        };
        targetGraphic.CrossFadeColor(c * colors.colorMultiplier, instant ? 0f : colors.fadeDuration, true, true);
    }

    // ----- navigation -----

    public Selectable? FindSelectableOnLeft() => FindInDirection(MoveDirection.Left);
    public Selectable? FindSelectableOnRight() => FindInDirection(MoveDirection.Right);
    public Selectable? FindSelectableOnUp() => FindInDirection(MoveDirection.Up);
    public Selectable? FindSelectableOnDown() => FindInDirection(MoveDirection.Down);

    /// <summary>
    /// Resolves a direction by mode. Explicit uses its link or gives null, with no fallback to the
    /// search; the other modes search once the direction is allowed.
    /// </summary>
    private Selectable? FindInDirection(MoveDirection dir)
    {
        switch (_navigationMode)
        {
            case Navigation.Mode.None:
                return null;
            case Navigation.Mode.Explicit:
                var target = dir switch
                {
                    MoveDirection.Left => _selectOnLeft,
                    MoveDirection.Right => _selectOnRight,
                    MoveDirection.Up => _selectOnUp,
                    _ => _selectOnDown,
                };
                return target is not null && EngineObject.Exists(target) && target.isActiveAndEnabled && target.IsInteractable() ? target : null;
            // Only the cross axis stops here: Horizontal with Up returns null, while Horizontal
            // with Left leaves the switch and searches.
            case Navigation.Mode.Horizontal when dir is MoveDirection.Up or MoveDirection.Down:
            case Navigation.Mode.Vertical when dir is MoveDirection.Left or MoveDirection.Right:
                return null;
        }
        var v = dir switch
        {
            MoveDirection.Left => new Vector2(-1, 0),
            MoveDirection.Right => new Vector2(1, 0),
            MoveDirection.Up => new Vector2(0, 1),
            _ => new Vector2(0, -1),
        };
        return FindSelectable(v);
    }

    /// <summary>
    /// The nearest interactable control in a direction (screen space, y up): the one that scores best on
    /// "far along the direction, close overall", measured from the edge of this control.
    /// </summary>
    public Selectable? FindSelectable(Vector2 direction)
    {
        // A zero vector has no direction, and normalizing it would give NaN.
        if (direction.LengthSquared() < 1e-12f) return null;
        direction = Vector2.Normalize(direction);
        var mine = rectTransform.screenRect;
        var from = EdgePoint(mine, direction);
        Selectable? best = null;
        float bestScore = float.NegativeInfinity;
        var events = EventSystem.current;
        var all = events.selectables;
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            // Mode None also hides a control from its neighbours' searches, not just from its own.
            if (ReferenceEquals(s, this) || !s.isActiveAndEnabled || !s.IsInteractable() || s._navigationMode == Navigation.Mode.None) continue;
            if (!events.InScope(s.gameObject)) continue;
            var v = s.rectTransform.screenRect.center - from;
            float dot = Vector2.Dot(direction, v);
            // Drops controls behind or exactly beside the edge point. What remains has a non-zero
            // distance, so the division below is defined.
            if (dot <= 0f) continue;
            // Forward distance over squared distance. Going right, an offset of (100, 0) scores
            // 100/10000 = 0.01 and (50, 50) scores 50/5000 = 0.01, so a sideways control must be
            // nearer to compete. On a tie the one enabled earlier stays.
            float score = dot / v.LengthSquared();
            if (score > bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    /// <summary>
    /// Scales the direction until its larger part is 1, then steps half the size from the centre.
    /// For a 100 by 40 rectangle centred at (200, 100), right gives (250, 100) and an even up-right
    /// diagonal gives the corner (250, 120).
    /// </summary>
    private static Vector2 EdgePoint(Rect r, Vector2 dir)
    {
        float m = MathF.Max(MathF.Abs(dir.X), MathF.Abs(dir.Y));
        var d = dir / m;
        return r.center + new Vector2(d.X * r.width * 0.5f, d.Y * r.height * 0.5f);
    }

    internal bool IsNavigable => _navigationMode != Navigation.Mode.None;

    // ----- events -----

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        // This return ends only the base part, so an override such as the slider's repeats the
        // button test.
        if (eventData.button != MouseButton.Left) return;
        // Controls left out of navigation are not selected by clicks either.
        if (IsInteractable() && _navigationMode != Navigation.Mode.None) EventSystem.current.SelectFromPointer(gameObject);
        isPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != MouseButton.Left) return;
        // Cleared without an interactability test, so a press still ends if a canvas group locks
        // the control meanwhile.
        isPointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;

    public virtual void OnSelect(BaseEventData eventData) => hasSelection = true;

    public virtual void OnDeselect(BaseEventData eventData) => hasSelection = false;

    public virtual void OnMove(AxisEventData eventData)
    {
        var target = eventData.moveDir switch
        {
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };
        // With no neighbour the event stays unused and the selection stays put.
        if (target is null) return;
        eventData.Use();
        target.Select();
    }

    // ----- hooks -----

    protected override void OnCreated()
    {
        _ = rectTransform;
        // Fills in a default only, keeping a graphic assigned earlier; OnReset replaces it
        // regardless.
        if (targetGraphic is null) targetGraphic = GetComponent<Graphic>();
    }

    protected override void OnEnabled()
    {
        EventSystem.current.AddSelectable(this);
        // Forgets the last state so the control appears in its current tint at once, without a
        // fade.
        _stateShown = false;
        UpdateVisualState(true);
    }

    protected override void OnDisabled()
    {
        EventSystem.current.RemoveSelectable(this);
        // Cleared here so the control does not come back pressed or hovered when enabled again.
        isPointerDown = isPointerInside = false;
        _flashUntil = float.NegativeInfinity;
        if (hasSelection) EventSystem.current.SetSelectedGameObject(null);
        hasSelection = false;
        // Returns the graphic to its normal tint at once, so it is not left looking pressed or
        // selected.
        if (targetGraphic is not null && EngineObject.Exists(targetGraphic) && transition == Transition.ColorTint)
            targetGraphic.CrossFadeColor(colors.normalColor * colors.colorMultiplier, 0f, true, true);
        _stateShown = false;
    }

    protected override void OnReset() => targetGraphic = GetComponent<Graphic>();
}
