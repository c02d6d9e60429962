namespace Engine;

/// <summary>
/// How a voice should sound now: the final gain (source volume after mute, listener volume and distance),
/// the playback rate, the stereo position and whether it is held.
/// </summary>
public readonly struct VoiceSettings : IEquatable<VoiceSettings>
{
    public VoiceSettings(float volume, float pitch, float pan, bool paused)
    {
        this.volume = volume;
        this.pitch = pitch;
        this.pan = pan;
        this.paused = paused;
    }

    /// <summary>Gain 0..1.</summary>
    public float volume { get; }
    /// <summary>Playback rate: 1 is as recorded, 2 an octave up and twice as fast; 0 holds still.</summary>
    public float pitch { get; }
    /// <summary>-1 full left, 0 centre, +1 full right.</summary>
    public float pan { get; }
    public bool paused { get; }

    public bool Equals(VoiceSettings o) => volume == o.volume && pitch == o.pitch && pan == o.pan && paused == o.paused;
    public override bool Equals(object? obj) => obj is VoiceSettings o && Equals(o);
    public override int GetHashCode() => HashCode.Combine(volume, pitch, pan, paused);
    public static bool operator ==(VoiceSettings a, VoiceSettings b) => a.Equals(b);
    public static bool operator !=(VoiceSettings a, VoiceSettings b) => !a.Equals(b);
    public override string ToString() => $"volume {volume:0.###}, pitch {pitch:0.###}, pan {pan:0.###}{(paused ? ", paused" : "")}";
}
