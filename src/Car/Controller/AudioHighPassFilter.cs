using Engine;

namespace Car;

/// <summary>A high-pass filter's settings on a sound source's object. The engine's mixer plays sources unfiltered,
/// so this only records what the turbo's source asks for.</summary>
public sealed class AudioHighPassFilter : Component
{
    /// <summary>Hertz.</summary>
    public float cutoffFrequency = 5000f;
    public float highpassResonanceQ = 1f;
}
