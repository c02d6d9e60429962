/*
 * Runs the menu's reward videos from the button click to the saved reward, through a real
 * AdManager. The constructor, which xUnit runs again for each test, sets up the network and
 * manager inside Start and then waits until a rewarded video is loaded. Each test starts a video,
 * lets WatchToTheEnd run the clock past the countdown, and checks what was saved and shown.
 */
using Engine;
using Halvorn;
using Shell.Sdk;
using static Shell.Tests.Menu.MenuFixture;

namespace Shell.Tests.Menu;

/// <summary>The menu's video paths with the ad manager on the scripted ad network, online.</summary>
public class MenuVideoTests
{
    private readonly MenuFixture f;

    public MenuVideoTests()
    {
        f = Start(() =>
        {
            AdNetworkSettings.FillDelay = 0.1f;
            Engine.Platform.InternetReachable = true;
            // Only rewarded videos are switched on, so no banner, interstitial or app-open ad can
            // get in the way of the menu.
            AdManagerSetup.AddPersistentAdManager(new AdManagerSettings
            {
                appId = "app-1",
                rewardedVideoIds = new[] { "reward-1" },
                showBanner = false,
                showBanner1 = false,
                showMedBanner = false,
                showInterstitial = false,
                showAppOpen = false,
            });
        });
        // Loading takes time even on the scripted network, so the wait is bounded and asserted.
        // Without it a test could click before a video is available and get a failure panel
        // instead.
        Assert.True(f.host.RunUntil(() => AdManager.instance != null && AdManager.instance.isRewardedVideoAvailable(), 600));
    }

    /// <summary>Waits out the rewarded countdown and the queued reward.</summary>
    private void WatchToTheEnd() => f.host.RunSeconds(AdNetworkSettings.RewardCountdown + 0.5f);

    /// <summary>
    /// Clicking the tile first matters: the video then both unlocks that mode and chooses it,
    /// moving the index and highlight from 0. A grant called without a tile click leaves the index
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(1, "UnlockSurvivalVideoButton", "UnlockSurvivalMode")]
    [InlineData(3, "UnlockGunWarVideoButton", "UnlockMonsterTruckMode")]
    public void AWatchedVideo_OpensTheModeOfItsTile_AndChoosesIt_SoSelectPlaysIt(int mode, string videoButton, string unlockKey)
    {
        f.Click("PlayButton");
        Assert.Equal(0, MainMenuManager.modeIndex);
        f.Click("ModeButton" + mode);
        f.Click(videoButton);
        // Starting the video must not unlock anything; only watching it through does.
        Assert.Equal(0, Preferences.GetInt(unlockKey, 0));
        WatchToTheEnd();
        Assert.Equal(1, Preferences.GetInt(unlockKey, 0));
        Assert.Equal("1/ 1", (mode == 1 ? f.menu.servivalvidetxt : f.menu.gungamevidetxt)!.text);
        Assert.False(Shown(f.menu.NointernetPanel));
        Assert.Equal(mode, MainMenuManager.modeIndex);
        Assert.True(Shown(f.menu.selectModeBtn));
        Assert.True(Shown(f.menu.modeHighligters[mode]));
        Assert.False(Shown(f.menu.modeHighligters[0]));
    }

    /// <summary>
    /// The mode picks the key that is raised: in mode 4 it is LevelsCompleted4, and the plain
    /// LevelsCompleted is not even created. Level numbers count from 0, so one completed level
    /// opens button 1, the second level.
    /// </summary>
    [Fact]
    public void TheLevelVideo_InWinterMode_OpensTheNextWinterLevel()
    {
        MainMenuManager.modeIndex = 4;
        // Called after the mode is set, so that the level state matches mode 4 before the next
        // level is unlocked.
        f.menu.checkUnlockedLevels();
        f.menu.unlocknext();
        WatchToTheEnd();
        Assert.Equal(1, Preferences.GetInt("LevelsCompleted4", 0));
        Assert.False(Preferences.HasKey("LevelsCompleted"));
        Assert.True(f.menu.levelButtons[1].interactable);
        Assert.Equal(1, MainMenuManager.LevelNum);
    }

    /// <summary>
    /// The offer adds to the balance: 3 + 12 = 15, in the record and in the store text alike.
    /// </summary>
    [Fact]
    public void AStoreVideo_CreditsItsVCAndShowsTheNewBalance()
    {
        var record = AchievementsAndVCHandler.Instance!;
        record.VC = 3;
        f.Click("StoreButton");
        Assert.Equal("3", f.menu.VCText[0].text);
        f.Click("StoreOffer12Button");
        WatchToTheEnd();
        Assert.Equal(15, record.VC);
        Assert.Equal("15", f.menu.VCText[0].text);
        Assert.True(Shown(f.menu.VCBuySuccess));
    }
}
