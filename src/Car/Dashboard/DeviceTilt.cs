using Engine;

namespace Car;

/// <summary>
/// The sideways tilt of the device for tilt steering, −1 to 1. The desktop has no accelerometer, so the pad's left
/// stick stands in while it is pushed, and otherwise the mouse's place across the window (the middle is level).
/// </summary>
public static class DeviceTilt
{
    public static float accelerationX
    {
        get
        {
            float stick = Input.leftStick.X;
            if (MathF.Abs(stick) > 0.05f) return Maths.Clamp(stick, -1f, 1f);
            float half = Camera.screenWidth * 0.5f;
            return Maths.Clamp((Input.mousePosition.X - half) / half, -1f, 1f);
        }
    }
}
