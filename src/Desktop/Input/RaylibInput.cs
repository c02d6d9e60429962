using System.Numerics;
using Engine;
using Raylib_cs;
using EngineKey = Engine.Key;
using EngineMouseButton = Engine.MouseButton;
using EnginePadButton = Engine.GamepadButton;
using RaylibMouseButton = Raylib_cs.MouseButton;
using RaylibPadButton = Raylib_cs.GamepadButton;

// In namespace Desktop rather than Desktop.Input: a namespace of that name would hide the engine's Input class.
namespace Desktop;

/// <summary>
/// Reads the window's keyboard, mouse and first gamepad into the engine's feeds. The host calls
/// <see cref="Hook"/> once the window is open and <see cref="Poll"/> once per frame before
/// <see cref="InputFeed.Commit"/>. Keys and mouse buttons come from the window's event queue
/// (<see cref="WindowEventHook"/>), so every press and release between two frames reaches the game in
/// order; where the hook cannot be installed they are read as the state at the frame. It reports physical
/// state only, so scripted holds (<see cref="ScriptedInput"/>) fed after it are kept. Allocation-free per frame.
/// </summary>
public static class RaylibInput
{
    private const int Pad = 0;

    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();

    private static readonly (EnginePadButton engine, RaylibPadButton raylib)[] PadButtons =
    {
        (EnginePadButton.South, RaylibPadButton.RightFaceDown),
        (EnginePadButton.East, RaylibPadButton.RightFaceRight),
        (EnginePadButton.West, RaylibPadButton.RightFaceLeft),
        (EnginePadButton.North, RaylibPadButton.RightFaceUp),
        (EnginePadButton.LeftShoulder, RaylibPadButton.LeftTrigger1),
        (EnginePadButton.RightShoulder, RaylibPadButton.RightTrigger1),
        (EnginePadButton.Select, RaylibPadButton.MiddleLeft),
        (EnginePadButton.Start, RaylibPadButton.MiddleRight),
        (EnginePadButton.LeftStick, RaylibPadButton.LeftThumb),
        (EnginePadButton.RightStick, RaylibPadButton.RightThumb),
        (EnginePadButton.DPadUp, RaylibPadButton.LeftFaceUp),
        (EnginePadButton.DPadDown, RaylibPadButton.LeftFaceDown),
        (EnginePadButton.DPadLeft, RaylibPadButton.LeftFaceLeft),
        (EnginePadButton.DPadRight, RaylibPadButton.LeftFaceRight),
    };

    /// <summary>
    /// Heavy and light motor speeds the game last asked for. The window library cannot drive the motors on
    /// this platform, so they are only recorded (for an overlay or a log).
    /// </summary>
    public static float RumbleLow { get; private set; }
    public static float RumbleHigh { get; private set; }

    /// <summary>Starts taking keys and mouse buttons from the window's events; call once after the window is open.</summary>
    public static void Hook() => WindowEventHook.Install(EngineKeyOfWindowKey());

    /// <summary>Feeds this frame's device state; <paramref name="screenHeight"/> turns the window's y-down pixels into the engine's y-up.</summary>
    public static void Poll(int screenHeight)
    {
        // With events left over for the next frame the pointer stays where the last event put it.
        bool caughtUp = WindowEventHook.Installed ? WindowEventHook.Queue.Drain() : PollButtonStates();
        if (caughtUp)
        {
            var p = Raylib.GetMousePosition();
            InputFeed.SetMousePosition(new Vector2(p.X, screenHeight - 1 - p.Y));
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) InputFeed.AddScroll(wheel);

        PollGamepad();

        RumbleLow = GamepadFeed.RumbleLow;
        RumbleHigh = GamepadFeed.RumbleHigh;
    }

    private static bool PollButtonStates()
    {
        for (int i = 1; i < KeyMap.Length; i++)
        {
            var k = KeyMap[i];
            InputFeed.SetKey((EngineKey)i, k != KeyboardKey.Null && Raylib.IsKeyDown(k));
        }
        InputFeed.SetMouseButton(EngineMouseButton.Left, Raylib.IsMouseButtonDown(RaylibMouseButton.Left));
        InputFeed.SetMouseButton(EngineMouseButton.Right, Raylib.IsMouseButtonDown(RaylibMouseButton.Right));
        InputFeed.SetMouseButton(EngineMouseButton.Middle, Raylib.IsMouseButtonDown(RaylibMouseButton.Middle));
        return true;
    }

    /// <summary>The engine's key for each of the window library's key codes (None where the game has no such key).</summary>
    private static EngineKey[] EngineKeyOfWindowKey()
    {
        int size = 0;
        foreach (var k in KeyMap) size = Math.Max(size, (int)k + 1);
        var map = new EngineKey[size];
        for (int i = 1; i < KeyMap.Length; i++)
            if (KeyMap[i] != KeyboardKey.Null) map[(int)KeyMap[i]] = (EngineKey)i;
        return map;
    }

    private static void PollGamepad()
    {
        bool connected = Raylib.IsGamepadAvailable(Pad);
        GamepadFeed.SetConnected(connected);
        if (!connected) return;

        // The window library reports sticks pushed away from the player as negative y; the engine has y up.
        GamepadFeed.SetLeftStick(new Vector2(
            Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY)));
        GamepadFeed.SetRightStick(new Vector2(
            Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX),
            -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY)));
        // Triggers rest at -1 and read +1 fully pulled.
        GamepadFeed.SetTriggers(
            (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger) + 1f) * 0.5f,
            (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) + 1f) * 0.5f);

        foreach (var (engine, raylib) in PadButtons)
            GamepadFeed.SetButton(engine, Raylib.IsGamepadButtonDown(Pad, raylib));
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var keys = Enum.GetValues<EngineKey>();
        var map = new KeyboardKey[keys.Length];
        foreach (var key in keys)
        {
            if (key == EngineKey.None) continue;
            var mapped = key switch
            {
                >= EngineKey.Alpha0 and <= EngineKey.Alpha9 => KeyboardKey.Zero + (key - EngineKey.Alpha0),
                EngineKey.Equals => KeyboardKey.Equal,
                EngineKey.Quote => KeyboardKey.Apostrophe,
                EngineKey.Backquote => KeyboardKey.Grave,
                _ => Enum.TryParse<KeyboardKey>(key.ToString(), out var same) ? same : KeyboardKey.Null,
            };
            if (mapped == KeyboardKey.Null) Log.Warning($"Key {key} has no keyboard key in the window library; it never reads held.");
            map[(int)key] = mapped;
        }
        return map;
    }
}
