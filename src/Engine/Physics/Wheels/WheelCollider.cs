using System.Numerics;

namespace Engine;

/// <summary>
/// A wheel with suspension and tyre grip for the nearest <see cref="Rigidbody"/> up its hierarchy. Each physics
/// step it casts a ray down its suspension (from <see cref="center"/>, which is the fully compressed wheel
/// centre, for <see cref="suspensionDistance"/> + <see cref="radius"/>), pushes the body up with the spring and
/// damper, and applies tyre forces at the contact from the slip of the wheel against the ground. It makes no
/// contacts of its own and queries do not hit it.
/// </summary>
public sealed class WheelCollider : Collider
{
    /// <summary>Passes over all wheels that settle tyre and brake forces together.</summary>
    internal const int Iterations = 6;
    /// <summary>Below this ground speed (m/s) slip is measured against it instead, so slip stays finite at rest.</summary>
    private const float SlipSpeed = 1f;

    private Vector3 _center;
    private float _radius = 0.5f;

    public float suspensionDistance = 0.3f;
    public JointSpring suspensionSpring = new(35000f, 4500f, 0.5f);
    /// <summary>Height above the bottom of the wheel at which suspension and tyre forces act.</summary>
    public float forceAppPointDistance;
    /// <summary>Mass of the wheel, which sets how quickly torques spin it.</summary>
    public float mass = 20f;
    /// <summary>Torque per unit of spin (N m per rad/s) that slows a free wheel.</summary>
    public float wheelDampingRate = 0.25f;
    public WheelFrictionCurve forwardFriction = new(0.4f, 1f, 0.8f, 0.5f, 1f);
    public WheelFrictionCurve sidewaysFriction = new(0.2f, 1f, 0.5f, 0.75f, 1f);
    /// <summary>Driving torque in newton metres; negative drives backwards.</summary>
    public float motorTorque;
    /// <summary>Braking torque in newton metres (not negative).</summary>
    public float brakeTorque;
    /// <summary>Degrees about the wheel's up axis; positive turns to the right.</summary>
    public float steerAngle;

    // Step state.
    private float _omega;
    private float _spin;
    private bool _grounded;
    private float _extension = 0.3f;
    private float _load;
    private Vector3 _point, _normal, _fwd, _side, _app;
    private Collider? _groundCollider;
    private Rigidbody? _groundBody;
    private float _forwardSlip, _sidewaysSlip;
    private float _invMassF, _invMassS, _inertia;
    private float _maxPf, _maxPs, _maxBrake;
    private float _pf, _ps, _brake;
    private bool _active;
    private bool _warnedNoBody;

    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float radius
    {
        get => _radius;
        set { _radius = MathF.Max(0.001f, value); ShapeChanged(); }
    }

    public bool isGrounded => _grounded;

    /// <summary>Wheel spin in revolutions per minute (positive rolls forward).</summary>
    public float rpm => _omega * 60f / (2f * MathF.PI);

    /// <summary>The share of the body's mass this wheel carries.</summary>
    public float sprungMass => body is { } rb && rb.wheels.Count > 0 ? rb.mass / rb.wheels.Count : 0f;

    /// <summary>Kept for game code that tunes sub-steps; the wheel solve already runs every physics step.</summary>
    public void ConfigureVehicleSubsteps(float speedThreshold, int stepsBelowThreshold, int stepsAboveThreshold) { }

    /// <summary>The ground contact; false (and an all-zero hit) while the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        if (!_grounded)
        {
            hit = default;
            return false;
        }
        hit = new WheelHit
        {
            point = _point,
            normal = _normal,
            forwardDir = _fwd,
            sidewaysDir = _side,
            force = _load,
            forwardSlip = _forwardSlip,
            sidewaysSlip = _sidewaysSlip,
            collider = _groundCollider,
        };
        return true;
    }

    /// <summary>Where to draw the wheel: down its suspension as far as it is extended, steered and spun.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        var t = transform;
        var up = t.up;
        pos = t.TransformPoint(_center) - up * Math.Clamp(_extension, 0f, MathF.Max(0f, suspensionDistance));
        quat = t.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * Maths.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin);
    }

    internal override void BuildShape(ref WorldShape s)
    {
        var t = transform;
        s.MakeSphere(t.TransformPoint(_center), t.rotation, _radius);
    }

    internal override float Volume(in WorldShape s) => 0f;

    protected override void OnCreated()
    {
        base.OnCreated();
        StopMotion();
    }

    /// <summary>The wheel as a new one: not turning, off the ground, its suspension let out.</summary>
    internal void StopMotion()
    {
        _omega = _spin = 0f;
        _grounded = false;
        _extension = suspensionDistance;
        _load = _forwardSlip = _sidewaysSlip = 0f;
        _groundCollider = null;
        _groundBody = null;
        _active = false;
    }

    internal bool OnSleepingBody => body is { asleep: true };

    /// <summary>
    /// Whether this wheel lets its body sleep: on the ground, braked and undriven, and the ground at rest (scenery
    /// that game code did not move in <paramref name="step"/>, or a sleeping body).
    /// </summary>
    internal bool HoldsStill(int step)
    {
        if (!_grounded || motorTorque != 0f || brakeTorque <= 0f) return false;
        var ground = _groundCollider;
        if (ground is null || ground.world is null) return false;
        if (ground.body is { } gb) return gb.asleep && !gb.isKinematic;
        return ground.movedAtStep != step;
    }

    /// <summary>Casts the suspension, applies the spring and damper, and sets up the tyre limits for this step.</summary>
    internal void PrepareStep(PhysicsWorld world, float dt)
    {
        _active = false;
        var t = transform;
        float travel = MathF.Max(0f, suspensionDistance);
        float r = _radius;
        _inertia = MathF.Max(0.5f * MathF.Max(mass, 0.01f) * r * r, 1e-4f);
        _omega += motorTorque / _inertia * dt;
        _omega -= _omega * MathF.Min(1f, MathF.Max(0f, wheelDampingRate) * dt / _inertia);
        float brake = MathF.Max(0f, brakeTorque);

        var rb = body;
        if (rb is null)
        {
            if (!_warnedNoBody)
            {
                Log.Warning($"WheelCollider on '{name}' has no Rigidbody above it; it does nothing.");
                _warnedNoBody = true;
            }
            Airborne(travel, brake, dt);
            return;
        }

        var up = t.up;
        var hub = t.TransformPoint(_center);
        int mask = world.CollisionMask(gameObject.layer);
        // The ray ignores triggers, so the moving things' triggers (a car's grab box round its own wheels) are left out of the walk.
        if (!world.Cast(CastKind.Ray, hub, -up, 0f, default, travel + r, mask, QueryTriggerInteraction.Ignore, out var hit, excludeBody: rb,
                movingKinds: PhysicsWorld.LeafSolid))
        {
            Airborne(travel, brake, dt);
            return;
        }

        _grounded = true;
        float ext = hit.distance - r;
        _extension = Math.Clamp(ext, 0f, travel);
        _point = hit.point;
        _normal = hit.normal;
        _groundCollider = hit.collider;
        var gb = hit.rigidbody;
        _groundBody = gb is not null && !gb.isKinematic && gb != rb ? gb : null;
        _app = hub - up * (_extension + r) + up * forceAppPointDistance;
        if (rb.isKinematic)
        {
            _load = 0f;
            _forwardSlip = _sidewaysSlip = 0f;
            _fwd = t.forward;
            _side = t.right;
            return;
        }

        // Spring about the rest point plus the carried weight, so the body settles at the target position.
        var vRel = rb.PointVelocity(hub, rb.stepCom) - GroundVelocity(_point, hit.rigidbody);
        float vUp = Vector3.Dot(vRel, up);
        float rest = Math.Clamp(suspensionSpring.targetPosition, 0f, 1f) * travel;
        float weight = sprungMass * MathF.Max(0f, -Vector3.Dot(world.Gravity, up));
        float invUp = rb.InverseMassAt(hub, up, rb.stepCom);
        float damp = -suspensionSpring.damper * vUp;
        if (invUp > 0f)
        {
            // The damper may stop the suspension's motion within the step but not reverse it.
            float maxDamp = MathF.Abs(vUp) / (invUp * dt);
            damp = Math.Clamp(damp, -maxDamp, maxDamp);
        }
        float force = suspensionSpring.spring * (rest - _extension) + weight + damp;
        if (ext < 0f && invUp > 0f)
        {
            // Bottomed out: stop the wheel going further into the ground, like a rigid contact.
            force += (MathF.Max(0f, -vUp) + 0.2f * -ext / dt) / (invUp * dt);
        }
        force = MathF.Max(0f, force);
        _load = force;
        rb.ApplyImpulseAt(up * (force * dt), _app, rb.stepCom);
        _groundBody?.ApplyImpulseAt(-up * (force * dt), _point, _groundBody.stepCom);

        var fwd = Vector3.Transform(t.forward, Quaternion.CreateFromAxisAngle(up, steerAngle * Maths.Deg2Rad));
        _fwd = Vec.Normalized(fwd - _normal * Vector3.Dot(fwd, _normal));
        if (_fwd == Vector3.Zero) _fwd = Geometry.AnyPerpendicular(_normal);
        _side = Vector3.Cross(_normal, _fwd);
        _invMassF = rb.InverseMassAt(_app, _fwd, rb.stepCom) + (_groundBody?.InverseMassAt(_point, _fwd, _groundBody.stepCom) ?? 0f);
        _invMassS = rb.InverseMassAt(_app, _side, rb.stepCom) + (_groundBody?.InverseMassAt(_point, _side, _groundBody.stepCom) ?? 0f);

        var vc = rb.PointVelocity(_app, rb.stepCom) - GroundVelocity(_point, _groundBody);
        float vf = Vector3.Dot(vc, _fwd), vs = Vector3.Dot(vc, _side);
        float braked = Maths.MoveTowards(_omega, 0f, brake * dt / _inertia);
        float preF = (braked * r - vf) / MathF.Max(MathF.Abs(vf), SlipSpeed);
        float preS = vs / MathF.Max(MathF.Sqrt(vf * vf + vs * vs), SlipSpeed);
        _maxPf = forwardFriction.Evaluate(preF) * force * dt;
        _maxPs = sidewaysFriction.Evaluate(preS) * force * dt;
        _maxBrake = brake * dt;
        _pf = _ps = _brake = 0f;
        _active = true;
    }

    private void Airborne(float travel, float brake, float dt)
    {
        _grounded = false;
        _extension = travel;
        _load = 0f;
        _forwardSlip = _sidewaysSlip = 0f;
        _groundCollider = null;
        _groundBody = null;
        _omega = Maths.MoveTowards(_omega, 0f, brake * dt / _inertia);
    }

    private static Vector3 GroundVelocity(Vector3 p, Rigidbody? ground) => ground is null ? Vector3.Zero : ground.PointVelocity(p, ground.stepCom);

    /// <summary>One pass of the brake, rolling and sideways grip, each clamped to what it may apply this step.</summary>
    internal void SolveFriction(float dt)
    {
        if (!_active) return;
        var rb = body!;
        float r = _radius;
        if (_maxBrake > 0f)
        {
            float nb = Math.Clamp(_brake - _omega * _inertia, -_maxBrake, _maxBrake);
            _omega += (nb - _brake) / _inertia;
            _brake = nb;
        }

        var vc = rb.PointVelocity(_app, rb.stepCom) - GroundVelocity(_point, _groundBody);
        float slipSpeed = _omega * r - Vector3.Dot(vc, _fwd);
        float rollMass = r * r / _inertia + _invMassF;
        float np = rollMass > 0f ? Math.Clamp(_pf + slipSpeed / rollMass, -_maxPf, _maxPf) : _pf;
        float d = np - _pf;
        _pf = np;
        if (d != 0f)
        {
            rb.ApplyImpulseAt(_fwd * d, _app, rb.stepCom);
            _groundBody?.ApplyImpulseAt(-_fwd * d, _point, _groundBody.stepCom);
            _omega -= d * r / _inertia;
        }

        if (_invMassS > 0f)
        {
            vc = rb.PointVelocity(_app, rb.stepCom) - GroundVelocity(_point, _groundBody);
            float ns = Math.Clamp(_ps - Vector3.Dot(vc, _side) / _invMassS, -_maxPs, _maxPs);
            float ds = ns - _ps;
            _ps = ns;
            if (ds != 0f)
            {
                rb.ApplyImpulseAt(_side * ds, _app, rb.stepCom);
                _groundBody?.ApplyImpulseAt(-_side * ds, _point, _groundBody.stepCom);
            }
        }
    }

    /// <summary>Records the slips after the solve and turns the wheel.</summary>
    internal void FinishStep(float dt)
    {
        if (_active)
        {
            var vc = body!.PointVelocity(_app, body.stepCom) - GroundVelocity(_point, _groundBody);
            float vf = Vector3.Dot(vc, _fwd), vs = Vector3.Dot(vc, _side);
            _forwardSlip = (_omega * _radius - vf) / MathF.Max(MathF.Abs(vf), SlipSpeed);
            _sidewaysSlip = vs / MathF.Max(MathF.Sqrt(vf * vf + vs * vs), SlipSpeed);
        }
        if (!float.IsFinite(_omega)) _omega = 0f;
        BuildShape(ref shape);
        _spin = (_spin + _omega * dt) % (2f * MathF.PI);
    }
}
