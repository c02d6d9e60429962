using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using L = Scenes.MyWorkLayout;
using P = Engine.PrimitiveShape;

namespace Scenes;

/// <summary>
/// Kung-fu and the squid arena: on the robot the kung-fu handler with the stick in its right hand, the hit
/// volumes of the stick, the right fist and the right foot, the slide kick's trail and the kung-fu sounds;
/// the kung-fu buttons beside the robot's own controls on its canvas; the stick points in the street with
/// their video offer; and the squid arena south of the city with its squids, squid robot, spawner machines
/// and spawn points. The robot's animator must already carry the kung-fu clips (see <see cref="KungfuAnimations"/>).
/// </summary>
internal static class KungfuBuilder
{
    /// <summary>The key of the exit button; the blows take 1 to 5, as the powers do.</summary>
    public const Key ExitKey = Key.K;

    private static readonly Vector2 BottomRight = new(1f, 0f), Bottom = new(0.5f, 0f);

    private static readonly Color StickWood = new(0.62f, 0.36f, 0.14f);
    private static readonly Color StickBand = new(0.95f, 0.75f, 0.2f);
    private static readonly Color PointColour = new(0.95f, 0.3f, 0.25f);

    public static void Build(MainManager m, Component canvas)
    {
        var robot = m.Robot!;
        var limbs = robot.GetComponent<LimbSwing>()!;
        var kf = robot.AddComponent<KickBoxingHandler>();
        kf.tpsAnimator = robot.GetComponent<Animator>();
        kf._audioSource = robot.AddComponent<AudioSource>();
        kf._audioSource.playOnAwake = false;
        kf.kungfuEnterClip = AudioClip.CreateSweep("Kung-fu Gong", 220f, 110f, 1f, Waveform.Sine, 0.35f, fadeOut: true);
        kf.kungfuStickClip = AudioClip.CreateSweep("Stick Whoosh", 300f, 1400f, 0.3f, Waveform.Sawtooth, 0.2f, fadeOut: true);
        kf.kungfuPunchKickClip = AudioClip.CreateSweep("Kung-fu Hit", 700f, 180f, 0.2f, Waveform.Square, 0.25f, fadeOut: true);

        kf.kungfuStick = Stick(limbs.armR!, out var stick);
        kf._powerStick = stick;
        kf._powerPunch = Volume<PowerPunch>(limbs.armR!, "Punch Volume", new Vector3(0f, -1f, 0.1f), 0.6f, (p, c) => p._sphereCollider = c);
        kf._powerKick = Volume<PowerKick>(limbs.legR!, "Kick Volume", new Vector3(0f, -0.95f, 0.2f), 0.7f, (k, c) => k._sphereCollider = c);
        kf.slideTrail = SlideTrail(robot.transform);

        Controls(m, kf);
        kf.videoNotAvailablePanel = m.videoNotAvailablePanel;
        kf.rewardedPanelForKungfuStick = RewardOfferBuilder.VideoOffer(canvas, "RewardedPanelForKungfuStick", "KUNG-FU",
            "Watch a video and fight the streets with a kung-fu stick?", "KungfuStick", kf,
            nameof(KickBoxingHandler.OnKungfuStickYesClick), nameof(KickBoxingHandler.OnKungfuStickNoClick));
        kf.rewardedPanelForKungfuStickGA = kf.rewardedPanelForKungfuStick.AddComponent<PanelAnimation>();
        StickPoints();
    }

    // ----- on the robot -----

    /// <summary>A long staff across the right fist, hidden until kung-fu; its capsule is the stick's hit volume.</summary>
    private static SceneObject Stick(Transform arm, out PowerStick volume)
    {
        // The staff lies along the fist's forward line; its own up axis is the staff's length.
        var stick = WorldBuild.Group(arm, "Kungfu Stick", new Vector3(0f, -0.98f, 0.1f), new Vector3(90f, 0f, 0f));
        WorldBuild.Part(P.Cylinder, stick, "Staff", Vector3.Zero, new Vector3(0.09f, 1.1f, 0.09f), WorldBuild.Paint("Kungfu Stick", StickWood));
        var band = WorldBuild.Paint("Kungfu Stick Bands", StickBand);
        WorldBuild.Part(P.Cylinder, stick, "Band Front", new Vector3(0f, 0.95f, 0f), new Vector3(0.11f, 0.12f, 0.11f), band);
        WorldBuild.Part(P.Cylinder, stick, "Band Back", new Vector3(0f, -0.95f, 0f), new Vector3(0.11f, 0.12f, 0.11f), band);
        var capsule = stick.gameObject.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.radius = 0.4f;
        capsule.height = 2.4f;
        capsule.enabled = false;
        volume = stick.gameObject.AddComponent<PowerStick>();
        volume.capsuleCollider = capsule;
        volume.enabled = false;
        stick.gameObject.AddComponent<RollPowerStick>();
        stick.gameObject.SetActive(false);
        return stick.gameObject;
    }

    /// <summary>A trigger sphere on a limb, off until a blow switches its component on.</summary>
    private static T Volume<T>(Transform limb, string name, Vector3 at, float radius, Action<T, SphereCollider> wire) where T : Component, new()
    {
        var o = new SceneObject(name, limb);
        o.transform.localPosition = at;
        var sphere = o.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = radius;
        sphere.enabled = false;
        var volume = o.AddComponent<T>();
        wire(volume, sphere);
        volume.enabled = false;
        return volume;
    }

    /// <summary>A glowing streak along the ground behind the robot, shown through the slide kick.</summary>
    private static SceneObject SlideTrail(Transform robot)
    {
        var trail = WorldBuild.Group(robot, "Slide Trail", new Vector3(0f, 0.05f, -1.6f));
        WorldBuild.Part(P.Cube, trail, "Streak", Vector3.Zero, new Vector3(0.7f, 0.04f, 2.8f),
            WorldBuild.Glow("Slide Trail", new Color(1f, 0.75f, 0.3f, 0.55f), transparent: true));
        trail.gameObject.SetActive(false);
        return trail.gameObject;
    }

    // ----- the kung-fu buttons -----

    private static void Controls(MainManager m, KickBoxingHandler kf)
    {
        // Beside the robot's own controls under the canvas's control panel, so the stick stays for both.
        var panel = m.robotCanvas!.transform.GetChild(0).GetComponent<RectTransform>()!;
        var group = HudBuild.Group(panel, "Kungfu Controls");
        var animator = kf.tpsAnimator!;
        var blows = new (string caption, Vector2 at, float size, Color colour)[]
        {
            ("STICK", new(-105f, 105f), 140f, HudBuilder.Orange),
            ("ROLL\nSTICK", new(-265f, 78f), 108f, HudBuilder.Gold),
            ("PUNCH", new(-105f, 268f), 108f, HudBuilder.Red),
            ("KICK", new(-245f, 222f), 100f, HudBuilder.Purple),
            ("SLIDE\nKICK", new(-385f, 150f), 100f, HudBuilder.Teal),
        };
        var buttons = new Button[blows.Length];
        for (int i = 0; i < blows.Length; i++)
        {
            var (caption, at, size, colour) = blows[i];
            string trigger = KungfuAnimations.Blows[i];
            // A press plays the blow's clip, whose events strike, and locks every kung-fu button for a while.
            var b = HudBuilder.RoundWithArgument(group, trigger + "Button", caption, BottomRight, at, size, animator, nameof(Animator.SetTrigger), trigger,
                colour, size > 120f ? 28 : 19);
            b.onClick.AddPersistentListener(kf, nameof(KickBoxingHandler.DisableFightingControls));
            HudBuild.Key(b, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Key.Alpha1 + i);
            buttons[i] = b;
        }
        var exit = UiBuild.Button(group, "ExitKungfuButton", "EXIT\nKUNG-FU", Bottom, new Vector2(0f, 52f), new Vector2(200f, 70f),
            kf, nameof(KickBoxingHandler.ExitKungfuMode), HudBuilder.Slate, 20);
        HudBuild.Key(exit, "K", ExitKey);
        group.gameObject.SetActive(false);
        kf.fightingControls = buttons;
        kf.kungfuControls = group.gameObject;
        kf.tpsControls = m.robotControls;
    }

    // ----- the stick points -----

    private static void StickPoints()
    {
        var group = new SceneObject("Kungfu Stick Points");
        var ring = WorldBuild.Glow("Kungfu Point Ring", new Color(PointColour.r, PointColour.g, PointColour.b, 0.6f), transparent: true);
        var wood = WorldBuild.Paint("Kungfu Point Stick", StickWood);
        for (int i = 0; i < L.kungfuStickPoints.Length; i++)
        {
            var point = WorldBuild.Zone(group.transform, "Kungfu Stick Point " + (i + 1), KickBoxingHandler.KungfuStickTriggerTag, L.kungfuStickPoints[i],
                L.kungfuStickPointSize, 3f);
            point.AddComponent<TriggerEnabler>()._boxCollider = point.GetComponent<BoxCollider>();
            float side = L.kungfuStickPointSize - 0.4f;
            WorldBuild.Part(P.Cylinder, point.transform, "Ring", new(0f, 0.05f, 0f), new(side, 0.03f, side), ring);
            // A staff turning over the point, leaning like a sign.
            var sign = WorldBuild.Group(point.transform, "Sign", new(0f, 1.8f, 0f));
            WorldBuild.Part(P.Cylinder, sign, "Staff", Vector3.Zero, new(0.14f, 1.3f, 0.14f), wood, new(0f, 0f, 60f));
            sign.gameObject.AddComponent<RotatorX>().rotationVelocityZ = 60f;
        }
    }

    // ----- the squid arena -----

    /// <summary>The arena; built after the population, whose spawner it stops and starts.</summary>
    public static void Arena(MainManager m)
    {
        var centre = L.squidArenaCentre;
        var arena = new SceneObject("Squid Arena");
        arena.transform.position = centre;
        var trigger = arena.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        float side = L.squidArenaRadius * 2f;
        trigger.center = new Vector3(0f, 2f, 0f);
        trigger.size = new Vector3(side, 4f, side);
        var fight = arena.AddComponent<SquidFightHandler>();
        fight._createAIRobot = m.AiCreateScript;
        fight.squidTemplate = SquidTemplates.Squid();
        fight.squidRobotTemplate = SquidTemplates.SquidRobot();

        float r = L.squidArenaRadius - 3f;
        var points = new SceneObject?[4];
        for (int i = 0; i < points.Length; i++)
        {
            float a = (i + 0.5f) * MathF.Tau / points.Length;
            var p = new SceneObject("Squid Spawn Point " + (i + 1), arena.transform);
            p.transform.localPosition = new Vector3(MathF.Sin(a) * r, 0.1f, MathF.Cos(a) * r);
            p.transform.localRotation = Rotation.Euler(0f, a * Maths.Rad2Deg + 180f, 0f);
            points[i] = p;
        }
        fight.squidSpawnPoints = points;
        fight.squidSpawningMachines = new SceneObject?[]
        {
            Machine(arena.transform, new Vector3(-L.squidArenaRadius + 1.5f, 0f, 0f), 90f),
            Machine(arena.transform, new Vector3(L.squidArenaRadius - 1.5f, 0f, 0f), -90f),
        };

        // The arena's first fighters wait asleep at the spawn points until the robot walks in.
        for (int i = 0; i < L.squidCount; i++)
        {
            var at = points[i % points.Length]!.transform;
            var squid = EngineObject.Instantiate(fight.squidTemplate, at.position, at.rotation, arena.transform);
            var ai = squid.GetComponent<RobotEnemyAICustom>()!;
            ai.enabled = false;
            fight._robotEnemyAiCustom.Add(ai);
        }
        for (int i = 0; i < L.squidRobotCount; i++)
        {
            var at = points[(L.squidCount + i) % points.Length]!.transform;
            var squidRobot = EngineObject.Instantiate(fight.squidRobotTemplate, at.position, at.rotation, arena.transform);
            squidRobot.GetComponent<ShooterAI>()!.enabled = false;
            var fsm = squidRobot.GetComponent<StateMachineAIController>()!;
            fsm.enabled = false;
            fight._fsmBC.Add(fsm);
        }
    }

    /// <summary>A squid spawner machine: a tank with a pumping piston and a lamp, still until its animator runs.</summary>
    private static SceneObject Machine(Transform arena, Vector3 at, float heading)
    {
        var machine = WorldBuild.Group(arena, "Squid Spawning Machine", at, new Vector3(0f, heading, 0f));
        var steel = WorldBuild.Paint("Squid Machine", new Color(0.3f, 0.34f, 0.4f));
        WorldBuild.Part(P.Cube, machine, "Base", new(0f, 0.5f, 0f), new(2.6f, 1f, 2.6f), steel);
        WorldBuild.Part(P.Cylinder, machine, "Tank", new(0f, 2f, 0f), new(1.8f, 1f, 1.8f), WorldBuild.Glow("Squid Tank", new Color(0.75f, 0.25f, 0.6f, 0.7f), transparent: true));
        var piston = WorldBuild.Group(machine, "Piston", new(0f, 3.2f, 0f));
        WorldBuild.Part(P.Cylinder, piston, "Rod", Vector3.Zero, new(0.4f, 0.6f, 0.4f), steel);
        WorldBuild.Part(P.Cube, piston, "Cap", new(0f, 0.6f, 0f), new(1.2f, 0.2f, 1.2f), steel);
        var lamp = WorldBuild.Part(P.Sphere, machine, "Lamp", new(0f, 1.3f, 1.35f), new(0.4f, 0.4f, 0.4f), WorldBuild.Glow("Squid Machine Lamp", new Color(1f, 0.3f, 0.2f)));
        lamp.gameObject.SetActive(false);
        var solid = machine.gameObject.AddComponent<BoxCollider>();
        solid.center = new Vector3(0f, 1.5f, 0f);
        solid.size = new Vector3(2.6f, 3f, 2.6f);

        var animator = machine.gameObject.AddComponent<Animator>();
        var c = new AnimatorController("Squid Machine");
        c.AddState("Pump", L.squidMachinePumpTime, loop: true);
        animator.runtimeAnimatorController = c;
        animator.enabled = false;
        var pump = machine.gameObject.AddComponent<MachinePump>();
        pump.animator = animator;
        pump.piston = piston;
        pump.lamp = lamp.gameObject;
        return machine.gameObject;
    }
}
