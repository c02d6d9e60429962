using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using L = Scenes.FightLayout;

namespace Scenes;

/// <summary>
/// Adds the fight to the already-built open-world level: the robot's guns and their buttons, the mini-gun
/// upgrade on its arms, enemy cars on the roads, dragons flying a loop over the city, coins, diamonds,
/// mini-gun crates and a ramp to pick up, two healing stations, the coin burst that flies to the coin
/// counter, death blasts on every enemy, and the gun keys on the pause panel. Takes what it needs from
/// the play manager's fields, so it runs after the forms, cameras and HUD are built.
/// </summary>
public static class FightBuilder
{
    private const int GunWarMode = 3;

    /// <summary>The gun line added to the pause panel's control list.</summary>
    public const string GunControls = "Left mouse / Ctrl  fire    Q, E  next, previous gun    U  laser";

    public const string FireButtonName = "FireButton";
    public const string WeaponButtonName = "WeaponButton";
    public const string LaserButtonName = "LaserButton";
    public const string PreviousWeaponButtonName = "PreviousWeaponButton";
    public const string DragonPathName = "Dragon Path";
    public const string EnemyCarsName = "Enemy Cars";
    public const string PickupsName = "Pickups";
    public const string HealingStationsName = "Healing Stations";
    /// <summary>The icon on the HUD's coin counter, where the burst's coins land.</summary>
    public const string CoinIconName = "Coin Icon";

    private static readonly Color FireRed = new(0.86f, 0.2f, 0.2f);
    private static readonly Color Steel = new(0.3f, 0.34f, 0.45f);
    private static readonly Color LaserBlue = new(0.1f, 0.55f, 0.75f);
    private static readonly Color Tracer = new(1f, 0.85f, 0.3f);

    public static void Build(MainManager m)
    {
        var robot = m.Robot;
        if (robot == null)
        {
            Log.Error("The fight needs the robot form; the level is left without guns, enemies and pick-ups.");
            return;
        }
        var blast = DeathBlast();
        Guns(m, robot);
        MiniGun(m, robot);
        GiveDeathBlasts(blast);
        EnemyCars(blast);
        Dragons(blast);
        Pickups();
        HealingStations(robot);
        CoinBurst(m);
        ControlList(m);
    }

    // ----- guns -----

    private static void Guns(MainManager m, SceneObject robot)
    {
        // The components are added with the robot switched off, so they wake together with their fields set.
        bool wasActive = robot.activeSelf;
        robot.SetActive(false);
        var parts = RobotWeaponsBuilder.Arm(robot, m.robotCam);
        robot.SetActive(wasActive);

        var controls = m.robotControls;
        if (controls == null)
        {
            Log.Warning("The robot has no controls panel; its guns get no on-screen buttons.");
            return;
        }
        // On the right edge above the action buttons, clear of the minimap under the balances on the left.
        var right = new Vector2(1f, 0.5f);
        var panel = controls.GetComponent<RectTransform>()!;
        HudBuild.Key(HudBuild.HoldButton(panel, FireButtonName, "FIRE", right, new Vector2(-95f, 20f), new Vector2(150f, 72f),
            FireRed, "Fire1", "Fire1", fontSize: 26), "CTRL");
        HudBuild.Key(UiBuild.Button(panel, WeaponButtonName, "WEAPON", right, new Vector2(-95f, 100f), new Vector2(150f, 64f),
            parts.selector, nameof(WeaponSelectorTPS.NextWeapon), Steel, 20), "Q");
        HudBuild.Key(UiBuild.Button(panel, PreviousWeaponButtonName, "PREV", right, new Vector2(-230f, 100f), new Vector2(100f, 64f),
            parts.selector, nameof(WeaponSelectorTPS.PreviousWeapon), Steel, 20), "E", Key.E);
        var laser = HudBuild.HoldButton(panel, LaserButtonName, "LASER", right, new Vector2(-230f, 20f), new Vector2(100f, 64f),
            LaserBlue, "", fontSize: 20);
        laser.onPress.AddPersistentListener(parts.laser, nameof(LaserScript.fire));
        laser.onRelease.AddPersistentListener(parts.laser, nameof(LaserScript.NoFire));
        HudBuild.Key(laser, "U");
    }

    /// <summary>The mini-gun upgrade: a barrel bundle on each shoulder, shown while an upgrade lasts.</summary>
    private static void MiniGun(MainManager m, SceneObject robot)
    {
        var powers = robot.GetComponent<PowersHandler>();
        if (powers == null) return;
        powers.gunBar = GunBar(m);
        var mount = new SceneObject("MiniGun", robot.transform);
        powers.playerMiniGunLeft = Barrels(mount.transform, "MiniGunLeft", new Vector3(-0.62f, 1.75f, 0.2f));
        powers.playerMiniGunRight = Barrels(mount.transform, "MiniGunRight", new Vector3(0.62f, 1.75f, 0.2f));
        mount.SetActive(false);
        powers.miniGun = mount;
    }

    /// <summary>The upgrade's gauge on the HUD under the score line: a pulsing bar shown while the mini-gun is mounted.</summary>
    private static SceneObject? GunBar(MainManager m)
    {
        var health = m.PlayerHealthObj != null ? m.PlayerHealthObj.transform.parent : null;
        var hud = health != null ? health.parent : null;
        if (health == null || hud == null) return null;
        var plate = HudBuild.Plate(hud.GetComponent<RectTransform>()!, "GunBar", new Vector2(0.5f, 1f), new Vector2(0f, -122f), new Vector2(260f, 30f));
        // The caption on the left and the bar on the right, with a gap between them.
        UiBuild.Label(plate, "Label", "MINI-GUN", new Vector2(0f, 0.5f), new Vector2(54f, 0f), new Vector2(96f, 26f), 16, Tracer, bold: true);
        var fill = UiBuild.Panel(plate, "Fill", new Vector2(0f, 0.5f), new Vector2(184f, 0f), new Vector2(136f, 14f), Tracer, UiBuild.Rounded);
        fill.raycastTarget = false;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        var pulse = plate.gameObject.AddComponent<ImageFill>();
        pulse.fillImage = fill;
        pulse.fillValue = 1f;
        pulse.fillSpeed = L.gunBarPulse;
        plate.gameObject.SetActive(false);
        return plate.gameObject;
    }

    private static SceneObject Barrels(Transform parent, string name, Vector3 at)
    {
        var gun = new SceneObject(name, parent);
        gun.transform.localPosition = at;
        // The upgrade's barrels spray tracer rounds ahead for as long as it is shown.
        var muzzle = new SceneObject(name + "Rounds", gun.transform);
        muzzle.transform.localPosition = new Vector3(0f, 0f, 0.8f);
        var rounds = WorldBuild.Particles(muzzle, new WorldBuild.ParticleLook(new MinMaxCurve(L.miniGunReach / L.miniGunSpeed), new MinMaxCurve(L.miniGunSpeed),
            new MinMaxCurve(0.12f, 0.2f), new MinMaxGradient(Tracer, Color.white), ParticleSystemShapeType.Cone, 0.02f, angle: 2f), L.miniGunRate);
        // Each round reports what it hits and ends there.
        var hits = rounds.collision;
        hits.enabled = true;
        hits.lifetimeLoss = 1f;
        hits.sendCollisionMessages = true;
        muzzle.AddComponent<PlayerParticleCollision>();
        var steel = new Color(0.55f, 0.58f, 0.62f);
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            Primitives.Create(PrimitiveShape.Cylinder, "Barrel" + i, gun.transform, new Vector3(MathF.Cos(a) * 0.08f, MathF.Sin(a) * 0.08f, 0.35f),
                new Vector3(0.07f, 0.35f, 0.07f), steel, new Vector3(90f, 0f, 0f));
        }
        return gun;
    }

    // ----- enemies -----

    /// <summary>The orange blast an enemy leaves where it dies (one short burst of shared particles).</summary>
    private static SceneObject DeathBlast()
    {
        var o = SceneObject.CreateTemplate("Death Blast");
        var ps = WorldBuild.Particles(o, new WorldBuild.ParticleLook(new MinMaxCurve(0.5f, 1.1f), new MinMaxCurve(4f, 10f), new MinMaxCurve(0.4f, 0.9f),
            new MinMaxGradient(new Color(1f, 0.8f, 0.2f), new Color(0.9f, 0.2f, 0.05f)), ParticleSystemShapeType.Sphere, radius: 1f, gravity: 0.4f), rate: 0f);
        ps.main.maxParticles = L.blastParticles;
        WorldBuild.OneShot(ps, 0.3f, L.blastParticles);
        return o;
    }

    private static void SetBlast(DamageManager? dm, SceneObject blast)
    {
        if (dm == null) return;
        dm.Effect = new SceneObject?[] { blast };
        dm.effectnumber = 0;
    }

    /// <summary>The robots already waiting at their posts die in the same blast as the rest.</summary>
    private static void GiveDeathBlasts(SceneObject blast)
    {
        var posts = SceneObject.Find("Enemies");
        if (posts == null) return;
        foreach (var dm in posts.GetComponentsInChildren<DamageManager>(includeInactive: true)) SetBlast(dm, blast);
    }

    private static void EnemyCars(SceneObject blast)
    {
        var template = EnemyTemplates.EnemyCar();
        SetBlast(template.GetComponent<DamageManager>(), blast);
        var group = new SceneObject(EnemyCarsName);
        var posts = Shell.MainMenuManager.modeIndex == GunWarMode ? L.gunWarEnemyCarPosts : L.enemyCarPosts;
        foreach (var (x, z, heading) in posts)
            EngineObject.Instantiate(template, new Vector3(x, EnemyTemplates.CarRideHeight, z), Rotation.Euler(0f, heading, 0f), group.transform);
    }

    private static void Dragons(SceneObject blast)
    {
        // Corners and road middles of the ring, anticlockwise seen from above.
        var ring = new (float x, float z)[] { (1f, 0f), (1f, 1f), (0f, 1f), (-1f, 1f), (-1f, 0f), (-1f, -1f), (0f, -1f), (1f, -1f) };
        var points = new Vector3[ring.Length];
        for (int i = 0; i < ring.Length; i++)
        {
            float y = L.dragonHeight + (i % 2 == 0 ? -L.dragonHeightSwing : L.dragonHeightSwing);
            points[i] = new Vector3(ring[i].x * L.dragonRing, y, ring[i].z * L.dragonRing);
        }
        var path = EnemyTemplates.Path(DragonPathName, points, loop: true);
        var template = EnemyTemplates.Dragon();
        SetBlast(template.GetComponent<DamageManager>(), blast);
        var spawner = EnemyTemplates.DragonSpawnerOn(path, template);
        var flight = path.gameObject.AddComponent<DragonFlight>();
        flight.spawner = spawner;
        flight.count = L.dragonCount;
        flight.interval = L.dragonInterval;
    }

    // ----- pick-ups and healing -----

    private static void Pickups()
    {
        var group = new SceneObject(PickupsName);
        Place(PickupTemplates.CreateCoinTemplate(), L.coins, group.transform);
        Place(PickupTemplates.CreateDiamondTemplate(), L.diamonds, group.transform);
        Place(PickupTemplates.CreateMiniGunTemplate(), L.miniGuns, group.transform);
        var ramp = PickupTemplates.CreateRampTemplate(L.rampLength, L.rampWidth, L.rampHeight);
        EngineObject.Instantiate(ramp, L.ramp, Rotation.Euler(0f, L.rampHeading, 0f), group.transform);
    }

    private static void Place(SceneObject template, Vector3[] at, Transform parent)
    {
        for (int i = 0; i < at.Length; i++) EngineObject.Instantiate(template, at[i], Quaternion.Identity, parent);
    }

    private static void HealingStations(SceneObject robot)
    {
        var walker = robot.GetComponent<ThirdPersonController>();
        var group = new SceneObject(HealingStationsName);
        for (int i = 0; i < L.healingStations.Length; i++) HealingStationBuilder.Create(group.transform, L.healingStations[i], walker);
    }

    // ----- the HUD -----

    /// <summary>The coin burst on the HUD canvas, flying to the coin counter and pulsing it.</summary>
    private static void CoinBurst(MainManager m)
    {
        var counter = m.coins;
        var canvas = counter != null ? counter.GetComponentInParent<Canvas>(includeInactive: true) : null;
        var screen = canvas != null ? canvas.GetComponent<RectTransform>() : null;
        if (counter == null || screen is null)
        {
            Log.Warning("The play screen has no coin counter on a canvas; kills play no coin burst.");
            return;
        }
        var pulse = counter.GetComponent<PanelAnimation>() ?? counter.AddComponent<PanelAnimation>();
        // The coins land on the counter's coin icon, not over its digits.
        var icon = counter.transform.Find(CoinIconName);
        var landing = icon != null ? icon : counter.transform;
        var audio = new SceneObject("Coin Burst Sound").AddComponent<AudioSource>();
        audio.playOnAwake = false;
        var chime = AudioClip.CreateSweep("Coin Chime", 1300f, 2100f, 0.12f, Waveform.Sine, 0.25f, fadeOut: true);
        PickupTemplates.CreateCoinBurst(screen, landing, pulse, audio, chime);
    }

    /// <summary>Adds the gun keys to the desktop control list the pause panel shows.</summary>
    private static void ControlList(MainManager m)
    {
        var panel = m.pausePanel;
        Text? list = null;
        if (panel != null)
            foreach (var t in panel.GetComponentsInChildren<Text>(includeInactive: true))
                if (t.name == "ControlsText") list = t;
        if (list is null)
        {
            Log.Warning("The pause panel has no control list; the gun keys are not shown on it.");
            return;
        }
        if (list.text.Contains(GunControls, StringComparison.Ordinal)) return;
        list.text += "\n" + GunControls;
        // One more line of the same size: grow the box upwards by a line.
        var rect = list.rectTransform;
        rect.sizeDelta += new Vector2(0f, list.fontSize * 1.3f);
    }
}
