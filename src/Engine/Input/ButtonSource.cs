namespace Engine;

/// <summary>
/// One button that can drive an axis: a keyboard key, a mouse button or a gamepad button. Keys and buttons
/// convert implicitly, so bindings read <c>InputAxis.Buttons(Key.D, Key.A)</c>. The default value is no button.
/// </summary>
public readonly struct ButtonSource : IEquatable<ButtonSource>
{
    internal enum Device : byte { None, Keyboard, Mouse, Gamepad }

    internal readonly Device device;
    internal readonly int code;

    private ButtonSource(Device device, int code)
    {
        this.device = device;
        this.code = code;
    }

    public static ButtonSource None => default;

    public static ButtonSource Key(Key key) => key == Engine.Key.None ? default : new(Device.Keyboard, (int)key);
    public static ButtonSource Mouse(MouseButton button) => new(Device.Mouse, (int)button);
    public static ButtonSource Gamepad(GamepadButton button) => new(Device.Gamepad, (int)button);

    public static implicit operator ButtonSource(Key key) => Key(key);
    public static implicit operator ButtonSource(MouseButton button) => Mouse(button);
    public static implicit operator ButtonSource(GamepadButton button) => Gamepad(button);

    /// <summary>Whether the button is held in the committed input of this frame (scripted holds included).</summary>
    public bool IsHeld => device switch
    {
        Device.Keyboard => (uint)code < (uint)Input.held.Length && Input.held[code],
        Device.Mouse => Input.GetMouseButton(code),
        Device.Gamepad => Input.GetGamepadButton((GamepadButton)code),
        _ => false,
    };

    public bool Equals(ButtonSource other) => device == other.device && code == other.code;
    public override bool Equals(object? obj) => obj is ButtonSource b && Equals(b);
    public override int GetHashCode() => ((int)device << 16) ^ code;
    public static bool operator ==(ButtonSource a, ButtonSource b) => a.Equals(b);
    public static bool operator !=(ButtonSource a, ButtonSource b) => !a.Equals(b);

    public override string ToString() => device switch
    {
        Device.Keyboard => ((Key)code).ToString(),
        Device.Mouse => "Mouse " + (MouseButton)code,
        Device.Gamepad => "Gamepad " + (GamepadButton)code,
        _ => "None",
    };
}
