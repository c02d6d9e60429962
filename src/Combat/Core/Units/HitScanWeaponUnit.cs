using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// An instant-hit weapon unit: it casts a ray from its spawn point and hits the nearest thing in range that is not
/// part of its own vehicle, dealing its modifier's values scaled along <see cref="effectOverRange"/>.
/// </summary>
public class HitScanWeaponUnit : WeaponUnit, IRootTransformUser
{
    public Transform? spawnPoint;
    public float range = 1000f;
    public List<SceneObject> hitPointSpawnObjects = new();
    public int hitMask = ScanRules.DefaultHitMask;
    public bool ignoreTriggerColliders = true;
    public bool ignoreHierarchyCollision = true;
    public bool timeBasedDamageHealing;
    public HealthModifier healthModifier = new();
    public Curve effectOverRange = Curve.Linear(0f, 1f, 1f, 1f);
    public GameEvent onHitScan = new();
    public RaycastHitEventHandler onHit = new();
    public GameEvent onNoHit = new();
    public Transform? rootTransform;

    private readonly RaycastHit[] _hits = new RaycastHit[ScanRules.BufferSize];

    public HealthModifier HealthModifier => healthModifier;

    public virtual Transform? RootTransform { set => rootTransform = value; }

    protected Transform SpawnPoint => spawnPoint ?? transform;

    protected override void OnReset()
    {
        base.OnReset();
        spawnPoint = transform;
    }

    protected override void OnFirstRun()
    {
        if (rootTransform is null) rootTransform = transform.root;
    }

    public override bool TimeBasedDamageHealing { get => timeBasedDamageHealing; set => timeBasedDamageHealing = value; }
    public override float Damage(HealthType? healthType) => healthModifier.GetDamage(healthType);
    public override float Speed => float.PositiveInfinity;
    public override float Range => range;
    public override void Aim(Vector3 position) => ScanRules.Aim(spawnPoint, transform, position);

    public override void ClearAim() => ScanRules.ClearAim(spawnPoint);

    /// <summary>Fires one scan; a scene binds it to the triggerable's action. Health is affected when <paramref name="effectHealth"/> is true.</summary>
    public virtual void HitScan(bool effectHealth)
    {
        var origin = SpawnPoint;
        int n = Physics.RaycastNonAlloc(origin.position, origin.forward, _hits, range, hitMask, ScanRules.Triggers(ignoreTriggerColliders));
        RaycastHitComparer.Sort(_hits, n);
        for (int i = 0; i < n; i++)
        {
            if (ScanRules.IsOwnVehicle(_hits[i], ignoreHierarchyCollision, rootTransform)) continue;
            OnHit(_hits[i]);
            if (effectHealth) RaycastHitDamage(_hits[i]);
            onHitScan.Invoke();
            return;
        }
        onHitScan.Invoke();
        OnNoHit();
    }

    /// <summary>A scan that deals its values, for binding to events without an argument.</summary>
    public void HitScan() => HitScan(true);

    public virtual void OnHit(RaycastHit hit)
    {
        ScanRules.SpawnAt(hitPointSpawnObjects, hit);
        onHit.Invoke(hit);
    }

    public virtual void OnNoHit() => onNoHit.Invoke();

    public virtual void RaycastHitDamage(RaycastHit hit)
    {
        float distance = Vector3.Distance(SpawnPoint.position, hit.point);
        // A unit without range reads its curve at 0 rather than at an undefined fraction.
        float f = effectOverRange.Evaluate(range == 0f ? 0f : distance / range);
        float t = timeBasedDamageHealing ? Time.deltaTime : 1f;
        ScanRules.Deal(hit, healthModifier, f * t, rootTransform);
    }
}
