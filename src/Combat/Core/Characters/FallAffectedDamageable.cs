using Engine;

namespace ZNT.Vantaris;

/// <summary>A damageable that a hard landing hurts: the landing speed between the two limits maps along the curve to up to <see cref="maxFallDamage"/>.</summary>
public class FallAffectedDamageable
{
    public Damageable? damageable;
    public Curve landingVelocityToDamageCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public float maxFallDamage;
    public float minFallDamageVelocity = 5f;
    public float maxFallDamageVelocity = 20f;

    /// <summary>The share of the damage range a downward landing speed reaches; 0 when the two limits are equal.</summary>
    public float FallFraction(float downwardSpeed)
    {
        float span = maxFallDamageVelocity - minFallDamageVelocity;
        if (span == 0f) return 0f;
        return Maths.Clamp01((downwardSpeed - minFallDamageVelocity) / span);
    }

    public float FallDamage(float downwardSpeed) => landingVelocityToDamageCurve.Evaluate(FallFraction(downwardSpeed)) * maxFallDamage;
}
