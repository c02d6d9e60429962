/*
 * Keeps pending calls in one list, which Run scans in order, moving the entries it keeps to the
 * front. Calls added during that scan go to a second list, merged at the end, so they wait for the
 * next Run. Cancel blanks entries of the main list, and Run drops the blanks.
 */
namespace Engine;

/// <summary>Delayed and repeating calls of a component's method by name, in game time.</summary>
internal sealed class InvokeRunner
{
    private struct Entry
    {
        public Component Target;
        public string Method;
        public double Due;
        public float Rate; // < 0: once
    }

    private readonly Runtime _rt;
    private readonly List<Entry> _entries = new(32);
    private bool _running;
    private readonly List<Entry> _added = new(8);

    public InvokeRunner(Runtime rt) => _rt = rt;

    public void Add(Component target, string method, float delay, float rate)
    {
        if (!Messages.Has(target.GetType(), method))
        {
            Log.Error($"Trying to Invoke method: {target.GetType().Name}.{method} couldn't be called.");
            return;
        }
        // Due is absolute game time: a delay of 1.5 at time 10 gives 11.5. A negative delay counts
        // as zero.
        var e = new Entry { Target = target, Method = method, Due = _rt.GameTime + Math.Max(0f, delay), Rate = rate };
        (_running ? _added : _entries).Add(e);
    }

    public void Cancel(Component target, string? method)
    {
        // Blanked in place, since a call made by Run may cancel, and removing would shift the
        // entries under its index. A null method matches every name.
        for (int i = _entries.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_entries[i].Target, target) && (method is null || _entries[i].Method == method))
                _entries[i] = _entries[i] with { Target = null! };
        // A plain loop: a predicate would capture the target and allocate on every call.
        for (int i = _added.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_added[i].Target, target) && (method is null || _added[i].Method == method))
                _added.RemoveAt(i);
    }

    public bool IsPending(Component target, string method)
    {
        // An entry stays listed during its own call, so a one-shot method asking about itself gets
        // true.
        foreach (var e in _entries)
            if (ReferenceEquals(e.Target, target) && e.Method == method) return true;
        foreach (var e in _added)
            if (ReferenceEquals(e.Target, target) && e.Method == method) return true;
        return false;
    }

    /// <summary>Calls every due entry whose object is active; entries of destroyed components are dropped.</summary>
    public void Run()
    {
        if (_entries.Count == 0 && _added.Count == 0) return;
        _running = true;
        double now = _rt.GameTime;
        int w = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            // This is a copy, so a cancel made during the call shows up in the list, not here.
            var e = _entries[i];
            if (e.Target is null || e.Target.IsDestroyed) continue;
            // A due entry on an inactive object is kept with its time unchanged, and runs in the
            // first pass that finds the object active.
            if (e.Due <= now && e.Target.gameObject.activeInHierarchy)
            {
                long before = HookList.ProbeStart();
                try { Messages.Call(e.Target, e.Method, null); }
                catch (Exception ex) { Runtime.ReportException(e.Target, ex); }
                finally { HookList.ProbeEnd(e.Target, before); }
                // Cancelled from inside its own call?
                if (_entries[i].Target is null) continue;
                if (e.Rate < 0f) continue;
                // Stepping from Due rather than now avoids drift: due 2.0, rate 0.5, run at 2.3
                // gives 2.5. A late entry catches up one call per pass.
                e.Due = e.Rate > 0f ? e.Due + e.Rate : now + Time.fixedDeltaTime;
            }
            _entries[w++] = e;
        }
        _entries.RemoveRange(w, _entries.Count - w);
        _entries.AddRange(_added);
        _added.Clear();
        _running = false;
    }

    public void Clear()
    {
        _entries.Clear();
        _added.Clear();
    }
}
