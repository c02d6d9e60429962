/*
 * Drives the main menu headlessly to pin down its money, mode unlocks, reward videos, rate prompt
 * and progress figures. Each test calls Start, sometimes with a delegate that seeds preferences
 * for the menu to read, then clicks named buttons or calls MainMenuManager methods, and checks
 * panels, texts and saved keys. Some effects land only on a later frame, so the host must be
 * stepped before those are checked. Reward methods are called directly here, because no ad manager
 * exists in this setup.
 */
using Engine;
using Engine.UI;
using Scenes;
using static Shell.Tests.Menu.MenuFixture;

namespace Shell.Tests.Menu;

/// <summary>
/// The mode index and the coin video count are static on MainMenuManager, so the tests depend on
/// both being 0 when Start returns. A value left over from another test would shift the expected
/// modes and counts.
/// </summary>
public class MenuTests
{
    /// <summary>
    /// With no saved coins the menu text reads 500, yet the store bar and the unlock both work from
    /// 0. The 500 is display only: the purchase is refused and the key stays absent.
    /// </summary>
    [Fact]
    public void FreshInstall_MenuTextsShow500Coins_TheStoreTopBarShows0_AndTheUnlockSees0()
    {
        var f = Start();
        var m = f.menu;
        Assert.Equal("500", m.cashTextMainMenu!.text);
        Assert.Equal("0", m.diamondsTextMainMenu!.text);
        Assert.Equal("0/ 1", m.servivalvidetxt!.text);
        Assert.Equal("0/ 1", m.gungamevidetxt!.text);

        f.Click("StoreButton");
        // The bar takes its amount during a frame, so one step is needed after the store opens.
        f.host.Step();
        Assert.Equal("0", Obj("StoreCoins").transform.GetChild(1).GetComponent<Text>()!.text);

        m.UnlockModeYes();
        Assert.True(Shown(m.insufficientCash));
        Assert.False(Preferences.HasKey("CashEarned"));
        Assert.Equal(0, Preferences.GetInt("UnlockSurvivalMode", 0));
    }

    [Fact]
    public void TheStoreTopBar_FollowsTheSavedCoins()
    {
        var f = Start();
        f.Click("StoreButton");
        var amount = Obj("StoreCoins").transform.GetChild(1).GetComponent<Text>()!;
        Preferences.SetInt("CashEarned", 1234);
        f.host.Step();
        Assert.Equal("1234", amount.text);
    }

    /// <summary>
    /// The prices follow from the balances: 1500 - 500 = 1000 coins for mode 1 and 25 - 15 = 10
    /// diamonds for mode 3. Mode 3's unlock is saved under UnlockMonsterTruckMode, a key that must
    /// stay as it is for saved unlocks to be found.
    /// </summary>
    [Theory]
    [InlineData(1, "CashEarned", 1500, 500)]
    [InlineData(3, "DiamondsEarned", 25, 15)]
    public void BuyingAMode_PaysItsPrice_OpensIt_AndSelectsIt(int mode, string currency, int balance, int left)
    {
        var f = Start(() => Preferences.SetInt(currency, balance));
        var m = f.menu;
        f.Click("PlayButton");
        m.onSelectMode(mode);
        // Picking a locked mode only offers it: the index stays 0 and the select button is hidden
        // until the purchase goes through.
        Assert.Equal(0, MainMenuManager.modeIndex);
        Assert.True(Shown(mode == 1 ? m.unlockModePanel : m.unlockModeMissionPanel));
        Assert.False(Shown(m.selectModeBtn));

        f.Click(mode == 1 ? "UnlockSurvivalCoinsButton" : "UnlockGunWarDiamondsButton");
        Assert.Equal(mode, MainMenuManager.modeIndex);
        Assert.Equal(left, Preferences.GetInt(currency, -1));
        Assert.Equal(1, Preferences.GetInt(mode == 1 ? "UnlockSurvivalMode" : "UnlockMonsterTruckMode", 0));
        Assert.True(Shown(m.purchasedSuccessfully));
        Assert.True(Shown(m.selectModeBtn));
        Assert.False(Shown(m.unlockModePanel) || Shown(m.unlockModeMissionPanel));
        Assert.Equal(left.ToString(), mode == 1 ? m.cashTextMainMenu!.text : m.diamondsTextMainMenu!.text);
    }

    /// <summary>
    /// Both balances are one short of the price, 999 against 1000 and 9 against 10, which fixes the
    /// boundary from below. The balance is read back with a default of -1, so a deleted key would
    /// fail too.
    /// </summary>
    [Theory]
    [InlineData(1, "CashEarned", 999)]
    [InlineData(3, "DiamondsEarned", 9)]
    public void TooLittleForAMode_ShowsInsufficientCash_AndSpendsNothing(int mode, string currency, int balance)
    {
        var f = Start(() => Preferences.SetInt(currency, balance));
        var m = f.menu;
        m.onSelectMode(mode);
        if (mode == 1) m.UnlockModeYes(); else m.UnlockModeYesMission();
        Assert.True(Shown(m.insufficientCash));
        Assert.True(m.insufficientCash!.GetComponent<PanelAnimation>()!.isShown);
        Assert.Equal(balance, Preferences.GetInt(currency, -1));
        Assert.Equal(0, MainMenuManager.modeIndex);
    }

    /// <summary>
    /// Mode 4 is open without any unlock, so it becomes the chosen mode. Choosing locked mode 3
    /// then moves the highlight but leaves the index at 4, so highlight and index may differ while
    /// an offer is open.
    /// </summary>
    [Fact]
    public void ChoosingLockedGunWar_KeepsTheModeAndShowsTheDiamondPanel()
    {
        var f = Start();
        f.Click("PlayButton");
        f.menu.onSelectMode(4);
        f.menu.onSelectMode(3);
        Assert.Equal(4, MainMenuManager.modeIndex);
        Assert.True(Shown(f.menu.unlockModeMissionPanel));
        Assert.True(Shown(f.menu.modeHighligters[3]));
        Assert.False(Shown(f.menu.modeHighligters[4]));
    }

    /// <summary>
    /// The grant is queued: right after the call the video count is still 0, and the next frame
    /// raises it to 1 and saves the unlock. One video is enough, hence 1/ 1. No tile was chosen
    /// first, so the mode index stays 0.
    /// </summary>
    [Theory]
    [InlineData(1, "survivalvideos", "UnlockSurvivalMode")]
    [InlineData(3, "gungamevideos", "UnlockMonsterTruckMode")]
    public void OneUnlockVideo_OpensTheModeOnTheNextFrame_WithoutChangingTheMode(int mode, string videos, string unlock)
    {
        var f = Start();
        var m = f.menu;
        f.Click("PlayButton");
        if (mode == 1) m.giveservival_mode(); else m.givegungame_mode();
        Assert.Equal(0, Preferences.GetInt(videos, 0));
        f.host.Step();
        Assert.Equal(1, Preferences.GetInt(videos, 0));
        Assert.Equal(1, Preferences.GetInt(unlock, 0));
        Assert.Equal("1/ 1", (mode == 1 ? m.servivalvidetxt : m.gungamevidetxt)!.text);
        Assert.True(Shown(m.purchasedSuccessfully));
        Assert.Equal(0, MainMenuManager.modeIndex);
        // The tile's lock follows the unlock.
        f.host.Step();
        Assert.False(Shown(Obj("ModeButton" + mode).transform.Find("LockImage")?.gameObject));
    }

    /// <summary>
    /// The first four calls give nothing whether or not the platform reports a connection, since
    /// there is no ad manager. Only the coin offer tells the two cases apart.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutAnAdManager_TheVideoPathsShowNoInternet_AndGiveNothing(bool online)
    {
        var f = Start();
        var m = f.menu;
        Engine.Platform.InternetReachable = online;
        // Guards the premise of the test: with an ad manager present, the calls below would take
        // another path.
        Assert.Null(Halvorn.AdManager.instance);

        m.WatchVideoToUnlockMode(1);
        m.WatchVideoToUnlockMode(3);
        m.unlocknext();
        m.ShowRewardedVideoVCCoins(12);
        // Rewards are applied on later frames, so a few are run to let a wrongly queued one show
        // up.
        f.host.RunFrames(3);
        Assert.True(Shown(m.NointernetPanel));
        // The three counters are summed, so a single 0 covers both unlock videos and the level
        // video.
        Assert.Equal(0, Preferences.GetInt("survivalvideos", 0) + Preferences.GetInt("gungamevideos", 0) + Preferences.GetInt("LevelsCompleted", 0));
        Assert.Equal(0, m.giveVCCoins);

        // The earlier calls left this panel open. It is closed here so that the check below
        // reflects the coin offer alone.
        m.NointernetPanel!.SetActive(false);
        m.watchCoinAdPanel!.SetActive(true);
        m.WatchVideoAdCoins();
        // Offline the coin offer shows no internet; online without an ad manager it shows the failed panel.
        Assert.Equal(!online, Shown(m.NointernetPanel));
        Assert.Equal(online, Shown(m.failedPanel));
        Assert.Equal(!online, Shown(m.watchCoinAdPanel));
        Assert.False(Preferences.HasKey("CashEarned"));
    }

    /// <summary>
    /// These buttons close their offer at once and credit nothing. The counts are videos still to
    /// watch, 2 for the 1000 coins and 3 for the 10 diamonds, and a failed try does not lower them.
    /// </summary>
    [Fact]
    public void TheOffersThatStartNoVideo_ShowTheFailedPanelAndTheirCounts()
    {
        var f = Start();
        var m = f.menu;
        m.watchCoinAdPanel!.SetActive(true);
        f.Click("Coins1000VideoButton");
        Assert.True(Shown(m.failedPanel));
        Assert.False(Shown(m.watchCoinAdPanel));
        Assert.Equal("Video Count : 2", m.coinsVideoRemaining!.text);

        m.failedPanel!.SetActive(false);
        m.watchDiamondAdPanel!.SetActive(true);
        f.Click("Diamonds10VideoButton");
        Assert.True(Shown(m.failedPanel));
        Assert.False(Shown(m.watchDiamondAdPanel));
        Assert.Equal("Video Count : 3", m.diamondsVideoRemaining!.text);

        m.watchDiamondAdPanel.SetActive(true);
        f.Click("Diamonds5VideoButton");
        Assert.False(Shown(m.watchDiamondAdPanel));
        Assert.Equal(0, Preferences.GetInt("DiamondsEarned", 0));
    }

    /// <summary>
    /// Traced from an absent key: 0 + 500 = 500, not 1000, because the 500 shown on a fresh menu is
    /// never added. The first 1000-coin video pays nothing and leaves 1 to go; the second pays,
    /// giving 1500, and the text returns to 2.
    /// </summary>
    [Fact]
    public void CoinRewards_500AtOnce_1000OnEverySecondVideo_FromZeroWhenNeverSaved()
    {
        var f = Start();
        var m = f.menu;
        m.OnCoinsSuccess();
        Assert.Equal(500, Preferences.GetInt("CashEarned", -1));
        Assert.Equal("You have been awarded 500 Coins!", m.successCoinsText!.text);
        Assert.Equal("500", m.cashTextMainMenu!.text);
        // Hidden by hand so that the check after the first 1000-coin video proves that video did
        // not open it again.
        m.successPanelCoins!.SetActive(false);

        m.OnCoins1000Success();
        Assert.Equal(1, MainMenuManager.CoinsCount);
        Assert.Equal(500, Preferences.GetInt("CashEarned", -1));
        Assert.False(Shown(m.successPanelCoins));
        Assert.Equal("Video Count : 1", m.coinsVideoRemaining!.text);

        m.OnCoins1000Success();
        Assert.Equal(2, MainMenuManager.CoinsCount);
        Assert.Equal(1500, Preferences.GetInt("CashEarned", -1));
        Assert.True(Shown(m.successPanelCoins));
        Assert.Equal("You have been awarded 1,000 Coins!", m.successCoinsText.text);
        Assert.Equal("Video Count : 2", m.coinsVideoRemaining.text);
    }

    /// <summary>
    /// Unlike the coin rewards, these are applied on the next frame, so each call is followed by a
    /// step. The first gives 5; of the three that follow only the last pays, so 5 + 10 = 15.
    /// </summary>
    [Fact]
    public void DiamondRewards_RunOnTheNextFrame_5AtOnce_10OnEveryThirdVideo()
    {
        var f = Start();
        var m = f.menu;
        m.OnDiamondsSuccess();
        Assert.Equal(0, Preferences.GetInt("DiamondsEarned", 0));
        f.host.Step();
        Assert.Equal(5, Preferences.GetInt("DiamondsEarned", 0));
        Assert.Equal("You have been awarded 5 Diamonds!", m.successDiamondsText!.text);
        Assert.Equal("5", m.diamondsTextMainMenu!.text);
        m.successPanelDiamonds!.SetActive(false);

        var counts = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            m.OnDiamonds10Success();
            f.host.Step();
            counts.Add(m.diamondsVideoRemaining!.text);
            if (i < 2) Assert.False(Shown(m.successPanelDiamonds));
        }
        // The third video pays and restarts the countdown, so the text goes 2, 1, 3 and does not
        // stop at 0.
        Assert.Equal(new[] { "Video Count : 2", "Video Count : 1", "Video Count : 3" }, counts);
        Assert.Equal(15, Preferences.GetInt("DiamondsEarned", 0));
        Assert.True(Shown(m.successPanelDiamonds));
        Assert.Equal("You have been awarded 10 Diamonds!", m.successDiamondsText.text);
    }

    /// <summary>
    /// The prompt needs a count of exactly 2, so 3 no longer shows it. Progress under
    /// LevelsCompleted or LevelsCompleted4 can trigger it, while LevelsCompleted1 does not.
    /// </summary>
    [Theory]
    [InlineData("LevelsCompleted", 2, true)]
    [InlineData("LevelsCompleted", 3, false)]
    [InlineData("LevelsCompleted4", 2, true)]
    [InlineData("LevelsCompleted1", 2, false)]
    public void TheRatePrompt_ShowsAtExactlyTwoLevels(string key, int count, bool shown)
    {
        var f = Start(() => Preferences.SetInt(key, count));
        Assert.Equal(shown, Shown(f.menu.rateUsPanel));
    }

    [Fact]
    public void TheRatePrompt_OpensTheStorePageAndCloses()
    {
        var f = Start(() => Preferences.SetInt("LevelsCompleted", 2));
        f.Click("RateUsYesButton");
        // Single also fails if the click opened more than one address.
        Assert.Equal(MainMenuScene.StorePageUrl, Headless.Opened.Single().OriginalString);
        Assert.False(Shown(f.menu.rateUsPanel));
    }

    /// <summary>
    /// A local file and a market link are both dropped without being opened.
    /// </summary>
    [Fact]
    public void RefusedAddresses_AreNotOpened()
    {
        var f = Start();
        f.menu.OnRateUsYesClick("file:///etc/passwd");
        f.menu.OnRateUsYesClick("market://details?id=x");
        Assert.Empty(Headless.Opened);
    }

    /// <summary>
    /// Each mode has 10 levels, so 5 completed gives 50% and 3 gives 30%. The slider runs on the
    /// same 0 to 100 scale, not 0 to 1. The key suffix is not the tile number: LevelsCompleted1
    /// feeds ModeButton3.
    /// </summary>
    [Fact]
    public void ModeProgress_IsTheShareOfLevelsAsAPercentage()
    {
        var f = Start(() =>
        {
            Preferences.SetInt("LevelsCompleted", 5);
            Preferences.SetInt("LevelsCompleted1", 3);
        });
        f.Click("PlayButton");
        var robotWar = Obj("ModeButton0").GetComponent<ModesProgressManager>()!;
        var gunWar = Obj("ModeButton3").GetComponent<ModesProgressManager>()!;
        Assert.Equal("50%", robotWar.progressPercentageText!.text);
        Assert.Equal(50f, robotWar.progressSlider!.value);
        Assert.Equal("30%", gunWar.progressPercentageText!.text);
        Assert.Null(Obj("ModeButton4").GetComponent<ModesProgressManager>());
    }
}
