namespace Engine.UI;

/// <summary>
/// Navigates the UI with the first gamepad: the D-pad and the left stick move (the stick repeating while
/// held), South submits, East cancels. The event system uses one from the start; remove it with
/// <see cref="EventSystem.RemoveNavigationSource"/> to keep the pad for play only.
/// </summary>
public sealed class GamepadNavigation : INavigationSource
{
    /// <summary>How far the stick must be pushed to count as a move.</summary>
    public float stickThreshold = 0.5f;

    public float repeatDelay = 0.5f;
    public float repeatInterval = 0.1f;

    private MoveDirection _stickDirection = MoveDirection.None;
    private float _nextRepeat;

    public void Read(ref NavigationInput input)
    {
        if (!Input.gamepadConnected) { _stickDirection = MoveDirection.None; return; }

        var pad = MoveDirection.None;
        if (Input.GetGamepadButtonDown(GamepadButton.DPadUp)) pad = MoveDirection.Up;
        else if (Input.GetGamepadButtonDown(GamepadButton.DPadDown)) pad = MoveDirection.Down;
        else if (Input.GetGamepadButtonDown(GamepadButton.DPadLeft)) pad = MoveDirection.Left;
        else if (Input.GetGamepadButtonDown(GamepadButton.DPadRight)) pad = MoveDirection.Right;
        if (pad != MoveDirection.None) input.move = pad;

        var stick = Input.leftStick;
        var dir = MoveDirection.None;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) >= stickThreshold)
            dir = MathF.Abs(stick.X) > MathF.Abs(stick.Y)
                ? (stick.X > 0 ? MoveDirection.Right : MoveDirection.Left)
                : (stick.Y > 0 ? MoveDirection.Up : MoveDirection.Down);
        float now = Time.unscaledTime;
        if (dir != _stickDirection)
        {
            _stickDirection = dir;
            _nextRepeat = now + repeatDelay;
            if (dir != MoveDirection.None && pad == MoveDirection.None) input.move = dir;
        }
        else if (dir != MoveDirection.None && now >= _nextRepeat)
        {
            _nextRepeat = now + repeatInterval;
            if (pad == MoveDirection.None) input.move = dir;
        }

        if (Input.GetGamepadButtonDown(GamepadButton.South)) input.submit = true;
        if (Input.GetGamepadButtonDown(GamepadButton.East)) input.cancel = true;
    }
}
