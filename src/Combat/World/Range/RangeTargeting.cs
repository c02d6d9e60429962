using Engine;
using ZNT.Vantaris.Radar;

namespace ZNT.Vantaris;

/// <summary>
/// The proving ground's targeting keys until the vehicle input components come: Tab selects the next target of
/// the radar. Every locker the radar knows (the vehicle's own and those of its mounted missile modules) follows
/// whatever is selected, a module mounted after the selection included.
/// </summary>
public sealed class RangeTargeting : Component
{
    public Key nextTargetKey = Key.Tab;
    public TargetSelector? selector;
    public Tracker? tracker;

    protected override void OnFrame()
    {
        if (selector is null) return;
        if (Input.GetKeyDown(nextTargetKey)) selector.Cycle(true);
        if (tracker is null) return;
        var selected = selector.SelectedTarget;
        var lockers = tracker.targetLockers;
        for (int i = 0; i < lockers.Count; i++)
            if (lockers[i].target != selected) lockers[i].SetTarget(selected);
    }
}
