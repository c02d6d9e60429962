using System.Numerics;

namespace Engine;

/// <summary>
/// How a host reports the first gamepad: every frame, before <see cref="InputFeed.Commit"/>, it sets whether a pad
/// is connected and, if so, its raw sticks, triggers and buttons. The commit takes the dead zone out and works out
/// the pressed and released edges. The other way round, the host reads the rumble the game asked for.
/// </summary>
public static class GamepadFeed
{
    internal const float DefaultDeadZone = 0.2f;

    private static readonly bool[] NextButtons = new bool[Input.padHeld.Length];
    private static Vector2 _leftStick, _rightStick;
    private static float _leftTrigger, _rightTrigger;
    private static bool _connected;

    /// <summary>Heavy motor speed 0..1 the game asked for with <see cref="Input.SetGamepadRumble"/>.</summary>
    public static float RumbleLow { get; internal set; }

    /// <summary>Light motor speed 0..1.</summary>
    public static float RumbleHigh { get; internal set; }

    /// <summary>A pad that is not connected commits as centred and released.</summary>
    public static void SetConnected(bool connected) => _connected = connected;

    /// <summary>Raw stick, each axis -1..1, pushed away from the player is +y.</summary>
    public static void SetLeftStick(Vector2 raw) => _leftStick = raw;

    public static void SetRightStick(Vector2 raw) => _rightStick = raw;

    /// <summary>Each 0 released .. 1 fully pulled.</summary>
    public static void SetTriggers(float left, float right)
    {
        _leftTrigger = left;
        _rightTrigger = right;
    }

    public static void SetButton(GamepadButton button, bool isDown)
    {
        if ((uint)button < (uint)NextButtons.Length) NextButtons[(int)button] = isDown;
    }

    internal static void Commit(bool[] scriptedButtons)
    {
        bool on = _connected;
        Input.gamepadConnected = on;
        float dz = Input.gamepadDeadZone;
        Input.leftStick = on ? ApplyDeadZone(_leftStick, dz) : Vector2.Zero;
        Input.rightStick = on ? ApplyDeadZone(_rightStick, dz) : Vector2.Zero;
        Input.leftTrigger = on ? Trigger(_leftTrigger) : 0f;
        Input.rightTrigger = on ? Trigger(_rightTrigger) : 0f;
        for (int i = 0; i < NextButtons.Length; i++)
        {
            bool was = Input.padHeld[i], now = (on && NextButtons[i]) || scriptedButtons[i];
            Input.padDown[i] = now && !was;
            Input.padUp[i] = !now && was;
            Input.padHeld[i] = now;
        }
    }

    /// <summary>Radial dead zone: the stick's direction is kept, its length is remapped from dz..1 to 0..1.</summary>
    internal static Vector2 ApplyDeadZone(Vector2 raw, float deadZone)
    {
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y)) return Vector2.Zero;
        float length = raw.Length();
        if (length <= deadZone) return Vector2.Zero;
        float scaled = (MathF.Min(length, 1f) - deadZone) / (1f - deadZone);
        return raw * (scaled / length);
    }

    private static float Trigger(float raw) => float.IsFinite(raw) ? Maths.Clamp01(raw) : 0f;

    internal static void Clear()
    {
        Array.Clear(NextButtons);
        _leftStick = _rightStick = Vector2.Zero;
        _leftTrigger = _rightTrigger = 0f;
        _connected = false;
        RumbleLow = RumbleHigh = 0f;
        Input.gamepadConnected = false;
        Input.leftStick = Input.rightStick = Vector2.Zero;
        Input.leftTrigger = Input.rightTrigger = 0f;
        Input.gamepadDeadZone = DefaultDeadZone;
        Array.Clear(Input.padHeld);
        Array.Clear(Input.padDown);
        Array.Clear(Input.padUp);
    }
}
