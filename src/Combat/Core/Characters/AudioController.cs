/*
 * Interpolates linearly from a caller's amount to the volume or pitch of one audio source, and
 * does nothing without a source.
 */
using Engine;

namespace ZNT.Vantaris;

/// <summary>Maps a 0..1 amount onto its audio source's volume and pitch ranges (not clamped).</summary>
public class AudioController : Component
{
    public float minVolume;
    public float maxVolume = 1f;
    public float minPitch;
    public float maxPitch = 1f;
    public AudioSource? audioSource;

    protected override void OnCreated()
    {
        audioSource ??= GetComponent<AudioSource>();
        // Starts silent even if minVolume is above 0, until SetVolumeAmount is called.
        if (audioSource is not null) audioSource.volume = 0f;
    }

    public virtual void SetVolumeAmount(float volumeAmount)
    {
        if (audioSource is not null) audioSource.volume = minVolume + (maxVolume - minVolume) * volumeAmount;
    }

    public virtual void SetPitchAmount(float pitchAmount)
    {
        // With a range of 0.5 to 1.5, an amount of 0.25 gives 0.75.
        if (audioSource is not null) audioSource.pitch = minPitch + (maxPitch - minPitch) * pitchAmount;
    }
}
