/*
 * Walks through the menu as a player does, by clicks, keys and mouse, and checks which screen is
 * open after each step. Each test gets a menu from MenuFixture.Start, whose callback writes
 * preferences or static flags before the scene loads. Click and Press run frames themselves, so a
 * screen can be checked right after them. The fixture's platform is offline unless a test sets
 * InternetReachable, which is why the no-internet panel turns up along many of the paths.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Scenes;
using static Shell.Tests.Menu.MenuFixture;

namespace Shell.Tests.Menu;

public class MenuFlowTests
{
    [Theory]
    [InlineData(0, "LevelSelection")]
    [InlineData(3, "LevelSelection")]
    [InlineData(4, "LevelSelection")]
    [InlineData(1, "Robot Selection")]
    [InlineData(2, "RacePanel")]
    public void SelectingAMode_OpensItsScreen_ThenNoInternetWhenOffline(int mode, string screen)
    {
        var f = Start(() =>
        {
            // Modes 1 and 3 start locked, and clicking a locked one opens an unlock panel instead
            // of selecting it.
            Preferences.SetInt("UnlockSurvivalMode", 1);
            Preferences.SetInt("UnlockMonsterTruckMode", 1);
        });
        f.Click("PlayButton");
        Assert.False(Shown(f.menu.MainMenu));
        f.Click("ModeButton" + mode);
        Assert.Equal(mode, MainMenuManager.modeIndex);
        f.Click("SelectModeButton");
        Assert.False(Shown(f.menu.ModeSelection));
        Assert.True(Shown(Obj(screen)));
        Assert.True(Shown(f.menu.NointernetPanel));
        // The timed ad panel and the no-internet panel exclude each other, and offline only the
        // latter opens.
        Assert.False(Shown(f.menu.panel));
    }

    [Fact]
    public void Online_TheTimedAdPanelShowsInsteadOfNoInternet()
    {
        var f = Start();
        // Set after Start, so the menu itself loaded offline. The flag is read when the mode is
        // selected.
        Engine.Platform.InternetReachable = true;
        f.menu.SelectMode();
        Assert.True(Shown(f.menu.panel));
        Assert.False(Shown(f.menu.NointernetPanel));
        // The panel closes itself after its wait, in real time, even with the game paused.
        Time.timeScale = 0f;
        // Runs a tenth of a second past the wait. With timeScale at 0 the panel would stay open if
        // it counted game time.
        f.host.RunSeconds(MainMenuScene.TimedAdSeconds + 0.1f);
        Assert.False(Shown(f.menu.panel));
        // timeScale is a static setting, so it is put back for whatever runs next.
        Time.timeScale = 1f;
    }

    [Fact]
    public void TheRacePanelsBack_ReturnsToTheModes()
    {
        var f = Start();
        MainMenuManager.modeIndex = 2;
        f.menu.ModeSelection!.SetActive(true);
        f.menu.SelectMode();
        // The notice opened on top of the race panel because the menu is offline, and it has to go
        // before the button below it is clicked.
        f.menu.NointernetPanel!.SetActive(false);
        f.Click("RaceBackButton");
        Assert.False(Shown(f.menu.vellrunPanel));
        Assert.True(Shown(f.menu.ModeSelection));
    }

    [Theory]
    [InlineData(nameof(MainMenuManager.isModeSelectionScene), "ModeSelection")]
    [InlineData(nameof(MainMenuManager.isRobotSelectionScene), "Robot Selection")]
    [InlineData(nameof(MainMenuManager.isPlaneSelectionScene), "Aircraft Selection")]
    public void AReturnFlagFromPlay_ReopensItsScreen_UnderEitherMenuName_AndIsCleared(string flag, string screen)
    {
        foreach (var name in new[] { MainMenuScene.ReturnName, MainMenuScene.Name })
        {
            // The flag is set through reflection by name, so one test covers all three. The null
            // target means the field is static, and it is set before the scene loads because the
            // menu reads it while opening.
            var f = Start(() => typeof(MainMenuManager).GetField(flag)!.SetValue(null, true), name);
            Assert.Equal(name, SceneManager.GetActiveScene().name);
            Assert.False(Shown(f.menu.MainMenu));
            Assert.True(Shown(Obj(screen)));
            // A flag left set would reopen the same screen on the next visit to the menu.
            Assert.False((bool)typeof(MainMenuManager).GetField(flag)!.GetValue(null)!);
            // The aircraft and robot steps belong to the same garage, so opening it at the
            // aircraft step must leave the robot step hidden.
            if (screen == "Aircraft Selection") Assert.False(Shown(SceneObject.Find("Robot Selection")));
        }
    }

    [Fact]
    public void BothMenuNames_AreRegisteredUnderTheirOwnBuildIndexes()
    {
        Start();
        var registered = SceneManager.Registered.ToList();
        Assert.Contains((MainMenuScene.Name, 1), registered);
        Assert.Contains((MainMenuScene.ReturnName, 5), registered);
    }

    [Fact]
    public void TheGarageSteps_RobotAircraftParachute_AndBackInGunWarGoesToTheModes()
    {
        var f = Start(() => Preferences.SetInt("UnlockMonsterTruckMode", 1));
        var m = f.menu;
        f.Click("GarageButton");
        Assert.True(Shown(Obj("Robot Selection")));
        // The counter reads 2 once the garage is open and 3 after the first Next.
        Assert.Equal(2, m.playerSelectionAdCounter);
        f.Click("Next");
        Assert.True(Shown(Obj("Aircraft Selection")));
        Assert.False(Shown(SceneObject.Find("Robot Selection")));
        // The ad check runs on the first, third, ... press.
        Assert.Equal(3, m.playerSelectionAdCounter);
        Assert.True(Shown(m.NointernetPanel));
        // Closed here so that the check after the second Next can tell a new notice from the old
        // one.
        m.NointernetPanel!.SetActive(false);
        f.Click("Back");
        f.Click("Next");
        Assert.False(Shown(m.NointernetPanel));

        f.Click("aircraftNextBtn");
        Assert.True(Shown(Obj("Parachute Selection")));
        f.Click("Back");
        Assert.True(Shown(Obj("Aircraft Selection")));

        // Mode 3 changes where Back leads from the aircraft step: to the modes, and not to the
        // robot step as it did above.
        MainMenuManager.modeIndex = 3;
        f.Click("Back");
        Assert.False(Shown(m.garage));
        Assert.True(Shown(m.ModeSelection));

        // From the robot step the garage's own back button returns to the modes as well.
        f.Click("ModeBackButton");
        f.Click("GarageButton");
        f.Click("Back");
        Assert.False(Shown(m.garage) || Shown(m.PlayerSelectionPanel));
        Assert.True(Shown(m.ModeSelection));
    }

    [Fact]
    public void TheGaragesPurchases_UseTheMenusInsufficientCashPanel()
    {
        var f = Start();
        f.Click("GarageButton");
        f.Click("Right Skin");
        // A skin purchase treats a missing balance as 0, so it is refused and no CashEarned key is
        // written.
        f.Click("Buy With Coins");
        Assert.True(Shown(f.menu.insufficientCash));
        Assert.False(Preferences.HasKey("CashEarned"));
    }

    [Theory]
    [InlineData(0, "myWork")]
    [InlineData(4, "ChristmasMode")]
    public void PlayFromTheParachuteStep_LoadsThePlaySceneBehindTheLoadingBar(int mode, string scene)
    {
        var built = new List<string>();
        var f = Start();
        // Registered after Start, since Start registers the game's own scenes. These builders only
        // note their name, so the test sees which scene was loaded, and how often, without
        // building a level.
        SceneManager.Register("myWork", 2, () => built.Add("myWork"));
        SceneManager.Register("ChristmasMode", 3, () => built.Add("ChristmasMode"));
        MainMenuManager.modeIndex = mode;
        // Goes from the chosen level to the aircraft step, from which the two NEXT buttons lead to
        // loading.
        f.menu.SelectButtonLevel();
        f.Click("aircraftNextBtn");
        f.Click("parachuteNextBtn");
        Assert.True(Shown(Obj("LoadingScreen")));
        var bar = f.menu.loadingBar!;
        // Starts below any possible fill, so the first sample only sets the baseline.
        float last = -1f;
        bool rose = false;
        f.host.RunUntil(() =>
        {
            // Stops as soon as the new scene is built, before the bar of the menu being left is
            // read again.
            if (built.Count > 0) return true;
            // With samples of 0 and then 0.3, the first only replaces -1 and the second sets rose,
            // so a bar that never moves does not count as progress.
            if (bar.fillAmount > last) { rose |= last >= 0f; last = bar.fillAmount; }
            return false;
        }, 30);
        // Comparing the whole list also shows that the scene was built once and the other one not
        // at all.
        Assert.Equal(new[] { scene }, built);
        Assert.True(rose);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void AMissingPlayScene_LeavesThePlayerInTheMenu()
    {
        var f = Start();
        // Both registrations use build index 3. After the second one the menu finds no
        // ChristmasMode to load for mode 4.
        SceneManager.Register("ChristmasMode", 3, () => { });
        // A build without the winter scene.
        SceneManager.Register("Other", 3, () => { });
        MainMenuManager.modeIndex = 4;
        f.menu.OnParachuteSelectionNextClick();
        Assert.False(Shown(f.menu.loading));
        // No load was started, so no operation may be left behind for the menu to wait on.
        Assert.Null(f.menu.async);
    }

    [Fact]
    public void TheTeamBattleButton_SaysItIsComingSoon_AndStaysInTheMenuWithoutAnError()
    {
        var f = Start();
        // Recent log lines are static, so earlier ones are cleared and the check for errors below
        // covers only what the click causes.
        Log.Recent.Clear();
        f.Click("TeamBattleButton");
        var notice = SceneObject.Find("TeamBattleSoonPanel");
        Assert.True(Shown(notice));
        // The text may sit on any child of the panel, so all of them are searched.
        Assert.Contains(notice!.GetComponentsInChildren<Engine.UI.Text>(), t => t.text == MainMenuScene.TeamBattleSoon);
        Assert.False(Shown(f.menu.loadingTDM));
        Assert.Equal(MainMenuScene.Name, SceneManager.GetActiveScene().name);
        Assert.DoesNotContain(Log.Recent, l => l.StartsWith("[ERROR]", StringComparison.Ordinal));
        f.Click("TeamBattleSoonOkButton");
        Assert.False(Shown(notice));
    }

    [Fact]
    public void TheMainMenusPromotions_ShowTheNextAppEachTime_AndOpenItsStorePage()
    {
        var f = Start();
        f.host.Step();
        var icon = SceneObject.Find("IconAd")!;
        var script = icon.GetComponent<IconAdScrpt>()!;
        // iconAdCounter is the index of the icon now on show, while the saved index already points
        // to the next one.
        Assert.Same(script.IconAdSprites[script.iconAdCounter], icon.GetComponent<Image>()!.sprite);
        // The shared index has moved on, so the icon shown next advertises the next app.
        Assert.Equal((script.iconAdCounter + 1) % script.IconAdSprites.Length, Preferences.GetInt("CurrentIconAd", 0));

        var platform = (HeadlessPlatform)Engine.Platform.Current;
        // Opened collects the addresses the headless platform was asked to open, so it starts
        // empty to count just the three clicks below.
        platform.Opened.Clear();
        f.Click("IconAd");
        f.Click("IconAdsCard");
        f.Click("SpecialIconAd");
        Assert.Equal(3, platform.Opened.Count);
        Assert.Equal(script.links[script.iconAdCounter], platform.Opened[0].OriginalString);
        // The card names the app its picture shows.
        var card = SceneObject.Find("IconAdsCard")!.GetComponent<IconAdsScript>()!;
        // Picture and label are chosen by one index, so the sprite's name must equal the text
        // beside it.
        Assert.Equal(card.IconAdSprites[card.index]!.name, card.textOnLeft!.text);
    }

    [Fact]
    public void TheTeamBattle_WithoutItsScene_LeavesItsLoadingScreenDown()
    {
        var f = Start();
        // Called directly, since the menu's button shows a notice and does not start the battle.
        f.menu.PlayMechBattle();
        Assert.False(Shown(f.menu.loadingTDM));
        Assert.Equal(MainMenuScene.Name, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void TheKeyboardAlone_ReachesTheLevelGrid()
    {
        var f = Start();
        // The menu's first control is selected from the start, so Enter presses it.
        Assert.Equal("PlayButton", EventSystem.current.currentSelectedGameObject?.name);
        Press(f, Key.Down);
        Assert.Equal("GarageButton", EventSystem.current.currentSelectedGameObject?.name);
        Press(f, Key.Up);
        Press(f, Key.Enter);
        // Another frame lets the newly opened screen take the selection before it is read.
        f.host.Step();
        Assert.True(Shown(f.menu.ModeSelection));
        Assert.Equal("ModeButton0", EventSystem.current.currentSelectedGameObject?.name);
        Press(f, Key.Right);
        Assert.Equal("ModeButton1", EventSystem.current.currentSelectedGameObject?.name);
        Press(f, Key.Left);
        Press(f, Key.Enter);
        // Enter on ModeButton0 selects the mode without leaving the screen, so Down can go on to
        // the confirm button.
        Press(f, Key.Down);
        Assert.Equal("SelectModeButton", EventSystem.current.currentSelectedGameObject?.name);
        Press(f, Key.Enter);
        f.host.Step();
        Assert.True(Shown(f.menu.levelPanel));
        // The no-internet notice takes the focus; its OK hands it back to the grid.
        Assert.Equal("NoInternetOkButton", EventSystem.current.currentSelectedGameObject?.name);
        Press(f, Key.Enter);
        f.host.Step();
        Assert.False(Shown(f.menu.NointernetPanel));
        // With the notice closed the focus must land on a control of the grid, or the keyboard
        // would have nothing to press.
        Assert.Equal("SelectLevelButton", EventSystem.current.currentSelectedGameObject?.name);
    }

    [Fact]
    public void AModalPopUp_KeepsTheArrowsInside()
    {
        var f = Start();
        f.Click("PlayButton");
        f.Click("ModeButton1");
        f.host.Step();
        // Mode 1 is still locked here, so the click opened its unlock panel, which takes the
        // focus.
        Assert.Equal("UnlockSurvivalCoinsButton", EventSystem.current.currentSelectedGameObject?.name);
        // The first button has no neighbour above it or to its left inside the panel, and the
        // focus must not slip to the mode buttons behind.
        Press(f, Key.Up);
        Press(f, Key.Left);
        Assert.Equal("UnlockSurvivalCoinsButton", EventSystem.current.currentSelectedGameObject?.name);
        Press(f, Key.Right);
        Press(f, Key.Right);
        Press(f, Key.Right);
        // The row ends at the close button, so pressing Right repeatedly stops there and does not
        // leave the panel.
        Assert.Equal("UnlockSurvivalCloseButton", EventSystem.current.currentSelectedGameObject?.name);
    }

    [Fact]
    public void Escape_ClosesTheLatestPopUpOnly_ThenStepsBack_ThenAsksToExit()
    {
        var f = Start();
        f.Click("PlayButton");
        f.Click("ModeButton1");
        // Only the unlock panel closes. The mode screen under it needs an Escape of its own.
        Press(f, Key.Escape);
        Assert.False(Shown(f.menu.unlockModePanel));
        Assert.True(Shown(f.menu.ModeSelection));
        Press(f, Key.Escape);
        Assert.False(Shown(f.menu.ModeSelection));
        Assert.True(Shown(f.menu.MainMenu));
        Press(f, Key.Escape);
        var pop = EngineObject.FindObjectOfType<PopUpManager>()!;
        // The manager's own object stays active, and its first child is the part that is shown and
        // hidden.
        Assert.True(pop.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal("EXIT GAME", pop.heading!.text);
        Press(f, Key.Escape);
        Assert.False(pop.transform.GetChild(0).gameObject.activeSelf);
        // Escape on the exit question means no: it closes the question and must not ask the
        // platform to quit.
        Assert.False(Headless.QuitRequested);
    }

    [Fact]
    public void TheMouseAlone_PressesPlay()
    {
        var f = Start();
        var rect = Obj("PlayButton").GetComponent<RectTransform>()!.screenRect;
        // The position is set one frame before the button goes down, so the pointer is already
        // over PLAY when the press arrives.
        InputFeed.SetMousePosition(rect.center);
        f.host.Step();
        InputFeed.SetMouseButton(MouseButton.Left, true);
        f.host.Step();
        // Press and release fall in separate frames, so the menu sees both halves of the click.
        InputFeed.SetMouseButton(MouseButton.Left, false);
        f.host.Step();
        Assert.True(Shown(f.menu.ModeSelection));
    }

    [Fact]
    public void TheMenuScreens_AllocateNothingPerFrame()
    {
        var f = Start(() => Preferences.SetInt("LevelsCompleted", 3));
        // The names form a path: each click opens the screen that holds the next button, and the
        // last one closes the no-internet notice over the grid.
        foreach (var screen in new[] { "PlayButton", "ModeButton0", "SelectModeButton", "NoInternetOkButton" })
        {
            f.Click(screen);
            // Thirty uncounted frames let the new screen settle, so that only its steady state is
            // measured over the next 120.
            f.host.RunFrames(30);
            var counted = CountedBytes.Start();
            f.host.RunFrames(120);
            Assert.Equal(0, counted.Stop());
        }
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another. Without the second step, pressing
    /// the same key twice in a row would look like one long press.
    /// </summary>
    private static void Press(MenuFixture f, Key key)
    {
        InputFeed.SetKey(key, true);
        f.host.Step();
        InputFeed.SetKey(key, false);
        f.host.Step();
    }
}
