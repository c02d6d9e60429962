using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The hit volume of the kung-fu stick, switched on for the frames of a blow. The plain shot lifts what it
/// hits, the rolling shot knocks it flat; with neither shot playing a touch does nothing.
/// </summary>
public sealed class PowerStick : Component
{
    public const float EnemyKnock = 15f;
    public const float VehicleThrow = 50f;
    /// <summary>Upward share added to the facing by the plain shot.</summary>
    public const float Lift = 0.75f;

    /// <summary>
    /// The kung-fu mode's handler publishes its shot flags here while it runs; with none set, no shot is
    /// playing.
    /// </summary>
    [PerRun] public static IStickShotSource? shots;

    public CapsuleCollider? capsuleCollider;

    protected override void OnEnabled() => LimbHit.SetVolume(capsuleCollider, true);

    protected override void OnDisabled() => LimbHit.SetVolume(capsuleCollider, false);

    protected override void OnTriggerEnter(Collider other)
    {
        var source = shots;
        if (source is null) return;
        bool enemy = other.CompareTag(PowerTargets.EnemyTag);
        if (!enemy && !other.CompareTag(PowerTargets.VehicleTag)) return;

        var f = Vec.Normalized(transform.root.forward);
        Vector3 dir;
        if (source.isSimpleStickShot) dir = new Vector3(f.X, f.Y + Lift, f.Z);
        else if (source.isRollStickShot) dir = f;
        else return;

        if (enemy) other.gameObject.SendMessage("ApplyForce", dir * EnemyKnock);
        else LimbHit.ThrowVehicle(other, dir * VehicleThrow);
    }
}
