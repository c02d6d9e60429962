namespace Engine.UI;

/// <summary>Escape or the gamepad's cancel button was pressed while the object was selected.</summary>
public interface ICancelHandler
{
    void OnCancel(BaseEventData eventData);
}
