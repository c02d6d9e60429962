using Engine;

namespace Car;

/// <summary>
/// The car assets as the game ships them, made in code and registered under their resource paths. Registering
/// again (each start of the game) puts fresh copies there, so changes a run makes to the shared settings end with it.
/// </summary>
public static class CarAssetData
{
    /// <summary>The physic materials of the grounds the wheels know; entry 0 of the table, the road, is the default ground.</summary>
    public const string AsphaltName = "Asphalt", GrassName = "Grass", SandName = "Sand";
    /// <summary>How many times over the tyre marks' alpha is drawn (capped at full).</summary>
    public const float SkidmarkAlphaScale = 1.8f;

    public static void RegisterAll()
    {
        Resources.Register(CustomKZVSettings.ResourcePath, Settings());
        Resources.Register(KZV_GroundMaterials_KV.ResourcePath, GroundMaterials());
        Resources.Register(KZV_ChangableWheels_KV.ResourcePath, new KZV_ChangableWheels_KV());
        Resources.Register(KZV_Settings_Original.ResourcePath, new KZV_Settings_Original());
        Resources.Register(KZV_GroundMaterials_Original.ResourcePath, new KZV_GroundMaterials_Original
        {
            frictions = new[] { new GroundMaterialFrictions_Original { groundMaterial = new PhysicMaterial(AsphaltName) } },
        });
        Resources.Register(KV_VellrunProperties.ResourcePath, VellrunProperties());
    }

    private static CustomKZVSettings Settings() => new()
    {
        gearShiftingClips = new[] { AudioClip.CreateNoise("Gear Shift", 0.08f, 0.6f, fadeOut: true, seed: 3) },
        crashClips = new[]
        {
            AudioClip.CreateNoise("Crash 1", 0.45f, 0.9f, fadeOut: true, seed: 5),
            AudioClip.CreateNoise("Crash 2", 0.6f, 0.9f, fadeOut: true, seed: 7),
        },
        reversingClip = AudioClip.CreateTone("Reversing", 1000f, 0.5f, Waveform.Square, 0.25f),
        windClip = AudioClip.CreateNoise("Wind", 2f, 0.4f, seed: 11),
        brakeClip = AudioClip.CreateTone("Brake", 2400f, 1f, Waveform.Sine, 0.3f),
        NOSClip = AudioClip.CreateNoise("NOS", 1f, 0.6f, seed: 13),
        turboClip = AudioClip.CreateTone("Turbo", 3200f, 1f, Waveform.Sine, 0.2f),
        blowoutClip = new[] { AudioClip.CreateSweep("Blow Off", 3000f, 600f, 0.35f, Waveform.Sawtooth, 0.3f, fadeOut: true) },
        indicatorClip = AudioClip.CreateTone("Indicator", 900f, 0.05f, Waveform.Square, 0.3f, fadeOut: true),
        exhaustFlameClips = new[]
        {
            AudioClip.CreateNoise("Exhaust Pop 1", 0.12f, 0.7f, fadeOut: true, seed: 23),
            AudioClip.CreateNoise("Exhaust Pop 2", 0.18f, 0.6f, fadeOut: true, seed: 29),
        },
        skidmarksManager = SkidmarksManager(),
        // The lamps throw their light on the road through projectors; the body hangs on its joint.
        useLightProjectorForLightingEffect = true,
        projector = LightProjector(),
        projectorIgnoreLayer = Layers.Mask(Layers.CarBody),
        chassisJoint = ChassisJoint(),
    };

    // ----- the chassis joint: the values a designer would tune -----
    public const float ChassisMass = 50f;
    /// <summary>How far the body may pitch and roll on its joint, degrees.</summary>
    public const float ChassisPitchLimit = 3f, ChassisRollLimit = 3f;
    /// <summary>The spring and damper that bring the body back level (N m per radian, and per radian a second).</summary>
    public const float ChassisSpring = 6000f, ChassisDamper = 600f;

    /// <summary>
    /// The joint a car's body hangs on: a light body held at the car's origin, free to pitch (about the car's right)
    /// and roll (about its forward) a few degrees on a stiff spring, never to turn or slide.
    /// </summary>
    private static SceneObject ChassisJoint()
    {
        var template = SceneObject.CreateTemplate("Chassis Joint");
        var body = template.AddComponent<Rigidbody>();
        body.mass = ChassisMass;
        body.angularDrag = 0.05f;
        var joint = template.AddComponent<ConfigurableJoint>();
        joint.autoConfigureConnectedAnchor = false;
        joint.xMotion = joint.yMotion = joint.zMotion = ConfigurableJointMotion.Locked;
        joint.angularXMotion = ConfigurableJointMotion.Limited;
        joint.lowAngularXLimit = new SoftJointLimit(-ChassisPitchLimit);
        joint.highAngularXLimit = new SoftJointLimit(ChassisPitchLimit);
        joint.angularYMotion = ConfigurableJointMotion.Locked;
        joint.angularZMotion = ConfigurableJointMotion.Limited;
        joint.angularZLimit = new SoftJointLimit(ChassisRollLimit);
        joint.angularXDrive = joint.angularYZDrive = new JointDrive(ChassisSpring, ChassisDamper);
        return template;
    }

    /// <summary>The lamps' projector: each lamp gets a copy, which throws the lamp's colour on the road.</summary>
    private static SceneObject LightProjector()
    {
        var template = SceneObject.CreateTemplate("Light Projector");
        var projector = template.AddComponent<Projector>();
        projector.material = new Material("Light Projector", Color.black);
        return template;
    }

    /// <summary>
    /// The skid-mark manager's template: dark rubber whose strength is the vertex alpha of each mark. A hard slide
    /// gives marks of about half strength, which on asphalt read as no more than a shadow; the alpha is drawn
    /// <see cref="SkidmarkAlphaScale"/> times over, so such a slide leaves a near-black band and a light slip a grey one.
    /// </summary>
    private static KZV_Skidmarks_KV SkidmarksManager()
    {
        var template = SceneObject.CreateTemplate("Skidmarks Manager");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material("Skidmarks", new Color(0.02f, 0.02f, 0.02f, 1f))
        {
            transparent = true,
            unlit = true,
            alphaScale = SkidmarkAlphaScale,
        };
        return template.AddComponent<KZV_Skidmarks_KV>();
    }

    private static KZV_GroundMaterials_KV GroundMaterials() => new()
    {
        frictions = new[]
        {
            new GroundMaterialFrictions
            {
                groundMaterial = new PhysicMaterial(AsphaltName),
                groundParticles = Smoke("Asphalt Smoke", new Color(0.85f, 0.85f, 0.85f, 0.6f)),
                groundSound = AudioClip.CreateNoise("Skid Asphalt", 1f, 0.5f, seed: 17),
            },
            new GroundMaterialFrictions
            {
                groundMaterial = new PhysicMaterial(GrassName),
                forwardStiffness = 0.6f,
                sidewaysStiffness = 0.55f,
                slip = 0.2f,
                damp = 1.5f,
                groundParticles = Smoke("Grass Dust", new Color(0.35f, 0.45f, 0.2f, 0.6f)),
                groundSound = AudioClip.CreateNoise("Skid Grass", 1f, 0.25f, seed: 19),
            },
            new GroundMaterialFrictions
            {
                groundMaterial = new PhysicMaterial(SandName),
                forwardStiffness = 0.5f,
                sidewaysStiffness = 0.45f,
                slip = 0.15f,
                damp = 2f,
                groundParticles = Smoke("Sand Dust", new Color(0.8f, 0.7f, 0.45f, 0.6f)),
                groundSound = AudioClip.CreateNoise("Skid Sand", 1f, 0.3f, seed: 23),
            },
        },
    };

    private static KV_VellrunProperties VellrunProperties() => new()
    {
        _minimumSpeedForGainScore = 60,
        _minimumSpeedForHighSpeed = 100,
        _minimumCollisionForGameOver = 3,
        _defaultBodyColor = new Color(0.8f, 0.1f, 0.1f),
        _defaultFlares = true,
        _shakeCamera = true,
        _tiltCamera = true,
        _totalDistanceMoneyMP = 1,
        _totalNearMissMoneyMP = 25,
        _totalOverspeedMoneyMP = 1,
        _totalOppositeDirectionMP = 2,
        sirenAudioClip = AudioClip.CreateSweep("Siren", 700f, 1400f, 1.2f, Waveform.Triangle, 0.4f),
        // The race's own sounds: the whoosh of a near miss, the tick of the results counting up, the bomb's beep.
        nearMissAudioClip = AudioClip.CreateSweep("Near Miss", 1800f, 400f, 0.35f, Waveform.Sawtooth, 0.35f, fadeOut: true),
        countingPointsAudioClip = AudioClip.CreateTone("Counting Points", 1320f, 0.06f, Waveform.Square, 0.25f, fadeOut: true),
        bombTimerAudioClip = AudioClip.CreateTone("Bomb Timer", 880f, 0.12f, Waveform.Square, 0.35f, fadeOut: true),
    };

    /// <summary>The smoke a sliding tyre throws up; its emission is switched on by the wheel while it slips.</summary>
    private static SceneObject Smoke(string name, Color colour)
    {
        var go = SceneObject.CreateTemplate(name);
        var ps = go.AddComponent<ParticleSystem>();
        var main = ps.main;
        main.startLifetime = new MinMaxCurve(0.6f, 1.2f);
        main.startSpeed = new MinMaxCurve(0.5f, 1.5f);
        main.startSize = new MinMaxCurve(0.4f, 0.9f);
        main.startColor = new MinMaxGradient(colour, new Color(colour.r, colour.g, colour.b, colour.a * 0.5f));
        main.gravityModifier = -0.05f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.playOnAwake = false;
        // 30 a second for at most 1.2 s each: a small pool, which each wheel fills once as it first slides.
        main.maxParticles = 48;
        ps.emission.rateOverTime = 30f;
        ps.emission.enabled = false;
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.2f;
        return go;
    }
}
