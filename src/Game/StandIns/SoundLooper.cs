using Engine;

namespace Game;

/// <summary>
/// Plays a source's clip over and over by starting it again each time it runs out, instead of marking the
/// source as looping: the desktop host streams looping voices, and each stream costs a few milliseconds of
/// every frame. A source stopped part-way (the level end stops the music) stays stopped.
/// </summary>
public sealed class SoundLooper : Component
{
    /// <summary>Seconds from the clip's end within which a finished source counts as having run out.</summary>
    private const float EndWindow = 0.25f;

    public AudioSource? source;

    private float _lastTime;
    private bool _wasPlaying;

    protected override void OnFrame()
    {
        var s = source;
        if (s == null || s.clip is null) return;
        if (s.isPlaying)
        {
            _wasPlaying = true;
            _lastTime = s.time;
            return;
        }
        if (!_wasPlaying) return;
        _wasPlaying = false;
        // Ran out at the end (within the last frame or so): start over; stopped earlier: leave it.
        if (_lastTime >= s.clip.length - EndWindow - Time.unscaledDeltaTime) s.Play();
    }
}
