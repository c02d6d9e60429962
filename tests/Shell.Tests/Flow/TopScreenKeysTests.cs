/*
 * Checks which screen receives the keyboard when something lies over the menu or the level. The
 * tests start a game, bring up the consent panel or an ad, press keys, and then look at the
 * selected control and at the state of the screen below. The ad tests wait with RunUntil until
 * AdOnScreen is set, since an ad does not appear in the frame that asks for it.
 */
using Engine;
using Engine.UI;
using Game;
using Halvorn;
using Scenes;
using Shell.Sdk;
using static Shell.Tests.Flow.FlowGame;

namespace Shell.Tests.Flow;

/// <summary>The keys reach the screen on top: a full-screen ad over the menu or the level, the consent panel.</summary>
public sealed class TopScreenKeysTests : FlowTest
{
    public TopScreenKeysTests() : base("topkeys") { }

    /// <summary>
    /// Null when nothing is selected, so a lost focus fails the comparison instead of throwing.
    /// </summary>
    private static string? Selected => EventSystem.current.currentSelectedGameObject?.name;

    [Fact]
    public void TheConsentPanelsArrows_GoToThePolicyAndBackToAccept()
    {
        var game = Start(_dataFolder);
        game.Host.Step();
        Assert.Equal("AcceptButton", Selected);
        game.Press(Key.Left);
        Assert.Equal("PrivacyPolicyButton", Selected);
        game.Press(Key.Right);
        Assert.Equal("AcceptButton", Selected);
    }

    [Fact]
    public void AnAdOverTheLevelGrid_TakesEnter_AndTheGridStaysWhereItWas()
    {
        var game = Start(_dataFolder);
        SceneManager.LoadScene(MainMenuScene.Name);
        game.Host.Step();
        var menu = MainMenuManager.instance!;
        game.Click("PlayButton");
        game.Click("ModeButton0");
        game.Click("SelectModeButton");
        // The limit is the timed panel's own wait plus one second of slack.
        game.RunUntil(() => AdOnScreen is not null, MainMenuScene.TimedAdSeconds + 1f, "the timed ad");
        game.Host.Step();
        Assert.Equal(AdOverlay.CloseButtonName, Selected);
        // Tab and Down would move the focus if the grid under the ad still received them.
        game.Press(Key.Tab);
        game.Press(Key.Down);
        Assert.Equal(AdOverlay.CloseButtonName, Selected);
        game.Press(Key.Enter);
        Assert.Null(AdOnScreen);
        Assert.True(Shown(menu.levelPanel));
        Assert.False(Shown(menu.garage));
    }

    [Fact]
    public void AnAdInTheLevel_HoldsTheGamesKeys_AndEscapeClosesIt_LeavingThePauseAlone()
    {
        var game = Start(_dataFolder);
        SceneManager.LoadScene(MainMenuScene.Name);
        game.Host.Step();
        var ads = AdManager.instance!;
        // The interstitial has to be loaded before it can be shown, so the test waits for it while
        // still in the menu.
        game.RunUntil(() => ads.isInterstitialAvailable(), 5f, "an interstitial to load");
        SceneManager.LoadScene(MyWorkScene.Name);
        game.Host.RunFrames(30);
        var manager = MainManager.instance!;
        ads.ShowInterstitial();
        game.RunUntil(() => AdOnScreen is not null, 1f, "the interstitial");
        // The game under the ad reads nothing: T does not start the truck's transformation.
        game.Press(Key.T);
        Assert.False(manager.robotToMonsterTruck!.activeInHierarchy);
        Assert.Equal(playerstate.robot, manager.currentState);
        // The first Escape is used up by the ad and leaves the level unpaused. Only the second,
        // with the ad gone, reaches the game and pauses it.
        game.Press(Key.Escape);
        Assert.Null(AdOnScreen);
        Assert.False(manager.IsPaused);
        game.Press(Key.Escape);
        Assert.True(manager.IsPaused);
    }
}
