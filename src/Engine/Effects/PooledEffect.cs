namespace Engine;

/// <summary>Puts a pooled effect away (inactive, back in its pool) when its time is up.</summary>
public sealed class PooledEffect : Component
{
    private Stack<PooledEffect>? _pool;
    private float _due;
    private bool _detach;

    internal void Begin(Stack<PooledEffect> pool, float lifetime, bool detach)
    {
        _pool = pool;
        _due = Time.time + Math.Max(0f, lifetime);
        _detach = detach;
    }

    protected override void OnFrame()
    {
        if (Time.time < _due || _pool is null) return;
        var pool = _pool;
        _pool = null;
        gameObject.SetActive(false);
        if (_detach && transform.parent is not null) transform.SetParent(null, true);
        pool.Push(this);
    }
}
