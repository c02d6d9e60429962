namespace Engine;

/// <summary>The enabled cameras of the running game, in the order they were enabled, and a by-depth view for hosts.</summary>
internal sealed class CameraSet : EngineSystem
{
    internal readonly List<Camera> enabled = new(4);
    private readonly List<Camera> _byDepth = new(4);

    internal void Add(Camera c)
    {
        if (!enabled.Contains(c)) enabled.Add(c);
    }

    internal void Remove(Camera c) => enabled.Remove(c);

    /// <summary>Cameras by ascending depth (draw order); equal depths keep their enable order. Sorted on each call, as depth is a plain field.</summary>
    internal List<Camera> ByDepth()
    {
        _byDepth.Clear();
        for (int i = 0; i < enabled.Count; i++)
        {
            var c = enabled[i];
            if (!c.isActiveAndEnabled) continue;
            // Insertion keeps the sort stable and allocation-free; there are a handful of cameras.
            int j = _byDepth.Count;
            while (j > 0 && _byDepth[j - 1].depth > c.depth) j--;
            _byDepth.Insert(j, c);
        }
        return _byDepth;
    }

    protected internal override void Shutdown()
    {
        enabled.Clear();
        _byDepth.Clear();
    }
}
