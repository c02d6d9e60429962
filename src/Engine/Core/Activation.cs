/*
 * Turns changes in object and component state into lifecycle hook calls. Refresh walks a subtree
 * and, where the active state flips, sends the object's components through Wake or Sleep;
 * ComponentAdded and EnabledChanged reach the same pair for one component. Wake queues a component
 * that has not started, and FlushStarts later gives it its first run and puts it on the runtime's
 * frame, physics and late lists. Exceptions from hooks are reported, so one failing component does
 * not stop the rest.
 */
namespace Engine;

/// <summary>Runs the created / enabled / disabled hooks as objects and components change state.</summary>
internal sealed class Activation
{
    private readonly Runtime _rt;
    private readonly List<Component> _pendingStart = new(64);

    public Activation(Runtime rt) => _rt = rt;

    public int PendingStarts => _pendingStart.Count;

    /// <summary>Makes room for <paramref name="count"/> first runs waiting at once.</summary>
    public void EnsureStartCapacity(int count) => _pendingStart.EnsureCapacity(count);

    /// <summary>Recomputes active-in-hierarchy for an object and its subtree and runs the hooks that follow.</summary>
    public void Refresh(SceneObject go)
    {
        if (go.isTemplate) return;
        var p = go.transform.parent;
        Apply(go, p is null || p.gameObject.activeInHierarchyCached);
    }

    private void Apply(SceneObject go, bool parentActive)
    {
        bool now = parentActive && go.activeSelf && !go.IsDestroyed;
        if (now != go.activeInHierarchyCached)
        {
            go.activeInHierarchyCached = now;
            var comps = go.components;
            for (int i = 0; i < comps.Count; i++)
            {
                // A hook may deactivate the object again; stop waking the rest then.
                if (now && !go.activeInHierarchyCached) break;
                if (now) Wake(comps[i]); else Sleep(comps[i]);
            }
        }
        // Children take the cached state, not the computed one, so if a hook switched this object
        // off midway they are treated as under an inactive parent.
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
            Apply(children[i].gameObject, go.activeInHierarchyCached);
    }

    /// <summary>
    /// The created hook runs here even if the component is disabled or its object inactive; only
    /// the enabled hook waits for both.
    /// </summary>
    public void ComponentAdded(Component c) => Wake(c);

    public void EnabledChanged(Component c)
    {
        if (!c.gameObject.activeInHierarchy) return;
        if (c.enabled) Wake(c); else Sleep(c);
    }

    private void Wake(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.created)
        {
            c.created = true;
            try { c.RunCreated(); } catch (Exception e) { Runtime.ReportException(c, e); }
        }
        if (!c.enabled || c.live || !c.gameObject.activeInHierarchyCached || c.IsDestroyed) return;
        c.live = true;
        try { c.RunEnabled(); } catch (Exception e) { Runtime.ReportException(c, e); }
        // The enabled hook may have disabled the component again, and Sleep has then already
        // cleaned up.
        if (!c.live) return;
        if (c.started) Register(c);
        else if (!c.startPending && c is not Transform)
        {
            c.startPending = true;
            _pendingStart.Add(c);
        }
    }

    public void Sleep(Component c)
    {
        if (!c.live) return;
        // Cleared before the disabled hook runs, so a nested Sleep from that hook returns at once.
        c.live = false;
        Unregister(c);
        _rt.Sequences.StopAll(c);
        try { c.RunDisabled(); } catch (Exception e) { Runtime.ReportException(c, e); }
    }

    private void Register(Component c)
    {
        if ((c.hooks & HookMask.Frame) != 0) _rt.FrameList.Add(c);
        if ((c.hooks & HookMask.Physics) != 0) _rt.PhysicsList.Add(c);
        if ((c.hooks & HookMask.Late) != 0) _rt.LateList.Add(c);
    }

    private void Unregister(Component c)
    {
        _rt.FrameList.Remove(c);
        _rt.PhysicsList.Remove(c);
        _rt.LateList.Remove(c);
    }

    /// <summary>Runs the first-run hook of every component enabled since the last call.</summary>
    public void FlushStarts()
    {
        // The count is fixed up front: with 3 waiting, a component queued by one of their first
        // runs becomes the fourth and stays for the next call.
        int n = _pendingStart.Count;
        if (n == 0) return;
        for (int i = 0; i < n; i++)
        {
            var c = _pendingStart[i];
            c.startPending = false;
            if (!c.live || c.started) continue;
            // Set before the hook, so a first run that throws is not repeated.
            c.started = true;
            try { c.RunFirstRun(); } catch (Exception e) { Runtime.ReportException(c, e); }
            if (c.live) Register(c);
        }
        _pendingStart.RemoveRange(0, n);
    }

    public void Clear() => _pendingStart.Clear();
}
