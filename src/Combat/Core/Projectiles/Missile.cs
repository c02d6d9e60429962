/*
 * Runs a guided missile frame by frame: after the base projectile's step, CheckTrigger tests the
 * proximity fuse and Guide feeds steering and full thrust to the engines. Target and lock state
 * live in the ITargetLocker, which the launcher fills through SetTarget and SetLockState. Guidance
 * needs a full lock, whereas the fuse needs only a target. If there are no engines, the base
 * class's movement takes over. OnEnabled clears the fuse flags and the steering controller so that
 * a reused missile starts fresh.
 */
using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// A guided missile: its engines thrust it forward at full power while its PID controller turns it toward the
/// lead position of its locked target, and its proximity fuse detonates it near the target. Launched without a
/// lock, or losing it, it explodes <see cref="noLockLifetime"/> seconds later.
/// </summary>
public class Missile : RigidbodyProjectile
{
    public float noLockLifetime = 4f;
    public TargetProximityTriggerMode triggerMode = TargetProximityTriggerMode.OnDistanceIncrease;
    public float triggerDistance = 49f;
    /// <summary>
    /// Set when a frame ends with the target in range but not yet detonated on, so that a later
    /// frame can notice it has left.
    /// </summary>
    public bool targetWasInsideTrigger;
    public bool triggered;
    public PIDController3D steeringPIDController = new();
    public ITargetLocker? targetLocker;
    public VehicleEngines3D? engines;
    /// <summary>
    /// A pending request rather than the lock state: SetLockState sets it whatever state it is
    /// given, and Guide uses it up to start the no-lock countdown once.
    /// </summary>
    public bool locked;

    private static readonly Vector3 MaxTurnAngles = new(360f, 360f, 0f);
    private const int FuseBufferSize = 64;
    /// <summary>
    /// Reused by every fuse query to avoid allocating; a query reports at most FuseBufferSize
    /// colliders.
    /// </summary>
    private readonly Collider[] _fuseHits = new Collider[FuseBufferSize];

    protected override void OnReset()
    {
        base.OnReset();
        // The base call must come first, as the body is used here without a null check.
        var body = m_Rigidbody!;
        body.useGravity = false;
        body.mass = 1f;
        body.drag = 3f;
        body.angularDrag = 4f;
        if (engines is null)
        {
            engines = GetComponent<VehicleEngines3D>() ?? gameObject.AddComponent<VehicleEngines3D>();
            engines.Reset();
        }
        targetLocker ??= GetComponent<ITargetLocker>();
        // The detonator stays in its Detonating phase for two seconds before it reaches Detonated.
        if (detonator is not null) detonator.DetonatingDuration = 2f;
        disableAfterDistanceCovered = false;
        areaEffect = true;
        healthModifier.defaultDamageValue = 1000f;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // Only looks for existing components; unlike OnReset it adds no engines, so a missile
        // without them flies by the base movement.
        engines ??= GetComponent<VehicleEngines3D>();
        targetLocker ??= GetComponent<ITargetLocker>();
        // Lets the scanner recognise the missile's own colliders through their body and skip them.
        if (collisionScanner is not null) collisionScanner.Rigidbody = m_Rigidbody;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        targetWasInsideTrigger = false;
        triggered = false;
        steeringPIDController.ResetController();
    }

    public ITargetLocker? TargetLocker => targetLocker;

    public virtual void SetTarget(ITrackableTarget? target)
    {
        if (targetLocker is null) return;
        targetLocker.SetTarget(target);
        // Clearing the target leaves the lock state alone; IsLocked still turns false because it
        // also requires a target.
        if (target is not null) targetLocker.LockState = LockState.Locked;
    }

    public virtual void SetLockState(LockState lockState)
    {
        if (targetLocker is not null) targetLocker.LockState = lockState;
        locked = true;
    }

    public override float Speed
    {
        // While engines are present the speed is their default forward maximum, so a value set
        // through this property does not show up here.
        get => engines is not null ? engines.GetDefaultMaxSpeedByAxis(false).Z : base.Speed;
        set => base.Speed = value;
    }

    public override float Range => targetLocker is not null ? targetLocker.LockingRange : 0f;

    /// <summary>The launcher's velocity is added twice: once as a rigid-body projectile, once more here.</summary>
    public override void AddVelocity(Vector3 velocity)
    {
        base.AddVelocity(velocity);
        if (m_Rigidbody is not null) m_Rigidbody.velocity += velocity;
    }

    public override void MovementUpdate()
    {
        // Engines move the missile themselves; running the base movement as well would drive it
        // twice.
        if (engines is null) base.MovementUpdate();
    }

    public override void MovementFixedUpdate()
    {
        if (engines is null) base.MovementFixedUpdate();
    }

    private ITrackableTarget? Target => targetLocker?.Target;

    private bool IsLocked => targetLocker is not null && targetLocker.LockState == LockState.Locked && targetLocker.Target is not null;

    protected override void OnFrame()
    {
        base.OnFrame();
        // The base step may leave the object switched off, and then neither fuse nor guidance
        // should run.
        if (!gameObject.activeInHierarchy) return;
        CheckTrigger();
        Guide();
    }

    /// <summary>Steers toward the lead while locked; after a lock is lost (or never given) starts the delayed detonation.</summary>
    protected void Guide()
    {
        if (IsLocked)
        {
            if (engines is not null)
            {
                var target = Target!;
                var lead = CombatServices.LeadPosition(transform.position, Speed, target.transform.position, VelocityOf(target));
                // Must precede the next line, which reads the control values from the controller
                // passed in here.
                Maneuvring.TurnToward(transform, lead, MaxTurnAngles, steeringPIDController);
                engines.SetSteeringInputs(steeringPIDController.GetControlValues());
            }
        }
        else
        {
            // Clearing the flag makes this run once. Calling Detonate with a delay each frame
            // would keep moving the deadline forward, and it would never be reached.
            if (locked)
            {
                detonator?.Detonate(noLockLifetime);
                locked = false;
            }
            engines?.SetSteeringInputs(Vector3.Zero);
        }
        engines?.SetMovementInputs(new Vector3(0f, 0f, 1f));
    }

    /// <summary>The proximity fuse: detonates once near the target, as configured by <see cref="triggerMode"/>.</summary>
    public virtual void CheckTrigger()
    {
        if (triggered || Target is not { } target || Exploding) return;
        var targetTransform = target.transform;
        int mask = collisionScanner is not null ? collisionScanner.HitMask : ScanRules.DefaultHitMask;
        int n = Physics.OverlapSphereNonAlloc(transform.position, triggerDistance, _fuseHits, mask, QueryTriggerInteraction.Collide);
        bool inside = false;
        var targetVelocity = VelocityOf(target);
        var ownVelocity = m_Rigidbody is not null ? m_Rigidbody.velocity : Vector3.Zero;
        float dt = Time.deltaTime;
        for (int i = 0; i < n; i++)
        {
            var body = _fuseHits[i].attachedRigidbody;
            // Only colliders whose rigidbody sits on the target's own transform count; everything
            // else in the sphere is ignored.
            if (body is null || body.transform != targetTransform) continue;
            if (triggerMode == TargetProximityTriggerMode.OnTargetInRange)
            {
                Fire();
                return;
            }
            float d0 = GetClosestDistanceToTarget(0f, _fuseHits[i]);
            float d1 = GetClosestDistanceToTarget(dt, _fuseHits[i]);
            float s0 = Vector3.Distance(targetTransform.position, transform.position);
            float s1 = Vector3.Distance(targetTransform.position + targetVelocity * dt, transform.position + ownVelocity * dt);
            // Fires once the centres stop closing and the nearest-point distance grows by over
            // 0.01. Example: a still target sphere of radius 2 lies 10 to the side, the missile
            // flies at 100 and dt is 0.02. The centre distance goes from 10 to about 10.2 and the
            // surface distance from 8 to about 8.05, so it fires.
            if (s1 >= s0 && MathF.Abs(d1 - d0) > 0.01f && d0 < d1)
            {
                Fire();
                return;
            }
            inside = true;
        }
        // Catches a pass the test above did not fire on: in range in an earlier frame and out of
        // range now means detonate.
        if (inside) targetWasInsideTrigger = true;
        else if (targetWasInsideTrigger) Fire();
        else targetWasInsideTrigger = false;
    }

    private void Fire()
    {
        // Stops the fuse from firing again until OnEnabled clears the flag.
        triggered = true;
        Detonate();
    }

    /// <summary>The distance from the missile to the collider's point nearest to where their relative motion takes it in <paramref name="time"/> seconds.</summary>
    public virtual float GetClosestDistanceToTarget(float time, Collider targetCollider)
    {
        var targetVelocity = targetCollider.attachedRigidbody is { } body ? body.velocity : Vector3.Zero;
        var ownVelocity = m_Rigidbody is not null ? m_Rigidbody.velocity : Vector3.Zero;
        var offset = (targetVelocity - ownVelocity) * time;
        var position = transform.position;
        // Motion shifts only the probe point; the distance is measured from the present position,
        // so time 0 gives the plain nearest distance.
        return Vector3.Distance(position, targetCollider.ClosestPoint(position + offset));
    }

    private static Vector3 VelocityOf(ITrackableTarget target) => target.Rigidbody is { } body ? body.velocity : Vector3.Zero;
}
