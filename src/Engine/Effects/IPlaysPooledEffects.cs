namespace Engine;

/// <summary>
/// A component that plays effects from the <see cref="EffectPool"/> (or shows copies from a <see cref="CopyPool"/>):
/// when its scene has been built (shown or hidden) it is asked to warm the pool with the copies its first plays
/// will take, so they cost nothing in play.
/// </summary>
public interface IPlaysPooledEffects
{
    /// <summary>Calls <see cref="EffectPool.Warm"/> for each effect this component plays (or makes its pooled copies ahead).</summary>
    void WarmEffects();
}
