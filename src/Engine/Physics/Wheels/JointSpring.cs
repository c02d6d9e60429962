namespace Engine;

/// <summary>A spring with damping towards a target; for wheels the target is the rest point along the suspension
/// (0 = fully compressed, 1 = fully extended).</summary>
public struct JointSpring
{
    /// <summary>Newtons per metre.</summary>
    public float spring;
    /// <summary>Newtons per metre per second.</summary>
    public float damper;
    public float targetPosition;

    public JointSpring(float spring, float damper, float targetPosition)
    {
        this.spring = spring;
        this.damper = damper;
        this.targetPosition = targetPosition;
    }
}
