namespace Engine;

/// <summary>The wave shape of a tone made in code.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Sawtooth,
}
