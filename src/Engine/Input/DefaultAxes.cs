/*
 * Fills the axis table with its starting names, bound to keyboard, mouse and gamepad sources.
 * AxisTable.ResetToDefaults clears the table before calling in here, and its static constructor
 * does so too, so the names exist before the first lookup.
 */
namespace Engine;

/// <summary>The axes every scene starts with; scenes add their own with <see cref="Input.DefineAxis"/>.</summary>
internal static class DefaultAxes
{
    /// <summary>Mouse axes read pixels of movement, so a tenth keeps a fast flick near the stick's ±1.</summary>
    public const float MouseSensitivity = 0.1f;

    /// <summary>
    /// Without that clear, Define would only rebind existing names, leaving their overrides and any
    /// added axes.
    /// </summary>
    public static void DefineAll()
    {
        // Bindings are not summed: the value furthest from 0 wins, the earlier on a tie.
        AxisTable.Define("Horizontal", new[]
        {
            InputAxis.Buttons(Key.D, Key.A, Key.Right, Key.Left),
            InputAxis.Analog(AxisSource.LeftStickX),
        });
        AxisTable.Define("Vertical", new[]
        {
            InputAxis.Buttons(Key.W, Key.S, Key.Up, Key.Down),
            InputAxis.Analog(AxisSource.LeftStickY),
        });
        AxisTable.Define("Mouse X", new[]
        {
            InputAxis.Analog(AxisSource.MouseX, MouseSensitivity),
            InputAxis.Analog(AxisSource.RightStickX),
        });
        AxisTable.Define("Mouse Y", new[]
        {
            InputAxis.Analog(AxisSource.MouseY, MouseSensitivity),
            InputAxis.Analog(AxisSource.RightStickY),
        });
        // One notch reads 0.1, so only 5 in one frame reach PressPoint and count as a press.
        AxisTable.Define("Mouse ScrollWheel", new[] { InputAxis.Analog(AxisSource.MouseScrollWheel, MouseSensitivity) });
        // Both bindings share one held state: clicking while the trigger is past PressPoint gives
        // no second down edge.
        AxisTable.Define("Fire1", new[]
        {
            InputAxis.Button(Key.LeftControl, MouseButton.Left),
            InputAxis.Analog(AxisSource.RightTrigger),
        });
        AxisTable.Define("Fire2", new[]
        {
            InputAxis.Button(Key.LeftAlt, MouseButton.Right),
            InputAxis.Analog(AxisSource.LeftTrigger),
        });
        AxisTable.Define("Fire3", new[] { InputAxis.Button(Key.LeftShift, MouseButton.Middle), InputAxis.Button(GamepadButton.West) });
        AxisTable.Define("Jump", new[] { InputAxis.Button(Key.Space, GamepadButton.South) });
        // South also drives Jump, so one press raises both.
        AxisTable.Define("Submit", new[] { InputAxis.Button(Key.Enter, GamepadButton.South) });
        AxisTable.Define("Cancel", new[] { InputAxis.Button(Key.Escape, GamepadButton.East) });
    }
}
