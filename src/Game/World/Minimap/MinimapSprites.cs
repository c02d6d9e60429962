using Engine.UI;

namespace Game;

/// <summary>The drawn shapes of the minimap.</summary>
internal static class MinimapSprites
{
    public static readonly Sprite Dot = new("MinimapDot", shape: Sprite.Shape.Circle);
    public static readonly Sprite Panel = new("MinimapPanel", shape: Sprite.Shape.RoundedRectangle) { cornerRoundness = 0.12f };
    // The map turns with the player's heading: round, it stays inside its square at every heading, and
    // the dots, kept within the same circle, never leave it.
    public static readonly Sprite Map = new("MinimapMap", shape: Sprite.Shape.Circle);
}
