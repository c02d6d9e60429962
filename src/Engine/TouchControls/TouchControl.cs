namespace Engine.TouchControls;

/// <summary>
/// Base of the on-screen controls. Each frame, after the UI has handled the pointer, every enabled
/// control adds what it holds (buttons, axis values) to <see cref="TouchInput"/>.
/// </summary>
public abstract class TouchControl : Component
{
    private Engine.UI.RectTransform? _rectTransform;

    public Engine.UI.RectTransform rectTransform => Engine.UI.UiObjects.RectOf(this, ref _rectTransform);

    /// <summary>Adds this frame's state to the frame's totals.</summary>
    internal abstract void Contribute(TouchInputSystem input);

    /// <summary>Forgets a press in progress (the control was hidden or the scene changed).</summary>
    internal virtual void Release() { }

    protected override void OnCreated() => _ = rectTransform;

    protected override void OnEnabled() => Runtime.Current.GetSystem<TouchInputSystem>().Add(this);

    protected override void OnDisabled()
    {
        Release();
        Runtime.Current.GetSystem<TouchInputSystem>().Remove(this);
    }
}
