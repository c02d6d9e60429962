namespace Engine;

// Named axes and buttons. Each name has one or more bindings (InputAxis); the defaults are Horizontal,
// Vertical, Mouse X, Mouse Y, Mouse ScrollWheel, Fire1, Fire2, Fire3, Jump, Submit and Cancel.
// An unknown name logs one error (per name) and reads 0 / false.
public static partial class Input
{
    /// <summary>
    /// The axis value this frame. Button pairs ramp towards ±1 by their sensitivity per second (real time, so
    /// menus still ramp while the game is paused), fall back by their gravity, and start from zero when
    /// reversed; mouse and gamepad bindings read directly. A scripted override wins.
    /// </summary>
    public static float GetAxis(string axisName) => heldByScreen ? 0f : AxisTable.Find(axisName)?.value ?? 0f;

    /// <summary>The axis without ramping: -1, 0 or 1 for button pairs, the scaled value for mouse and gamepad.</summary>
    public static float GetAxisRaw(string axisName) => heldByScreen ? 0f : AxisTable.Find(axisName)?.raw ?? 0f;

    /// <summary>Held while any button of the axis is held, or an analog binding is at least half way out.</summary>
    public static bool GetButton(string buttonName) => !heldByScreen && (AxisTable.Find(buttonName)?.held ?? false);

    public static bool GetButtonDown(string buttonName) => !heldByScreen && (AxisTable.Find(buttonName)?.down ?? false);

    public static bool GetButtonUp(string buttonName) => !heldByScreen && (AxisTable.Find(buttonName)?.up ?? false);

    /// <summary>
    /// Gives <paramref name="axisName"/> these bindings, replacing any it had (so a scene may define its axes
    /// every time it loads). The axis reads the binding furthest from zero.
    /// </summary>
    public static void DefineAxis(string axisName, params InputAxis[] bindings) => AxisTable.Define(axisName, bindings);

    public static void RemoveAxis(string axisName) => AxisTable.Remove(axisName);

    public static bool IsAxisDefined(string axisName) => AxisTable.IsDefined(axisName);

    /// <summary>Back to the default axes only; hosts get this with <see cref="InputFeed.Clear"/>.</summary>
    public static void ResetAxes() => AxisTable.ResetToDefaults();
}
