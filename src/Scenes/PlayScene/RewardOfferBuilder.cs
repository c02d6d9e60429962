using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using Shell;
using L = Scenes.MyWorkLayout;
using P = Engine.PrimitiveShape;

namespace Scenes;

/// <summary>
/// What the play scene offers for a rewarded video, and its settings: the healing stations' full-health
/// offer, the flying chair's offer, the vehicle pick-up pads (a boat, a racing car and a jet, each waiting
/// switched off for its pad's spawn point) with their use button, offer panel and leave button, and the
/// settings panel (turning sensitivity, car steering, a screenshot). Built after the HUD, whose robot and
/// car canvases carry the buttons that come and go with the forms.
/// </summary>
internal static class RewardOfferBuilder
{
    private static readonly Color Green = HudBuilder.Green, Purple = HudBuilder.Purple, Orange = HudBuilder.Orange;
    private static readonly Color Slate = HudBuilder.Slate, Gold = HudBuilder.Gold;

    private static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopRight = new(1f, 1f), Right = new(1f, 0.5f);

    /// <summary>The turning sensitivity the slider offers.</summary>
    public const float MinSensitivity = 1f, MaxSensitivity = 10f;

    public static void Build(MainManager m)
    {
        var canvas = UiBuild.Canvas("Offers Canvas", 4);
        HealthOffer(m, canvas);
        ChairOffer(m, canvas);
        PickupControls(m, canvas);
        Settings(m, canvas);
        Vehicles(m);
        PadsInTheWorld();
    }

    // ----- the offers -----

    private static void HealthOffer(MainManager m, Component canvas) =>
        m.watchVideoForHealthPanel = VideoOffer(canvas, "WatchVideoForHealthPanel", "FULL HEALTH", "Watch a video to fill your health up at this station?",
            "HealthVideo", m, nameof(MainManager.OnWatchVideoForHealthYesBtnClick), nameof(MainManager.OnWatchVideoForHealthNoBtnClick));

    private static void ChairOffer(MainManager m, Component canvas)
    {
        m.watchVideoForFlyingChairPanel = VideoOffer(canvas, "WatchVideoForFlyingChairPanel", "FLYING CHAIR", "Watch a video and take the flying chair for a ride?",
            "ChairVideo", m, nameof(MainManager.OnWatchVideoForFlyingChairYesClick), nameof(MainManager.OnWatchVideoForFlyingChairNoClick));
        // The chair's enter button shows with this offer, under its card: the offer keeps Enter, the arrows and
        // Escape, but does not hold the keys to itself, so the button's own key (G) reaches it.
        m.watchVideoForFlyingChairPanel.GetComponent<FocusScreen>()!.modal = false;
    }

    /// <summary>An offer of a video: its watch button (NameYesButton) and its no button (NameNoButton), bound to <paramref name="target"/>.</summary>
    internal static SceneObject VideoOffer(Component canvas, string name, string title, string body, string buttons, EngineObject target, string yesMethod, string noMethod)
    {
        var (root, card) = Offer(canvas, name, title, body);
        var yes = Choice(card, buttons + "YesButton", "▶ WATCH", -130f, target, yesMethod, Purple);
        var no = Choice(card, buttons + "NoButton", "NO", 130f, target, noMethod, Slate);
        MenuUi.Focus(root, yes, no);
        return root;
    }

    /// <summary>Every player form the manager switches between.</summary>
    internal static IEnumerable<SceneObject> Forms(MainManager m)
    {
        if (m.Robot != null) yield return m.Robot;
        foreach (var truck in m.Car) if (truck != null) yield return truck;
        foreach (var car in m.CarTwo) if (car != null) yield return car;
        if (m.dragon != null) yield return m.dragon;
        if (m.quillex != null) yield return m.quillex;
        if (m.flyingCar != null) yield return m.flyingCar;
    }

    private static void PickupControls(MainManager m, Component canvas)
    {
        // Every form can stand on a pad and take its vehicle, so the use button sits on the HUD that every
        // form shows, in the middle above the robot's power row.
        foreach (var form in Forms(m)) form.AddComponent<PickupHandler>();
        var hud = m.coinsParent!.GetComponentInParent<Canvas>(includeInactive: true)!.GetComponent<RectTransform>()!;
        var use = UiBuild.Button(hud, "UsePickupButton", "USE VEHICLE", Bottom, new Vector2(0f, 245f), new Vector2(220f, 64f),
            m, nameof(MainManager.UsePickupBtnClick), Orange, 22);
        HudBuild.Key(use, "F", Key.F);
        use.gameObject.SetActive(false);
        m.usePickupBtn = use.gameObject;

        var (root, card) = Offer(canvas, "PickupPanel", "VEHICLE", "");
        m.pickupDescription = UiBuild.Label(card, "PickupDescription", "", Top, new Vector2(0f, -150f), new Vector2(560f, 100f), 26, Color.white, bold: true);
        var take = Choice(card, "EquipPickupButton", "▶ TAKE IT", -130f, m, nameof(MainManager.ShowVideoToEquipPickup), Green);
        var no = Choice(card, "PickupCloseButton", "CLOSE", 130f, m, nameof(MainManager.ClosePickupPanel), Slate);
        MenuUi.Focus(root, take, no);
        m.pickupPanel = root;

        // While a pick-up vehicle is driven, the car controls' robot button gives way to the leave button.
        var carCanvas = m.carCanvas!.GetComponent<RectTransform>()!;
        var robotButton = carCanvas.transform.Find("RobotButton");
        m.robotBtnForVehicle = robotButton != null ? robotButton.gameObject : null;
        var leave = UiBuild.Button(carCanvas, "LeaveVehicleButton", "LEAVE", Right, new Vector2(-84f, 60f), new Vector2(140f, 60f),
            m, nameof(MainManager.OnLeaveVehiclePickupComplete), Orange, 24);
        HudBuild.Key(leave, "T");
        leave.gameObject.SetActive(false);
        m.leaveVehicleBtn = leave.gameObject;
    }

    // ----- settings -----

    private static void Settings(MainManager m, Component canvas)
    {
        var handlerObject = new SceneObject("Sensitivity Handler");
        var settings = handlerObject.AddComponent<SensitivityHandler>();
        settings._player = m.Robot!.GetComponent<ThirdPersonController>();
        var share = handlerObject.AddComponent<nativeShare>();

        // The settings button sits under the pause button while the robot's controls show.
        var robotCanvas = m.robotCanvas!.GetComponent<RectTransform>()!;
        UiBuild.Button(robotCanvas, "SettingsButton", "SET", TopRight, new Vector2(-48f, -168f), new Vector2(64f, 50f),
            settings, nameof(SensitivityHandler.SettingButton), Slate, 20);

        var (root, card) = Offer(canvas, "SettingPanel", "SETTINGS", "", height: 440f);
        UiBuild.Label(card, "SensitivityCaption", "TURNING SENSITIVITY", Top, new Vector2(0f, -110f), new Vector2(560f, 34f), 24, Gold, bold: true);
        var slider = UiBuild.Bar(card, "SensitivitySlider", Top, new Vector2(-30f, -160f), new Vector2(440f, 34f), Green, MaxSensitivity);
        var readout = slider.gameObject.AddComponent<SliderReadout>();
        readout.slider = slider;
        readout.text = UiBuild.Label(card, "SensitivityValue", "", Top, new Vector2(235f, -160f), new Vector2(60f, 40f), 28, Color.white, bold: true);
        slider.minValue = MinSensitivity;
        slider.wholeNumbers = true;
        slider.interactable = true;
        slider.transition = Selectable.Transition.ColorTint;
        slider.value = SensitivityHandler.rotationVal;
        settings.SenSlider = slider;

        var toggle = Toggle(card, "SteeringToggle", "STEERING WHEEL FOR CARS", new Vector2(0f, -225f));
        // The toggle opens on the steering chosen earlier in the run.
        settings.carSettings = CarSettings.Instance;
        toggle.isOn = CarSettings.Instance.mobileController == CarSettings.SteeringWheel;
        toggle.onValueChanged.AddPersistentListener(settings, nameof(SensitivityHandler.Steer));
        settings.toggleBtn = toggle;
        UiBuild.Button(card, "CarButtonsButton", "CAR BUTTONS", Top, new Vector2(-140f, -295f), new Vector2(240f, 56f),
            settings, nameof(SensitivityHandler.OnButtonsControl), Slate, 22);
        var shot = UiBuild.Button(card, "ScreenshotButton", "SCREENSHOT", Top, new Vector2(140f, -295f), new Vector2(240f, 56f), null, null, Purple, 22);
        shot.onClick.AddPersistentListener(share, nameof(nativeShare.Shareitpeeps), 0);
        var close = UiBuild.Button(card, "SettingCloseButton", "CLOSE", Bottom, new Vector2(0f, 50f), new Vector2(220f, 60f),
            settings, nameof(SensitivityHandler.SettingClose), Green, 26);
        // The arrows move the slider first; Escape closes.
        MenuUi.Focus(root, slider, close);
        settings.SettingPanel = root;
    }

    /// <summary>A check box with its caption; the check shows while on.</summary>
    private static Toggle Toggle(Component parent, string name, string caption, Vector2 position)
    {
        var row = UiBuild.Rect(parent, name, Top, position, new Vector2(460f, 50f));
        var box = UiBuild.Panel(row, "Box", new Vector2(0f, 0.5f), new Vector2(25f, 0f), new Vector2(44f, 44f), new Color(0.2f, 0.24f, 0.34f), UiBuild.Rounded);
        var check = UiBuild.Panel(box, "Checkmark", Centre, Vector2.Zero, new Vector2(26f, 26f), Green, UiBuild.Rounded);
        check.raycastTarget = false;
        UiBuild.Label(row, "Label", caption, new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(380f, 44f), 22, Color.white, TextAnchor.MiddleLeft, bold: true);
        var toggle = row.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = check;
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    // ----- panel parts -----

    private static (SceneObject root, Image card) Offer(Component canvas, string name, string title, string body, float height = 330f)
    {
        var root = HudBuilder.Modal(canvas, name, new Vector2(640f, height), out var card, Gold);
        root.gameObject.AddComponent<FocusScreen>().modal = true;
        UiBuild.Label(card, "Title", title, Top, new Vector2(0f, -48f), new Vector2(600f, 54f), 38, Gold, bold: true);
        if (body.Length > 0)
            UiBuild.Label(card, "Body", body, Top, new Vector2(0f, -140f), new Vector2(560f, 90f), 26, Color.white, bold: true);
        root.gameObject.SetActive(false);
        return (root.gameObject, card);
    }

    private static Button Choice(Component card, string name, string caption, float x, EngineObject target, string method, Color colour) =>
        UiBuild.Button(card, name, caption, Bottom, new Vector2(x, 58f), new Vector2(220f, 64f), target, method, colour, 26);

    // ----- the vehicles and their pads -----

    private static void Vehicles(MainManager m)
    {
        m.f1Vehicle = Vehicle("Racing Car", L.pickupPads[0].colour, RacingCarModel, RacingWheels, mass: 1000f, torque: 3600f, maxSpeed: 180f);
        m.boatVehicle = Vehicle("Speed Boat", L.pickupPads[1].colour, BoatModel, BoatWheels, mass: 1500f, torque: 3000f, maxSpeed: 120f);
        // The jet sounds its own engine, which follows its flight (see JetBuilder).
        m.jetVehicle = Vehicle("Fighter Jet", L.pickupPads[2].colour, JetModel, JetWheels, mass: L.jetMass, torque: 6500f, maxSpeed: 160f, engineSound: false);
    }

    private static readonly FormModels.WheelSet RacingWheels = new(0.95f, 1.55f, -1.45f, -0.02f, 0.42f, 0.42f);
    private static readonly FormModels.WheelSet BoatWheels = new(0.75f, 1.5f, -1.5f, -0.05f, 0.36f, 0.3f);
    private static readonly FormModels.WheelSet JetWheels = new(1.05f, 2.2f, -1.1f, -0.05f, 0.36f, 0.28f);

    private static SceneObject Vehicle(string name, Color colour, Func<Transform, Material, Vector3> model,
        FormModels.WheelSet wheels, float mass, float torque, float maxSpeed, bool engineSound = true)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        var body = root.AddComponent<Rigidbody>();
        body.mass = mass;
        var tyres = new Transform[4];
        var size = model(root.transform, WorldBuild.Paint(name + " Paint", colour));
        FormModels.Wheels(root.transform, wheels, tyres, hubs: false);
        var box = root.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, size.Y * 0.5f + 0.1f, 0f);
        box.size = size;
        ModelBaker.BakeTree(root.transform);
        var car = FormBuilder.Drivetrain(root, wheels, tyres, suspension: 0.2f, spring: 30000f, damper: 3500f);
        car.engineTorque = torque;
        car.maxSpeed = maxSpeed;
        car.centerOfMassOffset = new Vector3(0f, -0.15f, 0f);
        if (engineSound) car.engineSound = FormBuilder.EngineSound(root, PlaySounds.Engine(name + " Engine", 60f));
        root.AddComponent<PickupVehicleCamera>();
        return root;
    }

    private static readonly Material Glass = WorldBuild.Paint("Vehicle Glass", FormModels.Glass);
    private static readonly Material Dark = WorldBuild.Paint("Vehicle Trim", FormModels.FrameGrey);

    /// <summary>A formula car: a low needle body, cockpit, front and rear wings. Returns the body's size for its collider.</summary>
    private static Vector3 RacingCarModel(Transform t, Material paint)
    {
        WorldBuild.Part(P.Cube, t, "Body", new(0f, 0.3f, -0.2f), new(1.0f, 0.4f, 3.6f), paint);
        WorldBuild.Part(P.Wedge, t, "Nose", new(0f, 0.25f, 2.0f), new(0.8f, 0.3f, 1.2f), paint, new(0f, 180f, 0f));
        WorldBuild.Part(P.Cube, t, "Front Wing", new(0f, 0.12f, 2.45f), new(2.1f, 0.06f, 0.45f), Dark);
        WorldBuild.Part(P.Cube, t, "Rear Wing", new(0f, 0.95f, -2.05f), new(1.7f, 0.08f, 0.5f), paint);
        WorldBuild.Part(P.Cube, t, "Wing Strut", new(0f, 0.65f, -2.05f), new(0.2f, 0.5f, 0.2f), Dark);
        WorldBuild.Part(P.Cube, t, "Side Pods", new(0f, 0.3f, -0.6f), new(1.6f, 0.32f, 1.4f), paint);
        WorldBuild.Part(P.Cube, t, "Cockpit", new(0f, 0.58f, 0.1f), new(0.55f, 0.22f, 0.9f), Glass);
        return new Vector3(1.9f, 0.8f, 4.8f);
    }

    /// <summary>An amphibious speed boat: a hull with a raised bow, a cabin and a windscreen.</summary>
    private static Vector3 BoatModel(Transform t, Material paint)
    {
        WorldBuild.Part(P.Cube, t, "Hull", new(0f, 0.55f, -0.2f), new(2.0f, 0.75f, 4.2f), paint);
        WorldBuild.Part(P.Wedge, t, "Bow", new(0f, 0.6f, 2.3f), new(2.0f, 0.65f, 1.0f), paint, new(0f, 180f, 0f));
        WorldBuild.Part(P.Cube, t, "Stripe", new(0f, 0.5f, -0.2f), new(2.04f, 0.12f, 4.2f), WorldBuild.Paint("Boat Stripe", Color.white));
        WorldBuild.Part(P.Cube, t, "Deck Cabin", new(0f, 1.15f, -0.6f), new(1.5f, 0.5f, 1.4f), Dark);
        WorldBuild.Part(P.Cube, t, "Windscreen", new(0f, 1.2f, 0.25f), new(1.5f, 0.4f, 0.08f), Glass, new(-20f, 0f, 0f));
        WorldBuild.Part(P.Cube, t, "Outboard", new(0f, 0.8f, -2.45f), new(0.5f, 0.8f, 0.4f), Dark);
        return new Vector3(2.0f, 1.1f, 5.0f);
    }

    /// <summary>A small jet on its landing gear: fuselage, nose, canopy, wings and tail.</summary>
    private static Vector3 JetModel(Transform t, Material paint)
    {
        WorldBuild.Part(P.Cylinder, t, "Fuselage", new(0f, 0.9f, 0f), new(1.1f, 2.6f, 1.1f), paint, new(90f, 0f, 0f));
        WorldBuild.Part(P.Cone, t, "Nose", new(0f, 0.9f, 3.2f), new(1.1f, 0.8f, 1.1f), paint, new(90f, 0f, 0f));
        WorldBuild.Part(P.Sphere, t, "Canopy", new(0f, 1.45f, 1.3f), new(0.7f, 0.5f, 1.4f), Glass);
        WorldBuild.Part(P.Cube, t, "Wings", new(0f, 0.85f, -0.3f), new(6.4f, 0.12f, 1.7f), paint);
        WorldBuild.Part(P.Cube, t, "Tail Plane", new(0f, 1.0f, -2.3f), new(2.6f, 0.1f, 0.8f), paint);
        WorldBuild.Part(P.Cube, t, "Fin", new(0f, 1.7f, -2.3f), new(0.12f, 1.3f, 0.9f), paint);
        WorldBuild.Part(P.Cylinder, t, "Exhaust", new(0f, 0.9f, -2.75f), new(0.7f, 0.2f, 0.7f), Dark, new(90f, 0f, 0f));
        return new Vector3(2.4f, 1.6f, 6.6f);
    }

    private static void PadsInTheWorld()
    {
        var group = new SceneObject("Pickup Pads");
        var callClip = AudioClip.CreateSweep("Pad Call", 660f, 990f, 0.35f, Waveform.Sine, 0.2f, fadeOut: true);
        for (int i = 0; i < L.pickupPads.Length; i++)
        {
            var p = L.pickupPads[i];
            var pad = WorldBuild.Zone(group.transform, p.name, "Pickup", p.position, L.pickupPadSize, 3f);
            var type = pad.AddComponent<PickupType>();
            type._pickupCategory = p.category;
            type.description = p.description;
            var spawn = new SceneObject("Spawn Point", pad.transform);
            spawn.transform.SetPositionAndRotation(p.spawn, Rotation.Euler(0f, p.heading, 0f));
            type.spawnPoint = spawn.transform;
            // The pad calls the player with a soft chime every few seconds.
            var call = pad.AddComponent<CallForPickup>();
            call.a_source = pad.AddComponent<AudioSource>();
            call.a_source.playOnAwake = false;
            call.a_source.volume = 0.25f;
            call.callClip = callClip;

            var ring = WorldBuild.Glow(p.name + " Ring", new Color(p.colour.r, p.colour.g, p.colour.b, 0.6f), transparent: true);
            WorldBuild.Part(P.Cylinder, pad.transform, "Ring", new(0f, 0.05f, 0f), new(L.pickupPadSize - 0.4f, 0.03f, L.pickupPadSize - 0.4f), ring);
            var sign = WorldBuild.Part(P.Cube, pad.transform, "Sign", new(0f, 2.4f, 0f), new(0.9f, 0.9f, 0.9f), WorldBuild.Glow(p.name + " Sign", p.colour), new(45f, 0f, 45f));
            sign.gameObject.AddComponent<RotatorX>().rotationVelocityZ = 90f;
        }
    }
}
