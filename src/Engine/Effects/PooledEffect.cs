namespace Engine;

/// <summary>Puts a pooled effect away (inactive, back in its pool) when its time is up.</summary>
public sealed class PooledEffect : Component
{
    private Stack<PooledEffect>? _pool;
    private float _due;

    internal void Begin(Stack<PooledEffect> pool, float lifetime)
    {
        _pool = pool;
        _due = Time.time + Math.Max(0f, lifetime);
    }

    protected override void OnFrame()
    {
        if (Time.time < _due || _pool is null) return;
        var pool = _pool;
        _pool = null;
        gameObject.SetActive(false);
        pool.Push(this);
    }
}
