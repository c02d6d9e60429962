using Engine;
using Engine.UI;
using Halvorn;
using static Engine.UI.NullSafe;

namespace Shell;

// The level grid, the level choice and opening the next level by video.
public sealed partial class MainMenuManager
{
    /// <summary>Child of a level button: the frame of the selected level.</summary>
    public const int SelectionFrameChild = 3;
    /// <summary>Child of a level button: the badge that offers opening it by video.</summary>
    public const int VideoBadgeChild = 6;

    /// <summary>The preference that counts completed levels of a mode, or null for modes without a level table.</summary>
    public static string? LevelsCompletedKey(int mode) => mode switch
    {
        0 => "LevelsCompleted",
        3 => "LevelsCompleted1",
        4 => "LevelsCompleted4",
        _ => null,
    };

    /// <summary>Completed levels of the mode (0 for modes 1 and 2).</summary>
    public static int CompletedLevels(int mode)
    {
        var key = LevelsCompletedKey(mode);
        return key is null ? 0 : Preferences.GetInt(key, 0);
    }

    /// <summary>Opens the buttons up to the completed count, badges the first locked one and selects the latest open level.</summary>
    public void checkUnlockedLevels()
    {
        // A negative count can only come from a damaged save; the first level is always open.
        int n = Math.Max(0, CompletedLevels(modeIndex));
        int count = levelButtons.Length;
        for (int a = 0; a < count; a++)
        {
            bool open = a <= n;
            var button = levelButtons[a];
            if (button != null)
            {
                button.interactable = open;
                ShowChild(button, VideoBadgeChild, false);
            }
            if (a < lockImages.Length) Show(lockImages[a], !open);
        }
        // With every level open there is no locked button to badge.
        int firstLocked = n + 1;
        if (firstLocked >= 0 && firstLocked < count && levelButtons[firstLocked] != null)
            ShowChild(levelButtons[firstLocked], VideoBadgeChild, true);
        LevelSelectionFunction(n);
    }

    /// <summary>Selects level <paramref name="num"/>, held inside the grid.</summary>
    public void LevelSelectionFunction(int num)
    {
        int count = levelButtons.Length;
        // A completed count at or past the last button selects the last level rather than one the grid has not got.
        if (count > 0) num = Math.Clamp(num, 0, count - 1);
        else num = Math.Max(0, num);
        for (int i = 0; i < count; i++)
            if (levelButtons[i] != null) ShowChild(levelButtons[i], SelectionFrameChild, false);
        if (num < count && levelButtons[num] != null) ShowChild(levelButtons[num], SelectionFrameChild, true);
        LevelNum = num;
        Show(selectBtnLevel, true);
        int choices = Math.Min(3, levelDescriptions.Length);
        if (choices > 0) SetText(levelDescriptionText, levelDescriptions[Rng.Range(0, choices)]);
    }

    /// <summary>From the level grid into the garage's aircraft section.</summary>
    public void SelectButtonLevel()
    {
        Show(levelPanel, false);
        Show(garage, true);
        Show(PlayerSelectionPanel, true);
        Show(robotSelectionSection, false);
        Show(aircraftSelectionSection, true);
        MoveGarageCameraToAircraft();
    }

    public void LevelBack()
    {
        Show(levelPanel, false);
        Show(ModeSelection, true);
    }

    public void unlockleveladdd() => Show(watchvideopnl, true);

    /// <summary>A rewarded video that opens the next level; offline or without an ad manager the no-internet panel.</summary>
    public void unlocknext()
    {
        var ads = AdManager.instance;
        if (!IsOnline || ads == null)
        {
            Show(NointernetPanel, true);
            return;
        }
        ads.ShowRewardBasedVideo(levlebuttonumlocked);
    }

    /// <summary>Reward of the level video: one more level of the running mode opens.</summary>
    public void levlebuttonumlocked()
    {
        // Mode 4 keeps its own count, so its video opens a winter level rather than nothing.
        var key = LevelsCompletedKey(modeIndex);
        if (key is null) return;
        Preferences.SetInt(key, Preferences.GetInt(key, 0) + 1);
        checkUnlockedLevels();
    }

    private static void ShowChild(Component parent, int index, bool on)
    {
        var t = parent.transform;
        if (index < t.childCount) t.GetChild(index).gameObject.SetActive(on);
    }
}
