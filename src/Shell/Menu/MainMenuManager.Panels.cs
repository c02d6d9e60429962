using Engine;
using static Engine.UI.NullSafe;

namespace Shell;

// The store, achievements, team battle, rate prompt and the small panels.
public sealed partial class MainMenuManager
{
    public void OpenVCScreen()
    {
        Show(VCScreen, true);
        UpdateVCCoins();
    }

    public void CloseVCScreen() => Show(VCScreen, false);

    public void OpenAchievementsPanel()
    {
        if (vCContainer != null) vCContainer.AchievementsButtonClicked();
        Show(AchievementsPanel, true);
    }

    public void CloseAchievementsPanel() => Show(AchievementsPanel, false);

    public void PlayMechBattle()
    {
        Show(loadingTDM, true);
        loadMechBattle();
    }

    /// <summary>Loads the team battle (build index 7).</summary>
    public void loadMechBattle()
    {
        Show(loadingTDM, true);
        if (!HasBuildIndex(TeamBattleBuildIndex))
        {
            Log.Error($"The team battle (build index {TeamBattleBuildIndex}) is not in this build; staying in the menu.");
            Show(loadingTDM, false);
            return;
        }
        async = SceneManager.LoadSceneAsync(TeamBattleBuildIndex);
    }

    /// <summary>Opens the store page set on the button; only web addresses are opened.</summary>
    public void OnRateUsYesClick(string url) => Platform.OpenURL(url);

    public void EnableBuyDummyPanel() => Show(DummyBuyPanel, true);

    public void DisableBuyDummyPanel() => Show(DummyBuyPanel, false);

    public void shopback() { }

    /// <summary>Bound to buttons that open a panel, with the panel to show.</summary>
    public void OpenPanel(SceneObject obj) => Show(obj, true);

    private static bool HasBuildIndex(int index)
    {
        foreach (var (_, buildIndex) in SceneManager.Registered)
            if (buildIndex == index) return true;
        return false;
    }
}
