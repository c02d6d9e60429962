/*
 * Keeps the lists of mounted guns and missile weapons and works out where each gun should aim to
 * hit the moving target. Mounting and unmounting change the lists and then resize the lead array
 * to match. Leads are recomputed every frame and also on a selection change, which reaches
 * OnSelectedTargetChanged through the listener added in OnCreated.
 */
using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// The vehicle's weapons manager: it collects the guns and missile weapons of the mounted modules, keeps one
/// lead-target aim position per gun for the selected target, and hands every selection change to the missile
/// weapons' target lockers.
/// </summary>
public class Weapons : ModuleManager
{
    public List<GunWeapon> gunWeapons = new();
    public List<MissileWeapon> missileWeapons = new();
    public ITargetSelector? weaponsTargetSelector;
    /// <summary>A fixed target used when no target selector is set.</summary>
    public Transform? selectedTarget;
    /// <summary>
    /// Entry i belongs to gunWeapons[i], and UpdateLeadTargetPositions relies on equal lengths. A
    /// gun added to the list directly, without Resize, would make it write past the end.
    /// </summary>
    public Vector3[] leadTargetPositions = Array.Empty<Vector3>();

    private Action<ITrackableTarget?>? _onSelectedTargetChanged;

    public List<GunWeapon> GunWeapons => gunWeapons;
    public List<MissileWeapon> MissileWeapons => missileWeapons;
    public ITargetSelector? WeaponsTargetSelector => weaponsTargetSelector;

    /// <summary>
    /// A selector takes over completely: while it has nothing selected the result is null, and
    /// selectedTarget is not used as a fallback.
    /// </summary>
    public Transform? Target => weaponsTargetSelector is not null ? weaponsTargetSelector.SelectedTarget?.transform : selectedTarget;

    /// <summary>
    /// Null without a target, because the array still holds the leads of the previous one.
    /// </summary>
    public Vector3[]? LeadTargetPositions => Target is not null ? leadTargetPositions : null;

    protected override void OnCreated()
    {
        base.OnCreated();
        _onSelectedTargetChanged = OnSelectedTargetChanged;
        // Subscribes only to a selector that is already set at this point; without one, leads are
        // still refreshed by OnFrame.
        weaponsTargetSelector?.AddSelectedTargetChangedListener(_onSelectedTargetChanged);
    }

    // Every missile weapon's locker follows the selection; the leads are refreshed for the new target.
    private void OnSelectedTargetChanged(ITrackableTarget? target)
    {
        for (int i = 0; i < missileWeapons.Count; i++) missileWeapons[i].targetLocker?.SetTarget(target);
        UpdateLeadTargetPositions();
    }

    public float GunWeaponRange
    {
        get
        {
            float range = 0f;
            for (int i = 0; i < gunWeapons.Count; i++) range = MathF.Max(range, gunWeapons[i].Range);
            return range;
        }
    }

    protected override void OnModuleMounted(Module module)
    {
        // Takes a single gun and a single missile weapon from each module; the search returns one
        // match, not a list.
        var gun = module.gameObject.GetComponentInChildren<GunWeapon>(true);
        if (gun is not null && !gunWeapons.Contains(gun)) gunWeapons.Add(gun);
        var missiles = module.gameObject.GetComponentInChildren<MissileWeapon>(true);
        if (missiles is not null && !missileWeapons.Contains(missiles)) missileWeapons.Add(missiles);
        Resize();
    }

    protected override void OnModuleUnmounted(Module module)
    {
        var gun = module.gameObject.GetComponentInChildren<GunWeapon>(true);
        if (gun is not null) gunWeapons.Remove(gun);
        var missiles = module.gameObject.GetComponentInChildren<MissileWeapon>(true);
        if (missiles is not null) missileWeapons.Remove(missiles);
        Resize();
    }

    private void Resize()
    {
        // Array.Resize makes a new array, so a reference taken earlier stops being updated.
        // Removing a gun shifts the later ones down a slot, and their entries are right again
        // after the next update.
        if (leadTargetPositions.Length != gunWeapons.Count) Array.Resize(ref leadTargetPositions, gunWeapons.Count);
    }

    public Vector3 GetAverageLeadTargetPosition(Vector3 targetPosition, Vector3 targetVelocity)
    {
        // Without guns there is nothing to lead with, so the target's own position is returned and
        // a division by zero avoided.
        if (gunWeapons.Count == 0) return targetPosition;
        var sum = Vector3.Zero;
        for (int i = 0; i < gunWeapons.Count; i++) sum += gunWeapons[i].GetLeadTargetPosition(targetPosition, targetVelocity);
        // A plain mean: leads at x = 10 and x = 14 give 12.
        return sum / gunWeapons.Count;
    }

    public void UpdateLeadTargetPositions()
    {
        var target = Target;
        if (target is null) return;
        var selected = weaponsTargetSelector?.SelectedTarget;
        // The selected target names its own body; a fixed target is searched for one. With no body
        // the target is treated as standing still.
        var body = selected is not null ? selected.Rigidbody : target.GetComponent<Rigidbody>();
        var velocity = body is not null ? body.velocity : Vector3.Zero;
        for (int i = 0; i < gunWeapons.Count; i++) leadTargetPositions[i] = gunWeapons[i].GetLeadTargetPosition(target.position, velocity);
    }

    protected override void OnFrame() => UpdateLeadTargetPositions();
}
