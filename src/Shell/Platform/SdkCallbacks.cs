using Engine;

namespace Shell.Sdk;

/// <summary>
/// Delivers the platform stand-ins' callbacks on the main thread, never inside the call that caused
/// them: a callback posted during frame N runs at the start of a later frame, once its real-time
/// delay has passed. Callbacks due in the same frame run in order of their due time, then of posting.
/// </summary>
internal sealed class SdkCallbacks : EngineSystem
{
    private struct Pending
    {
        public Action? Action;
        // Or, for a poster of kept events, the poster and which of its events is due.
        public IPostedEvents? Target;
        public int Event;
        public double Due;
        public int PostedFrame;
    }

    private readonly object _gate = new();
    private readonly List<Pending> _pending = new(32);
    private readonly List<Pending> _due = new(16);

    // Before the other systems, so a callback's effects are seen by this frame's components.
    public override int Order => -1000;

    public static SdkCallbacks Current => Runtime.Current.GetSystem<SdkCallbacks>();

    public int PendingCount
    {
        get { lock (_gate) return _pending.Count; }
    }

    /// <summary>Runs <paramref name="action"/> at the start of a later frame, after at least <paramref name="realDelay"/> real seconds.</summary>
    public void Post(Action action, float realDelay = 0f) => Add(new Pending { Action = action }, realDelay);

    /// <summary>As <see cref="Post(Action, float)"/>, for event <paramref name="id"/> of <paramref name="target"/>: nothing is made for the post.</summary>
    public void Post(IPostedEvents target, int id, float realDelay = 0f) => Add(new Pending { Target = target, Event = id }, realDelay);

    private void Add(Pending p, float realDelay)
    {
        p.Due = Time.realtimeSinceStartup + Math.Max(0f, float.IsNaN(realDelay) ? 0f : realDelay);
        p.PostedFrame = Time.frameCount;
        lock (_gate) _pending.Add(p);
    }

    protected override void FrameStart()
    {
        lock (_gate)
        {
            if (_pending.Count == 0) return;
            double now = Time.realtimeSinceStartup + 1e-6;
            int frame = Time.frameCount;
            int w = 0;
            for (int i = 0; i < _pending.Count; i++)
            {
                var p = _pending[i];
                if (p.PostedFrame < frame && p.Due <= now) InsertByDue(p);
                else _pending[w++] = p;
            }
            _pending.RemoveRange(w, _pending.Count - w);
        }
        for (int i = 0; i < _due.Count; i++)
        {
            try
            {
                var p = _due[i];
                if (p.Action is not null) p.Action();
                else p.Target!.RaisePosted(p.Event);
            }
            catch (Exception e)
            {
                Log.Error($"A platform callback failed: {e}");
            }
        }
        _due.Clear();
    }

    // Stable: equal due times keep their posting order.
    private void InsertByDue(Pending p)
    {
        int i = _due.Count;
        while (i > 0 && _due[i - 1].Due > p.Due) i--;
        _due.Insert(i, p);
    }

    protected override void Shutdown()
    {
        lock (_gate) _pending.Clear();
        _due.Clear();
    }
}
