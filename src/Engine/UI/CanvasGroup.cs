namespace Engine.UI;

/// <summary>Fades and locks a whole UI subtree: its alpha multiplies every graphic below it.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Maths.Clamp01(value);
    }

    /// <summary>False makes every control below it not interactable.</summary>
    public bool interactable = true;

    /// <summary>False lets the pointer pass through every graphic below it.</summary>
    public bool blocksRaycasts = true;

    /// <summary>True starts afresh here instead of multiplying with the groups above.</summary>
    public bool ignoreParentGroups;
}
