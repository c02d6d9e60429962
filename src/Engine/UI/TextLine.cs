namespace Engine.UI;

/// <summary>One laid-out line: a range of the displayed string and its width in canvas units.</summary>
internal readonly struct TextLine
{
    public readonly int start;
    public readonly int length;
    public readonly float width;

    public TextLine(int start, int length, float width)
    {
        this.start = start;
        this.length = length;
        this.width = width;
    }
}
