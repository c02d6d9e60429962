using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// The vehicle's weapons manager: it collects the guns of the mounted modules and keeps one lead-target aim
/// position per gun for the selected target.
/// </summary>
public class Weapons : ModuleManager
{
    public List<GunWeapon> gunWeapons = new();
    /// <summary>The weapons' selected target (the radar's selector sets it once there is one).</summary>
    public Transform? selectedTarget;
    public Vector3[] leadTargetPositions = Array.Empty<Vector3>();

    public List<GunWeapon> GunWeapons => gunWeapons;

    public Transform? Target => selectedTarget;

    public Vector3[]? LeadTargetPositions => selectedTarget is not null ? leadTargetPositions : null;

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
        var gun = module.gameObject.GetComponentInChildren<GunWeapon>(true);
        if (gun is not null && !gunWeapons.Contains(gun)) gunWeapons.Add(gun);
        Resize();
    }

    protected override void OnModuleUnmounted(Module module)
    {
        var gun = module.gameObject.GetComponentInChildren<GunWeapon>(true);
        if (gun is not null) gunWeapons.Remove(gun);
        Resize();
    }

    private void Resize()
    {
        if (leadTargetPositions.Length != gunWeapons.Count) Array.Resize(ref leadTargetPositions, gunWeapons.Count);
    }

    public Vector3 GetAverageLeadTargetPosition(Vector3 targetPosition, Vector3 targetVelocity)
    {
        if (gunWeapons.Count == 0) return targetPosition;
        var sum = Vector3.Zero;
        for (int i = 0; i < gunWeapons.Count; i++) sum += gunWeapons[i].GetLeadTargetPosition(targetPosition, targetVelocity);
        return sum / gunWeapons.Count;
    }

    public void UpdateLeadTargetPositions()
    {
        if (selectedTarget is null) return;
        var body = selectedTarget.GetComponent<Rigidbody>();
        var velocity = body is not null ? body.velocity : Vector3.Zero;
        for (int i = 0; i < gunWeapons.Count; i++) leadTargetPositions[i] = gunWeapons[i].GetLeadTargetPosition(selectedTarget.position, velocity);
    }

    protected override void OnFrame() => UpdateLeadTargetPositions();
}
