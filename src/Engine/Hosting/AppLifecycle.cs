namespace Engine;

/// <summary>
/// The application's pause and focus, as a host reports them: a phone suspends an app that goes behind
/// others, a desktop host does the same when its window is minimised or loses focus. A change first calls
/// <c>OnApplicationFocus</c> or <c>OnApplicationPause</c> on every active component, then raises the matching
/// event. Leaving is focus lost, then paused; coming back is unpaused, then focus regained.
/// </summary>
public static class AppLifecycle
{
    private static bool _value;
    private static readonly Action<Component> PauseHook = static c => Call(c, pause: true);
    private static readonly Action<Component> FocusHook = static c => Call(c, pause: false);

    public static bool isPaused { get; private set; }

    public static bool hasFocus { get; private set; } = true;

    /// <summary>
    /// Raised after the components' hooks with the new pause state. Lives for the process, like a platform's
    /// notifier (not for one game): platform stand-ins subscribe once.
    /// </summary>
    public static event Action<bool>? PauseChanged;

    /// <summary>Raised after the components' hooks with the new focus state; lives for the process.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>The application goes behind: focus lost, then paused. Nothing when it already is.</summary>
    public static void Leave()
    {
        SetFocus(false);
        SetPaused(true);
    }

    /// <summary>The application comes back: unpaused, then focus regained. Nothing when it already is.</summary>
    public static void Return()
    {
        SetPaused(false);
        SetFocus(true);
    }

    public static void SetPaused(bool paused)
    {
        if (isPaused == paused) return;
        isPaused = paused;
        _value = paused;
        Runtime.Current.ForEachActive(PauseHook);
        PauseChanged?.Invoke(paused);
    }

    public static void SetFocus(bool focused)
    {
        if (hasFocus == focused) return;
        hasFocus = focused;
        _value = focused;
        Runtime.Current.ForEachActive(FocusHook);
        FocusChanged?.Invoke(focused);
    }

    private static void Call(Component c, bool pause)
    {
        try
        {
            if (pause) c.RunApplicationPause(_value);
            else c.RunApplicationFocus(_value);
        }
        catch (Exception e)
        {
            Runtime.ReportException(c, e);
        }
    }

    /// <summary>A new game starts in front, with focus.</summary>
    internal static void ResetState()
    {
        isPaused = false;
        hasFocus = true;
    }
}
