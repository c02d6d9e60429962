/*
 * Checks how gimbals, turrets and the aim controller turn towards a target, lead it and decide
 * when to fire. `Gimbal` and `Turret<T>` build the rigs, and the two recorder classes take the
 * place of weapons so that a test can read the point they were told to aim at. The plain gimbal
 * tests call `TrackPosition` directly without running frames; the turret and aim tests set a
 * target and then run the simulated world through `_radar.World`, because locking, firing stages
 * and leading develop over time. Rigs are configured before they run, since the assertions depend
 * on values set up front.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using ZNT.Vantaris;
using ZNT.Vantaris.Radar;

namespace Combat.Tests;

public sealed class TurretTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so no test inherits this object from another.
    /// </summary>
    private readonly RadarWorld _radar = new();

    /// <summary>
    /// Builds Gimbal &gt; Horizontal Pivot &gt; Vertical Pivot, so pitch is carried along by yaw.
    /// `setup` runs after both pivots are assigned and may therefore use or replace them.
    /// </summary>
    private static GimbalController Gimbal(Action<GimbalController>? setup = null, Transform? parent = null)
    {
        var go = parent is null ? new SceneObject("Gimbal") : new SceneObject("Gimbal", parent);
        var h = new SceneObject("Horizontal Pivot", go.transform);
        var v = new SceneObject("Vertical Pivot", h.transform);
        v.transform.localPosition = new Vector3(0f, 1f, 0f);
        return CombatWorld.Add<GimbalController>(go, g =>
        {
            g.horizontalPivot = h.transform;
            g.verticalPivot = v.transform;
            setup?.Invoke(g);
        });
    }

    /// <summary>
    /// Yaw is measured from +Z towards +X: `AtYaw(90f)` is (20, 1, 0). The height of 1 matches the
    /// vertical pivot of an unparented gimbal, so tracking such a point needs yaw but no pitch.
    /// </summary>
    private static Vector3 AtYaw(float degrees, float distance = 20f) =>
        new(MathF.Sin(degrees * Maths.Deg2Rad) * distance, 1f, MathF.Cos(degrees * Maths.Deg2Rad) * distance);

    [Fact]
    public void TheGimbal_TurnsAtMostItsRatePerFrame_TheShortWayRound()
    {
        var g = Gimbal();
        // From 170 to -170 is 20 degrees through the half turn and 340 the other way, which makes
        // the chosen direction visible in the sign of the first step.
        g.horizontalPivot!.localRotation = Rotation.Euler(0f, 170f, 0f);
        var target = AtYaw(-170f);
        float previous = g.HorizontalAngle;
        for (int i = 0; i < 3; i++)
        {
            g.TrackPosition(target, out _, false);
            // +3 a frame through 180, never -340 the long way.
            float step = GimbalController.WrapTo180Split(g.HorizontalAngle - previous);
            Assert.Equal(3f, step, 3);
            previous = g.HorizontalAngle;
        }
        // The three checked steps end at 179, leaving 11 degrees. The crossing of the half turn
        // happens here, and the surplus calls show that the gimbal settles on the target instead
        // of swinging past it.
        for (int i = 0; i < 40; i++) g.TrackPosition(target, out _, false);
        Assert.Equal(-170f, g.HorizontalAngle, 1);
    }

    [Fact]
    public void ALimitedGimbal_StopsAtTheNearerLimit_AndPitchLimitsAreMirroredForTracking()
    {
        var g = Gimbal(g =>
        {
            g.noConstraintsHorizontal = false;
            g.minHorizontalPivotAngle = -90f;
            g.maxHorizontalPivotAngle = 90f;
            g.minVerticalPivotAngle = -10f;
            g.maxVerticalPivotAngle = 60f;
        });
        // A hundred calls at 3 degrees would be ample to reach 150, so ending at 90 is the work of
        // the limit. The calls below pass true as the last argument and get to their angle in a
        // single call.
        for (int i = 0; i < 100; i++) g.TrackPosition(AtYaw(150f), out _, false);
        Assert.Equal(90f, g.HorizontalAngle, 1);

        // Tracking a point high above: looking up is negative X, at most 60 up... mirrored: -60..10.
        g.TrackPosition(new Vector3(0f, 500f, 1f), out _, true);
        Assert.Equal(-60f, g.VerticalAngle, 1);
        g.TrackPosition(new Vector3(0f, -500f, 1f), out _, true);
        Assert.Equal(10f, g.VerticalAngle, 1);
        // Turning by hand keeps the X angle in -10..60 itself.
        g.Rotate(0f, 100f);
        Assert.Equal(60f, g.VerticalAngle, 1);
        g.Rotate(0f, -200f);
        Assert.Equal(-10f, g.VerticalAngle, 1);

        // A disabled gimbal reports an error of 180 degrees, the largest possible, so a caller
        // comparing it with a small firing angle reads it as not aimed.
        g.disabled = true;
        g.TrackPosition(Vector3.One, out float angle, true);
        Assert.Equal(180f, angle);
    }

    /// <summary>
    /// Both signs of the half turn are valid results: 180 stays as it is, while 540 comes out as
    /// -180. Other inputs lose whole turns, such as 725 - 720 = 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(180f, 180f)]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(540f, -180f)]
    [InlineData(725f, 5f)]
    [InlineData(-725f, -5f)]
    public void WrapTo180Split_WrapsIntoTheHalfTurns(float angle, float expected) =>
        Assert.Equal(expected, GimbalController.WrapTo180Split(angle), 3);

    /// <summary>A turret on a gimbal with a counting weapon; its target is a kinematic box with a trackable.</summary>
    private (T turret, Weapon weapon, CountingUnit unit) Turret<T>(Action<T>? setup = null) where T : Turret, new()
    {
        var root = new SceneObject(typeof(T).Name);
        // Kept inactive until the end so that activation sees the finished hierarchy and the
        // caller's settings. `Reset` comes before `setup`, otherwise it could overwrite what the
        // caller chose.
        root.SetActive(false);
        var g = Gimbal(parent: root.transform);
        var (weapon, _, units) = CombatWorld.Weapon(1, Triggerable.TriggerMode.Automatic, g.verticalPivot);
        var turret = root.AddComponent<T>();
        turret.Reset();
        setup?.Invoke(turret);
        root.SetActive(true);
        return (turret, weapon, units[0]);
    }

    /// <summary>
    /// Supplies a known projectile speed for the lead calculation. The nullable position tells "not
    /// aimed, or cleared" apart from aiming at the origin.
    /// </summary>
    private sealed class AimRecorder : WeaponUnit
    {
        public Vector3? aimedAt;
        public override void Aim(Vector3 position) => aimedAt = position;
        public override void ClearAim() => aimedAt = null;
        public override float Speed => 50f;
    }

    [Fact]
    public void ATurret_LeadsAMovingTarget_AndAimsItsWeaponOnceTheGimbalPointsThere()
    {
        var (turret, weapon, _) = Turret<Turret>(t => t.turretMode = TurretMode.Auto);
        var recorder = new SceneObject("Recorder", weapon.transform).AddComponent<AimRecorder>();
        // The counting unit is removed so that the recorder's speed of 50 is the only one the
        // weapon can report.
        weapon.weaponUnits.Clear();
        weapon.weaponUnits.Add(recorder);
        weapon.SetAimingEnabled(true);
        var target = RadarWorld.Trackable("Target", new Vector3(0f, 1f, 80f), body: true);
        turret.SetTarget(target);
        // A body moved by hand reports no velocity; give it one as the physics would.
        target.Rigidbody!.isKinematic = false;
        target.Rigidbody.useGravity = false;
        target.Rigidbody.velocity = new Vector3(30f, 0f, 0f);
        // At first the shot and target meet after 2 s: the target covers 60 m sideways, the shot
        // 100 m, to a point 80 m ahead. That is about 37 degrees off the axis, so one step of the
        // gimbal cannot bring the weapon to bear and nothing is aimed yet.
        turret.TrackTarget();
        Assert.Null(recorder.aimedAt);
        _radar.World.Host.RunUntil(() => recorder.aimedAt is not null, 120);
        // Worked out from the target's present position, not its starting one, because the target
        // may have moved while the gimbal was turning.
        var lead = TargetLeader.GetLeadPosition(turret.GimbalController!.AimPivot.position, 50f, target.transform.position, target.Rigidbody.velocity);
        Assert.True(Vector3.Distance(lead, recorder.aimedAt!.Value) < 0.01f);
        Assert.True(lead.X > target.transform.position.X + 20f);
        Assert.InRange(turret.firingAngle, 0f, 3.5f);
    }

    [Fact]
    public void AGunTurret_AcquiresFiresAndStandsBy_InItsRhythm_AndStopsWhenTheTargetGoes()
    {
        var (turret, weapon, _) = Turret<GunTurret>(t => t.turretMode = TurretMode.Auto);
        var target = RadarWorld.Trackable("Target", new Vector3(0f, 1f, 30f));
        var stages = new List<(GunTurret.FiringStage stage, float at)>();
        var last = GunTurret.FiringStage.None;
        // Samples the stage once per frame and records only changes, so each time is exact to
        // about a frame. `last` starts at `None`, which keeps the idle stage out of the list's
        // first entry.
        _radar.World.Host.BeforeFrame = _ =>
        {
            if (turret.Stage != last) stages.Add((last = turret.Stage, Time.time));
        };
        turret.SetTarget(target);
        _radar.World.Seconds(12f);
        _radar.World.Host.BeforeFrame = null;

        Assert.Equal(GunTurret.FiringStage.Acquiring, stages[0].stage);
        // Each entry's start closes the stage before it, so the stage still running at the end is
        // not measured. Even at its longest, a cycle is about 2 + 2 + 2 s, which fits into the 12
        // s run.
        for (int i = 1; i < stages.Count; i++)
        {
            var (stage, at) = stages[i];
            float lasted = at - stages[i - 1].at;
            switch (stages[i - 1].stage)
            {
                case GunTurret.FiringStage.Acquiring:
                    Assert.Equal(GunTurret.FiringStage.Firing, stage);
                    Assert.InRange(lasted, 0.5f, 2.05f);
                    break;
                case GunTurret.FiringStage.Firing:
                    Assert.Equal(GunTurret.FiringStage.Standby, stage);
                    Assert.InRange(lasted, 1f, 2.05f);
                    break;
                case GunTurret.FiringStage.Standby:
                    Assert.Equal(GunTurret.FiringStage.Acquiring, stage);
                    Assert.Equal(2f, lasted, 0.05f);
                    break;
            }
        }
        Assert.Contains(stages, s => s.stage == GunTurret.FiringStage.Standby);

        _radar.World.Host.RunUntil(() => turret.Stage == GunTurret.FiringStage.Firing, 400);
        Assert.True(weapon.Triggerable!.Triggering);
        turret.SetTarget(null);
        _radar.World.Frames(1);
        Assert.False(weapon.Triggerable.Triggering);
        _radar.World.Host.RunUntil(() => turret.Stage == GunTurret.FiringStage.None, 200);
        Assert.Equal(GunTurret.FiringStage.None, turret.Stage);
    }

    [Fact]
    public void AMissileTurret_FiresOnlyOnceLocked_OneShotAtATime()
    {
        var (turret, _, unit) = Turret<MissileTurret>(t => t.turretMode = TurretMode.Auto);
        var locker = CombatWorld.Add<TargetLocker>(turret.gimbalController!.verticalPivot!.gameObject, l => l.lockingTime = 1f);
        turret.targetLocker = locker;
        // The locker is added after the helper has already reset and activated the turret, so it
        // is assigned by hand and the turret is reset again before the wiring is checked.
        turret.Reset();
        Assert.Same(turret.gimbalController!.verticalPivot, locker.referenceTransform);
        var target = RadarWorld.Trackable("Target", new Vector3(0f, 1f, 40f));
        turret.SetTarget(target);
        Assert.Same(target, locker.target);
        // Stays just under the locking time of 1 s, so a shot here would mean firing without a
        // lock.
        _radar.World.Seconds(0.9f);
        Assert.Equal(0, unit.Shots);
        _radar.World.Seconds(6f);
        // Locked after about 1 s (once the gimbal faces it), then one missile every 0.5 to 2 s.
        Assert.InRange(unit.Shots, 3, 12);
    }

    [Fact]
    public void TheAimController_AimsAtTheLeadWithinItsAssistAngle_ElseAlongItsRay_AndReddensTheReticlesOnEnemies()
    {
        var (vehicle, _) = CombatWorld.Vehicle();
        var go = vehicle.gameObject;
        var tracker = RadarWorld.Tracker(Vector3.Zero);
        tracker.transform.SetParent(go.transform);
        var selector = CombatWorld.Add<TrackerTargetSelector>(tracker.gameObject, s => s.tracker = tracker);
        var reticle = new SceneObject("Reticle").AddComponent<Image>();
        var aim = CombatWorld.Add<AimController>(go, a =>
        {
            a.Reset();
            a.isplayer = true;
            a.ReticleImage1 = reticle;
            a.aimTargetSelectionEnabled = false;
        });
        var aimer = new Recorder();
        aim.aimers.Add(aimer);
        // `AtYaw` gives points at height 1, so one unit is taken off to bring the box level with
        // the vehicle. Two degrees lies inside the assist angle and the later four degrees outside
        // it.
        var target = RadarWorld.Trackable("Target", AtYaw(2f, 100f) - Vector3.UnitY, body: true, collider: true);
        target.tag = "Enemy";
        _radar.World.Frames(1);
        selector.Select(target);
        _radar.World.Frames(1);
        // The target stands still, so its lead position is simply its centre.
        Assert.Equal(target.TrackingCenter, aimer.aimedAt);
        Assert.Equal(Color.red, aim.CursorColor);

        target.transform.position = AtYaw(4f, 100f) - Vector3.UnitY;
        _radar.World.Frames(1);
        Assert.Equal(aim.aimOriginPosition + aim.aimDirection * aim.defaultAimAssistRange, aimer.aimedAt);
        Assert.Equal(Color.white, aim.CursorColor);

        // With the selection cleared, the red reticle can only come from what the ray meets, so
        // the box is put straight ahead.
        target.transform.position = new Vector3(0f, 0f, 30f);
        selector.Select(null);
        _radar.World.Frames(1);
        Assert.Equal(Color.red, reticle.color);
        // The ray stops on the near face of the 2 m box.
        Assert.Equal(29f, aimer.aimedAt!.Value.Z, 2);
    }

    /// <summary>
    /// Ignores the enabled switch, so a position is recorded whether or not aiming was turned on.
    /// </summary>
    private sealed class Recorder : IAimer
    {
        public Vector3? aimedAt;
        public void SetAimingEnabled(bool enabled) { }
        public void Aim(Vector3 position) => aimedAt = position;
        public void ClearAim() => aimedAt = null;
    }
}
