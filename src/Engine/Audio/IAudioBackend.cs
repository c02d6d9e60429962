namespace Engine;

/// <summary>
/// Where sound sources send their voices. The engine owns all timing: it starts a voice, sends new
/// settings only when they change, and stops the voice when it ends (a non-looping clip's length has
/// passed at its pitch), when the source stops, or when the source is disabled or destroyed. The
/// backend never calls back. Every voice id is started at most once; stopping an id the backend no
/// longer knows (it finished by itself) must be harmless. Calls come from the game thread, in the frame.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/> at <paramref name="startTime"/> seconds into it, held at once when <c>settings.paused</c>.</summary>
    void StartVoice(int voice, AudioClip clip, float startTime, bool loop, in VoiceSettings settings);

    /// <summary>New volume, pitch, pan or pause state for a running voice.</summary>
    void UpdateVoice(int voice, in VoiceSettings settings);

    void StopVoice(int voice);
}
