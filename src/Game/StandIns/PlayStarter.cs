using Engine;

namespace Game;

/// <summary>
/// Starts play the way the end of the skydive intro does while the level has no intro: on the scene's
/// first frame (after the play manager's own start) it switches the robot's camera back on, calls
/// <see cref="MainManager.InitializeGame"/> and starts the objective window's timed hiding (the window
/// the intro's flight would have shown), then switches itself off.
/// </summary>
public sealed class PlayStarter : Component
{
    public MainManager? manager;

    protected override void OnFrame()
    {
        enabled = false;
        var m = manager != null ? manager : MainManager.instance;
        if (m == null)
        {
            Log.Warning("PlayStarter found no play manager; the level does not start.");
            return;
        }
        if (m.robotCam != null) m.robotCam.gameObject.SetActive(true);
        m.InitializeGame();
        m.hideObjectiveWindow();
    }
}
