using System.Numerics;

namespace Engine;

// The first gamepad, read side. Hosts feed it through GamepadFeed; scripts press its buttons through ScriptedInput.
public static partial class Input
{
    internal static readonly bool[] padHeld = new bool[Enum.GetValues<GamepadButton>().Length];
    internal static readonly bool[] padDown = new bool[padHeld.Length];
    internal static readonly bool[] padUp = new bool[padHeld.Length];

    private static float _gamepadDeadZone = GamepadFeed.DefaultDeadZone;

    public static bool gamepadConnected { get; internal set; }

    /// <summary>Left stick, each axis -1..1, pushed away from the player is +y; the dead zone is taken out.</summary>
    public static Vector2 leftStick { get => heldByScreen ? default : _leftStick; internal set => _leftStick = value; }

    public static Vector2 rightStick { get => heldByScreen ? default : _rightStick; internal set => _rightStick = value; }

    /// <summary>0 released .. 1 fully pulled.</summary>
    public static float leftTrigger { get => heldByScreen ? 0f : _leftTrigger; internal set => _leftTrigger = value; }

    public static float rightTrigger { get => heldByScreen ? 0f : _rightTrigger; internal set => _rightTrigger = value; }

    private static Vector2 _leftStick, _rightStick;
    private static float _leftTrigger, _rightTrigger;

    /// <summary>
    /// Sticks closer to the centre than this read as zero; beyond it the range is stretched back to 0..1 so
    /// movement starts smoothly at the edge of the dead zone. Taken into account from the next commit.
    /// </summary>
    public static float gamepadDeadZone
    {
        get => _gamepadDeadZone;
        set => _gamepadDeadZone = float.IsFinite(value) ? Maths.Clamp(value, 0f, 0.95f) : GamepadFeed.DefaultDeadZone;
    }

    public static bool GetGamepadButton(GamepadButton button) => !heldByScreen && (uint)button < (uint)padHeld.Length && padHeld[(int)button];
    public static bool GetGamepadButtonDown(GamepadButton button) => !heldByScreen && (uint)button < (uint)padDown.Length && padDown[(int)button];
    public static bool GetGamepadButtonUp(GamepadButton button) => !heldByScreen && (uint)button < (uint)padUp.Length && padUp[(int)button];

    /// <summary>
    /// Asks the pad to rumble: <paramref name="lowFrequency"/> drives the heavy motor, <paramref name="highFrequency"/>
    /// the light one, each 0..1. It keeps rumbling until set again; hosts read it from <see cref="GamepadFeed"/>.
    /// </summary>
    public static void SetGamepadRumble(float lowFrequency, float highFrequency)
    {
        GamepadFeed.RumbleLow = float.IsFinite(lowFrequency) ? Maths.Clamp01(lowFrequency) : 0f;
        GamepadFeed.RumbleHigh = float.IsFinite(highFrequency) ? Maths.Clamp01(highFrequency) : 0f;
    }

    public static void StopGamepadRumble() => SetGamepadRumble(0f, 0f);
}
