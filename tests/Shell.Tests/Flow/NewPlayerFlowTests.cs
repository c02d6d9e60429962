using Engine;
using Game;
using Halvorn;
using Scenes;
using Shell.Sdk;
using static Shell.Tests.Flow.FlowGame;

namespace Shell.Tests.Flow;

/// <summary>
/// A new player's first session through the real scenes and buttons, from a fresh data folder: the
/// splash, the menu, a survival unlock by video, store currency by video, a skin bought in the garage,
/// robot-war level 1 played to its goal, home to the menu; then a second start of the game on the same
/// files finds everything kept.
/// </summary>
public sealed class NewPlayerFlowTests : FlowTest
{
    // The splash's loading steps take 14 s; the margins below are for the frame a scene load lands on.
    private const float SplashSeconds = 16f;

    public NewPlayerFlowTests() : base("flow") { }

    [Fact]
    public void ANewPlayersFirstSession_IsKeptForTheNextStart()
    {
        var game = Start(_dataFolder);
        EnterTheMenu(game);
        var menu = MainMenuManager.instance!;
        var ads = AdManager.instance!;
        game.RunUntil(() => ads.isRewardedVideoAvailable(), 5f, "a rewarded video to load");

        // A fresh install shows 500 coins it does not have yet.
        Assert.Equal("500", menu.cashTextMainMenu!.text);
        Assert.False(Preferences.HasKey("CashEarned"));

        UnlockSurvivalByVideo(game, menu);
        int vc = EarnStoreCurrency(game, menu, 100);
        Assert.Equal(100, vc);

        // Robot war, level 1.
        game.Click("PlayButton");
        game.Click("ModeButton0");
        Assert.Equal(0, MainMenuManager.modeIndex);
        game.Click("SelectModeButton");
        Assert.True(Shown(menu.levelPanel));
        // Online, the timed ad panel comes up over the grid and shows an interstitial after its wait.
        Assert.True(Shown(menu.panel));
        game.CloseAdWhenShown(MainMenuScene.TimedAdSeconds + 1f);
        game.Click("LevelButton1");
        Assert.Equal(0, MainMenuManager.LevelNum);
        Assert.False(menu.levelButtons[1].interactable);
        game.Click("SelectLevelButton");
        Assert.True(Shown("Aircraft Selection"));

        BuySkinWithStoreCurrency(game, menu, skin: 1);

        // Through the aircraft and parachute steps into play; the camera goes to the hangar.
        game.Click("Next");
        Assert.True(Shown("Aircraft Selection"));
        var garage = PlayerSelection.instance!;
        game.Host.RunSeconds(3f);
        Assert.InRange(System.Numerics.Vector3.Distance(garage.selectionCam!.transform.position, garage.carCustomizeCamPoint!.position), 0f, 0.1f);
        game.CloseAdWhenShown(MainMenuScene.TimedAdSeconds + 1f);
        game.Click("aircraftNextBtn");
        game.Click("parachuteNextBtn");
        Assert.True(Shown(menu.loading));
        game.RunUntil(() => ActiveScene == MyWorkScene.Name && MainManager.instance != null, 10f, "the play scene to load");

        // Play: the level ends when the score reaches the goal of level 1.
        var manager = MainManager.instance!;
        game.RunUntil(() => Shown(manager.objectivePanel), 40f, "the skydive intro to land the robot");
        Assert.Equal(1, PlayerSelection.selectedSkinIndex);
        Assert.Equal(playerstate.robot, manager.currentState);
        int goal = MyWorkLayout.pointsToScore[0];
        int kills = 0;
        while (manager.pointsScored < goal)
        {
            manager.EnemyKilled(100);
            kills++;
            game.Host.Step();
        }
        Assert.Equal(3, kills);
        // The first kill counts from the 500 coins a fresh install shows; each kill adds its 100.
        Assert.Equal(800, Preferences.GetInt("CashEarned", 0));
        game.RunUntil(() => Shown(manager.CompletedPanel), 6f, "the level-complete screen");
        // The level's points are paid out as coins, and level 2 opens.
        int coins = 800 + manager.pointsScored;
        Assert.Equal(coins, Preferences.GetInt("CashEarned", 0));
        Assert.Equal(1, Preferences.GetInt("LevelsCompleted", 0));
        game.Click("Continue");
        game.Click("Home");
        game.RunUntil(() => ActiveScene == MainMenuScene.ReturnName && MainMenuManager.instance != null, 5f, "the menu to load");
        game.Host.Step();
        menu = MainMenuManager.instance!;
        Assert.Equal(coins.ToString(), menu.cashTextMainMenu!.text);
        // The persistent ad manager came along; the menu made no second one.
        Assert.Same(ads, AdManager.instance);
        Assert.Single(EngineObject.FindObjectsOfType<AdManager>());

        game.CollectErrors();
        Assert.Empty(game.Errors);

        // The next start of the game: a new process on the same files.
        game = Start(_dataFolder);
        EnterTheMenu(game);
        menu = MainMenuManager.instance!;
        Assert.Equal(coins, Preferences.GetInt("CashEarned", 0));
        Assert.Equal(coins.ToString(), menu.cashTextMainMenu!.text);
        Assert.Equal(100 - GarageBuilder.playerPricesVC[1], AchievementsAndVCHandler.Instance!.VC);

        // Survival opens without its unlock panel.
        game.Click("PlayButton");
        game.Click("ModeButton1");
        Assert.Equal(1, MainMenuManager.modeIndex);
        Assert.False(Shown(menu.unlockModePanel));
        Assert.True(Shown(menu.selectModeBtn));

        // Robot war's grid has level 2 open and selected.
        game.Click("ModeButton0");
        game.Click("SelectModeButton");
        game.CloseAdWhenShown(MainMenuScene.TimedAdSeconds + 1f);
        Assert.True(menu.levelButtons[1].interactable);
        Assert.Equal(1, MainMenuManager.LevelNum);

        // The bought skin is owned: the garage offers to select it, not to buy it.
        game.Click("SelectLevelButton");
        game.Click("Back");
        Assert.True(Shown("Robot Selection"));
        game.Click("Right Skin");
        garage = PlayerSelection.instance!;
        Assert.Equal(1, garage.tempSkinIndex);
        Assert.True(Shown(garage.selectBtn));
        Assert.False(Shown(garage.buyButton));
        game.CollectErrors();
        Assert.Empty(game.Errors);
    }

    private static void EnterTheMenu(FlowGame game)
    {
        Assert.Equal(SplashScene.Name, ActiveScene);
        game.ClickWhenShown("AcceptButton", 1f);
        game.RunUntil(() => ActiveScene == MainMenuScene.Name && MainMenuManager.instance != null, SplashSeconds, "the menu to load");
        game.Host.Step();
        Assert.True(Shown(MainMenuManager.instance!.MainMenu));
    }

    /// <summary>The survival tile's unlock panel, its video watched to the end, the reward granted once.</summary>
    private static void UnlockSurvivalByVideo(FlowGame game, MainMenuManager menu)
    {
        game.Click("PlayButton");
        game.Click("ModeButton1");
        Assert.True(Shown(menu.unlockModePanel));
        Assert.Equal(0, MainMenuManager.modeIndex);
        game.Click("UnlockSurvivalVideoButton");
        game.RunUntil(() => AdOnScreen is not null, 1f, "the rewarded video");
        var video = AdOnScreen!;

        // The countdown runs its five seconds with nothing granted; the reward comes at the frame after.
        game.RunUntil(() => Text("AdCountdown").StartsWith("Reward earned", StringComparison.Ordinal), AdNetworkSettings.RewardCountdown + 0.5f, "the countdown to finish");
        Assert.Equal(0, Preferences.GetInt(MainMenuManager.SurvivalUnlockKey, 0));
        game.Host.Step();
        Assert.Equal(1, Preferences.GetInt(MainMenuManager.SurvivalUnlockKey, 0));
        Assert.Equal(1, Preferences.GetInt(MainMenuManager.SurvivalVideosKey, 0));
        Assert.Equal("1/ 1", menu.servivalvidetxt!.text);
        Assert.True(Shown(menu.purchasedSuccessfully));

        game.Host.RunFrames(30);
        Assert.Same(video, AdOnScreen);
        game.Click(AdOverlay.CloseButtonName);
        game.Host.RunFrames(10);
        Assert.Equal(1, Preferences.GetInt(MainMenuManager.SurvivalVideosKey, 0));
        // The unlocked mode is the chosen one, as its framed tile shows.
        Assert.Equal(1, MainMenuManager.modeIndex);
        // OK closes the spent unlock offer with the notice: the tiles and SELECT show.
        game.Click("PurchasedOkButton");
        Assert.False(Shown(menu.unlockModePanel));
        Assert.True(Shown(menu.selectModeBtn));
        game.Click("ModeBackButton");
    }

    /// <summary>The main screen's store: one video for <paramref name="amount"/> VC.</summary>
    private static int EarnStoreCurrency(FlowGame game, MainMenuManager menu, int amount)
    {
        var ads = AdManager.instance!;
        // The shown video's paid event started the next walk; the store's video is that one.
        game.RunUntil(() => ads.isRewardedVideoAvailable(), 3f, "the next rewarded video to load");
        game.Click("StoreButton");
        game.Click("StoreOffer" + amount + "Button");
        game.RunUntil(() => AdOnScreen is not null, 1f, "the store's video");
        game.Host.RunSeconds(AdNetworkSettings.RewardCountdown + 0.2f);
        Assert.True(Shown(menu.VCBuySuccess));
        game.Click(AdOverlay.CloseButtonName);
        game.Click("StoreRewardOkButton");
        int vc = AchievementsAndVCHandler.Instance!.VC;
        Assert.Equal(vc.ToString(), menu.VCText[0].text);
        game.Click("StoreCloseButton");
        return vc;
    }

    /// <summary>From the aircraft step back to the robot step, where the skin is bought and selected.</summary>
    private static void BuySkinWithStoreCurrency(FlowGame game, MainMenuManager menu, int skin)
    {
        var garage = PlayerSelection.instance!;
        game.Click("Back");
        Assert.True(Shown("Robot Selection"));
        // The camera leaves the hangar for the robots again.
        game.Host.RunSeconds(2f);
        var pose = garage.selectionCam!.GetComponent<GarageCameraPose>()!;
        Assert.InRange(System.Numerics.Vector3.Distance(garage.selectionCam.transform.position, pose.restPosition), 0f, 0.1f);
        for (int i = 0; i < skin; i++) game.Click("Right Skin");
        Assert.True(Shown(garage.buyButton));
        int before = AchievementsAndVCHandler.Instance!.VC;
        game.Click("Buy With VC");
        Assert.Equal(1, Preferences.GetInt(PlayerSelection.PlayerOwnedPrefix + skin, 0));
        Assert.Equal(before - GarageBuilder.playerPricesVC[skin], AchievementsAndVCHandler.Instance!.VC);
        Assert.False(Shown(menu.insufficientCash));
        // The garage shows what is left of the store currency beside the coins.
        Assert.Contains(menu.VCText, t => t.name == "vcPlayerSelection" && t.text == AchievementsAndVCHandler.Instance!.VC.ToString());
        game.Click("selectBtn");
        Assert.Equal(skin, PlayerSelection.selectedSkinIndex);
    }

    private static string Text(string name)
    {
        var o = SceneObject.Find(name);
        return o?.GetComponent<Engine.UI.Text>()?.text ?? "";
    }
}
