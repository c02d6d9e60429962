namespace Engine.UI;

/// <summary>Tells a layout group the size this child wants (a negative value keeps the child's own size), or to leave the child alone.</summary>
public sealed class LayoutElement : Component
{
    public bool ignoreLayout;
    public float preferredWidth = -1f;
    public float preferredHeight = -1f;
}
