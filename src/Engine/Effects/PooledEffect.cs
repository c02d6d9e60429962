namespace Engine;

/// <summary>Puts a pooled effect away (inactive, back in its pool) when its time is up.</summary>
public sealed class PooledEffect : Component
{
    private Stack<PooledEffect>? _pool;
    private double _due;
    private bool _detach;

    internal void Begin(Stack<PooledEffect> pool, float lifetime, bool detach)
    {
        _pool = pool;
        _due = Time.timeAsDouble + Math.Max(0f, lifetime);
        _detach = detach;
    }

    /// <summary>Moves the end of this showing to <paramref name="seconds"/> of game time from now (for an effect that times its own end).</summary>
    public void PutAwayAfter(float seconds) => _due = Time.timeAsDouble + Math.Max(0f, seconds);

    protected override void OnFrame()
    {
        if (Time.timeAsDouble < _due || _pool is null) return;
        var pool = _pool;
        _pool = null;
        gameObject.SetActive(false);
        if (_detach && transform.parent is not null) transform.SetParent(null, true);
        pool.Push(this);
    }
}
