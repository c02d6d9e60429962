namespace Engine;

/// <summary>
/// A spring and damper that pull a joint axis back to its rest: newton metres per radian and per radian a second
/// for angular axes. <see cref="maximumForce"/> caps the torque the drive may give.
/// </summary>
public struct JointDrive
{
    public float positionSpring;
    public float positionDamper;
    public float maximumForce;

    public JointDrive(float positionSpring, float positionDamper, float maximumForce = float.MaxValue)
    {
        this.positionSpring = positionSpring;
        this.positionDamper = positionDamper;
        this.maximumForce = maximumForce;
    }

    internal readonly bool Active => positionSpring > 0f || positionDamper > 0f;
}
