namespace Engine.UI;

/// <summary>Helpers shared by the UI components.</summary>
internal static class UiObjects
{
    /// <summary>The component's rect transform, added on first use so a UI component never lacks one.</summary>
    public static RectTransform RectOf(Component c, ref RectTransform? cache)
    {
        if (cache is not null && !cache.IsDestroyed && ReferenceEquals(cache.gameObject, c.gameObject)) return cache;
        cache = c.gameObject.GetComponent<RectTransform>() ?? c.gameObject.AddComponent<RectTransform>();
        return cache;
    }

    /// <summary>The first active and enabled component of type T on the object or its parents.</summary>
    public static T? FindUp<T>(SceneObject? go) where T : class
    {
        for (var t = go?.transform; t is not null; t = t.parent)
        {
            var o = t.gameObject;
            if (!o.activeInHierarchy) continue;
            var comps = o.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T found && comps[i].enabled && !comps[i].IsDestroyed) return found;
        }
        return null;
    }

    /// <summary>The first enabled component of type T on the object itself.</summary>
    public static T? FindOn<T>(SceneObject? go) where T : class
    {
        if (go is null || go.IsDestroyed || !go.activeInHierarchy) return null;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T found && comps[i].enabled && !comps[i].IsDestroyed) return found;
        return null;
    }

    public static bool IsLive(object? handler) => handler is Component c && !c.IsDestroyed && c.isActiveAndEnabled;

    /// <summary>True when the groups above allow interaction.</summary>
    public static bool GroupsAllowInteraction(SceneObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.enabled) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }
}
