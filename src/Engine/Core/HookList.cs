namespace Engine;

/// <summary>
/// The components called by one per-step hook. Removal leaves a hole that is closed after the pass,
/// so a component may disable itself or another during the pass; components added during a pass
/// wait for the next one.
/// </summary>
internal sealed class HookList
{
    private readonly HookMask _kind;
    private Component?[] _items = new Component?[64];
    private int _count;
    private bool _holes;
    private int _iterating;

    public HookList(HookMask kind) => _kind = kind;

    /// <summary>
    /// Diagnostics only: when set, each hook call is bracketed by the thread's allocated-byte counter and the
    /// bytes it allocated are reported with the component. Null in play, so the pass pays one null check.
    /// </summary>
    internal static Action<Component, long>? AllocationProbe;

    // The bytes allocated by the calls nested in each open probed call, so each call reports only its own.
    private static readonly long[] ProbeNested = new long[64];
    private static int _probeDepth;

    /// <summary>
    /// Opens a probed call (a hook, a sequence step, an invoke, a contact callback, an animation event, a
    /// particle step). Calls nest: each reports what it allocated itself, less what the calls inside it did.
    /// </summary>
    internal static long ProbeStart()
    {
        if (AllocationProbe is null) return 0;
        if (_probeDepth < ProbeNested.Length) ProbeNested[_probeDepth] = 0;
        _probeDepth++;
        return GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Closes a call opened by <see cref="ProbeStart"/> and reports what it allocated with <paramref name="c"/>.</summary>
    internal static void ProbeEnd(Component c, long start)
    {
        var probe = AllocationProbe;
        if (probe is null || _probeDepth == 0) return;
        long all = GC.GetAllocatedBytesForCurrentThread() - start;
        int d = --_probeDepth;
        long own = d < ProbeNested.Length ? all - ProbeNested[d] : all;
        if (d > 0 && d - 1 < ProbeNested.Length) ProbeNested[d - 1] += all;
        probe(c, own);
    }

    public int Count => _count;

    /// <summary>Makes room for <paramref name="count"/> components in all, so they join without the list growing.</summary>
    public void EnsureCapacity(int count)
    {
        if (_items.Length < count) Array.Resize(ref _items, count);
    }

    private ref int Slot(Component c)
    {
        if (_kind == HookMask.Frame) return ref c.frameSlot;
        if (_kind == HookMask.Physics) return ref c.physicsSlot;
        return ref c.lateSlot;
    }

    public void Add(Component c)
    {
        ref int slot = ref Slot(c);
        if (slot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count] = c;
        slot = _count++;
    }

    public void Remove(Component c)
    {
        ref int slot = ref Slot(c);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes = true;
        if (_iterating == 0) Compact();
    }

    public void Run()
    {
        _iterating++;
        try
        {
            // The probe is read once a pass: in play it is null, and the plain loop pays nothing for it.
            if (AllocationProbe is null) RunPlain();
            else RunProbed();
        }
        finally
        {
            if (--_iterating == 0 && _holes) Compact();
        }
    }

    private void RunPlain()
    {
        int n = _count;
        var items = _items;
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            if (c is not null) Call(c);
        }
    }

    private void RunProbed()
    {
        int n = _count;
        var items = _items;
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            if (c is null) continue;
            long before = ProbeStart();
            Call(c);
            ProbeEnd(c, before);
        }
    }

    private void Call(Component c)
    {
        try
        {
            if (_kind == HookMask.Frame) c.RunFrame();
            else if (_kind == HookMask.Physics) c.RunPhysicsStep();
            else c.RunLateFrame();
        }
        catch (Exception e)
        {
            Runtime.ReportException(c, e);
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c is null) continue;
            _items[w] = c;
            Slot(c) = w;
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = false;
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++)
            if (_items[i] is { } c) Slot(c) = -1;
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = false;
    }
}
