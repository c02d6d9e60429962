namespace Engine.UI;

/// <summary>
/// Shows, hides and labels what a scene may have left unset: game code wired by a scene builder reaches
/// many optional objects and texts, and a missing one is skipped rather than an error.
/// Use with <c>using static Engine.UI.NullSafe;</c>.
/// </summary>
public static class NullSafe
{
    public static void Show(SceneObject? target, bool on)
    {
        if (target != null) target.SetActive(on);
    }

    public static void Show(SceneObject?[]? targets, bool on)
    {
        if (targets is null) return;
        for (int i = 0; i < targets.Length; i++) Show(targets[i], on);
    }

    public static void SetText(Text? label, string value)
    {
        if (label != null) label.text = value;
    }

    /// <summary>Shows <paramref name="value"/> from characters, without a string (see <see cref="Text.SetText(ReadOnlySpan{char})"/>).</summary>
    public static void SetText(Text? label, ReadOnlySpan<char> value)
    {
        if (label != null) label.SetText(value);
    }

    /// <summary>Shows a whole number as <c>value.ToString()</c> writes it, without making the string.</summary>
    public static void SetNumber(Text? label, int value)
    {
        if (label == null) return;
        Span<char> digits = stackalloc char[16];
        value.TryFormat(digits, out int n);
        label.SetText(digits[..n]);
    }
}
