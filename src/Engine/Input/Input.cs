using System.Numerics;

namespace Engine;

/// <summary>
/// Input of the current frame, polled once before the frame steps. Hosts (the desktop window, the
/// script player) feed it through <see cref="InputFeed"/>; game code only reads it.
/// Mouse positions are in window pixels with the origin at the bottom-left, y up.
/// </summary>
public static partial class Input
{
    internal static readonly bool[] held = new bool[Enum.GetValues<Key>().Length];
    internal static readonly bool[] down = new bool[held.Length];
    internal static readonly bool[] up = new bool[held.Length];
    internal static readonly bool[] mouseHeld = new bool[3];
    internal static readonly bool[] mouseDown = new bool[3];
    internal static readonly bool[] mouseUp = new bool[3];

    /// <summary>
    /// Set by the UI while the screen on top holds the game's input (a full-screen ad): the game then reads
    /// no keys, buttons, axes or pad, as if nothing were pressed. The UI itself reads before it is set.
    /// </summary>
    internal static bool heldByScreen;

    public static Vector2 mousePosition { get; internal set; }
    public static Vector2 mouseDelta { get; internal set; }
    public static Vector2 mouseScrollDelta { get; internal set; }

    public static bool GetKey(Key k) => !heldByScreen && held[(int)k];
    public static bool GetKeyDown(Key k) => !heldByScreen && down[(int)k];
    public static bool GetKeyUp(Key k) => !heldByScreen && up[(int)k];

    public static bool anyKey
    {
        get
        {
            if (heldByScreen) return false;
            foreach (var h in held) if (h) return true;
            foreach (var h in mouseHeld) if (h) return true;
            return false;
        }
    }

    public static bool anyKeyDown
    {
        get
        {
            if (heldByScreen) return false;
            foreach (var h in down) if (h) return true;
            foreach (var h in mouseDown) if (h) return true;
            return false;
        }
    }

    public static bool GetMouseButton(int button) => !heldByScreen && (uint)button < 3 && mouseHeld[button];
    public static bool GetMouseButtonDown(int button) => !heldByScreen && (uint)button < 3 && mouseDown[button];
    public static bool GetMouseButtonUp(int button) => !heldByScreen && (uint)button < 3 && mouseUp[button];

    // The UI reads the mouse buttons whatever screen holds the game's input.
    internal static bool RawMouseButton(int button) => (uint)button < 3 && mouseHeld[button];
    internal static bool RawMouseButtonDown(int button) => (uint)button < 3 && mouseDown[button];
    internal static bool RawMouseButtonUp(int button) => (uint)button < 3 && mouseUp[button];
}
