namespace Engine.UI;

/// <summary>The object became the current selection.</summary>
public interface ISelectHandler
{
    void OnSelect(BaseEventData eventData);
}
