namespace Engine.UI;

/// <summary>One "in" or "out" animation of a <see cref="PanelAnimation"/>.</summary>
public struct PanelAnimationSettings
{
    public PanelAnimationKind kind;

    /// <summary>For slides: where the panel comes from (in) or goes to (out).</summary>
    public PanelEdge edge;

    public float duration;

    /// <summary>Seconds before it starts, holding the starting pose.</summary>
    public float delay;

    public UiEase ease;

    /// <summary>For scale animations: the scale at the hidden end (0 pops from nothing).</summary>
    public float hiddenScale;

    public PanelAnimationSettings(PanelAnimationKind kind, float duration, UiEase ease, PanelEdge edge = PanelEdge.Bottom, float delay = 0f, float hiddenScale = 0f)
    {
        this.kind = kind;
        this.duration = duration;
        this.ease = ease;
        this.edge = edge;
        this.delay = delay;
        this.hiddenScale = hiddenScale;
    }

    public static PanelAnimationSettings DefaultIn => new(PanelAnimationKind.Scale, 0.3f, UiEase.OutBack);

    public static PanelAnimationSettings DefaultOut => new(PanelAnimationKind.Scale, 0.2f, UiEase.InBack);
}
