namespace Engine;

public enum ParticleSystemGradientMode
{
    Color,
    /// <summary>A random blend of two colours, picked per particle.</summary>
    TwoColors,
}
