/*
 * Clicks, submits and the isOn setter all end in Set, which is the one place that changes the
 * state. Set stores the new value first, then lets the ToggleGroup react, then fades the graphic,
 * then raises the event. The group calls back into Set on the other toggles, so several toggles
 * can change inside one call.
 */
namespace Engine.UI;

/// <summary>
/// An on/off control. Its <see cref="graphic"/> (a check mark) shows while on. In a <see cref="ToggleGroup"/>
/// turning one on turns the others off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    public enum ToggleTransition { None, Fade }

    private bool _isOn;
    private ToggleGroup? _group;

    /// <summary>The graphic shown while on.</summary>
    public Graphic? graphic;

    public ToggleTransition toggleTransition = ToggleTransition.Fade;

    public GameEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            _group = value;
            if (isActiveAndEnabled && value is not null && EngineObject.Exists(value))
            {
                // A toggle that joins while on wins over the one already on. EnsureValidState then
                // covers joining while off, when the group may need to turn a member on.
                if (_isOn) value.NotifyToggleOn(this, true);
                value.EnsureValidState();
            }
            PlayEffect(true);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != MouseButton.Left) return;
        InternalToggle();
    }

    public override void OnPointerClick()
    {
        if (!CanBeClicked) return;
        InternalToggle();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!CanBeClicked) return;
        FlashPressed();
        InternalToggle();
    }

    private void InternalToggle()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        // This early return also stops the recursion between toggle and group once each has its
        // state.
        if (_isOn == value) return;
        _isOn = value;
        var g = _group;
        // AnyTogglesOn reads the value stored just above, so switching off the last one finds none
        // on and is undone.
        if (g is not null && EngineObject.Exists(g) && g.isActiveAndEnabled && isActiveAndEnabled)
        {
            // In a group that must keep one on, the last one on cannot be switched off.
            if (_isOn || (!g.AnyTogglesOn() && !g.allowSwitchOff))
            {
                _isOn = true;
                g.NotifyToggleOn(this, notify);
            }
        }
        PlayEffect(toggleTransition == ToggleTransition.None);
        // A refused switch-off leaves _isOn true while value is false, so no event is raised.
        if (notify && _isOn == value) onValueChanged.Invoke(_isOn);
    }

    private void PlayEffect(bool instant)
    {
        if (graphic is null || !EngineObject.Exists(graphic)) return;
        graphic.CrossFadeAlpha(_isOn ? 1f : 0f, instant ? 0f : 0.1f, true);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (_group is not null && EngineObject.Exists(_group) && _group.isActiveAndEnabled) _group.EnsureValidState();
        PlayEffect(true);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (_group is not null && EngineObject.Exists(_group) && _group.isActiveAndEnabled) _group.EnsureValidState();
    }
}
