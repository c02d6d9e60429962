namespace Engine.UI;

/// <summary>
/// The measurer text layout uses: the host's font once it is loaded, otherwise a fixed table of
/// average widths (so headless runs lay text out much as the window would).
/// </summary>
public static class TextMeasurer
{
    private static ITextMeasurer _current = new Approximate();

    public static ITextMeasurer Current => _current;

    /// <summary>Changes whenever the measurer does, so cached text layouts know to redo their lines.</summary>
    public static int Version { get; private set; }

    public static void Use(ITextMeasurer? measurer)
    {
        _current = measurer ?? new Approximate();
        Version++;
    }

    /// <summary>Goes back to the built-in table (hosts call it as they unload their font).</summary>
    public static void UseApproximate() => Use(null);

    private sealed class Approximate : ITextMeasurer
    {
        public float LineHeight => 1.16f;

        public float Advance(int codepoint, bool bold)
        {
            float a = codepoint switch
            {
                ' ' => 0.32f,
                'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.28f,
                'f' or 't' or 'r' or 'I' or '(' or ')' or '[' or ']' => 0.4f,
                'm' or 'w' or 'M' or 'W' => 0.86f,
                >= 'A' and <= 'Z' => 0.7f,
                >= '0' and <= '9' => 0.64f,
                _ => 0.58f,
            };
            return bold ? a * 1.08f : a;
        }
    }
}
