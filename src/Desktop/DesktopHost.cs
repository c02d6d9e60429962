using System.Diagnostics;
using Desktop.Rendering;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The windowed host: a resizable window (<see cref="GameWindow"/>) held at 60 frames a second by the pacer
/// (no vertical sync), sound when the machine has a device, and the real-time clock capped at 0.1 s a frame (the fixed
/// clock with --fixed-step). Its poll step reads the window (closing, size, fullscreen, leaving and coming
/// back, during which it waits) and its devices; its draw
/// step renders the 3-D view and the UI and takes the screenshots asked for; its present step shows
/// the frame and feeds the sound.
/// </summary>
internal sealed class DesktopHost : GameHost
{
    public const string Title = "Robot Shift";

    /// <summary>The longest step of the real-time clock: a longer stall plays as a slower frame, not a jump.</summary>
    public const float MaxStep = 0.1f;

    private readonly GameOptions _options;
    private readonly DesktopPlatform _platform;
    private readonly FrameTimeLog? _fpsLog;
    private readonly GameWindow _window = new();
    private readonly Action _redraw;
    private readonly Func<bool> _checkClosing;
    private SceneRenderer? _renderer;
    private FramePacer? _pacer;
    private Audio.RaylibAudioBackend? _audio;
    private bool _closing;
    private long _frameStart, _lastFrameEnd, _drawStart, _drawEnd;

    public DesktopHost(GameOptions options) : this(options, new DesktopPlatform()) { }

    private DesktopHost(GameOptions options, DesktopPlatform platform)
        : base(options.fixedStep ? FrameClock.Fixed() : FrameClock.RealTime(MaxStep), options.RunSeed, platform)
    {
        _options = options;
        _platform = platform;
        _fpsLog = options.logFps ? new FrameTimeLog() : null;
        FrameLimit = options.frames;
        _redraw = Redraw;
        _checkClosing = CheckClosing;
    }

    /// <summary>Closing the window ends the game after one more frame, so a last-frame screenshot still has a picture.</summary>
    protected override bool QuitRequested => _closing || _platform.quitRequested;

    /// <summary>Opens the window, starts the first scene and runs until the frame limit, a quit or the window closing; 3 when the window cannot open.</summary>
    public override int Run(Action? start = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!_window.Open(_options, Title))
        {
            Log.Error("The window could not be opened.");
            return 3;
        }
        // Escape belongs to the game (pause menus), not to the window library.
        Raylib.SetExitKey(KeyboardKey.Null);
        // The frame rate is held by the pacer, not by the window library (which spins while it waits).
        Raylib.SetTargetFPS(0);
        _pacer = _options.noFrameLimit ? null : new FramePacer(60);

        bool sound = OpenSound();
        if (sound)
        {
            _audio = new Audio.RaylibAudioBackend();
            AudioSystem.Backend = _audio;
        }

        Camera.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _renderer = new SceneRenderer();
        UI.UiRenderer.Load();
        SceneManager.sceneLoaded += Preload;
        try
        {
            _lastFrameEnd = Stopwatch.GetTimestamp();
            return base.Run(start);
        }
        finally
        {
            SceneManager.sceneLoaded -= Preload;
            UI.UiRenderer.Unload();
            _renderer.Dispose();
            if (_audio is not null)
            {
                AudioSystem.Backend = new HeadlessAudioBackend();
                _audio.Dispose();
            }
            if (sound) Raylib.CloseAudioDevice();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Opens the sound device; false (with a log line) when there is none or it does not play in time.</summary>
    private static bool OpenSound()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No sound device could be opened; the game runs silent.");
            return false;
        }
        if (Audio.SoundDeviceClock.KeepsTime(out double framesPerSecond)) return true;
        Log.Warning($"The sound device takes samples far faster than it plays them ({framesPerSecond / 1e6:F0} million a second), as a null device does; it is closed and the game runs silent.");
        Raylib.CloseAudioDevice();
        return false;
    }

    /// <summary>A scene has just been built (at the end of a frame whose picture is the loading screen): its meshes and sounds go up now, not in its first frames of play.</summary>
    private void Preload(Scene scene)
    {
        _renderer?.Preload();
        _audio?.Preload();
    }

    protected override void Poll(int frame)
    {
        _frameStart = Stopwatch.GetTimestamp();
        _drawStart = 0;
        CheckClosing();
        _window.Poll(_redraw, _checkClosing);
        Camera.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        RaylibInput.Poll(Raylib.GetScreenHeight());
        UI.TextInputPump.Poll();
    }

    private bool CheckClosing()
    {
        if (!_closing && Raylib.WindowShouldClose()) _closing = true;
        return _closing;
    }

    /// <summary>Shows the game as it stands, without running a frame (while the window waits in the background).</summary>
    private void Redraw()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Camera.SetScreenSize(w, h);
        Raylib.BeginDrawing();
        _renderer!.Draw(w, h);
        UI.UiRenderer.Draw(w, h);
        Raylib.EndDrawing();
    }

    protected override void DrawFrame()
    {
        _drawStart = Stopwatch.GetTimestamp();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        _renderer!.Draw(w, h);
        UI.UiRenderer.Draw(w, h);

        var shot = _options.ScreenshotFor(Time.frameCount);
        if (shot is not null) Screenshot.Save(shot);
        if (_options.screenshotAtEnd && IsLastFrame) Screenshot.Save(_options.screenshot!);
        Capture.ScreenCaptureWriter.WritePending();
        _drawEnd = Stopwatch.GetTimestamp();
    }

    protected override void Present()
    {
        long presentStart = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        _pacer?.Wait();
        long presentEnd = Stopwatch.GetTimestamp();
        _audio?.Update();

        if (_fpsLog is not null && _drawStart != 0)
        {
            long now = Stopwatch.GetTimestamp();
            _fpsLog.Add(now - _lastFrameEnd, _drawStart - _frameStart, _drawEnd - _drawStart, presentEnd - presentStart);
            _fpsLog.MaybeLog(_renderer!, final: IsLastFrame);
            _lastFrameEnd = now;
        }
    }
}
