/*
 * Builds the race garage from code. Build sets the light and the room, places the tuned car and a
 * hidden untuned copy, and passes both to BuildPanel, which hangs the customizer, RaceGarage and
 * GarageMarks components on one screen object. The menu methods create the sliders, boxes and
 * fields, store most of them on the customizer, and bind them by method name, so a control's
 * change goes straight to that component. Menus have to exist before they can be closed, tied to
 * tabs or marked, which fixes the order in BuildPanel.
 */
using System.Numerics;
using Car;
using Engine;
using Engine.UI;
using static Scenes.MenuUi;

namespace Scenes;

/// <summary>
/// The race garage, reached from the race menu's CUSTOMISE: the chosen car stands on a lit floor and the tuning
/// panel beside it edits its wheels, suspension, gearbox, driving aids and colours. SAVE keeps the tuning for that
/// car, RESET brings back the car as it left the works, BACK saves and returns to the race menu.
/// </summary>
public static class RaceGarageScene
{
    public const string Name = "RaceGarage";
    public const int BuildIndex = 26;

    // ----- the values a designer would tune -----
    private static readonly Vector3 CarAt = new(0f, RaceCarBuilder.RideHeight, 0f);
    /// <summary>
    /// Degrees about the vertical axis, passed to Rotation.Euler in Build.
    /// </summary>
    private const float CarYaw = 215f;
    // The camera looks past the car, so it stands in the left half of the picture, beside the panel.
    private static readonly Vector3 CameraAt = new(6.6f, 2.7f, -8.2f);
    private static readonly Vector3 CameraLooksAt = new(3.3f, 0.2f, 1.9f);
    private static readonly Color FloorColour = new(0.2f, 0.21f, 0.24f);
    private static readonly Color WallColour = new(0.1f, 0.12f, 0.18f);

    /// <summary>
    /// Used with both signs, so each camber slider runs from -5 to 5 and its buttons step by a
    /// tenth of that, which is 1.
    /// </summary>
    private const float CamberRange = 5f;
    /// <summary>
    /// Upper end of both travel sliders; the lower end is
    /// KZV_Customization_KV.MinSuspensionDistance, so keep this above it.
    /// </summary>
    private const float MaxSuspensionDistance = 0.4f;

    /// <summary>
    /// One swatch is made per entry, 62 apart from x = 210. Six entries put the last at 520 on a
    /// board 620 wide, so there is little room for more in the row.
    /// </summary>
    private static readonly Color[] SmokeColours =
    {
        Color.white, new(0.2f, 0.2f, 0.22f), new(0.95f, 0.25f, 0.2f), new(0.25f, 0.55f, 1f), new(0.3f, 0.9f, 0.4f), new(0.95f, 0.4f, 0.9f),
    };
    /// <summary>The face of the tab whose menu is open.</summary>
    private static readonly Color OpenTab = new(0.07f, 0.24f, 0.52f);
    private static readonly Color[] HeadlightColours =
    {
        Color.white, new(1f, 0.9f, 0.6f), new(0.6f, 0.8f, 1f), new(1f, 0.35f, 0.25f), new(0.5f, 1f, 0.5f), new(0.85f, 0.5f, 1f),
    };
    /// <summary>
    /// The position in this list is the number handed to SetDriveTrainModeByDropdown, so the order
    /// carries meaning: AWD is sent as 2. The text also serves as caption and as part of the object
    /// name.
    /// </summary>
    private static readonly string[] Drivetrains = { "FWD", "RWD", "AWD", "BIASED" };

    /// <summary>
    /// Runs top to bottom once per scene build: the car list first, then surroundings and camera,
    /// then the cars, and the panel last because it takes the placed car and its reference as
    /// arguments.
    /// </summary>
    public static void Build()
    {
        var cars = RaceCars.Ensure();
        RenderSettings.ambientLight = new Color(0.4f, 0.42f, 0.48f);
        // The room has only a back wall and one side wall, so the sky takes the wall's colour and
        // the open sides match it.
        RenderSettings.skyColor = WallColour;
        RenderSettings.fog = false;
        BuildRoom();

        var camera = new SceneObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = CameraAt;
        // Has to follow the position, since the direction to the target is worked out from where
        // the camera stands.
        camera.transform.LookAt(CameraLooksAt);
        camera.AddComponent<Camera>().fieldOfView = 50f;
        camera.AddComponent<AudioListener>();

        // Both stay null when there are no cars. The panel is still built in that case, with an
        // empty car name and null passed on to the customizer and RaceGarage.
        KZV_CarControllerV3_KV? car = null;
        KZV_CarControllerV3_KV? reference = null;
        if (cars.Length > 0)
        {
            int index = Preferences.GetInt(KV_GamePlayHandler.SelectedPlayerCarKey, 0);
            // A saved index outside the list falls back to the first car: with 5 cars, a stored 7
            // or -1 gives 0. The Length check above guarantees that entry 0 exists.
            var template = cars[index >= 0 && index < cars.Length ? index : 0];
            // The tuned car is a placed instance and the one the panel edits, while the template
            // stays the source for the untouched copy made below.
            car = RaceCarTuning.PlaceTuned(template, CarAt, Rotation.Euler(new Vector3(0f, CarYaw, 0f)));
            car.KillEngine();
            // The car as it left the works, for RESET: a copy kept out of sight and out of play.
            var works = EngineObject.Instantiate(template, new Vector3(0f, -50f, 0f), Quaternion.Identity);
            // Deactivated as soon as it is made. It comes from the same template but does not pass
            // through PlaceTuned, so it carries none of the saved tuning; the component is still
            // readable on an inactive object.
            works.SetActive(false);
            reference = works.GetComponent<KZV_CarControllerV3_KV>();
        }
        BuildPanel(car, reference);
    }

    /// <summary>
    /// Makes the visible room and, separately, the collider the car stands on. Both floors have
    /// their top at y = 0: the drawn one is 0.1 thick and centred at -0.05, the solid one is 1
    /// thick and centred at -0.5. Move them together, or the car will appear to float or sink.
    /// </summary>
    private static void BuildRoom()
    {
        var room = new SceneObject("Garage");
        Primitives.Create(PrimitiveShape.Cube, "Floor", room.transform, new Vector3(0f, -0.05f, 0f), new Vector3(40f, 0.1f, 40f), FloorColour, isStatic: true);
        var floor = new SceneObject("Floor Collider", room.transform);
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
        // A missing KZV_GroundMaterials_KV instance leaves the material null; when there is one,
        // its frictions must hold at least one entry.
        floor.GetComponent<BoxCollider>()!.sharedMaterial = KZV_GroundMaterials_KV.Instance?.frictions[0].groundMaterial;
        Primitives.Create(PrimitiveShape.Cylinder, "Turntable", room.transform, new Vector3(0f, 0.005f, 0f), new Vector3(7f, 0.01f, 7f), new Color(0.32f, 0.34f, 0.4f), isStatic: true);
        Primitives.Create(PrimitiveShape.Cube, "Back Wall", room.transform, new Vector3(0f, 4f, 12f), new Vector3(40f, 8f, 0.2f), WallColour, isStatic: true);
        Primitives.Create(PrimitiveShape.Cube, "Side Wall", room.transform, new Vector3(-12f, 4f, 0f), new Vector3(0.2f, 8f, 40f), WallColour, isStatic: true);
        // The back wall's near face is at z = 12 - 0.1 = 11.9 and the stripe reaches only to
        // 11.875, so the two surfaces never share a plane and cannot flicker.
        Primitives.Create(PrimitiveShape.Cube, "Stripe", room.transform, new Vector3(0f, 1.2f, 11.85f), new Vector3(40f, 0.15f, 0.05f), MenuUi.Accent, isStatic: true);
        // Each pair is a rotation and an intensity. The headings, 30 and 210 degrees, are
        // opposite, so the weaker lamp fills the side that the main one leaves dark.
        foreach (var (at, intensity) in new[] { (new Vector3(50f, 30f, 0f), 0.85f), (new Vector3(30f, 210f, 0f), 0.35f) })
        {
            var sun = new SceneObject("Lamp");
            sun.transform.eulerAngles = at;
            var light = sun.AddComponent<Light>();
            light.type = LightType.Directional;
            light.intensity = intensity;
        }
    }

    // ----- the tuning panel -----

    private static void BuildPanel(KZV_CarControllerV3_KV? car, KZV_CarControllerV3_KV? reference)
    {
        var canvas = UiBuild.Canvas("Garage Canvas");
        var screen = UiBuild.Fill(canvas, "Garage Screen");
        screen.gameObject.AddComponent<FocusScreen>();
        var panel = screen.gameObject.AddComponent<KZV_CustomizerExample_KV>();
        panel.car = car;
        var garage = screen.gameObject.AddComponent<RaceGarage>();
        // RaceGarage and GarageMarks both point at the same customizer, so saving, resetting and
        // marking all work on the car that the sliders edit.
        garage.customizer = panel;
        garage.referenceCar = reference;
        var marks = screen.gameObject.AddComponent<GarageMarks>();
        marks.customizer = panel;

        // The menu's banners stay up in the top corners while the garage is open; the title and the tabs sit below them.
        var plate = UiBuild.Panel(screen, "Title Plate", TopLeft, new Vector2(160, -62 - BannerClearance), new Vector2(290, 100), new Color(0.07f, 0.09f, 0.15f, 0.92f), UiBuild.Rounded);
        UiBuild.Label(plate, "Title", "GARAGE", Center, new Vector2(0, 20), new Vector2(260, 50), 40, Accent, TextAnchor.MiddleLeft, bold: true);
        UiBuild.Label(plate, "Car Name", car?.name.ToUpperInvariant() ?? "", Center, new Vector2(0, -24), new Vector2(260, 34), 24, Color.white,
            TextAnchor.MiddleLeft, bold: true);

        var board = UiBuild.Panel(screen, "Tuning Board", Right, new Vector2(-330, -17), new Vector2(620, 518), new Color(0.07f, 0.09f, 0.15f, 0.92f), UiBuild.Rounded);
        // All four menus fill the same board, so only one should be active at a time. They are
        // built active, then closed together, and the wheels menu is opened to match the first
        // tab.
        panel.wheelsMenu = WheelsMenu(board, panel);
        panel.configurationMenu = ConfigurationMenu(board, panel);
        panel.steeringAssistancesMenu = AssistancesMenu(board, panel);
        panel.colorsMenu = ColoursMenu(board, panel, marks);
        panel.CloseAllMenus();
        panel.wheelsMenu.SetActive(true);

        // tabs, tabNames and menus are parallel: entry i of each belongs to the same tab. A new
        // tab needs an entry in all three, and the count of 4 in the array and the loop raised.
        string[] tabs = { "WHEELS", "SETUP", "ASSISTS", "COLOURS" };
        string[] tabNames = { "WheelsMenuButton", "ConfigurationMenuButton", "AssistancesMenuButton", "ColorsMenuButton" };
        var menus = new[] { panel.wheelsMenu, panel.configurationMenu, panel.steeringAssistancesMenu, panel.colorsMenu };
        var tabButtons = new Button[4];
        // Tabs are 146 wide and 154 apart, which leaves a gap of 8. The x positions come out as
        // -560, -406, -252 and -98, the same columns as the buttons along the bottom, so change
        // both rows together.
        for (int i = 0; i < 4; i++)
            tabButtons[i] = Button(screen, tabNames[i], tabs[i], TopRight, new Vector2(-560 + i * 154, -28 - BannerClearance), new Vector2(146, 56), panel,
                nameof(KZV_CustomizerExample_KV.OpenMenu), Blue, 22, menus[i]);
        MarkTabs(marks, tabButtons, menus);

        var repair = Button(screen, "RepairButton", "REPAIR", BottomRight, new Vector2(-560, 44), new Vector2(146, 60), panel, nameof(KZV_CustomizerExample_KV.RepairCar), Grey, 22);
        var reset = Button(screen, "ResetButton", "RESET", BottomRight, new Vector2(-406, 44), new Vector2(146, 60), garage, nameof(RaceGarage.ResetCar), Red, 22);
        // Added after the ResetCar binding so that the rings are set from the colours the car has
        // once it has been reset.
        reset.onClick.AddPersistentListener(marks, nameof(GarageMarks.MarkColours));
        var save = Button(screen, "SaveButton", "SAVE", BottomRight, new Vector2(-252, 44), new Vector2(146, 60), garage, nameof(RaceGarage.Save), Green, 22);
        var back = Button(screen, "GarageBackButton", "BACK", BottomRight, new Vector2(-98, 44), new Vector2(146, 60), garage, nameof(RaceGarage.Back), Grey, 22);
        // The tabs and the bottom buttons are linked as two separate rows.
        LinkRow(tabButtons);
        LinkRow(repair, reset, save, back);
        Focus(screen.gameObject, tabButtons[0], back);

        var saved = UiBuild.Panel(screen, "Saved Notice", Bottom, new Vector2(-230, 120), new Vector2(300, 50), new Color(0.12f, 0.4f, 0.22f, 0.95f), UiBuild.Rounded);
        UiBuild.Label(saved, "Text", "TUNING SAVED", Center, Vector2.Zero, new Vector2(300, 50), 22, Color.white, bold: true);
        // Starts hidden; RaceGarage receives the object below and so can show it. The loading
        // panel is set up in the same way.
        saved.gameObject.SetActive(false);
        garage.savedNotice = saved.gameObject;

        var loading = UiBuild.Backdrop(screen, "Garage Loading", new Color(0.03f, 0.04f, 0.08f, 1f));
        UiBuild.Label(loading, "Text", "LOADING...", Center, Vector2.Zero, new Vector2(600, 80), 44, Color.white, bold: true);
        loading.gameObject.SetActive(false);
        garage.loadingPanel = loading.gameObject;
    }

    /// <summary>
    /// Anchor at the middle of the right edge, so the tuning board keeps its distance from that
    /// edge whatever the screen width.
    /// </summary>
    private static readonly Vector2 Right = new(1f, 0.5f);

    // A banner in each top corner is 50 high.
    private const float BannerClearance = 56f;

    /// <summary>
    /// Makes an empty page that covers the board, with its caption in the top strip. The caption is
    /// centred 26 down and is 36 high, so it ends about 44 down; the rows that callers add start
    /// lower than that.
    /// </summary>
    private static SceneObject Menu(Image board, string name, string caption)
    {
        var menu = UiBuild.Fill(board, name);
        UiBuild.Label(menu, "Caption", caption, Top, new Vector2(0, -26), new Vector2(580, 36), 24, Accent, bold: true);
        return menu.gameObject;
    }

    /// <summary>
    /// Creates the eleven slider rows, numbered 0 to 10, and stores each on the customizer field
    /// for that setting. Row numbers set only the height on the board, so they must not repeat: row
    /// 10 sits at -78 - 10 * 38 = -458, near the bottom of a board 518 high.
    /// </summary>
    private static SceneObject WheelsMenu(Image board, KZV_CustomizerExample_KV panel)
    {
        var menu = Menu(board, "Wheels Menu", "WHEELS AND SUSPENSION");
        var m = menu.GetComponent<RectTransform>()!;
        // Whole steps from 0 to the last index, so the slider's value is itself a position in
        // RaceCars.Wheels; six wheels would give 0 to 5.
        panel.wheelChoice = SliderRow(m, "WheelChoice", "Wheels", 0, 0f, RaceCars.Wheels.Length - 1, true, panel, nameof(KZV_CustomizerExample_KV.ChangeWheelsBySlider));
        panel.frontCamber = SliderRow(m, "FrontCamber", "Front camber", 1, -CamberRange, CamberRange, false, panel, nameof(KZV_CustomizerExample_KV.SetFrontCambersBySlider));
        panel.rearCamber = SliderRow(m, "RearCamber", "Rear camber", 2, -CamberRange, CamberRange, false, panel, nameof(KZV_CustomizerExample_KV.SetRearCambersBySlider));
        panel.frontSuspensionDistances = SliderRow(m, "FrontSuspension", "Front travel", 3, KZV_Customization_KV.MinSuspensionDistance, MaxSuspensionDistance, false, panel,
            nameof(KZV_CustomizerExample_KV.SetFrontSuspensionDistancesBySlider));
        panel.rearSuspensionDistances = SliderRow(m, "RearSuspension", "Rear travel", 4, KZV_Customization_KV.MinSuspensionDistance, MaxSuspensionDistance, false, panel,
            nameof(KZV_CustomizerExample_KV.SetRearSuspensionDistancesBySlider));
        panel.frontSuspensionTargets = SliderRow(m, "FrontRide", "Front ride", 5, 0f, 1f, false, panel, nameof(KZV_CustomizerExample_KV.SetFrontSuspensionTargetsBySlider));
        panel.rearSuspensionTargets = SliderRow(m, "RearRide", "Rear ride", 6, 0f, 1f, false, panel, nameof(KZV_CustomizerExample_KV.SetRearSuspensionTargetsBySlider));
        panel.frontSuspensionSprings = SliderRow(m, "FrontSpring", "Front spring", 7, KZV_Customization_KV.MinSpring, KZV_Customization_KV.MaxSpring, false, panel,
            nameof(KZV_CustomizerExample_KV.SetFrontSuspensionsSpringForceBySlider));
        panel.rearSuspensionSprings = SliderRow(m, "RearSpring", "Rear spring", 8, KZV_Customization_KV.MinSpring, KZV_Customization_KV.MaxSpring, false, panel,
            nameof(KZV_CustomizerExample_KV.SetRearSuspensionsSpringForceBySlider));
        panel.frontSuspensionDampers = SliderRow(m, "FrontDamper", "Front damper", 9, KZV_Customization_KV.MinDamper, KZV_Customization_KV.MaxDamper, false, panel,
            nameof(KZV_CustomizerExample_KV.SetFrontSuspensionsSpringDamperBySlider));
        panel.rearSuspensionDampers = SliderRow(m, "RearDamper", "Rear damper", 10, KZV_Customization_KV.MinDamper, KZV_Customization_KV.MaxDamper, false, panel,
            nameof(KZV_CustomizerExample_KV.SetRearSuspensionsSpringDamperBySlider));
        return menu;
    }

    /// <summary>
    /// Stacks three kinds of control by hand-set heights: the drive boxes at -78, two sliders,
    /// three number fields from -205 to -285, then toggles in two columns from -330 to -426.
    /// Anything inserted has to shift what lies below it.
    /// </summary>
    private static SceneObject ConfigurationMenu(Image board, KZV_CustomizerExample_KV panel)
    {
        var menu = Menu(board, "Configuration Menu", "ENGINE AND GEARBOX");
        var m = menu.GetComponent<RectTransform>()!;
        UiBuild.Label(m, "Drivetrain Caption", "Drive", TopLeft, new Vector2(80, -78), new Vector2(130, 36), 19, Soft, TextAnchor.MiddleLeft, bold: true);
        var choices = new Toggle[Drivetrains.Length];
        for (int i = 0; i < Drivetrains.Length; i++)
        {
            // A for loop has one variable shared by all the lambdas, so each needs its own copy.
            // Using i directly would make every box send 4, the value left when the loop ends.
            int choice = i;
            choices[i] = Toggle(m, "Drivetrain" + Drivetrains[i], Drivetrains[i], new Vector2(128 + i * 118, -78), 124);
            // One entry is on, the car's: a click chooses the entry, then the boxes show what the car took (BIASED is not taken).
            choices[i].onValueChanged.AddListener(_ =>
            {
                // The listener ignores the box's new state, so clicking the entry that is already
                // on still chooses it again. CheckUIs must come second, because it is what
                // corrects the boxes after the click has flipped one.
                panel.SetDriveTrainModeByDropdown(choice);
                panel.CheckUIs();
            });
        }
        panel.drivetrainMode = choices;
        // Fractional row numbers fit sliders between other controls: 1.3 gives -78 - 1.3 * 38 =
        // -127.4, which clears the drive boxes at -78, and 2.3 below gives -165.4, above the first
        // field at -205.
        panel.gearShiftingThreshold = SliderRow(m, "GearShift", "Shift point", 1.3f, KZV_Customization_KV.MinGearShiftingThreshold, KZV_Customization_KV.MaxGearShiftingThreshold,
            false, panel, nameof(KZV_CustomizerExample_KV.SetGearShiftingThresholdBySlider));
        panel.clutchThreshold = SliderRow(m, "Clutch", "Clutch", 2.3f, KZV_Customization_KV.MinClutchThreshold, KZV_Customization_KV.MaxClutchThreshold, false, panel,
            nameof(KZV_CustomizerExample_KV.SetClutchThresholdBySlider));
        panel.maxSpeed = Field(m, "MaxSpeedField", "Top speed km/h", 0, panel, nameof(KZV_CustomizerExample_KV.SetMaximumSpeedByInputField));
        panel.maxTorque = Field(m, "MaxTorqueField", "Engine torque", 1, panel, nameof(KZV_CustomizerExample_KV.SetMaximumTorqueByInputField));
        panel.maxBrake = Field(m, "MaxBrakeField", "Brake torque", 2, panel, nameof(KZV_CustomizerExample_KV.SetMaximumBrakeByInputField));
        panel.NOS = BoundToggle(m, "NOSToggle", "Nitro", 0, -330, panel, nameof(KZV_CustomizerExample_KV.SetNOSByToggle));
        panel.turbo = BoundToggle(m, "TurboToggle", "Turbo", 1, -330, panel, nameof(KZV_CustomizerExample_KV.SetTurboByToggle));
        panel.exhaustFlame = BoundToggle(m, "ExhaustFlameToggle", "Exhaust flame", 0, -378, panel, nameof(KZV_CustomizerExample_KV.SetExhaustFlameByToggle));
        panel.revLimiter = BoundToggle(m, "RevLimiterToggle", "Rev limiter", 1, -378, panel, nameof(KZV_CustomizerExample_KV.SetRevLimiterByToggle));
        panel.clutchMargin = BoundToggle(m, "ClutchMarginToggle", "Launch clutch", 0, -426, panel, nameof(KZV_CustomizerExample_KV.SetClutchMarginByToggle));
        panel.transmission = BoundToggle(m, "TransmissionToggle", "Automatic gears", 1, -426, panel, nameof(KZV_CustomizerExample_KV.SetTransmission));
        return menu;
    }

    /// <summary>
    /// Three lines of paired boxes, 48 apart, with one slider beneath them: row 4.3 works out at
    /// -241.4, below the last pair at -186.
    /// </summary>
    private static SceneObject AssistancesMenu(Image board, KZV_CustomizerExample_KV panel)
    {
        var menu = Menu(board, "Assistances Menu", "DRIVING AIDS");
        var m = menu.GetComponent<RectTransform>()!;
        panel.TCS = BoundToggle(m, "TCSToggle", "Traction control", 0, -90, panel, nameof(KZV_CustomizerExample_KV.SetTCS));
        panel.ABS = BoundToggle(m, "ABSToggle", "Anti-lock brakes", 1, -90, panel, nameof(KZV_CustomizerExample_KV.SetABS));
        panel.ESP = BoundToggle(m, "ESPToggle", "Stability control", 0, -138, panel, nameof(KZV_CustomizerExample_KV.SetESP));
        panel.SH = BoundToggle(m, "SHToggle", "Steering helper", 1, -138, panel, nameof(KZV_CustomizerExample_KV.SetSH));
        panel.steeringSensitivity = BoundToggle(m, "SteeringSensitivityToggle", "Speed-sensitive steering", 0, -186, panel,
            nameof(KZV_CustomizerExample_KV.SetSteeringSensitivityByToggle));
        panel.counterSteering = BoundToggle(m, "CounterSteeringToggle", "Counter steering", 1, -186, null, null);
        panel.steeringHelperStrength = SliderRow(m, "SteeringHelperStrength", "Helper strength", 4.3f, 0f, 1f, false, panel, nameof(KZV_CustomizerExample_KV.SetSHStrength));
        return menu;
    }

    private static SceneObject ColoursMenu(Image board, KZV_CustomizerExample_KV panel, GarageMarks marks)
    {
        var menu = Menu(board, "Colors Menu", "COLOURS");
        var m = menu.GetComponent<RectTransform>()!;
        // One entry per colour setting. GarageMarks gets from each row what it needs to find the
        // worn colour: the choices, their rings and a function that reads the car.
        marks.rows = new[]
        {
            Swatches(m, "SmokeColour", "Tyre smoke", -95, SmokeColours, panel, nameof(KZV_CustomizerExample_KV.SetSmokeColorByColorPicker), marks,
                KZV_Customization_KV.SmokeColor),
            Swatches(m, "HeadlightColour", "Headlights", -190, HeadlightColours, panel, nameof(KZV_CustomizerExample_KV.SetHeadlightColorByColorPicker), marks,
                KZV_Customization_KV.HeadlightsColor),
        };
        // The two preview boxes are stored in no customizer field, unlike those in the other
        // menus; they act only through their listeners and start unticked.
        BoundToggle(m, "PreviewSmokeToggle", "Show the smoke", 0, -444, panel, nameof(KZV_CustomizerExample_KV.TogglePreviewSmokeByToggle));
        BoundToggle(m, "PreviewFlameToggle", "Show the flame", 1, -444, panel, nameof(KZV_CustomizerExample_KV.TogglePreviewExhaustFlameByToggle));
        return menu;
    }

    // ----- controls -----

    private const float RowTop = -78f, RowHeight = 38f;

    /// <summary>A slider with its caption, − and + buttons that step it a tenth of its range (one for whole numbers), and its value.</summary>
    private static Slider SliderRow(RectTransform menu, string name, string caption, float row, float min, float max, bool whole,
        KZV_CustomizerExample_KV panel, string method)
    {
        var line = UiBuild.Rect(menu, name + " Row", Top, new Vector2(0, RowTop - row * RowHeight), new Vector2(580, RowHeight - 4));
        UiBuild.Label(line, "Caption", caption, new Vector2(0f, 0.5f), new Vector2(85, 0), new Vector2(150, 32), 18, Soft, TextAnchor.MiddleLeft, bold: true);
        // The track carries the plain name and will hold the Slider, while the enclosing line has
        // " Row" added to it.
        var track = UiBuild.Panel(line, name, new Vector2(0f, 0.5f), new Vector2(310, 0), new Vector2(200, 16), new Color(0.08f, 0.1f, 0.14f, 1f), UiBuild.Rounded);
        var area = UiBuild.Fill(track, "Fill Area", 2f);
        var fill = UiBuild.Fill(area, "Fill").gameObject.AddComponent<Image>();
        fill.color = new Color(0.25f, 0.6f, 1f);
        fill.sprite = UiBuild.Rounded;
        fill.raycastTarget = false;
        var handleArea = UiBuild.Fill(track, "Handle Area");
        var handle = UiBuild.Panel(handleArea, "Handle", Center, Vector2.Zero, new Vector2(12, 10), Color.white, UiBuild.Rounded);
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;
        // Limits are set before the value so that it lies inside them. The quiet setter, used
        // before the listener is added, keeps building the panel from writing the minimum into the
        // car.
        slider.SetValueWithoutNotify(min);
        // The method is found by name on the customizer and is passed the slider itself, so it
        // must accept a Slider and read the value from it.
        slider.onValueChanged.AddPersistentListener(panel, method, slider);

        // For example, a range of 0 to 1 steps by 0.1 and camber's -5 to 5 by 1. Whole-number
        // sliders use 1, since a tenth of a short range would be rounded away.
        float step = whole ? 1f : (max - min) * 0.1f;
        var minus = UiBuild.Button(line, name + "Minus", "-", new Vector2(0f, 0.5f), new Vector2(185, 0), new Vector2(34, 30), null, null, Grey, 22);
        // Goes through the ordinary value setter, so a button press reaches the car by the same
        // listener as a drag.
        minus.onClick.AddListener(() => slider.value -= step);
        var plus = UiBuild.Button(line, name + "Plus", "+", new Vector2(0f, 0.5f), new Vector2(435, 0), new Vector2(34, 30), null, null, Grey, 22);
        plus.onClick.AddListener(() => slider.value += step);
        var value = UiBuild.Label(track, "Value", "", new Vector2(1f, 0.5f), new Vector2(120, 0), new Vector2(100, 30), 17, Color.white, TextAnchor.MiddleRight, bold: true);
        // The label is a child of the track, the object that holds the Slider, and the reader is
        // given no reference to it here; keep that nesting.
        value.gameObject.AddComponent<KZV_UISliderTextReader_KV>();
        LinkRow(minus, slider, plus);
        return slider;
    }

    /// <summary>A check box with its caption in column 0 or 1, <paramref name="y"/> down from the menu's top.</summary>
    private static Toggle BoundToggle(RectTransform menu, string name, string caption, int column, float y, KZV_CustomizerExample_KV? panel, string? method)
    {
        // Column 0 starts at x = 25 and column 1 at 315. With a width of 280 they end at 305 and
        // 595, leaving 10 between them.
        var toggle = Toggle(menu, name, caption, new Vector2(25 + column * 290, y), 280);
        // Passing null for panel or method yields a box with no listener, as for counter steering,
        // where the customizer only keeps the reference to the box.
        if (panel is not null && method is not null) toggle.onValueChanged.AddPersistentListener(panel, method, toggle);
        return toggle;
    }

    /// <summary>
    /// Shared by the drive boxes and BoundToggle. It attaches no listener; callers add their own
    /// afterwards, so setting the initial off state reaches nobody.
    /// </summary>
    private static Toggle Toggle(RectTransform menu, string name, string caption, Vector2 at, float width)
    {
        // The caller gives the left edge, while the row is placed by its centre, hence the added
        // half width: a box at 25 with width 280 is centred at 165.
        var row = UiBuild.Rect(menu, name, TopLeft, at + new Vector2(width * 0.5f, 0), new Vector2(width, 40), new Vector2(0.5f, 0.5f));
        var box = UiBuild.Panel(row, "Box", new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(34, 34), new Color(0.2f, 0.24f, 0.34f), UiBuild.Rounded);
        var check = UiBuild.Panel(box, "Checkmark", Center, Vector2.Zero, new Vector2(20, 20), Green, UiBuild.Rounded);
        check.raycastTarget = false;
        UiBuild.Label(row, "Label", caption, new Vector2(0f, 0.5f), new Vector2(44 + (width - 50) * 0.5f, 0), new Vector2(width - 50, 34), 18, Color.white,
            TextAnchor.MiddleLeft, bold: true);
        // A fully transparent image over the entire row, so that a click on the caption counts as
        // well as one on the box. The visible response still shows on the box, which is the target
        // graphic.
        var hit = row.gameObject.AddComponent<Image>();
        hit.color = new Color(0f, 0f, 0f, 0f);
        var toggle = row.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = check;
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    /// <summary>
    /// A captioned number box for values typed in rather than dragged. Rows are 40 apart, so rows
    /// 0, 1 and 2 lie at -205, -245 and -285.
    /// </summary>
    private static InputField Field(RectTransform menu, string name, string caption, int row, KZV_CustomizerExample_KV panel, string method)
    {
        float y = -205 - row * 40;
        UiBuild.Label(menu, name + " Caption", caption, TopLeft, new Vector2(110, y), new Vector2(190, 34), 18, Soft, TextAnchor.MiddleLeft, bold: true);
        var back = UiBuild.Panel(menu, name, TopLeft, new Vector2(300, y), new Vector2(160, 34), new Color(0.16f, 0.2f, 0.3f), UiBuild.Rounded);
        var text = UiBuild.Label(back, "Text", "", Center, Vector2.Zero, new Vector2(150, 30), 20, Color.white, TextAnchor.MiddleCenter, bold: true);
        var field = back.gameObject.AddComponent<InputField>();
        field.textComponent = text;
        field.targetGraphic = back;
        field.contentType = InputField.ContentType.DecimalNumber;
        field.characterLimit = 8;
        // Bound to the end of editing, not to each keystroke, so half-typed numbers are not
        // applied. The method is passed the field and reads the text from it.
        field.onEndEdit.AddPersistentListener(panel, method, field);
        UiBuild.Label(menu, name + " Hint", "type, then Enter", TopLeft, new Vector2(470, y), new Vector2(150, 30), 14, Soft, TextAnchor.MiddleLeft);
        return field;
    }

    /// <summary>A row of colour swatches, each with a ring (hidden) that marks it as the colour the car wears.</summary>
    private static GarageMarks.SwatchRow Swatches(RectTransform menu, string name, string caption, float y, Color[] colours, KZV_CustomizerExample_KV panel,
        string method, GarageMarks marks, Func<KZV_CarControllerV3_KV, Color?> current)
    {
        UiBuild.Label(menu, name + " Caption", caption, TopLeft, new Vector2(95, y), new Vector2(150, 34), 19, Soft, TextAnchor.MiddleLeft, bold: true);
        var buttons = new Selectable[colours.Length];
        var rings = new SceneObject[colours.Length];
        for (int i = 0; i < colours.Length; i++)
        {
            // Ring and face share this centre. The ring is 62 wide and the face 52, so a shown
            // ring forms a border of 5 on each side, and neighbouring rings just touch.
            var at = new Vector2(210 + i * 62, y);
            var ring = UiBuild.Panel(menu, name + i + " Ring", TopLeft, at, new Vector2(62, 62), Accent, UiBuild.Rounded);
            ring.raycastTarget = false;
            ring.gameObject.SetActive(false);
            rings[i] = ring.gameObject;
            var face = UiBuild.Panel(menu, name + i, TopLeft, at, new Vector2(52, 52), colours[i], UiBuild.Rounded);
            var swatch = face.gameObject.AddComponent<Button>();
            swatch.targetGraphic = face;
            swatch.onClick.AddPersistentListener(panel, method, colours[i]);
            // Must stay after the colour listener: the marks are taken from the car's current
            // colour, so marking first would ring the previous one.
            swatch.onClick.AddPersistentListener(marks, nameof(GarageMarks.MarkColours));
            buttons[i] = swatch;
        }
        LinkRow(buttons);
        // colours and rings share indexes, so ring i marks colour i. current may return null,
        // meaning there is no colour to match.
        return new GarageMarks.SwatchRow { colours = colours, rings = rings, current = current };
    }

    /// <summary>
    /// Gives each tab a bar beneath it, shown while its menu is open, and the open tab its own face. The focus stays on
    /// the tab last clicked (or the first) whatever menu is open, so it no longer lightens a tab; hovering still does.
    /// </summary>
    private static void MarkTabs(GarageMarks marks, Button[] tabs, SceneObject[] menus)
    {
        // Bars, faces and menus keep the order of the tabs, so one index covers a tab, its bar and
        // its menu.
        var bars = new SceneObject[tabs.Length];
        var faces = new Image[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            var colors = tabs[i].colors;
            colors.selectedColor = colors.normalColor;
            tabs[i].colors = colors;
            faces[i] = (Image)tabs[i].targetGraphic!;
            var bar = UiBuild.Panel(tabs[i], "Open Bar", new Vector2(0.5f, 0f), new Vector2(0, 4), new Vector2(120, 6), Accent);
            bar.raycastTarget = false;
            bars[i] = bar.gameObject;
        }
        marks.tabFaces = faces;
        marks.tabBars = bars;
        marks.menus = menus;
        // Read from the first tab before any tab is marked open, and used as the closed colour for
        // all of them, so the tabs have to be created with the same face colour.
        marks.tabColour = faces[0].color;
        marks.openTabColour = OpenTab;
    }
}
