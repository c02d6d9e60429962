using Engine;

namespace Game;

/// <summary>
/// The four-wheel drivetrain steps shared by the player's car controller and the traffic cars:
/// torque to the driven wheels, brakes on all four, steering on the front pair, and the wheel models
/// placed where the wheel colliders say. Drive and brake torque are held to what the tyre can pass to
/// the ground (a traction control and anti-lock brake in one), so wheels neither spin up nor lock.
/// </summary>
internal static class WheelDrive
{
    /// <summary>Metres per second to kilometres per hour.</summary>
    public const float KmhPerMs = 3.6f;

    public static void Apply(WheelCollider? frontLeft, WheelCollider? frontRight, WheelCollider? rearLeft, WheelCollider? rearRight,
        bool allWheelDrive, float motorTorque, float brakeTorque, float steerAngle)
    {
        // The torque is shared by the driven wheels: four with all-wheel drive, else the rear two.
        float frontMotor = allWheelDrive ? motorTorque * 0.25f : 0f;
        float rearMotor = allWheelDrive ? motorTorque * 0.25f : motorTorque * 0.5f;
        Set(frontLeft, frontMotor, brakeTorque, steerAngle);
        Set(frontRight, frontMotor, brakeTorque, steerAngle);
        Set(rearLeft, rearMotor, brakeTorque, 0f);
        Set(rearRight, rearMotor, brakeTorque, 0f);
    }

    public static void Release(WheelCollider? frontLeft, WheelCollider? frontRight, WheelCollider? rearLeft, WheelCollider? rearRight) =>
        Apply(frontLeft, frontRight, rearLeft, rearRight, false, 0f, 0f, 0f);

    public static void SyncModel(WheelCollider? wheel, Transform? model)
    {
        if (wheel is null || model is null) return;
        wheel.GetWorldPose(out var pos, out var rot);
        model.SetPositionAndRotation(pos, rot);
    }

    /// <summary>Number of the given wheels touching the ground.</summary>
    public static int Grounded(WheelCollider? a, WheelCollider? b, WheelCollider? c, WheelCollider? d) =>
        (a is { isGrounded: true } ? 1 : 0) + (b is { isGrounded: true } ? 1 : 0) +
        (c is { isGrounded: true } ? 1 : 0) + (d is { isGrounded: true } ? 1 : 0);

    /// <summary>Share of the tyre's peak grip that drive and brake torque may use; the rest spins the wheel itself.</summary>
    private const float GripShare = 0.85f;

    /// <summary>The torque the tyre turns into grip under its present load, halved while it already slips; 0 in the air.</summary>
    public static float GripTorque(WheelCollider w)
    {
        if (!w.GetGroundHit(out var hit)) return 0f;
        var f = w.forwardFriction;
        float torque = hit.force * f.extremumValue * f.stiffness * w.radius * GripShare;
        return MathF.Abs(hit.forwardSlip) > f.extremumSlip ? torque * 0.5f : torque;
    }

    private static void Set(WheelCollider? w, float motor, float brake, float steer)
    {
        if (w is null) return;
        float grip = GripTorque(w);
        w.motorTorque = Maths.Clamp(motor, -grip, grip);
        w.brakeTorque = brake > 0f && grip > 0f ? MathF.Min(brake, grip) : brake;
        w.steerAngle = steer;
    }
}
