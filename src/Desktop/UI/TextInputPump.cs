using Engine;
using Engine.UI;
using Raylib_cs;

namespace Desktop.UI;

/// <summary>Moves the window's typed characters (and Backspace with its key repeat) into the focused input field.</summary>
public static class TextInputPump
{
    /// <summary>Call once per frame after the window's events were polled and before the engine frame runs.</summary>
    public static void Poll()
    {
        var ui = Runtime.Current.FindSystem<EventSystem>();
        bool focused = ui?.focusedInputField is not null;
        int c;
        // Characters typed with no field focused are drained, so they do not turn up in the next field.
        while ((c = Raylib.GetCharPressed()) > 0)
            if (focused) TextInput.Type(c);
        if (focused && (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)))
            TextInput.Backspace();
    }
}
