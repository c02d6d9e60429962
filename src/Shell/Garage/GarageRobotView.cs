using Engine;

namespace Shell;

/// <summary>
/// Returns the garage camera from the hangar to the robot view. The move toward the hangar is stopped
/// first: while it runs it pulls the camera every physics step, against the robot view's own easing back.
/// </summary>
public sealed class GarageRobotView : Component
{
    public PlayerSelection? selection;

    public void ShowRobotView()
    {
        if (selection == null) return;
        selection.shouldLerpCam = false;
        selection.SetCameraPosForRobotsSelection();
    }
}
