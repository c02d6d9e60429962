/*
 * Shares a fixed number of radar updates per frame among a list of trackers. Trackers come from
 * the starting list and from the vehicles of the listed agents, followed through their enter and
 * exit events. AddTracker turns off each tracker's own per-frame update, and OnFrame then calls
 * UpdateTargets in list order, with currentIndex carrying the position between frames.
 */
using Engine;

namespace ZNT.Vantaris.Radar;

/// <summary>
/// Takes the per-frame updates away from many trackers and spreads them over frames: each frame it updates
/// <see cref="trackerUpdatesPerFrame"/> trackers in turn, going on from where the last frame stopped.
/// </summary>
public sealed class GroupTrackerUpdater : Component
{
    public int trackerUpdatesPerFrame = 1;
    public List<Tracker> startingTrackers = new();
    public List<GameAgent> gameAgents = new();
    public List<Tracker> trackers = new();
    public int currentIndex = -1;

    private readonly List<Tracker> _found = new();

    protected override void OnCreated()
    {
        for (int i = 0; i < startingTrackers.Count; i++) AddTracker(startingTrackers[i]);
        for (int i = 0; i < gameAgents.Count; i++)
        {
            var agent = gameAgents[i];
            agent.onEnteredVehicle.AddListener(AddVehicle);
            agent.onExitedVehicle.AddListener(RemoveVehicle);
            // The listeners report only later changes, so the vehicle an agent already occupies is
            // added here; null is ignored.
            AddVehicle(agent.Vehicle);
        }
    }

    public void AddTracker(Tracker? t)
    {
        if (t is null || trackers.Contains(t)) return;
        // Without this the tracker's own OnFrame would go on updating it as well, and the
        // spreading would save nothing.
        t.updateTargetsEveryFrame = false;
        trackers.Add(t);
    }

    public void RemoveTracker(Tracker? t)
    {
        if (t is not null) trackers.Remove(t);
    }

    public void AddVehicle(Vehicle? v)
    {
        if (v is null) return;
        v.gameObject.GetComponentsInChildren(_found);
        for (int i = 0; i < _found.Count; i++) AddTracker(_found[i]);
    }

    public void RemoveVehicle(Vehicle? v)
    {
        if (v is null) return;
        v.gameObject.GetComponentsInChildren(_found);
        for (int i = 0; i < _found.Count; i++) RemoveTracker(_found[i]);
    }

    protected override void OnFrame()
    {
        int n = trackers.Count, k = trackerUpdatesPerFrame;
        if (n == 0 || k <= 0) return;
        // Brings the initial -1 to 0, and pulls the index back into range when trackers were
        // removed since the last frame.
        currentIndex = Math.Clamp(currentIndex, 0, n - 1);
        // With at least as many updates as trackers, each runs once; going round again would
        // repeat some within the frame.
        if (k >= n)
        {
            for (int i = 0; i < n; i++) trackers[i].UpdateTargets();
            currentIndex = 0;
            return;
        }
        // With 5 trackers, 2 updates and a start at 4, this updates 4 and 0 and leaves 1 for the
        // next frame.
        int index = currentIndex;
        for (int i = 0; i < k; i++)
        {
            trackers[index].UpdateTargets();
            index = (index + 1) % n;
        }
        currentIndex = index;
    }
}
