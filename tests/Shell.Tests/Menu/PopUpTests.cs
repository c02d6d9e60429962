/*
 * Checks the shared yes/no pop-up, which the main buttons fill with their own heading, question
 * and answers, plus the coin bar and the quit action. The pop-up tests go through Open for a
 * started menu and its PopUpManager, click a main button, then answer. Results are read from
 * Headless, which records opened addresses and quit requests. The last two tests build their own
 * host without the menu.
 */
using Engine;
using Engine.UI;
using Scenes;
using static Shell.Tests.Menu.MenuFixture;

namespace Shell.Tests.Menu;

public class PopUpTests
{
    private static (MenuFixture f, PopUpManager pop) Open()
    {
        var f = Start();
        return (f, EngineObject.FindObjectOfType<PopUpManager>()!);
    }

    /// <summary>
    /// The manager's own object is not what gets hidden; its first child is the window that is
    /// switched on and off.
    /// </summary>
    private static bool WindowShown(PopUpManager pop) => pop.transform.GetChild(0).gameObject.activeSelf;

    /// <summary>
    /// Each button must leave exactly one listener on Yes and one on No, so that one click gives
    /// one answer. No closes the window and neither opens a link nor quits.
    /// </summary>
    [Theory]
    [InlineData("RateButton", "RATE US", "DO YOU WANT TO RATE THIS GAME?")]
    [InlineData("MoreGamesButton", "MORE GAMES", "DO YOU WANT TO VISIT OUR MORE GAMES")]
    [InlineData("PrivacyButton", "PRIVACY POLICY", "DO YOU WANT TO VISIT OUR PRIVACY POLICY?")]
    [InlineData("ExitButton", "EXIT GAME", "DO YOU WANT TO QUIT THE GAME?")]
    public void EachMainButton_FillsAndShowsThePopUp(string button, string heading, string description)
    {
        var (f, pop) = Open();
        Assert.False(WindowShown(pop));
        f.Click(button);
        Assert.True(WindowShown(pop));
        Assert.Equal(heading, pop.heading!.text);
        Assert.Equal(description, pop.description!.text);
        Assert.Equal(1, pop.yes!.onClick.ListenerCount);
        Assert.Equal(1, pop.no!.onClick.ListenerCount);
        f.Click("PopUpNoButton");
        Assert.False(WindowShown(pop));
        Assert.Empty(Headless.Opened);
        Assert.False(Headless.QuitRequested);
    }

    /// <summary>
    /// Yes removes its own listener after acting, so the count drops to 0 and an old answer cannot
    /// run with the next question.
    /// </summary>
    [Theory]
    [InlineData("RateButton", MainMenuScene.StorePageUrl)]
    [InlineData("MoreGamesButton", MainMenuScene.MoreGamesUrl)]
    [InlineData("PrivacyButton", GameSettings.PrivacyPolicyUrl)]
    public void Yes_OpensTheLink_HidesThePopUp_AndUnbindsYes(string button, string url)
    {
        var (f, pop) = Open();
        f.Click(button);
        f.Click("PopUpYesButton");
        Assert.Equal(url, Headless.Opened.Single().OriginalString);
        Assert.False(WindowShown(pop));
        Assert.Equal(0, pop.yes!.onClick.ListenerCount);
        Assert.False(Headless.QuitRequested);
    }

    /// <summary>
    /// The second button must replace the answers of the first. If listeners piled up, one Yes
    /// would open the store page as well as quit.
    /// </summary>
    [Fact]
    public void RateThenExit_LeavesOnlyTheExitAnswers()
    {
        var (f, pop) = Open();
        f.Click("RateButton");
        f.Click("ExitButton");
        Assert.Equal(1, pop.yes!.onClick.ListenerCount);
        f.Click("PopUpYesButton");
        Assert.True(Headless.QuitRequested);
        Assert.Empty(Headless.Opened);
    }

    /// <summary>
    /// A refused or empty link opens nothing, but Yes still closes the window, so the player is not
    /// left stuck in it.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("market://details?id=robot.shift")]
    [InlineData("")]
    public void OnlyWebAddressesAreOpened(string link)
    {
        var (f, pop) = Open();
        pop.moreGamesLink = link;
        f.Click("MoreGamesButton");
        f.Click("PopUpYesButton");
        Assert.Empty(Headless.Opened);
        Assert.False(WindowShown(pop));
    }

    /// <summary>
    /// Commands must match exactly, case included: rate is not taken for the Rate command. An
    /// unknown one leaves the window, its text and the earlier Rate answer in place, so Yes still
    /// opens one page.
    /// </summary>
    [Fact]
    public void UnknownCommands_ChangeNothing()
    {
        var (f, pop) = Open();
        f.Click("RateButton");
        pop.onMainButtonClicked("rate");
        pop.UpdatePopUpStatus("Quit");
        pop.onMainButtonClicked("ExitNope");
        Assert.True(WindowShown(pop));
        Assert.Equal("RATE US", pop.heading!.text);
        f.Click("PopUpYesButton");
        Assert.Single(Headless.Opened);
    }

    [Fact]
    public void TheTopBar_Shows0OnAFreshInstall()
    {
        var go = new SceneObject("Bar");
        var host = new HeadlessHost();
        // Swaps in an empty store so that no saved coins reach the bar.
        Preferences.Use(new PreferenceStore());
        var bar = new SceneObject("TopBar").AddComponent<topBAr>();
        bar.totalCash = new SceneObject("Cash").AddComponent<Text>();
        // The text is refreshed by the frame, not by the save, so each check needs its own step.
        // An absent key reads as 0 here, not as the menu's 500.
        host.Step();
        Assert.Equal("0", bar.totalCash.text);
        Preferences.SetInt("CashEarned", 70);
        host.Step();
        Assert.Equal("70", bar.totalCash.text);
        _ = go;
    }

    /// <summary>
    /// Quit is called directly with no frame run afterwards, so the request must be recorded at
    /// once.
    /// </summary>
    [Fact]
    public void TheQuitButton_EndsTheGame()
    {
        var host = new HeadlessHost();
        new SceneObject("Quit").AddComponent<ApplicationQuit>().Quit();
        Assert.True(Headless.QuitRequested);
        _ = host;
    }
}
