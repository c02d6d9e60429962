using System.Numerics;

namespace Engine;

/// <summary>
/// Plays clips at its object: one main clip (Play, loop, Pause, time) and any number of one-shots over
/// it. Playback runs on real time at the source's pitch, so slowing the game does not slow sound.
/// A 3-D source (spatialBlend 1) gets quieter with distance from the listener and pans by side.
/// Pausing the listener holds every source except those with ignoreListenerPause.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f, _pitch = 1f, _spatialBlend, _panStereo, _minDistance = 1f, _maxDistance = 500f;

    private int _mainVoice;
    private double _mainTime;
    private int _mainStartFrame;
    private float _delay = -1f;
    private float _startOffset;
    private bool _paused;
    private List<OneShotVoice> _oneShots = new(2);
    private VoiceSettings _sent;
    private bool _warnedNoClip, _warnedDisabled;
    internal bool awakePending;
    internal bool destroyWhenDone;

    public bool loop;
    public bool mute;
    /// <summary>Plays the clip each time the source is enabled (taken up at the start or end of that frame).</summary>
    public bool playOnAwake = true;
    public bool ignoreListenerPause;
    public bool ignoreListenerVolume;
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;

    /// <summary>The main clip; changing it stops the main clip playing.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _delay = -1f;
            _clip = value;
            _warnedNoClip = false;
        }
    }

    public float volume { get => _volume; set => _volume = Clean(value, 0f, 1f, 1f); }
    /// <summary>Playback rate, 0..3; it also shortens or lengthens how long a clip plays.</summary>
    public float pitch { get => _pitch; set => _pitch = Clean(value, 0f, 3f, 1f); }
    /// <summary>0 plays flat (2-D), 1 fully by distance and side from the listener.</summary>
    public float spatialBlend { get => _spatialBlend; set => _spatialBlend = Clean(value, 0f, 1f, 0f); }
    /// <summary>-1 left .. +1 right, for the 2-D part.</summary>
    public float panStereo { get => _panStereo; set => _panStereo = Clean(value, -1f, 1f, 0f); }
    public float minDistance { get => _minDistance; set => _minDistance = Clean(value, 0f, float.MaxValue, 1f); }
    public float maxDistance { get => _maxDistance; set => _maxDistance = Clean(value, 0f, float.MaxValue, 500f); }

    /// <summary>The main clip or a one-shot is playing (or a delayed Play is waiting); false while paused.</summary>
    public bool isPlaying => !_paused && (_mainVoice != 0 || _delay >= 0f || _oneShots.Count > 0);

    /// <summary>Seconds into the main clip. Set while stopped, it is where the next Play starts.</summary>
    public float time
    {
        get
        {
            if (_mainVoice == 0) return _startOffset;
            return (float)_mainTime;
        }
        set
        {
            float len = _clip?.length ?? 0f;
            float t = Clean(value, 0f, len, 0f);
            if (_mainVoice == 0 || _clip is null) { _startOffset = t; return; }
            var b = AudioSystem.Backend;
            b.StopVoice(_mainVoice);
            _mainVoice = AudioSystem.NextVoiceId();
            _mainTime = t;
            _mainStartFrame = Time.frameCount;
            b.StartVoice(_mainVoice, _clip, t, loop, Current(1f));
        }
    }

    /// <summary>The backend id of the main clip's voice, 0 when it is not playing.</summary>
    public int mainVoice => _mainVoice;

    // ----- playing -----

    /// <summary>Plays the main clip from the start (or from a time set while stopped); a playing clip restarts.</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        awakePending = false;
        StopMain();
        _delay = -1f;
        if (_paused) { _paused = false; PushSettings(); }
        if (_clip is null)
        {
            if (!_warnedNoClip) Log.Warning($"Audio source on '{gameObject.name}' was asked to play without a clip.");
            _warnedNoClip = true;
            return;
        }
        StartMain(_startOffset);
        _startOffset = 0f;
    }

    /// <summary>Plays the main clip after <paramref name="delay"/> real seconds.</summary>
    public void PlayDelayed(float delay)
    {
        if (!CanPlay()) return;
        awakePending = false;
        StopMain();
        _delay = Clean(delay, 0f, float.MaxValue, 0f);
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever the source plays, at volume x <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (!CanPlay()) return;
        if (oneShot is null)
        {
            Log.Warning($"Audio source on '{gameObject.name}': PlayOneShot was given no clip.");
            return;
        }
        float scale = Clean(volumeScale, 0f, float.MaxValue, 1f);
        int id = AudioSystem.NextVoiceId();
        _oneShots.Add(new OneShotVoice { voice = id, clip = oneShot, volumeScale = scale, startFrame = Time.frameCount });
        AudioSystem.Backend.StartVoice(id, oneShot, 0f, false, Current(scale));
    }

    /// <summary>Makes room for <paramref name="count"/> one-shots sounding at once, so a burst of them (a chime per coin)
    /// does not grow the source's list in play.</summary>
    public void ReserveOneShots(int count) => _oneShots.EnsureCapacity(count);

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        _delay = -1f;
        _paused = false;
        var b = AudioSystem.Backend;
        for (int i = 0; i < _oneShots.Count; i++) b.StopVoice(_oneShots[i].voice);
        _oneShots.Clear();
    }

    public void Pause()
    {
        if (_paused) return;
        _paused = true;
        PushSettings();
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        PushSettings();
    }

    /// <summary>Plays the clip once at a world position from a temporary 3-D source that removes itself when done.</summary>
    public static void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        if (clip is null)
        {
            Log.Warning("PlayClipAtPoint was given no clip.");
            return;
        }
        var go = new SceneObject("One shot audio");
        go.transform.position = position;
        var src = go.AddComponent<AudioSource>();
        src.clip = clip;
        src.spatialBlend = 1f;
        src.volume = volume;
        src.destroyWhenDone = true;
        src.Play();
    }

    // ----- lifetime -----

    protected override void OnCreated()
    {
        // A copy made by Instantiate shares no voices with the original.
        _mainVoice = 0;
        _oneShots = new List<OneShotVoice>(2);
        _delay = -1f;
        _paused = false;
        _sent = default;
    }

    protected override void OnEnabled()
    {
        var sys = Runtime.Current.GetSystem<AudioSystem>();
        sys.Add(this);
        if (playOnAwake) sys.QueueAwake(this);
    }

    protected override void OnDisabled()
    {
        awakePending = false;
        Stop();
        Runtime.Current.GetSystem<AudioSystem>().Remove(this);
    }

    // ----- the system's step -----

    internal void Advance(float dt, AudioSystem sys)
    {
        var s = Settings(sys, 1f);
        var b = AudioSystem.Backend;
        bool running = !s.paused;
        int frame = Time.frameCount;

        if (_delay >= 0f && running)
        {
            _delay -= dt;
            if (_delay < 0f)
            {
                _delay = -1f;
                if (_clip is not null) StartMain(0f);
            }
        }

        if (_mainVoice != 0 && running && _mainStartFrame != frame && _clip is not null)
        {
            double len = _clip.length;
            _mainTime += dt * (double)_pitch;
            if (loop && len > 0) _mainTime %= len;
            else if (_mainTime >= len - 1e-6) StopMain();
        }

        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var v = _oneShots[i];
            if (!running || v.startFrame == frame) continue;
            v.time += dt * (double)_pitch;
            if (v.time >= v.clip.length - 1e-6)
            {
                b.StopVoice(v.voice);
                _oneShots[i] = _oneShots[^1];
                _oneShots.RemoveAt(_oneShots.Count - 1);
            }
            else _oneShots[i] = v;
        }

        if (s != _sent) Send(s);

        if (destroyWhenDone && !isPlaying && !IsDestroyed) Destroy(gameObject);
    }

    private void StartMain(float at)
    {
        if (_clip is null) return;
        _mainVoice = AudioSystem.NextVoiceId();
        _mainTime = at;
        _mainStartFrame = Time.frameCount;
        var s = Current(1f);
        _sent = s;
        AudioSystem.Backend.StartVoice(_mainVoice, _clip, at, loop, s);
    }

    private void StopMain()
    {
        if (_mainVoice == 0) return;
        AudioSystem.Backend.StopVoice(_mainVoice);
        _mainVoice = 0;
        _mainTime = 0;
    }

    private void PushSettings()
    {
        if (!isActiveAndEnabled) return;
        Send(Current(1f));
    }

    private void Send(VoiceSettings s)
    {
        _sent = s;
        var b = AudioSystem.Backend;
        if (_mainVoice != 0) b.UpdateVoice(_mainVoice, s);
        for (int i = 0; i < _oneShots.Count; i++) b.UpdateVoice(_oneShots[i].voice, Scaled(s, _oneShots[i].volumeScale));
    }

    private VoiceSettings Current(float volumeScale) => Settings(Runtime.Current.GetSystem<AudioSystem>(), volumeScale);

    private static VoiceSettings Scaled(VoiceSettings s, float scale) =>
        scale == 1f ? s : new VoiceSettings(Math.Min(1f, s.volume * scale), s.pitch, s.pan, s.paused);

    private VoiceSettings Settings(AudioSystem sys, float volumeScale)
    {
        float vol = mute ? 0f : _volume;
        if (!ignoreListenerVolume) vol *= sys.listenerVolume;
        float pan = _panStereo;
        if (_spatialBlend > 0f && sys.FindListener() is { } listener)
        {
            var lt = listener.transform;
            var offset = transform.position - lt.position;
            float d = offset.Length();
            float gain = DistanceGain(d);
            float side = d > 1e-4f ? Maths.Clamp(Vector3.Dot(offset / d, lt.right), -1f, 1f) : 0f;
            vol *= 1f + (gain - 1f) * _spatialBlend;
            pan += (side - pan) * _spatialBlend;
        }
        vol = Math.Min(1f, vol * volumeScale);
        bool held = _paused || (sys.listenerPaused && !ignoreListenerPause);
        return new VoiceSettings(vol, _pitch, pan, held);
    }

    /// <summary>Loudness 0..1 at <paramref name="distance"/> from the listener, before the spatial blend.</summary>
    public float DistanceGain(float distance)
    {
        float min = Math.Max(1e-4f, _minDistance);
        float max = Math.Max(min, _maxDistance);
        if (distance <= min) return 1f;
        if (rolloffMode == AudioRolloffMode.Linear)
            return max <= min ? 0f : Maths.Clamp01(1f - (distance - min) / (max - min));
        return min / Math.Min(distance, max);
    }

    private bool CanPlay()
    {
        if (isActiveAndEnabled) return true;
        if (!_warnedDisabled) Log.Warning($"Audio source on '{(IsDestroyed ? "?" : gameObject.name)}' cannot play while disabled or inactive.");
        _warnedDisabled = true;
        return false;
    }

    private static float Clean(float v, float min, float max, float fallback) =>
        float.IsNaN(v) ? fallback : Math.Clamp(v, min, max);
}
