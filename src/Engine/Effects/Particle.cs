using System.Numerics;

namespace Engine;

/// <summary>
/// One live particle as the drawer reads it: <see cref="position"/> is always in world space,
/// <see cref="size"/> and <see cref="color"/> already include the over-lifetime changes.
/// </summary>
public struct Particle
{
    public Vector3 position;
    /// <summary>In the system's simulation space (the emitter's axes when it simulates locally).</summary>
    public Vector3 velocity;
    public float size;
    public Color color;
    public float startSize;
    public Color startColor;
    public float startLifetime;
    public float remainingLifetime;

    /// <summary>Where the particle is in the simulation space (equal to position when simulating in world space).</summary>
    internal Vector3 simPosition;

    /// <summary>0 when emitted, 1 at the end of its life.</summary>
    public readonly float normalizedAge => startLifetime > 0f ? 1f - remainingLifetime / startLifetime : 1f;
}
