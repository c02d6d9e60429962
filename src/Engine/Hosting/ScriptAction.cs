namespace Engine;

/// <summary>What one line of an input script does.</summary>
public enum ScriptAction
{
    Click,
    KeyDown,
    KeyUp,
    Axis,
    /// <summary>Hold the script until an active object of the name is in the scene.</summary>
    WaitFor,
    /// <summary>Open a section whose remaining events are dropped once an active object of the name is in the scene.</summary>
    Until,
    /// <summary>Close the open section; waits for its object like <see cref="WaitFor"/> if the section ran out first.</summary>
    EndUntil,
    /// <summary>The application loses (value 0) or regains (value 1) focus, as a window left and come back to.</summary>
    Focus,
}
