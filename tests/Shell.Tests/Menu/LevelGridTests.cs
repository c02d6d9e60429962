/*
 * Tests the level grid of the menu: which buttons are open, which one carries the video badge or
 * the selection frame, and which page is shown for a saved count of completed levels. OpenGrid
 * saves the count before the menu scene loads, selects a mode and opens the grid, and the helpers
 * below read the state of one button by its index. Modes 0, 3 and 4 each keep their progress under
 * a key of their own.
 */
using Engine;
using Scenes;
using static Shell.Tests.Menu.MenuFixture;

namespace Shell.Tests.Menu;

public class LevelGridTests
{
    /// <summary>
    /// A null key leaves progress unsaved. Preferences must be written in the callback, since Start
    /// swaps in an empty store and then loads the menu, which reads them.
    /// </summary>
    private static MenuFixture OpenGrid(int mode, string? key, int count)
    {
        var f = Start(() =>
        {
            if (key is not null) Preferences.SetInt(key, count);
            // Modes 1 and 3 are played only once opened.
            Preferences.SetInt("UnlockMonsterTruckMode", 1);
        });
        f.menu.onSelectMode(mode);
        f.menu.SelectMode();
        f.host.Step();
        return f;
    }

    /// <summary>
    /// A button counts as open only if it can be pressed and its lock picture is gone, so a
    /// half-updated button fails.
    /// </summary>
    private static bool Open(MainMenuManager m, int i) => m.levelButtons[i].interactable && !m.lockImages[i].activeSelf;
    /// <summary>
    /// The badge and the frame are found by child position, so the order of a level button's
    /// children matters.
    /// </summary>
    private static bool Badge(MainMenuManager m, int i) => m.levelButtons[i].transform.GetChild(MainMenuManager.VideoBadgeChild).gameObject.activeSelf;
    private static bool Framed(MainMenuManager m, int i) => m.levelButtons[i].transform.GetChild(MainMenuManager.SelectionFrameChild).gameObject.activeSelf;

    [Theory]
    [InlineData(0, "LevelsCompleted")]
    [InlineData(3, "LevelsCompleted1")]
    [InlineData(4, "LevelsCompleted4")]
    public void ThreeCompleted_OpensFourButtons_BadgesTheFifth_AndSelectsLevelThree(int mode, string key)
    {
        var f = OpenGrid(mode, key, 3);
        var m = f.menu;
        for (int i = 0; i < m.levelButtons.Length; i++)
        {
            // With 3 levels completed, indexes 0 to 3 are open, index 4 offers the video and index
            // 3, the next one to play, is framed.
            Assert.Equal(i <= 3, Open(m, i));
            Assert.Equal(i == 4, Badge(m, i));
            Assert.Equal(i == 3, Framed(m, i));
        }
        Assert.Equal(3, MainMenuManager.LevelNum);
        Assert.True(Shown(m.selectBtnLevel));
        Assert.Contains(m.levelDescriptionText!.text, MainMenuScene.LevelDescriptions);
        // Page 0 holds levels 0 to 3.
        Assert.True(Shown(Obj("LevelPage0")));
    }

    [Fact]
    public void OtherModesCounts_DoNotOpenLevels()
    {
        // Six levels completed in mode 4 must leave mode 0 at its start: level 0 open and the
        // badge on level 1.
        var f = OpenGrid(0, "LevelsCompleted4", 6);
        Assert.True(Open(f.menu, 0));
        Assert.False(Open(f.menu, 1));
        Assert.True(Badge(f.menu, 1));
    }

    [Theory]
    [InlineData(9, 9, 2, -1)]
    [InlineData(10, 9, 2, -1)]
    [InlineData(25, 9, 2, -1)]
    [InlineData(-3, 0, 0, 1)]
    public void CountsAtOrPastTheLastButton_StayInsideTheGridAndItsPages(int count, int selected, int page, int badge)
    {
        var f = OpenGrid(0, "LevelsCompleted", count);
        var m = f.menu;
        Assert.Equal(selected, MainMenuManager.LevelNum);
        Assert.True(Framed(m, selected));
        for (int i = 0; i < m.levelButtons.Length; i++)
        {
            // A badge of -1 matches no index, so no button may carry one. For example, a count of
            // 25 is held at the last button, 9, on page 9 / 4 = 2, and nothing is left to unlock.
            // A count of -3 acts as 0, with the badge on 1.
            Assert.Equal(i == badge, Badge(m, i));
            Assert.Equal(i <= selected, Open(m, i));
        }
        var pages = m.levelPanel!.GetComponent<ContentHandler>()!;
        Assert.Equal(page, pages.tempContent);
        for (int p = 0; p < pages.contents.Length; p++) Assert.Equal(p == page, pages.contents[p].activeSelf);
    }

    [Fact]
    public void LevelPages_OpenOnTheProgressPage_AndWrapBothWays()
    {
        var f = OpenGrid(0, "LevelsCompleted", 5);
        var pages = f.menu.levelPanel!.GetComponent<ContentHandler>()!;
        // Five completed levels select index 5, and with four levels to a page that is page 5 / 4
        // = 1.
        Assert.Equal(1, pages.tempContent);
        Assert.True(Shown(Obj("LevelPage1")));
        var seen = new List<int>();
        // From page 1 three steps forward give 2, 0 and 1, and the two steps back give 0 and 2, so
        // both ends wrap.
        for (int i = 0; i < 3; i++) { f.Click("NextPageButton"); seen.Add(pages.tempContent); }
        f.Click("PrevPageButton");
        seen.Add(pages.tempContent);
        f.Click("PrevPageButton");
        seen.Add(pages.tempContent);
        Assert.Equal(new[] { 2, 0, 1, 0, 2 }, seen);
        Assert.True(Shown(Obj("LevelPage2")));
        // Find returns active objects only, so null means that the first page is hidden.
        Assert.Null(SceneObject.Find("LevelPage0"));
    }

    [Fact]
    public void ClickingAnOpenLevel_SelectsIt()
    {
        var f = OpenGrid(0, "LevelsCompleted", 2);
        // Button names count from 1 and level indexes from 0, so LevelButton2 is level 1.
        f.Click("LevelButton2");
        Assert.Equal(1, MainMenuManager.LevelNum);
        Assert.True(Framed(f.menu, 1));
        Assert.False(Framed(f.menu, 2));
        // LevelButton4 is index 3, one past the open levels when 2 are completed.
        var locked = Obj("LevelButton4").GetComponent<Engine.UI.Button>()!;
        Assert.False(locked.CanBeClicked);
    }

    [Theory]
    [InlineData(0, "LevelsCompleted")]
    [InlineData(3, "LevelsCompleted1")]
    [InlineData(4, "LevelsCompleted4")]
    public void TheLevelVideoReward_OpensTheNextLevelOfTheRunningMode(int mode, string key)
    {
        var f = OpenGrid(mode, key, 2);
        // Calls the reward directly, without a video. The count goes from 2 to 3, which opens
        // index 3, selects it and moves the badge to 4.
        f.menu.levlebuttonumlocked();
        Assert.Equal(3, Preferences.GetInt(key, 0));
        Assert.True(Open(f.menu, 3));
        Assert.True(Badge(f.menu, 4));
        Assert.Equal(3, MainMenuManager.LevelNum);
        foreach (var other in new[] { "LevelsCompleted", "LevelsCompleted1", "LevelsCompleted4" })
            if (other != key) Assert.False(Preferences.HasKey(other));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheLevelVideoReward_InModesWithoutLevels_ChangesNothing(int mode)
    {
        var f = Start(() => Preferences.SetInt("UnlockSurvivalMode", 1));
        // Modes 1 and 2 have no level grid, so the reward has no count to raise and must not
        // create any of the keys.
        MainMenuManager.modeIndex = mode;
        f.menu.levlebuttonumlocked();
        Assert.False(Preferences.HasKey("LevelsCompleted") || Preferences.HasKey("LevelsCompleted1") || Preferences.HasKey("LevelsCompleted4"));
    }

    [Fact]
    public void TheVideoBadge_AsksFirst_AndOfflineShowsNoInternet()
    {
        var f = OpenGrid(0, "LevelsCompleted", 0);
        // Opening the grid offline has already raised this panel. It is closed here so that the
        // last check sees it opened by the unlock attempt.
        f.menu.NointernetPanel!.SetActive(false);
        f.Click("UnlockLevelVideoButton");
        Assert.True(Shown(f.menu.watchvideopnl));
        f.Click("UnlockLevelYesButton");
        Assert.False(Shown(f.menu.watchvideopnl));
        Assert.True(Shown(f.menu.NointernetPanel));
        Assert.Equal(0, Preferences.GetInt("LevelsCompleted", 0));
    }
}
