using System.Numerics;

namespace Engine;

/// <summary>
/// Short-lived effects (a burst of sparks, a death blast, a wreck, a coin flying across the screen)
/// played from a pool instead of made and destroyed each time: the first play of a template makes a
/// copy, and when its time is up the copy is put away inactive, to be placed and shown again by the
/// next play. Showing a copy again starts its particle systems from the beginning (they play when
/// enabled) and calls its components' enable hooks. The pool belongs to the loaded scene: a scene
/// load lets it go with the scene's objects.
/// </summary>
public static class EffectPool
{
    [PerRun] private static readonly Dictionary<SceneObject, Stack<PooledEffect>> Free = new(ReferenceEqualityComparer.Instance);
    [PerRun] private static readonly Dictionary<SceneObject, int> Made = new(ReferenceEqualityComparer.Instance);
    [PerRun] private static int _generation = -1;

    /// <summary>
    /// Makes copies of <paramref name="template"/> now, put away, until the pool has made <paramref name="copies"/>
    /// of it in all, so the first plays in the level only show them. Meant for the scene's load (see
    /// <see cref="IPlaysPooledEffects"/>); asking again for the same number makes nothing. Give the <paramref name="parent"/>
    /// of an effect shown with <see cref="PlayUnder"/>.
    /// </summary>
    public static void Warm(SceneObject? template, int copies = 1, Transform? parent = null)
    {
        if (template is null || !EngineObject.Exists(template)) return;
        // Copies shown under a parent (PlayUnder) are made under it, so it has room for them all.
        if (parent is not null) parent.children.EnsureCapacity(parent.childCount + copies);
        var free = FreeOf(template);
        // Room for every copy put back at once, so putting one away never grows the stack in play.
        free.EnsureCapacity(copies);
        int made = Made.GetValueOrDefault(template);
        for (; made < copies; made++)
        {
            var copy = parent is null ? EngineObject.Instantiate(template) : EngineObject.Instantiate(template, parent);
            var effect = copy.AddComponent<PooledEffect>();
            copy.SetActive(false);
            var systems = copy.GetComponentsInChildren<ParticleSystem>(true);
            for (int i = 0; i < systems.Length; i++) systems[i].SizePool();
            free.Push(effect);
        }
        Made[template] = made;
    }

    /// <summary>
    /// Shows a copy of <paramref name="template"/> at a world pose for <paramref name="lifetime"/> seconds of game
    /// time. With a <paramref name="parent"/> the copy rides on it while it shows, and goes back to the top of
    /// the scene when put away, so the parent's removal does not take the pool's copy with it.
    /// </summary>
    public static SceneObject Play(SceneObject template, Vector3 position, Quaternion rotation, float lifetime, Transform? parent = null)
    {
        var pooled = Take(template, parent, lifetime, detach: parent is not null);
        if (pooled is null)
        {
            var made = EngineObject.Instantiate(template, position, rotation, parent);
            made.AddComponent<PooledEffect>().Begin(FreeOf(template), lifetime, detach: parent is not null);
            Counted(template);
            return made;
        }
        var o = pooled.gameObject;
        o.transform.SetPositionAndRotation(position, rotation);
        o.SetActive(true);
        return o;
    }

    /// <summary>
    /// Shows a copy of <paramref name="template"/> under <paramref name="parent"/> at the template's own local pose
    /// (where a copy made under it would be), for <paramref name="lifetime"/> seconds; it is put away under the same
    /// parent. The caller places it before the next frame.
    /// </summary>
    public static SceneObject PlayUnder(SceneObject template, Transform parent, float lifetime)
    {
        var pooled = Take(template, parent, lifetime, detach: false);
        if (pooled is null)
        {
            var made = EngineObject.Instantiate(template, parent);
            made.AddComponent<PooledEffect>().Begin(FreeOf(template), lifetime, detach: false);
            Counted(template);
            return made;
        }
        var o = pooled.gameObject;
        var t = o.transform;
        var own = template.transform;
        t.localPosition = own.localPosition;
        t.localRotation = own.localRotation;
        t.localScale = own.localScale;
        o.SetActive(true);
        return o;
    }

    /// <summary>A put-away copy of the template, started and placed under the parent (not yet shown), or null when there is none.</summary>
    private static PooledEffect? Take(SceneObject template, Transform? parent, float lifetime, bool detach)
    {
        var free = FreeOf(template);
        while (free.Count > 0)
        {
            var effect = free.Pop();
            if (!EngineObject.Exists(effect)) continue;
            var t = effect.transform;
            if (parent is not null && t.parent != parent) t.SetParent(parent, false);
            effect.Begin(free, lifetime, detach);
            return effect;
        }
        return null;
    }

    /// <summary>Run when a scene has been built: every component of it that plays pooled effects warms them.</summary>
    internal static void WarmForScene()
    {
        var players = EngineObject.FindObjectsOfType<IPlaysPooledEffects>(includeInactive: true);
        for (int i = 0; i < players.Count; i++)
        {
            try { players[i].WarmEffects(); }
            catch (Exception e) when (players[i] is Component c) { Runtime.ReportException(c, e); }
        }
    }

    private static void Counted(SceneObject template) => Made[template] = Made.GetValueOrDefault(template) + 1;

    private static Stack<PooledEffect> FreeOf(SceneObject template)
    {
        if (_generation != SceneManager.Generation)
        {
            Free.Clear();
            Made.Clear();
            _generation = SceneManager.Generation;
        }
        if (!Free.TryGetValue(template, out var free)) Free[template] = free = new Stack<PooledEffect>(4);
        return free;
    }
}
