using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using L = Scenes.MyWorkLayout;
using P = Engine.PrimitiveShape;

namespace Scenes;

/// <summary>
/// The skydive intro in front of the level: the garage's aircraft flying north up the start road with the
/// robot inside and its own camera, the trigger volumes where the jump button shows, where the robot jumps
/// and where its canopy opens, the parachute on the robot's back, the intro's canvas (jump, boost, the
/// stick and the open button), the clouds, and the city's props and outskirts that come in as the robot
/// comes down, and its fighters, which come in when the objective window closes. Built last, over the finished level: it
/// hides the robot, the play canvas, the props and the fighters until their moment.
/// </summary>
internal static class IntroBuilder
{
    private static readonly Vector2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);

    /// <summary>The canvas whose showing ends the intro: the counters, the score line, the pause button and the objective window.</summary>
    public const string GeneralCanvasName = "HUD Canvas";

    /// <summary>The robot camera's framing while the intro runs; play goes back to the level's own.</summary>
    public const string SkydiveCameraState = "Skydive";

    /// <summary>The keys of the jump, boost and open buttons.</summary>
    public const Key JumpKey = Key.Space, BoostKey = Key.B, OpenKey = Key.O;

    public static void Build(MainManager m, SceneObject[] props, SceneObject[] fighters)
    {
        var robot = m.Robot!;
        var sky = new SceneObject("SkyDive Manager");
        sky.SetActive(false);
        var manager = sky.AddComponent<SkyDiveManager>();
        m.skyDiveManager = sky;
        manager.tpsPlayer = robot;
        manager.tpsCamera = m.robotCam!.gameObject;
        manager.robotControls = m.robotControls != null ? new[] { m.robotControls } : Array.Empty<SceneObject>();
        manager.props = props;
        foreach (var o in props) o.SetActive(false);
        manager.cityBuildings = SceneObject.Find(CityBuilder.OutskirtsName);
        manager.generalCanvas = SceneObject.Find(GeneralCanvasName);
        if (manager.generalCanvas != null) manager.generalCanvas.SetActive(false);
        manager.introCutscene = new SceneObject("Intro Cutscene");
        manager.introCutscene.SetActive(false);
        manager.clouds = Clouds();

        Aircraft(manager);
        var chute = Parachute(m, robot, manager);
        m.waitingFighters = fighters;
        foreach (var o in fighters) o.SetActive(false);
        Triggers();
        Canvas(manager, chute);
        CameraFraming(m);

        // The landing (the robot's first touch of the ground) drops the canopy; later landings find it dropped.
        var walker = robot.GetComponent<ThirdPersonController>()!;
        walker.onLanded.AddPersistentListener(robot.GetComponent<PowersHandler>()!, nameof(PowersHandler.DropParachute));
        var pose = robot.AddComponent<SkydivePose>();
        pose.animator = robot.GetComponent<Animator>();
        pose.model = robot.transform.Find("Model");

        robot.SetActive(false);
        sky.SetActive(true);
    }

    // ----- the aircraft -----

    private static void Aircraft(SkyDiveManager manager)
    {
        var start = L.playerStart;
        var plane = new SceneObject("Airplane") { tag = TriggerHandler.AirplaneTag, layer = Layers.IgnoreRaycast };
        plane.transform.SetPositionAndRotation(new Vector3(start.X, L.introFlightHeight, start.Z - L.introFlightRunUp), Rotation.Euler(0f, L.playerHeading, 0f));
        plane.AddComponent<Rigidbody>().isKinematic = true;
        var hull = plane.AddComponent<BoxCollider>();
        hull.size = new Vector3(4f, 3f, PlaneLength);

        var models = GarageBuilder.Planes(plane.transform);
        for (int i = 0; i < models.Length; i++)
        {
            var t = models[i].transform;
            t.localPosition = Vector3.Zero;
            t.localRotation = Quaternion.Identity;
            t.localScale = new Vector3(L.introAircraftScale);
            // Hidden until the manager shows the garage's choice, which then tells its assigner.
            models[i].SetActive(false);
            models[i].AddComponent<AircraftAssigner>().aircraft = i;
        }
        manager.aircrafts = models;

        var c = new AnimatorController("Airplane");
        var flight = c.AddState("Flight", 1f, loop: true);
        flight.rootVelocity = new Vector3(0f, 0f, L.introPlaneSpeed);
        c.defaultState = flight;
        var animator = plane.AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
        animator.applyRootMotion = true;
        manager.airplaneAnimator = animator;

        var view = new SceneObject("Airplane Camera", plane.transform) { tag = "MainCamera" };
        view.transform.localPosition = L.introPlaneCamOffset;
        view.transform.localRotation = Rotation.Euler(L.introPlaneCamPitch, 0f, 0f);
        CameraBuilder.Configure(view.AddComponent<Camera>());
        view.GetComponent<Camera>()!.farClipPlane = SkyDiveManager.FreeFallFarClip;

        // Under the belly, so the robot drops clear of the aircraft; a frame's flight back from the middle,
        // since the jump is seen a frame after the middle has passed over the start.
        var spawn = WorldBuild.Group(plane.transform, "Player Spawnpoint", new Vector3(0f, -4f, -L.introPlaneSpeed / 60f));
        manager.playerSpawnpoint = spawn;
        manager.airplane = plane;
    }

    /// <summary>Metres of the aircraft's box along its flight.</summary>
    private const float PlaneLength = 16f;

    private static void Triggers()
    {
        var start = L.playerStart;
        var group = new SceneObject("Skydive Triggers");
        // The aircraft's nose meets the jump volume as its middle, and the spawn point under it, comes over
        // the start (a little short of it: the aircraft moves a frame's flight at a time).
        const float depth = 2f;
        var jump = Volume(group.transform, "Jump Point", new Vector3(start.X, L.introFlightHeight, start.Z + PlaneLength * 0.5f + depth * 0.5f - 0.3f),
            new Vector3(60f, 30f, depth));
        jump.AddComponent<TriggerHandler>().autoJumpFromPlane = true;
        var offer = Volume(group.transform, "Dive Point", new Vector3(start.X, L.introFlightHeight, start.Z - L.introDiveButtonLead),
            new Vector3(60f, 30f, depth));
        offer.AddComponent<TriggerHandler>().enableJumpButton = true;
        // The layer reaches back past the dive point, so a robot that jumps as soon as the button shows
        // meets it too, and not only one that waits for the jump over the start.
        float south = L.introDiveButtonLead + L.introOpenHalfWidth, north = L.introOpenHalfWidth;
        var open = Volume(group.transform, "Parachute Point", new Vector3(start.X, L.introOpenHeight, start.Z + (north - south) * 0.5f),
            new Vector3(L.introOpenHalfWidth * 2f, 2f, north + south));
        open.AddComponent<TriggerHandler>().openParachute = true;
    }

    private static SceneObject Volume(Transform parent, string name, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name, parent) { layer = Layers.IgnoreRaycast };
        o.transform.position = at;
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        return o;
    }

    // ----- the parachute -----

    private static ParachuteController Parachute(MainManager m, SceneObject robot, SkyDiveManager manager)
    {
        var looks = GarageBuilder.ParachuteLooks;
        var mats = new Material[looks.Length];
        for (int i = 0; i < looks.Length; i++) mats[i] = WorldBuild.Paint("Canopy " + looks[i].name, looks[i].canopy);

        var o = new SceneObject("Parachute", robot.transform) { layer = Layers.IgnoreRaycast };
        o.SetActive(false);
        o.transform.localPosition = new Vector3(0f, 1.4f, -0.35f);
        var body = o.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = 5f;
        // The canopy's reach: the capsules inside it while it is on the robot are the ones it drapes over when dropped.
        var reach = o.AddComponent<BoxCollider>();
        reach.isTrigger = true;
        reach.center = new Vector3(0f, 2f, 0f);
        reach.size = new Vector3(6f, 6f, 5f);
        WorldBuild.Part(P.Cube, o.transform, "Pack", Vector3.Zero, new Vector3(0.6f, 0.7f, 0.3f), WorldBuild.Paint("Parachute Pack", new Color(0.25f, 0.28f, 0.2f)));
        var mesh = WorldBuild.Group(o.transform, "mesh");
        var folded = WorldBuild.Part(P.Sphere, mesh, "mesh_Stage1", new Vector3(0f, 1.6f, -0.3f), new Vector3(1.2f, 2f, 1f), mats[0]);
        var open = WorldBuild.Part(P.Sphere, mesh, "mesh_Stage2", new Vector3(0f, 4.6f, 0.3f), new Vector3(6f, 1.7f, 4.2f), mats[0]);
        open.gameObject.AddComponent<Cloth>();

        var c = new AnimatorController("Parachute");
        c.defaultState = c.AddState("Folded", 1f, loop: true);
        c.AddState("Opening", 1f).AddTransition(c.defaultState).AtExitTime(1f);
        o.AddComponent<Animator>().runtimeAnimatorController = c;

        var chute = o.AddComponent<ParachuteController>();
        chute.colliderLayerMask = Layers.Mask(Layers.Default);
        chute._thirdPersonController = robot.GetComponent<ThirdPersonController>();
        chute._thirdPersonCamera = m.robotCam;
        chute.tpsCamera = m.robotCam!.GetComponent<Camera>();
        chute.robotAnimator = robot.GetComponent<Animator>();
        chute.generalCanvas = manager.generalCanvas;
        chute.playCameraState = "Default";
        chute.freeFallAirDrag = L.freeFallAirDrag;
        chute.canopyAirDrag = L.canopyAirDrag;

        var bag = new SceneObject("Parachute Bag", robot.transform);
        bag.transform.localPosition = new Vector3(0f, 1.4f, -0.4f);
        var bagCollider = bag.AddComponent<CapsuleCollider>();
        bagCollider.isTrigger = true;
        bagCollider.radius = 0.3f;
        bagCollider.height = 0.8f;
        chute.bagCollider = bagCollider;

        chute.parachuteOpenAudio = Sound(o, "Parachute Open", AudioClip.CreateNoise("Canopy Snap", 0.5f, 0.6f, fadeOut: true, seed: 5), loop: false);
        chute.parachuteAirAudio = Sound(o, "Parachute Air", AudioClip.CreateNoise("Canopy Wind", 3f, 0.15f, seed: 6), loop: true);
        var wind = new SceneObject("Free Fall Air", robot.transform);
        wind.SetActive(false);
        PlaySceneBuilder.Looping("Free Fall Air", AudioClip.CreateNoise("Free Fall Wind", 3f, 0.35f, seed: 8), wind);
        chute.freeFallingAirSound = wind;

        var cam = m.robotCam.gameObject;
        chute.focusBlur = Effect(cam, ImageEffectKind.Blur, L.freeFallFocusBlur);
        chute.radialBlur = Effect(cam, ImageEffectKind.RadialBlur, L.freeFallRadialBlur);

        manager.parachuteMeshRenderer = new Renderer[] { folded, open };
        manager.parachuteMats = mats;
        o.SetActive(true);
        return chute;
    }

    private static AudioSource Sound(SceneObject on, string name, AudioClip clip, bool loop)
    {
        var holder = new SceneObject(name, on.transform);
        var source = holder.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.playOnAwake = false;
        return source;
    }

    private static CameraImageEffect Effect(SceneObject cam, ImageEffectKind kind, float intensity)
    {
        var e = cam.AddComponent<CameraImageEffect>();
        e.kind = kind;
        e.intensity = intensity;
        return e;
    }

    /// <summary>The robot camera takes a framing of the intro's own, which the parachute sets phase by phase.</summary>
    private static void CameraFraming(MainManager m)
    {
        var orbit = m.robotCam!;
        orbit.states.Add(new ThirdPersonCameraState(SkydiveCameraState, 6f, 11f, 0f, -17f, 17f));
        orbit.currentStateName = SkydiveCameraState;
    }

    // ----- the canvas -----

    private static void Canvas(SkyDiveManager manager, ParachuteController chute)
    {
        var canvas = UiBuild.Canvas("Airplane Canvas", 3);
        manager.airplaneCanvas = canvas.gameObject;

        var dive = UiBuild.Button(canvas, "DiveButton", "JUMP", BottomRight, new Vector2(-120f, 120f), new Vector2(190f, 110f), manager,
            nameof(SkyDiveManager.PerformPlaneJump), HudBuilder.Orange, 36);
        dive.onClick.AddPersistentListener(chute, nameof(ParachuteController.OnDiveBtnClick));
        HudBuild.Key(dive, "SPACE", JumpKey);
        dive.gameObject.SetActive(false);
        manager.diveBtn = dive.gameObject;

        var boost = UiBuild.Button(canvas, "BoostSpeedButton", "BOOST", BottomRight, new Vector2(-120f, 250f), new Vector2(190f, 90f), manager,
            nameof(SkyDiveManager.BoostPlaneSPeed), HudBuilder.Teal, 30);
        HudBuild.Key(boost, "B", BoostKey);
        manager.boostSpeedBtn = boost.gameObject;

        // The stick steers the falling robot; the open button goes with it, so it shows only once the robot is out.
        var stick = HudBuild.Group(canvas, "Skydive Controls");
        HudBuild.Joystick(stick, "SkydiveStick", BottomLeft, new Vector2(160f, 160f), 230f);
        var open = UiBuild.Button(stick, "OpenParachuteButton", "OPEN\nPARACHUTE", BottomRight, new Vector2(-120f, 120f), new Vector2(200f, 120f), chute,
            nameof(ParachuteController.Open), HudBuilder.Green, 28);
        HudBuild.Key(open, "O", OpenKey);
        manager.openParachuteBtn = open.gameObject;
        stick.gameObject.SetActive(false);
        manager.joystick = stick.gameObject;
    }

    // ----- the sky -----

    private static SceneObject Clouds()
    {
        var group = new SceneObject("Clouds");
        var white = WorldBuild.Glow("Cloud", new Color(1f, 1f, 1f, 0.75f), transparent: true);
        var rng = new Random(L.citySeed + 31);
        var start = L.playerStart;
        for (int i = 0; i < L.introCloudCount; i++)
        {
            float z = start.Z - L.introFlightRunUp + (L.introFlightRunUp + 120f) * i / (L.introCloudCount - 1f);
            // Off to either side of the flight line, so the aircraft flies between them.
            float side = (i % 2 == 0 ? -1f : 1f) * (18f + (float)rng.NextDouble() * L.introCloudSpread);
            float y = L.introCloudLow + (float)rng.NextDouble() * (L.introCloudHigh - L.introCloudLow);
            float size = 18f + (float)rng.NextDouble() * 22f;
            WorldBuild.Part(P.Sphere, group.transform, "Cloud", new Vector3(start.X + side, y, z), new Vector3(size * 1.8f, size * 0.45f, size), white);
        }
        return group;
    }
}
