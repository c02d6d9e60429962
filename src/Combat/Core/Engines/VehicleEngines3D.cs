using System.Numerics;
using Engine;
using ZNT.ResourceSystem;

namespace ZNT.Vantaris;

/// <summary>
/// Space-style engines: each physics step the steering inputs become torque and the movement and boost inputs
/// become a force that eases toward its target, both in the body's own axes. Boost is paid from
/// <see cref="boostResourceHandlers"/> every frame it is held; a handler that cannot pay switches boost off.
/// </summary>
public class VehicleEngines3D : Engines
{
    public Rigidbody? m_rigidbody;
    public Vector3 maxMovementForces = new(400f, 400f, 400f);
    public Vector3 maxSteeringForces = new(16f, 16f, 25f);
    public Vector3 maxBoostForces = new(800f, 800f, 800f);
    public float movementInputResponseSpeed = 5f;
    public Vector3 currentMovementForcesByAxis;
    public Curve steeringBySpeedCurve = Curve.Linear(0f, 1f, 1f, 1f);
    public float boostSteeringCoefficient = 1f;
    public List<ResourceHandler> boostResourceHandlers = new();

    public Vector3 MaxMovementForces => maxMovementForces;
    public Vector3 MaxSteeringForces => maxSteeringForces;
    public Vector3 MaxBoostForces => maxBoostForces;
    public virtual Rigidbody? Rigidbody => m_rigidbody;

    /// <summary>Terminal speed under a constant force: (force / drag - dt * force) / mass; 0 for a body that cannot have one.</summary>
    public static float GetSpeedFromForce(float force, Rigidbody rBody)
    {
        if (rBody.drag == 0f || rBody.mass == 0f) return 0f;
        return (force / rBody.drag - Time.fixedDeltaTime * force) / rBody.mass;
    }

    /// <summary>The constant force whose terminal speed is <paramref name="speed"/>; 0 when no force gives one.</summary>
    public static float GetForceForSpeed(float speed, Rigidbody rBody)
    {
        if (rBody.drag == 0f || rBody.mass == 0f) return 0f;
        float perForce = (1f / rBody.drag - Time.fixedDeltaTime) / rBody.mass;
        return perForce == 0f ? 0f : speed / perForce;
    }

    public static float GetAngularSpeedFromTorque(float torque, Rigidbody rBody)
    {
        float d = MathF.Max(rBody.angularDrag, 1f);
        return Maths.Clamp(torque / d - Time.fixedDeltaTime * torque, -rBody.maxAngularVelocity, rBody.maxAngularVelocity);
    }

    public static float GetTorqueForAngularSpeed(float angularSpeed, Rigidbody rBody)
    {
        float d = MathF.Max(rBody.angularDrag, 1f);
        float perTorque = 1f / d - Time.fixedDeltaTime;
        return perTorque == 0f ? 0f : angularSpeed / perTorque;
    }

    public override Vector3 GetDefaultMaxSpeedByAxis(bool withBoost)
    {
        if (m_rigidbody is null) return Vector3.Zero;
        var forces = withBoost ? maxMovementForces + maxBoostForces : maxMovementForces;
        return new Vector3(GetSpeedFromForce(forces.X, m_rigidbody), GetSpeedFromForce(forces.Y, m_rigidbody), GetSpeedFromForce(forces.Z, m_rigidbody));
    }

    public override Vector3 GetCurrentMaxSpeedByAxis(bool withBoost) => GetDefaultMaxSpeedByAxis(withBoost);

    public virtual void SetRigidbodyKinematic(bool isKinematic)
    {
        if (m_rigidbody is not null) m_rigidbody.isKinematic = isKinematic;
    }

    protected override void OnReset()
    {
        m_rigidbody = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        m_rigidbody.useGravity = false;
        m_rigidbody.mass = 1f;
        m_rigidbody.drag = 3f;
        m_rigidbody.angularDrag = 4f;
    }

    protected override void OnCreated() => m_rigidbody ??= GetComponent<Rigidbody>();

    /// <summary>Movement inputs that give these speeds per axis at the body's terminal speed (clamped like any input).</summary>
    public virtual void SetSpeed(Vector3 speedsByAxis)
    {
        if (m_rigidbody is null) return;
        SetMovementInputs(new Vector3(
            PerAxis(GetForceForSpeed(speedsByAxis.X, m_rigidbody), maxMovementForces.X),
            PerAxis(GetForceForSpeed(speedsByAxis.Y, m_rigidbody), maxMovementForces.Y),
            PerAxis(GetForceForSpeed(speedsByAxis.Z, m_rigidbody), maxMovementForces.Z)));
    }

    public virtual void SetSpeedXAxis(float speed) => SetSpeedOnAxis(0, speed);
    public virtual void SetSpeedYAxis(float speed) => SetSpeedOnAxis(1, speed);
    public virtual void SetSpeedZAxis(float speed) => SetSpeedOnAxis(2, speed);

    // The simple form: mass * speed * drag over the axis force, without the physics step's share.
    private void SetSpeedOnAxis(int axis, float speed)
    {
        if (m_rigidbody is null) return;
        var inputs = movementInputs;
        float value = PerAxis(m_rigidbody.mass * speed * m_rigidbody.drag, Axis(maxMovementForces, axis));
        if (axis == 0) inputs.X = value; else if (axis == 1) inputs.Y = value; else inputs.Z = value;
        SetMovementInputs(inputs);
    }

    /// <summary>A force as a share of an axis's maximum; an axis without force takes no input.</summary>
    private static float PerAxis(float force, float axisMax) => axisMax == 0f ? 0f : force / axisMax;

    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    public virtual Vector3 GetCurrentMaxSteeringForces() => maxSteeringForces;
    public virtual Vector3 GetCurrentMaxMovementForces() => maxMovementForces;
    public virtual Vector3 GetCurrentMaxBoostForces() => maxBoostForces;

    /// <summary>Boost is taken only when every handler can pay one change now; otherwise it is switched off.</summary>
    public override void SetBoostInputs(Vector3 newValuesByAxis)
    {
        for (int i = 0; i < boostResourceHandlers.Count; i++)
        {
            if (!boostResourceHandlers[i].Ready(1))
            {
                base.SetBoostInputs(Vector3.Zero);
                return;
            }
        }
        base.SetBoostInputs(newValuesByAxis);
    }

    protected override void OnFrame()
    {
        if (boostInputs.LengthSquared() == 0f) return;
        for (int i = 0; i < boostResourceHandlers.Count; i++)
        {
            var handler = boostResourceHandlers[i];
            if (handler.Ready(1)) handler.Implement(1);
            else base.SetBoostInputs(Vector3.Zero);
        }
    }

    protected override void OnPhysicsStep()
    {
        if (!enginesActivated || m_rigidbody is null) return;
        m_rigidbody.AddRelativeTorque(SteeringScale() * (steeringInputs * GetCurrentMaxSteeringForces()), ForceMode.Acceleration);

        var boost = GetCurrentMaxBoostForces();
        var move = GetCurrentMaxMovementForces();
        var target = new Vector3(
            boostInputs.X > 0.5f ? boost.X : movementInputs.X * move.X,
            boostInputs.Y > 0.5f ? boost.Y : movementInputs.Y * move.Y,
            boostInputs.Z > 0.5f ? boost.Z : movementInputs.Z * move.Z);
        float t = Maths.Clamp01(movementInputResponseSpeed * Time.deltaTime);
        currentMovementForcesByAxis += (target - currentMovementForcesByAxis) * t;
        m_rigidbody.AddRelativeForce(currentMovementForcesByAxis, ForceMode.Force);
    }

    private float SteeringScale()
    {
        if (boostInputs.Z > 0.5f) return boostSteeringCoefficient;
        float s = GetCurrentMaxSpeedByAxis(false).Z;
        if (Maths.Approximately(s, 0f)) return 1f;
        return steeringBySpeedCurve.Evaluate(Maths.Clamp01(MathF.Abs(m_rigidbody!.velocity.Z) / s));
    }
}
