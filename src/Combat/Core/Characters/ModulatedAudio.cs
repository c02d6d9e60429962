using Engine;

namespace ZNT.Vantaris;

/// <summary>An audio source whose volume and pitch follow a 0..1 level along two curves.</summary>
[Serializable]
public class ModulatedAudio
{
    public AudioSource? audioSource;
    public bool modulateVolume = true;
    public Curve volumeCurve = Curve.Linear(0f, 1f, 1f, 1f);
    public bool modulatePitch = true;
    public Curve pitchCurve = Curve.Linear(0f, 1f, 1f, 1f);

    /// <summary>Sets both volume and pitch from the level; the two flags are kept for the editor and not read.</summary>
    public virtual void SetLevel(float level)
    {
        if (audioSource is null) return;
        audioSource.volume = volumeCurve.Evaluate(level);
        audioSource.pitch = pitchCurve.Evaluate(level);
    }
}
