/*
 * Turns the wheel's change in height since the first run into an angle about one local axis, and
 * sets the arm to it each frame. The starting pose and height are captured once and serve as the
 * reference for later frames.
 */
using System.Numerics;
using Engine;

namespace Car;

/// <summary>A suspension arm model that swings with its wheel's travel.</summary>
public sealed class KZV_SuspensionArm_KV : Component
{
    public enum Axis { X, Y, Z }

    public WheelCollider? wheelcollider;
    public Axis axis;
    public Vector3 orgRot;
    public float totalSuspensionDistance;
    public float offsetAngle = 30f;
    public float angleFactor = 150f;

    protected override void OnFirstRun()
    {
        orgRot = transform.localEulerAngles;
        // Must be taken before the first frame's swing, since that is measured from this height.
        totalSuspensionDistance = SuspensionOffset();
    }

    protected override void OnFrame()
    {
        if (wheelcollider is null) return;
        // Starts again from the stored pose; otherwise the multiplication below would add up frame
        // after frame.
        transform.localEulerAngles = orgRot;
        var localAxis = axis switch { Axis.Y => Vector3.UnitY, Axis.Z => Vector3.UnitZ, _ => Vector3.UnitX };
        // With the default factors, a wheel 0.1 above its starting height gives 0.1 * 150 - 30 =
        // -15 degrees; at the starting height it gives -30.
        float degrees = (SuspensionOffset() - totalSuspensionDistance) * angleFactor - offsetAngle;
        transform.localRotation *= Rotation.AngleAxis(degrees, localAxis);
    }

    /// <summary>The wheel's height in its collider's space.</summary>
    private float SuspensionOffset()
    {
        if (wheelcollider is null) return 0f;
        wheelcollider.GetWorldPose(out var position, out _);
        return wheelcollider.transform.InverseTransformPoint(position).Y;
    }
}
