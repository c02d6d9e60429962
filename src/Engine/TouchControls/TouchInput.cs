namespace Engine.TouchControls;

/// <summary>
/// Named axes and buttons of the on-screen controls, read by game code the way it reads a phone's
/// virtual joystick and buttons: "Horizontal", "Vertical", "Mouse X", "Mouse Y", "Fire", "Fire2",
/// "Fire3" and any name a scene gives its controls. Down and Up hold for the frame the state changed.
/// Scripts can hold a button or set an axis; the engine's own axes and further sources are merged in.
/// An unknown name reads as 0 / false.
/// </summary>
public static class TouchInput
{
    private static readonly List<IVirtualInputSource> SourceList = new(2);

    /// <summary>
    /// True (the default) also reads the engine's named axes and buttons (keyboard, gamepad) under the
    /// same names, so a game written for on-screen controls plays with keys on the desktop.
    /// </summary>
    public static bool includeEngineInput = true;

    /// <summary>
    /// False (the default) leaves the engine's "Mouse X" / "Mouse Y" out of that merge: on the desktop the
    /// mouse also works the menus, and moving it to a button should not turn the camera.
    /// </summary>
    public static bool includeEngineMouseAxes;

    internal static IReadOnlyList<IVirtualInputSource> Sources => SourceList;

    private static TouchInputSystem System => Runtime.Current.GetSystem<TouchInputSystem>();

    /// <summary>-1..1 for sticks and buttons; pointer-delta axes (a look pad's "Mouse X") are not clamped.</summary>
    public static float GetAxis(string name) => string.IsNullOrEmpty(name) ? 0f : System.Axis(System.Slot(name));

    public static float GetAxisRaw(string name) => GetAxis(name);

    public static bool GetButton(string name) => !string.IsNullOrEmpty(name) && System.Held(System.Slot(name));

    public static bool GetButtonDown(string name) => !string.IsNullOrEmpty(name) && System.Down(System.Slot(name));

    public static bool GetButtonUp(string name) => !string.IsNullOrEmpty(name) && System.Up(System.Slot(name));

    /// <summary>True when an enabled on-screen control gave this name a value this frame.</summary>
    public static bool IsDrivenByControl(string name) =>
        !string.IsNullOrEmpty(name) && System.TryGetSlot(name, out int s) && System.HasControl(s);

    /// <summary>Holds (or lets go of) a button from a script; it stays held until let go.</summary>
    public static void SetButtonHeld(string name, bool held)
    {
        if (string.IsNullOrEmpty(name)) { Log.Warning("SetButtonHeld needs a button name."); return; }
        System.SetScriptHeld(System.Slot(name), held);
    }

    /// <summary>Presses a button for one frame from the next frame on (a scripted tap).</summary>
    public static void PressButton(string name)
    {
        if (string.IsNullOrEmpty(name)) { Log.Warning("PressButton needs a button name."); return; }
        System.Pulse(System.Slot(name));
    }

    /// <summary>Sets an axis from a script, added to what the controls give, until <see cref="ClearAxis"/>.</summary>
    public static void SetAxis(string name, float value)
    {
        if (string.IsNullOrEmpty(name)) { Log.Warning("SetAxis needs an axis name."); return; }
        System.SetScriptAxis(System.Slot(name), float.IsNaN(value) ? 0f : value, true);
    }

    public static void ClearAxis(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        System.SetScriptAxis(System.Slot(name), 0f, false);
    }

    /// <summary>Merges another source: its axes count where the controls give 0 (before the engine's axes), its buttons are or-ed in.</summary>
    public static void AddSource(IVirtualInputSource source)
    {
        if (source is not null && !SourceList.Contains(source)) SourceList.Add(source);
    }

    public static void RemoveSource(IVirtualInputSource source) => SourceList.Remove(source);
}
