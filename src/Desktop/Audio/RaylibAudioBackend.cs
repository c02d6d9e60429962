using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// Plays the engine's voices on the sound device. Each clip is uploaded once per version as a sound;
/// a voice plays an alias of it (sharing the samples), so one clip can sound several times at once.
/// Looping voices, and voices that start part-way into a clip, play as streams of an in-memory WAV,
/// which loop without a gap and can seek. <see cref="Update"/> feeds those streams once a frame.
/// Only used when the device opened; otherwise the engine keeps its headless backend.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private sealed class ClipSound
    {
        public Sound sound;
        public int version;
        public int liveAliases;
        public bool retired;
        public readonly Stack<Sound> freeAliases = new();
    }

    private struct Voice
    {
        public ClipSound? owner;
        public Sound alias;
        public bool isStream;
        public Music music;
        public IntPtr wav;
    }

    private readonly Dictionary<AudioClip, ClipSound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<ClipSound> _retired = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _streams = new();

    public void StartVoice(int voice, AudioClip clip, float startTime, bool loop, in VoiceSettings settings)
    {
        if (_voices.ContainsKey(voice)) StopVoice(voice);
        if (clip.samples == 0) return;
        Voice v;
        if (loop || startTime > 0.001f)
        {
            if (!TryOpenStream(clip, startTime, loop, out v)) return;
            _streams.Add(voice);
        }
        else
        {
            var owner = SoundOf(clip);
            var alias = owner.freeAliases.Count > 0 ? owner.freeAliases.Pop() : Raylib.LoadSoundAlias(owner.sound);
            owner.liveAliases++;
            v = new Voice { owner = owner, alias = alias };
        }
        _voices[voice] = v;
        Apply(v, settings);
        if (v.isStream) Raylib.PlayMusicStream(v.music);
        else Raylib.PlaySound(v.alias);
        if (v.isStream && startTime > 0.001f) Raylib.SeekMusicStream(v.music, startTime % MathF.Max(clip.length, 0.001f));
        if (settings.paused) Pause(v, true);
    }

    public void UpdateVoice(int voice, in VoiceSettings settings)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        Apply(v, settings);
        Pause(v, settings.paused);
    }

    public void StopVoice(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        if (v.isStream)
        {
            _streams.Remove(voice);
            Raylib.StopMusicStream(v.music);
            Raylib.UnloadMusicStream(v.music);
            NativeMemory.Free((void*)v.wav);
            return;
        }
        Raylib.StopSound(v.alias);
        var owner = v.owner!;
        owner.liveAliases--;
        owner.freeAliases.Push(v.alias);
        if (owner.retired && owner.liveAliases == 0) FreeRetired(owner);
    }

    /// <summary>
    /// Uploads the clips of a scene that has just been built, while the loading screen still shows, so
    /// the first time each plays costs nothing. Clips that play as streams are opened when they play.
    /// </summary>
    public void Preload()
    {
        var sources = EngineObject.FindObjectsOfType<AudioSource>(includeInactive: true);
        for (int i = 0; i < sources.Count; i++)
            if (sources[i].clip is { samples: > 0 } clip && !sources[i].loop) SoundOf(clip);
    }

    /// <summary>Keeps the streams fed; once a frame.</summary>
    public void Update()
    {
        for (int i = 0; i < _streams.Count; i++)
            if (_voices.TryGetValue(_streams[i], out var v)) Raylib.UpdateMusicStream(v.music);
    }

    private ClipSound SoundOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var cs))
        {
            if (cs.version == clip.version) return cs;
            // The samples changed: voices of the old upload finish on it, new ones use the new one.
            cs.retired = true;
            if (cs.liveAliases == 0) FreeRetired(cs);
            else _retired.Add(cs);
        }
        var fresh = new ClipSound { version = clip.version };
        fixed (float* samples = clip.data)
        {
            var wave = new Wave { SampleCount = (uint)clip.samples, SampleRate = (uint)clip.frequency, SampleSize = 32, Channels = 1, Data = samples };
            // The sound copies the samples into the device's format, so the clip's array need not stay pinned.
            fresh.sound = Raylib.LoadSoundFromWave(wave);
        }
        _clips[clip] = fresh;
        return fresh;
    }

    private void FreeRetired(ClipSound cs)
    {
        while (cs.freeAliases.Count > 0) Raylib.UnloadSoundAlias(cs.freeAliases.Pop());
        Raylib.UnloadSound(cs.sound);
        _retired.Remove(cs);
    }

    /// <summary>A stream over a 16-bit WAV of the clip, built in native memory that lives as long as the stream reads it.</summary>
    private static bool TryOpenStream(AudioClip clip, float startTime, bool loop, out Voice v)
    {
        v = default;
        var data = clip.data;
        int dataBytes = data.Length * 2;
        int size = 44 + dataBytes;
        byte* wav = (byte*)NativeMemory.Alloc((nuint)size);
        var span = new Span<byte>(wav, size);
        WriteWavHeader(span, data.Length, clip.frequency);
        for (int i = 0; i < data.Length; i++)
        {
            short s = (short)Math.Clamp((int)MathF.Round(data[i] * 32767f), short.MinValue, short.MaxValue);
            span[44 + i * 2] = (byte)s;
            span[45 + i * 2] = (byte)(s >> 8);
        }
        Music music;
        fixed (byte* ext = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, wav, size);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(wav);
            Log.Warning($"Sound '{clip.name}' could not be opened as a stream; it is not played.");
            return false;
        }
        music.Looping = loop;
        v = new Voice { isStream = true, music = music, wav = (IntPtr)wav };
        return true;
    }

    private static void WriteWavHeader(Span<byte> h, int samples, int rate)
    {
        "RIFF"u8.CopyTo(h);
        BitConverter.TryWriteBytes(h[4..], 36 + samples * 2);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BitConverter.TryWriteBytes(h[16..], 16);
        BitConverter.TryWriteBytes(h[20..], (short)1);      // PCM
        BitConverter.TryWriteBytes(h[22..], (short)1);      // mono
        BitConverter.TryWriteBytes(h[24..], rate);
        BitConverter.TryWriteBytes(h[28..], rate * 2);      // bytes per second
        BitConverter.TryWriteBytes(h[32..], (short)2);      // bytes per frame
        BitConverter.TryWriteBytes(h[34..], (short)16);     // bits per sample
        "data"u8.CopyTo(h[36..]);
        BitConverter.TryWriteBytes(h[40..], samples * 2);
    }

    private static void Apply(in Voice v, in VoiceSettings s)
    {
        float volume = Math.Clamp(s.volume, 0f, 1f);
        float pitch = Math.Clamp(s.pitch, 0.01f, 8f);
        // The engine pans -1 (left) to 1 (right); the library takes 0..1 with 0.5 centred and 1 on the left.
        float pan = 0.5f - 0.5f * Math.Clamp(s.pan, -1f, 1f);
        if (v.isStream)
        {
            Raylib.SetMusicVolume(v.music, volume);
            Raylib.SetMusicPitch(v.music, pitch);
            Raylib.SetMusicPan(v.music, pan);
        }
        else
        {
            Raylib.SetSoundVolume(v.alias, volume);
            Raylib.SetSoundPitch(v.alias, pitch);
            Raylib.SetSoundPan(v.alias, pan);
        }
    }

    private static void Pause(in Voice v, bool paused)
    {
        if (v.isStream)
        {
            if (paused) Raylib.PauseMusicStream(v.music); else Raylib.ResumeMusicStream(v.music);
        }
        else
        {
            if (paused) Raylib.PauseSound(v.alias); else Raylib.ResumeSound(v.alias);
        }
    }

    public void Dispose()
    {
        foreach (var id in new List<int>(_voices.Keys)) StopVoice(id);
        foreach (var cs in _clips.Values)
        {
            while (cs.freeAliases.Count > 0) Raylib.UnloadSoundAlias(cs.freeAliases.Pop());
            Raylib.UnloadSound(cs.sound);
        }
        _clips.Clear();
        foreach (var cs in _retired.ToArray()) FreeRetired(cs);
    }
}
