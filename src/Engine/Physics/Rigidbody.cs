using System.Numerics;

namespace Engine;

/// <summary>
/// Moves its object under forces, gravity and contacts. The physics step integrates it and writes its pose
/// to the transform; moving the transform from game code teleports it at the next step. Forces added with
/// <see cref="AddForce(Vector3, ForceMode)"/> and friends take effect at the next physics step.
/// Colliders on this object and its children (up to the next body) make up its shape and mass distribution.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _isKinematic;
    private Vector3 _comLocal;
    private bool _customCom;
    private Vector3 _inertia = new(1f / 6f);
    private bool _customInertia;
    private RigidbodyConstraints _constraints;

    // Pose and motion; the pose is the transform's origin, motion is about the centre of mass.
    internal Vector3 pos;
    internal Quaternion rot = Quaternion.Identity;
    internal Vector3 vel, angVel;
    internal Vector3 pendingForce, pendingAccel, pendingImpulse, pendingDeltaV;
    internal Vector3 pendingTorque, pendingAngAccel, pendingAngImpulse, pendingAngDeltaV;
    internal bool hasMoveTarget, hasRotateTarget;
    internal Vector3 moveTarget;
    internal Quaternion rotateTarget = Quaternion.Identity;

    // Step data the world keeps up to date.
    internal float invMass = 1f;
    internal Vector3 invInertiaLocal = new(6f);
    internal Vector3 invMassAxes = Vector3.One;
    internal Vector3 keepRotation = Vector3.One;
    internal Vector3 keepLinear = Vector3.One;
    internal Mat3 invInertiaWorld;
    /// <summary>The centre of mass in the world as the step found it: the pose stands still from then until the
    /// solve, while the wheels push and read the body dozens of times.</summary>
    internal Vector3 stepCom;
    internal bool massDirty = true;
    internal long writtenStamp = -1;
    /// <summary>A kinematic body moved by its own targets in this step; one that was not follows its transform.</summary>
    internal bool targetMoved;
    internal int solverIndex;
    internal PhysicsWorld? world;
    internal List<Collider> colliders = new(2);
    internal List<WheelCollider> wheels = new(4);
    internal int listIndex = -1;
    internal float sleepTimer;
    internal bool asleep;
    internal bool warnedNonFinite;
    /// <summary>How many bodies are above this one in the hierarchy.</summary>
    internal int nestDepth;
    /// <summary>Joints that keep this body from colliding with the body at their other end.</summary>
    internal List<ConfigurableJoint>? noCollide;
    /// <summary>The physics step at which this body last looked for its contacts.</summary>
    internal int contactsStep = -1;
    /// <summary>A navigation agent on this object walks it: the other agents' ground rays pass by its colliders.</summary>
    internal bool walkedByAgent;

    public bool useGravity = true;
    public float maxAngularVelocity = 7f;
    /// <summary>The fastest speed at which contacts push an overlapping body out.</summary>
    public float maxDepenetrationVelocity = 10f;
    public RigidbodyInterpolation interpolation;
    public CollisionDetectionMode collisionDetectionMode;
    /// <summary>When false the body's colliders make no contacts and fire no triggers.</summary>
    public bool detectCollisions = true;
    /// <summary>Kinetic energy per unit mass below which the body may fall asleep.</summary>
    public float sleepThreshold = 0.005f;

    public float mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Log.Warning($"Rigidbody on '{SafeName}': mass {value} is not positive; keeping {_mass}.");
                return;
            }
            if (_customInertia) _inertia *= value / _mass;
            _mass = value;
            massDirty = true;
        }
    }

    /// <summary>Linear damping: each step the velocity is multiplied by 1 / (1 + dt * drag).</summary>
    public float drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    public float angularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    /// <summary>Kinematic bodies ignore forces and follow their transform or <see cref="MovePosition"/>; they push dynamic bodies.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            massDirty = true;
            for (int i = 0; i < colliders.Count; i++) world?.RefreshLeafKinds(colliders[i]);
            if (value) { vel = angVel = Vector3.Zero; ClearPending(); }
            WakeUp();
        }
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set { _constraints = value; massDirty = true; }
    }

    /// <summary>Shorthand for freezing all three rotation axes.</summary>
    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public Vector3 velocity
    {
        get => vel;
        set { if (!_isKinematic) { vel = Vector3.Clamp(value, new Vector3(-1e6f), new Vector3(1e6f)); WakeUp(); } }
    }

    /// <summary>Same as <see cref="velocity"/>.</summary>
    public Vector3 linearVelocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 angularVelocity
    {
        get => angVel;
        set { if (!_isKinematic) { angVel = Vector3.Clamp(value, new Vector3(-1e6f), new Vector3(1e6f)); WakeUp(); } }
    }

    /// <summary>Local centre of mass; computed from the colliders until set.</summary>
    public Vector3 centerOfMass
    {
        get { if (massDirty) world?.RefreshMass(this); return _comLocal; }
        set { _comLocal = value; _customCom = true; massDirty = true; }
    }

    public Vector3 worldCenterOfMass => position + Vector3.Transform(centerOfMass, rotation);

    /// <summary>Principal moments of inertia in the body's local axes; computed from the colliders until set.</summary>
    public Vector3 inertiaTensor
    {
        get { if (massDirty) world?.RefreshMass(this); return _inertia; }
        set
        {
            _inertia = Vector3.Max(value, new Vector3(1e-6f));
            _customInertia = true;
            massDirty = true;
        }
    }

    public void ResetCenterOfMass() { _customCom = false; massDirty = true; }

    public void ResetInertiaTensor() { _customInertia = false; massDirty = true; }

    /// <summary>The body's position (its object's origin in world space).</summary>
    public Vector3 position
    {
        get => world is not null ? pos : transform.position;
        set
        {
            pos = value;
            transform.position = value;
            writtenStamp = transform.WorldPoseStamp;
            world?.BodyTeleported(this);
            WakeUp();
        }
    }

    public Quaternion rotation
    {
        get => world is not null ? rot : transform.rotation;
        set
        {
            rot = Quaternion.Normalize(value);
            transform.rotation = rot;
            writtenStamp = transform.WorldPoseStamp;
            world?.BodyTeleported(this);
            WakeUp();
        }
    }

    /// <summary>Moves a kinematic body to the position over the next step (pushing what is in the way); teleports a dynamic one.</summary>
    public void MovePosition(Vector3 target)
    {
        moveTarget = target;
        hasMoveTarget = true;
        WakeUp();
    }

    public void MoveRotation(Quaternion target)
    {
        rotateTarget = Quaternion.Normalize(target);
        hasRotateTarget = true;
        WakeUp();
    }

    // ----- forces -----

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !Finite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; break;
            case ForceMode.Acceleration: pendingAccel += force; break;
            case ForceMode.Impulse: pendingImpulse += force; break;
            default: pendingDeltaV += force; break;
        }
        WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force in the body's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, rotation), mode);

    public void AddRelativeForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeForce(new Vector3(x, y, z), mode);

    /// <summary>A torque about the world axes (newton metres for Force, radians per second squared for Acceleration).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !Finite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Acceleration: pendingAngAccel += torque; break;
            case ForceMode.Impulse: pendingAngImpulse += torque; break;
            default: pendingAngDeltaV += torque; break;
        }
        WakeUp();
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, rotation), mode);

    public void AddRelativeTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeTorque(new Vector3(x, y, z), mode);

    /// <summary>A force at a world point: the force itself plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !Finite(force) || !Finite(worldPoint)) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - worldCenterOfMass, force), mode);
    }

    /// <summary>A push away from <paramref name="explosionPosition"/> that fades to zero at <paramref name="explosionRadius"/>
    /// (0 = no fade); <paramref name="upwardsModifier"/> lowers the apparent centre to lift the body.</summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var com = worldCenterOfMass;
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        float dist = Vector3.Distance(com, explosionPosition);
        if (explosionRadius > 0f && dist > explosionRadius) return;
        float scale = explosionRadius > 0f ? 1f - dist / explosionRadius : 1f;
        var dir = Vec.Normalized(com - from);
        if (dir == Vector3.Zero) dir = Vector3.UnitY;
        AddForce(dir * (explosionForce * scale), mode);
    }

    /// <summary>Velocity of the body at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => vel + Vector3.Cross(angVel, worldPoint - worldCenterOfMass);

    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(transform.TransformPoint(localPoint));

    public bool IsSleeping() => asleep;

    public void Sleep()
    {
        asleep = true;
        vel = angVel = Vector3.Zero;
    }

    public void WakeUp()
    {
        asleep = false;
        sleepTimer = 0f;
    }

    public Vector3 ClosestPointOnBounds(Vector3 p)
    {
        if (colliders.Count == 0) return position;
        var b = colliders[0].bounds;
        for (int i = 1; i < colliders.Count; i++) b.Encapsulate(colliders[i].bounds);
        return b.ClosestPoint(p);
    }

    // ----- engine side -----

    private string SafeName => gameObjectOrNull?.name ?? "?";

    private SceneObject? gameObjectOrNull
    {
        get { try { return gameObject; } catch (InvalidOperationException) { return null; } }
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal void MarkMassDirty() => massDirty = true;

    /// <summary>Stops the body where it is: no velocity, no pending forces or moves, awake.</summary>
    internal void StopMotion()
    {
        vel = angVel = Vector3.Zero;
        ClearPending();
        hasMoveTarget = hasRotateTarget = false;
        sleepTimer = 0f;
        asleep = false;
        warnedNonFinite = false;
    }

    internal void ClearPending()
    {
        pendingForce = pendingAccel = pendingImpulse = pendingDeltaV = Vector3.Zero;
        pendingTorque = pendingAngAccel = pendingAngImpulse = pendingAngDeltaV = Vector3.Zero;
    }

    internal Vector3 centerOfMassLocal => _comLocal;

    internal Vector3 inertiaTensorLocal => _inertia;

    // Used by the wheels during the step, about the centre of mass the step found (com), which stays put until the solve.

    /// <summary>Changes the velocities at once, as an impulse at a world point would.</summary>
    internal void ApplyImpulseAt(Vector3 impulse, Vector3 point, Vector3 com)
    {
        vel += invMassAxes * impulse;
        angVel += invInertiaWorld.Mul(Vector3.Cross(point - com, impulse));
    }

    internal Vector3 PointVelocity(Vector3 point, Vector3 com) => vel + Vector3.Cross(angVel, point - com);

    /// <summary>The inverse of the mass an impulse along <paramref name="dir"/> at <paramref name="point"/> meets.</summary>
    internal float InverseMassAt(Vector3 point, Vector3 dir, Vector3 com)
    {
        var rxd = Vector3.Cross(point - com, dir);
        return Vector3.Dot(dir, invMassAxes * dir) + Vector3.Dot(rxd, invInertiaWorld.Mul(rxd));
    }

    internal Vector3 ComWorld => pos + Vector3.Transform(_comLocal, rot);

    /// <summary>Recomputes inverse mass, inertia and centre of mass from the colliders (volume-weighted).</summary>
    internal void ComputeMassProperties()
    {
        massDirty = false;
        var keepLin = keepLinear = new Vector3(
            (_constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
            (_constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
            (_constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);
        keepRotation = new Vector3(
            (_constraints & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
            (_constraints & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
            (_constraints & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);
        invMass = _isKinematic ? 0f : 1f / _mass;
        invMassAxes = keepLin * invMass;

        var invRot = Quaternion.Inverse(rot);
        float total = 0f;
        var centroid = Vector3.Zero;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.isTrigger) continue;
            float v = c.Volume(c.shape);
            total += v;
            centroid += Vector3.Transform(c.shape.Center - pos, invRot) * v;
        }
        if (!_customCom) _comLocal = total > 0f ? centroid / total : Vector3.Zero;
        if (!_customInertia)
        {
            if (total <= 0f) _inertia = new Vector3(_mass / 6f);
            else
            {
                var sum = Vector3.Zero;
                for (int i = 0; i < colliders.Count; i++)
                {
                    var c = colliders[i];
                    if (c.isTrigger) continue;
                    float m = _mass * c.Volume(c.shape) / total;
                    var local = Vector3.Transform(c.shape.Center - pos, invRot) - _comLocal;
                    sum += ShapeInertia(c.shape, invRot, m);
                    sum += m * new Vector3(local.Y * local.Y + local.Z * local.Z, local.X * local.X + local.Z * local.Z, local.X * local.X + local.Y * local.Y);
                }
                _inertia = Vector3.Max(sum, new Vector3(1e-6f));
            }
        }
        invInertiaLocal = _isKinematic ? Vector3.Zero : new Vector3(1f / _inertia.X, 1f / _inertia.Y, 1f / _inertia.Z);
    }

    private static Vector3 ShapeInertia(in WorldShape s, Quaternion invRot, float m)
    {
        if (s.Kind == ShapeKind.Sphere) return new Vector3(0.4f * m * s.Radius * s.Radius);
        // Boxes and capsules: the box of their extents along the body's axes.
        Vector3 e;
        if (s.Kind == ShapeKind.Box)
        {
            var ax = Vector3.Transform(s.AxisX, invRot); var ay = Vector3.Transform(s.AxisY, invRot); var az = Vector3.Transform(s.AxisZ, invRot);
            e = Vector3.Abs(ax) * s.Half.X + Vector3.Abs(ay) * s.Half.Y + Vector3.Abs(az) * s.Half.Z;
        }
        else
        {
            var a = Vector3.Abs(Vector3.Transform(s.Axis, invRot));
            e = a * s.HalfLength + new Vector3(s.Radius);
        }
        var sq = e * e * 4f;
        return m / 12f * new Vector3(sq.Y + sq.Z, sq.X + sq.Z, sq.X + sq.Y);
    }

    protected override void OnCreated()
    {
        world = null;
        listIndex = -1;
        massDirty = true;
        writtenStamp = -1;
        // Instantiate gives a copy lists of its own (copies of the template's, which never registers anything);
        // emptied rather than made again, so a copy made ahead costs nothing when it first shows.
        colliders.Clear();
        wheels.Clear();
        walkedByAgent = false;
    }

    /// <summary>Marks the body as walked by a navigation agent, or no longer, and brings its colliders' leaves up to date.</summary>
    internal void SetWalkedByAgent(bool walked)
    {
        if (walkedByAgent == walked) return;
        walkedByAgent = walked;
        for (int i = 0; i < colliders.Count; i++) world?.RefreshLeafKinds(colliders[i]);
    }

    protected override void OnEnabled() => PhysicsWorld.Current.AddBody(this);

    protected override void OnDisabled() => world?.RemoveBody(this);
}
