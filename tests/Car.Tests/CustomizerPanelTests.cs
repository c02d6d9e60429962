/*
 * Checks the tuning panel of the garage scene against the car it edits. Tests that need the scene
 * call Garage(), which loads it, steps the host and returns the panel. The controls are then
 * worked by direct calls to the panel's handlers, fed by a slider from Loose where needed, or by
 * Click, which fires a named button. Results are read back from the car and its wheel colliders,
 * from the panel's sliders and from the Preferences keys that start with the car's name. Loading a
 * scene again makes earlier panel and car references stale, so they have to be fetched anew.
 */
using Engine;
using Engine.UI;
using Scenes;

namespace Car.Tests;

/// <summary>The race garage on the real scene: the tuning panel's controls, saving per car, reset, and the race's car wearing the tuning.</summary>
public sealed class CustomizerPanelTests : GameScenesTest
{
    /// <summary>
    /// Loads the scene afresh and runs ten frames before looking for the panel, so that its
    /// start-up work is done. The check on panel.car is what lets the tests write panel.car!
    /// without checking again.
    /// </summary>
    private KZV_CustomizerExample_KV Garage()
    {
        SceneManager.LoadScene(RaceGarageScene.Name);
        for (int i = 0; i < 10; i++) _host.Step();
        var panel = EngineObject.FindObjectOfType<KZV_CustomizerExample_KV>()!;
        Assert.NotNull(panel.car);
        return panel;
    }

    /// <summary>
    /// Fires onClick directly, so no pointer or screen position is involved. A missing object and
    /// an object without a Button both end as null, and the assertion reports either one here, at
    /// the wrong name.
    /// </summary>
    private static void Click(string name)
    {
        var button = SceneObject.Find(name)?.GetComponent<Button>();
        Assert.NotNull(button);
        button.onClick.Invoke();
    }

    /// <summary>
    /// Builds a slider on an object of its own, not wired to the panel, so the test itself hands it
    /// to a handler. The range is set before the value, so that a value such as 250000 is not set
    /// against the range the slider was created with.
    /// </summary>
    private static Slider Loose(float min, float max, float value)
    {
        var slider = new SceneObject("Slider").AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// The four rows cover text that is no number (200), a number above the range (300), one below
    /// it (10) and one inside it, which passes unchanged. The field is rewritten as well: after
    /// typing 1000 it shows 300.
    /// </summary>
    [Theory]
    [InlineData("fast", 200f, "200")]
    [InlineData("1000", 300f, "300")]
    [InlineData("4", 10f, "10")]
    [InlineData("180", 180f, "180")]
    public void TheTopSpeedField_TakesANumberWithinTheCarsRange_OrTwoHundred(string typed, float speed, string shown)
    {
        var panel = Garage();
        panel.maxSpeed!.SetTextWithoutNotify(typed);
        panel.SetMaximumSpeedByInputField(panel.maxSpeed);
        Assert.Equal(speed, panel.car!.maxspeed);
        Assert.Equal(shown, panel.maxSpeed.text);
    }

    [Fact]
    public void TheControls_KeepTheirRanges_AndTheDrivetrainChoiceStopsAtAwd()
    {
        var panel = Garage();
        var car = panel.car!;
        // Text that is no number gives a torque of 2000, as it gives 200 for the top speed.
        panel.maxTorque!.SetTextWithoutNotify("lots");
        panel.SetMaximumTorqueByInputField(panel.maxTorque);
        Assert.Equal(2000f, car.engineTorque);

        // The loose sliders reach beyond the panel's own limits, so the handlers must do the
        // clamping: 0.99 comes down to 0.95, 0.01 goes up to 0.1, a spring of 250000 comes down to
        // 100000 and a distance of 0 goes up to 0.05.
        panel.SetGearShiftingThresholdBySlider(Loose(0f, 1f, 0.99f));
        Assert.Equal(0.95f, car.gearShiftingThreshold);
        panel.SetClutchThresholdBySlider(Loose(0f, 1f, 0.01f));
        Assert.Equal(0.1f, car.clutchInertia);
        panel.SetFrontSuspensionsSpringForceBySlider(Loose(0f, 500000f, 250000f));
        Assert.Equal(100000f, KZV_Customization_KV.ColliderOf(car.FrontLeftWheelCollider)!.suspensionSpring.spring);
        panel.SetRearSuspensionDistancesBySlider(Loose(-1f, 1f, 0f));
        Assert.Equal(0.05f, KZV_Customization_KV.ColliderOf(car.RearLeftWheelCollider)!.suspensionDistance);

        // Choice 3 is one past the last drivetrain the panel offers. As 2 comes before it, the car
        // is already on AWD when 3 arrives and has to stay there.
        foreach (var (choice, mode) in new[] { (0, KZV_CarControllerV3_KV.WheelType.FWD), (2, KZV_CarControllerV3_KV.WheelType.AWD), (3, KZV_CarControllerV3_KV.WheelType.AWD) })
        {
            panel.SetDriveTrainModeByDropdown(choice);
            Assert.Equal(mode, car._wheelTypeChoise);
        }

        // A wheel slider at 2.7 fits wheel 2; a number past the list fits nothing.
        panel.ChangeWheelsBySlider(Loose(0f, 10f, 2.7f));
        // The fraction is cut off, not rounded: rounding 2.7 would fit wheel 3.
        Assert.Equal(2, car.fittedWheelModel);
        panel.ChangeWheelsBySlider(Loose(0f, 10f, 9f));
        Assert.Equal(2, car.fittedWheelModel);
    }

    [Fact]
    public void TheDriveBoxes_ShowTheCarsDrivetrain_AndOpeningTheMenuChangesNothing()
    {
        var panel = Garage();
        var car = panel.car!;
        Assert.Equal(KZV_CarControllerV3_KV.WheelType.RWD, car._wheelTypeChoise);
        // A frame is stepped after opening, so that anything the toggles do as their menu comes up
        // has happened before the car is checked. A toggle that wrote its own state back then
        // would change the drivetrain without a click.
        panel.OpenMenu(panel.configurationMenu!);
        _host.Step();
        Assert.Equal(KZV_CarControllerV3_KV.WheelType.RWD, car._wheelTypeChoise);
        // The boxes stand in the order FWD, RWD, AWD, BIASED, so a car on RWD lights index 1 and
        // leaves the rest dark.
        Assert.Equal(new[] { false, true, false, false }, Array.ConvertAll(panel.drivetrainMode, t => t.isOn));

        // The click goes through the toggle itself rather than the dropdown handler, so this
        // covers the link from box to car and the clearing of the box that was lit before.
        panel.drivetrainMode[2].OnPointerClick();
        Assert.Equal(KZV_CarControllerV3_KV.WheelType.AWD, car._wheelTypeChoise);
        Assert.Equal(new[] { false, false, true, false }, Array.ConvertAll(panel.drivetrainMode, t => t.isOn));
        // BIASED is not among the panel's choices: the car keeps AWD, and so do the boxes.
        panel.drivetrainMode[3].OnPointerClick();
        Assert.Equal(KZV_CarControllerV3_KV.WheelType.AWD, car._wheelTypeChoise);
        Assert.Equal(new[] { false, false, true, false }, Array.ConvertAll(panel.drivetrainMode, t => t.isOn));
    }

    /// <summary>
    /// The wheels menu is the one already open when the garage loads. OpenMenu works as a toggle:
    /// another menu replaces the open one, while asking for the open one again leaves none showing.
    /// </summary>
    [Fact]
    public void OpenMenu_OpensOneMenuAtATime_AndClosesTheOpenOne()
    {
        var panel = Garage();
        Assert.True(panel.wheelsMenu!.activeSelf);
        panel.OpenMenu(panel.colorsMenu!);
        Assert.True(panel.colorsMenu!.activeSelf);
        Assert.False(panel.wheelsMenu.activeSelf);
        Assert.False(panel.configurationMenu!.activeSelf);
        panel.OpenMenu(panel.colorsMenu);
        Assert.False(panel.colorsMenu.activeSelf);
    }

    [Fact]
    public void TheSliderLabel_ShowsItsSlidersValue_WithOneDecimal()
    {
        var panel = Garage();
        panel.frontSuspensionSprings!.value = 45678f;
        _host.Step();
        var label = panel.frontSuspensionSprings.GetComponentInChildren<KZV_UISliderTextReader_KV>()!;
        // The expected text is formatted under the running culture, as a fixed "45678.0" would
        // fail on a machine that writes a decimal comma.
        Assert.Equal(45678f.ToString("F1"), label.text!.text);
    }

    /// <summary>
    /// Follows one tuning through its whole life: clicked in the garage, saved, worn in the race,
    /// loaded on the next visit and then reset. The stages build on one another, so a failure early
    /// on makes the later checks meaningless.
    /// </summary>
    [Fact]
    public void TheGarage_SavesTheTuningForThatCar_WhichTheRaceThenDrives_AndResetBringsBackTheWorksCar()
    {
        var panel = Garage();
        var car = panel.car!;
        Assert.Equal("Street Racer", car.name);
        Assert.False(car.canControl);
        // The works values must be read before the first click, because the reset at the end is
        // measured against them.
        float worksCamber = car.FrontLeftWheelCollider!.camber;
        float worksSpring = KZV_Customization_KV.ColliderOf(car.RearLeftWheelCollider)!.suspensionSpring.spring;
        float worksFrontRide = panel.frontSuspensionTargets!.value;

        // The player's clicks: the next wheel, more front camber, a softer rear spring, a lower front, and red tyre smoke.
        Click("WheelChoicePlus");
        Click("FrontRideMinus");
        Click("FrontCamberPlus");
        Click("FrontCamberPlus");
        Click("RearSpringMinus");
        panel.OpenMenu(panel.colorsMenu!);
        Click("SmokeColour2");
        Click("SaveButton");
        _host.Step();

        float camber = car.FrontLeftWheelCollider.camber;
        float spring = KZV_Customization_KV.ColliderOf(car.RearLeftWheelCollider)!.suspensionSpring.spring;
        // The front ride height is followed in two measures: the slider's value, which is what the
        // preference holds, and the spring's target position on the collider, by which the raced
        // car is compared.
        float frontRest = KZV_Customization_KV.ColliderOf(car.FrontLeftWheelCollider)!.suspensionSpring.targetPosition;
        float frontRide = panel.frontSuspensionTargets.value;
        Assert.True(frontRide < worksFrontRide, $"{frontRide} after {worksFrontRide}");
        // NaN equals no real ride height, so a key that was not written fails here instead of
        // passing by chance. The last argument is the number of decimal places compared.
        Assert.Equal(frontRide, Preferences.GetFloat("Street Racer_FrontRideHeight", float.NaN), 3);
        // Two clicks on the plus button at one degree of camber a click make the 2.
        Assert.Equal(worksCamber + 2f, camber, 3);
        Assert.True(spring < worksSpring, $"{spring} after {worksSpring}");
        Assert.Equal(1, car.fittedWheelModel);
        Assert.Equal(camber, Preferences.GetFloat("Street Racer_FrontCamber", float.NaN), 3);
        Assert.Equal(spring, Preferences.GetFloat("Street Racer_RearSuspensionsSpring", float.NaN), 1);
        Assert.Equal(1, Preferences.GetInt("Street Racer_WheelModel", -1));
        // Tuning is kept per car, so saving the Street Racer must leave no key for another one.
        Assert.False(Preferences.HasKey("Blue Comet_FrontCamber"));

        // BACK returns to the race menu's panel; the race then drives the tuned car.
        Click("GarageBackButton");
        for (int i = 0; i < 3; i++) _host.Step();
        Assert.Equal(MainMenuScene.Name, SceneManager.GetActiveScene().name);
        SceneManager.LoadScene(HighwayScene.DayName);
        for (int i = 0; i < 30; i++) _host.Step();
        var raced = KV_GamePlayHandler.Instance!.player!.GetComponent<KZV_CarControllerV3_KV>()!;
        Assert.Equal("Street Racer", raced.name);
        Assert.Equal(camber, raced.FrontLeftWheelCollider!.camber, 3);
        Assert.Equal(spring, KZV_Customization_KV.ColliderOf(raced.RearLeftWheelCollider)!.suspensionSpring.spring, 1);
        Assert.Equal(1, raced.fittedWheelModel);
        Assert.Equal(frontRest, KZV_Customization_KV.ColliderOf(raced.FrontLeftWheelCollider)!.suspensionSpring.targetPosition, 3);

        // RESET gives the car its works values again and saves them.
        panel = Garage();
        // The reload made a new panel and car. The saved tuning must have reached both the car's
        // wheels and the panel's sliders before RESET is clicked, or the reset would have nothing
        // to undo.
        car = panel.car!;
        Assert.Equal(camber, car.FrontLeftWheelCollider!.camber, 3);
        Assert.Equal(camber, panel.frontCamber!.value, 3);
        Assert.Equal(frontRide, panel.frontSuspensionTargets!.value, 3);
        Click("ResetButton");
        Assert.Equal(worksFrontRide, panel.frontSuspensionTargets.value, 3);
        // SaveButton is not clicked after the reset, so the works value found in the preferences
        // was written by the reset itself.
        Assert.Equal(worksFrontRide, Preferences.GetFloat("Street Racer_FrontRideHeight", float.NaN), 3);
        Assert.Equal(worksCamber, car.FrontLeftWheelCollider.camber, 3);
        Assert.Equal(worksSpring, KZV_Customization_KV.ColliderOf(car.RearLeftWheelCollider)!.suspensionSpring.spring, 1);
        Assert.Equal(worksCamber, panel.frontCamber.value, 3);
        Assert.Equal(worksCamber, Preferences.GetFloat("Street Racer_FrontCamber", float.NaN), 3);
        // The car's own wheels, not the first of the wheel list: the fitted copies go and the tyre and rim show again.
        _host.Step();
        Assert.Equal(KZV_Customization_KV.OwnWheels, car.fittedWheelModel);
        // A missing key would read as 99, so this also shows that the choice of the car's own
        // wheels was written.
        Assert.Equal(KZV_Customization_KV.OwnWheels, Preferences.GetInt("Street Racer_WheelModel", 99));
        foreach (var model in new[] { car.FrontLeftWheelTransform!, car.RearRightWheelTransform! })
        {
            Assert.Equal(2, model.childCount);
            for (int i = 0; i < model.childCount; i++) Assert.True(model.GetChild(i).gameObject.activeSelf, model.GetChild(i).name);
        }
        // And so the garage and the race load it again, without a word in the log.
        int warnings = Log.Recent.Count(l => l.StartsWith("[WARN", StringComparison.Ordinal));
        car = Garage().car!;
        Assert.Equal(KZV_Customization_KV.OwnWheels, car.fittedWheelModel);
        Assert.Equal(2, car.FrontLeftWheelTransform!.childCount);
        // Warnings from earlier stages may still be in the log, so the counts before and after are
        // compared instead of asking for none.
        Assert.Equal(warnings, Log.Recent.Count(l => l.StartsWith("[WARN", StringComparison.Ordinal)));
    }
    [Fact]
    public void NoButtonOrLabelOfTheGarage_LiesUnderTheMenusBannersInTheTopCorners()
    {
        var panel = Garage();
        // Overlaps are gathered over the whole loop and asserted once, so a failure lists them
        // together.
        var covered = new List<string>();
        foreach (var menu in new[] { panel.wheelsMenu!, panel.configurationMenu!, panel.steeringAssistancesMenu!, panel.colorsMenu! })
        {
            panel.OpenMenu(menu);
            _host.Step();
            covered.AddRange(UiChecks.LabelChecks.UnderTheTopBanners());
        }
        Assert.Empty(covered);
    }

    /// <summary>
    /// Needs every parent to be active too. An object that is not found counts as not shown, the
    /// same as a hidden one.
    /// </summary>
    private static bool Shown(string name) => SceneObject.Find(name) is { activeInHierarchy: true };

    [Fact]
    public void TheOpenMenusTab_IsTheOneMarked_AndNoneIsWhenItIsClosedAgain()
    {
        Garage();
        var marks = EngineObject.FindObjectOfType<GarageMarks>()!;
        // The index of a name here is also the index into tabBars and tabFaces and the value of
        // openTab, so the order must match theirs.
        string[] tabs = { "WheelsMenuButton", "ConfigurationMenuButton", "AssistancesMenuButton", "ColorsMenuButton" };
        // Open, another, the same again (which closes it): the marked tab and its bar follow the open menu.
        foreach (var (click, open) in new[] { (-1, 0), (3, 3), (1, 1), (1, -1), (2, 2) })
        {
            // A click of -1 means no click, so the first pair checks the garage as loaded, with
            // tab 0 open. An open of -1, after the second click on tab 1, equals no index, so the
            // loop expects the bars hidden and the faces in the plain colour.
            if (click >= 0) Click(tabs[click]);
            _host.Step();
            Assert.Equal(open, marks.openTab);
            for (int i = 0; i < tabs.Length; i++)
            {
                Assert.Equal(i == open, marks.tabBars[i].activeSelf);
                Assert.Equal(i == open ? marks.openTabColour : marks.tabColour, marks.tabFaces[i].color);
            }
        }
    }

    [Fact]
    public void TheColourTheCarWears_IsRinged_AfterAClick_AndAfterReset()
    {
        Garage();
        // Shown asks for active parents, so the colours menu has to be open before a ring can
        // count as visible.
        Click("ColorsMenuButton");
        _host.Step();
        // The car as built wears its own grey smoke and warm headlights, none of the swatches: no ring.
        for (int i = 0; i < 6; i++) Assert.False(Shown($"HeadlightColour{i} Ring") || Shown($"SmokeColour{i} Ring"), $"swatch {i} ringed");
        Click("HeadlightColour2");
        Click("SmokeColour4");
        _host.Step();
        for (int i = 0; i < 6; i++)
        {
            // The two rows are ringed independently: index 2 for the headlights and 4 for the
            // smoke, with the other swatches of each row bare.
            Assert.Equal(i == 2, Shown($"HeadlightColour{i} Ring"));
            Assert.Equal(i == 4, Shown($"SmokeColour{i} Ring"));
        }
        // RESET gives white smoke and white headlights, the first swatch of each row.
        Click("ResetButton");
        _host.Step();
        Assert.True(Shown("SmokeColour0 Ring") && Shown("HeadlightColour0 Ring") && !Shown("HeadlightColour2 Ring") && !Shown("SmokeColour4 Ring"));
    }

    /// <summary>
    /// The tolerance of 0.02 applies to a colour's channels: 0.61 and 0.79 are 0.01 off the second
    /// swatch and match it, while 0.65 is 0.05 off and gives -1, the result for no match.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.8f, 1f, 1)]
    [InlineData(0.61f, 0.79f, 1f, 1)]
    [InlineData(0.65f, 0.8f, 1f, -1)]
    [InlineData(1f, 1f, 1f, 0)]
    public void ASwatchMatches_AColourWithinTheTolerance(float r, float g, float b, int found)
    {
        var swatches = new[] { Color.white, new Color(0.6f, 0.8f, 1f) };
        Assert.Equal(found, GarageMarks.Find(swatches, new Color(r, g, b), 0.02f));
    }

    [Fact]
    public void GarageLabels_LeaveTheirNeighboursClear()
    {
        Garage();
        Assert.Empty(UiChecks.LabelChecks.LabelsIntoTheirNeighbours());
    }
}
