using Engine;
using Engine.UI;
using Raylib_cs;

namespace Desktop.UI;

/// <summary>
/// Moves the window's typed characters (and Backspace with its key repeat) into the focused input field, where the
/// window's events do not bring them already (<see cref="TypedText"/>).
/// </summary>
public static class TextInputPump
{
    /// <summary>Call once per frame after the window's events were polled and before the engine frame runs.</summary>
    public static void Poll()
    {
        int c;
        if (WindowEventHook.TypingHooked)
        {
            // The window's events brought the typing already; the library's own queue is only emptied.
            while (Raylib.GetCharPressed() > 0) { }
            return;
        }
        var ui = Runtime.Current.FindSystem<EventSystem>();
        bool focused = ui?.focusedInputField is not null;
        // Characters typed with no field focused are drained, so they do not turn up in the next field.
        while ((c = Raylib.GetCharPressed()) > 0)
            if (focused) TextInput.Type(c);
        if (focused && (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)))
            TextInput.Backspace();
    }
}
