namespace Engine;

/// <summary>How a joint lets one of its six axes move: not at all, within its limit, or freely.</summary>
public enum ConfigurableJointMotion
{
    Locked,
    Limited,
    Free,
}
