using Engine;
using Shell;

namespace Game;

/// <summary>Switches the open-world game on in every mode that plays in the open world.</summary>
public sealed class EnableModeGame : Component
{
    public SceneObject? robotGame;

    /// <summary>Kept for the scene's wiring; the race mode starts from its own menu, not from here.</summary>
    public SceneObject? vellrunGame;

    protected override void OnEnabled()
    {
        int mode = MainMenuManager.modeIndex;
        bool openWorld = mode is 0 or 1 or 3 or 4;
        if (openWorld && EngineObject.Exists(robotGame)) robotGame!.SetActive(true);
    }
}
