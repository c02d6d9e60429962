namespace Engine;

/// <summary>Something a pointer click (or a scripted "click &lt;object name&gt;") presses: buttons, toggles, on-screen controls.</summary>
public interface IPointerClickTarget
{
    /// <summary>True when a click would do something now (the object is active and the control interactable).</summary>
    bool CanBeClicked { get; }

    void OnPointerClick();
}
