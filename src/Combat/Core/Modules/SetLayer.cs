using Engine;

namespace ZNT.Vantaris;

/// <summary>Puts its object (and, with <see cref="includeHierarchy"/>, everything below it) on the named layer when it is created.</summary>
public sealed class SetLayer : Component
{
    public string layerName = "";
    public bool includeHierarchy = true;

    protected override void OnCreated()
    {
        int layer = LayerMask.NameToLayer(layerName);
        if (layer < 0)
        {
            Log.Error("Cannot set gameobject layer to '" + layerName + "' because it doesn't exist. Add this layer to your project before running the scene.");
            return;
        }
        if (includeHierarchy) Module.SetLayerRecursively(transform, layer);
        else gameObject.layer = layer;
    }
}
