using System.Text;

namespace Engine.UI;

/// <summary>
/// Typed text from the host (the desktop window's character events, a script), queued until the next
/// frame and then given to the focused <see cref="InputField"/>. Text typed while no field is focused is dropped.
/// </summary>
public static class TextInput
{
    private static readonly StringBuilder Pending = new(32);

    /// <summary>One typed character (a Unicode code point). Control characters other than backspace are ignored.</summary>
    public static void Type(int codepoint)
    {
        if (codepoint == '\b') { Pending.Append('\b'); return; }
        if (codepoint < 32 || codepoint == 127 || codepoint > 0x10FFFF || (codepoint >= 0xD800 && codepoint <= 0xDFFF)) return;
        if (codepoint < 0x10000) Pending.Append((char)codepoint);
        else Pending.Append(char.ConvertFromUtf32(codepoint));
    }

    public static void Type(string? text)
    {
        if (text is null) return;
        foreach (var c in text)
        {
            if (char.IsSurrogate(c)) Pending.Append(c);
            else Type(c);
        }
    }

    /// <summary>Deletes the character before the caret (the host sends it again while the key repeats).</summary>
    public static void Backspace() => Pending.Append('\b');

    public static bool HasPending => Pending.Length > 0;

    public static void Clear() => Pending.Clear();

    /// <summary>Hands the queued text to the focused field (or drops it) and empties the queue.</summary>
    internal static void Deliver(InputField? focused)
    {
        if (Pending.Length == 0) return;
        if (focused is not null && EngineObject.Exists(focused))
            for (int i = 0; i < Pending.Length; i++) focused.ReceiveTyped(Pending[i]);
        Pending.Clear();
    }
}
