using Engine.UI;

namespace Desktop.UI;

/// <summary>Measures UI text with the fonts the renderer draws it with.</summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly UiFont _regular;
    private readonly UiFont _bold;

    public RaylibTextMeasurer(UiFont regular, UiFont bold)
    {
        _regular = regular;
        _bold = bold;
    }

    public float LineHeight => _regular.lineHeight;

    public float Advance(int codepoint, bool bold) => (bold ? _bold : _regular).Advance(codepoint);
}
