namespace Engine;

/// <summary>
/// One way of driving a named axis (see <see cref="Input.DefineAxis"/>): a pair of buttons ramped towards
/// ±1, or a mouse or gamepad axis read directly and scaled. When several bindings share a name the axis
/// reads the one furthest from zero. Fields may be tuned while the game runs (a sensitivity slider).
/// </summary>
public sealed class InputAxis
{
    public AxisSource source = AxisSource.Buttons;

    public ButtonSource positive;
    public ButtonSource negative;
    public ButtonSource altPositive;
    public ButtonSource altNegative;

    /// <summary>Buttons: units per second towards the pressed direction. Mouse and gamepad: the factor on the value.</summary>
    public float sensitivity = 3f;

    /// <summary>Buttons: units per second back to zero once released.</summary>
    public float gravity = 3f;

    /// <summary>Buttons: pressing the opposite direction starts from zero instead of ramping back through it.</summary>
    public bool snap = true;

    public bool invert;

    /// <summary>A ramped button pair; the defaults are those of a walking axis.</summary>
    public static InputAxis Buttons(ButtonSource positive, ButtonSource negative = default,
        ButtonSource altPositive = default, ButtonSource altNegative = default,
        float sensitivity = 3f, float gravity = 3f, bool snap = true) => new()
    {
        source = AxisSource.Buttons,
        positive = positive,
        negative = negative,
        altPositive = altPositive,
        altNegative = altNegative,
        sensitivity = sensitivity,
        gravity = gravity,
        snap = snap,
    };

    /// <summary>
    /// A button-like axis (fire, jump) that reaches 1 within a frame and drops back just as fast.
    /// </summary>
    public static InputAxis Button(ButtonSource button, ButtonSource altButton = default) =>
        Buttons(button, default, altButton, default, sensitivity: 1000f, gravity: 1000f);

    /// <summary>A mouse or gamepad axis read directly, times <paramref name="sensitivity"/>.</summary>
    public static InputAxis Analog(AxisSource source, float sensitivity = 1f, bool invert = false) => new()
    {
        source = source,
        sensitivity = sensitivity,
        invert = invert,
    };
}
