/*
 * Connects a triggerable to weapon units and to the resources they use. OnCreated subscribes to
 * three events: start and stop switch units on and off for as long as the trigger is held, and
 * each action fires through TriggerOnce. Both ways in ask CanTriggerWeapon first. Resources are
 * paid along two paths: handlers marked perSecond in OnFrame while triggering is true, the others
 * once per action. In Sequential mode nextTriggerIndex says whose turn it is and is shared by the
 * checks, the firing and the stop.
 */
using System.Numerics;
using Engine;
using ZNT.ResourceSystem;

namespace ZNT.Vantaris;

/// <summary>
/// Drives a weapon's units from its triggerable: all together or one after another, only while its module is
/// activated, its firing conditions hold and every resource handler can pay for the shot.
/// </summary>
public class Weapon : Component, IAimer
{
    public Triggerable? triggerable;
    public Module? module;
    public List<WeaponUnit> weaponUnits = new();
    public FiringConditions firingConditions = new();
    public MultiWeaponFiringMode multiWeaponFiringMode = MultiWeaponFiringMode.Simultaneous;
    public bool specifySequentialFiringStartIndex;
    public int sequentialFiringStartIndex;
    public bool applyResourceUsagePerWeaponUnit = true;
    public List<ResourceHandler> resourceHandlers = new();
    /// <summary>
    /// Index into weaponUnits of the unit whose turn it is in Sequential mode; -1 means there is
    /// none.
    /// </summary>
    public int nextTriggerIndex = -1;
    public int numWeaponUnits;
    public bool triggering;
    public bool aimingEnabled = true;

    public Triggerable? Triggerable => triggerable;
    public FiringConditions FiringConditions { get => firingConditions; set => firingConditions = value; }
    public MultiWeaponFiringMode MultiWeaponFiringMode { get => multiWeaponFiringMode; set => multiWeaponFiringMode = value; }
    public bool SpecifySequentialFiringStartIndex { get => specifySequentialFiringStartIndex; set => specifySequentialFiringStartIndex = value; }
    public int SequentialFiringStartIndex { get => sequentialFiringStartIndex; set => sequentialFiringStartIndex = value; }
    public List<WeaponUnit> WeaponUnits => weaponUnits;
    public List<ResourceHandler> ResourceHandlers => resourceHandlers;
    public bool Triggering => triggering;

    /// <summary>Damage a second against a health type: per-second units count as they are, the others at the fire rate.</summary>
    public virtual float Damage(HealthType? healthType)
    {
        float total = 0f;
        for (int i = 0; i < weaponUnits.Count; i++)
        {
            var unit = weaponUnits[i];
            // At a FireRate of 4, a time-based unit with damage 10 and a shot unit with damage 5
            // add up to 10 + 5 * 4 = 30.
            total += unit.Damage(healthType) * (unit.TimeBasedDamageHealing ? 1f : FireRate);
        }
        return total;
    }

    /// <summary>
    /// The first unit speaks for the whole weapon here and in Range, so the order of weaponUnits
    /// matters when units differ.
    /// </summary>
    public virtual float Speed => weaponUnits.Count > 0 ? weaponUnits[0].Speed : 0f;
    public virtual float Range => weaponUnits.Count > 0 ? weaponUnits[0].Range : 0f;
    public virtual float FireRate => triggerable is not null ? triggerable.FireRate : 0f;

    /// <summary>
    /// Rebuilds the links from the hierarchy and adds a Module or Triggerable to this object when
    /// the search finds none, so both are set afterwards. Earlier entries in weaponUnits are
    /// dropped.
    /// </summary>
    protected override void OnReset()
    {
        module = gameObject.GetComponentInParent<Module>(true) ?? gameObject.AddComponent<Module>();
        triggerable = gameObject.GetComponentInChildren<Triggerable>(true) ?? gameObject.AddComponent<Triggerable>();
        weaponUnits.Clear();
        weaponUnits.AddRange(gameObject.GetComponentsInChildren<WeaponUnit>(true));
    }

    protected override void OnCreated()
    {
        // Only fills a gap and keeps an assigned module. It may stay null, in which case
        // CanTriggerWeapon skips the activation check.
        module ??= gameObject.GetComponentInParent<Module>(true);
        if (triggerable is not null)
        {
            triggerable.onStartTriggering.AddListener(StartTriggering);
            triggerable.onStopTriggering.AddListener(StopTriggering);
            triggerable.onAction.AddListener(TriggerOnce);
        }
        numWeaponUnits = weaponUnits.Count;
        firingConditions.Initialize(this);
    }

    protected override void OnFirstRun() => nextTriggerIndex = weaponUnits.Count > 0 ? 0 : -1;

    public virtual void SetAimingEnabled(bool enabled) => aimingEnabled = enabled;

    /// <summary>
    /// Switching aiming off leaves the units at their last aim; ClearAim works regardless of the
    /// flag and is what resets them.
    /// </summary>
    public virtual void Aim(Vector3 position)
    {
        if (!aimingEnabled) return;
        for (int i = 0; i < weaponUnits.Count; i++) weaponUnits[i].Aim(position);
    }

    public virtual void ClearAim()
    {
        for (int i = 0; i < weaponUnits.Count; i++) weaponUnits[i].ClearAim();
    }

    /// <summary>How many resource changes one action costs: one per unit when all fire together and each pays.</summary>
    private int ResourceChanges =>
        multiWeaponFiringMode == MultiWeaponFiringMode.Simultaneous && applyResourceUsagePerWeaponUnit ? weaponUnits.Count : 1;

    /// <summary>
    /// Changes nothing, so it can be asked at any time. The start, each action and each triggering
    /// frame call it again, because resources or conditions may change while the trigger is held.
    /// </summary>
    public virtual bool CanTriggerWeapon()
    {
        if (module is not null && !module.IsActivated) return false;
        if (!firingConditions.ConditionsMet) return false;
        if (multiWeaponFiringMode == MultiWeaponFiringMode.Sequential)
        {
            // Only the unit whose turn it is can block the weapon. An index outside the list
            // passes here, which is why the firing methods test the range themselves.
            if (nextTriggerIndex != -1 && nextTriggerIndex < weaponUnits.Count && !weaponUnits[nextTriggerIndex].CanTrigger) return false;
        }
        else
        {
            // When all fire together, one unit that is not ready holds back the whole weapon.
            for (int i = 0; i < weaponUnits.Count; i++)
                if (!weaponUnits[i].CanTrigger) return false;
        }
        // Three units firing together and paying separately need each handler to be ready for 3
        // changes; Sequential mode, or one shared payment, needs 1.
        int n = ResourceChanges;
        for (int i = 0; i < resourceHandlers.Count; i++)
            if (!resourceHandlers[i].Ready(n)) return false;
        return true;
    }

    public virtual void StartTriggering()
    {
        // A refused start leaves triggering false, yet the triggerable keeps its rhythm, and each
        // later action is judged anew in TriggerOnce.
        if (!CanTriggerWeapon()) return;
        if (multiWeaponFiringMode == MultiWeaponFiringMode.Sequential)
        {
            if (nextTriggerIndex >= 0 && nextTriggerIndex < weaponUnits.Count)
            {
                StartTriggeringWeaponUnit(nextTriggerIndex);
                // OnOff raises no actions, so TriggerOnce does not advance the turn and it has to
                // move here. In the other modes moving it here as well would skip units.
                if (triggerable is not null && triggerable.triggerMode == Triggerable.TriggerMode.OnOff) IterateWeaponUnits();
            }
        }
        else
        {
            for (int i = 0; i < weaponUnits.Count; i++) StartTriggeringWeaponUnit(i);
        }
        triggering = true;
    }

    public virtual void StopTriggering()
    {
        // Stops all units rather than the current one, because nextTriggerIndex may have moved on
        // since the unit was started.
        for (int i = 0; i < weaponUnits.Count; i++) StopTriggeringWeaponUnit(i);
        triggering = false;
    }

    public virtual void TriggerOnce()
    {
        if (!CanTriggerWeapon()) return;
        if (multiWeaponFiringMode == MultiWeaponFiringMode.Sequential)
        {
            if (nextTriggerIndex >= 0 && nextTriggerIndex < weaponUnits.Count) TriggerWeaponUnitOnce(nextTriggerIndex);
            // Advancing after the shot means the unit just fired is the one CanTriggerWeapon
            // approved.
            IterateWeaponUnits();
        }
        else
        {
            for (int i = 0; i < weaponUnits.Count; i++) TriggerWeaponUnitOnce(i);
        }
        int n = ResourceChanges;
        // Handlers marked perSecond are left out because OnWeaponTriggering charges them; charging
        // them here too would make the weapon pay twice.
        for (int i = 0; i < resourceHandlers.Count; i++)
            if (!resourceHandlers[i].perSecond) resourceHandlers[i].Implement(n);
    }

    public virtual void StartTriggeringWeaponUnit(int index) => weaponUnits[index].StartTriggering();

    public virtual void StopTriggeringWeaponUnit(int index)
    {
        weaponUnits[index].StopTriggering();
        // Returns the turn to the chosen start, so with start index 0 a press that fired units 0
        // and 1 is followed by one that begins at 0 again. Without the setting the next press
        // carries on with unit 2.
        if (specifySequentialFiringStartIndex) nextTriggerIndex = sequentialFiringStartIndex;
    }

    public virtual void TriggerWeaponUnitOnce(int index) => weaponUnits[index].TriggerOnce();

    public virtual void OnWeaponTriggering()
    {
        // Ends the hold when a resource runs out or a condition fails. Only the weapon stops: the
        // triggerable stays pressed, and the hold resumes with its next start event, not when the
        // resource returns.
        if (!CanTriggerWeapon())
        {
            StopTriggering();
            return;
        }
        int n = ResourceChanges;
        for (int i = 0; i < resourceHandlers.Count; i++)
            if (resourceHandlers[i].perSecond) resourceHandlers[i].Implement(n);
    }

    public virtual void IterateWeaponUnits()
    {
        if (weaponUnits.Count == 0) return;
        nextTriggerIndex++;
        // With three units the turn runs 0, 1, 2, 0. Starting from -1, the increment gives 0, so
        // units added later come into use.
        if (nextTriggerIndex >= weaponUnits.Count) nextTriggerIndex = 0;
    }

    /// <summary>
    /// Switches the units off and clears triggering, so the weapon does not come back from being
    /// disabled still firing.
    /// </summary>
    protected override void OnDisabled() => StopTriggering();

    protected override void OnFrame()
    {
        if (triggering) OnWeaponTriggering();
    }
}
