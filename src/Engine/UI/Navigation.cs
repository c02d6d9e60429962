namespace Engine.UI;

/// <summary>
/// Where the selection goes from a control when a navigation key is pressed: nowhere, to the nearest
/// control in that direction (all directions, or only horizontally or vertically), or to the controls named here.
/// </summary>
public struct Navigation
{
    public enum Mode { None, Horizontal, Vertical, Automatic, Explicit }

    public Mode mode;
    public Selectable? selectOnUp;
    public Selectable? selectOnDown;
    public Selectable? selectOnLeft;
    public Selectable? selectOnRight;

    public static Navigation defaultNavigation => new() { mode = Mode.Automatic };
}
