/*
 * Builds a positioned and configured sound object, starts it or schedules its removal on request,
 * then hangs it under a holder that is found by name or created when missing. No state is kept
 * here between calls; the filter method extends a source that already exists.
 */
using Engine;

namespace Car;

/// <summary>Makes every sound source of the cars: each on its own child, gathered under the owner's "All Audio Sources".</summary>
public static class KZV_CreateAudioSource_KV
{
    public const string SourcesParentName = "All Audio Sources";

    public static AudioSource NewAudioSource(SceneObject owner, string name, float minDistance, float maxDistance, float volume,
        AudioClip? clip, bool loop, bool playNow, bool destroyAfterFinished)
    {
        var go = new SceneObject(name);
        go.transform.SetPositionAndRotation(owner.transform.position, owner.transform.rotation);
        var source = go.AddComponent<AudioSource>();
        source.minDistance = minDistance;
        source.maxDistance = maxDistance;
        source.volume = volume;
        source.clip = clip;
        source.loop = loop;
        // Either distance being non-zero makes the sound fully positional: 5 and 50 give 1, while
        // 0 and 0 give 0, heard equally everywhere.
        source.spatialBlend = minDistance != 0f || maxDistance != 0f ? 1f : 0f;
        source.playOnAwake = playNow;
        if (playNow && clip is not null) source.Play();
        // The delay is the clip's length, or 0 without a clip, and it runs from this call whether
        // or not playback started.
        if (destroyAfterFinished) EngineObject.Destroy(go, clip?.length ?? 0f);

        var parent = owner.transform.Find(SourcesParentName);
        if (parent is null)
        {
            var holder = new SceneObject(SourcesParentName, owner.transform);
            holder.transform.SetPositionAndRotation(owner.transform.position, owner.transform.rotation);
            parent = holder.transform;
        }
        // Keeps the world pose set above, wherever the holder stands.
        go.transform.SetParent(parent, true);
        return source;
    }

    /// <summary>Adds a high-pass filter to the source's object; nothing without a source.</summary>
    public static AudioHighPassFilter? NewHighPassFilter(AudioSource? source, float frequency, float level)
    {
        if (source is null) return null;
        var filter = source.gameObject.AddComponent<AudioHighPassFilter>();
        filter.cutoffFrequency = frequency;
        filter.highpassResonanceQ = level;
        return filter;
    }
}
