using Engine;
using Engine.UI;
using Halvorn;
using static Engine.UI.NullSafe;

namespace Shell;

// Start of the menu, the return requests from play, and the balances.
public sealed partial class MainMenuManager
{
    protected override void OnCreated()
    {
        // A menu loaded again after play replaces the one destroyed with the old scene.
        if (instance == null) instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnFirstRun()
    {
        var ads = AdManager.instance;
        if (ads != null)
        {
            ads.ShowBanner(BannerAdType.BANNER, BannerAdPosition.TOP_LEFT);
            ads.ShowBanner(BannerAdType.BANNER_1, BannerAdPosition.TOP_RIGHT);
            ads.HideBanner(BannerAdType.MEDIUM_RECTANGLE);
        }
        Time.timeScale = 1f;
        AudioListener.pause = false;

        RefreshVideoCounters();
        checkUnlockedLevels();
        UpdateCash();
        UpdateDiamonds();
        onSelectMode(modeIndex);

        Shell.Sdk.GameAnalytics.LogEvent("Main_Menu");

        ServeReturnRequests();

        if (CompletedLevels(0) == 2 || CompletedLevels(4) == 2)
            Show(rateUsPanel, true);
    }

    /// <summary>Reopens the screen the play scene asked for; each request is cleared once served.</summary>
    private void ServeReturnRequests()
    {
        if (takeTrackSelection is not null && takeTrackSelection())
        {
            Show(MainMenu, false);
            Show(ModeSelection, true);
            Show(vellrunPanel, true);
        }
        if (isModeSelectionScene)
        {
            isModeSelectionScene = false;
            Show(MainMenu, false);
            Show(ModeSelection, true);
        }
        if (isRobotSelectionScene)
        {
            isRobotSelectionScene = false;
            Show(MainMenu, false);
            Show(garage, true);
            Show(PlayerSelectionPanel, true);
            Show(robotSelectionSection, true);
        }
        if (isPlaneSelectionScene)
        {
            isPlaneSelectionScene = false;
            Show(MainMenu, false);
            Show(garage, true);
            Show(PlayerSelectionPanel, true);
            Show(robotSelectionSection, false);
            Show(aircraftSelectionSection, true);
            MoveGarageCameraToAircraft();
        }
    }

    /// <summary>Writes "CashEarned" (500 when never saved) into every coin text.</summary>
    public void UpdateCash()
    {
        string coins = Preferences.GetInt(CashKey, 500).ToString();
        SetText(cashText, coins);
        SetText(cashearnedLevelTxt, coins);
        SetText(cashTextMainMenu, coins);
        SetText(cashPlayerSelection, coins);
        SetText(cashTextKV, coins);
        SetText(cashTextKV1, coins);
        SetText(shopCashText, coins);
        SetText(shopKVCashText, coins);
    }

    /// <summary>Writes "DiamondsEarned" (0 when never saved) into every diamond text.</summary>
    public void UpdateDiamonds()
    {
        string diamonds = Preferences.GetInt(DiamondsKey, 0).ToString();
        SetText(diamondsText, diamonds);
        SetText(diamondsTextMainMenu, diamonds);
        SetText(diamondEarnedLevelTxt, diamonds);
        SetText(diamondPlayerSelection, diamonds);
        SetText(diamondsTextKV, diamonds);
        SetText(diamondsTextKV1, diamonds);
        SetText(shopDiamondText, diamonds);
        SetText(shopKVDiamondText, diamonds);
    }

    /// <summary>Writes the store currency into every store-currency text.</summary>
    public void UpdateVCCoins()
    {
        // Without the achievement and store record in the scene the texts keep what they show.
        if (!StoreCurrency.TryGet(out int vc)) return;
        string text = vc.ToString();
        for (int i = 0; i < VCText.Length; i++) SetText(VCText[i], text);
    }

    protected override void OnFrame()
    {
        if (async is null || loadingBar == null) return;
        loadingBar.fillAmount = async.progress;
    }

    // ----- small helpers -----

    /// <summary>The device reports that it can reach the network.</summary>
    private static bool IsOnline => Platform.InternetReachable;

    /// <summary>The timed ad panel when online, else the no-internet panel.</summary>
    private void ShowAdPanelOrNoInternet()
    {
        if (IsOnline) Show(panel, true);
        else Show(NointernetPanel, true);
    }
}
