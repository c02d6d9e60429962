using System.Numerics;

namespace Engine;

/// <summary>
/// Short-lived effects (a burst of sparks, a death blast) played from a pool instead of made and
/// destroyed each time: the first play of a template makes a copy, and when its time is up the copy
/// is put away inactive, to be placed and shown again by the next play. Showing a copy again starts
/// its particle systems from the beginning (they play when enabled). The pool belongs to the loaded
/// scene: a scene load lets it go with the scene's objects.
/// </summary>
public static class EffectPool
{
    [PerRun] private static readonly Dictionary<SceneObject, Stack<PooledEffect>> Free = new(ReferenceEqualityComparer.Instance);
    [PerRun] private static int _generation = -1;

    /// <summary>Shows a copy of <paramref name="template"/> at a pose for <paramref name="lifetime"/> seconds of game time.</summary>
    public static SceneObject Play(SceneObject template, Vector3 position, Quaternion rotation, float lifetime)
    {
        if (_generation != SceneManager.Generation)
        {
            Free.Clear();
            _generation = SceneManager.Generation;
        }
        if (!Free.TryGetValue(template, out var free)) Free[template] = free = new Stack<PooledEffect>(4);
        while (free.Count > 0)
        {
            var effect = free.Pop();
            if (!EngineObject.Exists(effect)) continue;
            var o = effect.gameObject;
            o.transform.SetPositionAndRotation(position, rotation);
            effect.Begin(free, lifetime);
            o.SetActive(true);
            return o;
        }
        var made = EngineObject.Instantiate(template, position, rotation);
        made.AddComponent<PooledEffect>().Begin(free, lifetime);
        return made;
    }
}
