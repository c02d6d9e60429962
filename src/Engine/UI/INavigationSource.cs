namespace Engine.UI;

/// <summary>
/// Something besides the keyboard that navigates the UI (a gamepad mapping): it fills in the frame's
/// moves and presses. Add one with <see cref="EventSystem.AddNavigationSource"/>.
/// </summary>
public interface INavigationSource
{
    /// <summary>Called once per frame; set the fields this source has pressed (leave the others as they are).</summary>
    void Read(ref NavigationInput input);
}
