namespace Engine.UI;

/// <summary>A control that runs <see cref="onClick"/> when clicked (press and release over it), submitted from the keyboard, or clicked by a script.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public GameEvent onClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != MouseButton.Left) return;
        Press();
    }

    public override void OnPointerClick()
    {
        if (!CanBeClicked) return;
        FlashPressed();
        Press();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!CanBeClicked) return;
        FlashPressed();
        Press();
    }

    private void Press()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
