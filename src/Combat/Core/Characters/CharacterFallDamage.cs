/*
 * Listens to the controller's onGrounded event from creation to destruction, reduces the landing
 * velocity to a downward speed and lets each listed record turn that speed into its own damage.
 */
using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>Deals fall damage to each listed damageable when the character lands.</summary>
public class CharacterFallDamage : Component
{
    public RigidbodyCharacterController? characterController;
    public List<FallAffectedDamageable> fallAffectedDamageables = new();

    protected override void OnReset() => characterController = GetComponent<RigidbodyCharacterController>();

    protected override void OnCreated() => characterController?.onGrounded.AddListener(OnGrounded);

    protected override void OnDestroyed() => characterController?.onGrounded.RemoveListener(OnGrounded);

    public void OnGrounded(Vector3 velocity)
    {
        // Negated so that falling is positive: a velocity of (3, -12, 0) gives 12, and sideways
        // motion adds nothing.
        float downward = -Vector3.Dot(velocity, Vector3.UnitY);
        for (int i = 0; i < fallAffectedDamageables.Count; i++)
        {
            var record = fallAffectedDamageables[i];
            if (record.damageable is not { } damageable) continue;
            float damage = record.FallDamage(downward);
            // A result of 0.001 or less sends no Damage call.
            if (damage > 0.001f) damageable.Damage(damage, damageable.transform.position, null, null);
        }
    }
}
