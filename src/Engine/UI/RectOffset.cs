/*
 * Stores four edge insets and sums opposite pairs on each read, without clamping negatives.
 */
namespace Engine.UI;

/// <summary>Padding inside a rectangle, in canvas units.</summary>
public struct RectOffset
{
    public float left, right, top, bottom;

    /// <summary>
    /// Arguments pair by axis, left and right before top and bottom, not clockwise.
    /// </summary>
    public RectOffset(float left, float right, float top, float bottom)
    {
        this.left = left; this.right = right; this.top = top; this.bottom = bottom;
    }

    public readonly float horizontal => left + right;
    public readonly float vertical => top + bottom;
}
