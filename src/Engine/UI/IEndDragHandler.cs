namespace Engine.UI;

/// <summary>The button came up after dragging.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
