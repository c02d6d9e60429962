using Engine;

namespace Scenes;

/// <summary>
/// The level's music and sounds, made in code when the scene is built: a looping tune per form (bass,
/// arpeggio, drums over a minor four-chord round), an explosion, the mini-gun's rattle, an engine hum
/// and the city's background.
/// </summary>
internal static class PlaySounds
{
    private const int Rate = 22050;

    /// <summary>Chord roots of the round, in semitones from the key note: i, VI, III, VII.</summary>
    private static readonly int[] Round = { 0, -4, 3, -2 };

    /// <summary>A four-bar loop at <paramref name="tempo"/> beats a minute in the key of <paramref name="keyHz"/>; <paramref name="drive"/> 0..1 adds drums.</summary>
    public static AudioClip Music(string name, float tempo, float keyHz, float drive, float volume)
    {
        float beat = 60f / tempo;
        int beats = 16;
        int n = (int)(beats * beat * Rate);
        var s = new float[n];
        for (int b = 0; b < beats; b++)
        {
            int chord = Round[b / 4];
            float t0 = b * beat;
            // Bass on every beat, an octave and a fifth under the arpeggio.
            Note(s, t0, beat * 0.9f, Hz(keyHz * 0.5f, chord), Waveform.Square, 0.22f, 6f);
            for (int e = 0; e < 2; e++)
            {
                int step = (b * 2 + e) % 4;
                int interval = step switch { 0 => 0, 1 => 3, 2 => 7, _ => 12 };
                Note(s, t0 + e * beat * 0.5f, beat * 0.45f, Hz(keyHz * 2f, chord + interval), Waveform.Triangle, 0.2f, 5f);
            }
            if (drive > 0f)
            {
                if (b % 2 == 0) Kick(s, t0, 0.5f * drive);
                Hat(s, t0 + beat * 0.5f, 0.08f * drive, b);
                if (b % 4 == 3) Hat(s, t0 + beat * 0.75f, 0.06f * drive, b + 7);
            }
        }
        Normalize(s, volume);
        return AudioClip.Create(name, s, Rate);
    }

    public static AudioClip Explosion() => AudioClip.CreateNoise("Explosion", 0.9f, 0.8f, fadeOut: true, seed: 3);

    public static AudioClip MiniGun()
    {
        // Short square bursts eleven times a second.
        var s = new float[Rate / 2];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float burst = (t * 11f) % 1f;
            s[i] = burst < 0.35f ? (MathF.Sin(t * MathF.Tau * 180f) > 0f ? 0.35f : -0.35f) * (1f - burst / 0.35f) : 0f;
        }
        return AudioClip.Create("Mini Gun", s, Rate);
    }

    /// <summary>A steady engine hum, long enough that starting it over is rarely heard.</summary>
    public static AudioClip Engine(string name, float hz) => AudioClip.CreateTone(name, hz, 6f, Waveform.Sawtooth, 0.12f);

    /// <summary>A soft bed of filtered noise: traffic hum in summer, wind in winter.</summary>
    public static AudioClip Ambience(bool winter)
    {
        int n = Rate * 4;
        var s = new float[n];
        var rng = new Random(11);
        float y = 0f;
        float smooth = winter ? 0.02f : 0.05f;
        for (int i = 0; i < n; i++)
        {
            y += ((float)rng.NextDouble() * 2f - 1f - y) * smooth;
            float swell = winter ? 0.6f + 0.4f * MathF.Sin(i / (float)n * MathF.Tau * 2f) : 1f;
            s[i] = y * swell;
        }
        // Fade the ends into each other so the loop has no click.
        int fade = Rate / 10;
        for (int i = 0; i < fade; i++)
        {
            float k = i / (float)fade;
            s[i] = s[i] * k + s[n - fade + i] * (1f - k);
        }
        Array.Resize(ref s, n - fade);
        Normalize(s, winter ? 0.2f : 0.12f);
        return AudioClip.Create(winter ? "Winter Wind" : "City Hum", s, Rate);
    }

    private static float Hz(float baseHz, int semitones) => baseHz * MathF.Pow(2f, semitones / 12f);

    private static void Note(float[] s, float start, float length, float hz, Waveform wave, float gain, float decay)
    {
        int i0 = (int)(start * Rate);
        int count = (int)(length * Rate);
        for (int i = 0; i < count && i0 + i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float phase = (t * hz) % 1f;
            float v = wave switch
            {
                Waveform.Square => phase < 0.5f ? 1f : -1f,
                Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
                Waveform.Sawtooth => 2f * phase - 1f,
                _ => MathF.Sin(phase * MathF.Tau),
            };
            float env = MathF.Exp(-decay * t) * MathF.Min(1f, i / 200f) * MathF.Min(1f, (count - i) / 200f);
            s[i0 + i] += v * gain * env;
        }
    }

    private static void Kick(float[] s, float start, float gain)
    {
        int i0 = (int)(start * Rate);
        float phase = 0f;
        for (int i = 0; i < Rate / 5 && i0 + i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float hz = 40f + 90f * MathF.Exp(-t * 30f);
            phase += hz / Rate;
            s[i0 + i] += MathF.Sin(phase * MathF.Tau) * gain * MathF.Exp(-t * 14f);
        }
    }

    private static void Hat(float[] s, float start, float gain, int seed)
    {
        int i0 = (int)(start * Rate);
        var rng = new Random(seed);
        float last = 0f;
        for (int i = 0; i < Rate / 25 && i0 + i < s.Length; i++)
        {
            float noise = (float)rng.NextDouble() * 2f - 1f;
            // A first difference keeps only the hiss.
            s[i0 + i] += (noise - last) * gain * MathF.Exp(-i / (float)Rate * 60f);
            last = noise;
        }
    }

    private static void Normalize(float[] s, float peak)
    {
        float max = 0f;
        for (int i = 0; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i]));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }
}
