/*
 * Checks how car tuning is set, limited, saved and loaded through KZV_Customization_KV. Each test
 * starts with an empty preference store and builds cars through Car; Tuning turns a car's values
 * into one array, so that whole cars can be compared before and after a call. Retune moves a car
 * away from the builder's values, which makes a lost or mixed-up value visible. Keys start with
 * the car's name, so two cars of one name share a save and other names stay apart.
 */
using System.Globalization;
using Engine;
using Shell;
using C = Car.KZV_Customization_KV;

namespace Car.Tests;

/// <summary>
/// The test runner makes a new instance for each test, so the game and the store are not carried
/// over.
/// </summary>
public class CustomizationTests
{
    private readonly CarFixture _game = new();

    /// <summary>
    /// Preferences are static. A new store without a path keeps the key counts below exact and
    /// keeps saved tuning from passing between tests.
    /// </summary>
    public CustomizationTests() => Preferences.Use(new PreferenceStore());

    /// <summary>A race car named <paramref name="name"/> with a headlight and a plain lamp on it.</summary>
    private KZV_CarControllerV3_KV Car(string name = "Sport")
    {
        var car = _game.Car();
        car.gameObject.name = name;
        // The brake light comes first, so code that took the first lamp without looking at its
        // type would pick the wrong one.
        foreach (var type in new[] { KZV_Light_KV.LightType.BrakeLight, KZV_Light_KV.LightType.HeadLight })
        {
            var lamp = new SceneObject(type.ToString(), car.transform);
            lamp.AddComponent<Light>();
            lamp.AddComponent<KZV_Light_KV>().lightType = type;
        }
        // One step runs before the car is handed out, so the new lamps have been through a frame
        // before a test reads their light.
        _game.Steps(1);
        return car;
    }

    private static WheelCollider Collider(KZV_WheelCollider_KV? wheel) => wheel!.wheelCollider;

    /// <summary>
    /// Throws when the car has no headlight, so it suits only cars made by Car and not the plain
    /// car without lamps.
    /// </summary>
    private static Light Headlight(KZV_CarControllerV3_KV car) =>
        car.GetComponentsInChildren<KZV_Light_KV>().First(l => l.lightType == KZV_Light_KV.LightType.HeadLight).light!;

    /// <summary>Every tuned value of a car, in the order of the saved keys.</summary>
    private static object[] Tuning(KZV_CarControllerV3_KV car) => new object[]
    {
        car.FrontLeftWheelCollider!.camber, car.FrontRightWheelCollider!.camber, car.RearLeftWheelCollider!.camber, car.RearRightWheelCollider!.camber,
        Collider(car.FrontLeftWheelCollider).suspensionDistance, Collider(car.FrontRightWheelCollider).suspensionDistance,
        Collider(car.RearLeftWheelCollider).suspensionDistance, Collider(car.RearRightWheelCollider).suspensionDistance,
        Collider(car.FrontLeftWheelCollider).suspensionSpring, Collider(car.FrontRightWheelCollider).suspensionSpring,
        Collider(car.RearLeftWheelCollider).suspensionSpring, Collider(car.RearRightWheelCollider).suspensionSpring,
        car.maxspeed, car.brakeTorque, car.engineTorque, car._wheelTypeChoise, car.gearShiftingThreshold, car.clutchInertia,
        Headlight(car).color, car.RearLeftWheelCollider.allWheelParticles[0].main.startColor.color,
        car.ABS, car.ESP, car.TCS, car.steeringHelper, car.useNOS, car.useTurbo, car.useExhaustFlame,
        car.steerAngleSensitivityAdjuster, car.useRevLimiter, car.useClutchMarginAtFirstGear,
    };

    /// <summary>Every value away from the builder's, within the ranges.</summary>
    private static void Retune(KZV_CarControllerV3_KV car)
    {
        // Front and rear get different values throughout the saved settings, so a setter or key
        // that swaps the axles shows up.
        C.SetFrontCambers(car, 3f);
        C.SetRearCambers(car, -2f);
        C.SetFrontSuspensionsDistances(car, 0.3f);
        C.SetRearSuspensionsDistances(car, 0.25f);
        C.SetFrontSuspensionsSpringForce(car, 55000f);
        C.SetRearSuspensionsSpringForce(car, 45000f);
        C.SetFrontSuspensionsSpringDamper(car, 3000f);
        C.SetRearSuspensionsSpringDamper(car, 2500f);
        // The rest point is set too although it is not saved, which lets the tests show that a
        // load leaves it out.
        C.SetFrontSuspensionsTargetPos(car, 0.2f);
        C.SetRearSuspensionsTargetPos(car, 0.2f);
        C.SetMaximumSpeed(car, 250.5f);
        C.SetMaximumBrake(car, 7000f);
        C.SetMaximumTorque(car, 3000f);
        C.SetDrivetrainMode(car, KZV_CarControllerV3_KV.WheelType.AWD);
        C.SetGearShiftingThreshold(car, 0.7f);
        C.SetClutchThreshold(car, 0.4f);
        C.SetHeadlightsColor(car, new Color(0.2f, 0.4f, 1f, 1f));
        C.SetSmokeColor(car, 0, new Color(1f, 0.5f, 0f, 1f));
        // Each switch is inverted instead of set to a fixed value, so it differs from the
        // builder's car whatever that starts with.
        C.SetABS(car, !car.ABS);
        C.SetESP(car, !car.ESP);
        C.SetTCS(car, !car.TCS);
        C.SetSH(car, !car.steeringHelper);
        C.SetNOS(car, !car.useNOS);
        C.SetTurbo(car, !car.useTurbo);
        C.SetUseExhaustFlame(car, !car.useExhaustFlame);
        C.SetSteeringSensitivity(car, !car.steerAngleSensitivityAdjuster);
        C.SetRevLimiter(car, !car.useRevLimiter);
        C.SetClutchMargin(car, !car.useClutchMarginAtFirstGear);
    }

    [Fact]
    public void SaveStats_WritesEveryKeyUnderTheCarName_AndAnotherCarOfThatNameLoadsIt()
    {
        // Saves a retuned car, looks at each key, then loads into a second car of the same name
        // and into one called Other.
        var tuned = Car();
        Retune(tuned);
        C.SaveStats(tuned);

        var floats = new[]
        {
            ("_FrontCamber", 3f), ("_RearCamber", -2f), ("_FrontSuspensionsDistance", 0.3f), ("_RearSuspensionsDistance", 0.25f),
            ("_FrontSuspensionsSpring", 55000f), ("_RearSuspensionsSpring", 45000f), ("_FrontSuspensionsDamper", 3000f),
            ("_RearSuspensionsDamper", 2500f), ("_MaximumSpeed", 250.5f), ("_MaximumBrake", 7000f), ("_MaximumTorque", 3000f),
            ("_GearShiftingThreshold", 0.7f), ("_ClutchingThreshold", 0.4f),
        };
        // The NaN default makes a missing key fail, since no expected value equals it.
        foreach (var (suffix, value) in floats) Assert.Equal(value, Preferences.GetFloat("Sport" + suffix, float.NaN), 4);
        Assert.Equal("AWD", Preferences.GetString("Sport_DrivetrainMode"));
        Assert.Equal(new Color(0.2f, 0.4f, 1f, 1f), PreferenceExtras.GetColor("Sport_HeadlightsColor"));
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), PreferenceExtras.GetColor("Sport_WheelsSmokeColor"));
        // The default of -1 tells a missing switch from a saved 0. The last six names have no
        // underscore, so the full key is for example SportNOS.
        foreach (var suffix in new[] { "_ABS", "_ESP", "_TCS", "_SH", "NOS", "Turbo", "ExhaustFlame", "SteeringSensitivity", "RevLimiter", "ClutchMargin" })
            Assert.True(Preferences.GetInt("Sport" + suffix, -1) is 0 or 1, suffix);
        // 13 numbers, the drivetrain, 2 colours and 10 switches make 26; a new saved setting has
        // to raise this count.
        Assert.Equal(26, Preferences.Store.Count);

        var twin = Car("Sport");
        var other = Car("Other");
        // Taken before the load, to show that a car without saved keys of its own name stays as
        // built.
        var untouched = Tuning(other);
        C.LoadStats(twin);
        C.LoadStats(other);
        var expected = Tuning(tuned);
        // The spring's rest point is not part of the saved tuning.
        for (int i = 8; i < 12; i++) expected[i] = (JointSpring)expected[i] with { targetPosition = 0.5f };
        // Elements 8 to 11 are the four suspension springs. The twin keeps the builder's rest
        // point of 0.5, so the expected springs were given that value first.
        Assert.Equal(expected, Tuning(twin));
        Assert.Equal(untouched, Tuning(other));
    }

    [Fact]
    public void SaveStats_LeavesOutTheColoursACarHasNoPlaceFor()
    {
        // Built straight from the fixture, because Car would add a headlight.
        var car = _game.Car();
        car.gameObject.name = "Plain";
        _game.Steps(1);
        foreach (var ps in car.RearLeftWheelCollider!.allWheelParticles) EngineObject.Destroy(ps.gameObject);
        // SaveStats must find no particle entry at all, so the list is emptied as well as the
        // objects destroyed.
        car.RearLeftWheelCollider.allWheelParticles.Clear();
        foreach (var lamp in car.GetComponentsInChildren<KZV_Light_KV>()) EngineObject.DestroyImmediate(lamp);

        C.SaveStats(car);

        Assert.False(Preferences.HasKey("Plain_WheelsSmokeColor"));
        Assert.False(Preferences.HasKey("Plain_HeadlightsColor"));
        // The full 26 keys less the two colours.
        Assert.Equal(24, Preferences.Store.Count);
    }

    /// <summary>
    /// Each row gives the key suffix, the number stored, the value to read back and what it must be
    /// after loading. A speed of 500 comes down to 300 and one of 2 goes up to 10.
    /// </summary>
    public static TheoryData<string, float, string, float> SavedOutOfRange => new()
    {
        { "_MaximumSpeed", 500f, nameof(KZV_CarControllerV3_KV.maxspeed), 300f },
        { "_MaximumSpeed", 2f, nameof(KZV_CarControllerV3_KV.maxspeed), 10f },
        { "_MaximumTorque", 100f, nameof(KZV_CarControllerV3_KV.engineTorque), 500f },
        { "_MaximumBrake", -10f, nameof(KZV_CarControllerV3_KV.brakeTorque), 0f },
        { "_GearShiftingThreshold", 0.99f, nameof(KZV_CarControllerV3_KV.gearShiftingThreshold), 0.95f },
        { "_GearShiftingThreshold", 0f, nameof(KZV_CarControllerV3_KV.gearShiftingThreshold), 0.5f },
        { "_ClutchingThreshold", 0f, nameof(KZV_CarControllerV3_KV.clutchInertia), 0.1f },
        { "_ClutchingThreshold", 3f, nameof(KZV_CarControllerV3_KV.clutchInertia), 0.9f },
        { "_FrontSuspensionsDistance", 0f, "front distance", 0.05f },
        { "_RearSuspensionsDistance", -1f, "rear distance", 0.05f },
        { "_FrontSuspensionsSpring", 1e9f, "front spring", 100000f },
        { "_RearSuspensionsSpring", 0f, "rear spring", 10000f },
        { "_FrontSuspensionsDamper", -5f, "front damper", 1000f },
        { "_RearSuspensionsDamper", 1e6f, "rear damper", 10000f },
    };

    /// <summary>
    /// Turns the third column of the table into a value of the car. Suspension values are read from
    /// the right-hand wheels. Any name without its own arm reads the rear damper, so a new row
    /// needs an arm before the last one.
    /// </summary>
    private static float Read(KZV_CarControllerV3_KV car, string what) => what switch
    {
        nameof(KZV_CarControllerV3_KV.maxspeed) => car.maxspeed,
        nameof(KZV_CarControllerV3_KV.engineTorque) => car.engineTorque,
        nameof(KZV_CarControllerV3_KV.brakeTorque) => car.brakeTorque,
        nameof(KZV_CarControllerV3_KV.gearShiftingThreshold) => car.gearShiftingThreshold,
        nameof(KZV_CarControllerV3_KV.clutchInertia) => car.clutchInertia,
        "front distance" => Collider(car.FrontRightWheelCollider).suspensionDistance,
        "rear distance" => Collider(car.RearRightWheelCollider).suspensionDistance,
        "front spring" => Collider(car.FrontRightWheelCollider).suspensionSpring.spring,
        "rear spring" => Collider(car.RearRightWheelCollider).suspensionSpring.spring,
        "front damper" => Collider(car.FrontRightWheelCollider).suspensionSpring.damper,
        _ => Collider(car.RearRightWheelCollider).suspensionSpring.damper,
    };

    [Theory]
    [MemberData(nameof(SavedOutOfRange))]
    public void LoadStats_KeepsSavedValuesWithinTheControllersRanges(string suffix, float saved, string what, float loaded)
    {
        var car = Car();
        // Written straight to the store, past the setters, so the limit has to be applied by
        // LoadStats itself.
        Preferences.SetFloat(car.name + suffix, saved);
        C.LoadStats(car);
        Assert.Equal(loaded, Read(car, what), 4);
    }

    [Fact]
    public void Setters_KeepPanelValuesWithinRange_AndRefuseValuesThatAreNotNumbers()
    {
        var car = Car();
        // Each call goes beyond one end of its range and must end on the limit, in the order of
        // the tuple below: 1000 becomes 300, and 0.99 becomes 0.95.
        C.SetMaximumSpeed(car, 1000f);
        C.SetGearShiftingThreshold(car, 0.99f);
        C.SetClutchThreshold(car, 0f);
        C.SetFrontSuspensionsTargetPos(car, 2f);
        C.SetSHStrength(car, 5f);
        // The rest point given as 2 ends at 0, the low end, whereas the helper strength given as 5
        // ends at 1, the high end.
        Assert.Equal((300f, 0.95f, 0.1f, 0f, 1f), (car.maxspeed, car.gearShiftingThreshold, car.clutchInertia,
            Collider(car.FrontLeftWheelCollider).suspensionSpring.targetPosition, car.steerHelperAngularVelStrength));

        // Taken after the limits were applied, so the maximum speed is 300 here.
        var before = Tuning(car);
        // Such values must be dropped and not limited: minus infinity has to leave the speed at
        // 300 instead of turning it into 10.
        foreach (var bad in new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity })
        {
            C.SetMaximumSpeed(car, bad);
            C.SetMaximumTorque(car, bad);
            C.SetGearShiftingThreshold(car, bad);
            C.SetClutchThreshold(car, bad);
            C.SetFrontCambers(car, bad);
            C.SetRearSuspensionsDistances(car, bad);
            C.SetFrontSuspensionsSpringForce(car, bad);
            C.SetRearSuspensionsSpringDamper(car, bad);
        }
        Assert.Equal(before, Tuning(car));

        // A clutch and gearbox at the ends of their ranges still pull the car away and shift.
        C.SetClutchThreshold(car, 0f);
        // Both values are pulled up to their lower limits, the hardest settings the panel can
        // give.
        C.SetGearShiftingThreshold(car, 0f);
        car.StartEngine();
        car.gasInput = 1f;
        _game.Seconds(6f);
        Assert.True(car.speed > 40f, $"speed {car.speed}");
        // Gear 1 or higher after six seconds of full gas shows that the gearbox shifted at that
        // threshold.
        Assert.True(car.currentGear >= 1);
        // A NaN would spread from step to step, so the engine and the clutch are checked at the
        // end of the drive.
        Assert.True(float.IsFinite(car.engineRPM) && float.IsFinite(car.clutchInput));
    }

    /// <summary>
    /// Each row has a key suffix and an action that stores something unusable under the full key: a
    /// number that is not finite, a value of another type, an unknown name or a broken colour. The
    /// type counts even when the content looks right, so the text 250 is refused as a speed and the
    /// float 1 as a switch.
    /// </summary>
    public static TheoryData<string, Action<string>> Unreadable => new()
    {
        { "_MaximumSpeed", key => Preferences.SetFloat(key, float.NaN) },
        { "_MaximumSpeed", key => Preferences.SetFloat(key, float.PositiveInfinity) },
        { "_MaximumSpeed", key => Preferences.SetString(key, "250") },
        { "_FrontSuspensionsSpring", key => Preferences.SetInt(key, 50000) },
        { "_ClutchingThreshold", key => Preferences.SetFloat(key, float.NegativeInfinity) },
        { "_DrivetrainMode", key => Preferences.SetString(key, "4WD") },
        { "_DrivetrainMode", key => Preferences.SetInt(key, 2) },
        { "_ABS", key => Preferences.SetString(key, "true") },
        { "NOS", key => Preferences.SetFloat(key, 1f) },
        { "_HeadlightsColor", key => Preferences.SetString(key, "not a colour") },
        { "_WheelsSmokeColor", key => Preferences.SetString(key, Convert.ToBase64String(new byte[5])) },
        { "_HeadlightsColor", key => PreferenceExtras.SetColor(key, new Color(float.NaN, 0f, 0f, 1f)) },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void LoadStats_AnUnreadableRecordKeepsTheCarsValue_AndNamesItsKey(string suffix, Action<string> write)
    {
        var car = Car();
        var before = Tuning(car);
        write(car.name + suffix);
        // Cleared after the write, so a line found below comes from the load.
        Log.Recent.Clear();

        C.LoadStats(car);

        Assert.Equal(before, Tuning(car));
        // The key is looked for inside its quotes, so a longer key that only contains it does not
        // count.
        Assert.Contains(Log.Recent, line => line.Contains("\"" + car.name + suffix + "\""));
    }

    /// <summary>
    /// RWD has no row because the builder's car already has it, so loading it would prove nothing.
    /// </summary>
    [Theory]
    [InlineData(KZV_CarControllerV3_KV.WheelType.FWD)]
    [InlineData(KZV_CarControllerV3_KV.WheelType.AWD)]
    [InlineData(KZV_CarControllerV3_KV.WheelType.BIASED)]
    public void Drivetrain_ComesBackFromASaveAsSaved(KZV_CarControllerV3_KV.WheelType mode)
    {
        var saved = Car();
        C.SetDrivetrainMode(saved, mode);
        C.SaveStats(saved);
        // The mode is stored by name and not by number, so renaming an enum member would make
        // existing saves unreadable.
        Assert.Equal(mode.ToString(), Preferences.GetString("Sport_DrivetrainMode"));

        var loaded = Car();
        // Confirms that the second car starts different, so the mode checked below can only come
        // from the save.
        Assert.Equal(KZV_CarControllerV3_KV.WheelType.RWD, loaded._wheelTypeChoise);
        C.LoadStats(loaded);
        Assert.Equal(mode, loaded._wheelTypeChoise);
    }

    [Fact]
    public void LoadStats_WithNothingSaved_LeavesTheAuthoredCar()
    {
        var car = Car();
        var before = Tuning(car);
        Log.Recent.Clear();
        C.LoadStats(car);
        Assert.Equal(before, Tuning(car));
        // A missing key is the normal case and logs nothing, unlike an unreadable one. Loading
        // must not write defaults either, hence the empty store.
        Assert.Empty(Log.Recent);
        Assert.Equal(0, Preferences.Store.Count);
    }

    [Fact]
    public void SavedTuning_ReachesTheFileAtTheFrameEnd_AndReadsBackUnderACommaCulture()
    {
        // The random folder name keeps runs that happen at the same time out of each other's
        // files.
        string folder = Path.Combine(Path.GetTempPath(), "carplus-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(folder, Preferences.FileName);
        var culture = CultureInfo.CurrentCulture;
        try
        {
            Directory.CreateDirectory(folder);
            // German writes 250.5 as 250,5. The culture stays on for both the save and the load,
            // so both must ignore it.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Preferences.Use(new PreferenceStore(path));
            var car = Car();
            C.SetMaximumSpeed(car, 250.5f);
            C.SetClutchThreshold(car, 0.35f);
            // Starts as true, so the test also fails when the action never runs.
            bool writtenWithinTheFrame = true;
            // The save has to happen inside a frame to show that the file is written only at the
            // frame's end; called from here it would run between frames.
            car.gameObject.AddComponent<OnNextFrame>().run = () =>
            {
                C.SaveStats(car);
                writtenWithinTheFrame = File.Exists(path);
            };
            _game.Steps(1);
            Assert.False(writtenWithinTheFrame);
            // The point must be in the file itself: a save and a load that both used the comma
            // would still agree with each other.
            Assert.Contains("\"250.5\"", File.ReadAllText(path));

            // A second store on the same path has to read the file, so the values below do not
            // come from the first store's memory.
            Preferences.Use(new PreferenceStore(path));
            var again = Car();
            C.LoadStats(again);
            Assert.Equal((250.5f, 0.35f), (again.maxspeed, again.clutchInertia));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
            // The store is switched before the folder is deleted, so nothing is left pointing at a
            // file that is gone. Culture and store are both shared state and are put back even
            // when a check fails.
            Preferences.Use(new PreferenceStore());
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void ResetStats_TakesTheReferenceCarsTuning_WhiteColours_AndSavesIt()
    {
        var reference = Car("Reference");
        var car = Car();
        // Without this the car would already equal the reference and the reset would have nothing
        // to do.
        Retune(car);

        C.ResetStats(car, reference);

        var expected = Tuning(reference);
        // Elements 18 and 19 of Tuning are the headlight and smoke colours, which go to white and
        // not to the reference's colours. A new entry earlier in Tuning would shift these numbers.
        expected[18] = Color.white;
        expected[19] = Color.white;
        // The spring's rest point is not part of the tuning: the retuned car keeps its own.
        var actual = Tuning(car);
        for (int i = 8; i < 12; i++) actual[i] = (JointSpring)actual[i] with { targetPosition = 0.5f };
        Assert.Equal(expected, actual);
        Assert.True(car.lowBeamHeadLightsOn);
        // The result is saved under the car's own name; the reference is only read, so no key of
        // its own may appear.
        Assert.Equal(reference.maxspeed, Preferences.GetFloat("Sport_MaximumSpeed"));
        Assert.Equal(Color.white, PreferenceExtras.GetColor("Sport_HeadlightsColor"));
        Assert.False(Preferences.HasKey("Reference_MaximumSpeed"));
    }

    [Fact]
    public void CustomizationMode_StopsAndGivesBackControl_AndWithoutACarOnlyLogs()
    {
        var car = Car();
        var exhaust = new SceneObject("Exhaust", car.transform).AddComponent<KZV_Exhaust_KV>();
        C.SetCustomizationMode(car, true);
        Assert.False(car.canControl);
        C.SetExhaustFlame(car, true);
        C.SetSmokeParticle(car, true);
        Assert.True(exhaust.previewFlames && car.permanentGas);

        // Leaving the mode must also end the flame and smoke previews, with no separate call for
        // either.
        C.SetCustomizationMode(car, false);
        Assert.True(car.canControl);
        Assert.False(exhaust.previewFlames || car.permanentGas);

        Log.Recent.Clear();
        // A null car must give a log line and not an exception.
        C.SetCustomizationMode(null, true);
        Assert.Contains(Log.Recent, line => line.Contains("Player Car is not selected for customization!"));
    }

    [Fact]
    public void ChangeWheels_HidesEachModelAndPutsTheNewWheelInItsPlace()
    {
        var car = Car();
        // Made as a template, so the wheel to copy is not itself an object in the running scene.
        var template = SceneObject.CreateTemplate("Sport Rim");
        template.AddComponent<MeshRenderer>();

        C.ChangeWheels(car, template);

        foreach (var wheel in car.allWheelColliders)
        {
            var model = wheel.wheelModel!;
            var children = Enumerable.Range(0, model.childCount).Select(model.GetChild).ToList();
            // One active child means that the old parts are hidden and a single new wheel is
            // shown.
            var fitted = Assert.Single(children, c => c.gameObject.activeSelf);
            // Only the start of the name is compared, which allows for a suffix added to a copy.
            Assert.StartsWith("Sport Rim", fitted.name);
            Assert.InRange(System.Numerics.Vector3.Distance(model.position, fitted.position), 0f, 1e-5f);
            // The old parts are switched off but kept, so three children remain: two hidden ones
            // and the new wheel.
            Assert.Equal(3, children.Count);
        }
        Assert.False(car.sleepingRigid);
    }
}

/// <summary>Runs its action once, in the next frame.</summary>
internal sealed class OnNextFrame : Component
{
    public Action? run;

    protected override void OnFrame()
    {
        var action = run;
        // Cleared before the call, so an action that throws is not run again and one that sets run
        // anew has it kept for a later frame.
        run = null;
        action?.Invoke();
    }
}
