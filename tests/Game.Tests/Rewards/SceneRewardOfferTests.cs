/*
 * Runs the built level and works its offers, settings and play panels the way a player does, with
 * clicks on named buttons and scripted key presses. Most tests begin in play through StartPlay and
 * teleport the robot or truck onto a pad or station, then let a few frames pass so the scene can
 * react. What is on screen is judged by Shown, and positions are compared with the layout tables
 * the level is built from. Each run is disposed by its test, and the tests finish by checking that
 * it collected no errors.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Scenes;
using Scenes;

namespace Game.Tests.Rewards;

/// <summary>
/// The reward offers and the settings panel as the built level has them: a pick-up pad's vehicle taken
/// and left again, the healing station's offer, the sensitivity slider and steering toggle; and the play
/// panels with the keyboard: who has the arrow keys, Enter and Escape.
/// </summary>
public class SceneRewardOfferTests
{
    private static PlaySceneRun StartPlay() => PlaySceneRun.InPlay();

    private static void Teleport(SceneObject form, Vector3 to) => PlaySceneRun.Teleport(form, to);

    /// <summary>
    /// Uses the hierarchy's state, so an active button under a hidden canvas counts as not shown,
    /// and so does a missing object.
    /// </summary>
    private static bool Shown(SceneObject? o) => o != null && o.activeInHierarchy;

    /// <summary>Play with the robot standing on pad <paramref name="index"/>, its offer opened by the use button.</summary>
    private static PlaySceneRun OfferOpenOnPad(int index)
    {
        // The caller owns the returned run and must dispose it. The use button has to be on show
        // before it can be clicked, hence the five frames after the teleport.
        var run = StartPlay();
        Teleport(run.Manager.Robot!, MyWorkLayout.pickupPads[index].position + new Vector3(0f, 0.2f, 0f));
        run.Frames(5);
        run.Click("UsePickupButton");
        return run;
    }

    [Fact]
    public void TheMonsterTruckOnAPad_GetsTheOffer_OnTheScreenItShows()
    {
        using var run = StartPlay();
        var m = run.Manager;
        run.Press(Key.T);
        var truck = m.Car[0];
        // The change of form takes some frames, so the truck must be waited for before it is
        // moved.
        Assert.True(run.Host.RunUntil(() => truck.activeInHierarchy, 120));
        var pad = MyWorkLayout.pickupPads[0];
        Teleport(truck, pad.position + new Vector3(0f, 0.5f, 0f));
        run.Frames(5);
        Assert.True(Shown(m.usePickupBtn), "the truck on the pad got no use button");
        // Same compares the string instance, which ties the current pick-up to this very layout
        // entry and not just to equal text.
        Assert.Same(pad.description, MainManager._pickupType!.description);
        run.Click("UsePickupButton");
        Assert.True(Shown(m.pickupPanel));
        Assert.Equal(pad.description, m.pickupDescription!.text);

        // Thirty units along Z is far enough to be off the pad, and the use button has to go with
        // it.
        Teleport(truck, pad.position + new Vector3(0f, 0.5f, 30f));
        run.Frames(5);
        Assert.False(Shown(m.usePickupBtn));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void APickupPad_OffersItsVehicle_TheVehicleDrivesFromItsSpawnPoint_AndLeavingPutsTheRobotThere()
    {
        using var run = StartPlay();
        var m = run.Manager;
        var pad = MyWorkLayout.pickupPads[0];
        // Guards the rest of the test, which expects the F1 car; a reordered pad list fails here
        // first.
        Assert.Equal(PickupCategory.F1_Vehicle, pad.category);
        Assert.False(Shown(m.usePickupBtn));

        Teleport(m.Robot!, pad.position + new Vector3(0f, 0.2f, 0f));
        run.Frames(5);
        Assert.True(Shown(m.usePickupBtn));
        run.Click("UsePickupButton");
        Assert.True(Shown(m.pickupPanel));
        Assert.Equal(pad.description, m.pickupDescription!.text);

        // No ad manager here: the vehicle comes at once, without a video.
        run.Click("EquipPickupButton");
        run.Frames(2);
        var car = m.f1Vehicle!;
        Assert.True(Shown(car));
        Assert.False(Shown(m.boatVehicle));
        Assert.False(Shown(m.pickupPanel));
        // The car is a moving body that has already run for two frames, so its place is checked
        // within 1.5 units, not exactly.
        Assert.InRange(Vector3.Distance(car.transform.position, pad.spawn), 0f, 1.5f);
        Assert.Equal(playerstate.monsterTruck, m.currentState);
        Assert.False(Shown(m.Robot));
        Assert.True(Shown(m.carCanvas));
        Assert.True(Shown(m.leaveVehicleBtn));
        Assert.False(Shown(m.robotBtnForVehicle));
        // The camera must be enabled and also aimed at this car, as an enabled camera could still
        // be following another vehicle.
        Assert.Same(car.GetComponent<CarController>(), m.vehicleCam!.target);
        Assert.True(m.vehicleCam.enabled);

        // It drives on the throttle.
        ScriptedInput.SetKey(Key.W, true);
        run.Seconds(2f);
        // Released before leaving, so the held key does not carry over to the robot.
        ScriptedInput.SetKey(Key.W, false);
        Assert.True(car.GetComponent<CarController>()!.forwardSpeed > 5f, $"speed {car.GetComponent<CarController>()!.forwardSpeed}");

        // Read before the click, as the spot where the robot must appear.
        var parked = car.transform.position;
        run.Click("LeaveVehicleButton");
        run.Frames(2);
        Assert.False(Shown(car));
        Assert.True(Shown(m.Robot));
        Assert.Equal(playerstate.robot, m.currentState);
        Assert.InRange(Vector3.Distance(m.Robot!.transform.position, parked), 0f, 1.5f);
        // The car controls are gone; their robot button is back for the next time they show.
        Assert.False(Shown(m.carCanvas));
        // These two read the buttons' own flags, because under the hidden car canvas Shown would
        // be false for both whatever their state.
        Assert.False(m.leaveVehicleBtn!.activeSelf);
        Assert.True(m.robotBtnForVehicle!.activeSelf);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheHealingStation_OpensItsOffer_NoClosesIt_AndOfflineYesSaysNoVideo()
    {
        using var run = StartPlay();
        var m = run.Manager;
        Assert.False(Shown(m.watchVideoForHealthPanel));
        Teleport(m.Robot!, FightLayout.healingStations[0] + new Vector3(0f, 0.2f, 0f));
        run.Frames(5);
        Assert.True(Shown(m.watchVideoForHealthPanel));
        // The station has registered itself with the manager; the second half of the test uses
        // this reference.
        Assert.NotNull(m.healthDevice);
        run.Click("HealthVideoNoButton");
        Assert.False(Shown(m.watchVideoForHealthPanel));

        // Offline (as the headless host starts), yes shows the no-video notice instead of a video.
        m.ShowWatchVideoForHealthPanel(m.healthDevice!);
        run.Click("HealthVideoYesButton");
        Assert.True(Shown(m.videoNotAvailablePanel));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheSettingsPanel_SetsTheTurningSpeedAndTheSteering()
    {
        using var run = StartPlay();
        var m = run.Manager;
        var walker = m.Robot!.GetComponent<ThirdPersonController>()!;
        // The slider's starting value is 4, and the turning speed is that value times the degrees
        // per unit.
        Assert.Equal(4f * SensitivityHandler.TurnDegreesPerUnit, walker.turnSpeed);
        var handler = SceneObject.Find("Sensitivity Handler")!.GetComponent<SensitivityHandler>()!;

        run.Click("SettingsButton");
        Assert.True(Shown(handler.SettingPanel));
        Assert.Equal(4f, handler.SenSlider!.value);
        // Setting the value in code is enough to notify the handler; the walker's speed follows
        // without a frame in between.
        handler.SenSlider.value = 6f;
        Assert.Equal(6f * SensitivityHandler.TurnDegreesPerUnit, walker.turnSpeed);
        Assert.Equal(6f, SensitivityHandler.rotationVal);

        var toggle = handler.toggleBtn!;
        // On selects the steering wheel and off the touch buttons, in the shared CarSettings
        // instance.
        toggle.isOn = true;
        Assert.Equal(CarSettings.SteeringWheel, CarSettings.Instance.mobileController);
        toggle.isOn = false;
        Assert.Equal(CarSettings.TouchButtons, CarSettings.Instance.mobileController);

        run.Click("SettingCloseButton");
        Assert.False(Shown(handler.SettingPanel));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheCarsSteering_FollowsTheSettingsToggle_StickOrButtons()
    {
        using var run = StartPlay();
        var m = run.Manager;
        var handler = SceneObject.Find("Sensitivity Handler")!.GetComponent<SensitivityHandler>()!;
        run.Click("SettingsButton");
        // Chosen while still in robot form, so the car controls have to pick the setting up when
        // they first show.
        handler.toggleBtn!.isOn = true;
        run.Click("SettingCloseButton");
        run.Click("CarButton");
        Assert.True(run.Host.RunUntil(() => m.CarTwo[0].activeInHierarchy, 120));
        run.Frames(1);
        Assert.True(Shown(SceneObject.Find("SteeringStick")), "the steering stick is not shown");
        Assert.False(Shown(SceneObject.Find("SteerLeft")));

        // The stick steers the car as the buttons do: through the steering axis.
        var stick = SceneObject.Find("SteeringStick")!.GetComponent<Engine.TouchControls.TouchJoystick>()!;
        Assert.Equal(Engine.TouchControls.TouchJoystick.AxisOption.OnlyHorizontal, stick.axesToUse);
        Assert.Equal("Horizontal", stick.horizontalAxisName);

        // Changed this time while the car is being driven and with the settings panel closed; one
        // frame is enough for the controls to swap.
        handler.toggleBtn.isOn = false;
        run.Frames(1);
        Assert.True(Shown(SceneObject.Find("SteerLeft")));
        Assert.False(Shown(SceneObject.Find("SteeringStick")));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheNitroButton_HeldInTheTruck_DrivesItFasterWithTheFlameAndTheBlur_AndLettingGoPutsTheNormalValuesBack()
    {
        using var run = StartPlay();
        var m = run.Manager;
        run.Press(Key.T);
        var truck = m.Car[0];
        Assert.True(run.Host.RunUntil(() => truck.activeInHierarchy, 120));
        run.Seconds(0.5f);
        var car = truck.GetComponent<CarController>()!;
        var button = SceneObject.Find("NitroButton")!.GetComponent<Engine.TouchControls.TouchButton>()!;
        var flame = truck.GetComponent<PowersHandler>()!.nitroParticle!;
        var blur = m.vehicleCam!.GetComponent<CameraImageEffect>()!;

        // The pointer event goes straight to the button, and the checks below run before any
        // frame, so the nitro must switch on inside the press.
        button.OnPointerDown(new PointerEventData());
        Assert.True(NitroCustom.isNitro);
        // The top speed rises from the normal 220 to 280 while the button is held.
        Assert.Equal(280f, car.maxSpeed);
        Assert.True(flame.activeInHierarchy);
        Assert.True(blur.enabled);
        var start = truck.transform.position;
        // No throttle key is down, so the distance covered comes from the nitro button alone.
        run.Seconds(2f);
        Assert.True(Vector3.Distance(start, truck.transform.position) > 3f, "the nitro did not drive the truck");

        button.OnPointerUp(new PointerEventData());
        Assert.False(NitroCustom.isNitro);
        Assert.Equal(220f, car.maxSpeed);
        // The engine torque is checked as well as the top speed, since nitro values left behind
        // would change how the truck drives afterwards.
        Assert.Equal(8000f, car.engineTorque);
        Assert.False(flame.activeInHierarchy);
        Assert.False(blur.enabled);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void InPlay_TheArrowKeysMoveTheRobot_AndPickNoControl_AfterTheMenuAndAfterAPopUp()
    {
        // The menu's screens leave arrow-key selection on when they go.
        EventSystem.current.autoSelectOnNavigate = true;
        using var run = StartPlay();
        var m = run.Manager;
        var events = EventSystem.current;
        run.Press(Key.Up);
        Assert.Null(events.currentSelectedGameObject);

        // A pop-up takes the keys while it shows; once it is closed they are the game's again.
        run.Click("SettingsButton");
        // The pop-up's first control is selected some frames after it opens, not within the click.
        run.Frames(2);
        Assert.Equal("SensitivitySlider", events.currentSelectedGameObject?.name);
        run.Click("SettingCloseButton");
        run.Frames(2);
        run.Press(Key.Up);
        // Space would press a selected control, so a stray selection would show up here, for
        // example as an opened pause panel.
        run.Press(Key.Space);
        var selected = events.currentSelectedGameObject;
        // A selection may remain on a control that is now hidden; only a visible selected control
        // would take the keys from the game.
        Assert.True(selected is null || !selected.activeInHierarchy, $"'{selected?.name}' was selected by the arrow key");
        Assert.False(Shown(m.pausePanel));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void ThePlayPanels_TakeTheKeys_WhileTheyShow()
    {
        // Starts the scene itself instead of using StartPlay, because the objective window must
        // still be open.
        using var run = new PlaySceneRun(MyWorkScene.Name, mode: 0, level: 0);
        run.Frames(5);
        var events = EventSystem.current;
        // The objective window's OK is selected, so Enter closes it.
        Assert.Equal("OK", events.currentSelectedGameObject?.name);
        run.Press(Key.Enter);
        run.Seconds(3.2f);
        var m = run.Manager;
        Assert.False(Shown(m.objectivePanel));

        // Escape closes the settings without pausing the game under them.
        run.Click("SettingsButton");
        run.Frames(2);
        // The same key is used twice in this test: with a panel open it closes that panel, and
        // with none open it pauses.
        run.Press(Key.Escape);
        var handler = SceneObject.Find("Sensitivity Handler")!.GetComponent<SensitivityHandler>()!;
        Assert.False(Shown(handler.SettingPanel));
        Assert.False(Shown(m.pausePanel));

        // Escape pauses with RESUME selected; Enter resumes.
        run.Press(Key.Escape);
        Assert.True(Shown(m.pausePanel));
        // RESUME gets the selection a frame after the panel shows, and Enter would have nothing to
        // press before that.
        run.Frames(1);
        Assert.Equal("Resume", events.currentSelectedGameObject?.name);
        run.Press(Key.Enter);
        Assert.False(Shown(m.pausePanel));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void InAPickupVehicle_TLeavesIt_WhereItStands_AndYDoesNothing()
    {
        // The third pad is the one that offers the jet.
        using var run = OfferOpenOnPad(2);
        var m = run.Manager;
        run.Click("EquipPickupButton");
        run.Frames(2);
        var jet = m.jetVehicle!;
        Assert.True(m.DrivingPickupVehicle);

        // The dragon must stay hidden and the state unchanged, because a pick-up vehicle has to be
        // left before another form is taken.
        run.Press(Key.Y);
        run.Frames(2);
        Assert.Equal(playerstate.monsterTruck, m.currentState);
        Assert.True(Shown(jet));
        Assert.False(Shown(m.dragon));

        // Taken while the jet is still shown, to compare with the robot's place after T.
        var parked = jet.transform.position;
        run.Press(Key.T);
        run.Frames(2);
        Assert.False(Shown(jet));
        Assert.False(m.DrivingPickupVehicle);
        Assert.Equal(playerstate.robot, m.currentState);
        Assert.True(Shown(m.Robot));
        Assert.InRange(Vector3.Distance(m.Robot!.transform.position, parked), 0f, 1.5f);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void ClosingTheVehicleOffer_OnThePad_GivesTheUseButtonBack_ButNotOnceThePadIsLeft()
    {
        using var run = OfferOpenOnPad(2);
        var m = run.Manager;
        var pad = MyWorkLayout.pickupPads[2];
        run.Click("PickupCloseButton");
        // The button returns only after a frame, when the pad has seen that the robot is still on
        // it.
        run.Frames(1);
        Assert.False(Shown(m.pickupPanel));
        Assert.True(Shown(m.usePickupBtn), "closed on the pad, the offer left no way to take the vehicle");
        // The button opens the offer again.
        run.Click("UsePickupButton");
        Assert.True(Shown(m.pickupPanel));

        // Walked off the pad with the offer up, closing it brings no button.
        Teleport(m.Robot!, pad.position + new Vector3(0f, 0.2f, 30f));
        run.Frames(5);
        run.Click("PickupCloseButton");
        run.Frames(1);
        Assert.False(Shown(m.pickupPanel));
        Assert.False(Shown(m.usePickupBtn));
        // Closing the offer is not equipping: the jet must still be hidden.
        Assert.False(Shown(m.jetVehicle));
        Assert.Empty(run.Errors);
    }
}
