using Engine;

namespace Game;

/// <summary>Holds a weapon controller for the scene; it does nothing, also when disabled.</summary>
public sealed class DisableFire : Component
{
    public Component? weaponController;
}
