/*
 * Each enable reapplies the static selected index, so a robot chosen while this component was
 * disabled appears the next time it is enabled; without a matching material, the renderer keeps
 * its present one.
 */
using Engine;

namespace Shell;

/// <summary>Dresses the garage robot in the material of the selected robot.</summary>
public sealed class StoreRobotHandler : Component
{
    public Renderer? body;
    public Material[] mat = Array.Empty<Material>();
    public bool isMainMenu;

    protected override void OnEnabled() => ChangeMaterial(PlayerSelection.selectedPlayerIndex);

    public void ChangeMaterial(int index)
    {
        if (body == null) return;
        if (index < 0 || index >= mat.Length || mat[index] is null)
        {
            Log.Warning($"StoreRobotHandler on '{name}' has no material {index}.");
            return;
        }
        body.sharedMaterial = mat[index];
    }
}
