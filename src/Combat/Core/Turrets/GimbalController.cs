/*
 * Aims a mount by writing the local rotations of its yaw and pitch pivots. TrackPosition does the
 * main work: it turns a target position into two wanted angles in the gimbal's own frame, limits
 * them, and either sets them or moves towards them by one Step per axis. Idle and the gradual form
 * of ResetGimbal only build a target point and pass it on, so they need repeated calls to arrive.
 * Rotate and SetGimbalRotation write the pivots directly. The integral terms are the only
 * controller state that carries over between calls.
 */
using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// A two-axis mount: the horizontal pivot yaws about its local Y axis, the vertical pivot pitches about its
/// local X axis (looking up is a negative X rotation). It points at a position at once (snap) or turns there
/// under a PID-style rule, at most <see cref="maxHorizontalAngularVelocity"/> and
/// <see cref="maxVerticalAngularVelocity"/> degrees per call: the turn is per frame, not scaled by frame time.
/// </summary>
public class GimbalController : Component
{
    /// <summary>
    /// Stops TrackPosition and Rotate, and so also Idle and the gradual reset; SetGimbalRotation
    /// and a snapped reset still move the pivots.
    /// </summary>
    public bool disabled;
    public bool visualizeParameters = true;
    public Transform? horizontalPivot;
    public Transform? verticalPivot;
    public Transform? gimbalChild;
    public bool noConstraintsHorizontal = true;
    public float minHorizontalPivotAngle = -180f, maxHorizontalPivotAngle = 180f;
    public float horizontalIdleAngle;
    public float minVerticalPivotAngle = -90f, maxVerticalPivotAngle = 90f;
    public float verticalIdleAngle;
    public float proportionalCoefficient = 0.5f;
    public float integralCoefficient;
    public float derivativeCoefficient = 0.1f;
    /// <summary>
    /// With one call per frame, 3 allows up to 180 degrees a second at 60 frames a second, but only
    /// 90 at 30.
    /// </summary>
    public float maxHorizontalAngularVelocity = 3f, maxVerticalAngularVelocity = 3f;
    /// <summary>
    /// Step overwrites the proportional and derivative terms on each call and reads back only the
    /// integral.
    /// </summary>
    public float proportionalValue_HorizontalPivot, integralValue_HorizontalPivot, derivativeValue_HorizontalPivot;
    public float proportionalValue_VerticalPivot, integralValue_VerticalPivot, derivativeValue_VerticalPivot;

    public bool Disabled { get => disabled; set => disabled = value; }
    public Transform? HorizontalPivot { get => horizontalPivot; set => horizontalPivot = value; }
    public Transform? VerticalPivot { get => verticalPivot; set => verticalPivot = value; }
    public Transform? GimbalChild => gimbalChild;
    public bool NoConstraintsHorizontal { get => noConstraintsHorizontal; set => noConstraintsHorizontal = value; }
    public float MinHorizontalPivotAngle { get => minHorizontalPivotAngle; set => minHorizontalPivotAngle = value; }
    public float MaxHorizontalPivotAngle { get => maxHorizontalPivotAngle; set => maxHorizontalPivotAngle = value; }
    public float MinVerticalPivotAngle { get => minVerticalPivotAngle; set => minVerticalPivotAngle = value; }
    public float MaxVerticalPivotAngle { get => maxVerticalPivotAngle; set => maxVerticalPivotAngle = value; }

    /// <summary>The pivot that carries the aim: the vertical pivot, else the horizontal one, else the gimbal itself.</summary>
    public Transform AimPivot => verticalPivot ?? horizontalPivot ?? transform;

    /// <summary>The present local yaw of the horizontal pivot, in -180..180.</summary>
    public float HorizontalAngle => horizontalPivot is not null ? WrapTo180Split(horizontalPivot.localEulerAngles.Y) : 0f;

    /// <summary>The present local X angle of the vertical pivot, in -180..180.</summary>
    public float VerticalAngle => verticalPivot is not null ? WrapTo180Split(verticalPivot.localEulerAngles.X) : 0f;

    /// <summary>
    /// Turns the idle angles into a world direction and tracks a point one unit along it from the
    /// aim pivot, so the limits and the turn cap apply here too. The pitch is taken about the
    /// negative right axis, which makes a positive verticalIdleAngle look up.
    /// </summary>
    public virtual void Idle(bool snap)
    {
        var up = horizontalPivot is not null ? horizontalPivot.up : transform.up;
        var yaw = Rotation.AngleAxis(horizontalIdleAngle, up);
        var direction = Vector3.Transform(transform.forward, yaw);
        var right = Vector3.Transform(transform.right, yaw);
        direction = Vector3.Transform(direction, Rotation.AngleAxis(verticalIdleAngle, -right));
        TrackPosition(AimPivot.position + direction, out _, snap);
    }

    /// <summary>
    /// Writes both rotations as given, with no check against the limits or the disabled flag.
    /// </summary>
    public virtual void SetGimbalRotation(Quaternion horizontalLocalRotation, Quaternion verticalLocalRotation)
    {
        if (horizontalPivot is not null) horizontalPivot.localRotation = horizontalLocalRotation;
        if (verticalPivot is not null) verticalPivot.localRotation = verticalLocalRotation;
    }

    public virtual void TrackPosition(Vector3 target, out float angleToTarget, bool snap)
    {
        // A disabled gimbal reports 180, the widest angle, so a caller that waits for a small
        // angle does not take it as aimed.
        angleToTarget = 180f;
        if (disabled) return;
        // Taken in the gimbal's frame, not a pivot's, so the wanted angles do not depend on where
        // the pivots point now.
        var local = transform.InverseTransformPoint(target);

        if (horizontalPivot is not null)
        {
            float yaw = Vec.Angle(Vector3.UnitZ, new Vector3(local.X, 0f, local.Z));
            // The angle between two vectors has no sign, so the side the target is on supplies it:
            // left is negative.
            if (local.X < 0f) yaw = -yaw;
            if (!noConstraintsHorizontal) yaw = Maths.Clamp(yaw, minHorizontalPivotAngle, maxHorizontalPivotAngle);
            if (snap) horizontalPivot.localRotation = Rotation.Euler(0f, yaw, 0f);
            else
            {
                float e = yaw - HorizontalAngle;
                bool fullTurn = minHorizontalPivotAngle <= -180f || maxHorizontalPivotAngle >= 180f;
                // Takes the short way over the ±180 seam: from 170 to -170 the raw error is -340,
                // which becomes +20. A mount whose limits stop short of both -180 and 180 keeps
                // the raw error and turns back through its permitted arc.
                if (MathF.Abs(e) > 180f && fullTurn) e = -(360f - MathF.Abs(e)) * MathF.Sign(e);
                float turn = Step(e, ref proportionalValue_HorizontalPivot, ref integralValue_HorizontalPivot, ref derivativeValue_HorizontalPivot, maxHorizontalAngularVelocity);
                horizontalPivot.localRotation *= Rotation.Euler(0f, turn, 0f);
            }
        }

        var aimPivot = AimPivot;
        // Measured after this call's yaw and before its pitch, so the pitch made below shows only
        // in the next call's result.
        angleToTarget = Vec.Angle(aimPivot.forward, target - aimPivot.position);

        if (verticalPivot is not null)
        {
            // Elevation is measured from the vertical pivot, not the gimbal's origin, so a raised
            // pivot does not aim too high or too low at near targets.
            var r = local - transform.InverseTransformPoint(verticalPivot.position);
            float pitch = Vec.Angle(r, new Vector3(r.X, 0f, r.Z));
            if (r.Y > 0f) pitch = -pitch;
            // The limits count up as positive while pitch counts up as negative, so they swap and
            // change sign: limits of -10 and 60 allow a pitch from -60 to 10.
            pitch = Maths.Clamp(pitch, -maxVerticalPivotAngle, -minVerticalPivotAngle);
            if (snap) verticalPivot.localRotation = Rotation.Euler(pitch, 0f, 0f);
            else
            {
                float e = pitch - VerticalAngle;
                float turn = Step(e, ref proportionalValue_VerticalPivot, ref integralValue_VerticalPivot, ref derivativeValue_VerticalPivot, maxVerticalAngularVelocity);
                verticalPivot.localRotation *= Rotation.Euler(turn, 0f, 0f);
            }
        }
    }

    // The controller rule of one axis; the integral is kept across calls and never reset.
    private float Step(float e, ref float proportional, ref float integral, ref float derivative, float maxTurn)
    {
        proportional = e * proportionalCoefficient;
        integral += e * integralCoefficient;
        // Taken from the error itself, not from its change, so it reduces the proportional term.
        // With the default coefficients an error of 5 gives 2.5 - 0.5 = 2 degrees, and an error of
        // 20 gives 8, cut to the cap of 3.
        derivative = -(e * derivativeCoefficient);
        return Maths.Clamp(proportional + integral + derivative, -maxTurn, maxTurn);
    }

    /// <summary>
    /// Adds degrees to the present angles in one go, without the turn cap of TrackPosition. An
    /// unconstrained yaw may pass the seam: 175 plus 10 is set as 185 and reads back as -175.
    /// </summary>
    public virtual void Rotate(float horizontal, float vertical)
    {
        if (disabled) return;
        if (horizontalPivot is not null)
        {
            float yaw = HorizontalAngle + horizontal;
            if (!noConstraintsHorizontal) yaw = Maths.Clamp(yaw, minHorizontalPivotAngle, maxHorizontalPivotAngle);
            horizontalPivot.localRotation = Rotation.Euler(0f, yaw, 0f);
        }
        if (verticalPivot is not null)
        {
            float pitch = Maths.Clamp(VerticalAngle + vertical, minVerticalPivotAngle, maxVerticalPivotAngle);
            verticalPivot.localRotation = Rotation.Euler(pitch, 0f, 0f);
        }
    }

    public virtual void ResetGimbal(bool snap)
    {
        if (snap)
        {
            SetGimbalRotation(Quaternion.Identity, Quaternion.Identity);
            return;
        }
        // Lifts the target by the vertical pivot's own offset, so that the point ahead is level
        // with that pivot and the wanted pitch is 0.
        var offset = verticalPivot is not null ? verticalPivot.position - transform.position : Vector3.Zero;
        TrackPosition(transform.position + transform.forward * 10f + offset, out _, false);
    }

    public virtual void SetGimbalChildLocalPosition(Vector3 position)
    {
        if (gimbalChild is not null) gimbalChild.localPosition = position;
    }

    /// <summary>The angle wrapped into -180..180.</summary>
    public static float WrapTo180Split(float a)
    {
        // The whole turns to take off or add: 270 gives 360 and wraps to -90; 900 gives 1080 and
        // wraps to -180.
        float k = (MathF.Floor((MathF.Abs(a) - 180f) / 360f) + 1f) * 360f;
        if (a > 180f) return a - k;
        if (a < -180f) return a + k;
        return a;
    }

    /// <summary>Brings the limits into order, as the editor does when a value is changed.</summary>
    public void Validate()
    {
        maxHorizontalPivotAngle = Maths.Clamp(maxHorizontalPivotAngle, minHorizontalPivotAngle, minHorizontalPivotAngle + 360f);
        horizontalIdleAngle = Maths.Clamp(horizontalIdleAngle, minHorizontalPivotAngle, maxHorizontalPivotAngle);
        // TrackPosition tests these limits, not the flag, when it chooses the short way round, so
        // a free mount needs the full range. Setting the flag alone does not widen them.
        if (noConstraintsHorizontal)
        {
            minHorizontalPivotAngle = -180f;
            maxHorizontalPivotAngle = 180f;
        }
        minVerticalPivotAngle = Maths.Clamp(minVerticalPivotAngle, -90f, 90f);
        // An upper limit below the lower one is raised to it, so 20 and 10 become 20 and 20. This
        // must come before the idle angle is clamped between them.
        maxVerticalPivotAngle = MathF.Max(minVerticalPivotAngle, maxVerticalPivotAngle);
        verticalIdleAngle = Maths.Clamp(verticalIdleAngle, minVerticalPivotAngle, maxVerticalPivotAngle);
    }
}
