namespace Engine.UI;

/// <summary>The pointer came over the object (or a child without its own handler).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
