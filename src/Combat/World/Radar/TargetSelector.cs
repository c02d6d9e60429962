using System.Numerics;
using Engine;

namespace ZNT.Vantaris.Radar;

/// <summary>
/// Picks one target out of a list of trackables: by stepping through the list, by nearness, or by how close
/// it lies to the selector's forward line. Every change of selection is announced.
/// </summary>
public class TargetSelector : Component, ITargetSelector
{
    public List<Trackable>? trackables;
    public Trackable? selectedTarget;
    public Transform? frontTargetReference;
    public List<Team?> selectableTeams = new();
    public List<TrackableType?> selectableTypes = new();
    public int maxDepth;
    /// <summary>Largest angle, in degrees, from the forward line at which the front selection still picks a target.</summary>
    public float frontTargetAngle = 30f;
    /// <summary>When set, the selector picks a target by itself whenever it has none: the front-most, else the nearest.</summary>
    public bool selectFirstAvailable;
    public TrackableEventHandler onSelectedTargetChanged = new();

    private readonly List<Action<ITrackableTarget?>> _changedListeners = new();

    public Trackable? SelectedTarget => selectedTarget is not null && !selectedTarget.IsDestroyed ? selectedTarget : null;
    public List<Trackable>? Trackables => trackables;

    ITrackableTarget? ITargetSelector.SelectedTarget => SelectedTarget;

    public void AddSelectedTargetChangedListener(Action<ITrackableTarget?> listener) => _changedListeners.Add(listener);

    public void RemoveSelectedTargetChangedListener(Action<ITrackableTarget?> listener) => _changedListeners.Remove(listener);

    private Transform FrontReference => frontTargetReference ?? transform;

    protected override void OnReset() => frontTargetReference = transform;

    public virtual int GetSelectedTargetIndex() => trackables is null || selectedTarget is null ? -1 : trackables.IndexOf(selectedTarget);

    public virtual void SelectFirstSelectableTarget()
    {
        if (trackables is null) return;
        for (int i = 0; i < trackables.Count; i++)
            if (IsSelectable(trackables[i])) { Select(trackables[i]); return; }
        Select(null);
    }

    /// <summary>The selectable target with the smallest angle from the forward line, below <see cref="frontTargetAngle"/>.</summary>
    public virtual Trackable? GetFrontMostTarget()
    {
        if (trackables is null) return null;
        var reference = FrontReference;
        var origin = reference.position;
        var forward = reference.forward;
        Trackable? best = null;
        float bestAngle = frontTargetAngle;
        for (int i = 0; i < trackables.Count; i++)
        {
            var t = trackables[i];
            if (!IsSelectable(t)) continue;
            float angle = Vec.Angle(forward, t.transform.position - origin);
            if (angle < bestAngle) { bestAngle = angle; best = t; }
        }
        return best;
    }

    public virtual bool IsSelectable(Trackable? t)
    {
        if (t is null || t.IsDestroyed) return false;
        if (selectableTeams.Count > 0 && !selectableTeams.Contains(t.team)) return false;
        if (selectableTypes.Count > 0 && !selectableTypes.Contains(t.trackableType)) return false;
        return t.depth <= maxDepth;
    }

    public virtual void OnStoppedTracking(Trackable? t)
    {
        if (t is not null && t == selectedTarget) Select(null);
    }

    public virtual void Select(Trackable? t)
    {
        if (t == selectedTarget) return;
        selectedTarget = t;
        onSelectedTargetChanged.Invoke(t);
        for (int i = 0; i < _changedListeners.Count; i++) _changedListeners[i](t);
    }

    /// <summary>Steps to the next (or previous) selectable target, wrapping at both ends of the list.</summary>
    public virtual void Cycle(bool forward)
    {
        if (trackables is null || trackables.Count == 0) { Select(null); return; }
        int n = trackables.Count;
        int start = GetSelectedTargetIndex();
        if (start < 0) start = forward ? -1 : 0;
        for (int step = 1; step <= n; step++)
        {
            int i = ((start + (forward ? step : -step)) % n + n) % n;
            if (IsSelectable(trackables[i])) { Select(trackables[i]); return; }
        }
        Select(null);
    }

    public virtual void SelectNearest()
    {
        if (trackables is null) { Select(null); return; }
        var origin = transform.position;
        Trackable? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < trackables.Count; i++)
        {
            var t = trackables[i];
            if (!IsSelectable(t)) continue;
            float d = Vector3.DistanceSquared(origin, t.transform.position);
            if (d < bestDistance) { bestDistance = d; best = t; }
        }
        Select(best);
    }

    public virtual void SelectFront() => Select(GetFrontMostTarget());

    protected override void OnFrame()
    {
        if (selectedTarget is not null && (selectedTarget.IsDestroyed || !selectedTarget.isActiveAndEnabled)) Select(null);
        if (selectFirstAvailable && selectedTarget is null)
        {
            var front = GetFrontMostTarget();
            if (front is not null) Select(front);
            else SelectNearest();
        }
    }
}
