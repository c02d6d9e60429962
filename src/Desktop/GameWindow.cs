using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The game's window: opened at the size of --window (1280x720 by default), resizable, fullscreen with
/// --fullscreen and toggled by F11 or Alt+Enter. When it is minimised or loses focus the game is suspended
/// as a phone suspends an app that goes behind: the application's focus and pause events
/// (<see cref="AppLifecycle"/>) are raised, no game frame runs until the window is back, and coming back
/// raises them again.
/// </summary>
internal sealed class GameWindow
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    /// <summary>How often a suspended window looks whether it is back (and redraws the last picture).</summary>
    private const int AwayPollMilliseconds = 50;

    /// <summary>Opens the window; false when it could not be opened.</summary>
    public bool Open(GameOptions options, string title)
    {
        var (width, height) = options.window ?? (DefaultWidth, DefaultHeight);
        // Always-run: the window library would otherwise stop inside its event poll while minimised, where the
        // game could not see it leave; this class does the waiting instead.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Rendering.RasteriserThreads.Apply(width, height);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetWindowMinSize(GameOptions.MinWindowWidth, GameOptions.MinWindowHeight);
        RaylibInput.Hook();
        if (options.fullscreen) ToggleFullscreen();
        return true;
    }

    /// <summary>
    /// The window's part of the poll step: the fullscreen keys, then leaving and coming back. While the window
    /// is away this waits, redrawing with <paramref name="redraw"/> when it can be seen, until it is back or
    /// <paramref name="closing"/> says the window is closing.
    /// </summary>
    public void Poll(Action redraw, Func<bool> closing)
    {
        if (WindowEventHook.FullscreenAsked)
        {
            WindowEventHook.FullscreenAsked = false;
            ToggleFullscreen();
        }
        if (!IsAway()) return;

        Log.Info($"The window is {(Raylib.IsWindowMinimized() ? "minimised" : "in the background")}: the game pauses until it is back.");
        AppLifecycle.Leave();
        // Silent while away: the music streams are not fed, and would repeat their last buffer.
        Raylib.SetMasterVolume(0f);
        while (!closing() && IsAway())
        {
            if (Raylib.IsWindowMinimized() || Raylib.IsWindowHidden()) Raylib.PollInputEvents();
            else redraw();
            Thread.Sleep(AwayPollMilliseconds);
        }
        Raylib.SetMasterVolume(1f);
        Log.Info("The window is back: the game goes on.");
        AppLifecycle.Return();
    }

    private static bool IsAway() => Raylib.IsWindowMinimized() || Raylib.IsWindowHidden() || !Raylib.IsWindowFocused();

    private static void ToggleFullscreen()
    {
        // Fullscreen as a borderless window the size of the monitor: the desktop's own mode is kept.
        Raylib.ToggleBorderlessWindowed();
        Log.Info($"Fullscreen {(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "on" : "off")}.");
    }
}
