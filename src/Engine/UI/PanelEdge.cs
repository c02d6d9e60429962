namespace Engine.UI;

/// <summary>The screen edge a sliding panel comes from or goes to.</summary>
public enum PanelEdge { Left, Right, Top, Bottom }
