using System.Collections;
using Engine;

namespace ZNT.Vantaris.Radar;

/// <summary>
/// A target selector that picks from a radar's current targets: it shares the tracker's own target list (no
/// copy) and drops its selection when the tracker stops tracking the selected target.
/// </summary>
public class TrackerTargetSelector : TargetSelector
{
    public Tracker? tracker;

    // The tracker whose stopped-tracking notices reach this selector. The periodic reset may change the
    // public field, so the subscription is remembered on its own and undone on exactly that tracker.
    private Tracker? _subscribed;
    private Action<Trackable?>? _stopped;
    private static readonly Wait ResetInterval = Wait.Seconds(2f);

    protected override void OnReset()
    {
        base.OnReset();
        tracker = GetComponent<Tracker>();
    }

    protected override void OnCreated() => SetTracker(tracker);

    protected override void OnFirstRun() => StartSequence(ResetEveryTwoSeconds());

    private IEnumerator ResetEveryTwoSeconds()
    {
        while (true)
        {
            yield return ResetInterval;
            Reset();
        }
    }

    public virtual void SetTracker(Tracker? t)
    {
        if (_subscribed is not null)
        {
            selectedTarget = null;
            trackables = null;
            _subscribed.onStoppedTracking.RemoveListener(_stopped!);
            _subscribed = null;
        }
        tracker = t;
        if (t is null) return;
        trackables = t.targets;
        _stopped ??= OnStoppedTracking;
        t.onStoppedTracking.AddListener(_stopped);
        _subscribed = t;
    }
}
