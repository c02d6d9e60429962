namespace Engine.UI;

/// <summary>Truncate hides lines below the rectangle; Overflow draws them past it.</summary>
public enum VerticalWrapMode { Truncate, Overflow }
