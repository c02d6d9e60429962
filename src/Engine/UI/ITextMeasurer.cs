namespace Engine.UI;

/// <summary>
/// Character widths of the font the host draws with, so text wraps and fits the same way it is drawn.
/// Sizes are per unit of font size: an advance of 0.6 at font size 20 is 12 canvas units.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after the character.</summary>
    float Advance(int codepoint, bool bold);

    /// <summary>The distance from one line's top to the next line's top at line spacing 1.</summary>
    float LineHeight { get; }
}
