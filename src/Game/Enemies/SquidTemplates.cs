using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The squid arena's fighters, built from primitives for the scene builders to place with Instantiate: the
/// squid, a dome on a skirt of tentacles that runs at the robot and lashes it, and the squid robot, a gunman
/// marked as the arena's. Both are tagged "Enemy", so the robot's blows knock them away; their damage
/// components report to the arena. Every value a designer may tune is a named constant here.
/// </summary>
public static class SquidTemplates
{
    public const int SquidHP = 60;
    /// <summary>Hit points each lash of a squid takes from the robot.</summary>
    public const int SquidStrikeDamage = 1;
    /// <summary>Metres within which a squid stops to lash; it runs at the robot from further away.</summary>
    public const float SquidAttackDistance = 4f;
    public const float SquidSpeed = 3.5f;
    /// <summary>Degrees a second the tentacle skirt turns while the squid is awake.</summary>
    public const float SkirtSpin = 90f;

    public const int SquidRobotHP = 60;
    public const int SquidRobotGunDamage = 1;
    public const float SquidRobotGunRate = 1f;
    public const float SquidRobotRange = 18f;
    /// <summary>Metres beyond which a squid robot lets the robot go: it keeps to its arena.</summary>
    public const float SquidRobotChaseRange = 40f;

    private static readonly Color Skin = new(0.75f, 0.2f, 0.55f);
    private static readonly Color Spots = new(0.95f, 0.55f, 0.8f);
    private static readonly Color Eye = new(1f, 0.95f, 0.4f);
    private static readonly Color Pupil = new(0.05f, 0.05f, 0.08f);
    private static readonly Color Steel = new(0.25f, 0.3f, 0.38f);

    /// <summary>A squid: awake (its brain enabled) as it comes out of a spawner; an arena's first squids are put to sleep by the arena's builder.</summary>
    public static SceneObject Squid()
    {
        var root = SceneObject.CreateTemplate("Squid");
        root.tag = EnemyTemplates.EnemyTag;
        var t = root.transform;
        EnemyTemplates.Part(PrimitiveShape.Sphere, "Mantle", t, new(0f, 1.7f, -0.1f), new(1.3f, 1.6f, 1.3f), Skin);
        EnemyTemplates.Part(PrimitiveShape.Sphere, "Spot", t, new(0.3f, 2.1f, -0.55f), new(0.35f), Spots);
        EnemyTemplates.Part(PrimitiveShape.Sphere, "EyeL", t, new(-0.32f, 1.5f, 0.5f), new(0.36f), Eye);
        EnemyTemplates.Part(PrimitiveShape.Sphere, "EyeR", t, new(0.32f, 1.5f, 0.5f), new(0.36f), Eye);
        EnemyTemplates.Part(PrimitiveShape.Sphere, "PupilL", t, new(-0.32f, 1.5f, 0.66f), new(0.14f), Pupil);
        EnemyTemplates.Part(PrimitiveShape.Sphere, "PupilR", t, new(0.32f, 1.5f, 0.66f), new(0.14f), Pupil);
        var skirt = new SceneObject("Tentacles", t);
        const int tentacles = 8;
        for (int i = 0; i < tentacles; i++)
        {
            float a = i * MathF.Tau / tentacles;
            var at = new Vector3(MathF.Sin(a) * 0.55f, 0.55f, MathF.Cos(a) * 0.55f);
            // Each tentacle leans out from the body.
            EnemyTemplates.Part(PrimitiveShape.Capsule, "Tentacle", skirt.transform, at, new(0.22f, 0.6f, 0.22f), Skin,
                new(MathF.Cos(a) * 25f, 0f, -MathF.Sin(a) * 25f));
        }
        var spin = skirt.AddComponent<RotatorX>();
        spin.rotationVelocityZ = SkirtSpin;
        spin.enabled = false;
        var attackPos = new SceneObject("AttackPos", t);
        attackPos.transform.localPosition = new Vector3(0f, 1f, 1f);

        var agent = Walker(root, 0.65f, 2.4f, 90f, SquidSpeed, out var cap);
        agent.stoppingDistance = 2f;
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = EnemyTemplates.RobotController();
        var dm = root.AddComponent<DamageManager>();
        dm.HP = SquidHP;
        dm.isSquid = true;
        var ai = root.AddComponent<RobotEnemyAICustom>();
        ai.handGuns = Array.Empty<ProjectileLauncher?>();
        ai.agent = agent;
        ai.animator = animator;
        ai.damageAmount = SquidStrikeDamage;
        ai.AttackDistance = SquidAttackDistance;
        // A squid's body stays free while it lashes: a blow must be able to knock it away.
        ai.IsAnimal = true;
        ai.attackPos = attackPos.transform;
        ai.squidWeaponRotater = spin;
        var sparks = root.AddComponent<Effects>();
        sparks.isHumanoid = true;
        sparks.col = cap;
        sparks.Effect = EnemyTemplates.ImpactSparksTemplate;
        return root;
    }

    /// <summary>A squid robot: a gunman in steel with a squid's dome for a helmet, awake as it comes out of a spawner.</summary>
    public static SceneObject SquidRobot()
    {
        var root = SceneObject.CreateTemplate("SquidRobot");
        root.tag = EnemyTemplates.EnemyTag;
        var t = root.transform;
        EnemyTemplates.Part(PrimitiveShape.Cube, "Torso", t, new(0f, 1.2f, 0f), new(0.75f, 0.85f, 0.45f), Steel);
        EnemyTemplates.Part(PrimitiveShape.Sphere, "Dome", t, new(0f, 1.95f, 0f), new(0.6f, 0.7f, 0.6f), Skin);
        EnemyTemplates.Part(PrimitiveShape.Cube, "Visor", t, new(0f, 1.9f, 0.27f), new(0.4f, 0.1f, 0.08f), Eye);
        EnemyTemplates.Part(PrimitiveShape.Cube, "LegL", t, new(-0.18f, 0.4f, 0f), new(0.22f, 0.8f, 0.26f), Steel);
        EnemyTemplates.Part(PrimitiveShape.Cube, "LegR", t, new(0.18f, 0.4f, 0f), new(0.22f, 0.8f, 0.26f), Steel);
        var gun = EnemyTemplates.Gun("Blaster", t, new(0.32f, 1.25f, 0.45f), root);
        gun.damage = SquidRobotGunDamage;
        gun.fireRate = SquidRobotGunRate;
        gun.capsuleShape = true;
        gun.projectileColor = Spots;

        var agent = Walker(root, 0.4f, 2.2f, 80f, EnemyTemplates.RobotSpeed, out _);
        var dm = root.AddComponent<DamageManager>();
        dm.HP = SquidRobotHP;
        dm.isSquidRobot = true;
        var ai = root.AddComponent<ShooterAI>();
        ai.agent = agent;
        ai.launchers = new ProjectileLauncher?[] { gun };
        ai.attackRange = SquidRobotRange;
        ai.chaseRange = SquidRobotChaseRange;
        root.AddComponent<StateMachineAIController>();
        root.AddComponent<AiActor>().isSquidRobot = true;
        return root;
    }

    /// <summary>An upright capsule body of <paramref name="height"/> metres that walks on a ground agent.</summary>
    private static NavAgent Walker(SceneObject root, float radius, float height, float mass, float speed, out CapsuleCollider capsule)
    {
        capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = radius;
        capsule.height = height;
        capsule.center = new Vector3(0f, height * 0.5f, 0f);
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.freezeRotation = true;
        var agent = root.AddComponent<NavAgent>();
        agent.speed = speed;
        agent.angularSpeed = 360f;
        return agent;
    }
}
