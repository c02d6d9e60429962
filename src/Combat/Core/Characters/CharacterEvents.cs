using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

public sealed class FloatEventHandler : GameEvent<float> { }

public sealed class Vector3EventHandler : GameEvent<Vector3> { }

/// <summary>A character touched the ground; carries its velocity at landing.</summary>
public sealed class OnCharacterLandedEventHandler : GameEvent<Vector3> { }
