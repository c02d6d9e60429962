namespace Engine.UI;

/// <summary>Enter, Space or the gamepad's submit button was pressed while the object was selected.</summary>
public interface ISubmitHandler
{
    void OnSubmit(BaseEventData eventData);
}
