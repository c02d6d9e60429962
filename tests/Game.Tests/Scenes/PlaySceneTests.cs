/*
 * Drives the play scenes on the headless host and checks how the forms, cameras, panels, scoring,
 * missions and screen layout behave. Each test gets a PlaySceneRun, either built directly or
 * through Playing or InPlay, moves time on with Frames, Seconds, Press or Host.RunUntil, and then
 * reads the live objects through run.Manager. Much of the state is static (MainManager.instance,
 * Time.timeScale, Camera.main, the preferences), so one run is disposed before the next scene is
 * loaded. Error lines collect in run.Errors while frames pass, so a check on that list covers only
 * the steps before it.
 */
using System.Numerics;
using System.Reflection;
using Engine;
using Engine.UI;
using Game;
using Scenes;

namespace Game.Tests.Scenes;

/// <summary>
/// Timings rest on two measures: Seconds for game waits with a known length, and RunUntil with a
/// frame limit for transitions whose length the test does not fix. At 60 frames a second a limit of
/// 120 is two seconds and 600 is ten. RunUntil returns false when the limit passes, so its result
/// has to be asserted or a stuck transition would go unnoticed.
/// </summary>
public class PlaySceneTests
{
    /// <summary>
    /// The scene references of the level flow, the form switches and the missions: every one must be set
    /// (arrays non-empty, without holes). The level has no guns on foot and no skydive intro yet, so the
    /// shooting controls and the skydive manager are not listed.
    /// </summary>
    private static readonly string[] Required =
    {
        "panel", "pausePanel", "CompletedPanel", "failedPanel", "completePanelMissionMode", "loading", "objectivePanel",
        "ObjectivePanel", "SecondaryObjective", "victoryObject", "aimCanvas", "gunUpgrade", "fadePanel", "enemyKilledText",
        "carDestroyedText", "highScoreImage", "levelNumber", "nextLevelBtn", "superPowerBtns", "defaultModeBtns", "tranformBtns",
        "diamondsParent", "coinsParent", "diamonds", "coins", "scoreText", "SecondaryObjectiveText", "levelNumberText", "modeNameText", "objetciveText",
        "rewardText", "scoreTextEnd", "highScoreText", "coinsText", "diamondsText", "vehicleSpeedText", "PlayerHealthObj",
        "explosionSound", "mainAudioSource", "miniGunSound", "AiCreateScript",
        "Robot", "Car", "CarTwo", "dragon", "quillex", "flyingCar",
        "robotToMonsterTruck", "monsterTruckToRobot", "robotToCar", "carToRobot", "robotToJet", "jetToRobot", "robotToQuillex", "quillexToRobot",
        "robotCam", "vehicleCam", "dragonCamera", "flyingCarCamera", "flyingCarAnimator",
        "robotCanvas", "carCanvas", "dragonCanvas", "flyingCarCanvas", "robotControls", "quillexControls", "blackPanel",
        "pointerFlyActivate", "pointerFlyUp", "robotClip", "carClip", "busClip",
        "robotMeshRenderer", "victoryRobot", "robotTransform", "jetMesh", "jetMeshTransform", "carMesh", "monsterTruckMeshTransform",
        "quillexMesh", "quillexMeshTransform",
        "robotMatOne", "robotMatTwo", "robotMatThree", "robotMatFour", "jetMat1", "jetMat2", "jetMat3", "jetMat4",
        "carMat1", "carMat2", "carMat3", "carMat4", "monsterTruckMat1", "monsterTruckMat2", "monsterTruckMat3", "monsterTruckMat4",
        "quillexMat1", "quillexMat2", "quillexMat3", "quillexMat4", "flyingCarMat",
        "missionAssignPanel", "missionText", "missionsObj", "videoNotAvailablePanel",
    };

    /// <summary>
    /// Both scenes run in mode 0 here, because only the scene name is passed on. The winter scene
    /// therefore has to start correctly without its own mode being chosen.
    /// </summary>
    [Theory]
    [InlineData(MyWorkScene.Name)]
    [InlineData(ChristmasModeScene.Name)]
    public void Scene_BuildsAndStartsPlayInTheRobot_WithoutErrors(string scene)
    {
        using var run = new PlaySceneRun(scene);
        // Half a second is enough for the robot to settle on the road, yet short of the three
        // seconds after which the objective window goes away by itself. A longer wait would break
        // the check that the window is still open.
        run.Frames(30);
        var m = run.Manager;

        Assert.Empty(run.Errors);
        Assert.True(m.Robot!.activeInHierarchy);
        Assert.Equal(playerstate.robot, m.currentState);
        Assert.True(m.robotCam!.gameObject.activeInHierarchy);
        // Same compares identity, so a second camera with equal settings would fail. The main
        // camera has to be the very component on the robot's camera object.
        Assert.Same(m.robotCam.GetComponent<Camera>(), Camera.main);
        Assert.Same(m.Robot.transform, MapCanvasController.Instance!.playerTransform);
        // The objective window waits for its OK; the robot stands on the road, not fallen through it.
        Assert.True(m.ObjectivePanel!.activeInHierarchy);
        // The range leaves 5 cm for sinking into the road and half a metre for standing above it.
        // A robot that fell through would be well below the lower bound after 30 frames.
        Assert.InRange(m.Robot.transform.position.Y, -0.05f, 0.5f);
    }

    [Fact]
    public void KeyPlatesAndLabels_LeaveTheirButtonsCaptionsAndNeighboursClear()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(5);
        // Both helpers return the offenders they find, so an empty result is the pass and a
        // failure prints what is in the way.
        Assert.Empty(UiChecks.LabelChecks.CoveredCaptions());
        Assert.Empty(UiChecks.LabelChecks.LabelsIntoTheirNeighbours());
    }

    [Fact]
    public void TheDragonsHints_LeaveTheMinimapAndTheStickClear()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(5);
        var m = run.Manager;
        // The switch method is called directly instead of pressing Y, so the dragon's controls can
        // be measured one frame later without waiting for a transition.
        m.ShowDragonFromRobot();
        run.Frames(1);
        // Only active rectangles whose name matches exactly are taken, since a hidden control
        // cannot be covered.
        var shown = new List<RectTransform>();
        foreach (var name in new[] { "Map", "Joystick" })
        foreach (var r in EngineObject.FindObjectsOfType<RectTransform>())
            if (r.gameObject.activeInHierarchy && r.name == name) shown.Add(r);
        // This guards the loop below: if the map or the stick were renamed or hidden, there would
        // be less to compare and the overlap checks could pass without testing anything.
        Assert.Equal(2, shown.Count);
        foreach (var hint in new[] { m.pointerFlyActivate!, m.pointerFlyUp! })
        {
            // A hint that is switched off could not be seen covering anything, so its visibility
            // is required before its rectangle counts as evidence.
            Assert.True(hint.activeInHierarchy);
            var h = hint.GetComponent<RectTransform>()!.screenRect;
            foreach (var r in shown)
                Assert.False(h.Overlaps(r.screenRect), $"{hint.name} {h} covers {r.name} {r.screenRect}");
        }
    }

    /// <summary>
    /// The map turns with the robot's heading: at no heading may a turned part of it be drawn past the
    /// minimap's own square, where it would cover the health bar above and the screen beside it.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(45f)]
    [InlineData(200f)]
    public void TheMinimap_TurnedWithTheRobot_StaysInsideItsSquare(float heading)
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(5);
        var map = MapCanvasController.Instance!;
        // The heading is set on the transform the map follows, and the single frame after it lets
        // the map take the new heading before anything is measured.
        map.playerTransform!.rotation = Rotation.Euler(0f, heading, 0f);
        run.Frames(1);
        var square = map.GetComponent<RectTransform>()!.screenRect;
        // Offenders are gathered instead of failing on the first, so one failure lists each image
        // that sticks out.
        var outside = new List<string>();
        foreach (var image in map.GetComponentsInChildren<Image>())
        {
            if (!image.gameObject.activeInHierarchy) continue;
            var r = image.rectTransform.screenRect;
            // The rotation is summed from the image up to, but not including, the map itself,
            // because an image can be turned by its own rotation and by that of its parents. Only
            // Z matters for a flat canvas.
            float turn = 0f;
            for (var t = image.transform; t != null && t != map.transform; t = t.parent) turn += Rotation.ToEuler(t.localRotation).Z;
            // A circle turned is the same circle; any other shape is drawn as its turned rectangle.
            float halfW = r.width * 0.5f, halfH = r.height * 0.5f;
            // An image without a sprite gives null here, which differs from Circle, so it is
            // measured as a rectangle.
            if (image.sprite?.shape != Sprite.Shape.Circle)
            {
                // These are the half sizes of the upright box around a turned rectangle. A 100 by
                // 40 image has halves 50 and 20; at 45 degrees both become 50 x 0.707 + 20 x
                // 0.707, about 49.5. The absolute values keep the sizes positive at headings such
                // as 200, where the cosine is negative. The tuple assignment matters: both new
                // halves are worked out from the old ones.
                float c = MathF.Abs(MathF.Cos(turn * Maths.Deg2Rad)), s = MathF.Abs(MathF.Sin(turn * Maths.Deg2Rad));
                (halfW, halfH) = (halfW * c + halfH * s, halfW * s + halfH * c);
            }
            var centre = r.center;
            // Half a unit of slack on each side absorbs rounding, so an image that exactly fills
            // the square does not fail.
            if (centre.X - halfW < square.xMin - 0.5f || centre.X + halfW > square.xMax + 0.5f
                || centre.Y - halfH < square.yMin - 0.5f || centre.Y + halfH > square.yMax + 0.5f)
                outside.Add($"{image.name} turned {turn:F0} reaches {halfW:F0} x {halfH:F0} about {centre}, past {square}");
        }
        Assert.Empty(outside);
    }

    [Fact]
    public void TheScoringNotices_ShownTogether_DoNotCoverEachOther()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(5);
        var m = run.Manager;
        var notices = new[] { m.enemyKilledText!, m.carDestroyedText!, m.gunUpgrade! };
        // The notices are switched on by hand because the overlap only matters when several are up
        // at the same moment, which scoring alone would not reliably bring about.
        foreach (var n in notices) n.SetActive(true);
        run.Frames(1);
        // Starting j at i + 1 compares each pair once and leaves out a notice against itself,
        // which would always overlap. Three notices give three pairs.
        for (int i = 0; i < notices.Length; i++)
        for (int j = i + 1; j < notices.Length; j++)
        {
            var a = notices[i].GetComponent<RectTransform>()!.screenRect;
            var b = notices[j].GetComponent<RectTransform>()!.screenRect;
            Assert.False(a.Overlaps(b), $"{notices[i].name} {a} covers {notices[j].name} {b}");
        }
    }

    [Fact]
    public void TheEndCardsButtonsAndLines_StayOnTheirCards()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(2);
        var m = run.Manager;
        var victory = m.CompletedPanel!.GetComponent<VictoryScreenHandler>()!;
        var outside = new List<string>();
        // The first two pages are the cards themselves, while the failed panel holds its card as
        // its first child, so the child is what gets measured.
        foreach (var frame in new[] { victory.victoryPanel!, victory.completePanel!, m.failedPanel!.transform.GetChild(0).gameObject })
        {
            // An object is active in the hierarchy only if all its ancestors are, so the walk goes
            // up to the root. The end of the level is not played; the pages are simply switched
            // on.
            for (var t = frame.transform; t != null; t = t.parent) t.gameObject.SetActive(true);
            // The complete page's items come in one after another.
            run.Seconds(3f);
            var card = frame.GetComponent<RectTransform>()!.screenRect;
            foreach (var r in frame.GetComponentsInChildren<RectTransform>())
            {
                // And binds tighter than or: an item is skipped if it is hidden, or if it is
                // neither a button nor a text. Backgrounds and layout groups may therefore reach
                // past the card without failing.
                if (!r.gameObject.activeInHierarchy || r.GetComponent<Button>() == null && r.GetComponent<Text>() == null) continue;
                var b = r.screenRect;
                // No slack is allowed: an item may touch the card's edge, but any amount beyond it
                // is reported.
                if (b.xMin < card.xMin || b.xMax > card.xMax || b.yMin < card.yMin || b.yMax > card.yMax)
                    outside.Add($"{frame.name}/{r.name} {b} off the card {card}");
            }
            // The page is hidden again before the next one is shown, while its ancestors stay on.
            frame.SetActive(false);
        }
        Assert.Empty(outside);
    }

    /// <summary>
    /// FREE ROBOT and NO THANKS bring the well-done page in again: the double reward, once paid, neither
    /// comes back on it nor pays a second time.
    /// </summary>
    [Fact]
    public void TheDoubleReward_PaysOnce_AndStaysAwayWhenTheWellDonePageComesBack()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(5);
        var m = run.Manager;
        // The points and the cash are set to different round numbers so the later sum can be read
        // off: 1000 in hand plus 1500 scored makes 2500.
        m.pointsScored = 1500;
        Engine.Preferences.SetInt(MainManager.CashKey, 1000);
        var page = m.CompletedPanel!.GetComponent<VictoryScreenHandler>()!.completePanel!;
        // The page is switched on together with its ancestors, without winning the level, so no
        // other payout disturbs the cash set above.
        for (var t = page.transform; t != null; t = t.parent) t.gameObject.SetActive(true);
        run.Seconds(3f);
        var button = SceneObject.Find("DoubleRewardButton")!;
        var offer = button.GetComponent<Shell.RewardedVideoOffer>()!;
        Assert.True(button.activeInHierarchy);

        // The event is raised directly, standing for a video watched to its end, so the test
        // depends on no ad being served.
        offer.onReward.Invoke();
        run.Frames(2);
        Assert.Equal(2500, Engine.Preferences.GetInt(MainManager.CashKey));
        // The button's own switch is checked, not its visibility, because it has to be off by
        // itself and not merely hidden along with its page.
        Assert.False(button.activeSelf);

        // This leads away from the well-done page, and NoThanks leads back to it. The three
        // seconds that follow give the items time to come in, so a returning button would be
        // caught.
        run.Click("TryRobotButton");
        run.Frames(1);
        run.Click("NoThanks");
        run.Seconds(3f);
        // The page has to be back for the next check to mean anything: the button is off although
        // the page around it is shown.
        Assert.True(page.activeInHierarchy);
        Assert.False(button.activeSelf);
        // The event is raised again even though the button is gone, to show that the payment
        // itself is guarded. A second payment would have made the cash 4000.
        offer.onReward.Invoke();
        run.Frames(2);
        Assert.Equal(2500, Engine.Preferences.GetInt(MainManager.CashKey));
    }

    [Fact]
    public void Manager_HasEverySceneReferenceSet()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        var m = run.Manager;
        var missing = new List<string>();
        foreach (var name in Required)
        {
            // Fields are looked up by name, so renaming one on the manager breaks no build but
            // shows up here. Only public instance fields are found.
            var f = typeof(MainManager).GetField(name, BindingFlags.Public | BindingFlags.Instance);
            var value = f?.GetValue(m);
            // The order of these cases matters: a missing field also yields a null value, so it is
            // tested first to be told apart from a field that is merely unset. Arrays come last,
            // and fail when empty or when a null sits at any index.
            if (f is null) missing.Add(name + " (no such field)");
            else if (value is null) missing.Add(name);
            else if (value is Array a && (a.Length == 0 || Array.IndexOf(a, null) >= 0)) missing.Add(name + " (empty or with holes)");
        }
        Assert.True(missing.Count == 0, "Unset: " + string.Join(", ", missing));
        Assert.Equal(MyWorkLayout.pointsToScore, m.pointsToScore);
        // There is one vehicle for each of the four skins, and the skin index picks the entry, so
        // a shorter array would fail when a later skin is chosen.
        Assert.Equal(4, m.Car.Length);
        Assert.Equal(4, m.CarTwo.Length);
    }

    /// <summary>The level with its objective closed and play begun.</summary>
    private static PlaySceneRun Playing()
    {
        // The wait after OK goes past the point, about three seconds in, where the objective panel
        // gives way to play. Unlike InPlay, this leaves the population's spawning on. The caller
        // owns the run and has to dispose it.
        var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(5);
        run.Click("OK");
        run.Seconds(3.5f);
        return run;
    }

    [Fact]
    public void AShakeAtTheRobot_SwaysTheRobotsCamera_AndEveryPlayCameraCarriesTheReceiverAfterItsFollower()
    {
        using var run = Playing();
        var m = run.Manager;
        foreach (var cam in new[] { m.robotCam!.gameObject, m.dragonCamera!, m.flyingCarCamera! })
        {
            // The component list keeps the order in which the parts sit on the object, and that
            // order is what is tested: the receiver has to come after the last follower. A missing
            // part gives -1, so requiring the follower to be at 0 or later, and the receiver
            // beyond it, also proves that both exist.
            var parts = cam.GetComponents<Component>();
            int receiver = Array.FindIndex(parts, c => c is CameraShakeReceiver);
            int follower = Array.FindLastIndex(parts, c => c is ThirdPersonCamera or CarCamera or FormFollowCamera);
            Assert.True(receiver > follower && follower >= 0, $"{cam.name}: receiver at {receiver}, follower at {follower}");
        }

        var camera = m.robotCam.transform;
        // The resting position is read before the shake and serves both later checks, so the robot
        // must stand still for the whole test.
        var rest = camera.position;
        CameraShake.Shake(new Vector3(0f, 5f, 0f), m.Robot!.transform.position);
        float most = 0f;
        // The largest height difference over 20 frames is kept, because a sway passes back through
        // the resting height and a single sample could land there.
        for (int i = 0; i < 20; i++)
        {
            run.Frames(1);
            most = MathF.Max(most, MathF.Abs(camera.position.Y - rest.Y));
        }
        Assert.True(most > 0.05f, $"the camera swayed {most} m");
        // A full shake length on top of the 20 frames already run puts the shake surely behind, so
        // the camera has to be back within a centimetre.
        run.Seconds(CameraShake.duration);
        Assert.True(Vector3.Distance(rest, camera.position) < 0.01f, "the camera did not settle back");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void WalkingLocksTheCameraBehindTheRobotAfterTwoSeconds_AndLookingAroundFreesIt()
    {
        using var run = Playing();
        var m = run.Manager;
        var cam = m.robotCam!;
        var walker = m.Robot!.GetComponent<ThirdPersonController>()!;
        // This is set to true first so that the false expected below shows walking changed it, not
        // that it started that way.
        walker.walkByDefault = true;

        // Walking right turns the robot; after 2 s of walking the camera locks and swings round behind it.
        ScriptedInput.SetKey(Key.D, true);
        // The two waits lie on either side of the two-second limit: at 1 s the camera must still
        // be free, and at 2.2 s it must be locked.
        run.Seconds(1f);
        Assert.False(cam.lockCamera);
        Assert.True(walker.useRootMotion);
        Assert.False(walker.walkByDefault);
        run.Seconds(1.2f);
        // The key is let go once the lock has had time to set in. The robot then keeps its
        // heading, giving the camera a fixed direction to swing to in the next three seconds.
        ScriptedInput.SetKey(Key.D, false);
        Assert.True(cam.lockCamera);
        Assert.Equal(CameraLockHandler.LockedSmoothing, cam.rotationSmoothing);
        run.Seconds(3f);
        // The absolute value accepts a camera on either side of the robot's back, up to ten
        // degrees.
        float behind = MathF.Abs(Maths.DeltaAngle(cam.mouseX, m.Robot.transform.eulerAngles.Y));
        Assert.True(behind < 10f, $"the camera is {behind} degrees off the robot's back");

        // Looking around releases it at the quick smoothing.
        Engine.TouchControls.TouchInput.SetAxis("Mouse X", 1f);
        run.Frames(2);
        Engine.TouchControls.TouchInput.ClearAxis("Mouse X");
        Assert.False(cam.lockCamera);
        Assert.Equal(CameraLockHandler.LookSmoothing, cam.rotationSmoothing);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void KeyT_TurnsTheRobotIntoTheMonsterTruckAndBack()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(5);
        var m = run.Manager;
        // No skin is passed to the run, so skin 0 applies and its truck is the first entry.
        var truck = m.Car[0];

        run.Press(Key.T);
        Assert.True(m.robotToMonsterTruck!.activeInHierarchy);
        // The transition object is up while the form changes, and the truck appears only at its
        // end, so the test waits for the truck instead of for a fixed time.
        Assert.True(run.Host.RunUntil(() => truck.activeInHierarchy, 120), "the transition never ended");
        Assert.Equal(playerstate.monsterTruck, m.currentState);
        Assert.False(m.Robot!.activeInHierarchy);
        Assert.False(m.robotToMonsterTruck.activeInHierarchy);
        Assert.True(m.carCanvas!.activeInHierarchy);
        Assert.True(m.vehicleCam!.enabled);
        // The follower and the scene manager each hold their own reference to the driven vehicle.
        // Both must name this truck, or the camera and the controls would serve different ones.
        Assert.Same(truck.GetComponent<CarController>(), m.vehicleCam.target);
        Assert.Same(truck.GetComponent<CarController>(), CarSceneManager.Instance!.activePlayerVehicle);
        // The truck is seen through the robot's camera: vehicleCam is enabled for it, but
        // Camera.main stays the same component.
        Assert.Same(m.robotCam!.GetComponent<Camera>(), Camera.main);

        // Driving: the truck rolls forward on its wheels.
        run.Seconds(1f);
        var start = truck.transform.position;
        InputFeed.SetKey(Key.W, true);
        run.Seconds(2f);
        InputFeed.SetKey(Key.W, false);
        Assert.True(Vector3.Distance(start, truck.transform.position) > 3f, "the truck did not drive");

        // The same key leads back, and the checks that follow look for both sides of the switch:
        // the robot's parts on and the truck's parts off.
        run.Press(Key.T);
        Assert.True(run.Host.RunUntil(() => m.Robot.activeInHierarchy, 120), "the way back never ended");
        Assert.Equal(playerstate.robot, m.currentState);
        Assert.False(truck.activeInHierarchy);
        Assert.True(m.robotCanvas!.activeInHierarchy);
        Assert.False(m.carCanvas.activeInHierarchy);
        Assert.Empty(run.Errors);
    }

    /// <summary>T and Y are read by the play manager itself, not through a button: they must wait as the buttons do.</summary>
    [Theory]
    [InlineData("pause")]
    [InlineData("level failed")]
    [InlineData("an offer")]
    public void KeysTAndY_SwitchNoForm_UnderThePausePanelAnEndPanelOrAnOffer(string panel)
    {
        // InPlay has already closed the objective window and stopped the spawning, so whatever
        // blocks the keys below is the panel each case opens.
        using var run = PlaySceneRun.InPlay();
        var m = run.Manager;
        switch (panel)
        {
            case "pause":
                run.Click("PauseButton");
                break;
            case "level failed":
                // The failed panel follows the failure by about three seconds, roughly 180 frames,
                // so the limit of 600 leaves ample room.
                m.LevelFailed();
                Assert.True(run.Host.RunUntil(() => m.EndPanelShown, 600), "the failed panel never showed");
                break;
            default:
                // Standing on the skateboard's point brings up its offer. The robot is set
                // slightly above the ground, and a few frames let the trigger notice it.
                PlaySceneRun.Teleport(m.Robot!, MyWorkLayout.skateboardPoint + new Vector3(0f, 0.2f, 0f));
                run.Frames(5);
                Assert.True(SceneObject.Find("RewardedVideoPanelForSkateboard")!.activeInHierarchy);
                break;
        }
        run.Frames(2);
        // Each key is followed by 30 frames, so a switch that started late would still show. The
        // checks then cover the form, both transition objects and the fade, which catches a switch
        // that has begun but not finished.
        run.Press(Key.T);
        run.Frames(30);
        run.Press(Key.Y);
        run.Frames(30);
        Assert.Equal(playerstate.robot, m.currentState);
        Assert.False(m.robotToMonsterTruck!.activeInHierarchy);
        Assert.False(m.robotToJet!.activeInHierarchy);
        Assert.False(m.fadePanel!.activeInHierarchy);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void KeyC_PressesTheCarButton_AndTheCarsRobotButton_ButNotUnderThePausePanel()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        var m = run.Manager;
        // OK is not clicked here, so the controls come in only after the objective window closes
        // by itself. C works through the shown buttons, so pressing it earlier would prove
        // nothing.
        Assert.True(run.Host.RunUntil(() => m.robotCanvas!.activeInHierarchy, 600), "the robot's controls never came in");
        var car = m.CarTwo[0];

        run.Press(Key.C);
        Assert.True(run.Host.RunUntil(() => car.activeInHierarchy, 120), "C did not make the car");
        // Two more frames let the car's own controls settle before the same key is used for the
        // way back.
        run.Frames(2);
        Assert.Equal(playerstate.car, m.currentState);
        run.Press(Key.C);
        Assert.True(run.Host.RunUntil(() => m.Robot!.activeInHierarchy, 120), "C did not bring the robot back");
        Assert.Equal(playerstate.robot, m.currentState);

        run.Frames(5);
        // The robot is back and its car button would answer, so only the open pause panel can be
        // what stops C from working now.
        run.Click("PauseButton");
        run.Press(Key.C);
        run.Frames(30);
        Assert.Equal(playerstate.robot, m.currentState);
        Assert.False(car.activeInHierarchy);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void ShiftHoldsTheCarsNitro_AndEPressesTheRobotsPreviousWeapon()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        var m = run.Manager;
        Assert.True(run.Host.RunUntil(() => m.robotCanvas!.activeInHierarchy, 600), "the robot's controls never came in");
        var selector = m.Robot!.GetComponentInChildren<WeaponSelectorTPS>()!;
        // Only a change of index is required, not a particular weapon, so the test holds whatever
        // the robot starts with.
        int before = selector.currentWeapon;
        run.Press(Key.E);
        Assert.NotEqual(before, selector.currentWeapon);

        run.Press(Key.C);
        // The wait is for the car's controls and not the car itself, since the nitro button sits
        // among them.
        Assert.True(run.Host.RunUntil(() => m.carCanvas!.activeInHierarchy, 120), "C did not make the car");
        run.Frames(2);
        // The key is held over several frames, unlike Press, which lets go after one. The nitro
        // must last as long as the hold and end with it.
        InputFeed.SetKey(Key.LeftShift, true);
        run.Frames(3);
        Assert.True(NitroCustom.isNitro, "holding Shift did not hold the nitro");
        InputFeed.SetKey(Key.LeftShift, false);
        run.Frames(2);
        Assert.False(NitroCustom.isNitro, "letting Shift go did not end the nitro");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void CarHoldButtons_DriveAxesThatExist_SoHoldingThemLogsNothing()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(5);
        var canvas = run.Manager.carCanvas!;
        // The canvas is switched on without turning into the car, because only its buttons are
        // under test.
        canvas.SetActive(true);
        var buttons = canvas.GetComponentsInChildren<Engine.TouchControls.TouchButton>();
        // Without this the loop would pass on a canvas that has no hold buttons at all.
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            // Pressing and releasing by hand, with frames in between, makes each button drive its
            // axis, which is when a missing axis would be logged.
            b.OnPointerDown(new Engine.UI.PointerEventData());
            run.Frames(3);
            b.OnPointerUp(new Engine.UI.PointerEventData());
            run.Frames(1);
            // A button may leave either name empty, but a name that is given must belong to an
            // axis that is set up.
            foreach (var name in new[] { b.buttonName, b.axisName })
                Assert.True(name.Length == 0 || Input.IsAxisDefined(name), $"{b.name} is named for the axis '{name}', which is not set up");
        }
        Assert.DoesNotContain(run.Errors, l => l.Contains("is not setup"));
    }

    [Fact]
    public void Dragon_FliesUnderItsOwnCamera_AndTheRobotGetsItsControlsBack()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(5);
        var m = run.Manager;
        var dragon = m.dragon!;

        run.Press(Key.Y);
        Assert.True(run.Host.RunUntil(() => dragon.activeInHierarchy, 120));
        Assert.Same(m.dragonCamera!.GetComponent<Camera>(), Camera.main);
        Assert.True(m.dragonCanvas!.activeInHierarchy);
        Assert.False(m.robotControls!.activeInHierarchy);

        // W and Space are held together for a second and a half. Progress is measured along world
        // Z, so the check relies on the dragon setting out in that direction from the start.
        var start = dragon.transform.position;
        InputFeed.SetKey(Key.W, true);
        InputFeed.SetKey(Key.Space, true);
        run.Seconds(1.5f);
        InputFeed.SetKey(Key.W, false);
        InputFeed.SetKey(Key.Space, false);
        var flown = dragon.transform.position;
        Assert.True(flown.Z - start.Z > 10f, "the dragon did not fly ahead");
        Assert.True(flown.Y > start.Y + 5f, "the dragon did not climb");

        // Coming back has to restore the robot's control group as well as its camera, since both
        // were taken away for the flight.
        run.Press(Key.Y);
        Assert.True(run.Host.RunUntil(() => m.Robot!.activeInHierarchy, 120));
        Assert.True(m.robotControls.activeInHierarchy);
        Assert.Same(m.robotCam!.GetComponent<Camera>(), Camera.main);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void FlyingCar_LiftsOffFromTheCar_AndLandsBackIntoIt()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(5);
        var m = run.Manager;
        var car = m.CarTwo[0];
        var fc = m.flyingCar!;

        m.TransformToCarTwo();
        Assert.True(run.Host.RunUntil(() => car.activeInHierarchy, 120));
        // A second on the road gives a resting height, which the lift-off below is measured
        // against.
        run.Seconds(1f);
        float ground = car.transform.position.Y;

        m.TransformToFlyingCar();
        // The lift takes the animation time, and 0.3 s is added so the hand-over at its end is
        // included.
        run.Seconds(MyWorkLayout.heliCarAnimTime + 0.3f);
        Assert.True(fc.activeInHierarchy);
        Assert.False(car.activeInHierarchy);
        Assert.Same(m.flyingCarCamera!.GetComponent<Camera>(), Camera.main);
        // Only four fifths of the lift height is asked for, which leaves room for the car's
        // resting height and for drift once the flight controls take over.
        Assert.True(fc.transform.position.Y > ground + MyWorkLayout.heliCarLiftHeight * 0.8f, "the flying car did not lift off");
        Assert.True(fc.GetComponent<FlightControls>()!.enabled);

        // Landing takes the same time and leads back to the car, not to the robot, although the
        // main camera is the robot's again.
        m.TransformToNormalCar();
        run.Seconds(MyWorkLayout.heliCarAnimTime + 0.3f);
        Assert.False(fc.activeInHierarchy);
        Assert.True(car.activeInHierarchy);
        Assert.True(m.carCanvas!.activeInHierarchy);
        Assert.Same(m.robotCam!.GetComponent<Camera>(), Camera.main);
        Assert.Equal(playerstate.car, m.currentState);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void QuillexForm_TakesTheRobotCamera_AndItsOwnControls()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(5);
        var m = run.Manager;

        m.TransformToQuillex();
        Assert.True(run.Host.RunUntil(() => m.quillex!.activeInHierarchy, 120));
        // This form has no camera of its own: the robot's camera is given a new target, which has
        // to be handed back on the return.
        Assert.Same(m.quillex!.transform, m.robotCam!.target);
        // The robot canvas waits for the objective window here, so the groups' own switches are what shows.
        Assert.True(m.quillexControls!.activeSelf);
        Assert.False(m.robotControls!.activeSelf);

        m.TransformToRobot();
        Assert.True(run.Host.RunUntil(() => m.Robot!.activeInHierarchy, 120));
        Assert.Same(m.Robot!.transform, m.robotCam.target);
        Assert.True(m.robotControls.activeSelf);
        Assert.False(m.quillexControls.activeSelf);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void ObjectiveWindow_ClosesThreeSecondsIntoPlay_AndThePopulationKeepsToItsCaps()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(5);
        var m = run.Manager;
        // The scene's population counter is taken before play starts and read again after it, to
        // compare the counts with the layout's limits.
        var population = AIContoller.manager!;

        run.Click("OK");
        // Two fields differ only in their first letter. ObjectivePanel, closed by OK, is checked
        // here; objectivePanel stays up until play begins and is checked after the wait.
        Assert.False(m.ObjectivePanel!.activeInHierarchy);
        run.Seconds(2.7f);
        Assert.True(m.objectivePanel!.activeInHierarchy);
        // Spawning stays off until play begins, so the city cannot fill up while the objective is
        // still being read.
        Assert.False(m.AiCreateScript!.enabled);

        // Together with the 2.7 s before it this makes 3.1 s, so the change is pinned between the
        // two readings.
        run.Seconds(0.4f);
        Assert.False(m.objectivePanel.activeInHierarchy);
        Assert.True(m.scoreText!.transform.parent!.gameObject.activeInHierarchy);
        Assert.True(m.robotCanvas!.activeInHierarchy);
        Assert.True(m.AiCreateScript.enabled);
        Assert.Equal("0 / " + MyWorkLayout.pointsToScore[0], m.scoreText.text);

        // The wait is long enough for the population to fill. The lower bound of 1 shows that
        // spawning works at all, and the upper bound shows that the limits hold.
        run.Seconds(25f);
        Assert.InRange(population.currentVehicles, 1, MyWorkLayout.maxVehicles);
        Assert.InRange(population.currentHumans, 1, MyWorkLayout.maxHumans);
        Assert.Equal(0, population.currentDragons);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void ObjectiveWindow_ClosesByItself_WhenOKIsNeverPressed()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        // Here the time runs from the load itself with no click, so play must begin without the
        // player doing anything.
        run.Seconds(3.2f);
        var m = run.Manager;
        Assert.False(m.objectivePanel!.activeInHierarchy);
        Assert.True(m.scoreText!.transform.parent!.gameObject.activeInHierarchy);
        Assert.True(m.robotCanvas!.activeInHierarchy);
    }

    [Fact]
    public void ReachingTheGoal_PlaysTheVictoryUnderItsCamera_ThenShowsTheStatistics()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(5);
        var m = run.Manager;
        run.Click("OK");
        run.Seconds(3.2f);

        // Three kills are reported straight to the manager, enough to reach this level's goal. The
        // statistics later show 3 kills and 1500 coins, so the coins are not the plain sum of the
        // arguments, which is 300.
        for (int i = 0; i < 3; i++) m.EnemyKilled(100);
        Assert.True(m.enemyKilledText!.activeInHierarchy);
        // The victory starts about a second after the goal, with its own camera as the main one
        // and the robot hidden.
        run.Seconds(1.1f);
        Assert.True(m.victoryObject!.activeInHierarchy);
        Assert.Same(m.victoryObject.GetComponentInChildren<Camera>(), Camera.main);
        Assert.False(m.Robot!.activeInHierarchy);

        run.Seconds(3.1f);
        Assert.True(m.CompletedPanel!.activeInHierarchy);
        // Time stands still behind the statistics. The click below still works because it invokes
        // the button's handler directly.
        Assert.Equal(0f, Time.timeScale);
        Assert.False(m.enemyKilledText.activeInHierarchy);
        var stats = m.CompletedPanel.GetComponent<VictoryScreenHandler>()!;
        Assert.Equal("3", stats.totalRobotKilledText!.text);
        Assert.Equal("1500", stats.coinsEarnedText!.text);
        run.Click("Continue");
        Assert.True(stats.completePanel!.activeInHierarchy);
        Assert.True(m.nextLevelBtn!.activeInHierarchy);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Failing_ShowsTheFailedPanelThreeSecondsLater()
    {
        // Mode 1 is used because its failed panel shows the final score, which is 0 here as
        // nothing was hit.
        using var run = new PlaySceneRun(MyWorkScene.Name, mode: 1);
        run.Frames(5);
        var m = run.Manager;
        m.LevelFailed();
        // The two waits lie either side of three seconds: hidden at 2.9 s and shown at 3.1 s. The
        // first check catches a panel that comes too early.
        run.Seconds(2.9f);
        Assert.False(m.failedPanel!.activeInHierarchy);
        run.Seconds(0.2f);
        Assert.True(m.failedPanel.activeInHierarchy);
        Assert.True(m.scoreTextEnd!.gameObject.activeInHierarchy);
        Assert.Equal("Score = 0", m.scoreTextEnd.text);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void KickKey_DestroysTheTrafficCarAndTheEnemyBesideTheRobot_AndScores()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(5);
        var m = run.Manager;
        run.Click("OK");
        run.Seconds(3.2f);
        // Spawning is stopped before the targets are placed, so that no other car or enemy can
        // wander into the kick and upset the counts.
        m.AiCreateScript!.enabled = false;
        var robot = m.Robot!.transform;
        // The car stands 6 m ahead and the enemy 5 m behind, so the kick has to reach all round
        // the robot and not only in front of it. The car is placed a little high so it does not
        // start inside the road.
        var car = EngineObject.Instantiate(AIContoller.manager!.vehicleTemplates[0]!, robot.position + robot.forward * 6f + new Vector3(0f, 0.6f, 0f), robot.rotation);
        var enemy = EngineObject.Instantiate(EnemyTemplates.EnemyRobot(), robot.position - robot.forward * 5f, robot.rotation);
        run.Frames(2);

        run.Press(Key.Alpha1);
        // The kick's hit falls somewhere within its animation, so the whole length is played
        // before the results are read.
        run.Seconds(PowerAnimations.KickLength);
        Assert.True(car.IsDestroyed, "the kick left the car");
        Assert.True(enemy.IsDestroyed, "the kick left the enemy");
        Assert.Equal(1, m.totalCarsDestroyed);
        Assert.Equal(1, m.totalRobotsKilled);
        // One car and one enemy together are worth 700 points, and the score line must show the
        // same number against the goal.
        Assert.Equal(700, m.pointsScored);
        Assert.Equal("700 / " + MyWorkLayout.pointsToScore[0], m.scoreText!.text);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void HitsOnTheRobot_LowerTheHealthBar_AndTheOtherFormsShareIt()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(5);
        var m = run.Manager;
        // Characters with the same AI that are not marked as enemies are left out of the count, so
        // it can be compared with the number of posts in the layout.
        int enemies = 0;
        foreach (var e in EngineObject.FindObjectsOfType<RobotEnemyAICustom>())
            if (e.GetComponent<DamageManager>()!.isEnemy) enemies++;
        Assert.Equal(MyWorkLayout.enemyPosts.Length, enemies);

        // A hit of 30 has to leave 70 on the bar, on the dragon and on the truck. The last two are
        // not in play, so their health must be kept in step while they are hidden.
        m.Robot!.GetComponent<DamageManager>()!.ApplyDamage(new CharacterDamage(30));
        Assert.Equal(70f, m.PlayerHealthObj!.value);
        Assert.Equal(70, m.dragon!.GetComponent<DamageManager>()!.HP);
        Assert.Equal(70f, m.Car[0].GetComponent<CharacterHealth>()!.currentHealth);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void ChosenSkin_PaintsTheRobot_AndPicksThatSkinsTruck(int skin)
    {
        using var run = new PlaySceneRun(MyWorkScene.Name, skin: skin);
        run.Frames(5);
        var m = run.Manager;
        // The skin number is the index into both lists, so their order is the order of the skins.
        // Only the first material of each set is compared.
        var robotSet = new[] { m.robotMatOne, m.robotMatTwo, m.robotMatThree, m.robotMatFour }[skin];
        var truckSet = new[] { m.monsterTruckMat1, m.monsterTruckMat2, m.monsterTruckMat3, m.monsterTruckMat4 }[skin];
        Assert.Same(robotSet[0], m.robotMeshRenderer!.sharedMaterial);
        Assert.Same(robotSet[0], m.victoryRobot!.sharedMaterial);

        run.Press(Key.T);
        Assert.True(run.Host.RunUntil(() => m.Car[skin].activeInHierarchy, 120));
        // Hidden renderers are included, so a part that is shown later cannot keep another skin's
        // paint.
        foreach (var r in m.monsterTruckMeshTransform!.gameObject.GetComponentsInChildren<Renderer>(true))
            Assert.Same(truckSet[0], r.sharedMaterial);
        // There is one truck mesh for all skins, and it has to hang under the chosen truck, or
        // that truck would drive without a visible body.
        Assert.True(m.monsterTruckMeshTransform.IsChildOf(m.Car[skin].transform));
    }

    [Fact]
    public void MissionZone_OffersItsMission_AndAcceptingSetsTheGoal()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name, mode: 2);
        run.Frames(5);
        var m = run.Manager;
        // Until a mission is accepted the score line carries this prompt in place of a goal.
        Assert.Equal("GetMission", m.scoreText!.text);
        var giver = MyWorkLayout.missions[0];
        var body = m.Robot!.GetComponent<Rigidbody>()!;
        // The body and the transform are both moved. Setting only one could let the next physics
        // step put the robot back where it was, and the zone would not be entered.
        body.position = giver.position + new Vector3(0f, 0.3f, 0f);
        m.Robot.transform.position = body.position;
        run.Frames(10);

        Assert.True(m.missionAssignPanel!.activeInHierarchy);
        Assert.Equal(giver.missionStatement, m.missionText!.text);
        run.Click("Accept");
        // The missions mode writes its goal without spaces round the slash, unlike the level
        // mode's line.
        Assert.Equal("0/" + giver.score, m.scoreText!.text);
        Assert.True(m.isMissionAssigned);
        // The mission zones go away a moment after acceptance, so that no second mission is
        // offered while one is running.
        run.Seconds(0.5f);
        Assert.False(m.missionsObj!.activeInHierarchy);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    public void OutsideTheMissionsMode_NoMissionZoneOffersAMission(int mode)
    {
        // Mode 4 belongs to the winter scene, and the other modes run in the summer one.
        using var run = new PlaySceneRun(mode == 4 ? ChristmasModeScene.Name : MyWorkScene.Name, mode: mode);
        run.Frames(5);
        var m = run.Manager;
        // The robot visits each mission point in turn and stays ten frames, the same time that is
        // enough to bring up the offer in the missions mode.
        foreach (var giver in MyWorkLayout.missions)
        {
            PlaySceneRun.Teleport(m.Robot!, giver.position + new Vector3(0f, 0.3f, 0f));
            run.Frames(10);
            Assert.False(m.missionAssignPanel!.activeInHierarchy);
        }
        // The map must not point to missions either, and hidden markers count as well.
        Assert.Empty(m.missionsObj!.GetComponentsInChildren<MapMarker>(true));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void ThePauseAndEndCards_LeaveTheBottomLeftCornerToTheMediumRectangleAd()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(2);
        var m = run.Manager;
        // The medium rectangle is 300 x 250 canvas units in the bottom-left corner, the canvas 1280 x 720 here.
        var ad = new Rect(0f, 0f, 300f, 250f);
        var victory = m.CompletedPanel!.GetComponent<VictoryScreenHandler>()!;
        // The cards are shown one at a time and hidden again, so each is measured on its own.
        foreach (var card in new[] { m.pausePanel!, victory.victoryPanel!, victory.completePanel!, m.failedPanel! })
        {
            for (var t = card.transform; t != null; t = t.parent) t.gameObject.SetActive(true);
            run.Frames(1);
            // The victory and complete pages are cards themselves, while the pause and failed
            // panels hold theirs as the first child.
            var frame = card.name is "VictoryPanel" or "CompletePanel" ? card : card.transform.GetChild(0).gameObject;
            var r = frame.GetComponent<RectTransform>()!.screenRect;
            // The ad sits in the corner, so being clear on one axis is enough. A card starting at
            // x 340 and y 100 passes, because 340 is beyond the ad's 300 although 100 is below its
            // 250.
            Assert.True(r.xMin >= ad.xMax || r.yMin >= ad.yMax, $"{card.name}'s card {r} covers the ad's corner");
            card.SetActive(false);
        }
    }

    [Fact]
    public void TheCarAtFullThrottle_TakesSecondsToReachTheHedge_AndTheHedgeStopsIt()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(5);
        var m = run.Manager;
        var car = m.CarTwo[0];
        m.TransformToCarTwo();
        Assert.True(run.Host.RunUntil(() => car.activeInHierarchy, 120));
        m.DestroyAllCars();
        var start = car.transform.position;
        InputFeed.SetKey(Key.W, true);
        // The timing ends 15 m short of the boundary, so it measures the drive and not the
        // collision.
        float edge = MyWorkLayout.boundary - 15f;
        int frames = 0;
        // The condition counts its own calls to time the drive and gives up after 1800 frames,
        // which is 30 seconds. The larger of the two axis distances is used because the city's
        // edge is a square: a car at (40, -200) counts as 200 out.
        bool reached = run.Host.RunUntil(() =>
        {
            frames++;
            var p = car.transform.position;
            return MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) > edge;
        }, 60 * 30);
        float seconds = frames / 60f;
        // W is still held for these six seconds, so the car keeps pushing against the hedge
        // instead of only rolling up to it.
        run.Seconds(6f);
        InputFeed.SetKey(Key.W, false);
        var end = car.transform.position;
        // This comes before the timing check, because a car that never arrived would show about 30
        // s and pass as slow enough.
        Assert.True(reached, $"the car never neared the edge (from {start} to {end})");
        Assert.True(seconds > 7f, $"the car reached the edge in {seconds:F1} s");
        Assert.True(MathF.Max(MathF.Abs(end.X), MathF.Abs(end.Z)) < MyWorkLayout.boundary, $"the car went through the hedge to {end}");
    }

    [Fact]
    public void PauseButton_OpensThePausePanel_AndResumeClosesIt()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(5);
        var m = run.Manager;
        run.Click("PauseButton");
        Assert.True(m.pausePanel!.activeInHierarchy);
        // The paused speed is taken from the manager's constant, so the test follows if that value
        // changes, while Resume must bring back exactly normal speed.
        Assert.Equal(MainManager.PausedTimeScale, Time.timeScale);
        run.Click("Resume");
        Assert.False(m.pausePanel.activeInHierarchy);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void ThePausePanelsControls_NameEveryKeyTheLevelsButtonsShow()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(5);
        // The pause panel is closed at this point, so hidden texts have to be searched. First
        // throws if the list is missing, which fails the test.
        string list = run.Manager.pausePanel!.GetComponentsInChildren<Text>(includeInactive: true).First(t => t.name == "ControlsText").text;
        // Every button's key plate, whether its canvas shows now or not (the forms', the activities', the intro's).
        var missing = new SortedSet<string>();
        foreach (var text in EngineObject.FindObjectsOfType<Text>(true))
            {
                // A text counts as a key plate only when its parent is named Key, so captions and
                // other labels are passed over.
                if (text.transform.parent is not { } plate || plate.name != "Key") continue;
                string key = text.text;
                // Digits are covered by the range 1-6 and the four driving keys by WASD. Any other
                // key must stand alone in the list, so E is not found inside Enter. A slash may
                // come before a key but not directly after it: in "T/Y" only Y matches, while "T /
                // Y" gives both. Escape keeps a key such as a punctuation mark from being read as
                // a pattern.
                bool listed = key.Length == 1 && char.IsDigit(key[0]) ? list.Contains("1-6", StringComparison.Ordinal)
                    : key is "W" or "A" or "S" or "D" ? list.Contains("WASD", StringComparison.Ordinal)
                    : System.Text.RegularExpressions.Regex.IsMatch(list, $@"(^|[\s/,(]){System.Text.RegularExpressions.Regex.Escape(key)}($|[\s,)])",
                        System.Text.RegularExpressions.RegexOptions.IgnoreCase | System.Text.RegularExpressions.RegexOptions.Multiline);
                if (!listed) missing.Add(key);
            }
        Assert.True(missing.Count == 0, "not on the pause panel: " + string.Join(", ", missing));
    }

    [Fact]
    public void WinterScene_IsTheSameCityUnderSnow_WithFestiveProps()
    {
        int summerNodes, winterNodes;
        // The braces end the first run before the winter scene loads, since both scenes use the
        // same statics. Only the node count is carried over.
        using (var run = new PlaySceneRun(MyWorkScene.Name))
        {
            Assert.Null(SceneObject.Find("Christmas Tree"));
            Assert.Equal(MyWorkPalette.Summer.fogColor, RenderSettings.fogColor);
            summerNodes = EngineObject.FindObjectsOfType<PathNode>().Count;
        }
        using (var run = new PlaySceneRun(ChristmasModeScene.Name, mode: 4))
        {
            Assert.NotNull(SceneObject.Find("Christmas Tree"));
            Assert.NotNull(SceneObject.Find("Snowmen"));
            Assert.Equal(MyWorkPalette.Winter.fogColor, RenderSettings.fogColor);
            winterNodes = EngineObject.FindObjectsOfType<PathNode>().Count;
            var ground = SceneObject.Find("Ground 1")!.GetComponent<MeshRenderer>()!;
            Assert.Equal(MyWorkPalette.Winter.ground, ground.sharedMaterial.color);
        }
        // Equal road node counts stand for the same street plan under both palettes. The check
        // after it rules out two empty cities agreeing at zero.
        Assert.Equal(summerNodes, winterNodes);
        Assert.True(summerNodes > 0);
    }

    [Fact]
    public void RoadNodes_EveryNodeLeadsOnToANearbyNode()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        var nodes = EngineObject.FindObjectsOfType<PathNode>();
        foreach (var n in nodes)
        {
            // A node without a successor would be a dead end for whatever follows the road.
            Assert.NotEmpty(n.nextNodes);
            // The distance has a lower bound as well, so a node that leads to itself, at distance
            // 0, fails just as a jump of more than one block does.
            foreach (var next in n.nextNodes)
            {
                Assert.NotNull(next);
                // Each hop stays on the road grid: along a lane or round one crossing, never across the city.
                Assert.InRange(Vector3.Distance(n.transform.position, next!.transform.position), 1f, MyWorkLayout.blockSize);
            }
        }
    }
}
