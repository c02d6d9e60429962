namespace Engine;

/// <summary>
/// Advances the tweens at the start of each frame, with that frame's game time (or real time for tweens
/// that ignore the time scale), so the frame's game code sees the tweened poses. Tweens started during a
/// frame take their first step in the next one.
/// </summary>
internal sealed class TweenSystem : EngineSystem
{
    private readonly List<Tweener> _running = new(64);
    private readonly List<Tweener> _added = new(16);
    private bool _inPass;

    public override int Order => 50;

    public int Count => _running.Count + _added.Count;

    public void Add(Tweener t) => _added.Add(t);

    protected internal override void FrameStart()
    {
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }
        if (_running.Count == 0) return;
        float scaled = Time.deltaTime, real = Time.unscaledDeltaTime;
        _inPass = true;
        try
        {
            for (int i = 0; i < _running.Count; i++)
            {
                var t = _running[i];
                t.Advance(t.ignoreTimeScale ? real : scaled);
            }
        }
        finally
        {
            _inPass = false;
            RemoveEnded();
        }
    }

    public int Cancel(SceneObject go, bool complete)
    {
        int n = CancelIn(_running, go, complete) + CancelIn(_added, go, complete);
        if (!_inPass) RemoveEnded();
        return n;
    }

    public bool IsTweening(SceneObject go) => AnyFor(_running, go) || AnyFor(_added, go);

    public void CancelAll()
    {
        foreach (var t in _running) t.isActive = false;
        foreach (var t in _added) t.isActive = false;
        _added.Clear();
        if (!_inPass) _running.Clear();
    }

    // A plain loop rather than RemoveAll, whose predicate would be made at the first tween's end, in play.
    private void RemoveEnded()
    {
        int w = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t.isActive) _running[w++] = t;
            else if (t.recycled && _free.Count < KeptTweens) _free.Push(t);
        }
        _running.RemoveRange(w, _running.Count - w);
    }

    // Ended tweens that asked to be recycled, for the next tweens started.
    private readonly Stack<Tweener> _free = new(KeptTweens);
    private const int KeptTweens = 16;

    /// <summary>Makes tweens ahead for the recycled ones, up to <paramref name="count"/> waiting.</summary>
    public void Warm(int count)
    {
        count = Math.Min(count, KeptTweens);
        while (_free.Count < count) _free.Push(new Tweener(TweenKind.Delay, null, 0f) { isActive = false });
    }

    /// <summary>A tween set up as new: a recycled one when there is one.</summary>
    public Tweener Take(TweenKind kind, SceneObject? target, float duration)
    {
        if (!_free.TryPop(out var t)) return new Tweener(kind, target, duration);
        t.Setup(kind, target, duration);
        return t;
    }

    private static int CancelIn(List<Tweener> list, SceneObject go, bool complete)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.isActive || !ReferenceEquals(t.targetObject, go)) continue;
            t.Cancel(complete);
            n++;
        }
        return n;
    }

    private static bool AnyFor(List<Tweener> list, SceneObject go)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].isActive && ReferenceEquals(list[i].targetObject, go)) return true;
        return false;
    }

    protected internal override void SceneUnloaded()
    {
        // Tweens of the unloaded scene's objects end; tweens of kept objects and free value tweens go on.
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].targetObject is { IsDestroyed: true }) _running[i].isActive = false;
        if (!_inPass) RemoveEnded();
    }
}
