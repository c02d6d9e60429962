/*
 * Draws a short-lived line for each scan of a hit-scan unit. Creation subscribes to the unit's hit
 * and no-hit events; both lead to Show, which sets the line's ends and the time, and the frame
 * update hides it again after showTime.
 */
using Engine;

namespace ZNT.Vantaris;

/// <summary>A hit-scan unit's tracer: a line from the muzzle to what each scan hit (or to its full range), shown for a moment.</summary>
public class Tracer : Component
{
    public HitScanWeaponUnit? unit;
    public LineRenderer? line;
    public float showTime = 0.05f;

    private float _shownAt = float.NegativeInfinity;

    protected override void OnCreated()
    {
        if (unit is null) return;
        unit.onHit.AddListener(OnHit);
        unit.onNoHit.AddListener(OnNoHit);
        if (line is not null) line.enabled = false;
    }

    private void OnHit(RaycastHit hit) => Show(hit.point);

    /// <summary>
    /// Subscribed only when unit is set. With nothing hit, the end lies the unit's range ahead of
    /// the muzzle.
    /// </summary>
    private void OnNoHit()
    {
        var muzzle = unit!.spawnPoint ?? unit.transform;
        Show(muzzle.position + muzzle.forward * unit.range);
    }

    private void Show(System.Numerics.Vector3 end)
    {
        if (line is null || unit is null) return;
        var muzzle = unit.spawnPoint ?? unit.transform;
        line.useWorldSpace = true;
        line.positionCount = 2;
        line.SetPosition(0, muzzle.position);
        line.SetPosition(1, end);
        line.enabled = true;
        // A new scan restarts the time, so rapid fire keeps the line visible.
        _shownAt = Time.time;
    }

    protected override void OnFrame()
    {
        if (line is not null && line.enabled && Time.time - _shownAt > showTime) line.enabled = false;
    }
}
