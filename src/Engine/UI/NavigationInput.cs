namespace Engine.UI;

/// <summary>One frame of navigation: the keyboard's, plus what each <see cref="INavigationSource"/> adds.</summary>
public struct NavigationInput
{
    /// <summary>A move this frame (a press or a repeat), or None.</summary>
    public MoveDirection move;

    public bool submit;
    public bool cancel;

    /// <summary>Go to the next control in order (Tab) or the previous one (Shift+Tab).</summary>
    public bool next;
    public bool previous;
}
