namespace Engine.TouchControls;

/// <summary>
/// Another source of named axes and buttons (the keyboard or a gamepad mapped by the input helper), merged
/// into <see cref="TouchInput"/> so game code reading on-screen controls also hears the desktop's keys.
/// </summary>
public interface IVirtualInputSource
{
    /// <summary>The axis value now, or 0 when this source does not have it.</summary>
    float GetAxis(string name);

    /// <summary>True while this source holds the button.</summary>
    bool GetButton(string name);
}
