namespace Engine;

/// <summary>What one line of an input script does.</summary>
public enum ScriptAction
{
    Click,
    KeyDown,
    KeyUp,
    Axis,
}
