using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using ZNT.FloatingOriginSystem;
using ZNT.Pooling;
using ZNT.Vantaris;
using ZNT.Vantaris.Radar;
using static Scenes.CombatRangeLayout;

namespace Scenes;

/// <summary>
/// The proving ground's radar side: the scene's trackable registry, object pool and floating origin, the
/// player's radar with its target selector, locker and aim controller, the radar list and lock marker on
/// screen, and the gun and missile turrets that track the player and fire at it with lead.
/// </summary>
internal static class CombatRangeRadar
{
    /// <summary>The teams and trackable kinds of the range.</summary>
    internal sealed class Kinds
    {
        public readonly Team Player = new("Player"), Range = new("Range");
        public readonly TrackableType Target = new("Target"), Turret = new("Turret"), Vehicle = new("Vehicle");

        public Kinds()
        {
            Player.hostileTeams.Add(Range);
            Range.hostileTeams.Add(Player);
        }
    }

    /// <summary>The scene services; built first, so every trackable and pooled item finds them.</summary>
    public static Kinds BuildServices()
    {
        new SceneObject("Trackable Registry").AddComponent<TrackableSceneManager>();
        new SceneObject("Pool Manager").AddComponent<PoolManager>();
        CombatServices.Leader = TargetLeader.Source;
        return new Kinds();
    }

    public static Trackable MakeTrackable(SceneObject go, Team team, TrackableType type, Vector3 boundsSize)
    {
        var t = go.AddComponent<Trackable>();
        t.Reset();
        t.team = team;
        t.trackableType = type;
        t.trackingBounds = new Bounds(Vector3.Zero, boundsSize);
        return t;
    }

    // ----- the player's side -----

    public static void EquipPlayer(Kinds kinds, Vehicle vehicle, Canvas hud, Transform aimOrigin)
    {
        var root = vehicle.gameObject;
        MakeTrackable(root, kinds.Player, kinds.Vehicle, new Vector3(2.2f, 1.2f, 3.2f));
        var agent = root.GetComponent<GameAgent>();
        if (agent is not null) agent.team = kinds.Player;

        var radar = new SceneObject("Radar", root.transform);
        var tracker = radar.AddComponent<Tracker>();
        tracker.Reset();
        tracker.range = PlayerRadarRange;
        tracker.trackableTeams.Add(kinds.Range);
        var selector = radar.AddComponent<TrackerTargetSelector>();
        selector.Reset();
        selector.frontTargetReference = root.transform;
        selector.selectFirstAvailable = true;
        var locker = radar.AddComponent<TargetLocker>();
        locker.referenceTransform = root.transform;
        locker.lockingTime = LockingTime;
        locker.lockingAngle = LockingAngle;
        locker.lockingRange = LockingRange;
        var emitter = radar.AddComponent<TrackerNotificationEmitter>();
        emitter.vehicle = vehicle;
        emitter.tracker = tracker;
        var targeting = root.AddComponent<RangeTargeting>();
        targeting.selector = selector;
        targeting.tracker = tracker;
        var weapons = root.GetComponent<Weapons>();
        if (weapons is not null) weapons.weaponsTargetSelector = selector;

        var cursor = UiBuild.Panel(hud, "Aim Cursor", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(14, 14), Color.white, UiBuild.Circle);
        var aim = root.AddComponent<AimController>();
        aim.Reset();
        aim.aimOrigin = aimOrigin;
        aim.isplayer = true;
        aim.hudCursorColorManager = cursor;
        aim.ReticleImage1 = cursor;
        aim.gimbalAim = false;
        // Looking at a target selects it only through Tab and the front-most pick: the aim line stays free.
        aim.aimTargetSelectionEnabled = false;

        var plate = UiBuild.Panel(hud, "Radar Panel", new Vector2(1f, 1f), new Vector2(-170, -90), new Vector2(320, 160), new Color(0.05f, 0.06f, 0.1f, 0.8f));
        var list = UiBuild.Label(plate, "Radar List", "RADAR", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 150), 15, new Color(0.6f, 1f, 0.7f), TextAnchor.UpperLeft);
        var marker = UiBuild.Panel(hud, "Lock Marker", Vector2.Zero, Vector2.Zero, new Vector2(56, 56), new Color(1f, 0.85f, 0.2f, 0.35f));
        marker.gameObject.SetActive(false);
        var display = root.AddComponent<RadarDisplay>();
        display.tracker = tracker;
        display.selector = selector;
        display.locker = locker;
        display.listText = list;
        display.marker = marker.rectTransform;
        display.markerImage = marker;
        display.canvas = hud;
        BuildMinimap(hud, tracker, root.transform);
    }

    /// <summary>
    /// The minimap at the bottom right: the range's ground and what stands on it, seen by a camera straight above
    /// the range's centre (it draws nothing itself: the map is laid out from its view), the vehicle at the centre.
    /// </summary>
    private static void BuildMinimap(Canvas hud, Tracker tracker, Transform player)
    {
        var camGo = new SceneObject("Minimap Camera");
        camGo.transform.position = MinimapCameraPosition;
        camGo.transform.eulerAngles = new Vector3(90f, 0f, 0f);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = GroundHalfSize;
        cam.enabled = false;
        camGo.AddComponent<MinimapCamera>().Reset();

        var mask = UiBuild.Panel(hud, "Minimap", new Vector2(1f, 0f), new Vector2(-110, 210), new Vector2(MinimapSize, MinimapSize), new Color(0.05f, 0.06f, 0.1f, 0.8f));
        var pivot = UiBuild.Rect(mask, "Minimap Pivot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MinimapSize, MinimapSize));
        var map = UiBuild.Panel(pivot, "Minimap Map", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MinimapSize, MinimapSize), GroundColour);
        void Mark(string name, Vector3 at, Color colour)
        {
            var anchor = new Vector2((at.X - MinimapCameraPosition.X) / (2f * GroundHalfSize) + 0.5f, (at.Z - MinimapCameraPosition.Z) / (2f * GroundHalfSize) + 0.5f);
            UiBuild.Panel(map, name, anchor, Vector2.Zero, new Vector2(6, 6), colour);
        }
        foreach (var p in TargetPositions) Mark("Minimap Target", p, TargetColour);
        Mark("Minimap Gun Turret", GunTurretPosition, TurretColour * 1.6f);
        Mark("Minimap Missile Turret", MissileTurretPosition, TurretColour * 1.6f);
        Mark("Minimap Sentry", SentryPosition, SentryColour);
        UiBuild.Panel(mask, "Minimap Player", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10), HullColour * 1.4f, UiBuild.Diamond);

        var controller = mask.gameObject.AddComponent<MinimapController>();
        controller.tracker = tracker;
        controller.mapMask = mask.rectTransform;
        controller.mapPivot = pivot;
        controller.map = map.rectTransform;
        controller.playerVehicle = player;
    }

    // ----- the turrets -----

    private static (SceneObject root, GimbalController gimbal, Transform barrel) TurretBody(Kinds kinds, HealthType hull, string name, Vector3 position, List<SceneObject> live)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        live.Add(root);
        root.tag = AimController.EnemyTag;
        root.transform.position = position;
        root.transform.eulerAngles = new Vector3(0f, 180f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        root.AddComponent<BoxCollider>().size = new Vector3(2.4f, 3f, 2.4f);
        Primitives.Create(PrimitiveShape.Cylinder, "Base", root.transform, new Vector3(0f, 0.75f, 0f), new Vector3(2.2f, 0.75f, 2.2f), TurretColour);
        var trackable = MakeTrackable(root, kinds.Range, kinds.Turret, new Vector3(2.4f, 3f, 2.4f));
        trackable.trackingBounds.center = new Vector3(0f, 1.5f, 0f);
        TrackedLamp(root, trackable);
        CombatRangeScene.ComesBack(root, hull, TurretCapacity, TargetRestoreDelay).damageableID = name;

        var gimbalGo = new SceneObject("Gimbal", root.transform);
        gimbalGo.transform.localPosition = new Vector3(0f, 1.6f, 0f);
        var yaw = new SceneObject("Horizontal Pivot", gimbalGo.transform);
        Primitives.Create(PrimitiveShape.Cube, "Housing", yaw.transform, new Vector3(0f, 0.35f, 0f), new Vector3(1.4f, 0.7f, 1.4f), TurretColour * 1.3f);
        var pitch = new SceneObject("Vertical Pivot", yaw.transform);
        pitch.transform.localPosition = new Vector3(0f, 0.45f, 0f);
        Primitives.Create(PrimitiveShape.Cylinder, "Barrel", pitch.transform, new Vector3(0f, 0f, 0.9f), new Vector3(0.25f, 0.9f, 0.25f), new Color(0.15f, 0.15f, 0.18f), eulerAngles: new Vector3(90f, 0f, 0f));
        var gimbal = gimbalGo.AddComponent<GimbalController>();
        gimbal.horizontalPivot = yaw.transform;
        gimbal.verticalPivot = pitch.transform;
        gimbal.minVerticalPivotAngle = -10f;
        gimbal.maxVerticalPivotAngle = 60f;
        gimbal.maxHorizontalAngularVelocity = gimbal.maxVerticalAngularVelocity = TurretTurnRate;

        var radar = new SceneObject("Turret Radar", root.transform);
        var tracker = radar.AddComponent<Tracker>();
        tracker.Reset();
        tracker.range = TurretRadarRange;
        tracker.trackableTeams.Add(kinds.Player);
        var selector = radar.AddComponent<TrackerTargetSelector>();
        selector.Reset();
        selector.selectFirstAvailable = true;
        return (root, gimbal, pitch.transform);
    }

    /// <summary>A lamp on the turret's base that glows while the player's radar tracks the turret.</summary>
    private static void TrackedLamp(SceneObject root, Trackable trackable)
    {
        var lamp = Primitives.Create(PrimitiveShape.Sphere, "Tracked Lamp", root.transform, new Vector3(0f, 1.25f, 1.15f), new Vector3(0.35f), TrackedLampColour);
        lamp.GetComponent<MeshRenderer>()!.sharedMaterial = WorldBuild.Glow("Tracked Lamp", TrackedLampColour);
        lamp.SetActive(false);
        var receiver = root.AddComponent<TrackableNotificationReceiver>();
        receiver.trackable = trackable;
        receiver.onPlayerStartedTracking.AddPersistentListener(lamp, nameof(SceneObject.SetActive), true);
        receiver.onPlayerStoppedTracking.AddPersistentListener(lamp, nameof(SceneObject.SetActive), false);
    }

    /// <summary>
    /// A gun that fires cannon shells from the barrel: at the shells' speed the turret has to aim ahead of a moving
    /// vehicle. The shells burst on the player's shield (a trigger volume) and leave their own pool, apart from
    /// the vehicle's cannon shells (the pool matches templates by name).
    /// </summary>
    public static GunTurret BuildGunTurret(Kinds kinds, HealthType hull, List<SceneObject> live)
    {
        var (root, _, barrel) = TurretBody(kinds, hull, "Gun Turret", GunTurretPosition, live);
        var trigger = barrel.gameObject.AddComponent<Triggerable>();
        trigger.triggerMode = Triggerable.TriggerMode.Automatic;
        trigger.actionInterval = TurretGunInterval;
        var weapon = barrel.gameObject.AddComponent<GunWeapon>();
        weapon.triggerable = trigger;
        var shell = CombatRangeFlight.CannonShellTemplate();
        shell.gameObject.name = "Turret Shell";
        shell.ignoreTriggerColliders = false;
        shell.collisionScanner!.ignoreTriggerColliders = false;
        shell.healthModifier.defaultDamageValue = TurretGunDamage;
        weapon.weaponUnits.Add(CombatRangeFlight.Launcher(barrel.gameObject, "Muzzle", new Vector3(0f, 0f, 1.9f), shell));
        var turret = root.AddComponent<GunTurret>();
        turret.Reset();
        return turret;
    }

    /// <summary>A missile rail on the barrel; the turret fires once its locker holds the vehicle.</summary>
    public static MissileTurret BuildMissileTurret(Kinds kinds, HealthType hull, List<SceneObject> live)
    {
        var (root, _, barrel) = TurretBody(kinds, hull, "Missile Turret", MissileTurretPosition, live);
        var trigger = barrel.gameObject.AddComponent<Triggerable>();
        var locker = barrel.gameObject.AddComponent<TargetLocker>();
        locker.lockingTime = LockingTime;
        locker.lockingAngle = LockingAngle;
        locker.lockingRange = TurretRadarRange;
        var weapon = barrel.gameObject.AddComponent<MissileWeapon>();
        weapon.Reset();
        weapon.triggerable = trigger;
        weapon.targetLocker = locker;
        var missile = CombatRangeFlight.GuidedMissileTemplate();
        missile.gameObject.name = "Turret Missile";
        missile.healthModifier.defaultDamageValue = TurretMissileDamage;
        CombatRangeFlight.Launcher(barrel.gameObject, "Missile Rail", new Vector3(0f, 0.3f, 1.2f), missile);
        var turret = root.AddComponent<MissileTurret>();
        turret.Reset();
        turret.minFiringInterval = TurretMissileMinInterval;
        turret.maxFiringInterval = TurretMissileMaxInterval;
        return turret;
    }

    /// <summary>The turrets' radars are updated in turn, one a frame, by a group updater rather than each every frame.</summary>
    public static void BuildTurretRadarGroup(List<SceneObject> live, params Turret[] turrets)
    {
        var go = new SceneObject("Turret Radar Group");
        go.SetActive(false);
        live.Add(go);
        var group = go.AddComponent<GroupTrackerUpdater>();
        group.trackerUpdatesPerFrame = TurretRadarUpdatesPerFrame;
        foreach (var turret in turrets) group.startingTrackers.Add(turret.GetComponentInChildren<Tracker>(true)!);
    }

    // ----- the floating origin -----

    /// <summary>
    /// The floating origin follows the player's vehicle; every root object of the scene but the screen and the
    /// scene services moves with each shift.
    /// </summary>
    public static void BuildFloatingOrigin(Transform player)
    {
        var go = new SceneObject("Floating Origin");
        go.SetActive(false);
        var manager = go.AddComponent<FloatingOriginManager>();
        manager.focusedTransform = player;
        manager.maxDistanceFromCenter = FloatingOriginDistance;
        go.SetActive(true);
        foreach (var t in EngineObject.FindObjectsOfType<Transform>(true))
        {
            if (t.parent is not null || t.gameObject == go || t.GetComponent<Canvas>() is not null || t.GetComponent<TrackableSceneManager>() is not null) continue;
            if (t.gameObject.IsTemplate || t.GetComponent<FloatingOriginObject>() is not null) continue;
            // Registered at once, switched off or not: a wreck that shows after a shift must have moved with it.
            t.gameObject.AddComponent<FloatingOriginObject>().Register();
        }
    }
}
