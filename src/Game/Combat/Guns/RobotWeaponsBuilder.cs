using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Arms a robot for scene builders: two arm guns at the shoulders that aim where the camera looks
/// (<see cref="PlayerRobot"/>, <see cref="RobotArms"/>), five hand-held weapons cycled by the weapon
/// buttons, Q or the pad's d-pad (<see cref="ItemManager"/>, <see cref="EquipWeapon"/>,
/// <see cref="WeaponSelectorTPS"/>, <see cref="EquippedWeaponTrigger"/>), the laser (<see cref="LaserScript"/>,
/// on the robot's own object, where an enemy car's beam finds it), the camera lock on foot
/// (<see cref="CameraLockHandler"/>) and, in the gun war, the turn to the view while firing (<see cref="GunFacing"/>). Models are built from primitives.
/// </summary>
public static class RobotWeaponsBuilder
{
    /// <summary>What <see cref="Arm"/> made.</summary>
    public sealed class Parts
    {
        public PlayerRobot robot = null!;
        public RobotArms arms = null!;
        public ProjectileLauncher leftGun = null!, rightGun = null!;
        public ItemManager items = null!;
        public EquipWeapon equip = null!;
        public WeaponSelectorTPS selector = null!;
        public CameraLockHandler cameraLock = null!;
        public LaserScript laser = null!;
        public GunFacing facing = null!;
    }

    /// <summary>Height of the laser's emitter on the robot; the laser casts its ray from 2 m above its object.</summary>
    private const float LaserHeight = 1.3f;
    private const float LaserBeamLength = 60f;
    private static readonly Color LaserColour = new(0.3f, 0.95f, 1f);

    /// <summary>Item ids of the five hand-held weapons, in cycle order.</summary>
    public static readonly int[] WeaponIds = { 0, 1, 2, 3, 4 };

    private static readonly string[] WeaponNames = { "Pistol", "Rifle", "Shotgun", "Blaster", "RocketGun" };
    private static readonly float[] WeaponRates = { 3f, 8f, 1.5f, 5f, 1f };
    private static readonly int[] WeaponDamage = { 15, 8, 40, 12, 80 };

    /// <summary>
    /// Arms <paramref name="robot"/> (which carries the controller and the animator) with its camera
    /// <paramref name="camera"/>. <paramref name="shoulderHeight"/> and <paramref name="shoulderWidth"/>
    /// place the arm guns, <paramref name="handPosition"/> the hand-held weapons, in the robot's space.
    /// </summary>
    public static Parts Arm(SceneObject robot, ThirdPersonCamera? camera, float shoulderHeight = 1.45f, float shoulderWidth = 0.55f,
        Vector3? handPosition = null)
    {
        var parts = new Parts();
        var controller = robot.GetComponent<ThirdPersonController>();
        var animator = robot.GetComponent<Animator>() ?? robot.AddComponent<Animator>();
        if (animator.runtimeAnimatorController is null)
        {
            // The aim runs on the animator's update, so a robot without animations still gets one state.
            var states = new AnimatorController(robot.name + " Arms");
            states.AddState("Idle", 1f, loop: true);
            animator.runtimeAnimatorController = states;
        }

        var aim = robot.AddComponent<PlayerRobot>();
        aim.cont = controller;
        aim.cam = camera;
        aim.anim = animator;
        parts.robot = aim;
        parts.leftGun = ArmGunModel(robot, "LeftArmGun", new Vector3(-shoulderWidth, shoulderHeight, 0.25f));
        parts.rightGun = ArmGunModel(robot, "RightArmGun", new Vector3(shoulderWidth, shoulderHeight, 0.25f));
        var arms = robot.AddComponent<RobotArms>();
        arms.robot = aim;
        arms.Left_Gun = parts.leftGun;
        arms.Right_Gun = parts.rightGun;
        parts.arms = arms;

        var hand = new SceneObject("HandWeapons", robot.transform);
        hand.transform.localPosition = handPosition ?? new Vector3(0.45f, 1.1f, 0.45f);
        var items = robot.AddComponent<ItemManager>();
        var weapons = new SceneObject?[WeaponIds.Length];
        for (int i = 0; i < weapons.Length; i++) weapons[i] = HandWeaponModel(hand.transform, i, robot);
        items.items = weapons;
        parts.items = items;
        parts.equip = robot.AddComponent<EquipWeapon>();
        parts.equip.itemManager = items;
        var selector = robot.AddComponent<WeaponSelectorTPS>();
        selector.weaponID = (int[])WeaponIds.Clone();
        selector.equipWeapon = parts.equip;
        parts.selector = selector;
        robot.AddComponent<EquippedWeaponTrigger>().itemManager = items;

        parts.laser = Laser(robot);

        var cameraLock = robot.AddComponent<CameraLockHandler>();
        cameraLock.gameCamera = camera;
        parts.cameraLock = cameraLock;
        var facing = robot.AddComponent<GunFacing>();
        facing.gameCamera = camera;
        facing.controller = controller;
        facing.laser = parts.laser;
        parts.facing = facing;
        return parts;
    }

    private static LaserScript Laser(SceneObject robot)
    {
        // The laser object sits 2 m under the emitter, as the laser's ray starts 2 m above it.
        var laser = new SceneObject("RobotLaser", robot.transform);
        laser.transform.localPosition = new Vector3(0f, LaserHeight - 2f, 0.5f);
        var beam = Primitives.Create(PrimitiveShape.Cube, "LaserBeam", laser.transform, new Vector3(0f, 2f, LaserBeamLength * 0.5f),
            new Vector3(0.1f, 0.1f, LaserBeamLength), LaserColour);
        var r = beam.GetComponent<MeshRenderer>();
        if (r is not null)
        {
            r.sharedMaterial.unlit = true;
            r.sharedMaterial.SetColor("_EmissionColor", LaserColour);
            r.castShadows = false;
        }
        laser.SetActive(false);
        var template = SceneObject.CreateTemplate("LaserSpark");
        Primitives.Create(PrimitiveShape.Sphere, "Glow", template.transform, Vector3.Zero, new Vector3(0.5f), LaserColour);
        var script = robot.AddComponent<LaserScript>();
        script.laser = laser;
        script.effect = template;
        return script;
    }

    private static ProjectileLauncher ArmGunModel(SceneObject robot, string name, Vector3 shoulder)
    {
        var mount = new SceneObject(name + "Mount", robot.transform);
        mount.transform.localPosition = shoulder;
        // The gun object itself sits at the mount (the arm gun resets it there on every aim pass) and turns to aim.
        var gun = new SceneObject(name, mount.transform);
        var steel = new Color(0.35f, 0.37f, 0.42f);
        Primitives.Create(PrimitiveShape.Cube, name + "Body", gun.transform, new Vector3(0f, 0f, 0.1f), new Vector3(0.22f, 0.22f, 0.45f), steel);
        Primitives.Create(PrimitiveShape.Cylinder, name + "Barrel", gun.transform, new Vector3(0f, 0f, 0.45f), new Vector3(0.09f, 0.2f, 0.09f),
            new Color(0.2f, 0.2f, 0.22f), new Vector3(90f, 0f, 0f));
        var muzzle = new SceneObject(name + "Muzzle", gun.transform);
        muzzle.transform.localPosition = new Vector3(0f, 0f, 0.7f);
        var launcher = gun.AddComponent<ProjectileLauncher>();
        launcher.muzzle = muzzle.transform;
        launcher.fireRate = 6f;
        launcher.damage = 10;
        launcher.projectileColor = new Color(1f, 0.85f, 0.2f);
        launcher.owner = robot;
        return launcher;
    }

    private static SceneObject HandWeaponModel(Transform hand, int i, SceneObject robot)
    {
        var weapon = new SceneObject(WeaponNames[i], hand);
        float length = 0.35f + 0.12f * i;
        var colour = Color.Lerp(new Color(0.25f, 0.27f, 0.3f), new Color(0.6f, 0.2f, 0.15f), i / 4f);
        Primitives.Create(PrimitiveShape.Cube, WeaponNames[i] + "Body", weapon.transform, new Vector3(0f, 0f, length * 0.5f),
            new Vector3(0.12f, 0.16f, length), colour);
        Primitives.Create(PrimitiveShape.Cube, WeaponNames[i] + "Grip", weapon.transform, new Vector3(0f, -0.12f, 0.05f),
            new Vector3(0.08f, 0.16f, 0.08f), colour);
        var muzzle = new SceneObject(WeaponNames[i] + "Muzzle", weapon.transform);
        muzzle.transform.localPosition = new Vector3(0f, 0f, length + 0.05f);
        var launcher = weapon.AddComponent<ProjectileLauncher>();
        launcher.muzzle = muzzle.transform;
        launcher.fireRate = WeaponRates[i];
        launcher.damage = WeaponDamage[i];
        launcher.capsuleShape = i % 2 == 1;
        launcher.owner = robot;
        // Nothing is in hand until the selector equips it.
        weapon.SetActive(false);
        return weapon;
    }
}
