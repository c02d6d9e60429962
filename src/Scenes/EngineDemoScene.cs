/*
 * Puts a demonstration scene together in code and offers it to the game's scene list. Register
 * hands GameScenes the name, the index and Build as a callback; Build sets the global render
 * settings and then calls one private helper per exhibit. The helpers pass no objects to each
 * other: what must line up between them, such as the forge, its light and the end of the laser,
 * comes from the position constants at the top. Once built, the moving parts are left to
 * components such as HammerSwing, BodyRain and CircleDriver, which receive their settings and
 * references here.
 */
using System.Numerics;
using Engine;
using Game;

namespace Scenes;

/// <summary>
/// A show-room of the engine, started with <c>--scene EngineDemo</c>: static scenery merged into
/// batches, the primitive shapes, a hammer whose animation event strikes sparks and a sound, a
/// fountain of particles, coloured lights, a laser line, a map camera, and (with physics) falling
/// bodies and a car driving a circle on wheel colliders.
/// </summary>
public static class EngineDemoScene
{
    /// <summary>
    /// Also the key in GameScenes' list: adding a scene there first removes an entry of the same
    /// name, so two scenes sharing a name would replace each other.
    /// </summary>
    public const string Name = "EngineDemo";
    public const int BuildIndex = 20;

    // ----- the values a designer would tune -----
    private const float ArenaRadius = 24f;
    /// <summary>
    /// Length of the looping animator state and of the swing component's cycle. The strike time
    /// must lie inside it: 0.6 of 1.2 seconds is halfway through.
    /// </summary>
    private const float HammerCycleSeconds = 1.2f;
    /// <summary>When, in seconds into the hammer's swing, the head hits the anvil.</summary>
    private const float HammerStrikeTime = 0.6f;
    /// <summary>
    /// Forge, forge light and the laser's lower end are placed from this point, so moving it moves
    /// the three together.
    /// </summary>
    private static readonly Vector3 HammerPosition = new(12f, 0f, 6f);
    /// <summary>The fountain stands in the middle of the car's circle.</summary>
    private static readonly Vector3 FountainPosition = new(0f, 0f, 9f);
    /// <summary>
    /// Shared by the falling bodies and the glass pane, which stands 4 units further along Z.
    /// </summary>
    private static readonly Vector3 RainPosition = new(-12f, 0f, 5f);
    private const float RainHeight = 9f;
    private const float RainEverySeconds = 0.3f;
    private const int RainBodies = 24;
    /// <summary>
    /// Together with the wheel base this fixes the radius of the car's circle, and so where
    /// BuildCar puts the car at the start.
    /// </summary>
    private const float CarSteerDegrees = 22f;
    private const float CarWheelBase = 2.6f;
    private const float CarSpeed = 6f;

    [ProcessWide("the scenes the program has are registered once")] private static bool _registered;

    /// <summary>Adds the scene to the game's list; safe to call more than once.</summary>
    public static void Register()
    {
        // The flag makes a repeated call a no-op. GameScenes.RegisterAll calls this just before it
        // walks its list, so the scene is in the list by the time the loop passes it to
        // SceneManager.
        if (_registered) return;
        _registered = true;
        GameScenes.Add(Name, BuildIndex, Build);
    }

    /// <summary>
    /// Runs as the scene's build callback. No helper reads an object made by another, so a new
    /// exhibit needs just its own helper and a call here.
    /// </summary>
    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.30f, 0.32f, 0.36f);
        RenderSettings.skyColor = new Color(0.55f, 0.7f, 0.88f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        // Same values as the sky colour, so distant objects fade into the sky instead of showing a
        // differently coloured edge; change the two together.
        RenderSettings.fogColor = new Color(0.55f, 0.7f, 0.88f);
        // Linear fog grows evenly between the two distances: at 80 units it is (80 - 40) / (120 -
        // 40), or half strength. The farthest pillars, about 42 units from the main camera, are
        // hardly touched.
        RenderSettings.fogStartDistance = 40f;
        RenderSettings.fogEndDistance = 120f;

        BuildScenery();
        BuildShapes();
        BuildLights();
        BuildHammer();
        BuildFountain();
        BuildRain();
        BuildCar();
        BuildCameras();
        BuildCaption();
    }

    private static void BuildCaption()
    {
        var canvas = UiBuild.Canvas("Demo Canvas");
        var topLeft = new Vector2(0f, 1f);
        var plate = UiBuild.Panel(canvas, "Caption Panel", topLeft, new Vector2(330, -44), new Vector2(620, 64), new Color(0.05f, 0.07f, 0.12f, 0.8f), UiBuild.Rounded);
        // Both texts hang from the plate's middle, one 14 above and one 16 below, so they follow
        // the plate when it is moved.
        var middle = new Vector2(0.5f, 0.5f);
        UiBuild.Label(plate, "Caption", "Engine demo", middle, new Vector2(0, 14), new Vector2(600, 30), 24, Color.white, bold: true);
        UiBuild.Label(plate, "Keys", "Keys 1-4: blur, radial blur, underwater, fog", middle, new Vector2(0, -16), new Vector2(600, 26), 18,
            new Color(0.92f, 0.95f, 1f));
    }

    private static void BuildScenery()
    {
        var world = new SceneObject("World");
        Primitives.Create(PrimitiveShape.Plane, "Ground", world.transform, Vector3.Zero, new Vector3(8, 1, 8), new Color(0.36f, 0.55f, 0.3f), isStatic: true);
        var floor = new SceneObject("Ground Collider", world.transform);
        // The box is 1 unit thick and centred at -0.5, which puts its top face exactly at y = 0,
        // level with the visible ground.
        floor.transform.localPosition = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(80, 1, 80);
        // A ring of pillars around the arena, merged into a few draw calls.
        for (int i = 0; i < 24; i++)
        {
            // Steps of 15 degrees. For i = 6 the angle is a quarter turn and the pillar lands at
            // (0, 1.5, 24); the centre height of 1.5 lets a 3 unit tall cube stand on the ground.
            float a = i * MathF.Tau / 24f;
            var p = new Vector3(MathF.Cos(a) * ArenaRadius, 1.5f, MathF.Sin(a) * ArenaRadius);
            Primitives.Create(PrimitiveShape.Cube, "Pillar", world.transform, p, new Vector3(1.5f, 3f, 1.5f),
                Color.HSVToRGB(i / 24f, 0.35f, 0.85f), isStatic: true);
        }
        Primitives.Create(PrimitiveShape.Wedge, "Ramp", world.transform, new Vector3(12f, 0.75f, 18f), new Vector3(4, 1.5f, 5), new Color(0.6f, 0.55f, 0.5f),
            eulerAngles: new Vector3(0, 180, 0), isStatic: true);
    }

    private static void BuildShapes()
    {
        var shapes = new[] { PrimitiveShape.Cube, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Cone, PrimitiveShape.Capsule, PrimitiveShape.Wedge };
        for (int i = 0; i < shapes.Length; i++)
        {
            // Spreads six shapes 2.5 apart and centred on x = 0, from -6.25 to 6.25. The start
            // value and the hue divisor 6 below both assume six entries; a seventh would sit off
            // balance and repeat the first hue.
            var pos = new Vector3(-6.25f + i * 2.5f, 0.8f, -4f);
            var go = Primitives.Create(shapes[i], shapes[i].ToString(), null, pos, new Vector3(1.2f, 1.2f, 1.2f), Color.HSVToRGB(i / 6f, 0.7f, 0.95f),
                eulerAngles: new Vector3(0, 30, 0));
            go.AddComponent<Spinner>().degreesPerSecond = 20f + 10f * i;
        }
        var glass = Primitives.Create(PrimitiveShape.Cube, "Glass", null, RainPosition + new Vector3(0, 1.5f, 4f), new Vector3(6, 3, 0.2f), new Color(0.5f, 0.8f, 1f, 0.35f));
        // The flag is set on the shared material, so it applies to whatever draws with that
        // material. The pane's colour has an alpha of 0.35, which lets things behind it show
        // through.
        glass.GetComponent<MeshRenderer>()!.sharedMaterial.transparent = true;
    }

    private static void BuildLights()
    {
        var sun = new SceneObject("Sun");
        // A directional light shines along its rotation, so no position is set.
        sun.transform.eulerAngles = new Vector3(50, 30, 0);
        var sunLight = sun.AddComponent<Light>();
        sunLight.type = LightType.Directional;
        sunLight.intensity = 0.9f;
        sunLight.color = new Color(1f, 0.96f, 0.88f);

        var warm = new SceneObject("Forge Light");
        // Works out at (12, 2.5, 4.5): above the anvil and on the side facing the main camera, so
        // the visible faces are lit.
        warm.transform.position = HammerPosition + new Vector3(0, 2.5f, -1.5f);
        var l = warm.AddComponent<Light>();
        l.color = new Color(1f, 0.5f, 0.15f);
        l.intensity = 2f;
        l.range = 9f;

        var cool = new SceneObject("Fountain Light");
        cool.transform.position = FountainPosition + new Vector3(0, 3f, -1.5f);
        var c = cool.AddComponent<Light>();
        c.color = new Color(0.3f, 0.6f, 1f);
        c.intensity = 2f;
        c.range = 9f;
    }

    private static void BuildHammer()
    {
        var root = new SceneObject("Forge");
        root.transform.position = HammerPosition;
        Primitives.Create(PrimitiveShape.Cube, "Anvil", root.transform, new Vector3(0, 0.5f, 0), new Vector3(2f, 1f, 1.2f), new Color(0.25f, 0.25f, 0.28f));
        var pivot = new SceneObject("Hammer", root.transform);
        // The swing turns about this point at the handle's far end. With no rotation the head, 2.1
        // to the left, hangs at (0.1, 1.3), and its lower face at 1.3 - 0.3 = 1.0 just meets the
        // top of the anvil. Changing the anvil, pivot or head height breaks that contact.
        pivot.transform.localPosition = new Vector3(2.2f, 1.3f, 0);
        Primitives.Create(PrimitiveShape.Cylinder, "Handle", pivot.transform, new Vector3(-1.1f, 0, 0), new Vector3(0.2f, 1.1f, 0.2f), new Color(0.5f, 0.35f, 0.2f),
            eulerAngles: new Vector3(0, 0, 90));
        var head = Primitives.Create(PrimitiveShape.Cube, "Head", pivot.transform, new Vector3(-2.1f, 0, 0), new Vector3(0.6f, 0.6f, 0.9f), new Color(0.6f, 0.6f, 0.65f));

        var sparks = new SceneObject("Sparks", root.transform);
        // Directly under the resting head and 0.05 above the anvil's top, where the blow lands.
        sparks.transform.localPosition = new Vector3(0.1f, 1.05f, 0);
        var ps = WorldBuild.Particles(sparks, new WorldBuild.ParticleLook(new MinMaxCurve(0.3f, 0.7f), new MinMaxCurve(3f, 7f), new MinMaxCurve(0.12f, 0.25f),
            new MinMaxGradient(new Color(1f, 0.9f, 0.3f), new Color(1f, 0.4f, 0.1f)), ParticleSystemShapeType.Sphere, radius: 0.2f, gravity: 1.5f), rate: 0f);
        // With a rate of 0, no loop and no start on awake, the system gives off nothing by itself;
        // HammerSwing receives it through its sparks field.
        ps.main.loop = false;
        ps.main.playOnAwake = false;

        var controller = new AnimatorController("Hammer");
        var swing = controller.AddState("Swing", HammerCycleSeconds, loop: true);
        // The event calls Strike by name on the hammer, where the Animator and HammerSwing sit
        // side by side. As the state loops, it comes at 0.6, 1.8, 3.0 seconds and so on.
        swing.AddEvent(HammerStrikeTime, nameof(HammerSwing.Strike));
        controller.defaultState = swing;
        var animator = pivot.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;

        var hammer = pivot.AddComponent<HammerSwing>();
        // The component gets the same two constants as the animator state, so its motion and the
        // timed event stay in step when they are tuned.
        hammer.cycleSeconds = HammerCycleSeconds;
        hammer.strikeTime = HammerStrikeTime;
        hammer.sparks = ps;
        hammer.head = head.GetComponent<MeshRenderer>();
        hammer.strikeSound = AudioClip.CreateSweep("Clang", 1400f, 500f, 0.25f, Waveform.Square, 0.35f, fadeOut: true);
        hammer.source = pivot.AddComponent<AudioSource>();
        hammer.source.playOnAwake = false;
    }

    private static void BuildFountain()
    {
        var fountain = new SceneObject("Fountain");
        fountain.transform.position = FountainPosition;
        Primitives.Create(PrimitiveShape.Cylinder, "Basin", fountain.transform, new Vector3(0, 0.25f, 0), new Vector3(3f, 0.25f, 3f), new Color(0.7f, 0.7f, 0.75f));
        var spray = new SceneObject("Spray", fountain.transform);
        spray.transform.localPosition = new Vector3(0, 0.6f, 0);
        // Points the cone's forward axis straight up: the map camera looks down with +90 about X,
        // so -90 looks up.
        spray.transform.localEulerAngles = new Vector3(-90, 0, 0);
        WorldBuild.Particles(spray, new WorldBuild.ParticleLook(new MinMaxCurve(1.2f, 1.6f), new MinMaxCurve(6f, 8f), new MinMaxCurve(0.25f, 0.45f),
            new MinMaxGradient(new Color(0.6f, 0.8f, 1f, 0.8f), new Color(0.9f, 0.95f, 1f, 0.6f)), ParticleSystemShapeType.Cone, radius: 0.2f, gravity: 1f, angle: 12f), rate: 60f);

        var laser = new SceneObject("Laser");
        var line = laser.AddComponent<LineRenderer>();
        line.positionCount = 2;
        // The laser object stays at the origin, so these points are scene positions: from (0, 6,
        // 9) above the fountain to (12, 1.1, 6), just above the anvil.
        line.SetPosition(0, FountainPosition + new Vector3(0, 6f, 0));
        line.SetPosition(1, HammerPosition + new Vector3(0, 1.1f, 0));
        line.startWidth = 0.08f;
        line.endWidth = 0.2f;
        line.startColor = new Color(1f, 0.2f, 0.2f, 0.9f);
        line.endColor = new Color(1f, 0.8f, 0.2f, 0.6f);
    }

    private static void BuildRain()
    {
        var rain = new SceneObject("Body Rain");
        rain.transform.position = RainPosition;
        var r = rain.AddComponent<BodyRain>();
        r.height = RainHeight;
        r.everySeconds = RainEverySeconds;
        r.maxBodies = RainBodies;
        r.thud = AudioClip.CreateNoise("Thud", 0.12f, 0.5f, fadeOut: true);
        r.source = rain.AddComponent<AudioSource>();
        // Keeps the thud from sounding when the scene starts; the clip and source are both handed
        // to BodyRain.
        r.source.playOnAwake = false;
    }

    private static void BuildCar()
    {
        // Turning circle of a car with steered front wheels: wheel base divided by the tangent of
        // the steering angle, here 2.6 / tan(22°), about 6.4 units. The angle goes through Deg2Rad
        // because MathF.Tan takes radians. A steering angle of 0 would make the radius infinite.
        float radius = CarWheelBase / MathF.Tan(CarSteerDegrees * Maths.Deg2Rad);
        var car = new SceneObject("Car");
        // Heading +Z on the circle's left edge, so steering right (towards +X) circles the fountain.
        car.transform.position = FountainPosition + new Vector3(-radius, 0.9f, 0);
        var body = car.AddComponent<Rigidbody>();
        body.mass = 900f;
        // Moves the centre of mass below the middle of the chassis, which makes the car harder to
        // tip over in its constant turn.
        body.centerOfMass = new Vector3(0, -0.35f, 0);
        car.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.5f, 3.6f);
        Primitives.Create(PrimitiveShape.Cube, "Chassis", car.transform, Vector3.Zero, new Vector3(1.8f, 0.5f, 3.6f), new Color(0.85f, 0.15f, 0.1f));
        Primitives.Create(PrimitiveShape.Cube, "Cabin", car.transform, new Vector3(0, 0.5f, -0.3f), new Vector3(1.5f, 0.5f, 1.6f), new Color(0.2f, 0.25f, 0.3f));

        var driver = car.AddComponent<CircleDriver>();
        driver.steerDegrees = CarSteerDegrees;
        driver.cruiseSpeed = CarSpeed;
        // Both arrays are allocated before the loop fills them, and wheels[i] and wheelVisuals[i]
        // describe the same corner.
        driver.wheels = new WheelCollider[4];
        driver.wheelVisuals = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            // The index encodes the corner: 0 front left, 1 front right, 2 rear left, 3 rear
            // right, with left at negative X.
            bool front = i < 2;
            float side = i % 2 == 0 ? -1f : 1f;
            var w = new SceneObject(front ? "Front Wheel" : "Rear Wheel", car.transform);
            // Axles at +1.3 and -1.3 keep the real wheel base equal to the constant used for the
            // circle's radius.
            w.transform.localPosition = new Vector3(side * 0.9f, -0.15f, front ? CarWheelBase * 0.5f : -CarWheelBase * 0.5f);
            var wc = w.AddComponent<WheelCollider>();
            wc.radius = 0.4f;
            wc.suspensionDistance = 0.25f;
            driver.wheels[i] = wc;
            // The tyre hangs from the car, beside the wheel collider's object. The 90 degree turn
            // that lays the cylinder on its side is on the child mesh, so the transform given to
            // the driver starts unrotated. The mesh width of 0.8 is twice the collider's radius of
            // 0.4.
            var tyre = new SceneObject("Tyre", car.transform);
            Primitives.Create(PrimitiveShape.Cylinder, "Tyre Mesh", tyre.transform, Vector3.Zero, new Vector3(0.8f, 0.15f, 0.8f), new Color(0.1f, 0.1f, 0.1f),
                eulerAngles: new Vector3(0, 0, 90));
            // A light hub cap shows the wheel turning.
            Primitives.Create(PrimitiveShape.Cube, "Hub", tyre.transform, new Vector3(side * 0.16f, 0.2f, 0), new Vector3(0.05f, 0.25f, 0.25f), new Color(0.85f, 0.85f, 0.8f));
            driver.wheelVisuals[i] = tyre.transform;
        }

        var tail = new SceneObject("Tail", car.transform);
        // Just behind the chassis, whose rear face is at -1.8, so the trail starts outside the
        // body.
        tail.transform.localPosition = new Vector3(0, -0.1f, -1.9f);
        var trail = tail.AddComponent<TrailRenderer>();
        trail.time = 1.5f;
        trail.startWidth = 0.6f;
        trail.endWidth = 0f;
        trail.startColor = new Color(1f, 0.9f, 0.4f, 0.8f);
        trail.endColor = new Color(1f, 0.3f, 0.1f, 0f);
    }

    private static void BuildCameras()
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 10, -17);
        // Needs the position set first, as the direction is worked out from where the camera
        // stands.
        cam.transform.LookAt(new Vector3(0, 0.5f, 6));
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        cam.AddComponent<AudioListener>();
        // Keys 1 to 4 switch the camera's screen effects: blur, radial blur, underwater, fog.
        var toggles = cam.AddComponent<EffectToggles>();
        toggles.effects = new CameraImageEffect[4];
        // The order is the contract with the caption and the keys: entry 0 belongs to key 1, and
        // so on. Reordering it means rewriting the caption text too.
        var kinds = new[] { ImageEffectKind.Blur, ImageEffectKind.RadialBlur, ImageEffectKind.UnderwaterTint, ImageEffectKind.Fog };
        for (int i = 0; i < kinds.Length; i++)
        {
            var e = cam.AddComponent<CameraImageEffect>();
            e.kind = kinds[i];
            e.intensity = 0.7f;
            e.tint = kinds[i] == ImageEffectKind.Fog ? new Color(0.75f, 0.75f, 0.72f) : new Color(0.1f, 0.35f, 0.45f);
            e.fogDistance = kinds[i] == ImageEffectKind.Fog ? 45f : 30f;
            // Effects start switched off, so the scene opens with a plain picture until a key is
            // pressed.
            e.enabled = false;
            toggles.effects[i] = e;
        }

        // A map in the top-right corner: a second camera looking straight down, drawn over the first.
        var map = new SceneObject("Map Camera");
        map.transform.position = new Vector3(0, 40, 0);
        map.transform.eulerAngles = new Vector3(90, 0, 0);
        var mapCamera = map.AddComponent<Camera>();
        mapCamera.orthographic = true;
        mapCamera.orthographicSize = 28f;
        // Fractions of the screen: 0.76 + 0.22 and 0.70 + 0.28 both give 0.98, leaving a margin of
        // 2 percent at the right and top edges.
        mapCamera.rect = new Rect(0.76f, 0.70f, 0.22f, 0.28f);
        mapCamera.depth = 1f;
        // Clears the map's own rectangle to a flat colour, so neither the sky nor the main picture
        // shows behind it.
        mapCamera.clearFlags = CameraClearFlags.SolidColor;
        mapCamera.backgroundColor = new Color(0.1f, 0.12f, 0.16f);
    }
}
