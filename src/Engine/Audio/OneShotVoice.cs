namespace Engine;

/// <summary>A clip a source plays over itself with PlayOneShot.</summary>
internal struct OneShotVoice
{
    public int voice;
    public AudioClip clip;
    public double time;
    public float volumeScale;
    public int startFrame;
}
