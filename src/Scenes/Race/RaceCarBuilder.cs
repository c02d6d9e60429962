using System.Numerics;
using Car;
using Engine;

namespace Scenes;

/// <summary>
/// Builds the race car as a template, with the values its author sets on it: a box body on four suspended wheels,
/// the controller with its tuning and the wheel components with their wheel models. Instantiate the template to
/// place a car; its set-up runs when the copy goes live.
/// </summary>
public static class RaceCarBuilder
{
    // ----- the values a designer would tune -----
    public const float Mass = 1350f;
    public static readonly Vector3 BodySize = new(1.9f, 0.6f, 4.4f);
    public const float WheelRadius = 0.36f;
    public const float WheelTrack = 1.0f;
    public const float WheelBase = 2.7f;
    /// <summary>Height of the wheels' fully compressed centres below the body's origin.</summary>
    public const float WheelHeight = -0.1f;
    /// <summary>Height of the car's origin above the road at rest, about.</summary>
    public const float RideHeight = 0.6f;
    public static readonly Vector3 CentreOfMass = new(0f, -0.15f, 0.05f);

    /// <summary>The car's template. <paramref name="bodyColour"/> paints the body.</summary>
    public static SceneObject BuildTemplate(string name, Color bodyColour)
    {
        var root = SceneObject.CreateTemplate(name);
        root.tag = "Player";
        var body = root.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.angularDrag = 0.05f;
        var box = root.AddComponent<BoxCollider>();
        box.size = BodySize;
        box.center = new Vector3(0f, 0.1f, 0f);

        var model = new SceneObject("Body", root.transform);
        Primitives.Create(PrimitiveShape.Cube, "Chassis", model.transform, new Vector3(0f, 0.1f, 0f), BodySize, bodyColour);
        Cabin(model.transform, bodyColour);
        Primitives.Create(PrimitiveShape.Cube, "Spoiler", model.transform, new Vector3(0f, 0.55f, -2.05f), new Vector3(1.7f, 0.08f, 0.35f), bodyColour * 0.7f);
        Lamps(model.transform);
        Exhaust(model.transform);
        var driver = Driver(model.transform);
        LoosePieces(model.transform, bodyColour);
        SetLayer(model.transform, Layers.CarBody);
        Shadow(root.transform);
        new SceneObject("Hood Camera", root.transform).AddComponent<KZV_HoodCamera_KV>().transform.localPosition = HoodCamera;
        Mirror(root.transform);

        var com = new SceneObject("COM", root.transform);
        com.transform.localPosition = CentreOfMass;

        var car = root.AddComponent<KZV_CarControllerV3_KV>();
        car.COM = com.transform;
        car.chassis = model;
        car.engineStartClip = AudioClip.CreateSweep("Engine Start", 60f, 180f, 0.9f, Waveform.Sawtooth, 0.35f, fadeOut: true);
        car.engineClipOn = AudioClip.CreateTone("Engine On", 110f, 1f, Waveform.Sawtooth, 0.35f);
        car.engineClipOff = AudioClip.CreateTone("Engine Off", 90f, 1f, Waveform.Triangle, 0.3f);
        car.engineClipIdle = AudioClip.CreateTone("Engine Idle", 55f, 1f, Waveform.Square, 0.2f);
        car.hornClip = AudioClip.CreateTone("Horn", 420f, 0.6f, Waveform.Square, 0.3f);
        var character = root.AddComponent<KZV_CharacterController_KV>();
        character.animator = driver;
        character.driverSteeringParameter = DriverSteering;
        character.driverShiftingGearParameter = DriverShiftingGear;
        character.driverDangerParameter = DriverDanger;
        character.driverReversingParameter = DriverReversing;

        var holder = new SceneObject("Wheel Colliders", root.transform);
        var models = new SceneObject("Wheel Models", root.transform);
        string[] names = { "FL", "FR", "RL", "RR" };
        var wheels = new KZV_WheelCollider_KV[4];
        var wheelModels = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2;
            float side = i % 2 == 0 ? -1f : 1f;
            var position = new Vector3(side * WheelTrack, WheelHeight, front ? WheelBase * 0.5f : -WheelBase * 0.5f);
            var w = new SceneObject(names[i], holder.transform);
            w.transform.localPosition = position;
            SuspendedWheel(w, 40000f, 40f, 1f, new WheelFrictionCurve(0.3f, 1f, 0.5f, 0.8f, 1.5f));
            wheels[i] = w.AddComponent<KZV_WheelCollider_KV>();

            var tyre = new SceneObject(names[i] + " Model", models.transform);
            tyre.transform.localPosition = position;
            Primitives.Create(PrimitiveShape.Cylinder, "Tyre", tyre.transform, Vector3.Zero, new Vector3(WheelRadius * 2f, 0.13f, WheelRadius * 2f),
                new Color(0.08f, 0.08f, 0.08f), eulerAngles: new Vector3(0f, 0f, 90f));
            Primitives.Create(PrimitiveShape.Cube, "Rim", tyre.transform, new Vector3(side * 0.14f, 0f, 0f), new Vector3(0.03f, 0.42f, 0.12f), new Color(0.8f, 0.8f, 0.82f));
            wheelModels[i] = tyre.transform;
        }
        car.FrontLeftWheelCollider = wheels[0];
        car.FrontRightWheelCollider = wheels[1];
        car.RearLeftWheelCollider = wheels[2];
        car.RearRightWheelCollider = wheels[3];
        car.FrontLeftWheelTransform = wheelModels[0];
        car.FrontRightWheelTransform = wheelModels[1];
        car.RearLeftWheelTransform = wheelModels[2];
        car.RearRightWheelTransform = wheelModels[3];
        SetLayer(models.transform, Layers.CarBody);
        car.deformableMeshFilters = DentingMeshes(root, models.transform, driver.transform);
        return root;
    }

    /// <summary>A wheel of the car's size on <paramref name="go"/>: its spring (N/m), mass (kg), free-spin damping and sideways grip.</summary>
    internal static WheelCollider SuspendedWheel(SceneObject go, float spring, float mass, float damping, WheelFrictionCurve sideways)
    {
        var wc = go.AddComponent<WheelCollider>();
        wc.radius = WheelRadius;
        wc.suspensionSpring = new JointSpring(spring, 1500f, 0.5f);
        wc.suspensionDistance = 0.2f;
        wc.forceAppPointDistance = 0.1f;
        wc.mass = mass;
        wc.wheelDampingRate = damping;
        wc.forwardFriction = new WheelFrictionCurve(0.3f, 1f, 0.8f, 0.6f, 1.5f);
        wc.sidewaysFriction = sideways;
        return wc;
    }

    // ----- lamps, exhaust and the rest -----

    private static readonly Color HeadGlass = new(1f, 0.95f, 0.75f), TailGlass = new(0.8f, 0.05f, 0.05f), ReverseGlass = new(0.85f, 0.85f, 0.85f),
        IndicatorGlass = new(1f, 0.55f, 0.08f);
    public static readonly Color HeadlightColour = new(1f, 0.95f, 0.82f);
    public static readonly Vector3 HoodCamera = new(0f, 1.15f, 0.4f);

    /// <summary>Head, brake, reverse and indicator lamps: each a glass that glows with its light.</summary>
    private static void Lamps(Transform body)
    {
        float front = BodySize.Z * 0.5f + 0.01f, back = -front;
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0f ? " L" : " R";
            Lamp(body, "Head Light" + s, KZV_Light_KV.LightType.HeadLight, new Vector3(side * 0.6f, 0.15f, front), new Vector3(0.4f, 0.15f, 0.04f), HeadGlass,
                HeadlightColour, Engine.LightType.Spot, 50f, noTexture: false);
            Lamp(body, "Brake Light" + s, KZV_Light_KV.LightType.BrakeLight, new Vector3(side * 0.6f, 0.2f, back), new Vector3(0.4f, 0.12f, 0.04f), TailGlass,
                new Color(1f, 0.1f, 0.05f), Engine.LightType.Point, 3f, noTexture: true);
            Lamp(body, "Reverse Light" + s, KZV_Light_KV.LightType.ReverseLight, new Vector3(side * 0.3f, 0.2f, back), new Vector3(0.16f, 0.1f, 0.04f), ReverseGlass,
                Color.white, Engine.LightType.Point, 4f, noTexture: false);
            Lamp(body, "Front Indicator" + s, KZV_Light_KV.LightType.Indicator, new Vector3(side * 0.88f, 0.15f, front), new Vector3(0.12f, 0.1f, 0.04f), IndicatorGlass,
                IndicatorGlass, Engine.LightType.Point, 2f, noTexture: false);
            Lamp(body, "Rear Indicator" + s, KZV_Light_KV.LightType.Indicator, new Vector3(side * 0.88f, 0.2f, back), new Vector3(0.12f, 0.1f, 0.04f), IndicatorGlass,
                IndicatorGlass, Engine.LightType.Point, 2f, noTexture: false);
        }
    }

    internal static void Lamp(Transform body, string name, KZV_Light_KV.LightType type, Vector3 at, Vector3 size, Color glass, Color colour,
        Engine.LightType kind, float range, bool noTexture)
    {
        var lamp = new SceneObject(name, body);
        lamp.transform.localPosition = at;
        var glassObject = Primitives.Create(PrimitiveShape.Cube, "Glass", lamp.transform, Vector3.Zero, size, glass);
        var light = lamp.AddComponent<Light>();
        light.type = kind;
        light.color = colour;
        light.range = range;
        light.spotAngle = 60f;
        lamp.AddComponent<KZV_Light_KV>().lightType = type;
        var glow = lamp.AddComponent<KZV_LightEmission_KV>();
        glow.lightRenderer = glassObject.GetComponent<MeshRenderer>();
        glow.noTexture = noTexture;
    }

    /// <summary>The tail pipe: smoke, and a flame with its own flicker of light.</summary>
    private static void Exhaust(Transform body)
    {
        var pipe = new SceneObject("Exhaust", body);
        pipe.transform.localPosition = new Vector3(0.55f, -0.08f, -BodySize.Z * 0.5f - 0.05f);
        pipe.transform.localRotation = Rotation.Euler(0f, 180f, 0f);
        Primitives.Create(PrimitiveShape.Cylinder, "Pipe", pipe.transform, new Vector3(0f, 0f, -0.04f), new Vector3(0.09f, 0.08f, 0.09f), new Color(0.3f, 0.3f, 0.32f),
            eulerAngles: new Vector3(90f, 0f, 0f));
        var smoke = WorldBuild.Particles(pipe, new WorldBuild.ParticleLook(new MinMaxCurve(0.6f, 1.1f), 0.5f, 2.5f, new MinMaxGradient(new Color(0.55f, 0.56f, 0.6f, 0.35f)),
            ParticleSystemShapeType.Cone, 0.03f, gravity: -0.02f, angle: 12f), 5f);
        // The smoke's sizes are the exhaust's own numbers; the puffs start small and swell as they drift.
        smoke.sizeOverLifetime.enabled = true;
        smoke.sizeOverLifetime.size = Curve.Linear(0f, 0.06f, 1f, 0.3f);
        smoke.material.transparent = true;
        smoke.material.unlit = true;
        var flameObject = new SceneObject("Flame", pipe.transform);
        var flame = WorldBuild.Particles(flameObject, new WorldBuild.ParticleLook(new MinMaxCurve(0.05f, 0.1f), new MinMaxCurve(4f, 6f), new MinMaxCurve(0.12f, 0.22f),
            new MinMaxGradient(Color.red), ParticleSystemShapeType.Cone, 0.02f, angle: 8f), 120f);
        flame.main.simulationSpace = ParticleSystemSimulationSpace.Local;
        flame.emission.enabled = false;
        flame.material.unlit = true;
        var flameLight = new SceneObject("Flame Light", flameObject.transform).AddComponent<Light>();
        flameLight.range = 3f;
        flameLight.intensity = 0f;
        pipe.AddComponent<KZV_Exhaust_KV>().flame = flame;
    }

    /// <summary>A soft dark plate under the car that turns with its heading only.</summary>
    private static void Shadow(Transform root)
    {
        var shadow = Primitives.Create(PrimitiveShape.Quad, "Shadow", root, new Vector3(0f, -RideHeight + 0.03f, 0f), new Vector3(BodySize.X + 0.3f, BodySize.Z + 0.3f, 1f),
            new Color(0f, 0f, 0f, 0.45f), eulerAngles: new Vector3(90f, 0f, 0f));
        var r = shadow.GetComponent<MeshRenderer>()!;
        r.sharedMaterial.transparent = true;
        r.sharedMaterial.unlit = true;
        r.castShadows = false;
        shadow.layer = Layers.CarBody;
        shadow.AddComponent<KZV_ShadowRotConst_KV>();
    }

    /// <summary>The rear-view mirror: a small mirrored view of the road behind, at the top of the screen.</summary>
    private static void Mirror(Transform root)
    {
        var go = new SceneObject("Rear View Mirror", root);
        go.transform.localPosition = new Vector3(0f, 1.05f, -0.4f);
        go.transform.localRotation = Rotation.Euler(4f, 180f, 0f);
        var cam = go.AddComponent<Camera>();
        cam.rect = new Rect(0.39f, 0.865f, 0.22f, 0.12f);
        cam.depth = 5f;
        cam.fieldOfView = 40f;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 90f;
        go.AddComponent<KZV_Mirror_KV>();
    }

    /// <summary>A cabin of tinted glass, roof included, between two roof rails, so the driver shows from the chase camera.</summary>
    private static void Cabin(Transform body, Color bodyColour)
    {
        var glass = Primitives.Create(PrimitiveShape.Cube, "Cabin", body, new Vector3(0f, 0.62f, -0.25f), new Vector3(1.6f, 0.45f, 2.1f), CabinGlass);
        glass.GetComponent<MeshRenderer>()!.sharedMaterial.transparent = true;
        var rail = bodyColour * 0.85f;
        rail.a = 1f;
        foreach (float side in new[] { -1f, 1f })
            Primitives.Create(PrimitiveShape.Cube, "Roof Rail", body, new Vector3(side * 0.76f, 0.86f, -0.3f), new Vector3(0.1f, 0.04f, 1.7f), rail);
    }

    // ----- the driver -----

    /// <summary>The driver's animator parameters: the car's driver component sets them, the figure's pose reads them.</summary>
    public const string DriverSteering = "Steering", DriverShiftingGear = "ShiftingGear", DriverDanger = "Danger", DriverReversing = "Reversing";
    /// <summary>The driver's hips in the body, on the left seat.</summary>
    public static readonly Vector3 DriverSeat = new(-0.4f, 0.25f, -0.3f);
    /// <summary>The figure's size: large enough to read from the chase camera, his helmet still under the roof.</summary>
    public const float DriverScale = 1.2f;
    /// <summary>The way from the right shoulder down to the gear knob, in the driver's frame.</summary>
    private static readonly Vector3 LeverReach = new(0.13f, -0.05f, 0.25f);
    /// <summary>How far the steering wheel turns at full lock, degrees.</summary>
    public const float SteeringWheelTurn = 90f;

    private static readonly Color CabinGlass = new(0.12f, 0.15f, 0.2f, 0.4f), Suit = new(0.92f, 0.92f, 0.95f), Helmet = new(0.95f, 0.8f, 0.1f),
        Glove = new(0.1f, 0.1f, 0.12f), Trim = new(0.12f, 0.12f, 0.13f);

    /// <summary>
    /// The driver: a torso, a helmeted head and two arms reaching the steering wheel, posed from the animator's four
    /// parameters. The wheel turns with the steering and the arms with it; shifting takes the right hand to the lever,
    /// danger makes him flinch back with his arms up, reversing turns him round to look back over his shoulder.
    /// </summary>
    private static Animator Driver(Transform body)
    {
        var driver = new SceneObject("Driver", body);
        driver.transform.localPosition = DriverSeat;
        driver.transform.localScale = new Vector3(DriverScale);
        var t = driver.transform;
        Primitives.Create(PrimitiveShape.Cube, "Seat", t, new Vector3(0f, 0.1f, -0.16f), new Vector3(0.44f, 0.24f, 0.08f), Trim);

        var torso = new SceneObject("Torso", t).transform;
        Primitives.Create(PrimitiveShape.Cube, "Jacket", torso, new Vector3(0f, 0.14f, 0f), new Vector3(0.34f, 0.28f, 0.2f), Suit);
        var head = new SceneObject("Head", torso).transform;
        head.localPosition = new Vector3(0f, 0.3f, 0f);
        Primitives.Create(PrimitiveShape.Sphere, "Helmet", head, new Vector3(0f, 0.08f, 0f), new Vector3(0.19f, 0.19f, 0.19f), Helmet);
        Primitives.Create(PrimitiveShape.Cube, "Visor", head, new Vector3(0f, 0.08f, 0.075f), new Vector3(0.14f, 0.06f, 0.06f), Trim);

        var wheel = new SceneObject("Steering Wheel", t).transform;
        wheel.localPosition = new Vector3(0f, 0.22f, 0.4f);
        wheel.localRotation = Rotation.Euler(-20f, 0f, 0f);
        Primitives.Create(PrimitiveShape.Cylinder, "Rim", wheel, Vector3.Zero, new Vector3(0.3f, 0.025f, 0.3f), Trim, eulerAngles: new Vector3(90f, 0f, 0f));
        Primitives.Create(PrimitiveShape.Cube, "Spoke", wheel, new Vector3(0f, 0f, -0.015f), new Vector3(0.28f, 0.035f, 0.02f), Suit);
        var column = new SceneObject("Steering Column", t).transform;
        Primitives.Create(PrimitiveShape.Cube, "Column", column, new Vector3(0f, 0.19f, 0.5f), new Vector3(0.05f, 0.05f, 0.2f), Trim);

        var leftHand = wheel.localPosition + Vector3.Transform(new Vector3(-0.13f, 0f, 0f), wheel.localRotation);
        var rightHand = wheel.localPosition + Vector3.Transform(new Vector3(0.13f, 0f, 0f), wheel.localRotation);
        var leftArm = Arm(torso, "Left Arm", new Vector3(-0.19f, 0.25f, 0f), leftHand);
        var rightShoulder = new Vector3(0.19f, 0.25f, 0f);
        var rightArm = Arm(torso, "Right Arm", rightShoulder, rightHand);

        // The gear knob sits on the console between the seats, just where the right hand reaches down to.
        var lever = rightShoulder + Vector3.Normalize(LeverReach) * Vector3.Distance(rightShoulder, rightHand);
        Primitives.Create(PrimitiveShape.Cube, "Gear Lever", t, lever - new Vector3(0f, 0.06f, 0f), new Vector3(0.03f, 0.12f, 0.03f), Trim);
        Primitives.Create(PrimitiveShape.Sphere, "Gear Knob", t, lever, new Vector3(0.06f, 0.06f, 0.06f), Suit);

        var controller = new AnimatorController("Driver");
        controller.AddParameter(DriverSteering, AnimatorControllerParameterType.Float);
        controller.AddParameter(DriverShiftingGear, AnimatorControllerParameterType.Bool);
        controller.AddParameter(DriverDanger, AnimatorControllerParameterType.Bool);
        controller.AddParameter(DriverReversing, AnimatorControllerParameterType.Bool);
        var animator = driver.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        var pose = driver.AddComponent<AnimatorPose>();
        pose.animator = animator;

        // Full right lock: the wheel turns clockwise, the left hand rises and the right one drops with the rim.
        int steer = pose.AddFloatChannel(DriverSteering);
        pose.AddTurn(steer, wheel, Vector3.UnitZ, -SteeringWheelTurn);
        pose.AddTurn(steer, leftArm, Vector3.UnitX, -16f);
        pose.AddTurn(steer, rightArm, Vector3.UnitX, 16f);
        pose.AddTurn(steer, head, Vector3.UnitY, 15f);

        int shift = pose.AddBoolChannel(DriverShiftingGear, 0.12f);
        var (axis, degrees) = ArmTurnTowards(torso, rightArm, lever);
        pose.AddTurn(shift, rightArm, axis, degrees);

        int danger = pose.AddBoolChannel(DriverDanger, 0.08f);
        pose.AddTurn(danger, torso, Vector3.UnitX, -14f);
        pose.AddTurn(danger, head, Vector3.UnitX, 20f);
        pose.AddTurn(danger, leftArm, Vector3.UnitX, -35f);
        pose.AddTurn(danger, rightArm, Vector3.UnitX, -35f);

        int reversing = pose.AddBoolChannel(DriverReversing, 0.35f);
        pose.AddTurn(reversing, torso, Vector3.UnitY, 25f);
        pose.AddTurn(reversing, head, Vector3.UnitY, 95f);
        return animator;
    }

    /// <summary>An arm from the shoulder to the hand, pointing along its bone's forward axis.</summary>
    private static Transform Arm(Transform torso, string name, Vector3 shoulder, Vector3 hand)
    {
        var arm = new SceneObject(name, torso).transform;
        arm.localPosition = shoulder;
        var reach = hand - shoulder;
        float length = reach.Length();
        arm.localRotation = Rotation.LookRotation(reach / length);
        Primitives.Create(PrimitiveShape.Cube, "Sleeve", arm, new Vector3(0f, 0f, length * 0.5f), new Vector3(0.08f, 0.08f, length), Suit);
        Primitives.Create(PrimitiveShape.Sphere, "Glove", arm, new Vector3(0f, 0f, length), new Vector3(0.08f, 0.08f, 0.08f), Glove);
        return arm;
    }

    /// <summary>The turn, in the arm's rest frame, that points it from the wheel at <paramref name="target"/> (in the driver's frame).</summary>
    private static (Vector3 axis, float degrees) ArmTurnTowards(Transform torso, Transform arm, Vector3 target)
    {
        var reach = Vector3.Normalize(target - (torso.localPosition + arm.localPosition));
        var turn = Quaternion.Inverse(arm.localRotation) * Rotation.FromToRotation(Vector3.Transform(Vector3.UnitZ, arm.localRotation), reach) * arm.localRotation;
        turn = Quaternion.Normalize(turn);
        float half = MathF.Acos(Maths.Clamp(turn.W, -1f, 1f));
        float sin = MathF.Sin(half);
        if (sin < 1e-4f) return (Vector3.UnitX, 0f);
        return (new Vector3(turn.X, turn.Y, turn.Z) / sin, 2f * half * Maths.Rad2Deg);
    }

    // ----- the pieces a wreck sheds -----

    /// <summary>The front bumper and the driver's door: they stay on until the car is wrecked, then come off.</summary>
    private static void LoosePieces(Transform body, Color bodyColour)
    {
        var trim = bodyColour * 0.8f;
        trim.a = 1f;
        Piece(body, "Front Bumper", new Vector3(0f, -0.12f, BodySize.Z * 0.5f + 0.07f), new Vector3(BodySize.X + 0.04f, 0.18f, 0.12f), trim);
        Piece(body, "Left Door", new Vector3(-BodySize.X * 0.5f - 0.03f, 0.17f, -0.25f), new Vector3(0.05f, 0.42f, 1.25f), bodyColour);
    }

    private static void Piece(Transform body, string name, Vector3 at, Vector3 size, Color colour) =>
        Primitives.Create(PrimitiveShape.Cube, name, body, at, size, colour).AddComponent<CarDestructionScript>().enabled = false;

    /// <summary>
    /// The meshes a crash dents: the body's, not the wheels', not the driver's (a knock on the door does not dent his
    /// helmet) and not the loose pieces', which leave the car when it is wrecked.
    /// </summary>
    private static MeshRenderer[] DentingMeshes(SceneObject root, Transform wheels, Transform driver)
    {
        var dented = new List<MeshRenderer>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
            if (!r.transform.IsChildOf(wheels) && !r.transform.IsChildOf(driver) && r.GetComponent<CarDestructionScript>() is null) dented.Add(r);
        return dented.ToArray();
    }

    internal static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }

    /// <summary>A live car from the template, standing on the road at <paramref name="position"/> facing +Z.</summary>
    public static KZV_CarControllerV3_KV Place(SceneObject template, Vector3 position) =>
        EngineObject.Instantiate(template, position, Quaternion.Identity).GetComponent<KZV_CarControllerV3_KV>()!;
}
