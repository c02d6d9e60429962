namespace Engine;

/// <summary>A voice the headless backend was asked to start: which clip, when (game time and frame) and how loud.</summary>
public readonly record struct PlayedSound(int voice, string clip, float time, int frame, float volume, float pitch, float pan, bool loop, float startTime);
