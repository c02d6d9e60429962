using Engine;

namespace Game;

/// <summary>Frees its object from its parent when shown, so it stays where it is while the parent moves on or goes.</summary>
public sealed class DestroyParent : Component
{
    protected override void OnEnabled() => transform.SetParent(null, true);
}
