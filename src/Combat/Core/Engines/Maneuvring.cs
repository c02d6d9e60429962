using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>Steering toward a point: the angle errors to it, as fractions of the largest turn per axis, fed to a PID controller.</summary>
public static class Maneuvring
{
    /// <summary>
    /// Feeds <paramref name="controller"/> the pitch, yaw and roll errors (x, y, z) that turn <paramref name="vehicle"/>'s
    /// forward axis toward <paramref name="target"/>, each divided by that axis's maximum turn angle (an axis with a
    /// maximum of 0 is not steered). Roll is never asked for: the nose is pointed, not the wings.
    /// </summary>
    public static void TurnToward(Transform vehicle, Vector3 target, Vector3 maxTurnAngles, PIDController3D controller)
    {
        var local = vehicle.InverseTransformDirection(target - vehicle.position);
        var errors = Vector3.Zero;
        if (local.LengthSquared() > 1e-12f)
        {
            float flat = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
            // A positive turn about +X dips the nose, about +Y turns it to the right.
            float pitch = -MathF.Atan2(local.Y, flat) * Maths.Rad2Deg;
            float yaw = MathF.Atan2(local.X, local.Z) * Maths.Rad2Deg;
            errors = new Vector3(Share(pitch, maxTurnAngles.X), Share(yaw, maxTurnAngles.Y), 0f);
        }
        controller.SetError(errors, Time.deltaTime);
    }

    private static float Share(float angle, float maxAngle) => maxAngle == 0f ? 0f : Maths.Clamp(angle / maxAngle, -1f, 1f);
}
