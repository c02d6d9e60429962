namespace Engine;

/// <summary>
/// Layers 0..31 with registered names, and bit masks of layers for queries. A mask of -1 takes every
/// layer; -5 takes all but layer 2 ("Ignore Raycast").
/// </summary>
public static class LayerMask
{
    private static readonly string[] Names = new string[32];

    static LayerMask() => ResetNames();

    public const int Everything = -1;
    public const int DefaultRaycastLayers = ~((1 << Layers.IgnoreRaycast) | (1 << Layers.CameraBlocker));

    /// <summary>The built-in names; scenes register their own with <see cref="SetLayerName"/>.</summary>
    public static void ResetNames()
    {
        Array.Clear(Names);
        Names[Layers.Default] = "Default";
        Names[Layers.TransparentFX] = "TransparentFX";
        Names[Layers.IgnoreRaycast] = "Ignore Raycast";
        Names[Layers.Water] = "Water";
        Names[Layers.UI] = "UI";
    }

    public static void SetLayerName(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        Names[layer] = name;
    }

    /// <summary>The layer of that name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => (uint)layer <= 31 ? Names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (uint)layer <= 31 && (mask & (1 << layer)) != 0;
}
