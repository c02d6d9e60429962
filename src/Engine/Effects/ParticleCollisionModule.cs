namespace Engine;

/// <summary>Particles that meet a collider bounce off it and, when asked, report it through OnParticleCollision.</summary>
public sealed class ParticleCollisionModule : ICloneRemappable
{
    public bool enabled;
    public int collidesWith = LayerMask.Everything;
    /// <summary>Share of the speed into the surface kept after the bounce.</summary>
    public float bounce = 1f;
    /// <summary>Share of the whole speed lost at each hit.</summary>
    public float dampen;
    /// <summary>Share of the start lifetime lost at each hit (1 kills the particle).</summary>
    public float lifetimeLoss;
    public bool sendCollisionMessages;

    public object CloneRemapped(Func<EngineObject?, EngineObject?> remap) => MemberwiseClone();
}
