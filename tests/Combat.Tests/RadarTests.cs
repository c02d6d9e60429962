/*
 * Checks which trackables a tracker accepts, how it announces the start and stop of tracking, and
 * how the registry, the group updater and the notification components work with it. RadarWorld
 * supplies the scene and registry, and its static builders place trackables and trackers in it.
 * Filter tests call IsTrackable directly. The others step frames, move or switch off objects in
 * between, and compare the recorded events in order, so listeners must be attached before the
 * frames they are meant to observe.
 */
using System.Numerics;
using Engine;
using ZNT.Vantaris;
using ZNT.Vantaris.Radar;

namespace Combat.Tests;

/// <summary>A scene with a trackable registry and small builders for trackables and trackers.</summary>
internal sealed class RadarWorld
{
    /// <summary>
    /// Field initialisers run in the order they are written, so the combat world exists before the
    /// registry object is created.
    /// </summary>
    public readonly CombatWorld World = new();
    public readonly TrackableSceneManager Registry = new SceneObject("Registry").AddComponent<TrackableSceneManager>();

    /// <summary>
    /// The object is off while it is put together, so position, team, type and collider are all set
    /// when activation brings the trackable to life. A body is made kinematic so that it stays
    /// where the test puts it.
    /// </summary>
    public static Trackable Trackable(string name, Vector3 position, Team? team = null, TrackableType? type = null, bool body = false, bool collider = false)
    {
        var go = new SceneObject(name);
        go.SetActive(false);
        go.transform.position = position;
        if (collider) go.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);
        if (body) go.AddComponent<Rigidbody>().isKinematic = true;
        var t = go.AddComponent<Trackable>();
        t.team = team;
        t.trackableType = type;
        go.SetActive(true);
        return t;
    }

    /// <summary>
    /// Reset fills in the defaults first and the callback runs after it; the other way round, Reset
    /// could overwrite the test's values.
    /// </summary>
    public static Tracker Tracker(Vector3 position, Action<Tracker>? setup = null, string name = "Radar")
    {
        var go = new SceneObject(name);
        go.transform.position = position;
        return CombatWorld.Add<Tracker>(go, t =>
        {
            t.Reset();
            setup?.Invoke(t);
        });
    }
}

public sealed class RadarTests
{
    private readonly RadarWorld _radar = new();

    [Fact]
    public void IsTrackable_FiltersByRangeSelfTeamAndType_AndEmptyListsAcceptAll()
    {
        var red = new Team("Red");
        var blue = new Team("Blue");
        var jet = new TrackableType("Jet");
        var tank = new TrackableType("Tank");
        var tracker = RadarWorld.Tracker(Vector3.Zero, t => t.range = 100f);
        // Exactly 100 m is accepted and 100.01 m is not, so the range limit is inclusive.
        var atRange = RadarWorld.Trackable("At Range", new Vector3(0f, 0f, 100f), red, jet);
        var beyond = RadarWorld.Trackable("Beyond", new Vector3(0f, 0f, 100.01f), blue, tank);
        // This one sits on the tracker's own hierarchy at distance zero with no lists set, so only
        // the check against tracking itself can reject it.
        var own = new SceneObject("Own Part", tracker.transform).AddComponent<Trackable>();

        Assert.True(tracker.IsTrackable(atRange));
        Assert.False(tracker.IsTrackable(beyond));
        Assert.False(tracker.IsTrackable(own));
        // Lifting the distance limit lets the team and type lists alone decide about this
        // trackable in the steps that follow.
        beyond.ignoreTrackingDistance = true;
        Assert.True(tracker.IsTrackable(beyond));

        tracker.trackableTeams.Add(red);
        // Each pair reads (red jet, blue tank). The team list holding red admits the first only,
        // and the type list holding tank admits the second only.
        Assert.Equal((true, false), (tracker.IsTrackable(atRange), tracker.IsTrackable(beyond)));
        tracker.trackableTeams.Clear();
        tracker.trackableTypes.Add(tank);
        Assert.Equal((false, true), (tracker.IsTrackable(atRange), tracker.IsTrackable(beyond)));
        // An unset team matches an unset entry.
        tracker.trackableTypes.Clear();
        // A list holding one null entry is not empty, so it filters: it admits the trackable
        // without a team instead of accepting everything.
        tracker.trackableTeams.Add(null);
        Assert.True(tracker.IsTrackable(RadarWorld.Trackable("Neutral", Vector3.One)));
    }

    [Fact]
    public void OnScreenTracking_KeepsOnlyTargetsStrictlyInsideTheView()
    {
        var cam = new SceneObject("HUD Camera").AddComponent<Camera>();
        var tracker = RadarWorld.Tracker(Vector3.Zero, t => t.trackOnScreenTargetsOnly = true);
        tracker.HUDCamera = cam;
        var ahead = RadarWorld.Trackable("Ahead", new Vector3(0f, 0f, 20f));
        // A point behind a camera can still project to coordinates inside the viewport, so the
        // depth has to be checked as well as x and y.
        var behind = RadarWorld.Trackable("Behind", new Vector3(0f, 0f, -20f));
        var aside = RadarWorld.Trackable("Aside", new Vector3(200f, 0f, 20f));
        // Viewport x = 1 is the right border of the view at 20 m depth. The extra millimetre keeps
        // rounding from putting the point just inside.
        var edge = RadarWorld.Trackable("Edge", cam.ViewportToWorldPoint(new Vector3(1f, 0.5f, 20f)) + new Vector3(0.001f, 0f, 0f));
        Assert.Equal((true, false, false, false), (tracker.IsTrackable(ahead), tracker.IsTrackable(behind), tracker.IsTrackable(aside), tracker.IsTrackable(edge)));
    }

    [Fact]
    public void LineOfSight_SeesTheTargetsOwnBody_SkipsItsOwn_AndIsBlockedByAnythingElse()
    {
        var sight = new TrackableType("Sight");
        var exempt = new TrackableType("Exempt");
        var tracker = RadarWorld.Tracker(Vector3.Zero, t =>
        {
            t.lineOfSight = true;
            t.ignoreLineOfSightTypes.Add(exempt);
        });
        // The tracker's own body round its origin never blocks.
        tracker.gameObject.AddComponent<BoxCollider>().size = new Vector3(3f, 3f, 3f);
        tracker.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        // The body was added after the tracker was made, so it is handed over here for the sight
        // check to recognise the tracker's own colliders.
        tracker.m_Rigidbody = tracker.GetComponent<Rigidbody>();
        var open = RadarWorld.Trackable("Open", new Vector3(0f, 0f, 30f), type: sight, body: true, collider: true);
        // Nothing stands between the tracker and this target, yet it is expected to be blocked.
        // Without a Rigidbody the collider the ray meets cannot be matched to the target, so it
        // counts as an obstacle.
        var noBody = RadarWorld.Trackable("No Body", new Vector3(30f, 0f, 0f), type: sight, collider: true);
        var hidden = RadarWorld.Trackable("Hidden", new Vector3(-30f, 0f, 0f), type: sight, body: true, collider: true);
        var wall = new SceneObject("Wall");
        wall.transform.position = new Vector3(-15f, 0f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(1f, 10f, 10f);
        // The line to this target crosses the wall's plane at z = 1, well within its 5 m half
        // width. It is accepted only because its type is on the ignore list.
        var exemptBehindWall = RadarWorld.Trackable("Exempt", new Vector3(-30f, 0f, 2f), type: exempt, body: true, collider: true);
        _radar.World.Frames(1);

        Assert.True(tracker.IsTrackable(open));
        Assert.False(tracker.IsTrackable(noBody));
        Assert.False(tracker.IsTrackable(hidden));
        Assert.True(tracker.IsTrackable(exemptBehindWall));

        tracker.debugLineOfSightBlocking = true;
        // The result is dropped; the call is made for the message it logs, which names the
        // tracker, the target and the collider in the way.
        tracker.IsTrackable(hidden);
        Assert.True(CombatWorld.Logged("Line of sight from Radar tracker to Hidden target "));
        Assert.True(CombatWorld.Logged("is blocked by Wall collider "));
    }

    [Fact]
    public void Tracking_StartsOnceAndStopsOnce_AndUnregisteringAnnouncesTheStopOnlyOnce()
    {
        var tracker = RadarWorld.Tracker(Vector3.Zero, t => t.range = 50f);
        var a = RadarWorld.Trackable("A", new Vector3(0f, 0f, 10f));
        var b = RadarWorld.Trackable("B", new Vector3(0f, 0f, 20f));
        var events = new List<string>();
        tracker.onStartedTracking.AddListener(t => events.Add("start " + t!.name));
        tracker.onStoppedTracking.AddListener(t => events.Add("stop " + t!.name));
        // The second frame shows that a target which stays tracked is not announced again.
        _radar.World.Frames(2);
        // Registry order: a newcomer of the same registration order goes first.
        Assert.Equal(new[] { "start B", "start A" }, events);
        Assert.Equal(new[] { b, a }, tracker.Targets);
        // Target A is still in the list at this point, so WasTracked is the state of a target that
        // goes on being tracked, not of one that was lost.
        Assert.Equal(Tracker.TrackingState.WasTracked, tracker.StateOf(a.trackableID));

        events.Clear();
        // 80 m is beyond the 50 m range. Three frames run so that a repeated stop notice would
        // show.
        a.transform.position = new Vector3(0f, 0f, 80f);
        _radar.World.Frames(3);
        Assert.Equal(new[] { "stop A" }, events);
        Assert.Equal(Tracker.TrackingState.NotTracked, tracker.StateOf(a.trackableID));

        events.Clear();
        // Switching the object off takes it out of the registry, and that too must produce a
        // single stop notice.
        b.gameObject.SetActive(false);
        _radar.World.Frames(3);
        Assert.Equal(new[] { "stop B" }, events);
        Assert.Empty(tracker.Targets);
    }

    [Fact]
    public void TrackingState_IsKeptAtTheTrackablesID_ThoughEarlierTrackablesLeftBeforeTheTrackerWasMade()
    {
        // IDs are handed out from 0 upwards, so the two that leave use up 0 and 1, and "First"
        // gets 2. The tracker is then made with one trackable registered but with an ID of 2 in
        // use, so state storage sized by the count would be too small. "Later" gets 3 after the
        // tracker exists, so the storage must also cope with growth.
        RadarWorld.Trackable("Gone 1", new Vector3(0f, 0f, 5f)).gameObject.SetActive(false);
        RadarWorld.Trackable("Gone 2", new Vector3(0f, 0f, 5f)).gameObject.SetActive(false);
        var first = RadarWorld.Trackable("First", new Vector3(0f, 0f, 5f));
        var tracker = RadarWorld.Tracker(Vector3.Zero);
        var later = RadarWorld.Trackable("Later", new Vector3(0f, 0f, 6f));
        int starts = 0, stops = 0;
        tracker.onStartedTracking.AddListener(_ => starts++);
        tracker.onStoppedTracking.AddListener(_ => stops++);
        _radar.World.Frames(3);

        Assert.Equal((2, 3), (first.trackableID, later.trackableID));
        Assert.Equal(2, starts);
        Assert.Equal(Tracker.TrackingState.WasTracked, tracker.StateOf(later.trackableID));
        later.transform.position = new Vector3(0f, 0f, 9000f);
        _radar.World.Frames(2);
        Assert.Equal(1, stops);
        // A trackable that comes back gets a new ID; its old one is never given out again.
        later.gameObject.SetActive(false);
        later.gameObject.SetActive(true);
        Assert.Equal(4, later.trackableID);
    }

    [Fact]
    public void TheRegistry_KeepsRegistrationOrder_ANewcomerGoingBeforeEqualOrders()
    {
        var late = RadarWorld.Trackable("Late", Vector3.Zero);
        // The order is changed while the trackable is switched off, so that registering again puts
        // it in its new place.
        late.gameObject.SetActive(false);
        late.registrationOrder = 5;
        late.gameObject.SetActive(true);
        var a = RadarWorld.Trackable("A", Vector3.Zero);
        var b = RadarWorld.Trackable("B", Vector3.Zero);
        Assert.Equal(new[] { "B", "A", "Late" }, _radar.Registry.Trackables.ConvertAll(t => t.name));
        // Registering "Late" twice uses IDs 0 and 1, so A has ID 2 while it sits at index 1 of the
        // list. The lookup therefore cannot simply index the list by ID.
        Assert.Same(a, _radar.Registry.GetTrackableByID(a.trackableID));
    }

    [Fact]
    public void ATrackerWithoutARegistry_WarnsAndTracksNothing()
    {
        // The registry goes before the trackable and tracker are made, so neither can find it.
        // They stand less than 2 m apart, which rules out distance as the reason for the empty
        // list.
        EngineObject.DestroyImmediate(_radar.Registry.gameObject);
        RadarWorld.Trackable("Lost", Vector3.Zero);
        var tracker = RadarWorld.Tracker(Vector3.One);
        _radar.World.Frames(2);
        Assert.True(CombatWorld.Logged("No TrackableSceneManager component found in scene, please add one to enable this radar to track targets."));
        Assert.Empty(tracker.Targets);
    }

    /// <summary>
    /// In the expected text "|" separates frames and "," the tracker indexes updated in one. With 3
    /// trackers and 2 updates a frame, the first takes 0 and 1, the second takes 2 and wraps to 0,
    /// and the third takes 1 and 2. A lone "|" means two frames without an update.
    /// </summary>
    [Theory]
    [InlineData(3, 2, "0,1|2,0|1,2|0,1")]
    [InlineData(5, 2, "0,1|2,3|4,0|1,2")]
    [InlineData(3, 3, "0,1,2|0,1,2")]
    [InlineData(3, 0, "|")]
    public void TheGroupUpdater_UpdatesItsTrackersInRotation(int trackers, int perFrame, string expected)
    {
        var group = CombatWorld.Add<GroupTrackerUpdater>(new SceneObject("Group"), g => g.trackerUpdatesPerFrame = perFrame);
        var frame = new List<int>();
        for (int i = 0; i < trackers; i++)
        {
            // The listener needs a copy per pass. Capturing the loop variable would make all of
            // them report its final value.
            int index = i;
            var t = RadarWorld.Tracker(Vector3.Zero);
            t.onTrackablesListUpdated.AddListener(() => frame.Add(index));
            group.AddTracker(t);
            // Joining the group turns off the tracker's own update each frame; otherwise it would
            // add entries outside the rotation.
            Assert.False(t.updateTargetsEveryFrame);
        }
        var frames = new List<string>();
        foreach (var _ in expected.Split('|'))
        {
            frame.Clear();
            _radar.World.Frames(1);
            frames.Add(string.Join(",", frame));
        }
        Assert.Equal(expected, string.Join("|", frames));
    }

    [Fact]
    public void TheGroupUpdater_TakesTheTrackersOfTheVehiclesItsAgentsEnter()
    {
        var (vehicle, _) = CombatWorld.Vehicle();
        var tracker = RadarWorld.Tracker(Vector3.Zero);
        // The tracker must be under the vehicle before the agent enters, since entering is what
        // makes the group collect it.
        tracker.transform.SetParent(vehicle.transform);
        var agent = new SceneObject("Pilot").AddComponent<GameAgent>();
        var group = CombatWorld.Add<GroupTrackerUpdater>(new SceneObject("Group"), g => g.gameAgents.Add(agent));
        Assert.Empty(group.trackers);
        agent.EnterVehicle(vehicle);
        Assert.Equal(new[] { tracker }, group.trackers);
        agent.ExitVehicle();
        Assert.Empty(group.trackers);
    }

    [Fact]
    public void Notifications_TellTheTrackedObjectWhetherThePlayerOrAnEnemyTracksIt()
    {
        var red = new Team("Red");
        var blue = new Team("Blue");
        // Hostility is entered on the target's side only: red lists blue, and blue is given no
        // entry for red.
        red.hostileTeams.Add(blue);
        var target = RadarWorld.Trackable("Target", new Vector3(0f, 0f, 10f), red);
        var heard = new List<string>();
        var receiver = CombatWorld.Add<TrackableNotificationReceiver>(target.gameObject, r =>
        {
            r.trackable = target;
            r.onPlayerStartedTracking.AddListener(() => heard.Add("player on"));
            r.onEnemyStartedTracking.AddListener(() => heard.Add("enemy on"));
            r.onPlayerStoppedTracking.AddListener(() => heard.Add("player off"));
            r.onEnemyStoppedTracking.AddListener(() => heard.Add("enemy off"));
        });
        var (vehicle, _) = CombatWorld.Vehicle("Hunter");
        vehicle.transform.position = new Vector3(0f, 0f, -5f);
        var pilot = vehicle.gameObject.AddComponent<GameAgent>();
        // The pilot is both the player and from a team hostile to the target, so each change
        // raises two notices, the player's first.
        pilot.isPlayer = true;
        pilot.team = blue;
        pilot.EnterVehicle(vehicle);
        var tracker = RadarWorld.Tracker(Vector3.Zero);
        tracker.transform.SetParent(vehicle.transform);
        CombatWorld.Add<TrackerNotificationEmitter>(vehicle.gameObject, e =>
        {
            e.vehicle = vehicle;
            e.tracker = tracker;
        });
        _radar.World.Frames(2);
        target.transform.position = new Vector3(0f, 0f, 9000f);
        _radar.World.Frames(2);
        Assert.Equal(new[] { "player on", "enemy on", "player off", "enemy off" }, heard);
        Assert.NotNull(receiver);
    }
}
