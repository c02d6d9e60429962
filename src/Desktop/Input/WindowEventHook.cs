using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;
using EngineKey = Engine.Key;
using EngineMouseButton = Engine.MouseButton;

namespace Desktop;

/// <summary>
/// Puts every key and mouse-button press and release of the window into an <see cref="InputEventQueue"/> as
/// it arrives. The window library keeps only the state at the end of its event poll, so a tap or click
/// that starts and ends between two frames never shows there; this hook sits in front of the library's own
/// key and mouse-button callbacks of its windowing layer, records the event, and passes it on unchanged.
/// F11 and Alt+Enter are the window's own (fullscreen): they are taken here and never reach the game.
/// </summary>
internal static unsafe class WindowEventHook
{
    private const int Release = 0, Press = 1;
    private const int AltModifier = 0x0004;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _nextKey;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _nextMouse;
    private static delegate* unmanaged[Cdecl]<nint, uint, void> _nextChar;
    private static EngineKey[] _keyOf = Array.Empty<EngineKey>();
    private static readonly bool[] Swallowed = new bool[512];

    public static readonly InputEventQueue Queue = new();

    /// <summary>True once the hook is in place; until then the host reads the devices once a frame.</summary>
    public static bool Installed { get; private set; }

    /// <summary>
    /// True once typed characters and Backspace go to <see cref="Engine.UI.TextInput"/> from here, in the order typed;
    /// until then the host takes them from the window library once a frame.
    /// </summary>
    public static bool TypingHooked { get; private set; }

    /// <summary>Set by F11 or Alt+Enter; the host toggles fullscreen and clears it.</summary>
    public static bool FullscreenAsked { get; set; }

    /// <summary>Call once after the window is open. False (logged) when the callbacks cannot be reached.</summary>
    public static bool Install(EngineKey[] engineKeyOfWindowKey)
    {
        if (Installed) return true;
        _keyOf = engineKeyOfWindowKey;
        nint library;
        try
        {
            library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        }
        catch (DllNotFoundException e)
        {
            Log.Warning($"Input is read once a frame (taps shorter than a frame can be missed): the window library was not found ({e.Message}).");
            return false;
        }
        var found = NativeSymbols.Find(library, "InitWindow",
            new[] { "glfwGetCurrentContext", "glfwSetKeyCallback", "glfwSetMouseButtonCallback" }, out string? failure);
        if (found is null)
        {
            Log.Warning($"Input is read once a frame (taps shorter than a frame can be missed): {failure}.");
            return false;
        }
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)found[0];
        var setKey = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>>)found[1];
        var setMouse = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)found[2];
        nint window = currentContext();
        if (window == 0)
        {
            Log.Warning("Input is read once a frame (taps shorter than a frame can be missed): the window has no current context.");
            return false;
        }
        _nextKey = setKey(window, &OnKey);
        _nextMouse = setMouse(window, &OnMouseButton);
        var typing = NativeSymbols.Find(library, "InitWindow", new[] { "glfwSetCharCallback" }, out _);
        if (typing is not null)
        {
            var setChar = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, uint, void>, delegate* unmanaged[Cdecl]<nint, uint, void>>)typing[0];
            _nextChar = setChar(window, &OnChar);
            TypingHooked = true;
        }
        Queue.Clear();
        Installed = true;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnChar(nint window, uint codepoint)
    {
        try
        {
            TypedText.OnChar(codepoint);
        }
        catch (Exception e)
        {
            Log.Error($"Recording a typed character failed: {e.Message}");
        }
        if (_nextChar is not null) _nextChar(window, codepoint);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        try
        {
            if ((uint)key < (uint)Swallowed.Length && action is Press or Release) Record(key, action == Press, mods);
            if (TypingHooked) TypedText.OnKey(key, action);
        }
        catch (Exception e)
        {
            // An exception must not cross into native code; the event still reaches the window library.
            Log.Error($"Recording a key event failed: {e.Message}");
        }
        if (_nextKey is not null) _nextKey(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        try
        {
            if ((uint)button < 3u && action is Press or Release)
            {
                // The pointer's motion was handled before this event, so the library's position is where the click happened.
                var p = Raylib.GetMousePosition();
                var at = new Vector2(p.X, Raylib.GetScreenHeight() - 1 - p.Y);
                Queue.AddMouseButton((EngineMouseButton)button, action == Press, at);
            }
        }
        catch (Exception e)
        {
            Log.Error($"Recording a mouse event failed: {e.Message}");
        }
        if (_nextMouse is not null) _nextMouse(window, button, action, mods);
    }

    private static void Record(int windowKey, bool down, int mods)
    {
        if (down && (windowKey == (int)KeyboardKey.F11 ||
                     ((windowKey == (int)KeyboardKey.Enter || windowKey == (int)KeyboardKey.KpEnter) && (mods & AltModifier) != 0)))
        {
            FullscreenAsked = true;
            Swallowed[windowKey] = true;
            return;
        }
        if (!down && Swallowed[windowKey])
        {
            Swallowed[windowKey] = false;
            return;
        }
        var key = windowKey < _keyOf.Length ? _keyOf[windowKey] : EngineKey.None;
        Queue.AddKey(key, down);
    }
}
