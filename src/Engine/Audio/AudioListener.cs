namespace Engine;

/// <summary>
/// The ears of the scene, usually on the camera: 3-D sources are heard from its position and facing.
/// When several are enabled, the one enabled last listens. The static pause and volume act on every source.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>Holds every source except those with ignoreListenerPause, and keeps their place.</summary>
    public static bool pause
    {
        get => Runtime.Current.GetSystem<AudioSystem>().listenerPaused;
        set => Runtime.Current.GetSystem<AudioSystem>().listenerPaused = value;
    }

    /// <summary>Master volume 0..1 over every source except those with ignoreListenerVolume.</summary>
    public static float volume
    {
        get => Runtime.Current.GetSystem<AudioSystem>().listenerVolume;
        set => Runtime.Current.GetSystem<AudioSystem>().listenerVolume = float.IsNaN(value) ? 1f : Maths.Clamp01(value);
    }

    /// <summary>The listener 3-D sound is heard from, or null.</summary>
    public static AudioListener? current => Runtime.Current.FindSystem<AudioSystem>()?.FindListener();

    protected override void OnEnabled() => Runtime.Current.GetSystem<AudioSystem>().AddListener(this);

    protected override void OnDisabled() => Runtime.Current.GetSystem<AudioSystem>().RemoveListener(this);
}
