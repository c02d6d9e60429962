using System.Numerics;

namespace Engine;

/// <summary>
/// Input a script (a replay, a test scene, an automated run) holds on top of the devices. The window host
/// reports the physical state of every key each frame through <see cref="InputFeed"/>, which would wipe a
/// scripted press; so scripts hold keys and buttons here instead, and the commit ORs them in: a key is held
/// while the keyboard or a script holds it. Holds last until released. Changes show from the next commit.
/// </summary>
public static class ScriptedInput
{
    internal static readonly bool[] Keys = new bool[Input.held.Length];
    internal static readonly bool[] MouseButtons = new bool[3];
    internal static readonly bool[] PadButtons = new bool[Input.padHeld.Length];
    private static Vector2 _pointer;
    private static bool _pointerHeld;

    public static void SetKey(Key key, bool isDown)
    {
        if ((uint)key < (uint)Keys.Length) Keys[(int)key] = isDown;
    }

    public static bool IsKeyHeld(Key key) => (uint)key < (uint)Keys.Length && Keys[(int)key];

    public static void SetMouseButton(MouseButton button, bool isDown)
    {
        if ((uint)button < 3u) MouseButtons[(int)button] = isDown;
    }

    public static void SetGamepadButton(GamepadButton button, bool isDown)
    {
        if ((uint)button < (uint)PadButtons.Length) PadButtons[(int)button] = isDown;
    }

    /// <summary>Holds the pointer at a window position (pixels, origin bottom-left) until <see cref="ReleaseMousePosition"/>.</summary>
    public static void SetMousePosition(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            Log.Warning($"Scripted mouse position {position} is not a number; ignored.");
            return;
        }
        _pointer = position;
        _pointerHeld = true;
    }

    public static void ReleaseMousePosition() => _pointerHeld = false;

    /// <summary>
    /// Makes the named axis read <paramref name="value"/> (raw and ramped alike) until cleared, whatever the
    /// devices do; its button reads held while the value is at least 0.5 either way.
    /// </summary>
    public static void SetAxisOverride(string name, float value) => AxisTable.SetOverride(name, value);

    public static void ClearAxisOverride(string name) => AxisTable.ClearOverride(name);

    /// <summary>Lets go of every scripted key, button, pointer and axis value.</summary>
    public static void ReleaseAll()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        Array.Clear(PadButtons);
        _pointerHeld = false;
        AxisTable.ClearAllOverrides();
    }

    /// <summary>
    /// Runs after <see cref="InputFeed.Commit"/> worked out the edges from the physical state alone and redoes
    /// them for the merged state. The previous merged state is not kept separately: it follows from what the
    /// feed just wrote (held now means "was held" unless it went down; released now means "was held" if it went up).
    /// </summary>
    internal static void MergeIntoCommit()
    {
        Merge(Input.held, Input.down, Input.up, Keys);
        Merge(Input.mouseHeld, Input.mouseDown, Input.mouseUp, MouseButtons);
        if (_pointerHeld)
        {
            var previous = Input.mousePosition - Input.mouseDelta;
            Input.mousePosition = _pointer;
            Input.mouseDelta = _pointer - previous;
        }
    }

    private static void Merge(bool[] held, bool[] down, bool[] up, bool[] scripted)
    {
        for (int i = 0; i < held.Length; i++)
        {
            bool physical = held[i];
            bool was = physical ? !down[i] : up[i];
            bool now = physical || scripted[i];
            down[i] = now && !was;
            up[i] = !now && was;
            held[i] = now;
        }
    }

    internal static void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        Array.Clear(PadButtons);
        _pointer = Vector2.Zero;
        _pointerHeld = false;
    }
}
