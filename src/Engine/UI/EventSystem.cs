using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Sends the pointer and the navigation keys to the UI, once per frame at the frame's start (after the
/// frame's input is committed, before any component runs).
///
/// Pointer: the top-most raycast-target graphic under the mouse is hit (a canvas group that does not
/// block raycasts lets it through); events go to the first handler on the hit object or its parents.
/// A press selects the control; a click comes on release over the same control as the press.
///
/// Keys: arrows move the selection (repeating while held), Tab and Shift+Tab go to the next and
/// previous control, Enter and Space submit, Escape cancels. Keys act on a selection made by
/// navigation or by code; a control merely clicked with the mouse ignores them, so gameplay keys never
/// press the button that was last clicked. Tab with nothing selected selects the first control; arrows
/// (and the gamepad) do so only with <see cref="autoSelectOnNavigate"/>, which menu scenes switch on.
/// The first gamepad navigates too (see <see cref="GamepadNavigation"/>).
///
/// Screens: the keys go to the top-most <see cref="FocusScreen"/> shown. While that one is modal,
/// nothing outside it can be selected by the keys, so Enter, Space and the arrows never reach the
/// screen hidden under it; Escape presses the top-most screen's cancel button when it has one.
/// </summary>
public sealed class EventSystem : EngineSystem
{
    public static EventSystem current => Runtime.Current.GetSystem<EventSystem>();

    public override int Order => -1000;

    internal readonly List<Canvas> canvases = new(8);
    internal readonly List<Selectable> selectables = new(64);
    internal readonly UiTree tree = new();
    private int _canvasCounter;

    private readonly PointerEventData _pointer = new();
    private readonly BaseEventData _baseEvent = new();
    // Made with the system: a lambda's delegate is otherwise made at its first call, the first selection in play.
    private readonly Action<IDeselectHandler, BaseEventData> _deselect = static (h, e) => h.OnDeselect(e);
    private readonly Action<ISelectHandler, BaseEventData> _select = static (h, e) => h.OnSelect(e);
    private readonly AxisEventData _axisEvent = new();
    private readonly List<INavigationSource> _navigationSources = new(2);
    private bool _pointerKnown;

    private Graphic? _hit;
    private IPointerEnterHandler? _hovered;
    private IPointerDownHandler? _pressHandler;
    private IPointerUpHandler? _upHandler;
    private IPointerClickHandler? _clickHandler;
    private IDragHandler? _dragHandler;

    // The focus screens shown, in the order they were shown.
    private readonly List<FocusScreen> _screens = new(16);
    private int _cancelFrame = -1;

    private SceneObject? _selected;
    private bool _selectedByPointer;
    private bool _selecting;

    private MoveDirection _repeatDirection = MoveDirection.None;
    private float _nextRepeat;

    /// <summary>Selected by the first navigation key when nothing is selected.</summary>
    public SceneObject? firstSelectedGameObject { get; set; }

    /// <summary>False stops the keys (and navigation sources) from moving, submitting or cancelling.</summary>
    public bool sendNavigationEvents = true;

    /// <summary>True lets an arrow key select the first control when nothing is selected (Tab always does).</summary>
    public bool autoSelectOnNavigate;

    /// <summary>Pixels the pointer must move with the button held before a drag begins.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>Seconds a navigation key is held before it repeats, and repeats per second after that.</summary>
    public float repeatDelay = 0.5f;
    public float inputActionsPerSecond = 10f;

    /// <summary>The gamepad's navigation, in use from the start.</summary>
    public readonly GamepadNavigation gamepad = new();

    public EventSystem()
    {
        TextInput.Clear();
        _navigationSources.Add(gamepad);
    }

    public SceneObject? currentSelectedGameObject => EngineObject.Exists(_selected) ? _selected : null;

    /// <summary>True while a selection change is sending its events.</summary>
    public bool alreadySelecting => _selecting;

    /// <summary>True when the pointer is over a UI graphic that catches it: game code skips world clicks then.</summary>
    public bool IsPointerOverGameObject() => _hit is not null && EngineObject.Exists(_hit);

    /// <summary>The same question without creating an event system when there is no UI.</summary>
    public static bool isPointerOverUI => Runtime.Current.FindSystem<EventSystem>()?.IsPointerOverGameObject() ?? false;

    /// <summary>The object whose graphic the pointer is over this frame.</summary>
    public SceneObject? pointerOverGameObject => IsPointerOverGameObject() ? _hit!.gameObject : null;

    /// <summary>The input field taking typed text, if one is focused.</summary>
    public InputField? focusedInputField
    {
        get
        {
            var f = UiObjects.FindOn<InputField>(currentSelectedGameObject);
            return f is not null && f.isFocused ? f : null;
        }
    }

    /// <summary>
    /// The screen that takes the keys: of the focus screens shown, the one on the canvas drawn last, and the
    /// latest shown among those on canvases of the same order.
    /// </summary>
    public FocusScreen? topScreen
    {
        get
        {
            FocusScreen? top = null;
            int topOrder = int.MinValue;
            for (int i = 0; i < _screens.Count; i++)
            {
                var s = _screens[i];
                if (s == null || !s.isActiveAndEnabled) continue;
                int order = s.canvasOrder;
                if (order >= topOrder) { top = s; topOrder = order; }
            }
            return top;
        }
    }

    /// <summary>
    /// True while the top-most screen closes on Escape, or a screen was closed by it this frame: a play
    /// screen's own Escape (its pause) then leaves the key to the screen on top.
    /// </summary>
    public bool escapeTaken => _cancelFrame == Time.frameCount || topScreen?.cancelButton != null;

    /// <summary>The same question without creating an event system when there is no UI.</summary>
    public static bool isEscapeTaken => Runtime.Current.FindSystem<EventSystem>()?.escapeTaken ?? false;

    internal void ScreenShown(FocusScreen screen)
    {
        _screens.Remove(screen);
        _screens.Add(screen);
    }

    internal bool ScreenHidden(FocusScreen screen) => _screens.Remove(screen);

    // The modal top-most screen, whose controls alone the keys reach; null when the keys reach every control.
    private Transform? NavigationScope()
    {
        var top = topScreen;
        return top is not null && top.modal ? top.transform : null;
    }

    /// <summary>True when the keys may select <paramref name="go"/>: no modal screen is on top, or it is inside it.</summary>
    public bool InScope(SceneObject go)
    {
        var scope = NavigationScope();
        return scope is null || go.transform.IsChildOf(scope);
    }

    /// <summary>True when a click at <paramref name="screenPoint"/> would reach <paramref name="target"/> and no modal screen keeps it from the keys.</summary>
    public bool Uncovered(Component target, Vector2 screenPoint)
    {
        if (!InScope(target.gameObject)) return false;
        var hit = tree.Raycast(screenPoint);
        for (var t = hit?.transform; t != null; t = t.parent)
            if (ReferenceEquals(t, target.transform)) return true;
        return false;
    }

    public void AddNavigationSource(INavigationSource source)
    {
        if (source is not null && !_navigationSources.Contains(source)) _navigationSources.Add(source);
    }

    public void RemoveNavigationSource(INavigationSource source) => _navigationSources.Remove(source);

    /// <summary>Selects an object from code (null clears). Keys then act on it.</summary>
    public void SetSelectedGameObject(SceneObject? selected) => SetSelected(selected, false);

    internal void SelectFromPointer(SceneObject selected) => SetSelected(selected, true);

    private void SetSelected(SceneObject? go, bool byPointer)
    {
        if (_selecting)
        {
            Log.Warning("A selection was changed while the previous change was still being sent; the new one is ignored.");
            return;
        }
        if (!EngineObject.Exists(go)) go = null;
        // The keys (and code) select nothing under a modal screen; the mouse reaches only what is not covered anyway.
        if (go is not null && !byPointer && !InScope(go)) return;
        var old = EngineObject.Exists(_selected) ? _selected : null;
        if (ReferenceEquals(old, go))
        {
            _selectedByPointer = byPointer;
            return;
        }
        _selecting = true;
        try
        {
            _selected = go;
            _selectedByPointer = byPointer;
            if (old is not null) Send(old, _deselect);
            if (go is not null && ReferenceEquals(_selected, go)) Send(go, _select);
        }
        finally { _selecting = false; }
    }

    private void Send<T>(SceneObject go, Action<T, BaseEventData> call) where T : class
    {
        _baseEvent.Reset();
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T h && !comps[i].IsDestroyed)
            {
                try { call(h, _baseEvent); }
                catch (Exception e) { Report(comps[i], e); }
            }
    }

    // ----- registration -----

    internal void AddCanvas(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.registrationIndex = ++_canvasCounter;
        canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    internal void AddSelectable(Selectable s)
    {
        if (!selectables.Contains(s)) selectables.Add(s);
    }

    internal void RemoveSelectable(Selectable s) => selectables.Remove(s);

    /// <summary>Lays the UI out and lists what to draw (the renderer calls it after the frame's game code).</summary>
    internal UiTree BuildForDrawing()
    {
        tree.Build(canvases, false);
        return tree;
    }

    // ----- the frame -----

    protected internal override void FrameStart()
    {
        // The UI reads the frame's input first; then the screen on top may hold it from the game.
        Input.heldByScreen = false;
        tree.Build(canvases, true);
        ProcessPointer();
        var field = focusedInputField;
        TextInput.Deliver(field);
        if (sendNavigationEvents) ProcessNavigation(field);
        Input.heldByScreen = topScreen is { holdsGameInput: true };
    }

    protected internal override void LateFrame()
    {
        for (int i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            try { s.UpdateVisualState(false); }
            catch (Exception e) { Report(s, e); }
        }
    }

    protected internal override void SceneUnloaded()
    {
        ClearPointer();
        // Each scene's focus screens switch it on again; a play scene without them keeps its arrow keys.
        autoSelectOnNavigate = false;
    }

    protected internal override void Shutdown()
    {
        ClearPointer();
        canvases.Clear();
        selectables.Clear();
        _selected = null;
        _screens.Clear();
        Input.heldByScreen = false;
        TextInput.Clear();
    }

    private void ClearPointer()
    {
        _hit = null;
        _hovered = null;
        _pressHandler = null;
        _upHandler = null;
        _clickHandler = null;
        _dragHandler = null;
        _pointer.pointerPress = _pointer.pointerDrag = _pointer.pointerCurrentRaycast = null;
        _pointer.dragging = false;
    }

    private void ProcessPointer()
    {
        var p = _pointer;
        var pos = Input.mousePosition;
        p.delta = _pointerKnown ? pos - p.position : Vector2.Zero;
        p.position = pos;
        _pointerKnown = true;
        p.button = MouseButton.Left;
        p.Reset();

        _hit = tree.Raycast(pos);
        var hitGo = _hit?.gameObject;
        p.pointerCurrentRaycast = hitGo;

        var enter = UiObjects.FindUp<IPointerEnterHandler>(hitGo);
        if (!ReferenceEquals(enter, _hovered))
        {
            var old = _hovered;
            _hovered = enter;
            if (old is Component oc && !oc.IsDestroyed && old is IPointerExitHandler exit)
            {
                try { exit.OnPointerExit(p); } catch (Exception e) { Report(oc, e); }
            }
            if (enter is not null)
            {
                try { enter.OnPointerEnter(p); } catch (Exception e) { Report((Component)enter, e); }
            }
        }

        if (Input.RawMouseButtonDown(0)) PointerPressed(hitGo);
        // A control hidden or disabled while held loses the press, even if it is back by the release.
        else if (_clickHandler is not null && !UiObjects.IsLive(_clickHandler)) { _clickHandler = null; p.eligibleForClick = false; }

        if (Input.RawMouseButton(0) && _dragHandler is not null) PointerDragged();

        if (Input.RawMouseButtonUp(0)) PointerReleased(hitGo);
    }

    private void PointerPressed(SceneObject? hitGo)
    {
        var p = _pointer;
        p.pressPosition = p.position;
        // The way the pointer came before it went down (a touch lands anywhere at once) is not part of a drag.
        p.delta = Vector2.Zero;
        p.dragging = false;
        p.useDragThreshold = true;
        p.eligibleForClick = true;

        _pressHandler = UiObjects.FindUp<IPointerDownHandler>(hitGo);
        _clickHandler = UiObjects.FindUp<IPointerClickHandler>(hitGo);
        _dragHandler = UiObjects.FindUp<IDragHandler>(hitGo);
        _upHandler = _pressHandler as IPointerUpHandler ?? UiObjects.FindUp<IPointerUpHandler>(hitGo);
        var pressGo = (_pressHandler as Component)?.gameObject ?? (_clickHandler as Component)?.gameObject;
        p.pointerPress = pressGo;
        p.pointerDrag = (_dragHandler as Component)?.gameObject;

        // Pressing anything other than the selection (empty space included) clears it; a control that
        // takes the press selects itself in its down handler.
        if (!ReferenceEquals(pressGo, currentSelectedGameObject)) SetSelected(null, true);

        if (_pressHandler is not null)
        {
            try { _pressHandler.OnPointerDown(p); } catch (Exception e) { Report((Component)_pressHandler, e); }
        }
    }

    private void PointerDragged()
    {
        var p = _pointer;
        var drag = _dragHandler!;
        if (!UiObjects.IsLive(drag)) return;
        bool justStarted = false;
        if (!p.dragging)
        {
            float moved = (p.position - p.pressPosition).Length();
            bool start = p.useDragThreshold ? moved >= pixelDragThreshold : p.delta.LengthSquared() > 0f;
            if (!start) return;
            p.dragging = true;
            justStarted = true;
            var dragComponent = (Component)drag;
            // Dragging something other than the pressed control (a scroll area under a button) cancels the press.
            if (_pressHandler is Component pc && !ReferenceEquals(pc.gameObject, dragComponent.gameObject))
            {
                if (_upHandler is Component uc && !uc.IsDestroyed)
                {
                    try { _upHandler.OnPointerUp(p); } catch (Exception e) { Report(uc, e); }
                }
                _pressHandler = null;
                _upHandler = null;
                p.eligibleForClick = false;
            }
            if (drag is IBeginDragHandler begin)
            {
                try { begin.OnBeginDrag(p); } catch (Exception e) { Report(dragComponent, e); }
            }
        }
        if (!justStarted && p.delta.LengthSquared() == 0f) return;
        try { drag.OnDrag(p); } catch (Exception e) { Report((Component)drag, e); }
    }

    private void PointerReleased(SceneObject? hitGo)
    {
        var p = _pointer;
        if (_upHandler is Component uc && !uc.IsDestroyed)
        {
            try { _upHandler!.OnPointerUp(p); } catch (Exception e) { Report(uc, e); }
        }
        var clickHere = UiObjects.FindUp<IPointerClickHandler>(hitGo);
        if (_clickHandler is not null && p.eligibleForClick && ReferenceEquals(clickHere, _clickHandler) && UiObjects.IsLive(_clickHandler))
        {
            float now = Time.unscaledTime;
            p.clickCount = now - p.clickTime < 0.3f ? p.clickCount + 1 : 1;
            p.clickTime = now;
            // Which control a pointer click reached: the window check compares it with what was drawn there.
            if (Log.DebugEnabled) Log.Debug($"Pointer click on '{((Component)_clickHandler).gameObject.name}' at {p.position.X:0},{p.position.Y:0}");
            try { _clickHandler.OnPointerClick(p); } catch (Exception e) { Report((Component)_clickHandler, e); }
        }
        if (p.dragging && _dragHandler is IEndDragHandler end && _dragHandler is Component dc && !dc.IsDestroyed)
        {
            try { end.OnEndDrag(p); } catch (Exception e) { Report(dc, e); }
        }
        _pressHandler = null;
        _upHandler = null;
        _clickHandler = null;
        _dragHandler = null;
        p.pointerPress = p.pointerDrag = null;
        p.dragging = false;
    }

    private static void Report(Component c, Exception e) => Runtime.ReportException(c, e);

    // ----- navigation -----

    private void ProcessNavigation(InputField? field)
    {
        var nav = ReadKeys();
        for (int i = 0; i < _navigationSources.Count; i++)
        {
            try { _navigationSources[i].Read(ref nav); }
            catch (Exception e) { Log.Error($"{e.GetType().Name} in navigation source {_navigationSources[i].GetType().Name}: {e.Message}"); }
        }

        var selected = currentSelectedGameObject;
        if (selected is not null && (!selected.activeInHierarchy || !InScope(selected))) selected = null;

        if (nav.cancel && field is null && PressTopCancel()) return;

        if (field is not null)
        {
            // A focused field keeps the arrows and Space for itself; Enter, Escape and Tab still act.
            // Space types a space into the field instead of submitting it.
            bool enter = Input.GetKeyDown(Key.Enter) || (nav.submit && !Input.GetKeyDown(Key.Space));
            if (enter) SendTo<ISubmitHandler>(field.gameObject, static (h, e) => h.OnSubmit(e));
            else if (nav.cancel) SendTo<ICancelHandler>(field.gameObject, static (h, e) => h.OnCancel(e));
            else if (nav.next || nav.previous) SelectInOrder(field, nav.next);
            return;
        }

        bool keyed = selected is not null && !_selectedByPointer;
        if (nav.next || nav.previous)
        {
            SelectInOrder(keyed ? UiObjects.FindOn<Selectable>(selected) : null, nav.next);
            return;
        }
        if (nav.move != MoveDirection.None)
        {
            if (keyed)
            {
                _axisEvent.Reset();
                _axisEvent.moveDir = nav.move;
                _axisEvent.moveVector = nav.move switch
                {
                    MoveDirection.Left => new Vector2(-1, 0),
                    MoveDirection.Right => new Vector2(1, 0),
                    MoveDirection.Up => new Vector2(0, 1),
                    _ => new Vector2(0, -1),
                };
                var mover = UiObjects.FindOn<IMoveHandler>(selected);
                if (mover is not null)
                {
                    try { mover.OnMove(_axisEvent); } catch (Exception e) { Report((Component)mover, e); }
                }
            }
            else if (autoSelectOnNavigate) SelectFirst();
            return;
        }
        if (!keyed)
        {
            // A click on a pop-up's backdrop drops the selection; Enter then picks the screen's default
            // control again (as an arrow would) rather than doing nothing.
            if (nav.submit && autoSelectOnNavigate) SelectFirst();
            return;
        }
        if (nav.submit) SendTo<ISubmitHandler>(selected!, static (h, e) => h.OnSubmit(e));
        else if (nav.cancel) SendTo<ICancelHandler>(selected!, static (h, e) => h.OnCancel(e));
    }

    // Escape closes the top-most screen that has a cancel button; one cancel a frame.
    private bool PressTopCancel()
    {
        var cancel = topScreen?.cancelButton;
        if (cancel == null || _cancelFrame == Time.frameCount) return false;
        _cancelFrame = Time.frameCount;
        if (cancel.CanBeClicked) cancel.OnPointerClick();
        return true;
    }

    private void SendTo<T>(SceneObject go, Action<T, BaseEventData> call) where T : class
    {
        var h = UiObjects.FindOn<T>(go);
        if (h is null) return;
        _baseEvent.Reset();
        try { call(h, _baseEvent); }
        catch (Exception e) { Report((Component)(object)h, e); }
    }

    private NavigationInput ReadKeys()
    {
        var nav = new NavigationInput { move = MoveDirection.None };
        MoveDirection pressed = MoveDirection.None;
        if (Input.GetKeyDown(Key.Up)) pressed = MoveDirection.Up;
        else if (Input.GetKeyDown(Key.Down)) pressed = MoveDirection.Down;
        else if (Input.GetKeyDown(Key.Left)) pressed = MoveDirection.Left;
        else if (Input.GetKeyDown(Key.Right)) pressed = MoveDirection.Right;

        float now = Time.unscaledTime;
        if (pressed != MoveDirection.None)
        {
            nav.move = pressed;
            _repeatDirection = pressed;
            _nextRepeat = now + repeatDelay;
        }
        else if (_repeatDirection != MoveDirection.None && Input.GetKey(KeyOf(_repeatDirection)))
        {
            if (now >= _nextRepeat)
            {
                nav.move = _repeatDirection;
                _nextRepeat = now + 1f / MathF.Max(1f, inputActionsPerSecond);
            }
        }
        else _repeatDirection = MoveDirection.None;

        if (Input.GetKeyDown(Key.Tab))
        {
            bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
            if (shift) nav.previous = true; else nav.next = true;
        }
        nav.submit = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space);
        nav.cancel = Input.GetKeyDown(Key.Escape);
        return nav;
    }

    private static Key KeyOf(MoveDirection d) => d switch
    {
        MoveDirection.Up => Key.Up,
        MoveDirection.Down => Key.Down,
        MoveDirection.Left => Key.Left,
        _ => Key.Right,
    };

    /// <summary>Tab order is drawing order: down the hierarchy of each canvas, canvases by sorting order.</summary>
    private void SelectInOrder(Selectable? from, bool forward)
    {
        var list = tree.selectablesInOrder;
        int n = list.Count;
        if (n == 0) return;
        int start = from is null ? (forward ? -1 : n) : list.IndexOf(from);
        if (start < 0 && from is not null) start = forward ? -1 : n;
        for (int step = 1; step <= n; step++)
        {
            int i = forward ? start + step : start - step;
            i = ((i % n) + n) % n;
            var s = list[i];
            if (EngineObject.Exists(s) && s.isActiveAndEnabled && s.IsInteractable() && s.IsNavigable && InScope(s.gameObject))
            {
                SetSelected(s.gameObject, false);
                return;
            }
        }
    }

    private void SelectFirst()
    {
        var first = firstSelectedGameObject;
        if (EngineObject.Exists(first) && first!.activeInHierarchy && InScope(first))
        {
            SetSelected(first, false);
            return;
        }
        SelectInOrder(null, true);
    }
}
