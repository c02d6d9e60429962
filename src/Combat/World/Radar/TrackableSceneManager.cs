using Engine;

namespace ZNT.Vantaris.Radar;

/// <summary>
/// The scene's registry of trackables. It keeps them in ascending registration order, gives each newcomer the
/// next ID (IDs are never reused, so a tracker can keep its per-trackable state in a list indexed by ID), and
/// announces every registration and unregistration after it has happened.
/// </summary>
public sealed class TrackableSceneManager : Component
{
    [PerRun] private static TrackableSceneManager? _instance;

    public List<Trackable> trackables = new();
    public TrackableEventHandler onTrackableRegistered = new(), onTrackableUnregistered = new();

    private readonly List<Trackable?> _byID = new();

    public static TrackableSceneManager? Instance => _instance is not null && !_instance.IsDestroyed ? _instance : null;

    public List<Trackable> Trackables => trackables;

    protected override void OnCreated()
    {
        if (Instance is not null && Instance != this) return;
        _instance = this;
        // Trackables that went live before the registry did join now.
        foreach (var t in FindObjectsOfType<Trackable>())
            if (t.isActiveAndEnabled) Register(t);
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    public void Register(Trackable t)
    {
        if (t.trackableID >= 0 && t.trackableID < _byID.Count && _byID[t.trackableID] == t) return;
        t.trackableID = _byID.Count;
        _byID.Add(t);
        int at = trackables.Count;
        for (int i = 0; i < trackables.Count; i++)
            if (trackables[i].registrationOrder >= t.registrationOrder) { at = i; break; }
        trackables.Insert(at, t);
        onTrackableRegistered.Invoke(t);
    }

    public void Unregister(Trackable t)
    {
        if (!trackables.Remove(t)) return;
        if (t.trackableID >= 0 && t.trackableID < _byID.Count) _byID[t.trackableID] = null;
        onTrackableUnregistered.Invoke(t);
    }

    /// <summary>The registered trackable with that ID, or none.</summary>
    public Trackable? GetTrackableByID(int id) => id >= 0 && id < _byID.Count ? _byID[id] : null;

    /// <summary>Rebuilds the tracker's target list in place, in registry order, from what it can track now.</summary>
    public void GetTrackables(Tracker tracker)
    {
        var list = tracker.targets;
        int n = 0;
        for (int i = 0; i < trackables.Count; i++)
        {
            var t = trackables[i];
            if (t.IsDestroyed || !t.gameObject.activeInHierarchy || !t.activated || !tracker.IsTrackable(t)) continue;
            if (n < list.Count) list[n] = t;
            else list.Add(t);
            n++;
        }
        if (list.Count > n) list.RemoveRange(n, list.Count - n);
    }
}
