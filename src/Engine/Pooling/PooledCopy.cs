namespace Engine;

/// <summary>
/// Marks a copy made by a <see cref="CopyPool"/>, on the copy's top object: which pool and template it
/// belongs to, and how it goes back.
/// </summary>
public sealed class PooledCopy : Component
{
    internal CopyPool? pool;
    internal PristineState? state;
    internal bool kept;
    internal bool returnPending;

    /// <summary>The template the copy was made from.</summary>
    public SceneObject? template { get; internal set; }

    /// <summary>Set while the copy waits in its pool.</summary>
    public bool isKept => kept;

    /// <summary>
    /// Sends the copy back to its pool when this frame's destroys are done, at the moment Destroy would
    /// have removed it, so the rest of the frame sees it as it would see an object being destroyed. A copy
    /// its pool cannot keep is destroyed then.
    /// </summary>
    public void ReturnToPool()
    {
        if (kept || returnPending || IsDestroyed) return;
        returnPending = true;
        Runtime.Current.QueueReturn(this);
    }

    /// <summary>Sends the copy back to its pool at once; false (the caller removes it) when the pool cannot keep it.</summary>
    public bool ReturnToPoolNow()
    {
        returnPending = false;
        if (kept) return true;
        return pool is not null && !IsDestroyed && pool.Keep(this);
    }

    protected override void OnDestroyed() => pool?.Forget(this);
}
