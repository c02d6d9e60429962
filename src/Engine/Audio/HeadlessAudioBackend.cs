namespace Engine;

/// <summary>
/// The backend without a sound device: it records every voice started (so tests can assert what was
/// heard, when and how loud) and keeps the state of the voices still running.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private const int MaxRecords = 4096;

    // Sized for the most it keeps, so a long run does not grow it while it plays.
    private readonly List<PlayedSound> _played = new(MaxRecords);
    // The running voices start with room for 89, the size a dictionary grown from empty passes through, so a peak the
    // first time round (a burst of chimes) finds room and a larger crowd grows it at the same counts as before.
    private readonly Dictionary<int, (string clip, VoiceSettings settings)> _active = new(89);

    /// <summary>Voices started, oldest first (the oldest are dropped past a few thousand).</summary>
    public IReadOnlyList<PlayedSound> played => _played;

    public int activeVoiceCount => _active.Count;
    public int stopCount { get; private set; }
    public int updateCount { get; private set; }

    public void StartVoice(int voice, AudioClip clip, float startTime, bool loop, in VoiceSettings settings)
    {
        if (_played.Count >= MaxRecords) _played.RemoveRange(0, MaxRecords / 2);
        _played.Add(new PlayedSound(voice, clip.name, Time.time, Time.frameCount, settings.volume, settings.pitch, settings.pan, loop, startTime));
        _active[voice] = (clip.name, settings);
    }

    public void UpdateVoice(int voice, in VoiceSettings settings)
    {
        updateCount++;
        if (_active.TryGetValue(voice, out var v)) _active[voice] = (v.clip, settings);
    }

    public void StopVoice(int voice)
    {
        if (_active.Remove(voice)) stopCount++;
    }

    public bool IsActive(int voice) => _active.ContainsKey(voice);

    public bool TryGetSettings(int voice, out VoiceSettings settings)
    {
        bool ok = _active.TryGetValue(voice, out var v);
        settings = v.settings;
        return ok;
    }

    public bool WasPlayed(string clipName) => CountPlayed(clipName) > 0;

    public int CountPlayed(string clipName)
    {
        int n = 0;
        foreach (var p in _played) if (p.clip == clipName) n++;
        return n;
    }

    /// <summary>The most recent start of the clip, or null.</summary>
    public PlayedSound? LastPlayed(string clipName)
    {
        for (int i = _played.Count - 1; i >= 0; i--)
            if (_played[i].clip == clipName) return _played[i];
        return null;
    }

    /// <summary>Voices of the clip still running (held ones included).</summary>
    public int ActiveCount(string clipName)
    {
        int n = 0;
        foreach (var v in _active.Values) if (v.clip == clipName) n++;
        return n;
    }

    /// <summary>Voices of the clip still running and not held.</summary>
    public int AudibleCount(string clipName)
    {
        int n = 0;
        foreach (var v in _active.Values) if (v.clip == clipName && !v.settings.paused) n++;
        return n;
    }

    public void Clear()
    {
        _played.Clear();
        _active.Clear();
        stopCount = updateCount = 0;
    }
}
