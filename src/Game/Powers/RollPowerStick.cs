using Engine;

namespace Game;

/// <summary>Marks the stick used for the rolling shot; it has no behaviour of its own.</summary>
public sealed class RollPowerStick : Component
{
}
