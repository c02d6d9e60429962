using System.Collections;
using System.Numerics;
using Engine;

namespace Car;

/// <summary>
/// The race scene's play manager: it spawns the car chosen in the race menu, hands it to the road, the
/// traffic and the camera, pauses and resumes, ends the run (keeping the best score of the mode and the
/// count of runs) and takes the player back to the race menu or into the same race again.
/// </summary>
public sealed class KV_GamePlayHandler : Component
{
    public enum Mode { OneWay, TwoWay, TimeAttack, Bomb }
    public enum DayOrNight { Day, Night, Rainy, Snowy }

    public const string SelectedPlayerCarKey = "SelectedPlayerCarIndex";
    public const string SelectedModeKey = "SelectedModeIndex";
    public const string TotalPlayedKey = "TotalPlayedCount";
    public const string MenuSceneName = "MainMenu";

    /// <summary>The best-score key of each race mode, in mode order.</summary>
    public static readonly string[] BestScoreKeys = { "bestScoreOneWay", "bestScoreTwoWay", "bestScoreTimeAttack", "bestScoreBomb" };

    [PerRun] private static KV_GamePlayHandler? _instance;

    /// <summary>The scene's play manager once it is created, without a search (for per-frame readers); null without one.</summary>
    public static KV_GamePlayHandler? Current => _instance is null || _instance.IsDestroyed ? null : _instance;

    /// <summary>Set when a run goes back to the race menu; the main menu reads and clears it when it starts.</summary>
    [PerRun] public static bool isTrackSelection;

    /// <summary>The scene's play manager, found on first use; null when the scene has none.</summary>
    public static KV_GamePlayHandler? Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed) _instance = FindObjectOfType<KV_GamePlayHandler>();
            return _instance;
        }
    }

    public SceneObject? player;
    public Mode mode;
    public DayOrNight dayOrNight;

    // ----- the scene's references -----
    public KV_RoadPooling? road;
    public HighwayTraffic? traffic;
    public KV_CarCamera? raceCamera;
    public KV_GameOverPanel? gameOverPanel;
    public SceneObject? pausePanel, loadingPanel, hud;
    /// <summary>A light fixed to the player's car at spawn (the headlight of the night and weather scenes).</summary>
    public Transform? headlight;
    public Vector3 headlightOffset = new(0f, 0.6f, 2.4f);
    public Vector3 spawnPosition = new(1.75f, 0.6f, 0f);

    // ----- the modes' rules (set by the scene) -----
    public float timeAttackSeconds = 45f;
    /// <summary>Every this many km of a time attack adds <see cref="checkpointBonusSeconds"/>.</summary>
    public float checkpointDistance = 1f;
    public float checkpointBonusSeconds = 12f;
    /// <summary>Below this speed (km/h) the bomb's charge drains.</summary>
    public float bombMinimumSpeed = 80f;
    public float bombDrainPerSecond = 25f, bombRefillPerSecond = 10f;
    /// <summary>Seconds the bomb gives the car to reach its speed at the start.</summary>
    public float bombGraceSeconds = 10f;
    /// <summary>Seconds between the end of a run and the game-over panel.</summary>
    public float gameOverDelay = 1.5f;

    public int selectedCarIndex, totalPlayedCount;
    public bool isGameOver, isPaused;
    /// <summary>The mode's best score before this run, and whether the run beat it.</summary>
    public int previousBest;
    public bool newBest;

    private KV_PlayerHandler? _run;
    private int _toggledFrame = -1;

    public KV_PlayerHandler? run => _run;

    protected override void OnCreated()
    {
        if (_instance is null || _instance.IsDestroyed) _instance = this;
        selectedCarIndex = Preferences.GetInt(SelectedPlayerCarKey, 0);
        mode = (Mode)Math.Clamp(Preferences.GetInt(SelectedModeKey, 0), 0, 3);
        totalPlayedCount = Preferences.GetInt(TotalPlayedKey, 0);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void OnFirstRun()
    {
        Time.timeScale = 1f;
        AudioListener.pause = false;
        if (traffic is not null) traffic.twoWay = mode == Mode.TwoWay;
        SpawnPlayer();
    }

    /// <summary>Places the chosen car (the first when the choice is out of range) at the start of the road.</summary>
    private void SpawnPlayer()
    {
        var cars = KV_VellrunProperties.Instance?.selectablePlayerCars ?? Array.Empty<SceneObject>();
        if (cars.Length == 0)
        {
            Log.Error("The race has no cars to choose from; the race properties list none.");
            return;
        }
        var template = cars[selectedCarIndex >= 0 && selectedCarIndex < cars.Length ? selectedCarIndex : 0];
        // The car races with the tuning and wheels its player gave it in the garage.
        var car = RaceCarTuning.PlaceTuned(template, spawnPosition, Quaternion.Identity);
        player = car.gameObject;
        var handler = player.GetComponent<KV_PlayerHandler>();
        if (handler is null)
        {
            // Added live, it is enabled at once: the engine starts and the display hears of the player.
            handler = player.AddComponent<KV_PlayerHandler>();
        }
        handler.car = car;
        handler.traffic = traffic;
        handler.BeginRun(this);
        _run = handler;
        if (road is not null) road.player = player.transform;
        if (traffic is not null) traffic.player = player.transform;
        if (raceCamera is not null) raceCamera.target = player.transform;
        // Away from the day the car sets off with its low beams on.
        if (car is not null && dayOrNight != DayOrNight.Day) car.lowBeamHeadLightsOn = true;
        if (headlight is not null)
        {
            headlight.SetParent(player.transform, false);
            headlight.localPosition = headlightOffset;
            headlight.localRotation = Rotation.Euler(new Vector3(12f, 0f, 0f));
        }
    }

    protected override void OnFrame()
    {
        if (isGameOver) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.P) || Input.GetGamepadButtonDown(GamepadButton.Start))
        {
            // The pause panel's own Escape (its cancel button) may have resumed the race this frame already.
            if (_toggledFrame == Time.frameCount) return;
            if (!isPaused) Pause();
            else Resume();
        }
    }

    /// <summary>Stops the race (the sound too) under the pause panel.</summary>
    public void Pause()
    {
        if (isPaused || isGameOver) return;
        isPaused = true;
        _toggledFrame = Time.frameCount;
        Time.timeScale = 0f;
        AudioListener.pause = true;
        pausePanel?.SetActive(true);
    }

    public void Resume()
    {
        if (!isPaused) return;
        isPaused = false;
        _toggledFrame = Time.frameCount;
        Time.timeScale = 1f;
        AudioListener.pause = false;
        pausePanel?.SetActive(false);
    }

    /// <summary>Ends the run once: the car stops, the mode's best score and the run count are kept, and the game-over panel follows.</summary>
    public void OnGameOver()
    {
        if (isGameOver) return;
        isGameOver = true;
        if (player is not null)
        {
            var car = player.GetComponent<KZV_CarControllerV3_KV>();
            if (car is not null)
            {
                car.KillEngine();
                car.canControl = false;
                car.handbrakeInput = 1f;
            }
        }

        int score = _run is null ? 0 : (int)_run.score;
        if (_run is not null)
            Log.Info("Race over: score " + score + ", " + _run.distance.ToString("0.00") + " km, " + _run.nearMiss + " near misses, " + _run.collisions + " crashes");
        string key = BestScoreKeys[(int)mode];
        previousBest = Preferences.GetInt(key, 0);
        // Only a better run replaces the best: a weak run must not wipe out the record.
        newBest = score > previousBest;
        if (newBest) Preferences.SetInt(key, score);
        Preferences.SetInt(TotalPlayedKey, totalPlayedCount + 1);
        StartSequence(ShowResults());
    }

    private IEnumerator ShowResults()
    {
        yield return Wait.Seconds(gameOverDelay);
        hud?.SetActive(false);
        if (gameOverPanel is not null && _run is not null) gameOverPanel.Show(_run, this);
    }

    /// <summary>Back to the race menu: the main menu opens its race panel when it sees the flag.</summary>
    public void TrackSelection()
    {
        isTrackSelection = true;
        Time.timeScale = 1f;
        AudioListener.pause = false;
        loadingPanel?.SetActive(true);
        SceneManager.LoadScene(MenuSceneName);
    }

    /// <summary>The same race again.</summary>
    public void Restart()
    {
        Time.timeScale = 1f;
        AudioListener.pause = false;
        loadingPanel?.SetActive(true);
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }
}
