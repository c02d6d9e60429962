/*
 * Holds the rate and bursts that ParticleSystem.RunEmission reads at each step; switching enabled
 * off skips both, yet the cycle's time runs on.
 */
namespace Engine;

/// <summary>How many particles a playing system emits: a steady rate and bursts at set times of each cycle.</summary>
public sealed class ParticleEmissionModule : ICloneRemappable
{
    private List<ParticleBurst> _bursts = new(0);

    public bool enabled = true;
    /// <summary>Particles per second.</summary>
    public MinMaxCurve rateOverTime = 10f;

    public int burstCount => _bursts.Count;

    public IReadOnlyList<ParticleBurst> bursts => _bursts;

    internal List<ParticleBurst> burstList => _bursts;

    public void AddBurst(float time, int count)
    {
        // A negative, NaN or infinite time becomes 0, so a burst at -2 fires as each cycle starts.
        if (!float.IsFinite(time) || time < 0f) time = 0f;
        _bursts.Add(new ParticleBurst(time, Math.Max(0, count)));
    }

    public void SetBursts(ParticleBurst[] bursts)
    {
        _bursts.Clear();
        if (bursts is null) return;
        foreach (var b in bursts) AddBurst(b.time, b.count);
    }

    public void ClearBursts() => _bursts.Clear();

    public object CloneRemapped(Func<EngineObject?, EngineObject?> remap)
    {
        var copy = (ParticleEmissionModule)MemberwiseClone();
        // MemberwiseClone shares the list, so without this a burst added to the copy would also
        // reach the original.
        copy._bursts = new List<ParticleBurst>(_bursts);
        return copy;
    }
}
