/*
 * Runs a radar whose work centres on UpdateTargets, called from OnFrame or by an outside
 * scheduler. The scene's registry refills the target list, asking IsTrackable about each
 * candidate, and the tracker then compares the result with its stored states to raise started and
 * stopped events. Registry events make room for new IDs and clear departed trackables between
 * updates. Separately, selectors and lockers are gathered from the hierarchy on the first run and
 * from modules as they are mounted, with an event for each one added or removed.
 */
using System.Numerics;
using Engine;

namespace ZNT.Vantaris.Radar;

/// <summary>
/// A vehicle's radar: it keeps the list of trackables it can see now (in range, of the wanted teams and types,
/// on screen and in sight when asked), announces when it starts and stops tracking each one, and hands that
/// list to the target selectors and lockers of the vehicle and its mounted modules.
///
/// Per-trackable state lives in <see cref="trackingStatesByID"/>, one entry per trackable ID: a trackable is
/// NotTracked until an update first sees it (started event), Tracked inside that update, WasTracked at rest,
/// and NotTracked again at the first update that no longer sees it (stopped event).
/// </summary>
public class Tracker : ModuleManager
{
    public enum TrackingState { Tracked = 0, WasTracked = 1, NotTracked = 2 }

    /// <summary>Every layer but the one rays ignore.</summary>
    public const int DefaultLineOfSightMask = -5;

    public bool assignToModuleTargetSelectors = true;
    public Transform? referenceTransform;
    public float range = 5000f;
    /// <summary>
    /// An empty list lets every team through; the same holds for trackableTypes.
    /// </summary>
    public List<Team?> trackableTeams = new();
    public List<TrackableType?> trackableTypes = new();
    /// <summary>
    /// GroupTrackerUpdater clears this when it takes over the calls to UpdateTargets.
    /// </summary>
    public bool updateTargetsEveryFrame = true;
    public bool trackOnScreenTargetsOnly;
    public Camera? m_HUDCamera;
    public Transform? rootTransform;
    /// <summary>
    /// The registry rewrites this list in place, so whoever holds a reference to it sees each
    /// update's result.
    /// </summary>
    public List<Trackable> targets = new();
    public List<TrackingState> trackingStatesByID = new();
    public bool lineOfSight;
    public List<TrackableType?> ignoreLineOfSightTypes = new();
    public bool ignoreTriggerColliders = true;
    public int lineOfSightMask = DefaultLineOfSightMask;
    public Transform? lineOfSightRefTransform;
    public bool debugLineOfSightBlocking;
    public Rigidbody? m_Rigidbody;
    public bool getComponentReferencesInHierarchy = true;
    public List<TargetSelector> targetSelectors = new();
    public List<TargetLocker> targetLockers = new();
    public GameEvent onTrackablesListUpdated = new();
    public TrackableEventHandler onStartedTracking = new(), onStoppedTracking = new();
    public TargetSelectorEventHandler onTargetSelectorAdded = new(), onTargetSelectorRemoved = new();
    public TargetLockerEventHandler onTargetLockerAdded = new(), onTargetLockerRemoved = new();

    /// <summary>
    /// Reused by every sight check; InLineOfSight replaces it with a larger one when it fills up
    /// and keeps that size for later casts.
    /// </summary>
    private RaycastHit[] _hits = new RaycastHit[16];
    private readonly List<TargetSelector> _foundSelectors = new();
    private readonly List<TargetLocker> _foundLockers = new();
    private readonly List<TrackerTargetSelector> _foundTrackerSelectors = new();
    private TrackableSceneManager? _registry;

    public List<Trackable> Targets => targets;
    public Transform ReferenceTransform => referenceTransform ?? transform;
    public float Range { get => range; set => range = value; }
    public bool UpdateTargetsEveryFrame { get => updateTargetsEveryFrame; set => updateTargetsEveryFrame = value; }
    public Transform? RootTransform { get => rootTransform; set => rootTransform = value; }
    public Transform LineOfSightRefTransform { get => lineOfSightRefTransform ?? transform; set => lineOfSightRefTransform = value; }
    public virtual Camera? HUDCamera { set => m_HUDCamera = value; }
    public List<TargetSelector> TargetSelectors => targetSelectors;
    public List<TargetLocker> TargetLockers => targetLockers;

    /// <summary>The state of the trackable with this ID (NotTracked for an ID the tracker has not seen).</summary>
    public TrackingState StateOf(int id) => id >= 0 && id < trackingStatesByID.Count ? trackingStatesByID[id] : TrackingState.NotTracked;

    protected override void OnReset()
    {
        referenceTransform = transform;
        lineOfSightRefTransform = transform;
        rootTransform = transform.root;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        m_Rigidbody = GetComponent<Rigidbody>();
        _registry = TrackableSceneManager.Instance;
        if (_registry is null)
        {
            Log.Warning("No TrackableSceneManager component found in scene, please add one to enable this radar to track targets.");
            return;
        }
        var registered = _registry.trackables;
        // Trackables registered before this tracker raised their events unheard, so their state
        // entries are made here.
        for (int i = 0; i < registered.Count; i++) OnTrackableRegistered(registered[i]);
        _registry.onTrackableRegistered.AddListener(OnTrackableRegistered);
        _registry.onTrackableUnregistered.AddListener(OnTrackableUnregistered);
    }

    protected override void OnFirstRun()
    {
        base.OnFirstRun();
        if (!getComponentReferencesInHierarchy) return;
        // Selectors already added through a mounted module may turn up again in this search;
        // AddTargetSelector ignores repeats, so they are announced once.
        gameObject.GetComponentsInChildren(_foundSelectors);
        for (int i = 0; i < _foundSelectors.Count; i++) AddTargetSelector(_foundSelectors[i]);
        gameObject.GetComponentsInChildren(_foundLockers);
        for (int i = 0; i < _foundLockers.Count; i++) AddTargetLocker(_foundLockers[i]);
    }

    protected override void OnModuleMounted(Module module)
    {
        // Only a selector or locker on the module's own object joins the lists, and the add
        // methods accept null when it has none. The TrackerTargetSelectors below are searched for
        // through the module's children too.
        AddTargetSelector(module.GetComponent<TargetSelector>());
        AddTargetLocker(module.GetComponent<TargetLocker>());
        if (!assignToModuleTargetSelectors) return;
        module.gameObject.GetComponentsInChildren(_foundTrackerSelectors);
        for (int i = 0; i < _foundTrackerSelectors.Count; i++) _foundTrackerSelectors[i].SetTracker(this);
    }

    protected override void OnModuleUnmounted(Module module)
    {
        RemoveTargetSelector(module.GetComponent<TargetSelector>());
        RemoveTargetLocker(module.GetComponent<TargetLocker>());
        if (!assignToModuleTargetSelectors) return;
        module.gameObject.GetComponentsInChildren(_foundTrackerSelectors);
        // Undoes the link made on mounting, so the removed module's selectors no longer point at
        // this tracker.
        for (int i = 0; i < _foundTrackerSelectors.Count; i++) _foundTrackerSelectors[i].SetTracker(null);
    }

    /// <summary>
    /// Makes room for a trackable's state at its own ID. Entries are indexed by ID, not by how many
    /// registrations this tracker has heard of: a tracker made after some trackables came and went still
    /// finds each one's state at its ID.
    /// </summary>
    public virtual void OnTrackableRegistered(Trackable? t)
    {
        if (t is null) return;
        // The ID is the index, so the list grows up to it: with 3 entries and ID 7, five are
        // added. A negative ID adds nothing.
        int id = t.trackableID;
        while (trackingStatesByID.Count <= id) trackingStatesByID.Add(TrackingState.NotTracked);
    }

    public virtual void OnTrackableUnregistered(Trackable? t)
    {
        if (t is null) return;
        int id = t.trackableID;
        // Resetting the state here keeps the next UpdateTargets from finding WasTracked and
        // raising a second stopped event for the same ID.
        if (id >= 0 && id < trackingStatesByID.Count && trackingStatesByID[id] != TrackingState.NotTracked)
            trackingStatesByID[id] = TrackingState.NotTracked;
        // Only a trackable in the current target list raises the event. It is passed directly
        // because the registry has already emptied its ID slot.
        if (targets.Remove(t)) OnStoppedTracking(t);
    }

    /// <summary>
    /// The registry calls this for each active, activated trackable while rebuilding the target
    /// list. The ray cast comes last, so it is spent only on candidates that passed every other
    /// test.
    /// </summary>
    public virtual bool IsTrackable(Trackable target)
    {
        var position = target.transform.position;
        if (!target.ignoreTrackingDistance && Vector3.DistanceSquared(position, transform.position) > range * range) return false;
        // Keeps the radar from listing parts of its own vehicle. With no rootTransform set,
        // nothing is excluded here.
        if (rootTransform is not null && rootTransform == target.rootTransform) return false;
        if (trackOnScreenTargetsOnly && m_HUDCamera is not null)
        {
            var v = m_HUDCamera.WorldToViewportPoint(position);
            // Viewport coordinates run from 0 to 1 across the screen, and Z is the depth in front
            // of the camera. A point at (0.5, 0.5, -10) lies behind it and is rejected despite its
            // central X and Y. The negated form also rejects NaN.
            if (!(v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f && v.Z > 0f)) return false;
        }
        if (trackableTeams.Count > 0 && !trackableTeams.Contains(target.team)) return false;
        if (trackableTypes.Count > 0 && !trackableTypes.Contains(target.trackableType)) return false;
        if (!lineOfSight || ignoreLineOfSightTypes.Contains(target.trackableType)) return true;
        return InLineOfSight(target);
    }

    /// <summary>
    /// Casts a ray towards the centre of the target's bounds and walks the hits from the nearest,
    /// until one belongs to the target (visible) or to something else (blocked). Hits on the
    /// tracker's own body are passed over.
    /// </summary>
    private bool InLineOfSight(Trackable target)
    {
        var aim = target.TrackingCenter;
        float length = Vector3.Distance(ReferenceTransform.position, aim);
        var origin = LineOfSightRefTransform.position;
        var toAim = aim - origin;
        // Below a millionth of a unit there is no usable direction, and normalizing a zero vector
        // would give NaN; the target counts as visible.
        if (toAim.LengthSquared() < 1e-12f) return true;
        var direction = Vector3.Normalize(toAim);
        var query = ignoreTriggerColliders ? QueryTriggerInteraction.Ignore : QueryTriggerInteraction.Collide;
        int count = Physics.RaycastNonAlloc(origin, direction, _hits, length, lineOfSightMask, query);
        while (count == _hits.Length)
        {
            // A full buffer may have dropped the nearest hit: cast again with room to spare.
            _hits = new RaycastHit[_hits.Length * 2];
            count = Physics.RaycastNonAlloc(origin, direction, _hits, length, lineOfSightMask, query);
        }
        // The cast returns hits in no guaranteed order, while the loop below decides on the first
        // one that is not the tracker's own.
        RaycastHitComparer.Sort(_hits, count);
        for (int i = 0; i < count; i++)
        {
            var hit = _hits[i];
            var body = hit.rigidbody;
            // Reaching a body on the target's root before any obstacle proves the line is clear,
            // whichever of its colliders was struck.
            if (body is not null && body.transform == target.rootTransform) return true;
            if (body is not null && body == m_Rigidbody) continue;
            if (debugLineOfSightBlocking) ReportBlocked(target, length, aim, hit, count);
            // A collider without a rigid body, such as static scenery, also ends up here and
            // blocks.
            return false;
        }
        // Nothing but the tracker's own body was hit, so a target without colliders still counts
        // as seen.
        return true;
    }

    private void ReportBlocked(Trackable target, float length, Vector3 aim, RaycastHit hit, int count)
    {
        string from = "Line of sight from " + gameObject.name + " tracker to " + target.gameObject.name + " target " + length + " units away is blocked by " + hit.collider!.name;
        string rest = " collider " + Vector3.Distance(hit.point, aim) + " units away.";
        // A blocker with a rigid body is named by that body's object. Otherwise every hit is
        // listed, in the sorted order left by InLineOfSight.
        if (hit.rigidbody is { } body)
        {
            Log.Warning(from + " collider on Rigidbody object " + body.gameObject.name + rest);
            return;
        }
        Log.Warning(from + rest);
        for (int i = 0; i < count; i++) Log.Warning(i + ": " + _hits[i].collider!.name);
    }

    public virtual void UpdateTargets()
    {
        // The lookup is repeated while no registry is known, so one that appears after this
        // tracker was created is still picked up.
        _registry ??= TrackableSceneManager.Instance;
        _registry?.GetTrackables(this);
        for (int i = 0; i < targets.Count; i++)
        {
            var target = targets[i];
            int id = target.trackableID;
            // A trackable that has never been registered has ID -1 and thus no state slot; it gets
            // no events.
            if (id < 0) continue;
            while (trackingStatesByID.Count <= id) trackingStatesByID.Add(TrackingState.NotTracked);
            // Listeners run before the state changes, so StateOf still gives NotTracked during the
            // started event.
            if (trackingStatesByID[id] == TrackingState.NotTracked) OnStartedTracking(target);
            trackingStatesByID[id] = TrackingState.Tracked;
        }
        // Tracked here means seen in this update, and WasTracked means seen in the last one but
        // not now. Seen in updates 1 and 2 and lost in 3, an ID ends 1 and 2 as WasTracked, with
        // one started event, and in 3 becomes NotTracked with one stopped event. The pass above
        // must finish first, or targets still in view would be reported as lost.
        for (int id = 0; id < trackingStatesByID.Count; id++)
        {
            switch (trackingStatesByID[id])
            {
                case TrackingState.WasTracked:
                    trackingStatesByID[id] = TrackingState.NotTracked;
                    OnStoppedTracking(_registry?.GetTrackableByID(id));
                    break;
                case TrackingState.Tracked:
                    trackingStatesByID[id] = TrackingState.WasTracked;
                    break;
            }
        }
        // Raised after the states have settled, and on every update, whether or not the list
        // changed.
        onTrackablesListUpdated.Invoke();
    }

    public virtual void OnStartedTracking(Trackable? t) => onStartedTracking.Invoke(t);

    /// <summary>
    /// From UpdateTargets the argument comes from a lookup by ID and may be null, so listeners must
    /// allow for that.
    /// </summary>
    public virtual void OnStoppedTracking(Trackable? t) => onStoppedTracking.Invoke(t);

    protected override void OnFrame()
    {
        if (updateTargetsEveryFrame) UpdateTargets();
    }

    public virtual void AddTargetSelector(TargetSelector? s)
    {
        if (s is null || targetSelectors.Contains(s)) return;
        targetSelectors.Add(s);
        onTargetSelectorAdded.Invoke(s);
    }

    public virtual void RemoveTargetSelector(TargetSelector? s)
    {
        // Remove doubles as the membership test, so the event fires only for a selector that was
        // listed.
        if (s is null || !targetSelectors.Remove(s)) return;
        onTargetSelectorRemoved.Invoke(s);
    }

    public virtual void AddTargetLocker(TargetLocker? l)
    {
        if (l is null || targetLockers.Contains(l)) return;
        targetLockers.Add(l);
        onTargetLockerAdded.Invoke(l);
    }

    public virtual void RemoveTargetLocker(TargetLocker? l)
    {
        if (l is null || !targetLockers.Remove(l)) return;
        onTargetLockerRemoved.Invoke(l);
    }
}
