namespace Engine;

/// <summary>How long a particle system runs and how each particle starts.</summary>
public sealed class ParticleMainModule : ICloneRemappable
{
    private float _duration = 5f;
    private int _maxParticles = 1000;

    /// <summary>Seconds of one cycle of emission.</summary>
    public float duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) && value > 0.05f ? value : 0.05f;
    }

    /// <summary>Starts the next cycle when one ends; otherwise emission ends after one.</summary>
    public bool loop = true;
    public bool playOnAwake = true;
    public MinMaxCurve startLifetime = 5f;
    public MinMaxCurve startSpeed = 5f;
    public MinMaxCurve startSize = 1f;
    public MinMaxGradient startColor = Color.white;
    /// <summary>Share of the physics gravity (Physics.gravity) each particle falls with.</summary>
    public float gravityModifier;
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
    public float simulationSpeed = 1f;
    public bool useUnscaledTime;

    /// <summary>The size of the fixed particle pool; emission beyond it is dropped.</summary>
    public int maxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Clamp(value, 0, 100_000);
    }

    public object CloneRemapped(Func<EngineObject?, EngineObject?> remap) => MemberwiseClone();
}
