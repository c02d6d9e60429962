using System.Collections;
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// While enabled, keeps setting off explosion sounds at its position at random short intervals (a dying vehicle's
/// chain of blasts). Each copy is removed once its clip has played, so a long chain leaves nothing behind.
/// </summary>
public class MultiExplosionAudioController : Component
{
    public const float MinInterval = 0.1f, MaxInterval = 1f;

    public SceneObject? audioTemplate;

    private Sequence? _sequence;

    protected override void OnEnabled() => _sequence = StartSequence(Explosions());

    protected override void OnDisabled()
    {
        if (_sequence is not null) StopSequence(_sequence);
        _sequence = null;
    }

    private IEnumerator Explosions()
    {
        while (true)
        {
            if (audioTemplate is not null)
            {
                var copy = Instantiate(audioTemplate, transform.position, transform.rotation);
                Destroy(copy, PlayLength(copy));
            }
            yield return Wait.Seconds(Rng.Range(MinInterval, MaxInterval));
        }
    }

    /// <summary>How long the copy's sound lasts: its clip's length at its pitch (0 for a copy without a clip).</summary>
    private static float PlayLength(SceneObject copy)
    {
        var source = copy.GetComponent<AudioSource>();
        if (source?.clip is null) return 0f;
        return source.pitch == 0f ? source.clip.length : source.clip.length / source.pitch;
    }
}
