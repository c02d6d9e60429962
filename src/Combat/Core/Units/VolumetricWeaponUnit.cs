/*
 * Sweeps a sphere every frame while held and deals its values to the receivers the sweep touches.
 * StartTriggering and StopTriggering only flip firing and stamp the time; OnFrame reads both to
 * switch the particle emission, run HitScan and ramp the volume. OnCreated silences sound and
 * flame before OnFirstRun sets them playing, and after that only volume and emission change.
 * HitScan sorts the hits and hands each one it does not skip as the own vehicle to OnHit and
 * RaycastHitDamage, nearest first.
 */
using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// A flame-thrower style unit: while firing it sweeps a sphere along its spawn point's forward direction every
/// frame and affects everything along the sweep, not only the nearest; its flame and sound ramp up and down.
/// </summary>
public class VolumetricWeaponUnit : WeaponUnit, IRootTransformUser
{
    public Transform? spawnPoint;
    public float range = 1000f;
    public float radius = 5f;
    public List<SceneObject> hitPointSpawnObjects = new();
    public int hitMask = ScanRules.DefaultHitMask;
    public bool ignoreTriggerColliders = true;
    public bool ignoreHierarchyCollision = true;
    public bool timeBasedDamageHealing;
    public HealthModifier healthModifier = new();
    public GameEvent onHitScan = new();
    public RaycastHitEventHandler onHit = new();
    public GameEvent onNoHit = new();
    public Transform? rootTransform;
    public bool firing;
    /// <summary>
    /// Far enough back that the ramp counts as finished at the start; a time of 0 would make an
    /// idle unit fade out from maxVolume.
    /// </summary>
    public float firingStateChangeTime = -1000f;
    public ParticleSystem? m_ParticleSystem;
    public AudioSource? m_Audio;
    public float maxVolume = 1f;
    public float rampDuration = 0.3f;

    /// <summary>
    /// Reused by each scan, so only the first n entries returned by the cast are current, and one
    /// sweep holds 32 hits at most.
    /// </summary>
    private readonly RaycastHit[] _hits = new RaycastHit[ScanRules.BufferSize];

    public HealthModifier HealthModifier => healthModifier;
    public bool Firing => firing;

    public virtual Transform? RootTransform { set => rootTransform = value; }

    private Transform SpawnPoint => spawnPoint ?? transform;

    protected override void OnReset()
    {
        base.OnReset();
        spawnPoint = transform;
        m_ParticleSystem ??= GetComponentInChildren<ParticleSystem>(true);
        m_Audio ??= GetComponentInChildren<AudioSource>(true);
    }

    protected override void OnCreated()
    {
        if (m_Audio is not null) m_Audio.volume = 0f;
        if (m_ParticleSystem is not null) m_ParticleSystem.emission.enabled = false;
    }

    protected override void OnFirstRun()
    {
        // A root given earlier through RootTransform is kept; it decides which hits count as the
        // own vehicle.
        if (rootTransform is null) rootTransform = transform.root;
        if (m_ParticleSystem is not null && !m_ParticleSystem.isPlaying) m_ParticleSystem.Play();
        if (m_Audio is not null && !m_Audio.isPlaying)
        {
            m_Audio.loop = true;
            m_Audio.Play();
        }
    }

    public override void StartTriggering()
    {
        firing = true;
        firingStateChangeTime = Time.time;
    }

    public override void StopTriggering()
    {
        firing = false;
        firingStateChangeTime = Time.time;
    }

    public override float Damage(HealthType? healthType) => healthModifier.GetDamage(healthType);
    public override float Speed => float.PositiveInfinity;
    public override float Range => range;
    /// <summary>
    /// Takes the field and not SpawnPoint: without a spawn point ScanRules.Aim returns and the unit
    /// itself is not turned.
    /// </summary>
    public override void Aim(Vector3 position) => ScanRules.Aim(spawnPoint, transform, position);

    public override void ClearAim() => ScanRules.ClearAim(spawnPoint);

    protected override void OnFrame()
    {
        float elapsed = Time.time - firingStateChangeTime;
        // The ramp is complete at once when it has no length.
        float ramp = rampDuration == 0f ? 1f : elapsed / rampDuration;
        if (firing)
        {
            if (m_ParticleSystem is not null) m_ParticleSystem.emission.enabled = true;
            HitScan();
            // With a rampDuration of 0.3 s, 0.1 s of firing gives a third of maxVolume; 0.1 s
            // after release it is two thirds.
            if (m_Audio is not null) m_Audio.volume = ramp < 1f ? maxVolume * ramp : maxVolume;
        }
        else
        {
            if (m_ParticleSystem is not null) m_ParticleSystem.emission.enabled = false;
            if (m_Audio is not null) m_Audio.volume = ramp < 1f ? maxVolume * (1f - ramp) : 0f;
        }
    }

    public virtual void HitScan()
    {
        var origin = SpawnPoint;
        int n = Physics.SphereCastNonAlloc(origin.position, radius, origin.forward, _hits, range, hitMask, ScanRules.Triggers(ignoreTriggerColliders));
        RaycastHitComparer.Sort(_hits, n);
        for (int i = 0; i < n; i++)
        {
            if (ScanRules.IsOwnVehicle(_hits[i], ignoreHierarchyCollision, rootTransform)) continue;
            OnHit(_hits[i]);
            RaycastHitDamage(_hits[i]);
        }
        onHitScan.Invoke();
        OnNoHit();
    }

    public virtual void OnHit(RaycastHit hit)
    {
        ScanRules.SpawnAt(hitPointSpawnObjects, hit);
        onHit.Invoke(hit);
    }

    public virtual void OnNoHit() => onNoHit.Invoke();

    /// <summary>
    /// Without timeBasedDamageHealing the full values are dealt on every frame of firing; with it,
    /// 50 over a 0.02 s frame deals 1. Distance does not weaken it.
    /// </summary>
    public virtual void RaycastHitDamage(RaycastHit hit) =>
        ScanRules.Deal(hit, healthModifier, timeBasedDamageHealing ? Time.deltaTime : 1f, rootTransform);
}
