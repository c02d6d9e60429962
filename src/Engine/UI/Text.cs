namespace Engine.UI;

/// <summary>
/// A label: a string drawn in its rectangle with a size, a style and one of nine alignments. It wraps
/// to the width or runs past it, hides or shows lines below the rectangle, and with best fit picks the
/// largest size between the minimum and maximum at which everything fits.
/// </summary>
public class Text : Graphic
{
    // The text is a string, or characters kept in a buffer of its own (see SetText); then the string is made
    // only when asked for.
    private string? _text = "";
    // Room for a number or a short score line from the start, so the first one shown in play makes nothing.
    private char[] _chars = new char[16];
    private int _charCount;
    private readonly TextLayout _layout = new();
    private static readonly TextLayout MeasureScratch = new();

    /// <summary>The input field drawing its caret at the end of this text while focused.</summary>
    internal InputField? caretOwner;

    public Text()
    {
        color = new Color(50f / 255f, 50f / 255f, 50f / 255f);
    }

    public string text
    {
        get => _text ??= new string(_chars, 0, _charCount);
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text)) return;
            _text = value;
            contentVersion++;
        }
    }

    /// <summary>
    /// Shows <paramref name="characters"/> without making a string: they are copied into a buffer the text keeps
    /// (grown only for a longer text), so a counter that changes often (a score, the coins) costs nothing to show.
    /// </summary>
    public void SetText(ReadOnlySpan<char> characters)
    {
        if (characters.SequenceEqual(Characters.Span)) return;
        if (_chars.Length < characters.Length) _chars = new char[Math.Max(16, characters.Length)];
        characters.CopyTo(_chars);
        _charCount = characters.Length;
        _text = null;
        contentVersion++;
    }

    /// <summary>What the text shows, as characters; its string's when it has one.</summary>
    internal ReadOnlyMemory<char> Characters => _text is not null ? _text.AsMemory() : new ReadOnlyMemory<char>(_chars, 0, _charCount);

    /// <summary>Changes each time the text is given new content; the layout is redone when it does.</summary>
    internal int contentVersion;

    /// <summary>Size in canvas units (the height of a line is a little more).</summary>
    public int fontSize = 14;

    public FontStyle fontStyle = FontStyle.Normal;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;

    /// <summary>Multiplies the distance between lines.</summary>
    public float lineSpacing = 1f;

    /// <summary>True lets the text shrink or grow between the min and max sizes to fit its rectangle.</summary>
    public bool resizeTextForBestFit;

    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;

    /// <summary>True drops the tags b, i, color and size from what is drawn (their styling is not applied).</summary>
    public bool supportRichText = true;

    /// <summary>The font the host should use; the desktop host knows "Bold" through <see cref="fontStyle"/> and draws every name with its sans-serif font.</summary>
    public string fontName = "Sans";

    public bool bold
    {
        get => fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        set => fontStyle = value
            ? (fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic ? FontStyle.BoldAndItalic : FontStyle.Bold)
            : (fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic ? FontStyle.Italic : FontStyle.Normal);
    }

    /// <summary>The size actually drawn after best fit.</summary>
    public int cachedFontSize
    {
        get { LayoutNow(); return (int)_layout.fontSize; }
    }

    /// <summary>Number of lines drawn at the current rectangle.</summary>
    public int lineCount
    {
        get { LayoutNow(); return _layout.lines.Count; }
    }

    /// <summary>The width of the text on one line per paragraph, at <see cref="fontSize"/>.</summary>
    public float preferredWidth
    {
        get
        {
            MeasureScratch.Measure(this, fontSize, float.PositiveInfinity);
            return MeasureScratch.PreferredWidth();
        }
    }

    /// <summary>The height the text needs at the current width, at <see cref="fontSize"/>.</summary>
    public float preferredHeight
    {
        get
        {
            MeasureScratch.Measure(this, fontSize, rectTransform.rect.width);
            return MeasureScratch.BlockHeight;
        }
    }

    public override void SetNativeSize() => rectTransform.sizeDelta = new System.Numerics.Vector2(preferredWidth, preferredHeight);

    /// <summary>Brings the line layout up to date for the current rectangle.</summary>
    internal TextLayout LayoutNow()
    {
        var r = rectTransform.rect;
        _layout.Update(this, r.width, r.height);
        return _layout;
    }

    /// <summary>The layout for a rectangle the tree walk has just computed.</summary>
    internal TextLayout LayoutFor(Rect localRect)
    {
        _layout.Update(this, localRect.width, localRect.height);
        return _layout;
    }
}
