using Engine;

namespace Game;

/// <summary>Chooses the level-complete buttons: a first-session set on the very first level end after install, the common set after.</summary>
public class LevelCompleteBtnManager : Component
{
    public const string FirstSessionKey = "FirstSession";

    public SceneObject? firstSessionBtnPanel;
    public SceneObject? commonBtnPanel;

    protected override void OnEnabled()
    {
        bool first = !Preferences.HasKey(FirstSessionKey);
        if (first) Preferences.SetInt(FirstSessionKey, 1);
        if (firstSessionBtnPanel != null) firstSessionBtnPanel.SetActive(first);
        if (commonBtnPanel != null) commonBtnPanel.SetActive(!first);
    }
}
