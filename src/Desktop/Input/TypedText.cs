using Engine.UI;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Typing as the window's events bring it: each character and each press or key repeat of Backspace goes to
/// <see cref="TextInput"/> as it arrives, in the order typed. Read once a frame instead, a Backspace tapped and
/// let go between two frames never shows as pressed, and a character and a Backspace of the same frame can
/// come out in the wrong order.
/// </summary>
internal static class TypedText
{
    // The windowing layer's key actions.
    public const int Release = 0, Press = 1, Repeat = 2;

    public static void OnKey(int windowKey, int action)
    {
        if (windowKey == (int)KeyboardKey.Backspace && action is Press or Repeat) TextInput.Backspace();
    }

    public static void OnChar(uint codepoint)
    {
        if (codepoint <= 0x10FFFF) TextInput.Type((int)codepoint);
    }
}
