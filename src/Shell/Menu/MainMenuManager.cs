using Engine;

namespace Shell;

/// <summary>
/// The main menu of the game. Its statics carry the chosen mode and level into the play scene and
/// the return requests back from it; they live for the whole run of the game.
/// </summary>
public sealed partial class MainMenuManager : Component
{
    [PerRun] public static MainMenuManager? instance;

    /// <summary>0 robot war, 1 survival, 2 race panel in the menu / missions in the play scene, 3 gun war, 4 winter.</summary>
    [PerRun] public static int modeIndex;

    /// <summary>The chosen level, 0-based.</summary>
    [PerRun] public static int LevelNum;

    /// <summary>Videos still to watch for the 1,000-coin offer.</summary>
    [PerRun] public static int CoinsCount = 2;

    /// <summary>Videos still to watch for the 10-diamond offer.</summary>
    [PerRun] public static int DiamondsCount = 3;

    [PerRun] public static bool isModeSelectionScene;
    [PerRun] public static bool isRobotSelectionScene;
    [PerRun] public static bool isPlaneSelectionScene;
}
