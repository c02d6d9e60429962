/*
 * Builds the whole combat range in code, from ground and screen to vehicle, targets, crates,
 * sentry, turrets and camera. Build is the entry point: it makes one set of shared types and
 * sounds, then passes it to the builders that need it. Objects that must not run half wired are
 * created inactive and put in the shared list of live objects, which Build switches on near the
 * end. The screen has to exist before the vehicle, because the vehicle's bars and status line are
 * attached to it. Small helpers for stores, mounts, modules, sounds and bars do the repeated
 * wiring, and most sizes and rates come from CombatRangeLayout.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using ZNT.ResourceSystem;
using ZNT.Vantaris;
using static Scenes.CombatRangeLayout;

namespace Scenes;

/// <summary>
/// The combat proving ground, started with <c>--scene CombatRange</c>: the player's combat vehicle with a weapon
/// mount (hit-scan gun, beam, powered beam, flame unit) and a shield, practice targets that come back after a
/// while, destructible props, a sentry that fires on the shield, and the vehicle's stores and health on screen.
/// </summary>
public static class CombatRangeScene
{
    public const string Name = "CombatRange";
    public const int BuildIndex = 30;
    /// <summary>
    /// This string and the next are display text for the keys panel and bind nothing, so a changed
    /// key has to be changed here as well as in the input code.
    /// </summary>
    public const string KeysText = "W S thrust, A D turn, R F rise and fall, Left Shift boost, T step out on foot and back in";
    public const string WeaponKeysText = "Space or left mouse fire, Q E weapon, X or right mouse missiles, Z missile type, Tab next target";

    /// <summary>The kinds of the proving ground, made once per build as an editor makes its assets.</summary>
    private sealed class Kinds
    {
        /// <summary>
        /// Hull is the type of the vehicle's body and also of the targets, crates, sentry and
        /// turrets, while Shield is given to the energy shield alone.
        /// </summary>
        public readonly HealthType Hull = new("Hull", new Color(0.9f, 0.75f, 0.3f));
        public readonly HealthType Shield = new("Shield", new Color(0.3f, 0.7f, 1f));
        /// <summary>
        /// A weapon unit stamps its damage with one of these. The gun and the sentry share Bullet,
        /// and Flame is the one that AddDamageSounds maps to a different sound.
        /// </summary>
        public readonly HealthModifierType Bullet = new("Bullet"), Beam = new("Beam"), Flame = new("Flame");
        /// <summary>
        /// These objects tie a weapon to its supply: a store on the vehicle and the proxy on a
        /// weapon module are both given the same one.
        /// </summary>
        public readonly ResourceType Ammo = new("AMMO", "Ammunition"), Energy = new("NRG", "Energy"), Fuel = new("FUEL", "Fuel");
        /// <summary>
        /// The mounts list one of these as their accepted type, which keeps weapon modules and the
        /// shield generator on separate mounts.
        /// </summary>
        public readonly ModuleType Weapon = new("Weapon"), ShieldGenerator = new("Shield Generator");
        public readonly VehicleClass Tank = new("Tank");
        public readonly AudioClip Hit = AudioClip.CreateSweep("Hit", 900f, 300f, 0.08f, Waveform.Square, 0.25f, fadeOut: true);
        public readonly AudioClip Burn = AudioClip.CreateNoise("Burn", 0.15f, 0.2f, fadeOut: true);
        public readonly AudioClip Blast = AudioClip.CreateNoise("Blast", 0.6f, 0.6f, fadeOut: true, seed: 7);
        /// <summary>
        /// Hum and Roar ask for no fade-out, unlike the hit, burn and blast clips, because they go
        /// to the beam and flame units, which are held on rather than fired in single shots.
        /// </summary>
        public readonly AudioClip Hum = AudioClip.CreateTone("Beam Hum", 110f, 1f, Waveform.Sawtooth, 0.2f);
        public readonly AudioClip Roar = AudioClip.CreateNoise("Flame Roar", 1f, 0.25f, seed: 3);
    }

    /// <summary>
    /// The order of calls matters. Each step uses results of earlier ones: the vehicle needs the
    /// canvas and status text, the radar needs the vehicle's weapon mount, the sentry needs a
    /// target, and the radar group needs both turrets.
    /// </summary>
    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.38f, 0.4f, 0.44f);
        RenderSettings.skyColor = new Color(0.5f, 0.62f, 0.78f);
        // One instance serves the whole build, so a store and its proxy, or a modifier and its
        // sound override, hold the very same type object. A second instance would give different
        // objects under equal names.
        var kinds = new Kinds();
        var radar = CombatRangeRadar.BuildServices();
        // Builders add their inactive root objects here. An object that is switched off but never
        // added stays off unless something else turns it on, as happens with the wrecks and the
        // match screen.
        var live = new List<SceneObject>();
        BuildGround();
        var hud = BuildHud(out var statusText);
        var match = BuildMatchScreen(hud);
        var vehicle = BuildVehicle(kinds, hud, statusText, live);
        // The mount is looked up by the name that BuildVehicle gives it. If that name changes, the
        // lookup no longer finds it, and the exclamation mark only quiets the compiler without
        // checking anything at run time.
        CombatRangeRadar.EquipPlayer(radar, vehicle, hud, vehicle.transform.Find("Weapon Mount")!);
        // Names count from 1 while the array counts from 0, so TargetPositions[0] becomes
        // "Practice Target 1". The crates below follow the same rule.
        for (int i = 0; i < TargetPositions.Length; i++) BuildTarget(kinds, radar, "Practice Target " + (i + 1), TargetPositions[i], live);
        for (int i = 0; i < PropPositions.Length; i++) BuildProp(kinds, "Crate " + (i + 1), PropPositions[i], live);
        BuildSentry(kinds, vehicle.transform, live);
        CombatRangeFlight.Build(vehicle, hud, live);
        var gunTurret = CombatRangeRadar.BuildGunTurret(radar, kinds.Hull, live);
        var missileTurret = CombatRangeRadar.BuildMissileTurret(radar, kinds.Hull, live);
        CombatRangeRadar.BuildTurretRadarGroup(live, gunTurret, missileTurret);
        // Activation follows the order of adding, so the vehicle comes first, and each target or
        // crate comes just before its own wreck display. Nothing switched on here may add to the
        // list, since changing a List during a foreach makes the loop throw.
        foreach (var go in live) go.SetActive(true);
        // The match screen is not in the live list, so it needs its own activation, which comes
        // after the vehicle and the targets are running.
        match.gameObject.SetActive(true);
        // The camera comes after the vehicle because its starting place is worked out from the
        // vehicle's position.
        BuildCamera(vehicle.transform);
        CombatRangeRadar.BuildFloatingOrigin(vehicle.transform);
    }

    private static void BuildGround()
    {
        // The slab is 1 unit thick and centred at -0.5, which puts its top face at height 0. The
        // layout gives half the side, hence the doubling.
        var ground = Primitives.Create(PrimitiveShape.Cube, "Ground", null, new Vector3(0f, -0.5f, 0f), new Vector3(GroundHalfSize * 2f, 1f, GroundHalfSize * 2f), GroundColour, isStatic: true);
        ground.AddComponent<BoxCollider>();
        // Seven stripes run from x = -24 to x = 24 in steps of 8. Each is 60 long and centred at z
        // = 30, so it covers z from 0 to 60, and at 0.02 thick it rests on the ground without
        // sharing its surface, which would flicker.
        for (int i = -3; i <= 3; i++)
            Primitives.Create(PrimitiveShape.Cube, "Range Line", null, new Vector3(i * 8f, 0.01f, 30f), new Vector3(0.15f, 0.02f, 60f), new Color(0.8f, 0.8f, 0.75f), isStatic: true);
        var sun = new SceneObject("Sun");
        sun.transform.eulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 0.9f;
    }

    // ----- the player's vehicle -----

    private static Vehicle BuildVehicle(Kinds kinds, Canvas hud, Text statusText, List<SceneObject> live)
    {
        // The match screen shows a kill badge for kills by the player's vehicle, which it knows by this name.
        var root = new SceneObject(Damageable.PlayerVehicleName);
        // The root is switched off before any component is added, so the components and child
        // modules below can be wired to each other before they run. Build turns it on through the
        // live list.
        root.SetActive(false);
        live.Add(root);
        root.transform.position = VehicleStart;
        var body = root.AddComponent<Rigidbody>();
        // A kinematic body is moved by code and not pushed by forces or collisions; the driver
        // added below is what has the speeds and the area limit.
        body.isKinematic = true;
        // The collider repeats the size of the visible hull on the next line, so the two have to
        // be changed together.
        root.AddComponent<BoxCollider>().size = new Vector3(2.2f, 1.2f, 3.2f);
        Primitives.Create(PrimitiveShape.Cube, "Hull", root.transform, Vector3.Zero, new Vector3(2.2f, 1.2f, 3.2f), HullColour);
        Primitives.Create(PrimitiveShape.Cube, "Turret", root.transform, new Vector3(0f, 0.8f, -0.2f), new Vector3(1.2f, 0.5f, 1.4f), HullColour * 0.8f);
        var vehicle = root.AddComponent<Vehicle>();
        vehicle.identifier = "Range Vehicle";
        vehicle.vehicleClass = kinds.Tank;
        // The agent marks who is in the vehicle. It is flagged as the player and then set as the
        // occupant, which links the vehicle to the player.
        var agent = root.AddComponent<GameAgent>();
        agent.isPlayer = true;
        agent.agentName = "Player";
        vehicle.occupant = agent;

        var hull = root.AddComponent<Damageable>();
        hull.damageableID = "Hull";
        hull.healthType = kinds.Hull;
        hull.healthCapacity = hull.startingHealth = HullCapacity;
        // The range's own vehicle is never taken away: it stays on the ground at no health.
        hull.disableObjectOnDestroyed = false;
        // The receiver on the root passes hits to the hull. The shield has a receiver and a
        // damageable of its own, so the two lose health separately.
        root.AddComponent<DamageReceiver>().damageable = hull;
        AddDamageSounds(root, hull, kinds);

        // The three stores sit on the root, while the weapons that draw on them are modules
        // further down. The modules refer to a store by its resource type and not directly.
        var ammo = Store(root, kinds.Ammo, AmmoCapacity, AmmoRefillRate);
        var energy = Store(root, kinds.Energy, EnergyCapacity, EnergyRefillRate);
        var fuel = Store(root, kinds.Fuel, FuelCapacity, FuelRefillRate);
        var power = root.AddComponent<VehiclePower>();
        // The weapon power starts full, as stored power equals capacity. It is a supply apart from
        // the three stores above, and of the modules built below only the powered beam is handed
        // it.
        power.stores.Add(new PowerStore { subsystem = PoweredSubsystemType.Weapons, capacity = WeaponPowerCapacity, storedPower = WeaponPowerCapacity, rechargeRate = WeaponPowerRecharge });

        // Four modules go under this one mount in the order gun, beam, powered beam, flame unit.
        // Build later finds the mount by this exact name to add the radar equipment.
        var weaponMount = Mount(root, "Weapon Mount", new Vector3(0f, 0.8f, 0.6f), kinds.Weapon);
        GunModule(weaponMount, kinds);
        BeamModule(weaponMount, kinds, "Beam", BeamColour, BeamDamagePerSecond, BeamRange, null);
        // Passing the power component instead of null is what turns the same builder from a plain
        // beam into a powered one.
        BeamModule(weaponMount, kinds, "Powered Beam", PoweredBeamColour, PoweredBeamDamagePerSecond, PoweredBeamRange, power);
        FlamerModule(weaponMount, kinds);
        var shieldMount = Mount(root, "Shield Mount", Vector3.Zero, kinds.ShieldGenerator);
        // The shield's damageable is kept because the shield bar below has to be connected to it.
        var shield = ShieldModule(shieldMount, kinds);

        root.AddComponent<ResourceContainerLinker>();
        root.AddComponent<Weapons>();
        var triggers = root.AddComponent<TriggerManager>();
        // One trigger with index 0 is registered, and the driver gets the manager along with the
        // weapon mount, so firing and choosing a module both start from the driver.
        triggers.triggers.Add(new Trigger { triggerIndex = 0 });
        var driver = root.AddComponent<CombatRangeDriver>();
        driver.speed = VehicleSpeed;
        driver.turnSpeed = VehicleTurnSpeed;
        driver.areaHalfSize = DriveAreaHalfSize;
        driver.triggerManager = triggers;
        driver.weaponMount = weaponMount;
        driver.statusText = statusText;

        var top = new Vector2(0f, 1f);
        // The five bars hang from the top left corner, 32 units apart from -30 down to -158. A
        // bar's plate is 26 high, so 6 units stay free between neighbours.
        HealthBar(hud, "Hull Bar", hull, "HULL", top, new Vector2(245, -30), new Color(0.95f, 0.75f, 0.3f));
        HealthBar(hud, "Shield Bar", shield, "SHIELD", top, new Vector2(245, -62), new Color(0.35f, 0.7f, 1f));
        StoreBar(hud, "Ammo Bar", ammo, top, new Vector2(245, -94), new Color(0.9f, 0.9f, 0.6f));
        StoreBar(hud, "Energy Bar", energy, top, new Vector2(245, -126), new Color(0.4f, 0.95f, 1f));
        StoreBar(hud, "Fuel Bar", fuel, top, new Vector2(245, -158), new Color(1f, 0.55f, 0.2f));
        return vehicle;
    }

    /// <summary>
    /// Puts a full store on the object: the start amount is set to the capacity, and the rate is
    /// the change over time. It returns the store so that a bar can show it.
    /// </summary>
    internal static ResourceContainer Store(SceneObject root, ResourceType kind, float capacity, float rate)
    {
        var c = root.AddComponent<ResourceContainer>();
        c.resourceType = kind;
        c.capacity = capacity;
        c.startAmount = capacity;
        c.changeRate = rate;
        return c;
    }

    /// <summary>A child object of <paramref name="parent"/> at a local position, carrying one component given its editor reset.</summary>
    internal static T Placed<T>(Transform parent, string name, Vector3 position) where T : Component, new()
    {
        var go = new SceneObject(name, parent);
        go.transform.localPosition = position;
        var c = go.AddComponent<T>();
        // Reset runs before the component is handed back, so the values a caller sets afterwards
        // are not overwritten by the defaults.
        c.Reset();
        return c;
    }

    /// <summary>
    /// The name serves three purposes: object name, label and mount ID. The mount accepts listed
    /// types, and the list gets just the one passed in, so a module with another module type does
    /// not match.
    /// </summary>
    internal static ModuleMount Mount(SceneObject root, string name, Vector3 position, ModuleType type)
    {
        var mount = Placed<ModuleMount>(root.transform, name, position);
        mount.label = mount.m_ID = name;
        mount.specifyMountableTypes = true;
        mount.mountableTypes.Add(type);
        return mount;
    }

    /// <summary>
    /// Common start of the weapon modules: an object under the mount, a Module with its label and
    /// type, and a Triggerable. The caller adds units and a weapon and connects them to the
    /// returned trigger, since nothing here makes it fire.
    /// </summary>
    internal static (SceneObject go, Module module, Triggerable trigger) WeaponModuleBase(ModuleMount mount, ModuleType type, string label, Triggerable.TriggerMode mode)
    {
        var go = new SceneObject(label, mount.transform);
        var module = go.AddComponent<Module>();
        module.Reset();
        module.label = label;
        module.description = label + ".";
        module.moduleType = type;
        var trigger = go.AddComponent<Triggerable>();
        // The mode sets how holding the trigger acts. The gun uses Automatic, with repeated
        // actions, and the beams and flame unit use OnOff, for a continuous effect.
        trigger.triggerMode = mode;
        return (go, module, trigger);
    }

    /// <summary>
    /// Stands in for a store on the module's own object. It holds the resource type but no store,
    /// so a module can be built without knowing the vehicle's containers.
    /// </summary>
    internal static ResourceContainerInterfacer Proxy(SceneObject go, ResourceType kind)
    {
        var proxy = go.AddComponent<ResourceContainerInterfacer>();
        proxy.resourceType = kind;
        return proxy;
    }

    /// <summary>
    /// Each action of the trigger calls two listeners, the hit scan and the shot sound. The
    /// GunWeapon on the module ties the trigger, the unit and the ammunition cost together.
    /// </summary>
    private static void GunModule(ModuleMount mount, Kinds kinds)
    {
        var (go, _, trigger) = WeaponModuleBase(mount, kinds.Weapon, "Gun", Triggerable.TriggerMode.Automatic);
        trigger.actionInterval = GunActionInterval;
        // The cylinder stands upright by default, so a quarter turn about X lays it along the
        // forward axis. The muzzle below sits 1 unit ahead of the barrel's centre at the same
        // height.
        Primitives.Create(PrimitiveShape.Cylinder, "Barrel", go.transform, new Vector3(0f, 0.1f, 0.9f), new Vector3(0.22f, 0.9f, 0.22f), new Color(0.2f, 0.2f, 0.22f), eulerAngles: new Vector3(90f, 0f, 0f));
        var muzzle = new SceneObject("Muzzle", go.transform);
        muzzle.transform.localPosition = new Vector3(0f, 0.1f, 1.9f);
        var unit = muzzle.AddComponent<HitScanWeaponUnit>();
        // The reset has to come first, because the range, damage type and damage set next replace
        // its defaults.
        unit.Reset();
        unit.range = GunRange;
        unit.healthModifier.healthModifierType = kinds.Bullet;
        unit.healthModifier.defaultDamageValue = GunDamage;
        // A plain hit-scan unit fires on its triggerable's action.
        trigger.onAction.AddPersistentListener(unit, nameof(HitScanWeaponUnit.HitScan));
        // The tracer, its line and the sound source all sit on the muzzle object, so they move
        // with the point the shot leaves from.
        var tracer = muzzle.AddComponent<Tracer>();
        tracer.unit = unit;
        tracer.line = muzzle.AddComponent<LineRenderer>();
        tracer.line.startWidth = 0.06f;
        tracer.line.endWidth = 0.03f;
        tracer.line.startColor = tracer.line.endColor = TracerColour;
        var shot = muzzle.AddComponent<AudioSource>();
        shot.playOnAwake = false;
        shot.clip = AudioClip.CreateSweep("Gun Shot", 1200f, 200f, 0.07f, Waveform.Square, 0.3f, fadeOut: true);
        // The sound is a listener of the same action as the hit scan, so the two stay in step when
        // the action interval changes.
        trigger.onAction.AddPersistentListener(shot, nameof(AudioSource.Play));
        var weapon = go.AddComponent<GunWeapon>();
        weapon.triggerable = trigger;
        weapon.weaponUnits.Add(unit);
        // The cost is counted per shot, as perSecond is left unset, unlike the beam and flame
        // handlers. It goes through a proxy for the ammunition type.
        weapon.resourceHandlers.Add(new ResourceHandler { resourceContainer = Proxy(go, kinds.Ammo), unitResourceChange = GunAmmoPerShot });
    }

    /// <summary>
    /// Builds both beams. With power null it makes a plain beam unit that is charged to the energy
    /// store. With a power component it makes the powered unit, which gets that component and a
    /// maximum draw, and no resource handler.
    /// </summary>
    private static void BeamModule(ModuleMount mount, Kinds kinds, string label, Color colour, float damagePerSecond, float range, VehiclePower? power)
    {
        var (go, _, trigger) = WeaponModuleBase(mount, kinds.Weapon, label, Triggerable.TriggerMode.OnOff);
        Primitives.Create(PrimitiveShape.Cylinder, "Emitter", go.transform, new Vector3(0f, 0.1f, 0.7f), new Vector3(0.4f, 0.6f, 0.4f), colour * 0.6f, eulerAngles: new Vector3(90f, 0f, 0f));
        var muzzle = new SceneObject("Beam Origin", go.transform);
        muzzle.transform.localPosition = new Vector3(0f, 0.1f, 1.4f);
        var line = muzzle.AddComponent<LineRenderer>();
        line.startWidth = 0.3f;
        line.endWidth = 0.18f;
        // A beam is a straight line, so two points are enough: its start and its end.
        line.positionCount = 2;
        var effect = new SceneObject("Hit Effect", muzzle.transform);
        var glow = Primitives.Create(PrimitiveShape.Sphere, "Glow", effect.transform, Vector3.Zero, new Vector3(0.8f), colour);
        glow.GetComponent<MeshRenderer>()!.sharedMaterial = WorldBuild.Glow(label + " Glow", colour);
        var hitEffect = effect.AddComponent<BeamHitEffectController>();
        hitEffect.visual = glow.transform;
        // The hit effect starts hidden, since there is no hit to show until the beam is fired.
        effect.SetActive(false);
        // The powered unit derives from the plain one, so the shared settings below are written
        // once against the base type, and the type test further down adds the powered settings.
        BeamWeaponUnit unit = power is null ? muzzle.AddComponent<BeamWeaponUnit>() : muzzle.AddComponent<PoweredBeamWeaponUnit>();
        unit.Reset();
        unit.range = range;
        unit.overrideEffectsColors = true;
        unit.effectsColorOverride = colour;
        unit.effectsRenderers.Add(new AnimatedRenderer { renderer = line });
        unit.healthModifier.healthModifierType = kinds.Beam;
        // The damage value means damage per second here, while the gun puts damage per shot in the
        // same field. The two numbers cannot be compared directly.
        unit.healthModifier.defaultDamageValue = damagePerSecond;
        unit.beamActiveAudio = muzzle.AddComponent<AudioSource>();
        unit.beamActiveAudio.playOnAwake = false;
        unit.beamActiveAudio.clip = kinds.Hum;
        if (unit is PoweredBeamWeaponUnit powered)
        {
            powered.power = power;
            powered.maxPowerDrawPerSecond = PoweredBeamMaxDraw;
        }
        var weapon = go.AddComponent<Weapon>();
        weapon.triggerable = trigger;
        weapon.weaponUnits.Add(unit);
        // The energy cost is charged by time because the beam has no separate shots. The powered
        // beam skips this step, or it would pay from two supplies.
        if (power is null) weapon.resourceHandlers.Add(new ResourceHandler { resourceContainer = Proxy(go, kinds.Energy), unitResourceChange = BeamEnergyPerSecond, perSecond = true });
    }

    /// <summary>
    /// The flame unit damages a volume given by range and radius instead of a single ray. The
    /// flames are only the picture of it: changing the particle look does not change what is hit,
    /// and changing the range does not lengthen the flames.
    /// </summary>
    private static void FlamerModule(ModuleMount mount, Kinds kinds)
    {
        var (go, _, trigger) = WeaponModuleBase(mount, kinds.Weapon, "Flame Unit", Triggerable.TriggerMode.OnOff);
        Primitives.Create(PrimitiveShape.Cone, "Nozzle", go.transform, new Vector3(0f, 0.1f, 0.8f), new Vector3(0.5f, 0.6f, 0.5f), new Color(0.4f, 0.3f, 0.25f), eulerAngles: new Vector3(90f, 0f, 0f));
        var nozzle = new SceneObject("Nozzle Mouth", go.transform);
        nozzle.transform.localPosition = new Vector3(0f, 0.1f, 1.3f);
        var flames = WorldBuild.Particles(nozzle, new WorldBuild.ParticleLook(new MinMaxCurve(0.45f, 0.7f), new MinMaxCurve(16f, 22f), new MinMaxCurve(0.5f, 1.1f),
            new MinMaxGradient(new Color(1f, 0.85f, 0.3f, 0.9f), new Color(1f, 0.35f, 0.05f, 0.7f)), ParticleSystemShapeType.Cone, radius: 0.15f, angle: 8f), rate: 120f);
        var unit = nozzle.AddComponent<VolumetricWeaponUnit>();
        unit.Reset();
        unit.range = FlamerRange;
        unit.radius = FlamerRadius;
        // Marks the damage as spread over time, which fits the per-second value set below.
        unit.timeBasedDamageHealing = true;
        unit.healthModifier.healthModifierType = kinds.Flame;
        unit.healthModifier.defaultDamageValue = FlamerDamagePerSecond;
        unit.m_ParticleSystem = flames;
        unit.m_Audio = nozzle.AddComponent<AudioSource>();
        unit.m_Audio.playOnAwake = false;
        unit.m_Audio.clip = kinds.Roar;
        var weapon = go.AddComponent<Weapon>();
        weapon.triggerable = trigger;
        weapon.weaponUnits.Add(unit);
        weapon.resourceHandlers.Add(new ResourceHandler { resourceContainer = Proxy(go, kinds.Fuel), unitResourceChange = FlamerFuelPerSecond, perSecond = true });
    }

    /// <summary>
    /// Builds the shield as a module without a Triggerable, as it is not fired. The collider,
    /// receiver, damageable, recharger and visual controller share one object, and the damageable
    /// is returned for the screen.
    /// </summary>
    private static Damageable ShieldModule(ModuleMount mount, Kinds kinds)
    {
        var go = new SceneObject("Energy Shield", mount.transform);
        var module = go.AddComponent<Module>();
        module.Reset();
        module.label = "Energy Shield";
        module.moduleType = kinds.ShieldGenerator;
        // The scale is a diameter and the collider below takes a radius. Both come from
        // ShieldRadius, so a radius of 3 would give a scale of 6 and the visible shell would match
        // the volume that is hit.
        var shell = Primitives.Create(PrimitiveShape.Sphere, "Shield Shell", go.transform, Vector3.Zero, new Vector3(ShieldRadius * 2f), new Color(0.3f, 0.7f, 1f, 0.22f));
        var shellRenderer = shell.GetComponent<MeshRenderer>()!;
        shellRenderer.sharedMaterial = WorldBuild.Glow("Shield Shell", new Color(0.3f, 0.7f, 1f, 0.22f), transparent: true);
        // The shell is a trigger: it takes hits from rays that look for triggers and never blocks the vehicle.
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = ShieldRadius;
        sphere.isTrigger = true;
        var damageable = go.AddComponent<Damageable>();
        damageable.damageableID = "Shield";
        damageable.healthType = kinds.Shield;
        damageable.healthCapacity = damageable.startingHealth = ShieldCapacity;
        go.AddComponent<DamageReceiver>().damageable = damageable;
        var recharger = go.AddComponent<HealthRecharger>();
        recharger.damageable = damageable;
        // Three times govern recovery: the rate at which health returns, the pause after damage
        // before it does, and the delay before a destroyed shield is restored. With the immediate
        // flag set, that last step gives full health at once.
        recharger.healthRechargeRate = ShieldRechargeRate;
        recharger.damageRechargePause = ShieldRechargePause;
        recharger.restoreDelay = ShieldRestoreDelay;
        recharger.restoreFullHealthImmediately = true;
        var controller = go.AddComponent<VTXEnergyShieldController>();
        controller.Reset();
        controller.damageable = damageable;
        controller.energyShieldMeshRenderer = shellRenderer;
        controller.effectSize = 2.2f;
        // Six ripple spheres are made ahead as slots for hit effects. Each has a material under
        // its own name, and none has a parent, so they do not inherit the vehicle's movement or
        // scale.
        for (int i = 0; i < 6; i++)
        {
            var ripple = Primitives.Create(PrimitiveShape.Sphere, "Ripple " + i, null, Vector3.Zero, Vector3.One, Color.white);
            ripple.GetComponent<MeshRenderer>()!.sharedMaterial = WorldBuild.Glow("Ripple " + i, Color.white, transparent: true);
            controller.effectSlots.Add(ripple.GetComponent<MeshRenderer>()!);
        }
        return damageable;
    }

    // ----- targets -----

    private static void AddDamageSounds(SceneObject go, Damageable d, Kinds kinds)
    {
        // Damage plays the hit sound unless its modifier type has an override. Flame has one, so
        // burning plays the burn clip, while bullets and beams fall back to the default.
        var audio = go.AddComponent<DamageableAudioController>();
        audio.damageable = d;
        audio.defaultDamageAudio = Sound(go, kinds.Hit, 0.5f);
        audio.healthModifierTypeDamageAudioOverrides.Add(new HealthModifierTypeAudio { healthModifierType = kinds.Flame, audioSource = Sound(go, kinds.Burn, 0.4f) });
    }

    internal static AudioSource Sound(SceneObject go, AudioClip clip, float volume)
    {
        // Each clip gets a child object of its own, named after it, such as "Hit Sound". One
        // damageable can then hold several sources with separate volumes.
        var holder = new SceneObject(clip.name + " Sound", go.transform);
        var s = holder.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.volume = volume;
        return s;
    }

    private static SceneObject Decoration(Transform parent, string name, Vector3 position, in WorldBuild.ParticleLook look, float rate)
    {
        var go = new SceneObject(name, parent);
        go.transform.localPosition = position;
        // Particles leave along the forward axis, and turning by -90 degrees about X points that
        // axis up, so smoke and fire rise.
        go.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        WorldBuild.Particles(go, look, rate);
        // Made hidden, because the DamageableEffects in Destructible decides by health when to
        // show it.
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Shared by targets and crates: a box that takes damage, smokes and burns as health falls,
    /// leaves a wreck and returns after the restore delay. The name is also used as the
    /// damageable's ID and as the start of the wreck's names.
    /// </summary>
    private static Damageable Destructible(Kinds kinds, string name, Vector3 position, Vector3 size, Color colour, float capacity, float restoreDelay, List<SceneObject> live)
    {
        var go = Primitives.Create(PrimitiveShape.Cube, name, null, position, size, colour);
        go.SetActive(false);
        live.Add(go);
        go.AddComponent<BoxCollider>();
        var d = go.AddComponent<Damageable>();
        d.damageableID = name;
        d.healthType = kinds.Hull;
        d.healthCapacity = d.startingHealth = capacity;
        go.AddComponent<DamageReceiver>().damageable = d;
        AddDamageSounds(go, d, kinds);
        var effects = go.AddComponent<DamageableEffects>();
        effects.damageable = d;
        var smoke = Decoration(go.transform, "Smoke", new Vector3(0f, 0.5f, 0f), new WorldBuild.ParticleLook(new MinMaxCurve(1f, 1.6f), new MinMaxCurve(1f, 2f), new MinMaxCurve(0.3f, 0.6f),
            new MinMaxGradient(new Color(0.3f, 0.3f, 0.3f, 0.7f), new Color(0.5f, 0.5f, 0.5f, 0.5f)), ParticleSystemShapeType.Cone, 0.2f, angle: 15f), 14f);
        var fire = Decoration(go.transform, "Fire", new Vector3(0f, 0.5f, 0f), new WorldBuild.ParticleLook(new MinMaxCurve(0.3f, 0.6f), new MinMaxCurve(1.5f, 3f), new MinMaxCurve(0.25f, 0.5f),
            new MinMaxGradient(new Color(1f, 0.8f, 0.2f, 0.9f), new Color(1f, 0.3f, 0.05f, 0.8f)), ParticleSystemShapeType.Cone, 0.3f, angle: 20f), 30f);
        // Thresholds are fractions of full health. With a capacity of 100, smoke belongs to 60 and
        // fire to 30, so smoke comes first as damage builds up.
        effects.damageEnabledObjects.Add(new DamageEnabledObject { damageEnabledObject = smoke, healthFractionThreshold = 0.6f });
        effects.damageEnabledObjects.Add(new DamageEnabledObject { damageEnabledObject = fire, healthFractionThreshold = 0.3f });
        var recharger = go.AddComponent<HealthRecharger>();
        recharger.damageable = d;
        // A rate of zero means no gradual healing: a damaged box stays damaged until it is
        // destroyed, and then comes back whole after the delay.
        recharger.healthRechargeRate = 0f;
        recharger.restoreDelay = restoreDelay;
        recharger.restoreFullHealthImmediately = true;
        BuildWreck(kinds, d, position, live);
        return d;
    }

    private static void BuildWreck(Kinds kinds, Damageable d, Vector3 position, List<SceneObject> live)
    {
        // The wreck and its display are separate root objects and not children of the box, so
        // switching the box off does not hide them too.
        var wreck = new SceneObject(d.gameObject.name + " Wreck");
        wreck.transform.position = position;
        Primitives.Create(PrimitiveShape.Cube, "Debris", wreck.transform, new Vector3(0f, -0.5f, 0f), new Vector3(1.4f, 0.3f, 1.2f), new Color(0.15f, 0.13f, 0.12f));
        var blastFx = new SceneObject("Blast Fire", wreck.transform);
        blastFx.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        WorldBuild.Particles(blastFx, new WorldBuild.ParticleLook(new MinMaxCurve(0.4f, 0.9f), new MinMaxCurve(3f, 7f), new MinMaxCurve(0.5f, 1.2f),
            new MinMaxGradient(new Color(1f, 0.7f, 0.2f, 0.95f), new Color(0.35f, 0.3f, 0.3f, 0.7f)), ParticleSystemShapeType.Cone, 0.6f, angle: 35f), 50f);
        // The sound is made as a template that the explosion controller on the wreck is given, and
        // is not itself part of the wreck.
        var blast = SceneObject.CreateTemplate("Explosion Sound");
        var source = blast.AddComponent<AudioSource>();
        source.clip = kinds.Blast;
        source.volume = 0.7f;
        wreck.AddComponent<MultiExplosionAudioController>().audioTemplate = blast;
        // The wreck is deliberately not added to the live list, because Build would then show it
        // at the start. The display object goes in the list instead and holds the reference to the
        // wreck.
        wreck.SetActive(false);
        var display = new SceneObject(d.gameObject.name + " Wreck Display");
        display.SetActive(false);
        live.Add(display);
        var w = display.AddComponent<WreckDisplay>();
        w.damageable = d;
        w.wreck = wreck;
    }

    private static void BuildTarget(Kinds kinds, CombatRangeRadar.Kinds radar, string name, Vector3 position, List<SceneObject> live)
    {
        var d = Destructible(kinds, name, position, new Vector3(2f, 3f, 0.6f), TargetColour, TargetCapacity, TargetRestoreDelay, live);
        // The enemy tag and the trackable below set a target apart from a crate, which is built by
        // the same helper but gets neither.
        d.gameObject.tag = AimController.EnemyTag;
        // The size passed here repeats the size of the box above, so the tracked bounds fit the
        // visible target only while both are changed together.
        CombatRangeRadar.MakeTrackable(d.gameObject, radar.Range, radar.Target, new Vector3(2f, 3f, 0.6f));
        // The target is 0.6 deep, so its face lies 0.3 from the centre. An offset of -0.32 puts
        // the disc's centre just in front of that face, and the quarter turn makes it face along
        // Z.
        Primitives.Create(PrimitiveShape.Cylinder, name + " Bullseye", null, position + new Vector3(0f, 0.4f, -0.32f), new Vector3(1f, 0.02f, 1f), new Color(0.9f, 0.15f, 0.1f), eulerAngles: new Vector3(90f, 0f, 0f));
    }

    private static void BuildProp(Kinds kinds, string name, Vector3 position, List<SceneObject> live) =>
        Destructible(kinds, name, position, new Vector3(2f, 2f, 2f), PropColour, PropCapacity, PropRestoreDelay, live);

    /// <summary>A damageable with its receiver that comes back whole <paramref name="restoreDelay"/> seconds after it is destroyed.</summary>
    internal static Damageable ComesBack(SceneObject go, HealthType type, float capacity, float restoreDelay)
    {
        // Adds no sounds, effects or wreck and sets no ID, which makes it the lighter counterpart
        // of Destructible. Switching the object off beforehand is left to the caller, as
        // BuildSentry does.
        var d = go.AddComponent<Damageable>();
        d.healthType = type;
        d.healthCapacity = d.startingHealth = capacity;
        go.AddComponent<DamageReceiver>().damageable = d;
        var recharger = go.AddComponent<HealthRecharger>();
        recharger.damageable = d;
        recharger.healthRechargeRate = 0f;
        recharger.restoreDelay = restoreDelay;
        recharger.restoreFullHealthImmediately = true;
        return d;
    }

    /// <summary>
    /// SentryGun is given the player as its target and drives the GunWeapon. The weapon's trigger
    /// then calls the hit scan, the same chain as in the player's gun but without a shot sound.
    /// </summary>
    private static void BuildSentry(Kinds kinds, Transform player, List<SceneObject> live)
    {
        var root = Primitives.Create(PrimitiveShape.Cylinder, "Sentry", null, SentryPosition, new Vector3(1.2f, 1.2f, 1.2f), SentryColour);
        root.SetActive(false);
        live.Add(root);
        root.AddComponent<BoxCollider>().size = new Vector3(1.2f, 2.4f, 1.2f);
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var d = ComesBack(root, kinds.Hull, SentryCapacity, TargetRestoreDelay);
        AddDamageSounds(root, d, kinds);
        var muzzle = new SceneObject("Sentry Muzzle", root.transform);
        muzzle.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        var trigger = root.AddComponent<Triggerable>();
        trigger.actionInterval = SentryInterval;
        var unit = muzzle.AddComponent<HitScanWeaponUnit>();
        unit.Reset();
        // The ray reaches 5 units further than the range at which the sentry engages. If that were
        // 40, the ray would be 45 long, so a player at the very edge is still within reach of the
        // shot.
        unit.range = SentryRange + 5f;
        // The player's shield is a trigger volume: the sentry's rays must see triggers to hit it.
        unit.ignoreTriggerColliders = false;
        unit.healthModifier.healthModifierType = kinds.Bullet;
        unit.healthModifier.defaultDamageValue = SentryDamage;
        trigger.onAction.AddPersistentListener(unit, nameof(HitScanWeaponUnit.HitScan));
        var tracer = muzzle.AddComponent<Tracer>();
        tracer.unit = unit;
        tracer.line = muzzle.AddComponent<LineRenderer>();
        tracer.line.startWidth = tracer.line.endWidth = 0.08f;
        tracer.line.startColor = tracer.line.endColor = new Color(1f, 0.3f, 0.2f, 1f);
        // This weapon gets no resource handlers, so the sentry's shots cost no ammunition and only
        // the action interval limits them.
        var weapon = root.AddComponent<GunWeapon>();
        weapon.triggerable = trigger;
        weapon.weaponUnits.Add(unit);
        var sentry = root.AddComponent<SentryGun>();
        sentry.weapon = weapon;
        sentry.target = player;
        sentry.range = SentryRange;
        sentry.damageable = d;
    }

    // ----- screen -----

    private static Canvas BuildHud(out Text statusText)
    {
        // Makes the canvas that all bars and the kill badge hang on, plus the keys panel. The
        // status text goes out separately because BuildVehicle hands it to the driver.
        var canvas = UiBuild.Canvas("Combat Range Canvas");
        var bottom = new Vector2(0.5f, 0f);
        // The panel is 84 high and centred 52 above the bottom edge, so it spans 10 to 94. Its
        // three rows are placed from the panel's middle, at 24, 2 and -22.
        var plate = UiBuild.Panel(canvas, "Keys Panel", bottom, new Vector2(0, 52), new Vector2(860, 84), new Color(0.05f, 0.07f, 0.12f, 0.8f), UiBuild.Rounded);
        var middle = new Vector2(0.5f, 0.5f);
        UiBuild.Label(plate, "Keys", KeysText, middle, new Vector2(0, 24), new Vector2(840, 24), 16, new Color(0.92f, 0.95f, 1f));
        UiBuild.Label(plate, "Weapon Keys", WeaponKeysText, middle, new Vector2(0, 2), new Vector2(840, 24), 16, new Color(0.92f, 0.95f, 1f));
        statusText = UiBuild.Label(plate, "Status", "Module: none", middle, new Vector2(0, -22), new Vector2(840, 24), 17, new Color(1f, 0.9f, 0.5f), bold: true);
        return canvas;
    }

    /// <summary>A row on a dark plate: the kind's name, the bar, and the amount, so every text reads against the plate.</summary>
    internal static (Image fill, Text kind, VTXText amount) Bar(Canvas hud, string name, Vector2 anchor, Vector2 position, Color colour)
    {
        // Across the 470 wide plate, the name takes 4 to 84, the bar 90 to 390 and the amount 390
        // to 462. Widening one part means moving the others.
        var plate = UiBuild.Panel(hud, name, anchor, position, new Vector2(470, 26), new Color(0.05f, 0.06f, 0.1f, 0.8f));
        var left = new Vector2(0f, 0.5f);
        var kind = UiBuild.Label(plate, name + " Kind", "", left, new Vector2(44, 0), new Vector2(80, 22), 15, colour, TextAnchor.MiddleLeft, bold: true);
        var back = UiBuild.Panel(plate, name + " Back", left, new Vector2(240, 0), new Vector2(300, 16), new Color(0.16f, 0.18f, 0.24f));
        // The fill is 4 units smaller than its back in both directions, which leaves a border of 2
        // all round.
        var fill = UiBuild.Panel(back, name + " Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(296, 12), colour);
        // A filled image shows a part of itself, growing from the left with origin 0, so the
        // displays can set a fraction without resizing anything.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = 0;
        var amount = UiBuild.Label(plate, name + " Amount", "", new Vector2(1f, 0.5f), new Vector2(-44, 0), new Vector2(72, 22), 15, Color.white, TextAnchor.MiddleRight);
        // The amount gets a VTXText wrapper because both kinds of display write to one. The name
        // stays a plain Text, so each caller can choose how to fill it.
        return (fill, kind, amount.gameObject.AddComponent<VTXText>());
    }

    private static void HealthBar(Canvas hud, string name, Damageable d, string label, Vector2 anchor, Vector2 position, Color colour)
    {
        var (fill, kind, amount) = Bar(hud, name, anchor, position, colour);
        // The name is fixed text written once here, so the display's own label is left empty and
        // does not repeat it.
        kind.text = label;
        var display = fill.gameObject.AddComponent<HealthBarDisplay>();
        display.damageable = d;
        display.label = "";
        display.fillBarImage = fill;
        display.amountText = amount;
    }

    internal static void StoreBar(Canvas hud, string name, ResourceContainer c, Vector2 anchor, Vector2 position, Color colour)
    {
        var (fill, kind, amount) = Bar(hud, name, anchor, position, colour);
        var display = fill.gameObject.AddComponent<ResourceContainerUIController>();
        display.resourceContainer = c;
        // Takes no name as a parameter, unlike HealthBar. The name text is wrapped and given to
        // the controller as its resource label.
        display.resourceLabel = kind.gameObject.AddComponent<VTXText>();
        display.resourceAmountText = amount;
        display.fillBarImage = fill;
    }

    private static MyGameManager BuildMatchScreen(Canvas hud)
    {
        var go = new SceneObject("Match Screen");
        // Returned switched off, so the badge, sounds and sprites below are in place before it
        // runs. Build turns it on last of the match objects.
        go.SetActive(false);
        var match = go.AddComponent<MyGameManager>();
        var badge = UiBuild.Panel(hud, "Kill Badge", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(120, 120), new Color(1f, 0.8f, 0.2f, 0.95f));
        // The badge is a child of the canvas and not of the match screen, so activating the match
        // screen does not reveal it.
        badge.gameObject.SetActive(false);
        UiBuild.Label(badge, "Kill Badge Text", "KILL", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 40), 28, new Color(0.2f, 0.1f, 0f), bold: true);
        match.BadgeImage = badge;
        // There are three sprites but two sounds, so an index that fits one list may be out of
        // range in the other.
        match.BadgeSprite.Add(UiBuild.Diamond);
        match.BadgeSprite.Add(UiBuild.Circle);
        match.BadgeSprite.Add(UiBuild.Rounded);
        match.KillSound = go.AddComponent<AudioSource>();
        match.KillSound.playOnAwake = false;
        match.killsoundclips.Add(AudioClip.CreateSweep("Kill Chime", 600f, 1200f, 0.3f, Waveform.Sine, 0.4f, fadeOut: true));
        match.killsoundclips.Add(AudioClip.CreateSweep("Kill Chime 2", 800f, 1600f, 0.3f, Waveform.Triangle, 0.4f, fadeOut: true));
        return match;
    }

    private static void BuildCamera(Transform vehicle)
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        // The starting offset uses the same 5 up and 11 back as the follow settings below, so a
        // vehicle facing along Z has the camera in place from the first frame. Change both pairs
        // together.
        cam.transform.position = vehicle.position + new Vector3(0f, 5f, -11f);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 300f;
        cam.AddComponent<AudioListener>();
        var follow = cam.AddComponent<FormFollowCamera>();
        follow.target = vehicle;
        follow.distance = 11f;
        follow.height = 5f;
        // The camera looks at a point 1.5 above the vehicle's origin, which sets the vehicle a
        // little below the middle of the view.
        follow.lookHeight = 1.5f;
    }
}
