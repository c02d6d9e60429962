namespace Engine.UI;

/// <summary>A navigation key was pressed while the object was selected.</summary>
public interface IMoveHandler
{
    void OnMove(AxisEventData eventData);
}
