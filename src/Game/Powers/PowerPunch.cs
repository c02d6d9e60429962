using Engine;

namespace Game;

/// <summary>A hit volume on a fist, switched on for the frames of a punch: enemies are knocked away, vehicles thrown.</summary>
public sealed class PowerPunch : Component
{
    public SphereCollider? _sphereCollider;

    protected override void OnEnabled() => LimbHit.SetVolume(_sphereCollider, true);

    protected override void OnDisabled() => LimbHit.SetVolume(_sphereCollider, false);

    protected override void OnTriggerEnter(Collider other) => LimbHit.Strike(transform, other);
}
