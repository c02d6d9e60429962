using Engine;
using static Engine.UI.NullSafe;

namespace Game;

/// <summary>
/// The robot's buttons while it swims: the powers and the form buttons are put away (there is nothing to
/// kick or turn into in deep water) and the dive button comes up; all of it goes back on leaving the water.
/// Bound to the walker's swim start and end.
/// </summary>
public sealed class SwimControlsSwitch : Component
{
    public SceneObject[] hiddenWhileSwimming = Array.Empty<SceneObject>();
    public SceneObject? swimButtons;

    public void OnSwimStart()
    {
        Show(hiddenWhileSwimming, false);
        Show(swimButtons, true);
    }

    public void OnSwimEnd()
    {
        Show(hiddenWhileSwimming, true);
        Show(swimButtons, false);
    }
}
