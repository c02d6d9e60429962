namespace Engine.UI;

/// <summary>Each frame the pointer moves while dragging (and as dragging begins).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
