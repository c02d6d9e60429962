using System.Numerics;
using Engine;

namespace Scenes;

/// <summary>The proving ground's tuning values, named as the combat framework names them, in one place.</summary>
internal static class CombatRangeLayout
{
    public const float GroundHalfSize = 70f;
    public const float DriveAreaHalfSize = 60f;
    public static readonly Vector3 VehicleStart = new(0f, 0.9f, -6f);
    public const float VehicleSpeed = 12f;
    public const float VehicleTurnSpeed = 90f;

    // The vehicle's stores.
    public const float AmmoCapacity = 120f, AmmoRefillRate = 4f;
    public const float EnergyCapacity = 100f, EnergyRefillRate = 15f;
    public const float FuelCapacity = 100f, FuelRefillRate = 12f;
    public const float WeaponPowerCapacity = 60f, WeaponPowerRecharge = 100f;

    // The hull and the shield.
    public const float HullCapacity = 400f;
    public const float ShieldCapacity = 150f, ShieldRechargeRate = 20f, ShieldRechargePause = 3f, ShieldRestoreDelay = 6f;
    public const float ShieldRadius = 2.6f;

    // The units.
    public const float GunActionInterval = 0.12f, GunDamage = 12f, GunAmmoPerShot = -1f, GunRange = 120f;
    public const float BeamDamagePerSecond = 45f, BeamEnergyPerSecond = -30f, BeamRange = 80f;
    public const float PoweredBeamDamagePerSecond = 70f, PoweredBeamMaxDraw = 400f, PoweredBeamRange = 80f;
    public const float FlamerDamagePerSecond = 30f, FlamerFuelPerSecond = -25f, FlamerRange = 18f, FlamerRadius = 1.6f;

    // The practice targets (they come back) and the props (they come back much later).
    public static readonly Vector3[] TargetPositions = { new(-6f, 1.5f, 22f), new(0f, 1.5f, 26f), new(6f, 1.5f, 22f) };
    public const float TargetCapacity = 300f, TargetRestoreDelay = 5f;
    public static readonly Vector3[] PropPositions = { new(0f, 1f, 6f), new(12f, 1f, 14f), new(-12f, 1f, 14f) };
    public const float PropCapacity = 60f, PropRestoreDelay = 20f;

    // The sentry that tests the shield.
    public static readonly Vector3 SentryPosition = new(26f, 1.2f, 10f);
    public const float SentryRange = 16f, SentryDamage = 10f, SentryInterval = 0.6f, SentryCapacity = 200f;

    // The radar, the lock and the turrets on the range.
    public const float PlayerRadarRange = 160f;
    public const float LockingTime = 1f, LockingAngle = 25f, LockingRange = 160f;
    public const float TurretRadarRange = 45f;
    public const int TurretRadarUpdatesPerFrame = 1;
    public static readonly Vector3 GunTurretPosition = new(-20f, 0f, 64f);
    public static readonly Vector3 MissileTurretPosition = new(20f, 0f, 64f);
    public const float TurretGunDamage = 6f, TurretGunInterval = 0.3f, TurretCapacity = 250f;
    public const float TurretMissileDamage = 40f, TurretMissileMinInterval = 2f, TurretMissileMaxInterval = 4f;
    public const float TurretTurnRate = 2.5f;
    public const float MinimapSize = 200f;
    public static readonly Vector3 MinimapCameraPosition = new(0f, 100f, 0f);
    // The scene shifts back to the origin once the player is this far out.
    public const float FloatingOriginDistance = 120f;
    public static readonly Color TurretColour = new(0.45f, 0.2f, 0.35f);
    public static readonly Color TrackedLampColour = new(1f, 0.25f, 0.1f);

    public static readonly Color GroundColour = new(0.32f, 0.36f, 0.3f);
    public static readonly Color HullColour = new(0.25f, 0.45f, 0.7f);
    public static readonly Color TargetColour = new(0.85f, 0.55f, 0.2f);
    public static readonly Color PropColour = new(0.55f, 0.42f, 0.3f);
    public static readonly Color SentryColour = new(0.6f, 0.15f, 0.15f);
    public static readonly Color BeamColour = new(0.3f, 0.9f, 1f, 1f);
    public static readonly Color PoweredBeamColour = new(1f, 0.4f, 0.9f, 1f);
    public static readonly Color TracerColour = new(1f, 0.95f, 0.5f, 1f);

    // Flight: the vehicle's engines and its boost store.
    public static readonly Vector3 VehicleMovementForces = new(40f, 40f, 60f);
    public static readonly Vector3 VehicleSteeringForces = new(0f, 5f, 0f);
    public static readonly Vector3 VehicleBoostForces = new(0f, 0f, 160f);
    public const float BoostCapacity = 100f, BoostRefillRate = 10f, BoostPerSecond = -30f;
    /// <summary>How far the body model leans per radian a second of turn: roll, and yaw after the turn (degrees).</summary>
    public const float BodyTurnToRoll = 8f, BodyTurnFollowing = 3f;

    // The projectile weapons and their explosions.
    public const float CannonActionInterval = 0.25f, CannonSpeed = 70f, CannonMaxDistance = 160f, CannonDamage = 25f, CannonAmmoPerShot = -1f;
    public const float RocketActionInterval = 0.6f, RocketForce = 60f, RocketDrag = 1.5f, RocketLifetime = 4f, RocketDamage = 60f, RocketRadius = 4f, RocketAmmoPerShot = -2f;
    public const float MissileLaunchSpeed = 30f, MissileDamage = 150f, MissileAreaRadius = 6f, MissileTriggerDistance = 3f, MissileDetonatingDuration = 0.6f, MissileAmmoPerShot = -4f;
    public static readonly Vector3 MissileMovementForces = new(120f, 120f, 120f);
    public const float SwarmSpeed = 37.6f, SwarmDamage = 60f;
    public const int SwarmLaunchers = 4;
    public const float MissileLockingRange = 150f, MissileLockingAngle = 25f, MissileLockingTime = 1f;
    public const float BlastLifetime = 0.8f, SparkLifetime = 0.25f;

    // The walker that steps out of the vehicle.
    public const float WalkerWalkSpeed = 3f, WalkerRunSpeed = 7f, WalkerHealth = 100f, WalkerMaxFallDamage = 40f;

    public static readonly Color ShellColour = new(1f, 0.85f, 0.4f);
    public static readonly Color RocketColour = new(0.9f, 0.9f, 0.9f);
    public static readonly Color MissileColour = new(0.85f, 0.85f, 0.9f);
    public static readonly Color BlastColour = new(1f, 0.55f, 0.15f, 0.9f);
    public static readonly Color WalkerColour = new(0.3f, 0.75f, 0.45f);
}
