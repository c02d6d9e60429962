/*
 * Checks the lead calculation, the target selector and the target locker. The lead is plain
 * arithmetic on positions and velocities and needs no frames. The selector works on its tracker's
 * own list, filled as frames run, and drops its selection when that tracker reports a stop. The
 * locker is given its target directly and builds or loses its lock from frame to frame.
 */
using System.Numerics;
using Engine;
using ZNT.Vantaris;
using ZNT.Vantaris.Radar;

namespace Combat.Tests;

public sealed class TargetingTests
{
    private readonly RadarWorld _radar = new();

    /// <summary>
    /// Where no future meeting point exists, the expected lead is the target's own position. In the
    /// crossing row the target moves 30 * 2 = 60 m sideways, and the shot flies sqrt(60² + 80²) =
    /// 100 m, which is 50 * 2, so both arrive together.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3, Vector3, Vector3> Leads => new()
    {
        // name, shooter, speed, target, velocity, lead
        { "at rest", Vector3.Zero, 50f, new Vector3(0f, 0f, 100f), Vector3.Zero, new Vector3(0f, 0f, 100f) },
        { "instant weapon", Vector3.Zero, float.PositiveInfinity, new Vector3(0f, 0f, 100f), new Vector3(10f, 0f, 0f), new Vector3(0f, 0f, 100f) },
        // Meeting half way: the target covers 50 m at 100 m/s while the shot covers 50 m at 100 m/s.
        { "head-on at the shot's speed", Vector3.Zero, 100f, new Vector3(0f, 0f, 100f), new Vector3(0f, 0f, -100f), new Vector3(0f, 0f, 50f) },
        // Crossing at 30 m/s, shot at 50 m/s from 80 m: t = 80 / sqrt(50² - 30²) = 2 s.
        { "crossing", Vector3.Zero, 50f, new Vector3(0f, 0f, 80f), new Vector3(30f, 0f, 0f), new Vector3(60f, 0f, 80f) },
        // Both roots lie in the past: the target runs away faster than the shot.
        { "running away faster", Vector3.Zero, 50f, new Vector3(0f, 0f, 100f), new Vector3(0f, 0f, 80f), new Vector3(0f, 0f, 100f) },
        // As fast as the shot and running away: t = -d²/c is negative.
        { "running away at the shot's speed", Vector3.Zero, 50f, new Vector3(0f, 0f, 100f), new Vector3(0f, 0f, 50f), new Vector3(0f, 0f, 100f) },
        // Far faster across than the shot can ever reach: no real root.
        { "no intercept", Vector3.Zero, 10f, new Vector3(0f, 0f, 100f), new Vector3(200f, 0f, 0f), new Vector3(0f, 0f, 100f) },
    };

    [Theory]
    [MemberData(nameof(Leads))]
    public void TheLead_MeetsTheTarget_OrIsTheTargetItselfWithoutAFutureIntercept(string name, Vector3 shooter, float speed, Vector3 target, Vector3 velocity, Vector3 expected)
    {
        var lead = TargetLeader.GetLeadPosition(shooter, speed, target, velocity);
        Assert.True(Vector3.Distance(expected, lead) < 0.01f, name + ": " + lead);
        // The shared Source instance has to give exactly the same result as the static method, so
        // no tolerance is used.
        Assert.Equal(lead, TargetLeader.Source.GetLeadPosition(shooter, speed, target, velocity));
    }

    /// <summary>
    /// The object chosen matters: on the tracker's own object the selector can find that tracker
    /// again, while on a separate object its later reset leaves the field empty.
    /// </summary>
    private static TrackerTargetSelector Selector(SceneObject on, Tracker? tracker)
    {
        return CombatWorld.Add<TrackerTargetSelector>(on, s => s.tracker = tracker);
    }

    [Fact]
    public void ASelector_SharesItsTrackersList_AndDropsTheSelectionWhenTheTrackerStopsTrackingIt()
    {
        var tracker = RadarWorld.Tracker(Vector3.Zero);
        var selector = Selector(tracker.gameObject, tracker);
        var a = RadarWorld.Trackable("A", new Vector3(0f, 0f, 10f));
        _radar.World.Frames(1);
        // This compares references: the selector reads the tracker's live list and not a copy, so
        // changes to it show up without being passed on.
        Assert.Same(tracker.targets, selector.trackables);
        selector.Select(a);
        a.transform.position = new Vector3(0f, 0f, 9000f);
        _radar.World.Frames(2);
        Assert.Null(selector.SelectedTarget);
    }

    [Fact]
    public void SettingAnotherTracker_ClearsTheSelectionSilently_AndTheFirstTrackersNoticesNoLongerArrive()
    {
        var first = RadarWorld.Tracker(Vector3.Zero, name: "First");
        var second = RadarWorld.Tracker(Vector3.Zero, name: "Second");
        // The selector sits on an object of its own, so its 2-second reset leaves its tracker field unset.
        var selector = Selector(new SceneObject("Selector"), first);
        var a = RadarWorld.Trackable("A", new Vector3(0f, 0f, 10f));
        _radar.World.Frames(1);
        selector.Select(a);
        // Just over 2 s lets the reset run. The tracker field is then null, though the list still
        // belongs to the first tracker.
        _radar.World.Seconds(2.1f);
        Assert.Null(selector.tracker);
        Assert.Same(first.targets, selector.trackables);

        int changes = 0;
        selector.onSelectedTargetChanged.AddListener(_ => changes++);
        // The first tracker must be let go here although the field no longer refers to it. The
        // selection is cleared without a change event.
        selector.SetTracker(second);
        Assert.Equal((0, (Trackable?)null), (changes, selector.selectedTarget));
        Assert.Same(second.targets, selector.trackables);

        selector.Select(a);
        // The notice is raised by hand on the old tracker while the target is selected. It must
        // have no effect, whereas the same notice from the second tracker clears the selection.
        first.OnStoppedTracking(a);
        Assert.Same(a, selector.SelectedTarget);
        second.OnStoppedTracking(a);
        Assert.Null(selector.SelectedTarget);
    }

    [Fact]
    public void Cycling_WrapsBothWays_SkippingWhatIsNotSelectable_AndNearestAndFrontPickByDistanceAndAngle()
    {
        var red = new Team("Red");
        var tracker = RadarWorld.Tracker(Vector3.Zero);
        var selector = Selector(tracker.gameObject, tracker);
        var near = RadarWorld.Trackable("Near", new Vector3(8f, 0f, 0f), red);
        var ahead = RadarWorld.Trackable("Ahead", new Vector3(0f, 0f, 30f), red);
        // Without a team this one is not selectable. It is straight ahead and closer than "Ahead",
        // so SelectFront or a cycle that ignored the team filter could land on it.
        var other = RadarWorld.Trackable("Other", new Vector3(0f, 0f, 20f));
        _radar.World.Frames(1);
        selector.selectableTeams.Add(red);
        // The order comes from the tracker's list because newcomers are placed first, so creation
        // order would be wrong. With two entries, a step forward from the last wraps to the first,
        // and a step back from the first wraps to the last.
        var order = tracker.targets.FindAll(t => t.team == red);
        selector.Select(order[0]);
        selector.Cycle(true);
        Assert.Same(order[1], selector.SelectedTarget);
        selector.Cycle(true);
        Assert.Same(order[0], selector.SelectedTarget);
        selector.Cycle(false);
        Assert.Same(order[1], selector.SelectedTarget);

        // "Near" is 8 m away but 90 degrees to the side, and "Ahead" is 30 m away at 0 degrees, so
        // distance and angle pick different targets.
        selector.SelectNearest();
        Assert.Same(near, selector.SelectedTarget);
        selector.SelectFront();
        Assert.Same(ahead, selector.SelectedTarget);
        Assert.NotNull(other);
    }

    [Fact]
    public void ALocker_BuildsItsLockOverItsTime_AndLosesItWhenTheTargetLeavesItsCone()
    {
        var locker = CombatWorld.Add<TargetLocker>(new SceneObject("Locker"), l =>
        {
            l.lockingTime = 1f;
            l.lockingAngle = 10f;
        });
        var target = RadarWorld.Trackable("Target", new Vector3(0f, 0f, 50f));
        locker.SetTarget(target);
        _radar.World.Frames(1);
        Assert.Equal(LockState.Locking, locker.lockState);
        float started = locker.lockStateChangeTime;
        _radar.World.Host.RunUntil(() => locker.IsLocked, 120);
        // The tolerance of 0.02 s is slightly more than one frame of 1/60 s, since the lock can
        // only complete on a frame.
        Assert.Equal(1f, locker.lockStateChangeTime - started, 0.02f);
        ITargetLocker asCore = locker;
        Assert.Same(target, asCore.Target);

        // The new position is 45 degrees off the locker's axis, far outside the 10 degree limit,
        // and one frame is enough to lose the lock.
        target.transform.position = new Vector3(50f, 0f, 50f);
        _radar.World.Frames(1);
        Assert.Equal(LockState.NoLock, locker.lockState);

        // Switched off (a missile's own locker), it keeps the lock its launcher gives it.
        asCore.LockingEnabled = false;
        asCore.LockState = LockState.Locked;
        // The target is still 45 degrees off, so a locker that kept updating would drop the lock
        // within these frames.
        _radar.World.Frames(2);
        Assert.Equal(LockState.Locked, locker.lockState);
    }
}
