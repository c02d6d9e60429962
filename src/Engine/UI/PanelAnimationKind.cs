namespace Engine.UI;

/// <summary>How a panel comes in or goes out.</summary>
public enum PanelAnimationKind { None, Scale, Fade, Slide, ScaleAndFade, SlideAndFade }
