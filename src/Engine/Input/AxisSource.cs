namespace Engine;

/// <summary>What drives one binding of a named axis.</summary>
public enum AxisSource
{
    /// <summary>A positive and a negative button, ramped towards ±1 with sensitivity and gravity.</summary>
    Buttons = 0,
    /// <summary>Mouse movement this frame in pixels, right positive.</summary>
    MouseX,
    /// <summary>Mouse movement this frame in pixels, up positive.</summary>
    MouseY,
    /// <summary>Wheel notches this frame, away from the player positive.</summary>
    MouseScrollWheel,
    LeftStickX,
    /// <summary>Stick pushed away from the player reads positive.</summary>
    LeftStickY,
    RightStickX,
    RightStickY,
    /// <summary>0 released .. 1 fully pulled.</summary>
    LeftTrigger,
    RightTrigger,
}
