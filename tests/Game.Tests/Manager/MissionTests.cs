/*
 * Tests the mission mode's cycle, from a giver's offer through accepting, scoring and the mission
 * panel to the next offer, and then the screens and hazards around a level's end. The offer sets
 * the manager's required form and goal, acceptance changes the robot's form if needed, and kills
 * move the score towards that goal. Some tests walk a physics body into trigger zones; others call
 * the manager directly. Private helpers build the scene, the givers, the walking robot and the
 * victory screen.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Shell;

namespace Game.Tests.Manager;

public class MissionTests
{
    /// <summary>
    /// Mission mode is 2. InitializeGame runs after the start so that the scene begins in robot
    /// form, which the form changes below depend on.
    /// </summary>
    private static PlayScene MissionScene(bool online = false)
    {
        var s = new PlayScene(mode: 2, online: online).Started();
        s.M.InitializeGame();
        return s;
    }

    /// <summary>
    /// Builds a trigger box 4 units wide, tagged "Mission". The truck argument goes into isCar and
    /// dragon into isBus, so read the flags by what the offer does with them, not by their names.
    /// </summary>
    private static MissionAssign Giver(Vector3 at, string statement, int score, bool robot = false, bool truck = false, bool dragon = false)
    {
        var zone = new SceneObject("Giver") { tag = "Mission" };
        zone.transform.position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(4f, 4f, 4f);
        box.isTrigger = true;
        var m = zone.AddComponent<MissionAssign>();
        m.missionStatement = statement;
        m.score = score;
        m.isRobot = robot;
        m.isCar = truck;
        m.isBus = dragon;
        return m;
    }

    /// <summary>
    /// Gives the robot what trigger contact needs, a collider and a body. Gravity is off so that it
    /// stays where a test puts it.
    /// </summary>
    private static Rigidbody Walker(PlayScene s)
    {
        s.Robot.AddComponent<SphereCollider>();
        var body = s.Robot.AddComponent<Rigidbody>();
        body.useGravity = false;
        s.Robot.AddComponent<GetMissionScript>();
        return body;
    }

    [Fact]
    public void EnteringAGiver_OffersItsMission_AndLeavingClosesTheOffer()
    {
        using var s = MissionScene();
        var walker = Walker(s);
        // Robot is tested first: a giver flagged for both asks for the robot.
        Giver(new Vector3(0f, 0f, 6f), "Smash 4 cars", 800, robot: true, truck: true);
        walker.transform.position = new Vector3(0f, 0f, 6f);
        // A few frames let the physics notice the new overlap; moving the transform alone opens no
        // offer.
        s.Host.RunFrames(3);
        Assert.True(s.MissionAssignPanel.activeSelf);
        Assert.Equal(playerstate.robot, s.M.state);
        Assert.Equal(800, s.M.pointsToScoreMissionMode);
        Assert.Equal("Smash 4 cars", s.M.missionText!.text);

        // The box reaches from z = 4 to 8, so z = 30 is well clear of it and counts as leaving.
        walker.transform.position = new Vector3(0f, 0f, 30f);
        s.Host.RunFrames(3);
        Assert.False(s.MissionAssignPanel.activeSelf);
    }

    /// <summary>
    /// An offer writes the form the mission wants into state. It's separate from currentState, the
    /// form the player has, and the two are brought together only on acceptance.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, playerstate.monsterTruck)]
    [InlineData(false, false, true, playerstate.dragon)]
    public void Offer_TakesTheRequiredForm(bool robot, bool truck, bool dragon, playerstate expected)
    {
        using var s = MissionScene();
        s.M.OfferMission(Giver(Vector3.Zero, "go", 100, robot, truck, dragon));
        Assert.Equal(expected, s.M.state);
    }

    /// <summary>
    /// A robot taking a truck mission must transform at once, while the group of givers goes only
    /// after a short delay. It's still active at 0.25 seconds and gone by 0.35.
    /// </summary>
    [Fact]
    public void Accept_WithAFormChange_TransformsHidesTheMarkersAndTheGiversAfter300ms()
    {
        using var s = MissionScene();
        s.M.OfferMission(Giver(Vector3.Zero, "Crush them", 3000, truck: true));
        s.M.acceptMission();
        Assert.Equal(playerstate.monsterTruck, s.M.currentState);
        Assert.True(s.RobotToTruck.activeSelf);
        Assert.All(s.Markers, m => Assert.False(m.isActive));
        // The log line is matched whole, prefix included, so any change to its wording in the
        // program fails this test.
        Assert.Contains("[INFO] OnDisableCalled", Log.Recent);
        Assert.Equal("0/3000", s.M.scoreText!.text);
        Assert.False(s.MissionAssignPanel.activeSelf);
        Assert.True(s.M.isMissionAssigned);

        s.Host.RunSeconds(0.25f);
        Assert.True(s.MissionsObj.activeSelf);
        s.Host.RunSeconds(0.1f);
        Assert.False(s.MissionsObj.activeSelf);
    }

    /// <summary>
    /// The robot already has the form asked for, so neither the fade nor a transformation object
    /// may appear.
    /// </summary>
    [Fact]
    public void Accept_InTheRequiredForm_PlaysNoTransformation()
    {
        using var s = MissionScene();
        s.M.OfferMission(Giver(Vector3.Zero, "On foot", 500, robot: true));
        s.M.acceptMission();
        Assert.Equal(playerstate.robot, s.M.currentState);
        Assert.True(s.Robot.activeSelf);
        Assert.False(s.FadePanel.activeSelf);
        Assert.False(s.TruckToRobot.activeSelf || s.CarToRobot.activeSelf || s.JetToRobot.activeSelf);
    }

    [Fact]
    public void Accept_ADragonMission_SaysSoAndTakesOff()
    {
        using var s = MissionScene();
        s.M.OfferMission(Giver(Vector3.Zero, "Fly", 500, dragon: true));
        s.M.acceptMission();
        Assert.Contains("[INFO] insiteBus", Log.Recent);
        Assert.Equal(playerstate.dragon, s.M.currentState);
    }

    /// <summary>
    /// The second kill meets the goal of 1000. The third comes before the panel and must bring only
    /// its own coins, giving 500 + 300 + 1000 = 1800.
    /// </summary>
    [Fact]
    public void MissionGoal_ShowsTheMissionPanelAfter3Seconds_AndPays1000Once()
    {
        using var s = MissionScene();
        s.M.OfferMission(Giver(Vector3.Zero, "Two kills", 1000, robot: true));
        s.M.acceptMission();
        s.M.EnemyKilled(100);
        s.M.EnemyKilled(100);
        s.M.EnemyKilled(100);
        Assert.True(s.M.isMissionCompleted);
        s.Host.RunSeconds(2.9f);
        Assert.False(s.MissionPanel.activeSelf);
        s.Host.RunSeconds(0.15f);
        Assert.True(s.MissionPanel.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(500 + 300 + 1000, Preferences.GetInt("CashEarned", -1));
        Assert.False(s.CompletedPanel.activeSelf);
    }

    /// <summary>
    /// After a finished mission the points return to zero and the goal goes up to 1000000000. Ten
    /// kills make only 5000 points, so nothing can complete until another offer sets a real goal.
    /// </summary>
    [Fact]
    public void NextMission_ReturnsToTheOfferState_WithAGoalNoScoreReaches()
    {
        using var s = MissionScene(online: true);
        s.M.OfferMission(Giver(Vector3.Zero, "One kill", 500, robot: true));
        s.M.acceptMission();
        s.M.EnemyKilled(100);
        s.Host.RunSeconds(3.5f);
        Assert.True(s.MissionPanel.activeSelf);

        s.M.NextMission();
        Assert.False(s.M.isMissionCompleted);
        Assert.False(s.M.isMissionAssigned);
        Assert.Equal(0, s.M.pointsScored);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal("GetMission", s.M.scoreText!.text);
        Assert.Equal(1000000000, s.M.pointsToScoreMissionMode);
        Assert.False(s.MissionPanel.activeSelf);
        Assert.True(s.MissionsObj.activeSelf);
        Assert.All(s.Markers, m => Assert.True(m.isActive));
        Assert.Contains("[INFO] onEnable Called", Log.Recent);
        Assert.True(s.Panel.activeSelf);

        for (int i = 0; i < 10; i++) s.M.EnemyKilled(100);
        s.Host.RunSeconds(4f);
        Assert.False(s.M.isMissionCompleted);
        Assert.False(s.MissionPanel.activeSelf);
    }

    /// <summary>
    /// Two kills make 1000 points, past the 500 of the denied offer. Denying must therefore leave
    /// no goal in force, while the kills' coins are still paid.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Scoring_WithNoMissionTaken_CompletesNoMission(bool offeredAndDenied)
    {
        using var s = MissionScene();
        if (offeredAndDenied)
        {
            s.M.OfferMission(Giver(Vector3.Zero, "One kill", 500, robot: true));
            s.M.denyMission();
        }
        s.M.EnemyKilled(100);
        s.M.EnemyKilled(100);
        s.Host.RunSeconds(4f);
        Assert.False(s.M.isMissionCompleted);
        Assert.False(s.MissionPanel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(500 + 200, Preferences.GetInt("CashEarned", -1));
    }

    [Fact]
    public void DenyMission_ClosesTheOffer()
    {
        using var s = MissionScene();
        s.M.OfferMission(Giver(Vector3.Zero, "x", 1, robot: true));
        s.M.denyMission();
        Assert.False(s.MissionAssignPanel.activeSelf);
        Assert.False(s.M.isMissionAssigned);
    }

    /// <summary>
    /// Builds the screen switched off, so its component gets its fields before activation runs any
    /// code that reads them. The screen is handed out as well, for a test that wants to switch it
    /// on.
    /// </summary>
    private static VictoryScreenHandler Victory(PlayScene s, out SceneObject screen)
    {
        screen = new SceneObject("VictoryScreen");
        screen.SetActive(false);
        var v = screen.AddComponent<VictoryScreenHandler>();
        v._mainManager = s.M;
        v.mainAudioSource = s.Music;
        v.totalRobotKilledText = new SceneObject("robots").AddComponent<Text>();
        v.totalCarsDestroyedText = new SceneObject("cars").AddComponent<Text>();
        v.coinsEarnedText = new SceneObject("coins").AddComponent<Text>();
        v.totalScoreText = new SceneObject("total").AddComponent<Text>();
        v.victoryPanel = new SceneObject("victoryPanel");
        v.completePanel = new SceneObject("completePanel");
        v.completePanel.SetActive(false);
        v.tryItemPanel = new SceneObject("tryItemPanel");
        v.tryItemPanel.SetActive(false);
        v.videoNotAvailablePanel = new SceneObject("ownVideoNotAvailable");
        v.videoNotAvailablePanel.SetActive(false);
        v.coinsRewardPopup = new SceneObject("popup");
        v.coinsRewardPopup.SetActive(false);
        return v;
    }

    /// <summary>
    /// Three kills and a car make 3 x 500 + 200 = 1700 points. The total adds the counts
    /// themselves, 1700 + 3 + 1 = 1704.
    /// </summary>
    [Fact]
    public void VictoryScreen_Totals3Robots1CarAnd1700PointsTo1704()
    {
        using var s = new PlayScene(mode: 1).Started();
        for (int i = 0; i < 3; i++) s.M.EnemyKilled(100);
        s.M.CarDestroyed();
        var v = Victory(s, out var screen);
        s.Music.clip = s.RobotClip;
        s.Music.Play();
        // Activating the screen fills in the totals and stops the music, so the kills and the
        // playing clip must come first.
        screen.SetActive(true);
        Assert.Equal(1704, v.totalScore);
        Assert.Equal("3", v.totalRobotKilledText!.text);
        Assert.Equal("1", v.totalCarsDestroyedText!.text);
        Assert.Equal("1700", v.coinsEarnedText!.text);
        Assert.Equal("1704", v.totalScoreText!.text);
        Assert.False(s.Music.isPlaying);

        v.OnVictoryPanelNextBtnClick();
        Assert.False(v.victoryPanel!.activeSelf);
        Assert.True(v.completePanel!.activeSelf);
        v.OnCompletePanelNextClick();
        Assert.False(v.completePanel.activeSelf);
        Assert.True(v.tryItemPanel!.activeSelf);
        // The clock is stopped by hand to show that skipping the last panel sets it running again.
        Time.timeScale = 0f;
        v.OnSkipTryThisBtnClick();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void VideoFor1000Coins_ExplainsWhyNoVideo_AndTheRewardPaysIntoBothBalances()
    {
        using var s = new PlayScene(mode: 1).Started();
        var v = Victory(s, out _);
        v.ShowVideoFor1000Coins();
        // Two panels explain a missing video: the screen's own one here, and the manager's once
        // the platform reports a connection.
        Assert.True(v.videoNotAvailablePanel!.activeSelf);

        Engine.Platform.InternetReachable = true;
        v.ShowVideoFor1000Coins();
        Assert.True(s.M.videoNotAvailablePanel!.activeSelf);

        // The reward of 1000 goes to the stored coins and to the level's points, 700 + 1000 =
        // 1700, and the reward text follows the points.
        s.M.pointsScored = 700;
        v.GrantVideoReward();
        // The reward reads a missing balance as 0, unlike the play screen's coin text.
        Assert.Equal(1000, Preferences.GetInt("CashEarned", -1));
        Assert.Equal(1700, s.M.pointsScored);
        Assert.Equal("1700", s.M.rewardText!.text);
        Assert.True(v.coinsRewardPopup!.activeSelf);
    }

    /// <summary>
    /// The choice is made at each activation. The first finds no FirstSession value, shows the
    /// first-session buttons and stores 1; switching the holder off and on then finds it and shows
    /// the common ones.
    /// </summary>
    [Fact]
    public void LevelCompleteButtons_FirstSessionSetOnlyOnTheFirstLevelEnd()
    {
        using var s = new PlayScene(mode: 0).Started();
        var holder = new SceneObject("Buttons");
        holder.SetActive(false);
        var b = holder.AddComponent<LevelCompleteBtnManager>();
        b.firstSessionBtnPanel = new SceneObject("first");
        b.commonBtnPanel = new SceneObject("common");

        holder.SetActive(true);
        Assert.True(b.firstSessionBtnPanel.activeSelf);
        Assert.False(b.commonBtnPanel.activeSelf);
        Assert.Equal(1, Preferences.GetInt("FirstSession", 0));

        holder.SetActive(false);
        holder.SetActive(true);
        Assert.False(b.firstSessionBtnPanel.activeSelf);
        Assert.True(b.commonBtnPanel.activeSelf);
    }

    [Fact]
    public void CompletePanel_BringsEachItemInAfterItsDelay_OntoItsPlace()
    {
        using var s = new PlayScene(mode: 0).Started();
        var panel = new SceneObject("Complete");
        panel.SetActive(false);
        var entry = panel.AddComponent<CompletePanel>();
        var items = new SceneObject[2];
        var places = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            items[i] = new SceneObject("item" + i, panel.transform);
            // Items start hidden at scale zero, so reaching the place's scale of 1.5 proves that
            // the entry animates size as well as position.
            items[i].transform.localScale = Vector3.Zero;
            items[i].SetActive(false);
            places[i] = new SceneObject("place" + i).transform;
            places[i].position = new Vector3(100f * (i + 1), 50f, 0f);
            places[i].localScale = new Vector3(1.5f);
        }
        entry.objects = items;
        entry._pos = places;

        // The panel comes up with the game stopped, as the level's end leaves it.
        Time.timeScale = 0f;
        panel.SetActive(true);
        // The delays must run on real time, as game time stands still. The first item appears
        // between 0.45 and 0.55 seconds and the second by 1.05; the last 0.6 lets both finish
        // moving.
        s.Host.RunSeconds(0.45f);
        Assert.False(items[0].activeSelf);
        s.Host.RunSeconds(0.1f);
        Assert.True(items[0].activeSelf);
        Assert.False(items[1].activeSelf);
        s.Host.RunSeconds(0.5f);
        Assert.True(items[1].activeSelf);
        s.Host.RunSeconds(0.6f);
        for (int i = 0; i < 2; i++)
        {
            // The comparison is exact, so the movement has to end on the target itself and not
            // merely close to it.
            Assert.Equal(places[i].position, items[i].transform.position);
            Assert.Equal(places[i].localScale, items[i].transform.localScale);
        }
    }

    [Fact]
    public void Hazard_FailsTheLevelWhenThePlayerTouchesIt()
    {
        using var s = new PlayScene(mode: 0).Started();
        var hazard = new SceneObject("Hazard");
        hazard.transform.position = new Vector3(0f, 0f, 20f);
        var box = hazard.AddComponent<BoxCollider>();
        box.size = new Vector3(3f, 3f, 3f);
        box.isTrigger = true;
        hazard.AddComponent<gameOverScript>();

        // The stranger has the same collider and body and stands in the same spot, so touching
        // alone must not fail the level; only the player may.
        var stranger = new SceneObject("Stranger");
        stranger.AddComponent<SphereCollider>();
        stranger.AddComponent<Rigidbody>().useGravity = false;
        stranger.transform.position = new Vector3(0f, 0f, 20f);
        s.Host.RunFrames(3);
        Assert.False(s.M.isFailed);

        s.Robot.AddComponent<SphereCollider>();
        s.Robot.AddComponent<Rigidbody>().useGravity = false;
        s.Robot.transform.position = new Vector3(0f, 0f, 20f);
        s.Host.RunFrames(3);
        Assert.True(s.M.isFailed);
    }

    [Fact]
    public void GameOverTrigger_RaisesItsEventForThePlayerOnly()
    {
        using var s = new PlayScene(mode: 0).Started();
        var zone = new SceneObject("Fall");
        var box = zone.AddComponent<BoxCollider>();
        box.size = new Vector3(3f, 3f, 3f);
        box.isTrigger = true;
        var trigger = zone.AddComponent<GameOverTrigger>();
        // The listener is bound by method name, and nameof keeps the name in step if LevelFailed
        // is renamed.
        trigger.GameOverEvent.AddPersistentListener(s.M, nameof(MainManager.LevelFailed));

        // The crate is left at the origin, inside the zone, and checked first, because once the
        // robot has failed the level the crate could no longer be told apart.
        var other = new SceneObject("Crate");
        other.AddComponent<SphereCollider>();
        other.AddComponent<Rigidbody>().useGravity = false;
        s.Host.RunFrames(3);
        Assert.False(s.M.isFailed);

        s.Robot.AddComponent<SphereCollider>();
        s.Robot.AddComponent<Rigidbody>().useGravity = false;
        s.Robot.transform.position = Vector3.Zero;
        s.Host.RunFrames(3);
        Assert.True(s.M.isFailed);
    }
}
