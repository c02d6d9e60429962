using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Ready-made enemy templates built from primitives, for the scene builders to place with Instantiate:
/// the robot on foot, the laser car and the path-flying dragon, plus the dragons' paths and spawners.
/// Every value a designer may tune is a named constant here.
/// </summary>
public static class EnemyTemplates
{
    public const string EnemyTag = "Enemy";

    public const int RobotHP = 100;
    public const int RobotStrikeDamage = 10;
    public const int RobotGunDamage = 5;
    public const float RobotGunRate = 2f;
    public const float RobotSpeed = 4f;

    public const float CarSpeed = 9f;
    /// <summary>Metres short of the player where the car stops: inside its firing distance, clear of running it over.</summary>
    public const float CarStoppingDistance = 10f;
    /// <summary>Metres of the car's origin (its body's middle) above the road; the laser leaves 0.5 below it.</summary>
    public const float CarRideHeight = 1f;

    public const int ShooterHP = 60;
    public const int ShooterGunDamage = 4;
    public const float ShooterGunRate = 3f;
    public const float ShooterRange = 25f;

    public const int DragonHP = 150;
    public const float DragonSpeed = 14f;

    private static readonly Color RobotMetal = new(0.45f, 0.1f, 0.1f);
    private static readonly Color RobotTrim = new(0.15f, 0.15f, 0.18f);
    private static readonly Color EyeGlow = new(1f, 0.2f, 0.1f);
    private static readonly Color CarPaint = new(0.1f, 0.1f, 0.12f);
    private static readonly Color CarStripe = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Tyre = new(0.05f, 0.05f, 0.05f);
    private static readonly Color LaserRed = new(1f, 0.1f, 0.1f);
    private static readonly Color DragonScale = new(0.2f, 0.45f, 0.15f);
    private static readonly Color DragonWing = new(0.35f, 0.2f, 0.1f);

    [ProcessWide("built once; every run uses the same controller")] private static AnimatorController? _robotController;
    [ProcessWide("made once; every run plays the same sound")] private static AudioClip? _wreckSound;
    [ProcessWide("made once; every run's thrown robots leave the same sparks")] private static SceneObject? _impactSparks;

    /// <summary>
    /// An enemy robot: capsule body, rigid body, ground agent, animator whose attack loop strikes and fires
    /// both hand guns, a damage component marked as an enemy, and the chase-and-attack brain.
    /// </summary>
    public static SceneObject EnemyRobot()
    {
        var root = SceneObject.CreateTemplate("EnemyRobot");
        root.tag = EnemyTag;
        var t = root.transform;
        Part(PrimitiveShape.Cube, "Torso", t, new(0f, 1.35f, 0f), new(0.9f, 0.9f, 0.5f), RobotMetal);
        Part(PrimitiveShape.Sphere, "Head", t, new(0f, 2.0f, 0f), new(0.45f), RobotTrim);
        Part(PrimitiveShape.Cube, "Visor", t, new(0f, 2.02f, 0.2f), new(0.3f, 0.08f, 0.08f), EyeGlow);
        Part(PrimitiveShape.Cube, "LegL", t, new(-0.25f, 0.45f, 0f), new(0.25f, 0.9f, 0.3f), RobotTrim);
        Part(PrimitiveShape.Cube, "LegR", t, new(0.25f, 0.45f, 0f), new(0.25f, 0.9f, 0.3f), RobotTrim);
        Part(PrimitiveShape.Cube, "ArmL", t, new(-0.6f, 1.35f, 0.1f), new(0.22f, 0.22f, 0.7f), RobotMetal);
        Part(PrimitiveShape.Cube, "ArmR", t, new(0.6f, 1.35f, 0.1f), new(0.22f, 0.22f, 0.7f), RobotMetal);
        var left = Gun("GunL", t, new(-0.6f, 1.35f, 0.55f), root);
        var right = Gun("GunR", t, new(0.6f, 1.35f, 0.55f), root);
        var attackPos = new SceneObject("AttackPos", t);
        attackPos.transform.localPosition = new Vector3(0f, 1f, 1f);

        var cap = root.AddComponent<CapsuleCollider>();
        cap.radius = 0.5f;
        cap.height = 2.3f;
        cap.center = new Vector3(0f, 1.15f, 0f);
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 120f;
        rb.freezeRotation = true;
        var agent = root.AddComponent<NavAgent>();
        agent.speed = RobotSpeed;
        agent.angularSpeed = 360f;
        agent.stoppingDistance = 3f;
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = RobotController();
        var dm = root.AddComponent<DamageManager>();
        dm.HP = RobotHP;
        dm.isEnemy = true;
        dm._enemyType = 0;
        var ai = root.AddComponent<RobotEnemyAICustom>();
        ai.handGuns = new ProjectileLauncher?[] { left, right };
        ai.agent = agent;
        ai.animator = animator;
        ai.damageAmount = RobotStrikeDamage;
        ai.attackPos = attackPos.transform;
        root.AddComponent<AiActor>().isEnemy = true;
        // Sparks where a thrown robot strikes what it lands on (the throw switches this on).
        var sparks = root.AddComponent<Effects>();
        sparks.isHumanoid = true;
        sparks.col = cap;
        sparks.Effect = ImpactSparksTemplate;
        return root;
    }

    /// <summary>The sparks a thrown enemy leaves where it lands.</summary>
    internal static SceneObject ImpactSparksTemplate => _impactSparks ??= ImpactSparks();

    /// <summary>A short spray of sparks, left where a thrown enemy hits something.</summary>
    private static SceneObject ImpactSparks()
    {
        var o = SceneObject.CreateTemplate("Impact Sparks");
        var ps = o.AddComponent<ParticleSystem>();
        var main = ps.main;
        main.loop = false;
        main.duration = 0.2f;
        main.startLifetime = new MinMaxCurve(0.2f, 0.45f);
        main.startSpeed = new MinMaxCurve(3f, 7f);
        main.startSize = new MinMaxCurve(0.08f, 0.16f);
        main.startColor = new MinMaxGradient(new Color(1f, 0.85f, 0.3f), Color.white);
        main.maxParticles = 12;
        ps.emission.rateOverTime = 0f;
        ps.emission.AddBurst(0f, 12);
        o.AddComponent<HideAfterDelay>().time = 1f;
        return o;
    }

    /// <summary>
    /// An enemy gunman: a smaller walker with the character package's shooter brain and state-machine switch,
    /// one rifle, a damage component marked as an enemy and the enemy-actor mark the squid arena looks for.
    /// It goes for the population's player target (else the active form).
    /// </summary>
    public static SceneObject EnemyShooter()
    {
        var root = SceneObject.CreateTemplate("EnemyShooter");
        root.tag = EnemyTag;
        var t = root.transform;
        Part(PrimitiveShape.Cube, "Torso", t, new(0f, 1.2f, 0f), new(0.7f, 0.8f, 0.4f), RobotTrim);
        Part(PrimitiveShape.Sphere, "Head", t, new(0f, 1.8f, 0f), new(0.38f), RobotMetal);
        Part(PrimitiveShape.Cube, "LegL", t, new(-0.18f, 0.4f, 0f), new(0.2f, 0.8f, 0.25f), RobotTrim);
        Part(PrimitiveShape.Cube, "LegR", t, new(0.18f, 0.4f, 0f), new(0.2f, 0.8f, 0.25f), RobotTrim);
        var rifle = Gun("Rifle", t, new(0.3f, 1.25f, 0.45f), root);
        rifle.damage = ShooterGunDamage;
        rifle.fireRate = ShooterGunRate;
        rifle.capsuleShape = true;
        rifle.projectileColor = new Color(1f, 0.9f, 0.3f);

        var cap = root.AddComponent<CapsuleCollider>();
        cap.radius = 0.4f;
        cap.height = 2f;
        cap.center = new Vector3(0f, 1f, 0f);
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 80f;
        rb.freezeRotation = true;
        var agent = root.AddComponent<NavAgent>();
        agent.speed = RobotSpeed;
        agent.angularSpeed = 360f;
        var dm = root.AddComponent<DamageManager>();
        dm.HP = ShooterHP;
        dm.isEnemy = true;
        var ai = root.AddComponent<ShooterAI>();
        ai.agent = agent;
        ai.launchers = new ProjectileLauncher?[] { rifle };
        ai.attackRange = ShooterRange;
        root.AddComponent<StateMachineAIController>();
        root.AddComponent<AiActor>().isEnemy = true;
        return root;
    }

    /// <summary>
    /// An enemy car: box body on a kinematic rigid body driven by a ground agent, a laser beam shown during
    /// bursts, and body parts that are loose bodies (with their mesh colliders off) until it breaks apart.
    /// </summary>
    public static SceneObject EnemyCar()
    {
        var root = SceneObject.CreateTemplate("EnemyCar");
        root.tag = EnemyTag;
        var t = root.transform;
        LoosePart(PrimitiveShape.Cube, "Body", t, new(0f, -0.2f, 0f), new(2f, 0.7f, 4.2f), CarPaint);
        LoosePart(PrimitiveShape.Cube, "Cabin", t, new(0f, 0.4f, -0.3f), new(1.7f, 0.55f, 2f), CarPaint);
        LoosePart(PrimitiveShape.Cube, "Stripe", t, new(0f, 0.16f, 1.2f), new(0.5f, 0.02f, 1.8f), CarStripe);
        var wheel = new Vector3(0.7f, 0.3f, 0.7f);
        LoosePart(PrimitiveShape.Cylinder, "WheelFL", t, new(-1f, -0.65f, 1.4f), wheel, Tyre, new(0f, 0f, 90f));
        LoosePart(PrimitiveShape.Cylinder, "WheelFR", t, new(1f, -0.65f, 1.4f), wheel, Tyre, new(0f, 0f, 90f));
        LoosePart(PrimitiveShape.Cylinder, "WheelRL", t, new(-1f, -0.65f, -1.4f), wheel, Tyre, new(0f, 0f, 90f));
        LoosePart(PrimitiveShape.Cylinder, "WheelRR", t, new(1f, -0.65f, -1.4f), wheel, Tyre, new(0f, 0f, 90f));

        // The beam leaves the nose at the height of the car's aiming ray.
        const float beamLength = 40f;
        var laser = Part(PrimitiveShape.Cube, "Laser", t, new(0f, -EnemyCarDrop, 2.1f + beamLength * 0.5f), new(0.12f, 0.12f, beamLength), LaserRed);
        Glow(laser, LaserRed);
        laser.SetActive(false);

        var box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(2f, 1.5f, 4.2f);
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 1200f;
        rb.isKinematic = true;
        var agent = root.AddComponent<NavAgent>();
        agent.speed = CarSpeed;
        agent.angularSpeed = 180f;
        agent.acceleration = 10f;
        agent.baseOffset = CarRideHeight;
        agent.radius = 1.2f;
        agent.stoppingDistance = CarStoppingDistance;
        var crash = root.AddComponent<AudioSource>();
        crash.playOnAwake = false;
        crash.clip = _wreckSound ??= AudioClip.CreateSweep("Car Wreck", 320f, 50f, 0.7f, Waveform.Square, 0.35f, fadeOut: true);
        var car = root.AddComponent<EnemyCar>();
        car.agent = agent;
        car.laser = laser;
        var damage = root.AddComponent<EnemyCarDamage>();
        damage.car = car;
        damage.HP = (int)car.currentHealth;
        return root;
    }

    private const float EnemyCarDrop = Game.EnemyCar.LaserDrop;

    /// <summary>A dragon that flies <paramref name="path"/> (or the path its spawner gives it) and can be shot down.</summary>
    public static SceneObject Dragon(WaypointPath? path = null)
    {
        var root = SceneObject.CreateTemplate("Dragon");
        root.tag = EnemyTag;
        var t = root.transform;
        Part(PrimitiveShape.Capsule, "Body", t, Vector3.Zero, new(1.4f, 2.2f, 1.4f), DragonScale, new(90f, 0f, 0f));
        Part(PrimitiveShape.Sphere, "Head", t, new(0f, 0.5f, 2.3f), new(0.9f), DragonScale);
        Part(PrimitiveShape.Cube, "EyeGlow", t, new(0f, 0.7f, 2.7f), new(0.5f, 0.1f, 0.1f), EyeGlow);
        Part(PrimitiveShape.Cone, "Tail", t, new(0f, 0f, -2.6f), new(0.6f, 1.6f, 0.6f), DragonScale, new(-90f, 0f, 0f));
        Part(PrimitiveShape.Cube, "WingL", t, new(-2.2f, 0.3f, 0f), new(3.2f, 0.08f, 1.6f), DragonWing, new(0f, 0f, 12f));
        Part(PrimitiveShape.Cube, "WingR", t, new(2.2f, 0.3f, 0f), new(3.2f, 0.08f, 1.6f), DragonWing, new(0f, 0f, -12f));

        var sphere = root.AddComponent<SphereCollider>();
        sphere.radius = 1.6f;
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        var dm = root.AddComponent<DamageManager>();
        dm.HP = DragonHP;
        dm.isEnemy = true;
        dm._enemyType = 0;
        root.AddComponent<DeadDragon>();
        var follower = root.AddComponent<SplineFollower>();
        follower.speed = DragonSpeed;
        follower.path = path;
        return root;
    }

    /// <summary>A live flight path whose points (marked as dragon nodes) are <paramref name="points"/>, in order.</summary>
    public static WaypointPath Path(string name, IReadOnlyList<Vector3> points, bool loop = true, Transform? parent = null)
    {
        var go = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        for (int i = 0; i < points.Count; i++)
        {
            var p = new SceneObject("Node" + i, go.transform);
            p.transform.position = points[i];
            p.AddComponent<DragonNode>();
            p.AddComponent<Waypoint>();
        }
        var path = go.AddComponent<WaypointPath>();
        path.loop = loop;
        return path;
    }

    /// <summary>A dragon spawner on the path's own object, making dragons from <paramref name="template"/> (a new <see cref="Dragon"/> template when null).</summary>
    public static DragonSpawner DragonSpawnerOn(WaypointPath path, SceneObject? template = null)
    {
        var spawner = path.gameObject.AddComponent<DragonSpawner>();
        spawner.waypointManager = path;
        spawner.dragonTemplate = template ?? Dragon();
        return spawner;
    }

    internal static ProjectileLauncher Gun(string name, Transform parent, Vector3 at, SceneObject owner)
    {
        var barrel = Part(PrimitiveShape.Cylinder, name, parent, at, new(0.12f, 0.2f, 0.12f), RobotTrim, new(90f, 0f, 0f));
        // The barrel mesh lies along z; the muzzle child keeps the gun's forward free of the mesh's turn.
        var muzzle = new SceneObject(name + "Muzzle", parent);
        muzzle.transform.localPosition = at + new Vector3(0f, 0f, 0.25f);
        var gun = muzzle.AddComponent<ProjectileLauncher>();
        gun.owner = owner;
        gun.showCrosshair = false;
        gun.damage = RobotGunDamage;
        gun.fireRate = RobotGunRate;
        gun.projectileSpeed = 45f;
        gun.projectileColor = new Color(1f, 0.35f, 0.1f);
        _ = barrel;
        return gun;
    }

    internal static SceneObject Part(PrimitiveShape shape, string name, Transform parent, Vector3 at, Vector3 scale, Color color, Vector3 euler = default) =>
        Primitives.Create(shape, name, parent, at, scale, color, euler);

    /// <summary>
    /// A body part that becomes a loose, colliding body when the car breaks up. Until then it rides as a plain child:
    /// its body is switched off, so a crowd of cars keeps one body each in the physics, not eight.
    /// </summary>
    private static void LoosePart(PrimitiveShape shape, string name, Transform parent, Vector3 at, Vector3 scale, Color color, Vector3 euler = default)
    {
        var go = Part(shape, name, parent, at, scale, color, euler);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 100f;
        rb.isKinematic = true;
        rb.enabled = false;
        var mc = go.AddComponent<MeshCollider>();
        mc.convex = true;
        mc.enabled = false;
    }

    private static void Glow(SceneObject go, Color color)
    {
        var r = go.GetComponent<MeshRenderer>();
        if (r is null) return;
        r.sharedMaterial.unlit = true;
        r.sharedMaterial.SetColor("_EmissionColor", color);
        r.castShadows = false;
    }

    /// <summary>The walkers' chase controller: "Idle", "Run" and the "Attack" loop whose events strike and fire.</summary>
    internal static AnimatorController RobotController()
    {
        if (_robotController is not null) return _robotController;
        var c = new AnimatorController("EnemyRobot");
        c.AddParameter("Run", AnimatorControllerParameterType.Bool);
        c.AddParameter("Attack", AnimatorControllerParameterType.Bool);
        var idle = c.AddState("Idle", 1f, loop: true);
        var run = c.AddState("Run", 0.8f, loop: true);
        var attack = c.AddState("Attack", 1.2f, loop: true);
        // One swing of the attack loop: left gun, strike, right gun.
        attack.AddEvent(0.3f, nameof(RobotEnemyAICustom.ShootHandGunLeft));
        attack.AddEvent(0.6f, nameof(RobotEnemyAICustom.Attack));
        attack.AddEvent(0.9f, nameof(RobotEnemyAICustom.ShootHandGunRight));
        idle.AddTransition(attack).WhenBool("Attack", true);
        idle.AddTransition(run).WhenBool("Run", true);
        run.AddTransition(attack).WhenBool("Attack", true);
        run.AddTransition(idle).WhenBool("Run", false);
        attack.AddTransition(run).WhenBool("Run", true);
        attack.AddTransition(idle).WhenBool("Attack", false);
        _robotController = c;
        return c;
    }
}
