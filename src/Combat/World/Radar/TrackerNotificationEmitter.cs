/*
 * Passes the tracker's started and stopped events on to the notification receiver of the tracked
 * object, together with the vehicle's occupant at that moment, or null without a vehicle.
 */
using Engine;

namespace ZNT.Vantaris.Radar;

/// <summary>Tells a tracked object's receiver who started or stopped tracking it: the driver of this vehicle.</summary>
public sealed class TrackerNotificationEmitter : Component
{
    public Vehicle? vehicle;
    public Tracker? tracker;

    protected override void OnCreated()
    {
        // Listeners are attached only here, so the tracker must be assigned before creation runs.
        if (tracker is null) return;
        tracker.onStartedTracking.AddListener(OnStartedTracking);
        tracker.onStoppedTracking.AddListener(OnStoppedTracking);
    }

    public void OnStartedTracking(Trackable? target)
    {
        var receiver = Receiver(target);
        receiver?.OnStartedTracking(Driver);
    }

    public void OnStoppedTracking(Trackable? target)
    {
        var receiver = Receiver(target);
        receiver?.OnStoppedTracking(Driver);
    }

    private GameAgent? Driver => vehicle is not null ? vehicle.Occupant : null;

    /// <summary>
    /// A destroyed target yields null, so its notice is dropped by the callers' null checks.
    /// </summary>
    private static TrackableNotificationReceiver? Receiver(Trackable? target) =>
        target is not null && !target.IsDestroyed ? target.GetComponent<TrackableNotificationReceiver>() : null;
}
