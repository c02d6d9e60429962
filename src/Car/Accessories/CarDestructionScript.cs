using Engine;

namespace Car;

/// <summary>A piece that comes off a destroyed car: once enabled it leaves its parent and is gone 1.5 s later.</summary>
public class CarDestructionScript : Component
{
    public const float Lifetime = 1.5f;

    protected override void OnEnabled()
    {
        transform.SetParent(null, true);
        Destroy(gameObject, Lifetime);
    }

    /// <summary>Called by an animation event.</summary>
    public void DisableAnimator()
    {
        if (GetComponent<Animator>() is { } animator) animator.enabled = false;
    }
}
