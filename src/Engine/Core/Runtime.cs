namespace Engine;

/// <summary>
/// The state of the running game: its objects, the per-step hook lists, sequences, invokes, the
/// destroy queue and the clock. One is current at a time; a host creates it and drives its frames.
/// The frame order is written out on <see cref="Component"/>.
/// </summary>
public sealed class Runtime
{
    private static Runtime? _current;

    /// <summary>The running game; created on first use so scene builders and tests can start at once.</summary>
    public static Runtime Current => _current ??= new Runtime();

    internal readonly HookList FrameList = new(HookMask.Frame);
    internal readonly HookList PhysicsList = new(HookMask.Physics);
    internal readonly HookList LateList = new(HookMask.Late);
    internal readonly Activation Activation;
    internal readonly SequenceRunner Sequences;
    internal readonly InvokeRunner Invokes;
    internal readonly List<EngineSystem> Systems = new();
    // The passes run over this copy: a system created during a pass (a first sound or tween started by
    // another system's callback) must not shift the list being walked and run a system twice.
    private EngineSystem[] _systemPass = Array.Empty<EngineSystem>();

    private readonly List<SceneObject> _roots = new(256);
    private readonly List<(EngineObject target, double due)> _destroyQueue = new(256);
    private readonly List<Transform> _destroyedChildren = new(64);
    private readonly Dictionary<Type, EngineSystem> _systemsByType = new();

    internal double GameTime;
    internal double RealTime;
    internal double FixedTime;
    internal long PhysicsStepCount;

    /// <summary>Errors thrown by hooks and sequences since start-up; the hooks keep running after one.</summary>
    public int ErrorCount { get; private set; }

    public bool InFrame { get; private set; }

    private Runtime()
    {
        Activation = new Activation(this);
        Sequences = new SequenceRunner(this);
        Invokes = new InvokeRunner(this);
    }

    /// <summary>Throws away the running game and starts an empty one with a fresh clock (hosts and tests).</summary>
    public static Runtime Restart()
    {
        SaveCommit.Close();
        if (_current is not null)
        {
            // Everything of the old game tests as gone, so statics that point at it read as null.
            foreach (var go in _current._roots.ToArray()) _current.DestroyNow(go);
            foreach (var s in _current.Systems.ToArray()) s.Shutdown();
        }
        _current = new Runtime();
        Time.ResetClock();
        SceneManager.ResetState();
        AppLifecycle.ResetState();
        return _current;
    }

    internal static void ReportException(Component c, Exception e)
    {
        var rt = Current;
        rt.ErrorCount++;
        Log.Error($"{e.GetType().Name} in {c.GetType().Name} on '{SafeName(c)}': {e.Message}\n{e.StackTrace}");
    }

    private static string SafeName(Component c)
    {
        try { return c.gameObject.name; } catch { return "?"; }
    }

    // ----- engine systems (physics, animation, audio ...) -----

    /// <summary>The one system of type T, created and registered on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        _systemsByType[typeof(T)] = created;
        Systems.Add(created);
        Systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        _systemPass = Systems.ToArray();
        return created;
    }

    public T? FindSystem<T>() where T : EngineSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // ----- the frame -----

    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> seconds; <paramref name="draw"/> runs between the late steps and the end-of-frame sequences.</summary>
    public void RunFrame(float realDelta, Action? draw = null)
    {
        if (realDelta < 0f) realDelta = 0f;
        SaveCommit.BeginFrame();
        try
        {
            RunFrameSteps(realDelta, draw);
        }
        finally
        {
            // Everything saved during the frame, and by a scene it loaded, is written here, once.
            SaveCommit.EndFrame();
        }
    }

    private void RunFrameSteps(float realDelta, Action? draw)
    {
        InFrame = true;
        Time.frameCount++;
        float scaled = realDelta * Time.timeScale;
        RealTime += realDelta;
        GameTime += scaled;
        Time.unscaledDeltaTime = realDelta;
        Time.deltaTime = scaled;
        Time.time = (float)GameTime;
        Time.timeAsDouble = GameTime;
        Time.unscaledTime = (float)RealTime;
        Time.unscaledTimeAsDouble = RealTime;
        Time.realtimeSinceStartup = (float)RealTime;

        var systems = _systemPass;
        for (int i = 0; i < systems.Length; i++) systems[i].FrameStart();
        Activation.FlushStarts();

        RunPhysicsSteps();

        Time.deltaTime = scaled;
        Activation.FlushStarts();
        FrameList.Run();
        Invokes.Run();
        Sequences.ResumeFrame();
        LateList.Run();
        systems = _systemPass;
        for (int i = 0; i < systems.Length; i++) systems[i].LateFrame();
        ProcessDestroys();

        draw?.Invoke();

        Sequences.ResumeEndOfFrame();
        ProcessDestroys();
        InFrame = false;
        SceneManager.PerformPendingLoad();
    }

    private void RunPhysicsSteps()
    {
        double step = Time.fixedDeltaTime;
        if (step <= 0) return;
        double maxLag = Time.maximumDeltaTime;
        if (GameTime - FixedTime > maxLag) FixedTime = GameTime - maxLag;
        while (FixedTime + step <= GameTime + 1e-9)
        {
            FixedTime += step;
            Time.fixedTime = (float)FixedTime;
            Time.deltaTime = (float)step;
            Time.inPhysicsStep = true;
            Activation.FlushStarts();
            PhysicsList.Run();
            var systems = _systemPass;
            for (int i = 0; i < systems.Length; i++) systems[i].PhysicsStep((float)step);
            PhysicsStepCount++;
            Sequences.ResumePhysics();
            Time.inPhysicsStep = false;
        }
    }

    // ----- objects -----

    internal void AddRoot(SceneObject go)
    {
        go.sceneGeneration = SceneManager.Generation;
        _roots.Add(go);
    }

    internal void RemoveRoot(SceneObject go) => _roots.Remove(go);

    internal int RootIndex(SceneObject go) => _roots.IndexOf(go);

    /// <summary>The root objects of the loaded scene, in creation order (including inactive ones).</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void KeepAcrossLoads(EngineObject o)
    {
        var go = o as SceneObject ?? (o as Component)?.gameObject;
        if (go is null) return;
        go.transform.root.gameObject.keptAcrossLoads = true;
    }

    internal void Destroy(EngineObject? o, float delay)
    {
        if (o is null || o.IsDestroyed) return;
        if (o is Transform)
        {
            Log.Error("Destroying a transform is not allowed; destroy its object instead.");
            return;
        }
        _destroyQueue.Add((o, GameTime + Math.Max(0f, delay)));
    }

    private void ProcessDestroys()
    {
        if (_destroyQueue.Count == 0) return;
        int w = 0;
        // Destroy hooks may queue more destroys; they are handled in the same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var (target, due) = _destroyQueue[i];
            if (due > GameTime + 1e-9) _destroyQueue[w++] = (target, due);
            else if (target is PooledCopy { returnPending: true } pooled) ReturnOrDestroy(pooled);
            else DestroyNow(target);
        }
        _destroyQueue.RemoveRange(w, _destroyQueue.Count - w);
    }

    /// <summary>Queues a pooled copy's return for the frame's destroy pass, where a Destroy of it would take effect.</summary>
    internal void QueueReturn(PooledCopy copy) => _destroyQueue.Add((copy, GameTime));

    private void ReturnOrDestroy(PooledCopy copy)
    {
        if (copy.IsDestroyed) return;
        var go = copy.gameObject;
        if (!copy.ReturnToPoolNow()) DestroyNow(go);
    }

    internal void DestroyNow(EngineObject? o)
    {
        if (o is null || o.IsDestroyed) return;
        switch (o)
        {
            case SceneObject go:
                DestroyObject(go);
                break;
            case Transform:
                Log.Error("Destroying a transform is not allowed; destroy its object instead.");
                break;
            case Component c:
                Activation.Sleep(c);
                if (c.created) { try { c.RunDestroyed(); } catch (Exception e) { ReportException(c, e); } }
                Invokes.Cancel(c, null);
                c.IsDestroyed = true;
                c.gameObject.RemoveComponent(c);
                break;
        }
    }

    private void DestroyObject(SceneObject go)
    {
        // Disabled hooks run for the whole subtree first, then the destroyed hooks.
        if (!go.isTemplate && go.activeInHierarchyCached) SleepTree(go);
        DestroyTree(go);
        var parent = go.transform.parent;
        if (parent is null) { if (!go.isTemplate) _roots.Remove(go); }
        else go.transform.DetachForDestroy();
    }

    private void SleepTree(SceneObject go)
    {
        go.activeInHierarchyCached = false;
        foreach (var c in go.components) Activation.Sleep(c);
        foreach (var child in go.transform.children) SleepTree(child.gameObject);
    }

    private void DestroyTree(SceneObject go)
    {
        // The children as they were when the destroy began (a destroyed hook may change them), kept on a stack
        // shared by the nested calls, so a destroy allocates nothing.
        var children = go.transform.children;
        int from = _destroyedChildren.Count;
        for (int i = 0; i < children.Count; i++) _destroyedChildren.Add(children[i]);
        int to = _destroyedChildren.Count;
        for (int i = from; i < to; i++) DestroyTree(_destroyedChildren[i].gameObject);
        _destroyedChildren.RemoveRange(from, to - from);
        foreach (var c in go.components)
        {
            if (c.created && !c.IsDestroyed) { try { c.RunDestroyed(); } catch (Exception e) { ReportException(c, e); } }
            Invokes.Cancel(c, null);
            c.IsDestroyed = true;
        }
        go.IsDestroyed = true;
    }

    internal void SceneBuilt()
    {
        PrepareComponents();
        var systems = _systemPass;
        for (int i = 0; i < systems.Length; i++)
        {
            try { systems[i].SceneBuilt(); }
            catch (Exception e) { Log.Error($"{systems[i].GetType().Name} failed to prepare the scene: {e}"); }
        }
    }

    // Room in each hook list for every component of the scene that has the hook, shown or hidden (the copies made
    // ahead of play among them), and in the first runs' list for all not run yet, so the ones that first show in play
    // join their lists without growing them; and the components' own preparation.
    private void PrepareComponents()
    {
        int frame = 0, physics = 0, late = 0, unstarted = 0;
        foreach (var root in _roots)
        {
            foreach (var c in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                if (c.IsDestroyed) continue;
                if (!c.started && c is not Transform) unstarted++;
                if ((c.hooks & HookMask.Frame) != 0) frame++;
                if ((c.hooks & HookMask.Physics) != 0) physics++;
                if ((c.hooks & HookMask.Late) != 0) late++;
                if (c is IPreparesWhileLoading p && !c.gameObject.isTemplate)
                {
                    try { p.PrepareWhileLoading(); }
                    catch (Exception e) { ReportException(c, e); }
                }
            }
        }
        FrameList.EnsureCapacity(frame);
        PhysicsList.EnsureCapacity(physics);
        LateList.EnsureCapacity(late);
        Activation.EnsureStartCapacity(unstarted);
    }

    internal void UnloadScene()
    {
        foreach (var go in _roots.ToArray())
            if (!go.keptAcrossLoads) DestroyNow(go);
        _destroyQueue.RemoveAll(static e => e.target.IsDestroyed);
        var systems = _systemPass;
        for (int i = 0; i < systems.Length; i++) systems[i].SceneUnloaded();
    }

    internal SceneObject Instantiate(SceneObject template, System.Numerics.Vector3? pos, System.Numerics.Quaternion? rot, Transform? parent, bool worldPose)
    {
        if (template is null || template.IsDestroyed) throw new ArgumentException("The object you want to instantiate is null or destroyed.", nameof(template));
        var copy = Cloner.Clone(template);
        copy.name = template.name + "(Clone)";
        var t = copy.transform;
        if (parent is not null) t.ParentForClone(parent);
        if (worldPose)
        {
            t.position = pos!.Value;
            t.rotation = rot!.Value;
        }
        Cloner.MakeLive(copy, parent is null ? this : null);
        Activation.Refresh(copy);
        return copy;
    }

    /// <summary>A copy of <paramref name="template"/> at the top of the scene, switched off, none of its hooks run yet.</summary>
    internal SceneObject InstantiateInactive(SceneObject template)
    {
        if (template is null || template.IsDestroyed) throw new ArgumentException("The object you want to instantiate is null or destroyed.", nameof(template));
        var copy = Cloner.Clone(template);
        copy.name = template.name + "(Clone)";
        copy.SetActiveSelfSilently(false);
        Cloner.MakeLive(copy, this);
        return copy;
    }

    // ----- finding -----

    internal SceneObject? FindByName(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.TrimStart('/');
            int slash = parts.IndexOf('/');
            string first = slash < 0 ? parts : parts[..slash];
            string rest = slash < 0 ? "" : parts[(slash + 1)..];
            foreach (var r in _roots)
            {
                if (!r.activeInHierarchy || r.name != first) continue;
                var t = rest.Length == 0 ? r.transform : r.transform.Find(rest);
                if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
            return null;
        }
        foreach (var r in _roots)
        {
            var found = FindIn(r, nameOrPath);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject go, string name)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        foreach (var c in go.transform.children)
        {
            var f = FindIn(c.gameObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    internal SceneObject? FindByTag(string tag)
    {
        foreach (var r in _roots)
        {
            var f = FindTagIn(r, tag);
            if (f is not null) return f;
        }
        return null;
    }

    private static SceneObject? FindTagIn(SceneObject go, string tag)
    {
        if (!go.activeInHierarchy) return null;
        if (go.CompareTag(tag)) return go;
        foreach (var c in go.transform.children)
        {
            var f = FindTagIn(c.gameObject, tag);
            if (f is not null) return f;
        }
        return null;
    }

    internal SceneObject[] FindAllByTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var r in _roots) CollectTag(r, tag, list);
        return list.ToArray();
    }

    private static void CollectTag(SceneObject go, string tag, List<SceneObject> list)
    {
        if (!go.activeInHierarchy) return;
        if (go.CompareTag(tag)) list.Add(go);
        foreach (var c in go.transform.children) CollectTag(c.gameObject, tag, list);
    }

    internal T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var r in _roots)
        {
            var f = r.GetComponentInChildren<T>(includeInactive);
            if (f is not null) return f;
        }
        return null;
    }

    internal void FindAll<T>(List<T> into, bool includeInactive) where T : class
    {
        foreach (var r in _roots) r.CollectInChildren(into, includeInactive);
    }

    /// <summary>Visits every component of type T on an active, enabled path; allocation-free (for hosts and systems).</summary>
    internal void ForEachActive<T>(Action<T> visit) where T : Component
    {
        for (int i = 0; i < _roots.Count; i++) Visit(_roots[i], visit);
    }

    private static void Visit<T>(SceneObject go, Action<T> visit) where T : Component
    {
        if (!go.activeInHierarchyCached) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T t && t.enabled) visit(t);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].gameObject, visit);
    }
}
