using Engine;

namespace ZNT.Vantaris.Radar;

/// <summary>An event carrying the trackable it is about.</summary>
public sealed class TrackableEventHandler : GameEvent<Trackable?> { }

/// <summary>An event carrying a target selector.</summary>
public sealed class TargetSelectorEventHandler : GameEvent<TargetSelector> { }

/// <summary>An event carrying a target locker.</summary>
public sealed class TargetLockerEventHandler : GameEvent<TargetLocker> { }
