/*
 * Drives a play scene's manager through one level: scoring, winning, failing, pausing and moving
 * on. Tests call the manager's public methods directly, let game time pass with Host.RunSeconds,
 * then read scene objects, the texts and the stored Preferences. Both ends run on delays, so
 * checks come in pairs just before and just after the expected moment. The worked totals rest on a
 * few payments: EnemyKilled(n) gives 500 points and n coins, CarDestroyed and SquidDestroyed give
 * 200 points and 100 coins each, and a balance with nothing stored counts from 500 coins.
 * Time.timeScale, AudioListener and the MainMenuManager flags are static, so they're shared
 * outside the scene.
 */
using Engine;
using Shell;

namespace Game.Tests.Manager;

public class LevelFlowTests
{
    /// <summary>
    /// Level indexes count from zero but are shown from one, so level 1 reads "2". The 500 coins
    /// appear although this test stores no balance first.
    /// </summary>
    [Fact]
    public void SceneStart_ShowsTheStartingCashOfAFreshInstall_AndSwitchesTheRobotCameraOff()
    {
        using var s = new PlayScene(mode: 0, level: 1).Started();
        Assert.Equal("500", s.M.coinsText!.text);
        Assert.Equal("0", s.M.diamondsText!.text);
        Assert.Equal("0 / 2000", s.M.scoreText!.text);
        Assert.Equal("2", s.M.levelNumberText!.text);
        Assert.False(s.CameraObject.activeSelf);
        Assert.Same(s.M, MainManager.instance);
    }

    /// <summary>
    /// The argument of EnemyKilled is its coins, not its points: a kill of 100 lifts the coins from
    /// 500 to 600 while the score gains 500. Survival, mode 1, has no goal to show, so its line
    /// takes another shape.
    /// </summary>
    [Theory]
    [InlineData(0, "500 / 2000", "Robot War Mode")]
    [InlineData(3, "500 / 2000", "Gun War Mode")]
    [InlineData(4, "500 / 2000", "Winter Mode")]
    [InlineData(1, "Score = 500", "Survival Mode")]
    public void EnemyKilled_WritesTheModesScoreLine(int mode, string line, string modeName)
    {
        using var s = new PlayScene(mode: mode, level: 1).Started();
        s.M.EnemyKilled(100);
        Assert.Equal(line, s.M.scoreText!.text);
        Assert.Equal(line, s.M.SecondaryObjectiveText!.text);
        Assert.Equal(modeName, s.M.modeNameText!.text);
        Assert.Equal("600", s.M.coinsText!.text);
        Assert.True(s.EnemyKilledNotice.activeSelf);
    }

    // The score line, the coins and the level's number are written at every kill and payment.
    [Theory]
    [InlineData(0, "1200 / 2000")]
    [InlineData(1, "Score = 1200")]
    public void AKillChangingTheScore_AllocatesNothing(int mode, string line)
    {
        using var s = new PlayScene(mode: mode, level: 1).Started();
        // One kill and one step run before counting, so that first-use costs such as compiling the
        // methods stay out of the measurement.
        s.M.EnemyKilled(100);
        s.Host.Step();

        var counted = CountedBytes.Start();
        // Together with the kill above, the score is 500 + 500 + 200 = 1200 and the coins are 500
        // + 100 + 100 + 100 + 50 = 850. CoinsEarned adds no points.
        s.M.EnemyKilled(100);
        s.M.CarDestroyed();
        s.M.CoinsEarned(50);
        long bytes = counted.Stop();

        // The bytes are checked before the texts, and counting stops before either, because the
        // assertions may allocate themselves.
        Assert.Equal(0, bytes);
        Assert.Equal(line, s.M.scoreText!.text);
        Assert.Equal(line, s.M.SecondaryObjectiveText!.text);
        Assert.Equal("850", s.M.coinsText!.text);
    }

    /// <summary>
    /// In mission mode the score line belongs to the mission. With the goal at NoMissionGoal the
    /// points still add up to 500, but the text set by hand must survive the kill.
    /// </summary>
    [Fact]
    public void MissionMode_LeavesTheScoreLineToTheMission()
    {
        using var s = new PlayScene(mode: 2).Started();
        s.M.scoreText!.text = "GetMission";
        s.M.pointsToScoreMissionMode = MainManager.NoMissionGoal;
        s.M.EnemyKilled(100);
        Assert.Equal("GetMission", s.M.scoreText.text);
        Assert.Equal(500, s.M.pointsScored);
    }

    [Fact]
    public void Scoring_CountsPointsCoinsAndStatisticsPerKind()
    {
        using var s = new PlayScene(mode: 1).Started();
        // Preferences are read with a default of -1 in these checks, so a key that was never
        // written can't pass for a stored zero.
        s.M.EnemyKilled(200);
        // A fresh install counts from 500 coins, so the first kill stores 500 + its coins.
        Assert.Equal(700, Preferences.GetInt("CashEarned", -1));
        s.M.SquidDestroyed();
        s.M.CarDestroyed();
        // The kill of 200 gives the usual 500 points, and the squid and the car give 200 each, 900
        // in all. The squid counts as a robot killed, which makes that total 2.
        Assert.Equal(500 + 200 + 200, s.M.pointsScored);
        Assert.Equal(2, s.M.totalRobotsKilled);
        Assert.Equal(1, s.M.totalCarsDestroyed);
        // This total isn't the balance's gain: it reads 300 here while the stored coins went from
        // 500 to 900. Don't derive one from the other.
        Assert.Equal(300, s.M.totalCoinsCollected);
        Assert.Equal(900, Preferences.GetInt("CashEarned", -1));
        Assert.Equal("900", s.M.coinsText!.text);
        Assert.True(s.CarDestroyedNotice.activeSelf);

        s.M.DiamondsEarned(2);
        s.M.DiamondsEarned(2);
        Assert.Equal(4, Preferences.GetInt("DiamondsEarned", -1));
        Assert.Equal("4", s.M.diamondsText!.text);
    }

    /// <summary>
    /// The second kill reaches the goal of 1000 and starts a one-second wait for the victory. The
    /// third falls inside that wait, so it must add its points and coins without starting a second
    /// victory or payout.
    /// </summary>
    [Fact]
    public void SeveralKillsPastTheGoalInOneSecond_PlayTheVictoryOnce_AndCompleteOnce()
    {
        using var s = new PlayScene(mode: 0, level: 0, goals: new[] { 1000, 2000 }).Started();
        s.SpawnPopulation(3);
        s.M.EnemyKilled(100);
        s.M.EnemyKilled(100);
        s.Host.RunSeconds(0.5f);
        s.M.EnemyKilled(100);
        // Half a second after the goal the victory must not have begun; the next 0.55 seconds take
        // the total to 1.05, just past the one-second wait.
        Assert.False(s.M.isPlayed);

        s.Host.RunSeconds(0.55f);
        Assert.True(s.M.isPlayed);
        Assert.True(s.VictoryObject.activeSelf);
        Assert.False(s.Robot.activeSelf);
        // The victory animation is one of several, so only the range 0 to 3 can be checked, not an
        // exact value.
        Assert.InRange(s.VictoryAnimator.GetInteger("Victory"), 0, 3);
        Assert.False(s.CompletedPanel.activeSelf);

        // The victory holds for about three seconds. Then the panel replaces it, the clock stops,
        // and the population and ambient sounds are gone.
        s.Host.RunSeconds(3.1f);
        Assert.True(s.CompletedPanel.activeSelf);
        Assert.False(s.VictoryObject.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        // 500 + 3 kills' coins, then the level's points paid out once.
        Assert.Equal(500 + 300 + 1500, Preferences.GetInt("CashEarned", -1));
        Assert.Equal("1500", s.M.rewardText!.text);
        // The coin count above the panel shows the payout too, so it agrees with the saved balance.
        Assert.Equal((500 + 300 + 1500).ToString(), s.M.coinsText!.text);
        Assert.Equal(0, PlayScene.LivePopulation());
        Assert.False(s.Ambient.activeSelf);

        // A later kill starts the sequence again, but at time scale 0 it never reaches its end.
        s.M.EnemyKilled(100);
        // RunSeconds still runs the host here, but game time stands still. Only the late kill's
        // 100 coins are added, and the 1500 points aren't paid again.
        s.Host.RunSeconds(10f);
        Assert.Equal(500 + 400 + 1500, Preferences.GetInt("CashEarned", -1));
    }

    // The end's sequences are made while the level loads: a level's end (after one has been played in the process) makes
    // nothing from the kill that reaches the goal, or the robot's death, to its panel, nor in the seconds after.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALevelsEnd_AfterTheFirst_AllocatesNothing(bool complete)
    {
        long bytes = 0;
        // Each round overwrites the byte count, so only the second is judged at the end; the first
        // absorbs what the process allocates once. The panels are checked in both rounds, which
        // proves that the end really ran.
        for (int round = 0; round < 2; round++)
        {
            using var s = new PlayScene(mode: 0, level: 0, goals: new[] { 1000, 2000 }).Started();
            // This first kill gives 500 of the 1000 points needed and happens before counting, so
            // the counted stretch opens with the very kill that meets the goal.
            s.M.EnemyKilled(100);
            s.Host.RunSeconds(1f);
            var counted = CountedBytes.Start();
            if (complete)
            {
                // The goal, and a kill past it, which asks for the end again.
                s.M.EnemyKilled(100);
                s.Host.RunSeconds(0.5f);
                s.M.EnemyKilled(100);
            }
            else s.M.LevelFailed();
            // Six seconds cover the longer path, one second before the victory and three while it
            // plays, as well as the failure's three, and leave some time after the panel.
            s.Host.RunSeconds(6f);
            bytes = counted.Stop();
            Assert.Equal(complete, s.CompletedPanel.activeSelf);
            Assert.Equal(!complete, s.FailedPanel.activeSelf);
        }
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// One kill meets the goal of 500. The victory starts after one second and lasts seven, so the
    /// panel is due at about 8 seconds: 1.05 + 6.9 = 7.95 is too early, and another 0.1 passes it.
    /// The animator's integer must keep the value read before the kill.
    /// </summary>
    [Fact]
    public void WinterMode_RunsTheVictoryFor7Seconds_AndSetsNoVictoryInteger()
    {
        using var s = new PlayScene(mode: 4, goals: new[] { 500 }).Started();
        int victory = s.VictoryAnimator.GetInteger("Victory");
        s.M.EnemyKilled(100);
        s.Host.RunSeconds(1.05f);
        Assert.True(s.VictoryObject.activeSelf);
        s.Host.RunSeconds(6.9f);
        Assert.False(s.CompletedPanel.activeSelf);
        s.Host.RunSeconds(0.1f);
        Assert.True(s.CompletedPanel.activeSelf);
        Assert.Equal(victory, s.VictoryAnimator.GetInteger("Victory"));
    }

    /// <summary>
    /// Progress becomes the level's index plus one, unless more is already stored. Level 2 lifts a
    /// stored 2, and a stored 1 as well, to 3, but leaves 5 alone. Modes 0, 3 and 4 each keep their
    /// own key.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 5, "LevelsCompleted", 5)]
    [InlineData(0, 2, 2, "LevelsCompleted", 3)]
    [InlineData(0, 2, 1, "LevelsCompleted", 3)]
    [InlineData(3, 0, 0, "LevelsCompleted1", 1)]
    [InlineData(4, 1, 1, "LevelsCompleted4", 2)]
    public void LevelComplete_RaisesTheModesProgressOnlyWhenThisLevelWasTheFrontier(int mode, int level, int stored, string key, int expected)
    {
        using var s = new PlayScene(mode: mode, level: level, goals: new[] { 1000, 2000, 3000, 4000 }).Started();
        // The stored value is set after Started(), so LevelCompletedCustom must read the
        // preference when it's called for these rows to hold.
        Preferences.SetInt(key, stored);
        s.M.LevelCompletedCustom();
        Assert.Equal(expected, Preferences.GetInt(key, -1));
    }

    /// <summary>
    /// Balances stop at int.MaxValue instead of wrapping to a negative number. The diamonds start
    /// one below it and gain 2, so the sum would overflow if it were added plainly; the coins start
    /// at the limit and must stay there through both a kill and the level's payout.
    /// </summary>
    [Fact]
    public void CoinsAndDiamonds_AtTheirMost_StayThere_ThroughAFightsKillsAndItsPayout()
    {
        using var s = new PlayScene(mode: 0, level: 0, goals: new[] { 1000 }).Started();
        Preferences.SetInt("CashEarned", int.MaxValue);
        Preferences.SetInt("DiamondsEarned", int.MaxValue - 1);
        s.M.EnemyKilled(200);
        s.M.DiamondsEarned(2);
        s.M.LevelCompletedCustom();
        Assert.Equal(int.MaxValue, Preferences.GetInt("CashEarned"));
        Assert.Equal(int.MaxValue, Preferences.GetInt("DiamondsEarned"));
        Assert.Equal(int.MaxValue.ToString(), s.M.coinsText!.text);
    }

    /// <summary>
    /// Only the modes with a table of levels have progress to record. HasKey is used rather than a
    /// value, because even writing a zero would break the rule.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void SurvivalAndMissions_NeverWriteAProgressKey(int mode)
    {
        using var s = new PlayScene(mode: mode).Started();
        s.M.LevelCompletedCustom();
        s.M.LevelFailed();
        s.Host.RunSeconds(3.1f);
        foreach (var key in new[] { "LevelsCompleted", "LevelsCompleted1", "LevelsCompleted4" })
            Assert.False(Preferences.HasKey(key));
    }

    /// <summary>
    /// Ending a gun level must put the weapon away exactly once, so the recorder counts calls
    /// instead of setting a flag.
    /// </summary>
    [Fact]
    public void GunWarCompletion_UnequipsTheGun_AndHidesTheAim()
    {
        using var s = new PlayScene(mode: 3).Started();
        var gun = s.Robot.AddComponent<UnequipRecorder>();
        s.M.LevelCompletedCustom();
        Assert.Equal(1, gun.calls);
        Assert.False(s.AimCanvas.activeSelf);
    }

    /// <summary>
    /// Stands in for the robot's weapon component. The manager can't know this type, so its call
    /// can reach UnEquipWeapon only through the method's name; renaming the method here or at the
    /// caller breaks that link.
    /// </summary>
    public sealed class UnequipRecorder : Component
    {
        public int calls;
        public void UnEquipWeapon() => calls++;
    }

    [Fact]
    public void LevelFailed_ShowsThePanelAfter3GameSeconds_Once()
    {
        using var s = new PlayScene(mode: 0, online: true).Started();
        s.M.LevelFailed();
        Assert.True(s.M.isFailed);
        Assert.True(s.Panel.activeSelf);
        // The panel that the online failure opened is closed by hand, so that it would show if the
        // second LevelFailed call ran the sequence again.
        s.Panel.SetActive(false);
        s.M.LevelFailed();
        Assert.False(s.Panel.activeSelf);

        // The wait counts from the first call: nothing shows at 2.9 seconds, the panel is up at
        // 3.05, and the clock stops with it.
        s.Host.RunSeconds(2.9f);
        Assert.False(s.FailedPanel.activeSelf);
        s.Host.RunSeconds(0.15f);
        Assert.True(s.FailedPanel.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.False(s.RobotCanvas.activeSelf);
        Assert.False(s.Ambient.activeSelf);
        Assert.False(s.AimCanvas.activeSelf);
    }

    /// <summary>
    /// The aim canvas and the ambient group are optional in a scene. The error count is checked
    /// too, since an exception caught by the runtime might not show in the panel alone.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void LevelFailed_SkipsAMissingAimCanvasOrAmbientGroup(bool withAim, bool withAmbient)
    {
        using var s = new PlayScene(mode: 0, withAimCanvas: withAim, withAmbient: withAmbient).Started();
        s.M.LevelFailed();
        s.Host.RunSeconds(3.1f);
        Assert.True(s.FailedPanel.activeSelf);
        Assert.Equal(0, s.Host.Runtime.ErrorCount);
    }

    // Enemies thrown or struck before the robot fell die after it: their kills must not score on the failed level,
    // reach its goal (the victory would start behind the failed panel), pay coins or raise the survival high score.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void KillsAfterTheFailure_ScoreNothing_AndReachNoGoal(int mode)
    {
        using var s = new PlayScene(mode: mode, goals: new[] { 1000 }).Started();
        // Mission mode takes its goal from the manager's fields, not from the level table, so the
        // same 1000-point goal is set here by hand.
        if (mode == 2)
        {
            s.M.isMissionAssigned = true;
            s.M.pointsToScoreMissionMode = 1000;
        }
        // One kill leaves the score at 500, halfway to the goal. Either of the two later kills
        // would reach 1000 if it still counted, so the unchanged 500 and the missing victory prove
        // the block.
        s.M.EnemyKilled(100);
        string line = s.M.scoreText!.text;
        s.M.LevelFailed();
        s.Host.RunSeconds(1f);
        s.M.EnemyKilled(100);
        s.M.EnemyKilled(200);
        s.M.SquidDestroyed();
        s.M.CarDestroyed();
        s.Host.RunSeconds(3f);

        Assert.True(s.FailedPanel.activeSelf);
        Assert.Equal(500, s.M.pointsScored);
        Assert.Equal((1, 0, 100), (s.M.totalRobotsKilled, s.M.totalCarsDestroyed, s.M.totalCoinsCollected));
        // Only the kill before the failure is paid, 500 + 100 = 600.
        Assert.Equal(500 + 100, Preferences.GetInt("CashEarned", -1));
        Assert.Equal(line, s.M.scoreText.text);
        Assert.False(s.CarDestroyedNotice.activeSelf);
        Assert.False(s.M.isPlayed);
        Assert.False(s.VictoryObject.activeSelf);
        Assert.False(s.M.isMissionCompleted);
        Assert.False(s.MissionPanel.activeSelf);
        if (mode == 1) Assert.Equal("Score = 500", s.M.scoreTextEnd!.text);
    }

    // The other way round: the robot falls just after the kill that met the goal, before the victory plays.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void DeathJustAfterTheGoal_LeavesTheLevelWon(int mode)
    {
        // The first goal is 500, so a single kill wins. LevelFailed comes half a second later,
        // inside the victory's one-second wait, and must be ignored: what decides is who met the
        // end first, not which panel is up.
        using var s = new PlayScene(mode: mode, goals: new[] { 500, 1000 }).Started();
        if (mode == 2)
        {
            s.M.isMissionAssigned = true;
            s.M.pointsToScoreMissionMode = 500;
        }
        s.M.EnemyKilled(100);
        s.Host.RunSeconds(0.5f);
        s.M.LevelFailed();
        s.Host.RunSeconds(5f);

        Assert.False(s.M.isFailed);
        Assert.False(s.FailedPanel.activeSelf);
        Assert.True(mode == 2 ? s.MissionPanel.activeSelf : s.CompletedPanel.activeSelf);
        // The win also counts as progress: completing the first level, index 0, stores 1.
        if (mode == 0) Assert.Equal(1, Preferences.GetInt("LevelsCompleted", -1));
    }

    /// <summary>
    /// LevelCompletedCustom opens its panel at once, without the victory's delays, so a failure
    /// asked for right afterwards must never cover it.
    /// </summary>
    [Fact]
    public void FailureStartedAfterTheCompletePanel_NeverShows()
    {
        using var s = new PlayScene(mode: 0).Started();
        s.M.LevelCompletedCustom();
        s.M.LevelFailed();
        s.Host.RunSeconds(10f);
        Assert.False(s.FailedPanel.activeSelf);
        Assert.True(s.CompletedPanel.activeSelf);
    }

    /// <summary>
    /// Health starts at 100, so 60 leaves 40 on the bar and another 40 brings it to exactly zero.
    /// Reaching zero is enough to fail; it needn't go below.
    /// </summary>
    [Fact]
    public void ReducePlayerHealth_FailsWhenTheVehicleHealthReachesZero()
    {
        using var s = new PlayScene(mode: 0).Started();
        s.M.ReducePlayerHealth(60f);
        Assert.False(s.M.isFailed);
        Assert.Equal(40f, s.Health.value, 3);
        s.M.ReducePlayerHealth(40f);
        Assert.True(s.M.isFailed);
        Assert.Equal(0f, s.M.carHealth);
    }

    /// <summary>
    /// Three kills make 1500 points. A stored 1500 is equal, not beaten, so the image stays hidden;
    /// only the row with 1000 raises the record.
    /// </summary>
    [Theory]
    [InlineData(1000, 1500, true)]
    [InlineData(2000, 2000, false)]
    [InlineData(1500, 1500, false)]
    public void SurvivalFailure_StoresTheHighScoreOnlyWhenBeaten(int stored, int expected, bool imageShown)
    {
        using var s = new PlayScene(mode: 1).Started();
        Preferences.SetInt("HighScore", stored);
        for (int i = 0; i < 3; i++) s.M.EnemyKilled(100);
        s.M.LevelFailed();
        s.Host.RunSeconds(2.9f);
        // The record is still the old one at 2.9 seconds: it's compared and stored when the panel
        // opens, not when LevelFailed is called.
        Assert.Equal(stored, Preferences.GetInt("HighScore", -1));
        s.Host.RunSeconds(0.15f);
        Assert.Equal(expected, Preferences.GetInt("HighScore", -1));
        Assert.Equal(imageShown, s.HighScoreImage.activeSelf);
        Assert.True(s.M.scoreTextEnd!.gameObject.activeSelf);
        Assert.Equal("Score = 1500", s.M.scoreTextEnd.text);
        Assert.Equal("High Score = " + expected, s.M.highScoreText!.text);
    }

    /// <summary>
    /// Five kills make 2500 points, yet nothing is stored and no panel appears, since survival has
    /// no goal and settles its record only at the failure.
    /// </summary>
    [Fact]
    public void SurvivalScoring_WritesNoHighScoreBeforeTheFailure()
    {
        using var s = new PlayScene(mode: 1).Started();
        for (int i = 0; i < 5; i++) s.M.EnemyKilled(100);
        s.Host.RunSeconds(5f);
        Assert.False(Preferences.HasKey("HighScore"));
        Assert.False(s.CompletedPanel.activeSelf);
    }

    [Fact]
    public void PauseAndResume_CrawlTheClock_MuteTheListener_AndParkTheAmbientSounds()
    {
        using var s = new PlayScene(mode: 0).Started();
        s.M.Pause();
        // Pausing slows the clock to a tiny value rather than zero, unlike the end panels, which
        // set exactly 0.
        Assert.Equal(0.00001f, Time.timeScale);
        Assert.Equal(0f, AudioListener.volume);
        Assert.True(s.PausePanel.activeSelf);
        Assert.False(s.Ambient.activeSelf);
        // While paused, tempAudio holds the ambient group that was switched off, so Resume knows
        // what to switch on again and then clears the field.
        Assert.Same(s.Ambient, s.M.tempAudio);

        s.M.Resume();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1f, AudioListener.volume);
        Assert.False(s.PausePanel.activeSelf);
        Assert.True(s.Ambient.activeSelf);
        Assert.Null(s.M.tempAudio);
    }

    [Fact]
    public void PauseAd_ShowsOnThe1st3rdAnd5thPress()
    {
        using var s = new PlayScene(mode: 0, online: true).Started();
        var shown = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            // The panel isn't closed by Resume here, so it's cleared before each press; otherwise
            // the second press would seem to show it too.
            s.Panel.SetActive(false);
            s.M.Pause();
            shown.Add(s.Panel.activeSelf);
            s.M.Resume();
        }
        Assert.Equal(new[] { true, false, true, false, true }, shown);
    }

    [Fact]
    public void PauseAd_IsSkippedOffline()
    {
        using var s = new PlayScene(mode: 0, online: false).Started();
        s.M.Pause();
        Assert.False(s.Panel.activeSelf);
        Assert.True(s.PausePanel.activeSelf);
    }

    /// <summary>
    /// Escape pauses and resumes in turn. Under an end panel it must do nothing, since resuming
    /// there would restart a clock that the level's end had stopped.
    /// </summary>
    [Fact]
    public void EscapeKey_TogglesPause_ButNotUnderAnEndPanel()
    {
        using var s = new PlayScene(mode: 0).Started();
        s.PressKey(Key.Escape);
        Assert.True(s.PausePanel.activeSelf);
        s.PressKey(Key.Escape);
        Assert.False(s.PausePanel.activeSelf);
        Assert.Equal(1f, Time.timeScale);

        s.M.LevelCompletedCustom();
        s.PressKey(Key.Escape);
        Assert.False(s.PausePanel.activeSelf);
        Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>
    /// Leaving from the pause has to restore the time scale, which is static and would slow the
    /// next scene as well. Home also restores the volume.
    /// </summary>
    [Fact]
    public void ReturnButtons_SetTheMenusFlag_AndRunTheClock()
    {
        using var s = new PlayScene(mode: 0).Started();
        s.M.Pause();
        s.M.RobotSelectionBtn();
        Assert.True(MainMenuManager.isRobotSelectionScene);
        Assert.Equal(1f, Time.timeScale);
        // These leave the listener volume as it is.
        Assert.Equal(0f, AudioListener.volume);
        s.M.Home();
        Assert.Equal(1f, AudioListener.volume);
    }

    /// <summary>
    /// Next raises the static LevelNum from 0 to 1 and shows the loading screen. Online, it opens
    /// the panel too, which is why the panel is closed just before.
    /// </summary>
    [Fact]
    public void Next_BeforeTheLastLevel_MovesToTheNextLevel()
    {
        using var s = new PlayScene(mode: 0, level: 0, goals: new[] { 1000, 2000 }, online: true).Started();
        s.M.LevelCompletedCustom();
        Assert.True(s.NextLevelBtn.activeSelf);
        s.Panel.SetActive(false);
        s.M.Next();
        Assert.Equal(1, MainMenuManager.LevelNum);
        Assert.True(s.Loading.activeSelf);
        Assert.True(s.Panel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(MainMenuManager.isModeSelectionScene);
    }

    /// <summary>
    /// With two goals, index 1 is the last level. Next then leaves LevelNum at 1 and sets the mode
    /// selection flag instead of loading.
    /// </summary>
    [Fact]
    public void Next_OnTheLastLevel_IsNotOffered_AndReturnsToTheModeSelection()
    {
        using var s = new PlayScene(mode: 3, level: 1, goals: new[] { 1000, 2000 }).Started();
        s.M.LevelCompletedCustom();
        Assert.False(s.NextLevelBtn.activeSelf);
        s.M.Next();
        Assert.Equal(1, MainMenuManager.LevelNum);
        Assert.False(s.Loading.activeSelf);
        Assert.True(MainMenuManager.isModeSelectionScene);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Index 5 lies past a table of two goals. Four kills make 2000 points, more than either goal,
    /// but the line shows "-" for the goal, the error is logged once and not per kill, and no
    /// victory starts.
    /// </summary>
    [Fact]
    public void LevelOutsideTheTable_LogsOnce_AndNeverCompletes()
    {
        using var s = new PlayScene(mode: 0, level: 5, goals: new[] { 1000, 2000 }).Started();
        for (int i = 0; i < 4; i++) s.M.EnemyKilled(100);
        Assert.Equal("2000 / -", s.M.scoreText!.text);
        Assert.Equal(1, Log.Recent.Count(l => l.StartsWith("[ERROR]") && l.Contains("has no point goal")));
        s.Host.RunSeconds(10f);
        Assert.False(s.M.isPlayed);
        Assert.False(s.CompletedPanel.activeSelf);
        Assert.Equal(0, s.Host.Runtime.ErrorCount);
    }

    /// <summary>
    /// The population waits for the objective window: hideObjectiveWindow starts a delay of three
    /// seconds, after which the window closes and the spawner, score and robot controls come on
    /// together.
    /// </summary>
    [Fact]
    public void ObjectiveWindow_ClosesAfter3Seconds_AndStartsThePopulation()
    {
        using var s = new PlayScene(mode: 0).Started();
        s.M.InitializeGame();
        s.M.hideObjectiveWindow();
        s.Host.RunSeconds(2.9f);
        Assert.True(s.ObjectivePanel.activeSelf);
        s.Host.RunSeconds(0.15f);
        Assert.False(s.ObjectivePanel.activeSelf);
        Assert.True(s.Spawner.enabled);
        Assert.True(s.Spawner.createHumans && s.Spawner.createVehicles);
        Assert.True(s.ScoreParent.activeSelf);
        Assert.True(s.ScoreParent.GetComponent<Animator>()!.enabled);
        Assert.True(s.RobotCanvas.activeSelf);
        Assert.True(s.RobotCanvasButton.activeSelf);
    }

    /// <summary>
    /// The opening texts aren't always those of a kill: mode 0 reads "Robot Wars" here, while
    /// EnemyKilled writes "Robot War Mode".
    /// </summary>
    [Theory]
    [InlineData(1, "Survival Mode", "Secure maximum kill points before you die!")]
    [InlineData(0, "Robot Wars", global::Scenes.MyWorkLayout.objectiveRobotWar)]
    [InlineData(3, "Gun War Mode", "Shoot and destroy everything to earn required kill points!")]
    public void InitializeGame_WritesTheModesTexts(int mode, string modeName, string objective)
    {
        using var s = new PlayScene(mode: mode).Started();
        // The robot is switched off first, so that finding it active proves InitializeGame did it.
        // The map must follow the same robot.
        s.Robot.SetActive(false);
        s.M.InitializeGame();
        Assert.True(s.Robot.activeSelf);
        Assert.Equal(playerstate.robot, s.M.currentState);
        Assert.Same(s.Robot.transform, s.Map.playerTransform);
        Assert.Equal(modeName, s.M.modeNameText!.text);
        Assert.Equal(objective, s.M.objetciveText!.text);
    }

    [Fact]
    public void VehicleSpeed_IsShownInWholeKilometresPerHour()
    {
        using var s = new PlayScene(mode: 0).Started();
        var cars = CarSceneManager.Instance!;
        var truck = s.Truck(0);
        truck.SetActive(true);
        // The readout is on the car canvas, shown while a car form is driven.
        s.CarCanvas.SetActive(true);
        // The truck's own physics would measure its speed afresh; only the manager's readout is tested here.
        truck.GetComponent<CarController>()!.enabled = false;
        cars.activePlayerVehicle = truck.GetComponent<CarController>();
        // The two speeds tell rounding from cutting off: 87.6 shows as 88, and 12.2 shows as 12.
        cars.activePlayerVehicle!.speed = 87.6f;
        s.Host.Step();
        Assert.Equal("88km/h", s.M.vehicleSpeedText!.text);
        cars.activePlayerVehicle.speed = 12.2f;
        s.Host.Step();
        Assert.Equal("12km/h", s.M.vehicleSpeedText.text);
    }
}
