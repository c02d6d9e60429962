/*
 * Runs the night highway in a headless host and checks the race's touch controls, dashboard
 * buttons, needles and texts. Tests begin with Race, which picks the car and mode through
 * Preferences and loads the scene; they then work the controls and step a counted number of
 * frames, since inputs, needles and panels change as frames pass. The frame counts assume sixty
 * frames a second. Preferences, the KZV settings, the time scale and the quality level are reached
 * through statics, so what a test changes there can outlast the scene it was set in.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Scenes;

namespace Car.Tests;

/// <summary>The race's on-screen controls, dashboard toggles, needles and display, on the real night highway.</summary>
public sealed class DashboardTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the scenes are
    /// registered. xUnit builds a new instance of the class for each test, which gives every test
    /// its own host.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public DashboardTests()
    {
        // An empty store keeps a car or mode chosen by another test out of this one. Registering
        // the scenes has to come before Race, which loads by name.
        Preferences.Use(new PreferenceStore());
        GameScenes.RegisterAll();
    }

    /// <summary>
    /// The store is static, so it is replaced again to leave nothing behind for the next test.
    /// </summary>
    public void Dispose() => Preferences.Use(new PreferenceStore());

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) _host.Step();
    }

    /// <summary>The night highway with race car <paramref name="carIndex"/> (2 has NOS), a few frames in.</summary>
    private KZV_CarControllerV3_KV Race(int carIndex = 0, KV_GamePlayHandler.Mode mode = KV_GamePlayHandler.Mode.OneWay)
    {
        // Car and mode must be written before the scene loads, because the race takes them from
        // the preferences as it sets itself up. The frames after loading let the player's car
        // appear before it is fetched.
        Preferences.SetInt(KV_GamePlayHandler.SelectedPlayerCarKey, carIndex);
        Preferences.SetInt(KV_GamePlayHandler.SelectedModeKey, (int)mode);
        SceneManager.LoadScene(HighwayScene.NightName);
        Frames(10);
        return KV_GamePlayHandler.Instance!.player!.GetComponent<KZV_CarControllerV3_KV>()!;
    }

    /// <summary>
    /// Meant for objects that must be there: a wrong name ends in a null reference. Tests that
    /// expect an object to be absent call SceneObject.Find themselves.
    /// </summary>
    private static T Find<T>(string name) where T : class => SceneObject.Find(name)!.GetComponent<T>()!;
    /// <summary>
    /// Looked up anew at each use, so it follows a scene reload within a test.
    /// </summary>
    private static KZV_MobileButtons_KV Panel => EngineObject.FindObjectOfType<KZV_MobileButtons_KV>()!;

    [Fact]
    public void TouchButton_RisesToFullInAThirdOfASecond_AndFallsBackInAFifth()
    {
        var car = Race();
        var gas = Find<KZV_UIController_KV>("GasButton");

        // 10 frames are a sixth of a second: half the travel up, and 6 frames (a tenth) half of it down.
        gas.OnPress(true);
        // Two frames pass before the first reading, so the rise is already under way when the
        // measured stretch begins. Ten frames at 3 a second then add 10/60 × 3 = 0.5.
        Frames(2);
        float from = gas.input;
        Frames(10);
        Assert.Equal(from + 0.5f, gas.input, 0.001f);
        Frames(20);
        // The value stops dead at its end instead of creeping towards it, so an exact comparison
        // holds.
        Assert.Equal(1f, gas.input);
        Assert.Equal(1f, car._gasInput);

        gas.OnPress(false);
        Frames(2);
        from = gas.input;
        // The fall runs at 5 a second, so six frames take off 6/60 × 5 = 0.5, and the twelve after
        // that are more than enough to reach 0.
        Frames(6);
        Assert.Equal(from - 0.5f, gas.input, 0.001f);
        Frames(12);
        Assert.Equal(0f, gas.input);
        Assert.Equal(0f, car._gasInput);
    }

    [Fact]
    public void NOSButton_Alone_GivesFullThrottleAndTheBoostFactor_AndHidesOnACarWithoutNOS()
    {
        var car = Race(carIndex: 2);
        Assert.True(car.useNOS);
        var nos = Find<KZV_UIController_KV>("NOSButton");
        nos.OnPress(true);
        // Thirty frames are half a second, longer than the third of a second a full press takes.
        // The gas button is not touched, so the full throttle below comes from the NOS button.
        Frames(30);
        Assert.Equal(2.5f, Panel.NOSInput);
        Assert.Equal(1f, car._gasInput);
        Assert.Equal(2.5f, car._boostInput);
        nos.OnPress(false);
        Frames(30);
        // The boost is a factor, so at rest it goes back to 1, not 0.
        Assert.Equal(1f, car._boostInput);
        Assert.Equal(0f, car._gasInput);

        Race(carIndex: 0);
        Assert.Null(SceneObject.Find("NOSButton"));
    }

    [Fact]
    public void ScriptedClick_HoldsTheButtonForASecond()
    {
        Race();
        var gas = Find<KZV_UIController_KV>("GasButton");
        gas.OnPointerClick();
        Frames(30);
        Assert.Equal(1f, gas.input);
        // These bring the count to 75 frames. One second of hold plus a fifth of a second to fall
        // takes about 72, so the button has just come to rest.
        Frames(45);
        Assert.Equal(0f, gas.input);
    }

    [Fact]
    public void Panel_OffMobileControls_HidesItsButtons_AndSwitchesItselfOff()
    {
        Race();
        Assert.True(Panel.enabled);
        CustomKZVSettings.Instance!.controllerType = KZVSettingsBase.ControllerType.Keyboard;
        var holder = new SceneObject("Keyboard Panel");
        var button = new SceneObject("Lone Gas", holder.transform).AddComponent<KZV_UIController_KV>();
        // Two panels now exist, so the test keeps to this local one; the Panel property could
        // return either.
        var panel = holder.AddComponent<KZV_MobileButtons_KV>();
        // The button is handed over before the first frame is stepped, so the panel already has it
        // when it finds that the controller is a keyboard.
        panel.gasButton = button;
        Frames(2);
        Assert.False(panel.enabled);
        Assert.False(button.gameObject.activeSelf);
    }

    [Fact]
    public void ChangeController_LaysThePanelOutForEachSteeringMode()
    {
        Race();
        var s = CustomKZVSettings.Instance!;
        var brake = Find<RectTransform>("BrakeButton");
        var left = Find<RectTransform>("LeftButton");
        // The brake's home place is kept from before the first change, as the later layouts must
        // return to exactly this.
        var home = brake.anchoredPosition;

        var homeAnchor = brake.anchorMin;
        Panel.ChangeController(1);
        Frames(1);
        // The left button's place, on the left button's corner of the screen.
        Assert.Equal(left.anchoredPosition, brake.anchoredPosition);
        // An anchored position is relative to its anchors, so two equal positions can still be
        // different places on the screen. Comparing the anchors and the screen centre rules that
        // out.
        Assert.Equal(left.anchorMin, brake.anchorMin);
        Assert.Equal(left.screenRect.center, brake.screenRect.center);
        Assert.False(left.gameObject.activeSelf);
        Assert.Null(SceneObject.Find("SteeringWheel"));

        Panel.ChangeController(2);
        Frames(1);
        Assert.NotNull(SceneObject.Find("SteeringWheel"));
        Assert.Equal(home, brake.anchoredPosition);
        Assert.Null(SceneObject.Find("RightButton"));

        // 7 is no known mode: the layout must stay on the steering wheel chosen by mode 2.
        Panel.ChangeController(7);
        Assert.True(s.useSteeringWheelForSteering);

        // Both flags on: the wheel wins.
        s.useAccelerometerForSteering = true;
        Frames(1);
        Assert.False(s.useAccelerometerForSteering);

        // Going through mode 1 first moves the brake and hides the left button again, so mode 0
        // has something to put back.
        Panel.ChangeController(1);
        Frames(1);
        Panel.ChangeController(0);
        Frames(1);
        Assert.Null(SceneObject.Find("SteeringWheel"));
        Assert.True(left.gameObject.activeSelf);
        Assert.Equal(home, brake.anchoredPosition);
        Assert.Equal(homeAnchor, brake.anchorMin);
    }

    [Fact]
    public void SteeringWheel_IgnoresTheDeadZone_StopsAtItsLimit_AndSnapsBackFromCloseToCentre()
    {
        var car = Race();
        Panel.ChangeController(2);
        Frames(2);
        var wheel = Find<KZV_UISteeringWheelController_KV>("SteeringWheel");
        var c = wheel.steeringWheelCenter;
        var e = new PointerEventData();

        // Inside the dead zone: pressed at the top, moved to the right edge of the zone.
        e.position = c + new Vector2(0f, 4f);
        wheel.OnPointerDown(e);
        e.position = c + new Vector2(4f, 0.1f);
        wheel.OnDrag(e);
        Frames(1);
        // The pointer swept nearly 90 degrees round the centre but stayed about 4 units from it,
        // so the sweep does not count.
        Assert.Equal(0f, wheel.steeringWheelAngle);
        wheel.OnEndDrag(e);

        e.position = c + new Vector2(0f, 60f);
        wheel.OnPointerDown(e);
        // Clockwise round the wheel from the top: 180 degrees down the right half, 360 once back at the top, held at 270.
        foreach (var p in new[] { new Vector2(50, 50), new Vector2(60, 0), new Vector2(50, -50), new Vector2(0.5f, -60) })
        {
            // The points lie about 45 degrees apart, so the direction of each move is plain. The
            // last is half a unit off the vertical, which leaves it about 0.48 degrees short of
            // 180, just inside the tolerance of 0.5.
            e.position = c + p;
            wheel.OnDrag(e);
            Frames(1);
        }
        Assert.Equal(180f, wheel.steeringWheelAngle, 0.5f);
        foreach (var p in new[] { new Vector2(-50, -50), new Vector2(-60, 0), new Vector2(-50, 50), new Vector2(-0.5f, 60) })
        {
            e.position = c + p;
            wheel.OnDrag(e);
            Frames(1);
        }
        // The second half turn would bring the total to nearly 360. The angle is clamped to 270,
        // and the input is the share of that limit: 270/270 = 1.
        Assert.Equal(270f, wheel.steeringWheelAngle);
        Assert.Equal(1f, wheel.input);
        Assert.Equal(1f, car._steerInput);

        wheel.OnEndDrag(e);
        // The wheel has been let go, so it now recentres by 20 degrees a frame: 10 goes to 0
        // without overshooting to -10, and -50 goes to -30.
        wheel.steeringWheelAngle = 10f;
        Frames(1);
        Assert.Equal(0f, wheel.steeringWheelAngle);
        wheel.steeringWheelAngle = -50f;
        Frames(1);
        Assert.Equal(-30f, wheel.steeringWheelAngle);
    }

    [Fact]
    public void GearLever_SamePositionTwice_ChangesNothingTheSecondTime()
    {
        var car = Race();
        var lever = Find<KZV_UIDashboardButton_KV>("GearLever");
        lever.ChangeGear(0.5f);
        Assert.True(car.NGear);
        Assert.True(car.semiAutomaticGear);
        // Neutral is cleared by hand so that a second application would show. 0.4 falls into the
        // same lever position as 0.5, and the lever must therefore leave the car alone.
        car.NGear = false;
        lever.ChangeGear(0.4f);
        Assert.False(car.NGear);

        lever.ChangeGear(1f);
        Frames(30);
        Assert.Equal(-1, car.direction);
        Assert.Equal("R", Find<Text>("Gear").text);

        // Disabling the lever hands the gearbox back to automatic shifting.
        lever.enabled = false;
        Assert.False(car.semiAutomaticGear);
    }

    [Theory]
    [InlineData(false, false, true, false)]  // off -> low beams
    [InlineData(true, false, true, true)]    // low -> low and high
    [InlineData(true, true, false, false)]   // low and high -> off
    [InlineData(false, true, false, false)]  // high alone -> off
    public void HeadlightsButton_Cycles_AndTintsItsLamp(bool low, bool high, bool lowAfter, bool highAfter)
    {
        var car = Race();
        // The lights are set directly, so a row can start from a state the button does not lead
        // to, such as high beams alone.
        car.lowBeamHeadLightsOn = low;
        car.highBeamHeadLightsOn = high;
        var button = Find<KZV_UIDashboardButton_KV>("HeadlightsButton Holder");
        button.OnClicked();
        Frames(3);
        // The horn button, not held, leaves the lights as the click set them.
        Assert.Equal(lowAfter, car.lowBeamHeadLightsOn);
        Assert.Equal(highAfter, car.highBeamHeadLightsOn);
        Assert.Equal(lowAfter || highAfter ? KZV_UIDashboardButton_KV.OnTint : KZV_UIDashboardButton_KV.OffTint, button.image!.color);
    }

    [Fact]
    public void HornButton_HoldsTheHighBeamsOnlyWhileHeld()
    {
        var car = Race();
        var horn = Find<KZV_UIController_KV>("HornButton");
        horn.OnPress(true);
        Frames(2);
        Assert.True(car.highBeamHeadLightsOn);
        horn.OnPress(false);
        Frames(2);
        Assert.False(car.highBeamHeadLightsOn);
    }

    [Fact]
    public void AidButtons_Toggle_AndSlowMotionAndQualityApply()
    {
        var car = Race();
        // The starting states are recorded and compared inverted, so the test does not depend on
        // how the car's aids are set by default.
        bool abs = car.ABS, sh = car.steeringHelper;
        Find<KZV_UIDashboardButton_KV>("ABSButton Holder").OnClicked();
        Find<KZV_UIDashboardButton_KV>("SHButton Holder").OnClicked();
        Assert.Equal(!abs, car.ABS);
        Assert.Equal(!sh, car.steeringHelper);
        // No frame has been stepped since the click, so the tint must come from OnClicked itself.
        Assert.Equal(car.ABS ? KZV_UIDashboardButton_KV.OnTint : KZV_UIDashboardButton_KV.OffTint, Find<KZV_UIDashboardButton_KV>("ABSButton Holder").image!.color);

        var slow = Find<KZV_UIDashboardButton_KV>("SlowMoButton Holder");
        slow.OnClicked();
        Assert.Equal(0.2f, Time.timeScale);
        slow.OnClicked();
        Assert.Equal(1f, Time.timeScale);

        Find<KZV_UIDashboardButton_KV>("LowQualityButton Holder").OnClicked();
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal(0, QualitySettings.pixelLightCount);
        Find<KZV_UIDashboardButton_KV>("HighQualityButton Holder").OnClicked();
        Assert.Equal(5, QualitySettings.GetQualityLevel());
    }

    /// <summary>
    /// The scales behind the rows are revs / 50, one degree per km/h or 0.62 for mph, turbo × 9 and
    /// NOS × 2.7. For example, 7000 revs give 140 degrees, 100 km/h shown in mph gives 62, and a
    /// NOS of 50 gives 135.
    /// </summary>
    [Theory]
    [InlineData(3000f, 100f, 15f, 50f, false, 60f, 100f, 135f, 135f)]
    [InlineData(7000f, 250f, 30f, 100f, false, 140f, 250f, 270f, 270f)]
    [InlineData(1000f, 100f, 0f, 0f, true, 20f, 62f, 0f, 0f)]
    public void Needles_TurnByRevsSpeedTurboAndNOS(float rpm, float kmh, float boost, float nos, bool mph,
        float rpmAngle, float speedAngle, float boostAngle, float nosAngle)
    {
        var car = Race();
        CustomKZVSettings.Instance!.units = mph ? KZVSettingsBase.Units.MPH : KZVSettingsBase.Units.KMH;
        var needles = EngineObject.FindObjectOfType<KZV_DashboardInputs_KV>()!;
        needles.carController = car;
        car.rigid.isKinematic = true;
        car.canControl = true;
        // The values are set after the car's own frame work, so the needles read them as given.
        car.enabled = false;
        car.engineRPM = rpm;
        car.speed = kmh;
        car.turboBoost = boost;
        car.NoS = nos;
        Frames(1);
        // The settings object is shared, so the units go back to km/h before any assertion can end
        // the test. The needles have already taken their angles in the frame above.
        CustomKZVSettings.Instance.units = KZVSettingsBase.Units.KMH;

        Assert.Equal(rpmAngle, needles.RPMNeedleRotation, 0.01f);
        Assert.Equal(speedAngle, needles.KMHNeedleRotation, 0.01f);
        Assert.Equal(boostAngle, needles.BoostNeedleRotation, 0.01f);
        Assert.Equal(nosAngle, needles.NoSNeedleRotation, 0.01f);
        // Each needle is turned clockwise (negative Z) by its angle.
        Assert.Equal(0f, Rotation.Angle(needles.RPMNeedle!.transform.localRotation, Rotation.Euler(0f, 0f, -rpmAngle)), 0.1f);
        // Comparing by the angle between rotations avoids Euler wrap-around, where a turn of -250
        // degrees may read back as 110.
        Assert.Equal(0f, Rotation.Angle(needles.KMHNeedle!.transform.localRotation, Rotation.Euler(0f, 0f, -speedAngle)), 0.1f);
    }

    [Fact]
    public void Needles_ShowTheNOSGaugeOnlyOnACarWithNOS()
    {
        Race(carIndex: 0);
        Frames(1);
        Assert.Null(SceneObject.Find("NOS Gauge"));
        Race(carIndex: 2);
        Frames(1);
        Assert.NotNull(SceneObject.Find("NOS Gauge"));
    }

    [Fact]
    public void DashboardColour_FollowsItsSliders_AndKeepsEachImagesAlpha()
    {
        Race();
        var colours = EngineObject.FindObjectOfType<KZV_DashboardColors_KV>()!;
        Assert.True(colours.enabled);
        Assert.Equal(1f, colours.hudColor_R!.value);
        // One image is given half alpha by hand while the next stays opaque, to show that the
        // sliders replace red, green and blue but not alpha. The green slider is left at 1, hence
        // the 1 in both expected colours.
        colours.huds[0].color = new Color(1f, 1f, 1f, 0.5f);
        colours.hudColor_R.value = 0.2f;
        colours.hudColor_B!.value = 0.6f;
        Frames(1);
        Assert.Equal(new Color(0.2f, 1f, 0.6f, 0.5f), colours.huds[0].color);
        Assert.Equal(new Color(0.2f, 1f, 0.6f, 1f), colours.huds[1].color);
    }

    [Fact]
    public void Display_WritesItsTexts_AndSlidesTheComboPanelInOnlyForACombo()
    {
        var car = Race(mode: KV_GamePlayHandler.Mode.TimeAttack);
        var run = KV_GamePlayHandler.Instance!.run!;
        var display = EngineObject.FindObjectOfType<KZV_UIDashboardDisplay_KV>()!;
        // Car and run are both stopped, so the figures written below are not overwritten before
        // the display reads them.
        car.enabled = false;
        run.enabled = false;
        run.distance = 1.234f;
        run.score = 57.8f;
        run.timeLeft = 12.34f;
        run.combo = 0;
        Frames(120);
        Assert.Equal("1.23", display.distance!.text);
        // The score is cut to a whole number: rounding 57.8 would show 58.
        Assert.Equal("57", display.score!.text);
        Assert.Equal("12.3", display.timeLeft!.text);
        var combo = display.comboMImage!.rectTransform;
        // Without a combo the panel rests 500 units to the left of its place. The 120 frames above
        // give the slide two seconds to settle to within one unit.
        Assert.Equal(display.comboDefPos.X - 500f, combo.anchoredPosition.X, 1f);
        Assert.NotNull(SceneObject.Find("Time Panel"));

        run.combo = 2;
        Frames(120);
        Assert.Equal(display.comboDefPos.X, combo.anchoredPosition.X, 1f);
        Assert.Equal("2", display.combo!.text);
    }
    [Theory]
    [InlineData(KV_GamePlayHandler.Mode.OneWay)]
    [InlineData(KV_GamePlayHandler.Mode.TwoWay)]
    [InlineData(KV_GamePlayHandler.Mode.TimeAttack)]
    [InlineData(KV_GamePlayHandler.Mode.Bomb)]
    public void TheDisplay_LeavesTheTopCornersToTheMenusBanners_WithItsSidePanelsSlidIn(KV_GamePlayHandler.Mode mode)
    {
        Race(2, mode);
        var display = EngineObject.FindObjectOfType<KZV_UIDashboardDisplay_KV>()!;
        // A running display would slide the side panels away again. With it off, they can be put
        // at their slid-in places by hand, where they are most likely to run into the banners.
        display.enabled = false;
        display.highSpeedImage!.rectTransform.anchoredPosition = display.highSpeedDefPos;
        display.oppositeDirectionImage!.rectTransform.anchoredPosition = display.oppositeDirectionDefPos;
        display.comboMImage!.rectTransform.anchoredPosition = display.comboDefPos;
        Frames(1);
        var covered = UiChecks.LabelChecks.UnderTheTopBanners();
        Assert.Empty(covered);
    }

    [Fact]
    public void KeyPlatesAndLabels_LeaveTheirButtonsCaptionsAndNeighboursClear()
    {
        // Car 2 has NOS, so its button and gauge are on the screen and take part in the check.
        Race(carIndex: 2);
        Assert.Empty(UiChecks.LabelChecks.CoveredCaptions());
        Assert.Empty(UiChecks.LabelChecks.LabelsIntoTheirNeighbours());
    }
}
