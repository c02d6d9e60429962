using Engine;

namespace Game;

/// <summary>
/// The four-wheel drivetrain steps shared by the player's car controller and the traffic cars:
/// torque to the driven wheels, brakes on all four, steering on the front pair, and the wheel models
/// placed where the wheel colliders say.
/// </summary>
internal static class WheelDrive
{
    /// <summary>Metres per second to kilometres per hour.</summary>
    public const float KmhPerMs = 3.6f;

    public static void Apply(WheelCollider? frontLeft, WheelCollider? frontRight, WheelCollider? rearLeft, WheelCollider? rearRight,
        bool allWheelDrive, float motorTorque, float brakeTorque, float steerAngle)
    {
        float frontMotor = allWheelDrive ? motorTorque * 0.5f : 0f;
        float rearMotor = allWheelDrive ? motorTorque * 0.5f : motorTorque;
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

    private static void Set(WheelCollider? w, float motor, float brake, float steer)
    {
        if (w is null) return;
        w.motorTorque = motor;
        w.brakeTorque = brake;
        w.steerAngle = steer;
    }
}
