namespace Engine;

/// <summary>One parsed line of an input script: at <see cref="frame"/>, do <see cref="action"/>.</summary>
public readonly record struct ScriptEvent(int frame, ScriptAction action, string target, Key key, float value, int line);
