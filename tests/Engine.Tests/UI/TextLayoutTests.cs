using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class TextLayoutTests : IDisposable
{
    // Every character half the font size wide, lines exactly the font size tall: easy sums.
    private sealed class Monospace : ITextMeasurer
    {
        public float LineHeight => 1f;
        public float Advance(int codepoint, bool bold) => 0.5f;
    }

    public TextLayoutTests()
    {
        _ = new Ui();
        TextMeasurer.Use(new Monospace());
    }

    public void Dispose() => TextMeasurer.UseApproximate();

    private static Text Label(string s, float width, float height, int size = 10)
    {
        var t = Ui.Rect(Ui.Canvas(), "label", Vector2.Zero, new Vector2(width, height)).gameObject.AddComponent<Text>();
        t.text = s;
        t.fontSize = size;
        return t;
    }

    private static string[] Lines(Text t)
    {
        var layout = t.LayoutNow();
        var result = new string[layout.lines.Count];
        for (int i = 0; i < result.Length; i++) result[i] = layout.display.Substring(layout.lines[i].start, layout.lines[i].length);
        return result;
    }

    [Fact]
    public void Wrap_BreaksAtSpaces_AndInsideWordsTooLongForALine()
    {
        // 10 characters fit a line of 50 units at size 10.
        var t = Label("Press start to play\nsupercalifragilistic", 50, 200);
        Assert.Equal(new[] { "Press", "start to", "play", "supercalif", "ragilistic" }, Lines(t));
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(new[] { "Press start to play", "supercalifragilistic" }, Lines(t));
    }

    [Fact]
    public void CharactersShown_LayOutAndReadAsTheirString_AndANewNumberAllocatesNothing()
    {
        var t = Label("", 50, 200);
        t.SetText("Press start to play");
        Assert.Equal(new[] { "Press", "start to", "play" }, Lines(t));
        Assert.Equal("Press start to play", t.text);
        // Tags go as they do from a string, and a string set after characters is what shows.
        t.SetText("<b>1200</b> / 2000");
        Assert.Equal(new[] { "1200 /", "2000" }, Lines(t));
        t.text = "Game over";
        Assert.Equal(new[] { "Game over" }, Lines(t));

        Span<char> digits = stackalloc char[8];
        t.SetText("100");
        t.LayoutNow();
        var counted = CountedBytes.Start();
        for (int i = 1; i <= 50; i++)
        {
            (i * 100).TryFormat(digits, out int n);
            t.SetText(digits[..n]);
            t.LayoutNow();
        }
        Assert.Equal(0, counted.Stop());
        Assert.Equal(new[] { "5000" }, Lines(t));
        Assert.Equal("5000", t.text);
    }

    [Fact]
    public void BestFit_PicksTheLargestSizeAtWhichEverythingFits()
    {
        var t = Label("SCORE 1200", 100, 30, size: 14);
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 8;
        t.resizeTextMaxSize = 40;
        // 10 characters in 100 units: 20 would fit the width on one line; the height of 30 does not limit it.
        Assert.Equal(20, t.cachedFontSize);
        Assert.Equal(1, t.lineCount);
        t.rectTransform.sizeDelta = new Vector2(60, 30);
        // One line would need size 12 or less; wrapped onto two lines (2 x 15 tall, "SCORE" 37.5 wide) 15 fits.
        Assert.Equal(15, t.cachedFontSize);
        Assert.Equal(2, t.lineCount);
    }

    [Fact]
    public void Truncate_HidesLinesBelowTheRectangle_ButKeepsTheFirst()
    {
        var t = Label("one\ntwo\nthree\nfour", 100, 25);
        Assert.Equal(new[] { "one", "two" }, Lines(t));
        t.rectTransform.sizeDelta = new Vector2(100, 4);
        Assert.Equal(new[] { "one" }, Lines(t));
        t.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(4, t.lineCount);
    }

    // "GO GO" is 25 wide and 10 tall at size 10; the rectangle spans -50..50 by -20..20.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -50f, 20f)]
    [InlineData(TextAnchor.MiddleCenter, -12.5f, 5f)]
    [InlineData(TextAnchor.LowerRight, 25f, -10f)]
    public void Alignment_PlacesTheLineInTheRectangle(TextAnchor anchor, float x, float top)
    {
        var t = Label("GO GO", 100, 40);
        t.alignment = anchor;
        var origin = t.LayoutNow().LineOrigin(0, t.rectTransform.rect, anchor);
        Assert.Equal(x, origin.X, 3);
        Assert.Equal(top, origin.Y, 3);
    }

    [Fact]
    public void RichTextTags_AreNotDrawn()
    {
        var t = Label("<color=#ff0000>x2</color> <b>bonus</b> <3", 500, 50);
        Assert.Equal(new[] { "x2 bonus <3" }, Lines(t));
    }
}
