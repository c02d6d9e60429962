/*
 * Routes numbered inputs to the triggerables of mounted modules. Mounting and unmounting keep the
 * list of triggerables current, and StartTriggering and StopTriggering pick from it by
 * defaultTriggerIndex. Sequential triggers take another path: FireNext fires one triggerable on
 * the press, and OnFrame calls it again whenever the interval has passed while isTriggering holds.
 */
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// The vehicle's input side of firing: it keeps the triggerables of the mounted modules and starts and stops them
/// by their trigger index. A trigger set to fire sequentially fires its triggerables once each in turn, one every
/// <see cref="Trigger.triggerInterval"/> while held.
/// </summary>
public class TriggerManager : ModuleManager
{
    public List<Trigger> triggers = new();

    private readonly List<Triggerable> _triggerables = new();
    /// <summary>
    /// Scratch list for the component searches on mounting and unmounting; nothing reads it between
    /// those calls.
    /// </summary>
    private readonly List<Triggerable> _found = new();

    public IReadOnlyList<Triggerable> Triggerables => _triggerables;

    protected override void OnModuleMounted(Module module)
    {
        module.gameObject.GetComponentsInChildren(_found, true);
        for (int i = 0; i < _found.Count; i++)
            if (!_found[i].managedLocally && !_triggerables.Contains(_found[i])) _triggerables.Add(_found[i]);
    }

    protected override void OnModuleUnmounted(Module module)
    {
        module.gameObject.GetComponentsInChildren(_found, true);
        for (int i = 0; i < _found.Count; i++)
        {
            // Cancel is called only on triggerables this manager held, so locally managed ones
            // keep running through an unmount.
            if (!_triggerables.Remove(_found[i])) continue;
            _found[i].Cancel();
        }
    }

    /// <summary>
    /// The first match wins when two triggers share an index; null means the index has no settings,
    /// and StartTriggering then starts all its triggerables together.
    /// </summary>
    public Trigger? GetTrigger(int index)
    {
        for (int i = 0; i < triggers.Count; i++)
            if (triggers[i].triggerIndex == index) return triggers[i];
        return null;
    }

    public virtual void StartTriggering(int index)
    {
        var trigger = GetTrigger(index);
        if (trigger is not null)
        {
            trigger.isTriggering = true;
            if (trigger.triggerSequentially)
            {
                // The press fires at once without looking at triggerInterval; the interval only
                // spaces the shots that OnFrame adds.
                FireNext(trigger);
                return;
            }
        }
        for (int i = 0; i < _triggerables.Count; i++)
            if (_triggerables[i].defaultTriggerIndex == index) _triggerables[i].StartTriggering();
    }

    public virtual void StopTriggering(int index)
    {
        var trigger = GetTrigger(index);
        if (trigger is not null) trigger.isTriggering = false;
        for (int i = 0; i < _triggerables.Count; i++)
            if (_triggerables[i].defaultTriggerIndex == index) _triggerables[i].StopTriggering();
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (t.isTriggering && t.triggerSequentially && Time.time - t.lastTriggeredTime >= t.triggerInterval) FireNext(t);
        }
    }

    private void FireNext(Trigger trigger)
    {
        int count = 0;
        for (int i = 0; i < _triggerables.Count; i++)
            if (_triggerables[i].defaultTriggerIndex == trigger.triggerIndex) count++;
        // Leaving here avoids a modulo by zero and keeps the turn and the time as they were, so a
        // held trigger tries again on the next frame.
        if (count == 0) return;
        // Counts among the matching triggerables, not in the whole list. With three of them, -1
        // leads to 0, then 1, 2 and 0 again; if one is unmounted after turn 2, (2 + 1) % 2 gives
        // 1, which is still in range.
        int next = (trigger.lastTriggeredIndex + 1) % count;
        for (int i = 0, n = 0; i < _triggerables.Count; i++)
        {
            if (_triggerables[i].defaultTriggerIndex != trigger.triggerIndex) continue;
            if (n++ != next) continue;
            _triggerables[i].TriggerOnce();
            break;
        }
        trigger.lastTriggeredIndex = next;
        trigger.lastTriggeredTime = Time.time;
    }
}
