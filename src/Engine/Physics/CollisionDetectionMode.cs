namespace Engine;

/// <summary>How hard a body tries not to pass through thin colliders. Every mode uses speculative contacts here.</summary>
public enum CollisionDetectionMode
{
    Discrete = 0,
    Continuous = 1,
    ContinuousDynamic = 2,
    ContinuousSpeculative = 3,
}
