/*
 * Gives closed, named types to the generic GameEvent and adds no behaviour. Damageable raises its
 * damaged and healed events after changing the health, destroyed after setting its flag, and
 * restored only RestoredEventDelay seconds after the restore. The type arguments fix the
 * listeners' signatures, so changing their order or number breaks handlers such as
 * VTXEnergyShieldController.OnDamaged.
 */
using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>Damage taken: (amount, hit point, modifier type, source root).</summary>
public sealed class OnDamageableDamagedEventHandler : GameEvent<float, Vector3, HealthModifierType?, Transform?> { }

/// <summary>Healing received: (amount, hit point, modifier type, source root).</summary>
public sealed class OnDamageableHealedEventHandler : GameEvent<float, Vector3, HealthModifierType?, Transform?> { }

public sealed class OnDamageableDestroyedEventHandler : GameEvent { }

public sealed class OnDamageableRestoredEventHandler : GameEvent { }

public sealed class CollisionEventHandler : GameEvent<Collision> { }

public sealed class OnCollisionEventHandler : GameEvent<Collision> { }

public sealed class RaycastHitEventHandler : GameEvent<RaycastHit> { }

public sealed class OnCollisionScannerHitDetectedEventHandler : GameEvent<RaycastHit> { }

public sealed class OnPowerLevelUpdatedEventHandler : GameEvent<float> { }

public sealed class TimerEventHandler : GameEvent { }

public sealed class OnTimerDisplayUpdatedEventHandler : GameEvent<string> { }
