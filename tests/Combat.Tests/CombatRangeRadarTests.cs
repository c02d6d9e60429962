/*
 * Checks the combat range's sensing and positioning systems in the loaded scene: the player's
 * radar and lock, the gun turret, the floating origin, the minimap, and a long scripted flight
 * that uses most of them together. The constructor loads the scene and steps it once; the tests
 * then place the player or play a script, run frames and read the components. Because trackers,
 * lockers and displays pass results on from frame to frame, tests run a few frames or wait for a
 * condition before they assert.
 */
using System.Numerics;
using Engine;
using Scenes;
using ZNT.FloatingOriginSystem;
using ZNT.Pooling;
using ZNT.Vantaris;
using ZNT.Vantaris.Radar;

namespace Combat.Tests;

/// <summary>The proving ground's radar, lock, turrets and floating origin, as the scene builds them.</summary>
public sealed class CombatRangeRadarTests : IDisposable
{
    private readonly bool _echo = Log.EchoToConsole;
    private readonly HeadlessHost _host;

    public CombatRangeRadarTests()
    {
        Log.EchoToConsole = false;
        // The host is created after the echo is turned off, so anything it logs while starting
        // stays off the console.
        _host = new HeadlessHost();
        GameScenes.RegisterAll();
        Log.Recent.Clear();
        SceneManager.LoadScene(CombatRangeScene.Name);
        _host.Step();
    }

    public void Dispose() => Log.EchoToConsole = _echo;

    /// <summary>
    /// Searches the named object and its children, inactive ones included. A missing object throws
    /// here, while a missing component comes back as null and fails where it is used.
    /// </summary>
    private static T On<T>(string objectName) where T : class => SceneObject.Find(objectName)!.GetComponentInChildren<T>(true)!;

    private static Transform Player => SceneObject.Find(Damageable.PlayerVehicleName)!.transform;

    [Fact]
    public void ThePlayersRadar_TracksTheTargetsAndTurrets_SelectsTheOneAhead_AndLocksIt()
    {
        var tracker = On<Tracker>("Radar");
        var locker = On<TargetLocker>("Radar");
        _host.RunFrames(10);
        var names = tracker.Targets.ConvertAll(t => t.name);
        Assert.Contains("Practice Target 2", names);
        Assert.Contains("Gun Turret", names);
        Assert.DoesNotContain(Damageable.PlayerVehicleName, names);
        Assert.Equal("Practice Target 2", On<TargetSelector>("Radar").SelectedTarget!.name);
        // The result of the wait is not used; the assertion after it reports a lock that did not
        // come within 120 frames.
        _host.RunUntil(() => locker.IsLocked, 120);
        Assert.True(locker.IsLocked);
        // The display gets one more frame to pick up the lock before its text is compared.
        _host.RunFrames(1);
        Assert.Contains("> Practice Target 2  32 m  LOCKED", On<RadarDisplay>(Damageable.PlayerVehicleName).Shown);
        Assert.Same(On<PoolManager>("Pool Manager"), CombatServices.Pool);
        // Each turret's lamp glows while the player's radar tracks it, and goes out when the radar loses it.
        var lamp = SceneObject.Find("Gun Turret")!.transform.Find("Tracked Lamp")!.gameObject;
        Assert.True(lamp.activeSelf);
        // Cutting the range to 10 m puts the turret out of reach without moving anything, and two
        // frames let the loss travel from the tracker to the lamp.
        tracker.range = 10f;
        _host.RunFrames(2);
        Assert.False(lamp.activeSelf);
    }

    [Fact]
    public void TheGunTurret_TracksThePlayerWithinItsRadarRange_AndFiresOnIt()
    {
        var turret = On<GunTurret>("Gun Turret");
        var shield = SceneObject.Find("Energy Shield")!.GetComponent<Damageable>()!;
        // From its starting place the player must be out of the turret's reach, so 30 frames
        // should pass without a target.
        _host.RunFrames(30);
        Assert.Null(turret.target);
        // This places the player about 26 m from the turret: the square root of 8² + 0.9² + 25².
        Player.position = CombatRangeLayout.GunTurretPosition + new Vector3(8f, 0.9f, -25f);
        _host.RunUntil(() => turret.Stage == GunTurret.FiringStage.Firing, 300);
        Assert.Equal(Player, turret.target!.transform);
        _host.RunFrames(30);
        Assert.True(turret.firingAngle < 10f);
        // Its shells come from the pool and burst on the shield.
        Assert.True(shield.CurrentHealth < shield.healthCapacity);
        Assert.Contains(On<PoolManager>("Pool Manager").objectPools, p => p.gameObject.name == "Turret ShellPool");
        // Its radar is one of the two the group updater drives in turn.
        Assert.Contains(turret.GetComponentInChildren<Tracker>()!, On<GroupTrackerUpdater>("Turret Radar Group").trackers);
        // The group updater refreshes this tracker, so its own refresh on every frame has to be
        // off, or the turn-taking would have no effect.
        Assert.False(turret.GetComponentInChildren<Tracker>()!.updateTargetsEveryFrame);
    }

    [Fact]
    public void PastItsDistance_TheFloatingOriginBringsThePlayerHome_AndTheRangeMovesWithIt()
    {
        var target = SceneObject.Find("Practice Target 2")!.transform;
        var camera = SceneObject.Find("Main Camera")!.transform;
        var before = target.position;
        // Ten metres beyond the limit, so that the next frame has to trigger a shift.
        var offset = new Vector3(CombatRangeLayout.FloatingOriginDistance + 10f, 0f, 0f);
        Player.position += offset;
        // Taken after the player's jump but before the frame runs, so the comparison below shows
        // how far the frame carried the camera back.
        var cameraBefore = camera.position;
        _host.RunFrames(1);
        Assert.True(Player.position.Length() < 1f);
        var moved = target.position - before;
        // The player stood at VehicleStart plus the offset, and the shift returns that point to
        // zero. The rest of the world must therefore move by the negative of that sum, which is
        // also what the manager records.
        Assert.True(Vector3.Distance(moved, -(offset + CombatRangeLayout.VehicleStart)) < 0.01f, moved.ToString());
        Assert.True(camera.position.X < cameraBefore.X - 100f);
        Assert.Equal(-(offset + CombatRangeLayout.VehicleStart), FloatingOriginManager.Instance!.FloatingOriginPosition);
    }

    private static Damageable Health(string objectName) => SceneObject.Find(objectName)!.GetComponent<Damageable>()!;

    [Fact]
    public void TheFlightScript_LocksAndHitsTwoTargetsWithMissiles_IsShotAtByBothTurrets_AndShiftsTheOrigin()
    {
        // The script is used with its own frame numbers, not shifted, and so relies on the
        // constructor having run just one step.
        var player = ScriptPlayer.Load(Path.Combine(CombatRangeTests.ScriptsFolder(), "combat-flight.txt"));
        Assert.Empty(player.problems);
        _host.Script = player;
        var target = Health("Practice Target 2");
        var turret = Health("Missile Turret");
        var hull = Health(Damageable.PlayerVehicleName);
        var shield = Health("Energy Shield");
        var locker = SceneObject.Find("Missiles")!.GetComponent<TargetLocker>()!;
        var gun = On<GunTurret>("Gun Turret");
        var locked = new HashSet<string>();
        bool shellsHit = false, gunFired = false;
        float highest = 0f, lowestBoost = float.MaxValue;
        var boost = Player.GetComponents<ZNT.ResourceSystem.ResourceContainer>().First(c => c.ResourceType!.ShortName == "BOOST");
        shield.onDamaged.AddListener((_, _, _, _) => shellsHit = true);
        // Locks, firing and boost use come and go during the flight, so they are gathered on each
        // frame; reading them only at the end would miss them.
        for (int frame = 0; frame < 1000; frame++)
        {
            _host.Step();
            if (locker.IsLocked) locked.Add(locker.Target!.name);
            gunFired |= gun.Stage == GunTurret.FiringStage.Firing;
            highest = MathF.Max(highest, Player.position.Y);
            lowestBoost = MathF.Min(lowestBoost, boost.CurrentAmountFloat);
        }
        Assert.True(player.finished);
        // A set has no fixed order, so the names are sorted first. The exact comparison also fails
        // if anything else was locked along the way.
        Assert.Equal(new[] { "Missile Turret", "Practice Target 2" }, locked.Order());
        Assert.True(target.CurrentHealth < target.HealthCapacity, "the first missile hit the target");
        Assert.True(turret.CurrentHealth < turret.HealthCapacity, "the second missile hit the missile turret");
        Assert.Contains(PoolManager.Instance!.objectPools, p => p.gameObject.name == "BlastPool" && p.objectList.Count > 0);
        Assert.True(gunFired && shellsHit, "the gun turret's shells burst on the shield");
        Assert.True(hull.CurrentHealth < hull.HealthCapacity, "the missile turret's missile hit the hull");
        Assert.True(highest > 5f, "the vehicle flew");
        Assert.True(lowestBoost < boost.capacity - 20f, "the boost was paid from its store");
        // A recorded origin other than zero shows that a shift took place, and the next check
        // shows the player ended inside the limit.
        Assert.NotEqual(Vector3.Zero, FloatingOriginManager.Instance!.FloatingOriginPosition);
        Assert.True(Player.position.Length() < CombatRangeLayout.FloatingOriginDistance);
        Assert.DoesNotContain(Log.Recent, l => l.StartsWith("[ERROR]") || l.StartsWith("[WARN]"));
    }

    [Fact]
    public void TheMinimap_SpansTwiceTheRadarRange_CentresOnTheVehicle_AndTurnsWithIt()
    {
        var map = SceneObject.Find("Minimap Map")!.GetComponent<Engine.UI.RectTransform>()!;
        var pivot = SceneObject.Find("Minimap Pivot")!.transform;
        var body = Player.GetComponent<Rigidbody>()!;
        // A kinematic body is not moved by gravity or forces, so the vehicle stays exactly where
        // the test puts it.
        body.isKinematic = true;
        Player.position = new Vector3(CombatRangeLayout.MinimapCameraPosition.X, 1f, CombatRangeLayout.MinimapCameraPosition.Z);
        Player.rotation = Quaternion.Identity;
        _host.RunFrames(1);
        // The minimap's width stands for twice the radar range and the map's for twice the
        // ground's half size. The twos cancel, leaving half size / range * minimap width.
        float s = CombatRangeLayout.GroundHalfSize / CombatRangeLayout.PlayerRadarRange * CombatRangeLayout.MinimapSize;
        Assert.Equal(new Vector2(s, s), map.sizeDelta);
        Assert.Equal(Vector2.Zero, map.anchoredPosition);
        Assert.Equal(0f, Rotation.ToEuler(pivot.localRotation).Z, 2);

        // 35 m east, facing east: the map slides west by a quarter of its width and turns a quarter round.
        Player.position += new Vector3(35f, 0f, 0f);
        Player.rotation = Rotation.Euler(0f, 90f, 0f);
        _host.RunFrames(1);
        Assert.Equal(-s * 0.25f, map.anchoredPosition.X, 2);
        // The angle is brought into the range around zero first, so that a quarter turn reads as
        // 90 and not as -270.
        Assert.Equal(90f, GimbalController.WrapTo180Split(Rotation.ToEuler(pivot.localRotation).Z), 1);
    }
}
