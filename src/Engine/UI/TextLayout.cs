using System.Numerics;
using System.Text;

namespace Engine.UI;

/// <summary>
/// The lines of a <see cref="Text"/> at its current size: wrapping, best fit, truncation and alignment.
/// Kept per text and redone only when the text, its settings, its rectangle or the font change.
/// </summary>
internal sealed class TextLayout : ICloneRemappable
{
    public readonly List<TextLine> lines = new(4);

    /// <summary>The characters the lines index into (the text without rich-text tags).</summary>
    public ReadOnlySpan<char> Display => _display.Span;

    /// <summary><see cref="Display"/> as a string (made on each call).</summary>
    public string display => _display.ToString();

    private ReadOnlyMemory<char> _display = ReadOnlyMemory<char>.Empty;
    public float fontSize;
    public float lineHeight;
    public float lineStep;
    public bool bold;
    public bool italic;

    private int _keyContent = -1;
    private ReadOnlyMemory<char> _stripped = ReadOnlyMemory<char>.Empty;
    private float _keyWidth = float.NaN, _keyHeight = float.NaN;
    private int _keyHash;
    private int _keyVersion = -1;

    private static readonly StringBuilder Scratch = new();

    public object CloneRemapped(Func<EngineObject?, EngineObject?> remap) => new TextLayout();

    public float BlockHeight => lines.Count == 0 ? 0f : (lines.Count - 1) * lineStep + lineHeight;

    public void Update(Text t, float width, float height)
    {
        int hash = HashCode.Combine(t.fontSize, t.fontStyle, t.horizontalOverflow, t.verticalOverflow,
            t.resizeTextForBestFit, t.resizeTextMinSize, t.resizeTextMaxSize, HashCode.Combine(t.lineSpacing, t.supportRichText));
        int content = t.contentVersion;
        if (content == _keyContent && hash == _keyHash && width == _keyWidth && height == _keyHeight
            && _keyVersion == TextMeasurer.Version) return;

        if (content != _keyContent || hash != _keyHash) _stripped = Shown(t);
        _keyContent = content;
        _keyHash = hash;
        _keyWidth = width;
        _keyHeight = height;
        _keyVersion = TextMeasurer.Version;

        _display = _stripped;
        bold = t.fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        italic = t.fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
        bool wrap = t.horizontalOverflow == HorizontalWrapMode.Wrap;
        float spacing = t.lineSpacing;

        float size;
        if (t.resizeTextForBestFit)
        {
            int lo = Math.Max(1, t.resizeTextMinSize), hi = Math.Max(lo, t.resizeTextMaxSize);
            if (!Fits(lo, width, height, wrap, spacing)) size = lo;
            else
            {
                // Larger sizes only ever need more room, so the largest that fits is found by halving.
                while (lo < hi)
                {
                    int mid = (lo + hi + 1) / 2;
                    if (Fits(mid, width, height, wrap, spacing)) lo = mid; else hi = mid - 1;
                }
                size = lo;
            }
        }
        else size = Math.Max(0, t.fontSize);

        Build(size, width, wrap, spacing);
        if (t.verticalOverflow == VerticalWrapMode.Truncate && lines.Count > 1 && lineStep > 0f)
        {
            // Lines that do not fit the height are hidden; the first line is always kept so a tight
            // rectangle never hides its text altogether.
            int fit = 1 + (int)MathF.Floor((height - lineHeight + 0.01f) / lineStep);
            if (fit < 1) fit = 1;
            if (fit < lines.Count) lines.RemoveRange(fit, lines.Count - fit);
        }
    }

    /// <summary>The top-left of line <paramref name="index"/> in the text's local units, for the given rectangle.</summary>
    public Vector2 LineOrigin(int index, Rect rect, TextAnchor alignment)
    {
        var line = lines[index];
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float x = col switch
        {
            0 => rect.xMin,
            1 => rect.xMin + (rect.width - line.width) * 0.5f,
            _ => rect.xMax - line.width,
        };
        float block = BlockHeight;
        float top = row switch
        {
            0 => rect.yMax,
            1 => rect.yMax - (rect.height - block) * 0.5f,
            _ => rect.yMin + block,
        };
        return new Vector2(x, top - index * lineStep);
    }

    public float PreferredWidth()
    {
        float w = 0;
        for (int i = 0; i < lines.Count; i++) w = MathF.Max(w, lines[i].width);
        return w;
    }

    /// <summary>Lays the text out at a size without touching the cache key (for preferred sizes).</summary>
    public void Measure(Text t, float size, float width)
    {
        _display = Shown(t);
        bold = t.fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        Build(size, width, t.horizontalOverflow == HorizontalWrapMode.Wrap && width < float.PositiveInfinity, t.lineSpacing);
        _keyContent = -1;
    }

    private bool Fits(float size, float width, float height, bool wrap, float spacing)
    {
        Build(size, width, wrap, spacing);
        if (BlockHeight > height + 0.01f) return false;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].width > width + 0.01f) return false;
        return true;
    }

    private void Build(float size, float width, bool wrap, float spacing)
    {
        var m = TextMeasurer.Current;
        fontSize = size;
        lineHeight = m.LineHeight * size;
        lineStep = lineHeight * spacing;
        lines.Clear();
        var s = _display.Span;
        int start = 0;
        while (true)
        {
            int nl = s[start..].IndexOf('\n');
            if (nl >= 0) nl += start;
            int end = nl < 0 ? s.Length : nl;
            int paraEnd = end > start && s[end - 1] == '\r' ? end - 1 : end;
            BreakParagraph(s, start, paraEnd, size, wrap ? width : float.PositiveInfinity, m);
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    private void BreakParagraph(ReadOnlySpan<char> s, int start, int end, float size, float maxWidth, ITextMeasurer m)
    {
        int lineStart = start;
        float w = 0f;
        int lastSpace = -1;
        for (int i = start; i < end; i++)
        {
            char c = s[i];
            float a = Advance(s, i, m) * size;
            if (c != ' ' && w + a > maxWidth && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    Emit(s, lineStart, lastSpace, size, m);
                    lineStart = lastSpace + 1;
                    while (lineStart < i && s[lineStart] == ' ') lineStart++;
                    w = Width(s, lineStart, i, size, m);
                }
                else
                {
                    // A word longer than the line breaks between characters.
                    Emit(s, lineStart, i, size, m);
                    lineStart = i;
                    w = 0f;
                }
                lastSpace = -1;
            }
            if (c == ' ') lastSpace = i;
            w += a;
        }
        Emit(s, lineStart, end, size, m);
    }

    private void Emit(ReadOnlySpan<char> s, int start, int end, float size, ITextMeasurer m)
    {
        while (end > start && s[end - 1] == ' ') end--;
        lines.Add(new TextLine(start, end - start, Width(s, start, end, size, m)));
    }

    private float Width(ReadOnlySpan<char> s, int start, int end, float size, ITextMeasurer m)
    {
        float w = 0f;
        for (int i = start; i < end; i++) w += Advance(s, i, m);
        return w * size;
    }

    private float Advance(ReadOnlySpan<char> s, int i, ITextMeasurer m)
    {
        char c = s[i];
        if (char.IsLowSurrogate(c)) return 0f;
        int cp = char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? char.ConvertToUtf32(c, s[i + 1]) : c;
        return m.Advance(cp, bold);
    }

    // The text's characters as shown: a text with tags is read as a string and stripped; one without is shown as it is.
    private static ReadOnlyMemory<char> Shown(Text t)
    {
        var chars = t.Characters;
        if (!t.supportRichText || chars.Span.IndexOf('<') < 0) return chars;
        return StripTags(t.text).AsMemory();
    }

    /// <summary>Removes the rich-text tags the UI understands (b, i, color, size, material) and keeps everything else.</summary>
    internal static string StripTags(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        Scratch.Clear();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i && IsKnownTag(text.AsSpan(i + 1, close - i - 1)))
                {
                    i = close + 1;
                    continue;
                }
            }
            Scratch.Append(text[i]);
            i++;
        }
        return Scratch.ToString();
    }

    private static bool IsKnownTag(ReadOnlySpan<char> tag)
    {
        if (tag.Length > 0 && tag[0] == '/') tag = tag[1..];
        int eq = tag.IndexOf('=');
        var nameOnly = eq >= 0 ? tag[..eq] : tag;
        return nameOnly.Equals("b", StringComparison.OrdinalIgnoreCase) || nameOnly.Equals("i", StringComparison.OrdinalIgnoreCase)
            || nameOnly.Equals("color", StringComparison.OrdinalIgnoreCase) || nameOnly.Equals("size", StringComparison.OrdinalIgnoreCase)
            || nameOnly.Equals("material", StringComparison.OrdinalIgnoreCase);
    }
}
