namespace Engine;

/// <summary>
/// A sound as mono float samples (-1..1) at 44.1 kHz, made in code: a tone, a sweep, noise or a given
/// sample array. The samples stay in the clip; a host uploads them once per <see cref="version"/>.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultFrequency = 44100;
    /// <summary>The longest clip made in code; longer requests are cut to this.</summary>
    public const float MaxSeconds = 300f;
    /// <summary>Generated sounds fade in and out over this long so they start and end without a click.</summary>
    private const float EdgeSeconds = 0.004f;

    private float[] _samples;

    private AudioClip(string name, float[] samples, int frequency)
    {
        this.name = string.IsNullOrEmpty(name) ? "clip" : name;
        _samples = samples;
        this.frequency = frequency;
    }

    public string name { get; set; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }
    public int channels => 1;
    /// <summary>Number of samples.</summary>
    public int samples => _samples.Length;
    /// <summary>Seconds at pitch 1.</summary>
    public float length => _samples.Length / (float)frequency;

    /// <summary>The samples, for a host to upload.</summary>
    public ReadOnlySpan<float> data => _samples;

    /// <summary>Bumped by <see cref="SetData"/>, so a host knows to upload again.</summary>
    public int version { get; private set; }

    /// <summary>A clip of the given samples (copied).</summary>
    public static AudioClip Create(string name, float[] samples, int frequency = DefaultFrequency)
    {
        if (frequency <= 0)
        {
            Log.Warning($"Audio clip '{name}' was given {frequency} samples per second; {DefaultFrequency} is used.");
            frequency = DefaultFrequency;
        }
        if (samples is null)
        {
            Log.Warning($"Audio clip '{name}' was given no samples; it is silent and empty.");
            return new AudioClip(name, Array.Empty<float>(), frequency);
        }
        var copy = new float[samples.Length];
        for (int i = 0; i < copy.Length; i++) copy[i] = Clean(samples[i]);
        return new AudioClip(name, copy, frequency);
    }

    /// <summary>A silent clip of <paramref name="lengthSamples"/> samples to fill with <see cref="SetData"/>; only one channel is kept.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream)
    {
        if (channels != 1) Log.Warning($"Audio clip '{name}' asked for {channels} channels; clips are mono.");
        return Create(name, new float[Math.Max(0, lengthSamples)], frequency);
    }

    /// <summary>A steady tone.</summary>
    public static AudioClip CreateTone(string name, float frequency, float seconds, Waveform waveform = Waveform.Sine, float volume = 0.5f, bool fadeOut = false) =>
        CreateSweep(name, frequency, frequency, seconds, waveform, volume, fadeOut);

    /// <summary>A tone whose pitch glides from <paramref name="startFrequency"/> to <paramref name="endFrequency"/> (lasers, alarms, jumps).</summary>
    public static AudioClip CreateSweep(string name, float startFrequency, float endFrequency, float seconds, Waveform waveform = Waveform.Sine, float volume = 0.5f, bool fadeOut = false)
    {
        var buf = Buffer(name, seconds);
        float f0 = CheckHz(name, startFrequency), f1 = CheckHz(name, endFrequency);
        volume = Maths.Clamp01(volume);
        double phase = 0;
        int n = buf.Length;
        for (int i = 0; i < n; i++)
        {
            float u = n > 1 ? i / (float)(n - 1) : 0f;
            float hz = f0 + (f1 - f0) * u;
            buf[i] = Wave(waveform, (float)phase) * volume;
            phase += hz / DefaultFrequency;
            phase -= Math.Floor(phase);
        }
        Shape(buf, fadeOut);
        return new AudioClip(name, buf, DefaultFrequency);
    }

    /// <summary>White noise (explosions, hits, wind); the same seed gives the same samples.</summary>
    public static AudioClip CreateNoise(string name, float seconds, float volume = 0.5f, bool fadeOut = false, int seed = 1)
    {
        var buf = Buffer(name, seconds);
        volume = Maths.Clamp01(volume);
        uint state = (uint)seed * 2654435761u + 1u;
        for (int i = 0; i < buf.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            buf[i] = ((state >> 8) / (float)(1 << 24) * 2f - 1f) * volume;
        }
        Shape(buf, fadeOut);
        return new AudioClip(name, buf, DefaultFrequency);
    }

    /// <summary>Copies samples from <paramref name="offsetSamples"/> into <paramref name="buffer"/>; false when nothing was copied.</summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        if (buffer is null || offsetSamples < 0 || offsetSamples >= _samples.Length) return false;
        int n = Math.Min(buffer.Length, _samples.Length - offsetSamples);
        Array.Copy(_samples, offsetSamples, buffer, 0, n);
        return true;
    }

    /// <summary>Writes samples from <paramref name="offsetSamples"/> on; samples past the end are dropped.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        if (data is null || offsetSamples < 0 || offsetSamples >= _samples.Length)
        {
            Log.Warning($"Audio clip '{name}': SetData at {offsetSamples} is outside its {_samples.Length} samples.");
            return false;
        }
        int n = Math.Min(data.Length, _samples.Length - offsetSamples);
        for (int i = 0; i < n; i++) _samples[offsetSamples + i] = Clean(data[i]);
        version++;
        return true;
    }

    public override string ToString() => $"AudioClip {name} ({length:0.###} s)";

    private static float Clean(float s) => float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;

    private static float[] Buffer(string name, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f)
        {
            Log.Warning($"Audio clip '{name}' was asked to last {seconds} s; it is empty.");
            return Array.Empty<float>();
        }
        if (seconds > MaxSeconds)
        {
            Log.Warning($"Audio clip '{name}' was asked to last {seconds} s; it is cut to {MaxSeconds} s.");
            seconds = MaxSeconds;
        }
        return new float[(int)MathF.Round(seconds * DefaultFrequency)];
    }

    private static float CheckHz(string name, float hz)
    {
        if (float.IsFinite(hz) && hz >= 0f && hz <= DefaultFrequency / 2f) return hz;
        Log.Warning($"Audio clip '{name}' was given the frequency {hz} Hz; it is silent.");
        return 0f;
    }

    private static float Wave(Waveform w, float phase) => w switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        Waveform.Sawtooth => 2f * phase - 1f,
        _ => MathF.Sin(phase * 2f * MathF.PI),
    };

    private static void Shape(float[] buf, bool fadeOut)
    {
        int n = buf.Length;
        int edge = Math.Min((int)(EdgeSeconds * DefaultFrequency), n / 2);
        for (int i = 0; i < edge; i++)
        {
            float g = i / (float)edge;
            buf[i] *= g;
            buf[n - 1 - i] *= g;
        }
        if (!fadeOut) return;
        for (int i = 0; i < n; i++) buf[i] *= 1f - i / (float)n;
    }
}
