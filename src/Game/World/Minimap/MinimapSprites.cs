using Engine.UI;

namespace Game;

/// <summary>The drawn shapes of the minimap.</summary>
internal static class MinimapSprites
{
    public static readonly Sprite Dot = new("MinimapDot", shape: Sprite.Shape.Circle);
    public static readonly Sprite Panel = new("MinimapPanel", shape: Sprite.Shape.RoundedRectangle) { cornerRoundness = 0.12f };
}
