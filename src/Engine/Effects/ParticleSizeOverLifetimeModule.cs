namespace Engine;

/// <summary>Grows or shrinks each particle over its life.</summary>
public sealed class ParticleSizeOverLifetimeModule : ICloneRemappable
{
    public bool enabled;
    /// <summary>Multiplies the start size, evaluated at the particle's normalized age (0..1).</summary>
    public Curve size = Curve.Linear(0f, 1f, 1f, 1f);

    public object CloneRemapped(Func<EngineObject?, EngineObject?> remap) => MemberwiseClone();
}
