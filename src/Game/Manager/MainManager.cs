using Engine;
using Engine.UI;
using Halvorn;
using Shell;
using static Engine.UI.NullSafe;

namespace Game;

/// <summary>
/// The play manager of the open-world scenes: it keeps the running level's score, decides when the level
/// is won or lost, shows the end panels, saves progress and coins, serves the pause menu and switches the
/// player between forms. This file holds the level's state and the scene start; the other parts of the
/// class hold scoring and level end, the form switches, the missions and the per-frame work.
/// </summary>
public sealed partial class MainManager : Component
{
    [PerRun] public static MainManager? instance;

    // ----- play state -----

    /// <summary>Points of the running level; also the coins paid out when it completes.</summary>
    public int pointsScored;

    /// <summary>Point goal of each level of modes 0, 3 and 4, indexed by the level number.</summary>
    public int[] pointsToScore = Array.Empty<int>();

    /// <summary>Goal of the accepted mission.</summary>
    public int pointsToScoreMissionMode;

    public int totalRobotsKilled;
    public int totalCarsDestroyed;
    public int totalCoinsCollected;

    /// <summary>Health of the player's vehicle.</summary>
    public float carHealth = 100f;

    /// <summary>Pause presses so far; an even count before a press shows the ad panel.</summary>
    public int pauseBtnAdCounter = 2;

    // Once-flags of the level end; a new level reloads the scene and so starts with them clear.
    public bool isPlayed;
    public bool isCompleted;
    public bool isMissionCompleted;
    public bool isFailed;
    public bool isMissionAssigned;

    /// <summary>The ambient sound group switched off by the last pause.</summary>
    public SceneObject? tempAudio;

    // Development override of the menu's choices.
    public bool isEditor;
    public int testMode;
    public int testPlayer;
    public int testSkinIndex;

    // ----- panels and on-screen objects -----

    /// <summary>The timed ad panel: showing it is all the play code does.</summary>
    public SceneObject? panel;
    public SceneObject? pausePanel;
    public SceneObject? CompletedPanel;
    public SceneObject? failedPanel;
    public SceneObject? completePanelMissionMode;
    public SceneObject? loading;
    public SceneObject? objectivePanel;
    public SceneObject? ObjectivePanel;
    public SceneObject? SecondaryObjective;

    /// <summary>The victory scene: the robot with its victory animations (animator integer "Victory").</summary>
    public SceneObject? victoryObject;
    public SceneObject? aimCanvas;
    public SceneObject? gunUpgrade;
    public SceneObject? fadePanel;
    public SceneObject? enemyKilledText;
    public SceneObject? carDestroyedText;
    public SceneObject? highScoreImage;
    public SceneObject? levelNumber;

    /// <summary>The Next button of the level-complete panel; hidden on the last level of the table.</summary>
    public SceneObject? nextLevelBtn;

    public SceneObject[] roboShootingBtns = Array.Empty<SceneObject>();
    public SceneObject[] superPowerBtns = Array.Empty<SceneObject>();
    public SceneObject[] defaultModeBtns = Array.Empty<SceneObject>();
    public SceneObject[] tranformBtns = Array.Empty<SceneObject>();
    public SceneObject? shootingBtn;
    public SceneObject? miniGunParent;
    /// <summary>The groups of the diamond and coin counters, hidden in gun war.</summary>
    public SceneObject? diamondsParent;
    public SceneObject? coinsParent;

    /// <summary>The diamond and coin counters themselves, shown when a pick-up pays into them.</summary>
    public SceneObject? diamonds;
    public SceneObject? coins;

    /// <summary>The skydive intro's manager object; told when the objective panel closes.</summary>
    public SceneObject? skyDiveManager;

    // ----- texts -----

    public Text? scoreText;
    public Text? SecondaryObjectiveText;
    public Text? levelNumberText;
    public Text? modeNameText;
    public Text? objetciveText;
    public Text? rewardText;
    public Text? scoreTextEnd;
    public Text? highScoreText;
    public Text? coinsText;
    public Text? diamondsText;
    public Text? vehicleSpeedText;

    public Slider? PlayerHealthObj;

    // ----- sounds and the population -----

    public AudioSource? explosionSound;
    public AudioSource? mainAudioSource;
    public AudioSource? miniGunSound;

    /// <summary>The AI population spawner.</summary>
    public CreateAI? AiCreateScript;

    /// <summary>
    /// The level's fighters (enemy robots, cars, dragons) held out of the city until the objective window
    /// closes, when the population comes in too: nothing attacks a player still reading the objective.
    /// </summary>
    public SceneObject[] waitingFighters = Array.Empty<SceneObject>();

    /// <summary>The scene object of the ambient sounds, looked up by this name each time.</summary>
    public const string AmbientSoundGroupName = "All Audio Sources";

    protected override void OnCreated()
    {
        instance = this;
        Time.timeScale = 1f;
    }

    protected override void OnFirstRun()
    {
        var ads = AdManager.instance;
        if (ads != null)
        {
            ads.ShowBanner(BannerAdType.BANNER, BannerAdPosition.TOP_LEFT);
            ads.ShowBanner(BannerAdType.BANNER_1, BannerAdPosition.TOP_RIGHT);
            ads.HideBanner(BannerAdType.MEDIUM_RECTANGLE);
        }
        // The ads' overlay is made now rather than by the first ad shown, which for a level opened on its own
        // is the one at its end, in play.
        Shell.Sdk.AdNetwork.PrepareOverlay();
        PrepareLevelSequences();
        if (isEditor)
        {
            MainMenuManager.modeIndex = testMode;
            PlayerSelection.selectedPlayerIndex = testPlayer;
            PlayerSelection.selectedSkinIndex = testSkinIndex;
        }
        ApplySkin(PlayerSelection.selectedSkinIndex);
        UpdateScore();
        // The skydive intro runs first with its own camera; play starts in InitializeGame.
        if (robotCam != null) robotCam.gameObject.SetActive(false);
    }

    // ----- small shared helpers -----

    private static bool IsOnline => Engine.Platform.InternetReachable;

    /// <summary>Shows the timed ad panel and the medium-rectangle banner, when the device is online.</summary>
    private void ShowEndAds()
    {
        if (!IsOnline) return;
        Show(panel, true);
        var ads = AdManager.instance;
        if (ads != null) ads.ShowBanner(BannerAdType.MEDIUM_RECTANGLE, BannerAdPosition.BOTTOM_LEFT);
    }
}
