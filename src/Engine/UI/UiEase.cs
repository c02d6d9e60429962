namespace Engine.UI;

/// <summary>The shape of a UI animation's progress over time.</summary>
public enum UiEase { Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, InBack, OutBack, OutElastic, OutBounce }
