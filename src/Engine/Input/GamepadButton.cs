namespace Engine;

/// <summary>
/// Gamepad buttons by their place on the pad, so every layout reads the same: the four face buttons are
/// named after compass points (South is the bottom one), Select and Start are the two small middle buttons.
/// </summary>
public enum GamepadButton
{
    South = 0,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Select,
    Start,
    LeftStick,
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
