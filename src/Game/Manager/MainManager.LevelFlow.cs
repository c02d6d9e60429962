using System.Collections;
using Engine;
using Halvorn;
using Shell;
using static Engine.UI.NullSafe;

namespace Game;

// Level flow: start of play, scoring, level complete and failed, pause and the end-panel buttons.
public sealed partial class MainManager
{
    public const string CashKey = "CashEarned";
    public const string DiamondsKey = "DiamondsEarned";
    public const string HighScoreKey = "HighScore";

    /// <summary>A missing coin balance shows and counts as this many coins.</summary>
    public const int StartingCash = 500;

    /// <summary>The time scale of the pause: not 0, so real-time waits and the panels keep running.</summary>
    public const float PausedTimeScale = 0.00001f;

    private bool _reportedMissingGoal;
    private bool _paused;

    /// <summary>True while the pause menu is up.</summary>
    public bool IsPaused => _paused;

    // ----- start of play -----

    /// <summary>Starts play once the intro has landed the robot: robot form, the mode's controls and texts.</summary>
    public void InitializeGame()
    {
        Show(Robot, true);
        currentState = playerstate.robot;
        var map = MapCanvasController.Instance;
        if (map != null && Robot != null) map.playerTransform = Robot.transform;

        switch (MainMenuManager.modeIndex)
        {
            case 1:
                SetText(objetciveText, "Secure maximum kill points before you die!");
                Show(levelNumber, false);
                SetText(modeNameText, "Survival Mode");
                Show(roboShootingBtns, false);
                Show(superPowerBtns, true);
                Show(defaultModeBtns, true);
                Show(tranformBtns, true);
                break;
            case 0:
                Show(roboShootingBtns, false);
                Show(superPowerBtns, true);
                Show(defaultModeBtns, true);
                SetText(modeNameText, "Robot Wars");
                break;
            case 3:
                Show(superPowerBtns, false);
                Show(tranformBtns, false);
                Show(roboShootingBtns, true);
                Show(shootingBtn, false);
                Show(miniGunParent, false);
                Show(diamondsParent, false);
                Show(coinsParent, false);
                SetText(objetciveText, "Shoot and destroy everything to earn required kill points!");
                SetText(modeNameText, "Gun War Mode");
                break;
        }
    }

    /// <summary>Closes the objective window 3 s (game time) after its button.</summary>
    public void hideObjectiveWindow()
    {
        if (_hideObjective is not null) StartSequence(_hideObjective);
        else StartSequence(HideObjectiveWindowSteps());
    }

    private IEnumerator HideObjectiveWindowSteps()
    {
        yield return _objectiveCloseWait ?? Wait.Seconds(ObjectiveCloseSeconds);
        DisableObjectivePanel();
    }

    public void DisableObjectivePanel()
    {
        Show(objectivePanel, false);
        if (AiCreateScript != null)
        {
            AiCreateScript.enabled = true;
            AiCreateScript.createHumans = true;
            AiCreateScript.createVehicles = true;
        }
        foreach (var f in waitingFighters) Show(f, true);
        waitingFighters = Array.Empty<SceneObject>();
        var scoreParent = scoreText != null ? scoreText.transform.parent : null;
        if (scoreParent != null)
        {
            scoreParent.gameObject.SetActive(true);
            var anim = scoreParent.gameObject.GetComponent<Animator>();
            if (anim != null) anim.enabled = true;
        }
        if (currentState == playerstate.robot) EnableRobotCanvas();
        if (MainMenuManager.modeIndex != 4 && skyDiveManager != null)
            skyDiveManager.SendMessage("EnableSquidFightingArea");
    }

    public void OK() => Show(ObjectivePanel, false);

    public void HideSecondObj() => Show(SecondaryObjective, false);

    // ----- score line -----

    /// <summary>The point goal of the running level, or false when the level number is outside the table.</summary>
    private bool TryGetLevelGoal(out int goal)
    {
        int level = MainMenuManager.LevelNum;
        if (pointsToScore is not null && level >= 0 && level < pointsToScore.Length)
        {
            goal = pointsToScore[level];
            return true;
        }
        goal = 0;
        if (!_reportedMissingGoal)
        {
            _reportedMissingGoal = true;
            Log.Error($"Level {level + 1} has no point goal (the level table has {pointsToScore?.Length ?? 0} entries); this level cannot be completed.");
        }
        return false;
    }

    private static bool UsesLevelTable(int mode) => mode is 0 or 3 or 4;

    /// <summary>True when the level table has a level after the running one.</summary>
    public bool HasNextLevel
    {
        get
        {
            int next = MainMenuManager.LevelNum + 1;
            return pointsToScore is not null && next >= 0 && next < pointsToScore.Length;
        }
    }

    private static string ModeName(int mode) => mode switch
    {
        0 => "Robot War Mode",
        1 => "Survival Mode",
        3 => "Gun War Mode",
        4 => "Winter Mode",
        _ => "",
    };

    /// <summary>Refreshes the score line and the coin and diamond texts.</summary>
    public void UpdateScore()
    {
        int mode = MainMenuManager.modeIndex;
        if (UsesLevelTable(mode))
        {
            // Written into characters, not strings: the score changes at every kill.
            Span<char> line = stackalloc char[ScoreLineLength];
            int n;
            if (TryGetLevelGoal(out int goal)) line.TryWrite($"{pointsScored} / {goal}", out n);
            else line.TryWrite($"{pointsScored} / -", out n);
            SetText(scoreText, line[..n]);
            SetText(SecondaryObjectiveText, line[..n]);
            SetNumber(levelNumberText, MainMenuManager.LevelNum + 1);
            SetText(modeNameText, ModeName(mode));
        }
        else if (mode == 1)
        {
            Span<char> line = stackalloc char[ScoreLineLength];
            line.TryWrite($"Score = {pointsScored}", out int n);
            SetText(scoreText, line[..n]);
            SetText(SecondaryObjectiveText, line[..n]);
            SetText(modeNameText, ModeName(1));
        }
        SetNumber(coinsText, Preferences.GetInt(CashKey, StartingCash));
        SetNumber(diamondsText, Preferences.GetInt(DiamondsKey, 0));
    }

    // Room for the score lines: "Score = " or two numbers and " / ".
    private const int ScoreLineLength = 48;

    // ----- scoring -----

    // A level that has failed scores no more: enemies still die of the throws and blows dealt before the robot fell,
    // but their points, coins and counts would go on the failed panel and could reach the goal and start the victory.
    public void EnemyKilled(int coinsEarned)
    {
        if (NoLongerScoring()) return;
        totalRobotsKilled++;
        totalCoinsCollected += 100;
        pointsScored += 500;
        CoinsEarned(coinsEarned);
        AfterScoring(enemyKilledText);
    }

    public void SquidDestroyed()
    {
        if (NoLongerScoring()) return;
        totalRobotsKilled++;
        totalCoinsCollected += 100;
        pointsScored += 200;
        CoinsEarned(100);
        AfterScoring(null);
    }

    public void CarDestroyed()
    {
        if (NoLongerScoring()) return;
        totalCarsDestroyed++;
        totalCoinsCollected += 100;
        pointsScored += 200;
        CoinsEarned(100);
        AfterScoring(carDestroyedText);
    }

    /// <summary>Whether the level has failed; the kill still sounds its explosion.</summary>
    private bool NoLongerScoring()
    {
        if (!isFailed) return false;
        if (explosionSound != null) explosionSound.Play();
        return true;
    }

    private void AfterScoring(SceneObject? notice)
    {
        UpdateScore();
        CheckGoal();
        if (explosionSound != null) explosionSound.Play();
        Show(notice, true);
    }

    private void CheckGoal()
    {
        int mode = MainMenuManager.modeIndex;
        if (UsesLevelTable(mode))
        {
            if (TryGetLevelGoal(out int goal) && pointsScored >= goal) StartLevelComplete();
        }
        // A goal counts only while a mission runs: before the first acceptance the goal is 0, and an offer
        // sets it before the player has said yes, so either would complete a mission never taken.
        else if (mode == 2 && isMissionAssigned && pointsScored >= pointsToScoreMissionMode)
        {
            MissionCompleted();
        }
    }

    public void CoinsEarned(int val)
    {
        int cash = Currency.AddSaved(CashKey, val, StartingCash);
        SetNumber(coinsText, cash);
    }

    public void DiamondsEarned(int val)
    {
        int diamonds = Currency.AddSaved(DiamondsKey, val);
        SetNumber(diamondsText, diamonds);
    }

    public void GunUpgraded()
    {
        if (gunUpgrade == null) return;
        gunUpgrade.SetActive(true);
        var anim = gunUpgrade.GetComponent<Animator>();
        var entry = anim != null ? anim.runtimeAnimatorController?.defaultState : null;
        if (entry is not null) anim!.Play(entry.name, -1, 0f);
    }

    // ----- level complete -----

    // The sequences of the objective's close and of the level's end, with their steps, made while the level loads, so
    // they make nothing in play.
    private PreparedSequence? _hideObjective, _levelComplete, _levelFailed;
    private const float ObjectiveCloseSeconds = 3f;
    // The first wait of a length is made when first asked for: the objective's is asked for while loading.
    private Wait? _objectiveCloseWait;

    private void PrepareLevelSequences()
    {
        _objectiveCloseWait = Wait.Seconds(ObjectiveCloseSeconds);
        _hideObjective = PrepareSequence(HideObjectiveWindowSteps);
        _levelComplete = PrepareSequence(LevelCompleteSteps);
        _levelFailed = PrepareSequence(LevelFailedSteps);
        if (panel != null && panel.GetComponent<PanelAd>() is { } timedAd) timedAd.Prepare();
    }

    /// <summary>
    /// Every scoring event past the goal asks for the end sequence. One that starts while another waits, or after the
    /// victory has played, would find it played and end, so none starts then: only the first counts.
    /// </summary>
    private void StartLevelComplete()
    {
        _goalReached = true;
        if (isPlayed || _levelComplete is { IsRunning: true }) return;
        if (_levelComplete is not null) StartSequence(_levelComplete);
        else StartSequence(LevelCompleteSteps());
    }

    private IEnumerator LevelCompleteSteps()
    {
        yield return Wait.Seconds(1f);
        if (isPlayed) yield break;
        isPlayed = true;
        Show(victoryObject, true);
        if (robotCam != null) robotCam.gameObject.SetActive(false);
        Show(Robot, false);
        Show(dragon, false);
        Show(MonsterTruck, false);
        if (mainAudioSource != null) mainAudioSource.Stop();
        DisableCanvases();

        if (MainMenuManager.modeIndex == 4)
        {
            yield return Wait.Seconds(7f);
        }
        else
        {
            var anim = victoryObject != null ? victoryObject.GetComponent<Animator>() : null;
            if (anim != null) anim.SetInteger("Victory", Rng.Range(0, 4));
            yield return Wait.Seconds(3f);
        }
        LevelCompletedCustom();
    }

    /// <summary>Shows the level-complete panel, saves the progress and pays the level's points out as coins; runs once.</summary>
    public void LevelCompletedCustom()
    {
        if (isCompleted) return;
        ShowEndAds();
        Show(victoryObject, false);
        DisableCanvases();
        Show(CompletedPanel, true);
        Time.timeScale = 0f;

        int mode = MainMenuManager.modeIndex;
        string? progressKey = MainMenuManager.LevelsCompletedKey(mode);
        if (progressKey is not null)
        {
            int level = MainMenuManager.LevelNum;
            if (level >= Preferences.GetInt(progressKey, 0)) Preferences.SetInt(progressKey, level + 1);
            if (!HasNextLevel) Show(nextLevelBtn, false);
        }
        if (mode is 3 or 4)
        {
            if (Robot != null) Robot.SendMessage("UnEquipWeapon");
            Show(aimCanvas, false);
        }

        isCompleted = true;
        // The coin count stays on screen above the complete panel, so it shows the payout at once.
        SetNumber(coinsText, Currency.AddSaved(CashKey, pointsScored));
        SetNumber(rewardText, pointsScored);

        if (AiCreateScript != null)
        {
            AiCreateScript.createHumans = false;
            AiCreateScript.createVehicles = false;
        }
        DestroyAllCars();
        Show(SceneObject.Find(AmbientSoundGroupName), false);
    }

    // ----- failure -----

    /// <summary>Set when the level's goal is met: from then on the level is won, whatever befalls the robot.</summary>
    private bool _goalReached;

    // A robot that falls in the second before the victory (the goal just met, a car's beam still on it) does not turn
    // the win into a failure: the failed panel would come up over the victory and the level would never complete. So
    // neither does a fall while the panel of a mission just completed is on its way.
    public void LevelFailed()
    {
        if (isFailed || _goalReached || isMissionCompleted) return;
        ShowEndAds();
        isFailed = true;
        if (_levelFailed is not null) StartSequence(_levelFailed);
        else StartSequence(LevelFailedSteps());
    }

    private IEnumerator LevelFailedSteps()
    {
        yield return Wait.Seconds(3f);
        DisableCanvases();
        Show(failedPanel, true);
        if (MainMenuManager.modeIndex == 1) WriteSurvivalResult();
        Time.timeScale = 0f;
        Show(SceneObject.Find(AmbientSoundGroupName), false);
        Show(aimCanvas, false);
    }

    private void WriteSurvivalResult()
    {
        if (scoreTextEnd != null) scoreTextEnd.gameObject.SetActive(true);
        if (highScoreText != null) highScoreText.gameObject.SetActive(true);
        if (Preferences.GetInt(HighScoreKey, 0) < pointsScored)
        {
            Preferences.SetInt(HighScoreKey, pointsScored);
            Show(highScoreImage, true);
        }
        Span<char> line = stackalloc char[ScoreLineLength];
        line.TryWrite($"Score = {pointsScored}", out int n);
        SetText(scoreTextEnd, line[..n]);
        line.TryWrite($"High Score = {Preferences.GetInt(HighScoreKey, 0)}", out n);
        SetText(highScoreText, line[..n]);
    }

    /// <summary>
    /// An enemy car's beam wears down the vehicle health, which fails the level at 0. The bar shows the
    /// robot's health as its other hits leave it; so that it never shows more than the player has left, it
    /// shows the lower of the two (<see cref="ShownHealth"/>), and the level fails when the bar runs out.
    /// </summary>
    public void ReducePlayerHealth(float val)
    {
        carHealth -= val;
        if (PlayerHealthObj != null)
        {
            var health = Robot != null ? Robot.GetComponent<CharacterHealth>() : null;
            PlayerHealthObj.value = health is not null ? ShownHealth(health.currentHealth) : PlayerHealthObj.value - val;
        }
        if (carHealth <= 0f) LevelFailed();
    }

    /// <summary>What the health bar shows for the robot's <paramref name="health"/>: the lower of it and the vehicle health.</summary>
    public float ShownHealth(float health) => MathF.Min(health, MathF.Max(carHealth, 0f));

    // ----- pause and the end-panel buttons -----

    public void Pause()
    {
        Time.timeScale = PausedTimeScale;
        AudioListener.volume = 0f;
        Show(pausePanel, true);
        _paused = true;
        var ambient = SceneObject.Find(AmbientSoundGroupName);
        if (ambient != null)
        {
            tempAudio = ambient;
            ambient.SetActive(false);
        }
        // Starting from 2, the 1st, 3rd, 5th ... press shows the ad.
        bool showAd = pauseBtnAdCounter % 2 == 0;
        pauseBtnAdCounter++;
        if (showAd) ShowEndAds();
    }

    public void Resume()
    {
        if (IsOnline && AdManager.instance != null) AdManager.instance.HideBanner(BannerAdType.MEDIUM_RECTANGLE);
        Time.timeScale = 1f;
        AudioListener.volume = 1f;
        Show(pausePanel, false);
        _paused = false;
        Show(tempAudio, true);
        tempAudio = null;
    }

    public void Restart()
    {
        Time.timeScale = 1f;
        AudioListener.volume = 1f;
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    public void Home()
    {
        Time.timeScale = 1f;
        AudioListener.volume = 1f;
        SceneManager.LoadScene("MAINMENU");
    }

    public void ModeSelectionBtn()
    {
        MainMenuManager.isModeSelectionScene = true;
        Time.timeScale = 1f;
        SceneManager.LoadScene("MAINMENU");
    }

    public void RobotSelectionBtn()
    {
        MainMenuManager.isRobotSelectionScene = true;
        Time.timeScale = 1f;
        SceneManager.LoadScene("MAINMENU");
    }

    public void PlaneSelectionBtn()
    {
        MainMenuManager.isPlaneSelectionScene = true;
        Time.timeScale = 1f;
        SceneManager.LoadScene("MAINMENU");
    }

    /// <summary>
    /// Plays the next level. The level table has no goal past its last entry, so from the last level
    /// this returns to the mode selection instead of loading a level that could never be completed.
    /// </summary>
    public void Next()
    {
        if (UsesLevelTable(MainMenuManager.modeIndex) && !HasNextLevel)
        {
            Log.Warning($"Level {MainMenuManager.LevelNum + 1} is the last of the level table; back to the mode selection.");
            ModeSelectionBtn();
            return;
        }
        bool endPanelShown = (CompletedPanel != null && CompletedPanel.activeInHierarchy)
                             || (failedPanel != null && failedPanel.activeInHierarchy);
        MainMenuManager.LevelNum += 1;
        Show(loading, true);
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
        Time.timeScale = 1f;
        if (endPanelShown && IsOnline) Show(panel, true);
    }

    // ----- bound to on-screen controls and animation events -----

    public void highJump()
    {
        var anim = RobotAnimator;
        if (anim != null) anim.SetTrigger(PowerAnimations.SuperPower);
        Show(fadePanel, true);
    }

    public void FireBallUp()
    {
        var anim = RobotAnimator;
        if (anim != null) anim.Play(PowerAnimations.FireBall);
        Show(fadePanel, true);
    }

    public void PlayAudio(int val)
    {
        if (miniGunSound == null) return;
        if (val != 0) miniGunSound.Play();
        else miniGunSound.Stop();
    }

    public void RopeRobot() { }

    public void PoliceRobot() { }

    private Animator? RobotAnimator
    {
        get
        {
            if (Robot == null) return null;
            return Robot.GetComponent<Animator>() ?? Robot.GetComponentInChildren<Animator>(true);
        }
    }
}
