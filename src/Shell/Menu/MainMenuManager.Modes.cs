using Engine;
using Engine.UI;
using Halvorn;
using static Engine.UI.NullSafe;

namespace Shell;

// The main screen, the mode choice and the mode unlocks.
public sealed partial class MainMenuManager
{
    public const string SurvivalUnlockKey = "UnlockSurvivalMode";
    public const string GunWarUnlockKey = "UnlockMonsterTruckMode";
    public const string SurvivalVideosKey = "survivalvideos";
    public const string GunWarVideosKey = "gungamevideos";

    /// <summary>Bound to the main screen's buttons with their command.</summary>
    public void onMainButtonClicked(string val)
    {
        if (val == "Play")
        {
            Show(MainMenu, false);
            Show(ModeSelection, true);
        }
    }

    public void Play() => Show(ModeSelection, true);

    public void ModeBack()
    {
        Show(ModeSelection, false);
        Show(MainMenu, true);
    }

    public void onSelectMode(int index)
    {
        Show(selectModeBtn, false);
        Show(modeHighligters, false);
        switch (index)
        {
            case 0:
            case 2:
                modeIndex = index;
                Show(selectModeBtn, true);
                break;
            case 1:
                if (Preferences.GetInt(SurvivalUnlockKey, 0) == 1)
                {
                    modeIndex = 1;
                    Show(selectModeBtn, true);
                    checkUnlockedLevels();
                }
                else Show(unlockModePanel, true);
                break;
            case 3:
                if (Preferences.GetInt(GunWarUnlockKey, 0) == 1)
                {
                    modeIndex = 3;
                    Show(selectModeBtn, true);
                    checkUnlockedLevels();
                }
                else Show(unlockModeMissionPanel, true);
                break;
            case 4:
                modeIndex = 4;
                Show(selectModeBtn, true);
                checkUnlockedLevels();
                break;
        }
        if (index >= 0 && index < modeHighligters.Length) Show(modeHighligters[index], true);
        UpdateCash();
        UpdateDiamonds();
    }

    /// <summary>Opens mode 1 for <see cref="survivalModePrice"/> coins.</summary>
    public void UnlockModeYes()
    {
        Show(unlockModePanel, false);
        // The price test reads a balance never saved as 0, though the balance texts show 500.
        int cash = Preferences.GetInt(CashKey, 0);
        if (cash < survivalModePrice)
        {
            ShowInsufficientCash();
            return;
        }
        modeIndex = 1;
        Preferences.SetInt(CashKey, cash - survivalModePrice);
        Preferences.SetInt(SurvivalUnlockKey, 1);
        Show(purchasedSuccessfully, true);
        Show(selectModeBtn, true);
        UpdateCash();
    }

    /// <summary>Opens mode 3 for <see cref="missionModePrice"/> diamonds.</summary>
    public void UnlockModeYesMission()
    {
        Show(unlockModeMissionPanel, false);
        int diamonds = Preferences.GetInt(DiamondsKey, 0);
        if (diamonds < missionModePrice)
        {
            ShowInsufficientCash();
            return;
        }
        modeIndex = 3;
        Preferences.SetInt(DiamondsKey, diamonds - missionModePrice);
        Preferences.SetInt(GunWarUnlockKey, 1);
        Show(purchasedSuccessfully, true);
        Show(selectModeBtn, true);
        UpdateDiamonds();
    }

    /// <summary>Bound to close buttons with the panel to hide.</summary>
    public void UnlockModeNo(SceneObject obj) => Show(obj, false);

    /// <summary>Reward of one watched video toward mode 1.</summary>
    public void giveservival_mode() => RewardQueue.Add(() => CountUnlockVideo(SurvivalVideosKey, SurvivalUnlockKey, servivalvidetxt));

    /// <summary>Reward of one watched video toward mode 3.</summary>
    public void givegungame_mode() => RewardQueue.Add(() => CountUnlockVideo(GunWarVideosKey, GunWarUnlockKey, gungamevidetxt));

    public void unlock_sevivalbuyads() { }

    public void unlock_gungamebuyads() { }

    /// <summary>
    /// Bound to the unlock panels' video buttons: a rewarded video whose reward counts toward mode 1
    /// or mode 3; offline or without an ad manager the no-internet panel shows instead.
    /// </summary>
    public void WatchVideoToUnlockMode(int mode)
    {
        if (mode != 1 && mode != 3) return;
        var ads = AdManager.instance;
        if (!IsOnline || ads == null)
        {
            Show(NointernetPanel, true);
            return;
        }
        ads.ShowRewardBasedVideo(mode == 1 ? UnlockSurvivalByVideo : UnlockGunWarByVideo);
    }

    // The video was asked for from the mode's own tile, which stays framed with SELECT shown once it
    // opens: the mode is chosen as well, as the coin and diamond unlocks choose it, so SELECT plays it
    // and not the mode chosen before.
    private void UnlockSurvivalByVideo()
    {
        giveservival_mode();
        RewardQueue.Add(() => onSelectMode(1));
    }

    private void UnlockGunWarByVideo()
    {
        givegungame_mode();
        RewardQueue.Add(() => onSelectMode(3));
    }

    private void CountUnlockVideo(string videosKey, string unlockKey, Text? counter)
    {
        int watched = Preferences.GetInt(videosKey, 0) + 1;
        Preferences.SetInt(videosKey, watched);
        // One video is enough: the unlock needs a count above 0.
        if (watched > 0)
        {
            Preferences.SetInt(unlockKey, 1);
            Show(purchasedSuccessfully, true);
            Show(selectModeBtn, true);
        }
        SetText(counter, watched + "/ 1");
    }

    private void RefreshVideoCounters()
    {
        SetText(servivalvidetxt, Preferences.GetInt(SurvivalVideosKey, 0) + "/ 1");
        SetText(gungamevidetxt, Preferences.GetInt(GunWarVideosKey, 0) + "/ 1");
    }

    private void ShowInsufficientCash()
    {
        if (insufficientCash == null) return;
        var entry = insufficientCash.GetComponent<PanelAnimation>();
        if (entry != null) entry.PlayIn();
        else insufficientCash.SetActive(true);
    }

    /// <summary>Opens the next screen for the chosen mode.</summary>
    public void SelectMode()
    {
        Show(ModeSelection, false);
        switch (modeIndex)
        {
            case 0:
            case 3:
            case 4:
                Show(levelPanel, true);
                break;
            case 1:
                Show(garage, true);
                Show(PlayerSelectionPanel, true);
                Show(robotSelectionSection, true);
                break;
            case 2:
                Show(vellrunPanel, true);
                break;
        }
        checkUnlockedLevels();
        if (levelPanel != null)
        {
            var pages = levelPanel.GetComponent<ContentHandler>();
            if (pages != null) pages.CheckContent();
        }
        ShowAdPanelOrNoInternet();
    }
}
