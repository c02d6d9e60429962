using Engine;

namespace Game;

/// <summary>The blow of the kung-fu hit volumes on the robot's limbs and stick.</summary>
internal static class LimbHit
{
    public const float EnemyKnock = 25f;
    public const float VehicleThrow = 50f;

    public static void SetVolume(Collider? volume, bool on)
    {
        if (volume != null) volume.enabled = on;
    }

    /// <summary>
    /// An enemy is knocked along the robot's facing by the "ApplyForce" message; a vehicle's damage component
    /// is thrown directly along the limb's own facing.
    /// </summary>
    public static void Strike(Transform limb, Collider other)
    {
        if (other.CompareTag(PowerTargets.EnemyTag))
            other.gameObject.SendMessage("ApplyForce", Vec.Normalized(limb.root.forward) * EnemyKnock);
        else if (other.CompareTag(PowerTargets.VehicleTag))
            ThrowVehicle(other, Vec.Normalized(limb.forward) * VehicleThrow);
    }

    public static void ThrowVehicle(Collider other, System.Numerics.Vector3 force)
    {
        var dm = other.GetComponentInParent<DamageManager>();
        if (dm == null)
        {
            Log.Warning($"The vehicle collider '{other.name}' was struck but no DamageManager sits on it or its parents.");
            return;
        }
        dm.ApplyForce(force);
    }
}
