using System.Numerics;

namespace ZNT.Vantaris;

/// <summary>A gun: a weapon that can aim ahead of a moving target.</summary>
public class GunWeapon : Weapon
{
    /// <summary>Where to aim to hit a target moving at <paramref name="targetVelocity"/>: the target itself when out of range or for instant shots.</summary>
    public virtual Vector3 GetLeadTargetPosition(Vector3 targetPosition, Vector3 targetVelocity)
    {
        float speed = Speed;
        var origin = transform.position;
        if (Vector3.Distance(origin, targetPosition) > Range || float.IsPositiveInfinity(speed) || speed <= 0f) return targetPosition;
        return CombatServices.LeadPosition(origin, speed, targetPosition, targetVelocity);
    }

    /// <summary>The first-order intercept point: where the target will be when a shot at <paramref name="speed"/> reaches it.</summary>
    internal static Vector3 LeadPosition(Vector3 origin, float speed, Vector3 targetPosition, Vector3 targetVelocity)
    {
        var toTarget = targetPosition - origin;
        float a = Vector3.Dot(targetVelocity, targetVelocity) - speed * speed;
        float b = 2f * Vector3.Dot(toTarget, targetVelocity);
        float c = Vector3.Dot(toTarget, toTarget);
        float t;
        if (MathF.Abs(a) < 1e-6f) t = b == 0f ? 0f : -c / b;
        else
        {
            float disc = b * b - 4f * a * c;
            if (disc < 0f) return targetPosition;
            float root = MathF.Sqrt(disc);
            float t1 = (-b - root) / (2f * a), t2 = (-b + root) / (2f * a);
            t = t1 > 0f && (t1 < t2 || t2 <= 0f) ? t1 : t2;
        }
        return t > 0f ? targetPosition + targetVelocity * t : targetPosition;
    }
}
