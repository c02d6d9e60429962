namespace Engine;

public enum ParticleSystemCurveMode
{
    Constant,
    /// <summary>A random value between two constants, picked per particle.</summary>
    TwoConstants,
}
