namespace Engine.UI;

/// <summary>What a UI event handler is told. One instance per kind is reused, so handlers must not keep it.</summary>
public class BaseEventData
{
    /// <summary>A handler may mark the event as dealt with.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void Reset() => used = false;

    /// <summary>The object selected when the event was sent.</summary>
    public SceneObject? selectedObject => EventSystem.current.currentSelectedGameObject;
}
