namespace Engine;

/// <summary>
/// Runs the sound sources after the animators each frame (events may play sounds): advances their
/// voices on real time, ends finished clips and sends changed settings to the <see cref="Backend"/>.
/// Listener pause and volume belong to the running game and start afresh with it.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private static IAudioBackend _backend = new HeadlessAudioBackend();
    private static int _lastVoice;

    private readonly RegisteredList<AudioSource> _sources = new(32);
    private readonly List<AudioListener> _listeners = new(2);
    private readonly List<AudioSource> _awake = new(8);
    private bool _warnedNoListener;

    internal bool listenerPaused;
    internal float listenerVolume = 1f;

    public override int Order => 300;

    /// <summary>Where voices go; a desktop host sets its own before the game starts. Never null.</summary>
    public static IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? new HeadlessAudioBackend();
    }

    /// <summary>The enabled sources on active objects.</summary>
    public ReadOnlySpan<AudioSource> Sources => _sources.AsSpan();

    /// <summary>Ids are never reused within a process, so a host cannot mix up an old voice with a new one.</summary>
    internal static int NextVoiceId()
    {
        _lastVoice = _lastVoice == int.MaxValue ? 1 : _lastVoice + 1;
        return _lastVoice;
    }

    internal void Add(AudioSource s) => _sources.Add(s);

    internal void Remove(AudioSource s)
    {
        _sources.Remove(s);
        _awake.Remove(s);
    }

    internal void QueueAwake(AudioSource s)
    {
        s.awakePending = true;
        if (!_awake.Contains(s)) _awake.Add(s);
    }

    internal void AddListener(AudioListener l)
    {
        _listeners.Remove(l);
        _listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => _listeners.Remove(l);

    internal AudioListener? FindListener()
    {
        if (_listeners.Count > 0) return _listeners[^1];
        if (!_warnedNoListener)
        {
            _warnedNoListener = true;
            Log.Warning("A 3-D sound plays but no audio listener is enabled; it is heard without distance.");
        }
        return null;
    }

    protected internal override void FrameStart() => TakeUpAwakes();

    protected internal override void LateFrame()
    {
        TakeUpAwakes();
        float dt = Time.unscaledDeltaTime;
        int n = _sources.BeginPass();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var s = _sources[i];
                if (s is null) continue;
                try { s.Advance(dt, this); }
                catch (Exception e) { Runtime.ReportException(s, e); }
            }
        }
        finally
        {
            _sources.EndPass();
        }
    }

    private void TakeUpAwakes()
    {
        if (_awake.Count == 0) return;
        for (int i = 0; i < _awake.Count; i++)
        {
            var s = _awake[i];
            if (!s.awakePending || !s.isActiveAndEnabled) continue;
            s.awakePending = false;
            if (s.playOnAwake && s.clip is not null) s.Play();
        }
        _awake.Clear();
    }
}
