using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// An enemy car that drives after the player and, while within 20 m, fires its laser in bursts of 2 s every
/// 4 s. It takes damage only through <see cref="EnemyCarHealthHandler"/>; the first time its health runs
/// out it scores once, falls apart into its loose parts and is removed 5 s later.
/// </summary>
public sealed class EnemyCar : Component
{
    /// <summary>Metres within which the laser bursts start; farther away they stop.</summary>
    public const float FireDistance = 20f;
    public const float BurstInterval = 4f;
    public const float BurstLength = 2f;
    public const float LaserRange = 500f;
    public const float LaserDrop = 0.5f;
    /// <summary>
    /// Health the beam takes from the player each second it meets the player's laser gun. The figure was
    /// made as half a point a frame at 30 frames a second; dealt by game time instead, the fight is as hard
    /// at any frame rate as it was there.
    /// </summary>
    public const float LaserDamagePerSecond = 0.5f * 30f;
    public const float WreckLifetime = 5f;
    public const int KillCoins = 100;

    public NavAgent? agent;
    public SceneObject? player;

    /// <summary>The laser beam, shown during a burst.</summary>
    public SceneObject? laser;

    /// <summary>Image whose fill shows the health left.</summary>
    public Image? health;

    public float currentHealth = 100f;

    /// <summary>Set while the bursts are scheduled (within range).</summary>
    public bool called;

    public float rate = 3f;
    public bool isDead;

    /// <summary>Set during a burst.</summary>
    public bool canFire;

    /// <summary>Set when the death has been reported.</summary>
    public bool isCalled;

    /// <summary>The collider the beam hit last (for the HUD and tests).</summary>
    public Collider? lastBeamHit { get; private set; }

    private float _burstEnds;
    /// <summary>Where the beam as built starts ahead of the car, and its length: the most it is drawn.</summary>
    private float _beamStart, _beamLength;

    protected override void OnFirstRun()
    {
        isDead = false;
        agent = GetComponent<NavAgent>();
        player = SceneObject.FindWithTag("Player");
        if (laser is not null)
        {
            var beam = laser.transform;
            _beamLength = beam.localScale.Z;
            _beamStart = beam.localPosition.Z - _beamLength * 0.5f;
        }
    }

    protected override void OnFrame()
    {
        if (isDead)
        {
            canFire = false;
            SetLaser(false);
            return;
        }
        if (canFire && Time.time >= _burstEnds) EndFire();
        // The tagged player changes with the form; search the scene only when the last one found stopped being it.
        if (player is null || !player.activeInHierarchy || !player.CompareTag("Player")) player = SceneObject.FindWithTag("Player");
        if (player is null) return;
        var target = player.transform.position;
        if (agent is not null && agent.enabled) agent.SetDestination(target);
        float d = Vector3.Distance(transform.position, target);
        if (d < FireDistance && !called)
        {
            StartFire();
            InvokeRepeating(nameof(StartFire), BurstInterval, BurstInterval);
            called = true;
            Log.Info("calling");
        }
        else if (d > FireDistance && called)
        {
            called = false;
            CancelInvoke(nameof(StartFire));
        }
        if (canFire) CastBeam();
    }

    private void CastBeam()
    {
        var t = transform;
        var origin = t.position - Vec.Up * LaserDrop;
        // Trigger zones (pick-ups, pads) do not stop the beam, nor do the car's own parts.
        Collider? best = Physics.RaycastIgnoring(t, origin, t.forward, out var hit, LaserRange, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            ? hit.collider
            : null;
        // The beam names what it meets when that changes, not in every frame of the burst.
        if (best is not null && best != lastBeamHit) Log.Info(best.name);
        lastBeamHit = best;
        // The beam is drawn up to what it meets, not on through the player and past the camera behind it.
        FitBeam(best is not null ? hit.distance : LaserRange);
        if (best is null) return;
        // The beam wears the player down where it meets the player's own laser gun.
        if (best.GetComponent<LaserScript>() is not null) MainManager.instance?.ReducePlayerHealth(LaserDamagePerSecond * Time.deltaTime);
    }

    /// <summary>One burst: the laser fires for 2 s.</summary>
    public void StartFire()
    {
        if (isDead) return;
        canFire = true;
        SetLaser(true);
        // A burst started soon after the last one still lasts its full length.
        _burstEnds = Time.time + BurstLength;
    }

    private void EndFire()
    {
        canFire = false;
        SetLaser(false);
    }

    /// <summary>Takes <paramref name="val"/> from the health; the first time it runs out the car is killed.</summary>
    public void EnemyCarHealthHandler(float val)
    {
        currentHealth -= val;
        if (health is not null) health.fillAmount = currentHealth / 100f;
        if (currentHealth > 0f || isCalled) return;
        isCalled = true;
        MainManager.instance?.EnemyKilled(KillCoins);
        isDead = true;
        canFire = false;
        SetLaser(false);
        // A wreck neither drives on nor fires another burst.
        CancelInvoke(nameof(StartFire));
        if (agent is not null && EngineObject.Exists(agent))
        {
            agent.isStopped = true;
            agent.ResetPath();
        }
        var parts = Parts;
        gameObject.GetComponentsInChildren(parts, true);
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part.gameObject == gameObject) continue;
            // The part rode along without a body of its own; it joins the physics where it is, at rest.
            part.enabled = true;
            var mc = part.GetComponent<MeshCollider>();
            if (mc is not null) mc.enabled = true;
            part.isKinematic = false;
        }
        parts.Clear();
        GetComponent<AudioSource>()?.Play();
        Destroy(gameObject, WreckLifetime);
    }

    // The loose parts of the car being killed, gathered into one list kept for every kill.
    [ProcessWide("a scratch list, emptied after each use")] private static readonly List<Rigidbody> Parts = new(16);

    private void FitBeam(float reach)
    {
        if (laser is null || _beamLength <= 0f || !EngineObject.Exists(laser)) return;
        float length = Maths.Clamp(reach - _beamStart, 0.01f, _beamLength);
        var beam = laser.transform;
        var scale = beam.localScale;
        if (scale.Z == length) return;
        beam.localScale = new Vector3(scale.X, scale.Y, length);
        var at = beam.localPosition;
        beam.localPosition = new Vector3(at.X, at.Y, _beamStart + length * 0.5f);
    }

    private void SetLaser(bool on)
    {
        if (laser is not null && EngineObject.Exists(laser) && laser.activeSelf != on) laser.SetActive(on);
    }
}
