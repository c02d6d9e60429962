using Engine;
using Engine.UI;

namespace Shell;

// The menu's scene references and settings, as the scene builder sets them.
public sealed partial class MainMenuManager
{
    /// <summary>The timed ad panel shown after some screens when online.</summary>
    public SceneObject? panel;
    public SceneObject? NointernetPanel;

    public SceneObject? MainMenu;
    public SceneObject? ModeSelection;
    public SceneObject? levelPanel;
    /// <summary>The race edition's own menu (mode 2).</summary>
    public SceneObject? vellrunPanel;
    /// <summary>
    /// Reads and clears the race's return request (set when a race goes back to its track selection). The menu
    /// scene sets it, since the race mode lives above the shell.
    /// </summary>
    [PerRun] public static Func<bool>? takeTrackSelection;
    public SceneObject? garage;
    public SceneObject? PlayerSelectionPanel;
    public SceneObject[] robotSelectionSection = Array.Empty<SceneObject>();
    public SceneObject[] aircraftSelectionSection = Array.Empty<SceneObject>();
    public SceneObject[] parachuteSelectionSection = Array.Empty<SceneObject>();

    public SceneObject? loading;
    public SceneObject? loadingTDM;
    /// <summary>A filled image whose fill follows the play scene's load, 0 to 1.</summary>
    public Image? loadingBar;

    public SceneObject? unlockModePanel;
    public SceneObject? unlockModeMissionPanel;
    public SceneObject? insufficientCash;
    public SceneObject? purchasedSuccessfully;
    public SceneObject? selectModeBtn;
    public SceneObject[] modeHighligters = Array.Empty<SceneObject>();

    public Button[] levelButtons = Array.Empty<Button>();
    public SceneObject[] lockImages = Array.Empty<SceneObject>();
    public SceneObject? selectBtnLevel;
    public string[] levelDescriptions = Array.Empty<string>();
    public Text? levelDescriptionText;

    public SceneObject? rateUsPanel;
    public SceneObject? AchievementsPanel;
    /// <summary>The achievements panel's logic, refreshed when the panel opens.</summary>
    public VCContainer? vCContainer;
    public SceneObject? VCScreen;
    public SceneObject? VCBuySuccess;
    public Text[] VCText = Array.Empty<Text>();

    public SceneObject? watchCoinAdPanel;
    public SceneObject? watchDiamondAdPanel;
    public SceneObject? successPanelCoins;
    public SceneObject? successPanelDiamonds;
    public Text? successCoinsText;
    public Text? successDiamondsText;
    public Text? coinsVideoRemaining;
    public Text? diamondsVideoRemaining;
    public SceneObject? failedPanel;
    public SceneObject? watchvideopnl;
    public Text? servivalvidetxt;
    public Text? gungamevidetxt;
    public SceneObject? DummyBuyPanel;

    // Coin balance texts.
    public Text? cashText;
    public Text? cashearnedLevelTxt;
    public Text? cashTextMainMenu;
    public Text? cashPlayerSelection;
    public Text? cashTextKV;
    public Text? cashTextKV1;
    public Text? shopCashText;
    public Text? shopKVCashText;

    // Diamond balance texts.
    public Text? diamondsText;
    public Text? diamondsTextMainMenu;
    public Text? diamondEarnedLevelTxt;
    public Text? diamondPlayerSelection;
    public Text? diamondsTextKV;
    public Text? diamondsTextKV1;
    public Text? shopDiamondText;
    public Text? shopKVDiamondText;

    /// <summary>Coins that open mode 1.</summary>
    public int survivalModePrice;
    /// <summary>Diamonds that open mode 3.</summary>
    public int missionModePrice;
    public int playerSelectionAdCounter = 2;
    public int giveVCCoins;
    public string pPref = "Player";

    /// <summary>The running load of the play scene.</summary>
    public SceneLoadOperation? async;

    /// <summary>Scene names of the play scenes.</summary>
    public const string PlayScene = "myWork";
    public const string WinterScene = "ChristmasMode";
    public const int TeamBattleBuildIndex = 7;

    /// <summary>The saved balances.</summary>
    public const string CashKey = "CashEarned";
    public const string DiamondsKey = "DiamondsEarned";
}
