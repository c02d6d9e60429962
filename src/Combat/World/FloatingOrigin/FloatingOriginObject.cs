/*
 * Carries one object through an origin shift in two phases called by the manager. OnPreOriginShift
 * records the world position and turns trail points into local ones; OnPostOriginShift sets the
 * shifted position and turns the points back into world space. The recorded state is only
 * meaningful between those two calls. Objects nested below another one are deactivated in
 * OnCreated and move with their parent instead.
 */
using System.Numerics;
using Engine;

namespace ZNT.FloatingOriginSystem;

/// <summary>
/// Moves its object (and keeps its trails' shapes) through each shift of the floating origin. It registers with
/// the manager each time it is enabled and stays registered while disabled; it deregisters when destroyed.
/// </summary>
public sealed class FloatingOriginObject : Component
{
    public const string StackedWarning = "Floating origin objects stacked in a hierarchy will cause position errors. Disabling child floating origin object ";

    public bool manageTrailRenderers = true;
    public List<TrailRenderer> trailRenderers = new();
    /// <summary>
    /// One list per entry of trailRenderers, matched by index, so both must keep the same length.
    /// </summary>
    public List<List<Vector3>> trailPositions = new();
    public GameEvent onPreOriginShift = new(), onPostOriginShift = new();
    public Vector3 storedPosition;
    public bool activated = true;

    /// <summary>
    /// Shared by all trails and kept between shifts, so a shift allocates only when a trail
    /// outgrows it.
    /// </summary>
    private Vector3[] _points = new Vector3[32];

    public Vector3 FloatingPosition
    {
        get
        {
            var manager = FloatingOriginManager.Instance;
            return transform.position - (manager is not null ? manager.transform.position : Vector3.Zero);
        }
    }

    protected override void OnCreated()
    {
        gameObject.GetComponentsInChildren(trailRenderers);
        trailPositions.Clear();
        for (int i = 0; i < trailRenderers.Count; i++) trailPositions.Add(new List<Vector3>());
        foreach (var other in GetComponentsInChildren<FloatingOriginObject>(true))
        {
            // The search also returns this component, which must not deactivate itself. A nested
            // object left active would be moved by its parent and then again by its own shift.
            if (other.transform == transform) continue;
            other.activated = false;
            Log.Warning(StackedWarning + other.gameObject.name);
        }
    }

    protected override void OnEnabled() => Register();

    protected override void OnDestroyed() => Deregister();

    public void SetActivation(bool setActivated) => activated = setActivated;

    /// <summary>
    /// Does nothing while no manager exists, so an object enabled before the manager stays
    /// unregistered until it is enabled again or this is called.
    /// </summary>
    public void Register() => FloatingOriginManager.Instance?.Register(this);

    public void Deregister() => FloatingOriginManager.Instance?.Deregister(this);

    public void OnPreOriginShift()
    {
        if (!activated) return;
        storedPosition = transform.position;
        for (int i = 0; i < trailRenderers.Count; i++)
        {
            var trail = trailRenderers[i];
            var kept = trailPositions[i];
            // Emptied before the check below, so a destroyed trail leaves no points from an
            // earlier shift.
            kept.Clear();
            if (trail is null || trail.IsDestroyed) continue;
            int n = trail.positionCount;
            // Doubling leaves room for growth: a trail of 40 points replaces the 32 slots with 80.
            if (_points.Length < n) _points = new Vector3[n * 2];
            trail.GetPositions(_points);
            var t = trail.transform;
            // Local points move along with the transform, whereas the world points would stay
            // behind and stretch the trail across the shift.
            for (int p = 0; p < n; p++) kept.Add(t.InverseTransformPoint(_points[p]));
        }
        onPreOriginShift.Invoke();
    }

    public void OnPostOriginShift(Vector3 offset)
    {
        if (!activated) return;
        // Uses the recorded position because the focused transform has moved since, and an object
        // below it has already moved too. Stored x = 1200 with offset -1100 gives 100. This must
        // precede the trail loop, which converts through the new transform.
        transform.position = storedPosition + offset;
        for (int i = 0; i < trailRenderers.Count; i++)
        {
            var trail = trailRenderers[i];
            if (trail is null || trail.IsDestroyed) continue;
            var t = trail.transform;
            var kept = trailPositions[i];
            // The points keep their ages, so the trail fades as it would have without the shift.
            int n = Math.Min(kept.Count, trail.positionCount);
            for (int p = 0; p < n; p++) trail.SetPosition(p, t.TransformPoint(kept[p]));
        }
        onPostOriginShift.Invoke();
    }
}
