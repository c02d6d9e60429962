namespace Engine.UI;

/// <summary>Wrap breaks lines to fit the width; Overflow lets them run past it.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }
