namespace Engine;

/// <summary>Tints each particle over its life (fade-outs, glowing embers cooling).</summary>
public sealed class ParticleColorOverLifetimeModule : ICloneRemappable
{
    public bool enabled;
    /// <summary>Multiplies the start colour, evaluated at the particle's normalized age.</summary>
    public Gradient color = new();

    public object CloneRemapped(Func<EngineObject?, EngineObject?> remap) => MemberwiseClone();
}
