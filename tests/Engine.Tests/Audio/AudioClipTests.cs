/*
 * Checks the clips AudioClip builds from tones, noise and raw samples, through their data, length
 * and version. No host or audio backend is needed, since everything checked lies in the clip or in
 * the log. Peak gives the loudness that the tone, noise and bad-input tests compare with the
 * volume they expect.
 */
namespace Engine.Tests.Audio;

public class AudioClipTests
{
    private static float Peak(AudioClip c)
    {
        float p = 0;
        foreach (var s in c.data) p = MathF.Max(p, MathF.Abs(s));
        return p;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Sawtooth)]
    public void Tone_HasItsLengthAndLoudness_AndStartsAndEndsSilent(Waveform w)
    {
        var c = AudioClip.CreateTone("beep", 440f, 0.5f, w, volume: 0.4f);
        Assert.Equal(44100, c.frequency);
        Assert.Equal(22050, c.samples);
        Assert.Equal(0.5f, c.length);
        // Samples need not land on a wave's crest, so the peak may fall just short of the volume
        // but not pass it.
        Assert.InRange(Peak(c), 0.39f, 0.4f);
        Assert.Equal(0f, c.data[0]);
        // A bare square wave holds full level right to its ends, so this passes for it only if the
        // edges are ramped.
        Assert.True(MathF.Abs(c.data[^1]) < 0.01f);
    }

    [Fact]
    public void Tone_RepeatsAtItsFrequency()
    {
        var c = AudioClip.CreateTone("a", 441f, 0.1f, Waveform.Square, 1f);
        // 441 Hz at 44.1 kHz: 100 samples a period, high for the first half.
        Assert.Equal(1f, c.data[1025]);
        // 1075 is 75 samples into its period, in the low half; 1025 is 25 in, in the high half.
        Assert.Equal(-1f, c.data[1075]);
        Assert.Equal(1f, c.data[1125]);
        Assert.Equal(-1f, c.data[1175]);
    }

    [Fact]
    public void Noise_IsRepeatableBySeed_AndFadeOutEndsQuiet()
    {
        var a = AudioClip.CreateNoise("boom", 0.2f, 0.5f, fadeOut: true, seed: 7);
        var b = AudioClip.CreateNoise("boom", 0.2f, 0.5f, fadeOut: true, seed: 7);
        var c = AudioClip.CreateNoise("boom", 0.2f, 0.5f, fadeOut: true, seed: 8);
        Assert.True(a.data.SequenceEqual(b.data));
        Assert.False(a.data.SequenceEqual(c.data));
        Assert.InRange(Peak(a), 0.3f, 0.5f);
        float tail = 0;
        foreach (var s in a.data[^100..]) tail = MathF.Max(tail, MathF.Abs(s));
        Assert.True(tail < 0.01f);
    }

    [Fact]
    public void FromSamples_CopiesAndCleansThem()
    {
        var src = new[] { 0.5f, float.NaN, 2f, -3f, float.PositiveInfinity };
        var c = AudioClip.Create("raw", src, 22050);
        // Changed after Create, so the 0.5 expected below shows that the clip holds its own copy.
        src[0] = 0f;
        // NaN and infinity become 0, while finite values are clamped: 2 to 1 and -3 to -1.
        Assert.Equal(new[] { 0.5f, 0f, 1f, -1f, 0f }, c.data.ToArray());
        Assert.Equal(5f / 22050f, c.length);
        int v = c.version;
        // One sample at offset 4 just fits a clip of five; at offset 5 it would run past the end
        // and is refused.
        Assert.True(c.SetData(new[] { 0.25f }, 4));
        Assert.Equal(0.25f, c.data[4]);
        Assert.Equal(v + 1, c.version);
        Assert.False(c.SetData(new[] { 0.25f }, 5));
    }

    [Theory]
    [InlineData(-1f, 440f)]
    [InlineData(float.NaN, 440f)]
    [InlineData(0.1f, -5f)]
    public void BadInput_GivesASafeClipAndAWarning(float seconds, float hz)
    {
        int before = Log.Recent.Count;
        var c = AudioClip.CreateTone("bad", hz, seconds);
        Assert.True(Peak(c) == 0f);
        // A list already at 200 lines need not grow when one is added, so that count passes too.
        Assert.True(Log.Recent.Count > before || Log.Recent.Count == 200);
        Assert.Contains(Log.Recent, l => l.Contains("'bad'"));
    }
}
