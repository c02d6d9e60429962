using System.Numerics;

namespace Engine.UI;

/// <summary>Draws its graphic once more behind itself, offset and in another colour (a drop shadow for text over the 3-D view).</summary>
public class Shadow : Component
{
    public Color effectColor = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset in canvas units (x right, y up).</summary>
    public Vector2 effectDistance = new(1f, -1f);

    /// <summary>True multiplies the effect's alpha by the graphic's.</summary>
    public bool useGraphicAlpha = true;
}
