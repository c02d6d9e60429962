using Engine;
using ZNT.Vantaris.Radar;

namespace ZNT.Vantaris;

/// <summary>
/// The proving ground's targeting keys until the vehicle input components come: Tab selects the next target of
/// the radar, and the vehicle's locker follows whatever is selected.
/// </summary>
public sealed class RangeTargeting : Component
{
    public Key nextTargetKey = Key.Tab;
    public TargetSelector? selector;
    public TargetLocker? locker;

    protected override void OnFrame()
    {
        if (selector is null) return;
        if (Input.GetKeyDown(nextTargetKey)) selector.Cycle(true);
        var selected = selector.SelectedTarget;
        if (locker is not null && locker.target != selected) locker.SetTarget(selected);
    }
}
