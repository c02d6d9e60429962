using Engine;

namespace ZNT.Vantaris;

/// <summary>An event carrying a module (mounted, unmounted, added, removed).</summary>
public sealed class ModuleEventHandler : GameEvent<Module> { }

/// <summary>An event carrying the vehicle root handed to a module.</summary>
public sealed class OnSetRootTransformEventHandler : GameEvent<Transform?> { }
