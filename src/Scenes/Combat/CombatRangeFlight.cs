/*
 * Adds flight, launched weapons and an on-foot character to a vehicle that has already been built.
 * Control enters through Build, which sets up the engines first, then the weapon and missile
 * modules, then the walker, and stores the engines, missile mount and walker on the vehicle's
 * driver. One set of resource, module and damage types and sounds is made per call and passed
 * down, so everything built in that call shares the same objects. Projectiles and effects are made
 * as templates: the launchers hold a template and take live copies through the pool. Two further
 * entry points hand out a missile or a shell template to other launchers, each with a fresh set of
 * types.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using ZNT.ResourceSystem;
using ZNT.Vantaris;
using ZNT.Vantaris.Radar;
using static Scenes.CombatRangeLayout;

namespace Scenes;

/// <summary>
/// The proving ground's flight and projectile side: the vehicle flies on its engines with a boost paid from its
/// boost store, the weapon mount gains a cannon and a rocket launcher, a missile mount carries guided and swarm
/// missiles, every projectile and explosion comes from the scene's pool (built with the radar), and a walker can step out of the vehicle.
/// </summary>
internal static class CombatRangeFlight
{
    /// <summary>
    /// The type objects and sounds shared by one build. Each instance makes new ones, so a shell
    /// from CannonShellTemplate carries a different Shell object from the vehicle's own, although
    /// both have the same label. Code that compares these types by reference must use the same
    /// instance.
    /// </summary>
    private sealed class Kinds
    {
        /// <summary>
        /// Boost backs a real store on the vehicle. Jet only lends its short name to the jetpack
        /// bar's caption; no store is made for it in this class.
        /// </summary>
        public readonly ResourceType Boost = new("BOOST", "Boost"), Jet = new("JET", "Jetpack");
        public readonly ModuleType MissileLauncher = new("Missile Launcher");
        public readonly HealthModifierType Shell = new("Shell"), Explosive = new("Explosive");
        public readonly AudioClip Blast = AudioClip.CreateNoise("Missile Blast", 0.7f, 0.7f, fadeOut: true, seed: 11);
        public readonly AudioClip Launch = AudioClip.CreateSweep("Launch", 300f, 900f, 0.25f, Waveform.Sawtooth, 0.25f, fadeOut: true);
        public readonly AudioClip Step = AudioClip.CreateNoise("Footstep", 0.06f, 0.5f, fadeOut: true, seed: 5);
        public readonly AudioClip Landing = AudioClip.CreateSweep("Landing", 180f, 60f, 0.2f, Waveform.Sine, 0.6f, fadeOut: true);
    }

    /// <summary>
    /// The vehicle must already carry a CombatRangeDriver with a trigger manager and a weapon mount
    /// that accepts at least one module type, a Rigidbody, an AMMO store, and children named Hull
    /// and Turret. The null-forgiving operators check nothing at run time, so a missing piece fails
    /// here while the scene is built, not later in play.
    /// </summary>
    public static void Build(Vehicle vehicle, Canvas hud, List<SceneObject> live)
    {
        var kinds = new Kinds();
        var root = vehicle.gameObject;
        var driver = root.GetComponent<CombatRangeDriver>()!;
        var weaponMount = driver.weaponMount!;
        // The cannon and rockets are made with the mount's own first type object, so they match
        // what the mount already accepts. A new type with the same label would be a different
        // object.
        var weaponType = weaponMount.mountableTypes[0];
        var triggers = driver.triggerManager!;
        triggers.triggers.Add(new Trigger { triggerIndex = 1 });

        driver.engines = Engines(root, kinds, hud);
        LeaningBody(root);
        var ammo = FindStore(root, "AMMO");
        // One blast template serves the rockets, guided missiles and swarm missiles, so a change
        // to it shows in all three.
        var blast = Blast(kinds);
        CannonModule(weaponMount, weaponType, kinds, ammo);
        RocketModule(weaponMount, weaponType, kinds, ammo, blast);

        var missileMount = CombatRangeScene.Mount(root, "Missile Mount", new Vector3(0f, 0.4f, -0.6f), kinds.MissileLauncher);
        MissileModule(missileMount, kinds, ammo, "Missiles", GuidedMissile(kinds, blast), 1, root.transform);
        MissileModule(missileMount, kinds, ammo, "Swarm Missiles", SwarmMissile(kinds, blast), SwarmLaunchers, root.transform);
        driver.missileMount = missileMount;

        driver.walker = Walker(kinds, hud);
        // The camera follows whatever the player controls now.
        driver.onControlChanged.AddListener(t =>
        {
            // The camera is looked up on each change of control rather than captured here, so it
            // need not exist when the vehicle is built, and having none is tolerated.
            var follow = EngineObject.FindObjectOfType<FormFollowCamera>();
            if (follow is not null) follow.target = t;
        });
    }

    /// <summary>A guided missile template with its own pooled blast, for launchers other than the vehicle's (a missile turret).</summary>
    public static Missile GuidedMissileTemplate()
    {
        var kinds = new Kinds();
        return GuidedMissile(kinds, Blast(kinds));
    }

    /// <summary>
    /// Finds a store by its type's short name, because the type object itself was created elsewhere
    /// and is not at hand. The first match wins, stores without a type are passed over, and a
    /// missing store throws, which stops the build before any module is made without ammunition.
    /// </summary>
    private static ResourceContainer FindStore(SceneObject root, string shortName)
    {
        foreach (var c in root.GetComponents<ResourceContainer>())
            if (c.resourceType?.ShortName == shortName) return c;
        throw new InvalidOperationException("the vehicle has no " + shortName + " store");
    }

    /// <summary>
    /// Turns the body from a kinematic one into one driven by forces, then fits the engines and
    /// their boost store. Reset comes before the force limits and the boost handler are set, so
    /// that it cannot put defaults over them.
    /// </summary>
    private static VehicleEngines3D Engines(SceneObject root, Kinds kinds, Canvas hud)
    {
        var body = root.GetComponent<Rigidbody>()!;
        body.isKinematic = false;
        var engines = root.AddComponent<VehicleEngines3D>();
        engines.Reset();
        // A ground vehicle that flies: it never pitches or rolls.
        body.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        engines.maxMovementForces = VehicleMovementForces;
        engines.maxSteeringForces = VehicleSteeringForces;
        engines.maxBoostForces = VehicleBoostForces;
        var boost = CombatRangeScene.Store(root, kinds.Boost, BoostCapacity, BoostRefillRate);
        // The cost is a rate: perSecond makes BoostPerSecond the amount for a full second of
        // boost, unlike the weapons' handlers below, which leave that flag alone and give an
        // amount per shot.
        engines.boostResourceHandlers.Add(new ResourceHandler { resourceContainer = boost, unitResourceChange = BoostPerSecond, perSecond = true });
        CombatRangeScene.StoreBar(hud, "Boost Bar", boost, new Vector2(0f, 1f), new Vector2(245, -190), new Color(0.6f, 1f, 0.4f));
        return engines;
    }

    /// <summary>The hull and turret models lean into turns and drifts on a pivot of their own; the collider stays put.</summary>
    private static void LeaningBody(SceneObject root)
    {
        // The pivot goes between the root and the two models. Passing false keeps their local
        // placement, which is now measured from the pivot. After this, Hull and Turret are no
        // longer direct children of the root, so a lookup by those names directly under the root
        // has to run earlier.
        var pivot = new SceneObject("Body Pivot", root.transform);
        root.transform.Find("Hull")!.SetParent(pivot.transform, false);
        root.transform.Find("Turret")!.SetParent(pivot.transform, false);
        var animator = pivot.AddComponent<VehicleControlAnimator>();
        animator.Reset();
        animator.sideRotationToRoll = BodyTurnToRoll;
        animator.sideTurnFollowing = BodyTurnFollowing;
    }

    // ----- the projectiles and what they leave -----

    /// <summary>A pooled effect that puts itself away after its lifetime, through its own detonator.</summary>
    private static Detonator TimedEffect(SceneObject go, float lifetime)
    {
        // The detonator here is only a timer: nothing has to hit the effect for it to end. Blast
        // and Spark both finish with this call, and without it a spawned copy would have nothing
        // here to end it.
        var timer = go.AddComponent<Detonator>();
        timer.detonateAfterLifetime = true;
        timer.lifeTime = lifetime;
        return timer;
    }

    /// <summary>
    /// Builds the explosion template: a growing fireball, particles and a sound on one root, so the
    /// whole effect is spawned and put away together.
    /// </summary>
    private static SceneObject Blast(Kinds kinds)
    {
        var go = SceneObject.CreateTemplate("Blast");
        var ball = Primitives.Create(PrimitiveShape.Sphere, "Fireball", go.transform, Vector3.Zero, Vector3.One, BlastColour);
        ball.GetComponent<MeshRenderer>()!.sharedMaterial = WorldBuild.Glow("Blast Fireball", BlastColour, transparent: true);
        // The fireball's full size comes from MissileAreaRadius for every user of this template.
        // Rockets deal damage over RocketRadius, so changing that value alone does not change the
        // fireball they show.
        ball.AddComponent<BlastGrowth>().fullSize = MissileAreaRadius;
        WorldBuild.Particles(go, new WorldBuild.ParticleLook(new MinMaxCurve(0.4f, 0.8f), new MinMaxCurve(4f, 9f), new MinMaxCurve(0.5f, 1.2f),
            new MinMaxGradient(new Color(1f, 0.75f, 0.2f, 0.95f), new Color(0.3f, 0.28f, 0.26f, 0.7f)), ParticleSystemShapeType.Sphere, 0.5f), 90f);
        var sound = go.AddComponent<AudioSource>();
        sound.clip = kinds.Blast;
        sound.volume = 0.8f;
        TimedEffect(go, BlastLifetime);
        return go;
    }

    /// <summary>
    /// The shell's hit effect. It has no sound or particles, just an unlit flash that lasts for
    /// SparkLifetime.
    /// </summary>
    private static SceneObject Spark()
    {
        var go = SceneObject.CreateTemplate("Spark");
        var flash = Primitives.Create(PrimitiveShape.Sphere, "Flash", go.transform, Vector3.Zero, new Vector3(0.6f), ShellColour);
        flash.GetComponent<MeshRenderer>()!.sharedMaterial = WorldBuild.Glow("Spark Flash", ShellColour);
        TimedEffect(go, SparkLifetime);
        return go;
    }

    /// <summary>
    /// The trail tapers to zero width and fades to the same colour at zero alpha, so its tail
    /// vanishes without shifting in hue. The starting alpha is whatever the caller's colour
    /// carries.
    /// </summary>
    private static void Trail(SceneObject go, Color colour, float width, float time)
    {
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = time;
        trail.startWidth = width;
        trail.endWidth = 0f;
        trail.startColor = colour;
        trail.endColor = new Color(colour.r, colour.g, colour.b, 0f);
    }

    /// <summary>
    /// Common start of every projectile. The body model must stay the first child of the root,
    /// because MissileBody later finds it with GetChild(0). A cylinder is turned 90 degrees about x
    /// so that its long axis, y, lies along z, the direction of flight; other shapes need no turn.
    /// Reset runs before the detonator is touched, and the detonator must be present by then.
    /// Callers set speed, damage and the rest afterwards, so Reset cannot undo them.
    /// </summary>
    private static T ProjectileTemplate<T>(string name, PrimitiveShape shape, Vector3 size, Color colour) where T : Projectile, new()
    {
        var go = SceneObject.CreateTemplate(name);
        Primitives.Create(shape, name + " Body", go.transform, Vector3.Zero, size, colour, eulerAngles: shape == PrimitiveShape.Cylinder ? new Vector3(90f, 0f, 0f) : Vector3.Zero);
        var p = go.AddComponent<T>();
        p.Reset();
        p.detonator!.usePoolManager = true;
        return p;
    }

    /// <summary>
    /// Makes a launch point under the module. The template is only referenced, so several launch
    /// points can share one, as the swarm rails do. The launcher's velocity is added to the
    /// projectile's, so shots fired from the moving vehicle carry its motion.
    /// </summary>
    internal static ProjectileWeaponUnit Launcher(SceneObject module, string name, Vector3 position, Projectile template)
    {
        var unit = CombatRangeScene.Placed<ProjectileWeaponUnit>(module.transform, name, position);
        unit.projectileTemplate = template;
        unit.usePoolManager = true;
        unit.addLauncherVelocityToProjectile = true;
        return unit;
    }

    private static void CannonModule(ModuleMount mount, ModuleType type, Kinds kinds, ResourceContainer ammo)
    {
        var (go, _, trigger) = CombatRangeScene.WeaponModuleBase(mount, type, "Cannon", Triggerable.TriggerMode.Automatic);
        trigger.actionInterval = CannonActionInterval;
        Primitives.Create(PrimitiveShape.Cylinder, "Cannon Barrel", go.transform, new Vector3(0f, 0.1f, 1f), new Vector3(0.3f, 1f, 0.3f), new Color(0.25f, 0.22f, 0.2f), eulerAngles: new Vector3(90f, 0f, 0f));
        LauncherWeapon(go, trigger, Launcher(go, "Cannon Muzzle", new Vector3(0f, 0.1f, 2.1f), CannonShell(kinds)), ammo, CannonAmmoPerShot, kinds.Launch, 0.3f);
    }

    /// <summary>A cannon shell template with its own pooled spark, for launchers other than the vehicle's (a gun turret).</summary>
    public static Projectile CannonShellTemplate() => CannonShell(new Kinds());

    /// <summary>
    /// Each call builds its own spark template along with the shell, so two shell templates never
    /// share a hit effect.
    /// </summary>
    private static Projectile CannonShell(Kinds kinds)
    {
        var shell = ProjectileTemplate<Projectile>("Cannon Shell", PrimitiveShape.Sphere, new Vector3(0.3f), ShellColour);
        shell.speed = CannonSpeed;
        shell.maxDistance = CannonMaxDistance;
        shell.healthModifier.healthModifierType = kinds.Shell;
        shell.healthModifier.defaultDamageValue = CannonDamage;
        shell.defaultHitEffectTemplates.Add(Spark());
        Trail(shell.gameObject, ShellColour, 0.15f, 0.15f);
        return shell;
    }

    /// <summary>A gun that launches from one unit, paying its ammunition per shot, with a launch sound.</summary>
    private static void LauncherWeapon(SceneObject go, Triggerable trigger, ProjectileWeaponUnit unit, ResourceContainer ammo, float ammoPerShot, AudioClip sound, float volume)
    {
        // The ammunition is paid through a proxy on the module for the store's resource type, not
        // by pointing the handler at the vehicle's container. The launch sound hangs on the
        // trigger's action event, not on the weapon or its launch unit.
        var weapon = go.AddComponent<GunWeapon>();
        weapon.triggerable = trigger;
        weapon.weaponUnits.Add(unit);
        weapon.resourceHandlers.Add(new ResourceHandler { resourceContainer = CombatRangeScene.Proxy(go, ammo.resourceType!), unitResourceChange = ammoPerShot });
        trigger.onAction.AddPersistentListener(CombatRangeScene.Sound(go, sound, volume), nameof(AudioSource.Play));
    }

    /// <summary>
    /// The rocket ends by time, not by distance: the distance limit is switched off and the
    /// lifetime limit on. With a force F and a drag d its speed levels off near F / d for a body of
    /// unit mass, so RocketForce and RocketDrag together set both its pace and, with
    /// RocketLifetime, its reach.
    /// </summary>
    private static void RocketModule(ModuleMount mount, ModuleType type, Kinds kinds, ResourceContainer ammo, SceneObject blast)
    {
        var (go, _, trigger) = CombatRangeScene.WeaponModuleBase(mount, type, "Rockets", Triggerable.TriggerMode.Automatic);
        trigger.actionInterval = RocketActionInterval;
        Primitives.Create(PrimitiveShape.Cube, "Rocket Pod", go.transform, new Vector3(0f, 0.15f, 0.6f), new Vector3(0.7f, 0.45f, 1.1f), new Color(0.3f, 0.32f, 0.28f));
        var rocket = ProjectileTemplate<RigidbodyProjectile>("Rocket", PrimitiveShape.Cylinder, new Vector3(0.18f, 0.5f, 0.18f), RocketColour);
        // Pushed by its motor from rest toward force / drag: no launch speed of its own.
        rocket.propulsionType = RigidbodyProjectile.ProjectilePropulsionType.Force;
        rocket.speed = 0f;
        rocket.force = RocketForce;
        rocket.m_Rigidbody!.drag = RocketDrag;
        rocket.disableAfterDistanceCovered = false;
        rocket.disableAfterLifetime = true;
        rocket.lifetime = RocketLifetime;
        rocket.areaEffect = true;
        rocket.areaEffectRadius = RocketRadius;
        rocket.healthModifier.healthModifierType = kinds.Explosive;
        rocket.healthModifier.defaultDamageValue = RocketDamage;
        // The rocket spawns its blast on reaching the detonated state, while missiles spawn theirs
        // in the detonating state, which they hold for MissileDetonatingDuration.
        rocket.detonator!.detonatedStateSpawnObjects.Add(blast);
        Trail(rocket.gameObject, new Color(0.9f, 0.9f, 0.85f, 0.8f), 0.25f, 0.5f);
        LauncherWeapon(go, trigger, Launcher(go, "Rocket Tube", new Vector3(0f, 0.15f, 1.3f), rocket), ammo, RocketAmmoPerShot, kinds.Launch, 0.35f);
    }

    /// <summary>The missile's own locker holds whatever lock the weapon hands it, in any direction.</summary>
    private static TargetLocker MissileLocker(SceneObject go)
    {
        // An angle of 180 degrees and a locking time of zero take away the limits that the
        // launcher's locker has already applied. The strict angle, range and time are set on the
        // module's locker in MissileModule.
        var locker = go.AddComponent<TargetLocker>();
        locker.lockingAngle = 180f;
        locker.lockingTime = 0f;
        locker.lockingRange = 1000f;
        return locker;
    }

    /// <summary>
    /// Sets what guided and swarm missiles have in common; only damage is passed in, and each
    /// caller sets the launch speed itself. The missile must come from ProjectileTemplate, which
    /// supplies the detonator and the body as first child.
    /// </summary>
    private static void MissileBody<T>(T missile, Kinds kinds, SceneObject blast, float damage) where T : Missile
    {
        missile.engines!.maxMovementForces = MissileMovementForces;
        missile.triggerDistance = MissileTriggerDistance;
        missile.areaEffectRadius = MissileAreaRadius;
        missile.healthModifier.healthModifierType = kinds.Explosive;
        missile.healthModifier.defaultDamageValue = damage;
        var detonator = missile.detonator!;
        detonator.DetonatingDuration = MissileDetonatingDuration;
        detonator.detonatingStateSpawnObjects.Add(blast);
        // The body vanishes in the blast and is back when the pool hands the missile out again.
        var model = missile.transform.GetChild(0).gameObject;
        // Both listeners are needed as a pair: a pooled missile is used again, so without the one
        // on reset it would fly invisibly after its first detonation. Only the body model is
        // switched, not the root, which still carries the detonator and the trail.
        detonator.onDetonating.AddPersistentListener(model, nameof(SceneObject.SetActive), false);
        detonator.onReset.AddPersistentListener(model, nameof(SceneObject.SetActive), true);
        Trail(missile.gameObject, new Color(0.85f, 0.85f, 0.9f, 0.7f), 0.3f, 0.8f);
        missile.targetLocker = MissileLocker(missile.gameObject);
    }

    private static Missile GuidedMissile(Kinds kinds, SceneObject blast)
    {
        var missile = ProjectileTemplate<Missile>("Missile", PrimitiveShape.Cylinder, new Vector3(0.25f, 0.7f, 0.25f), MissileColour);
        MissileBody(missile, kinds, blast, MissileDamage);
        missile.speed = MissileLaunchSpeed;
        return missile;
    }

    private static SwarmMissile SwarmMissile(Kinds kinds, SceneObject blast)
    {
        var missile = ProjectileTemplate<SwarmMissile>("Swarm Missile", PrimitiveShape.Cylinder, new Vector3(0.16f, 0.45f, 0.16f), MissileColour);
        MissileBody(missile, kinds, blast, SwarmDamage);
        missile.speed = SwarmSpeed;
        return missile;
    }

    /// <summary>
    /// Builds a missile rack with one rail per launcher, all firing the same template. The weapon
    /// has to be on the module before the rails are made, since the rails list themselves on it; no
    /// code here adds them by hand. The locker measures from the vehicle's transform rather than
    /// from the rack.
    /// </summary>
    private static void MissileModule(ModuleMount mount, Kinds kinds, ResourceContainer ammo, string label, Missile template, int launchers, Transform vehicle)
    {
        var (go, _, trigger) = CombatRangeScene.WeaponModuleBase(mount, kinds.MissileLauncher, label, Triggerable.TriggerMode.Single);
        var locker = go.AddComponent<TargetLocker>();
        locker.referenceTransform = vehicle;
        locker.lockingRange = MissileLockingRange;
        locker.lockingAngle = MissileLockingAngle;
        locker.lockingTime = MissileLockingTime;
        Primitives.Create(PrimitiveShape.Cube, label + " Rack", go.transform, new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 0.3f, 0.9f), new Color(0.35f, 0.35f, 0.4f));
        var weapon = go.AddComponent<MissileWeapon>();
        weapon.Reset();
        weapon.triggerable = trigger;
        weapon.targetLocker = locker;
        // Each rail's reset lists it on the weapon above it.
        for (int i = 0; i < launchers; i++)
        {
            // Spreads the rails evenly from -0.6 to 0.6. With four launchers x is -0.6, -0.2, 0.2
            // and 0.6, and the yaw below, x * 12, runs from -7.2 to 7.2 degrees. A single launcher
            // is handled apart, as the formula would divide by zero; it sits at the centre with no
            // yaw.
            float x = launchers == 1 ? 0f : -0.6f + 1.2f * i / (launchers - 1);
            var unit = Launcher(go, label + " Rail " + (i + 1), new Vector3(x, 0.8f, 0.6f), template);
            // Swarm rails fan out a little so the missiles leave apart.
            unit.transform.localEulerAngles = new Vector3(-3f, x * 12f, 0f);
        }
        weapon.resourceHandlers.Add(new ResourceHandler { resourceContainer = CombatRangeScene.Proxy(go, ammo.resourceType!), unitResourceChange = MissileAmmoPerShot });
        trigger.onAction.AddPersistentListener(CombatRangeScene.Sound(go, kinds.Launch, 0.4f), nameof(AudioSource.Play));
    }

    // ----- the walker -----

    private static RigidbodyCharacterController Walker(Kinds kinds, Canvas hud)
    {
        // The walker is its own object at the top of the scene, not a child of the vehicle. It is
        // switched off before any component is added and is returned that way, so whoever takes
        // control of it has to switch it on.
        var go = new SceneObject("Walker");
        go.SetActive(false);
        go.layer = Layers.IgnoreRaycast;
        var capsule = go.AddComponent<CapsuleCollider>();
        // Half the height above the origin puts the capsule's bottom at y = 0 and its top at 1.8,
        // so the walker's position is the point under its feet.
        capsule.center = new Vector3(0f, 0.9f, 0f);
        capsule.height = 1.8f;
        capsule.radius = 0.35f;
        Primitives.Create(PrimitiveShape.Capsule, "Walker Body", go.transform, new Vector3(0f, 1f, 0f), new Vector3(0.6f, 0.8f, 0.6f), WalkerColour);
        var controller = go.AddComponent<RigidbodyCharacterController>();
        controller.Reset();
        controller.walkSpeed = WalkerWalkSpeed;
        controller.runSpeed = WalkerRunSpeed;
        // The same two foot transforms go to the walk cycle and to the footstep controller, so
        // both must be given the same pair for steps to match the feet that are seen.
        var left = Primitives.Create(PrimitiveShape.Cube, "Left Foot", go.transform, Vector3.Zero, new Vector3(0.2f, 0.1f, 0.35f), WalkerColour * 0.6f).transform;
        var right = Primitives.Create(PrimitiveShape.Cube, "Right Foot", go.transform, Vector3.Zero, new Vector3(0.2f, 0.1f, 0.35f), WalkerColour * 0.6f).transform;
        var cycle = go.AddComponent<WalkCycle>();
        cycle.controller = controller;
        cycle.leftFoot = left;
        cycle.rightFoot = right;
        var feet = go.AddComponent<RigidbodyCharacterFootstepController>();
        feet.Reset();
        feet.leftFoot = left;
        feet.rightFoot = right;
        feet.footstepDownHeightThreshold = 0.02f;
        var audio = go.AddComponent<RigidbodyCharacterFootstepAudio>();
        audio.Reset();
        audio.footstepController = feet;
        audio.footstepAudio = CombatRangeScene.Sound(go, kinds.Step, 0.3f);
        audio.landedAudio = CombatRangeScene.Sound(go, kinds.Landing, 1f);
        var dust = new SceneObject("Foot Dust", go.transform);
        // Both feet share one dust system. Its rate is 0, so it gives off nothing by itself and
        // waits to be triggered by a footstep.
        audio.leftFootParticleEffect = audio.rightFootParticleEffect = WorldBuild.Particles(dust, new WorldBuild.ParticleLook(new MinMaxCurve(0.3f, 0.5f), new MinMaxCurve(0.3f, 0.8f), new MinMaxCurve(0.1f, 0.2f),
            new MinMaxGradient(new Color(0.6f, 0.55f, 0.45f, 0.6f), new Color(0.5f, 0.5f, 0.45f, 0.3f)), ParticleSystemShapeType.Sphere, 0.1f), 0f);
        var health = go.AddComponent<Damageable>();
        health.damageableID = "Walker";
        // Capacity and starting health are set together so that the walker starts full. Running
        // out of health does not disable the object, because of the next line.
        health.healthCapacity = health.startingHealth = WalkerHealth;
        health.disableObjectOnDestroyed = false;
        var fall = go.AddComponent<CharacterFallDamage>();
        fall.characterController = controller;
        fall.fallAffectedDamageables.Add(new FallAffectedDamageable { damageable = health, maxFallDamage = WalkerMaxFallDamage });

        // The bar shares the boost bar's corner and x offset but sits 32 units lower, at -222
        // against -190. It is filled by the fuel component through the gauge rather than by a
        // store, and its amount text is hidden.
        var (fill, kind, amount) = CombatRangeScene.Bar(hud, "Jetpack Bar", new Vector2(0f, 1f), new Vector2(245, -222), new Color(0.95f, 0.5f, 1f));
        kind.text = kinds.Jet.ShortName;
        amount.gameObject.SetActive(false);
        var gauge = fill.gameObject.AddComponent<UIFillBarController>();
        gauge.barImage = fill;
        var fuel = go.AddComponent<JetpackFuel>();
        fuel.characterController = controller;
        fuel.fuelGauge = gauge;
        return controller;
    }
}
