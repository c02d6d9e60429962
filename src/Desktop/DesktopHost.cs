using System.Diagnostics;
using Desktop.Rendering;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The windowed host: a resizable 1280x720 window held at 60 frames a second (no vertical sync),
/// sound when the machine has a device, and one frame step per loop: poll the window's devices,
/// apply the input script, commit, run the engine frame, whose draw step renders the 3-D view and
/// the UI and takes the screenshots asked for.
/// </summary>
internal sealed class DesktopHost
{
    public const int StartWidth = 1280, StartHeight = 720;
    public const string Title = "Robot Shift";

    private readonly GameOptions _options;
    private readonly ScriptPlayer? _script;
    private readonly DesktopPlatform _platform = new();
    private readonly FrameTimeLog? _fpsLog;
    private readonly Action<int> _poll;
    private readonly Action _draw;
    private SceneRenderer? _renderer;
    private Audio.RaylibAudioBackend? _audio;
    private bool _closing;
    private long _drawStart, _drawEnd, _presentEnd;

    public DesktopHost(GameOptions options, ScriptPlayer? script)
    {
        _options = options;
        _script = script;
        _fpsLog = options.logFps ? new FrameTimeLog() : null;
        _poll = Poll;
        _draw = Draw;
    }

    /// <summary>Opens the window, starts <paramref name="startScene"/> and runs until the frame limit, a quit or the window closing.</summary>
    public int Run(Action startScene)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(StartWidth, StartHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened.");
            return 3;
        }
        Raylib.SetWindowMinSize(320, 180);
        // Escape belongs to the game (pause menus), not to the window library.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(_options.noFrameLimit ? 0 : 60);

        Raylib.InitAudioDevice();
        bool sound = Raylib.IsAudioDeviceReady();
        if (sound)
        {
            _audio = new Audio.RaylibAudioBackend();
            AudioSystem.Backend = _audio;
        }
        else Log.Warning("No sound device could be opened; the game runs silent.");

        Platform.Use(_platform);
        Camera.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _renderer = new SceneRenderer();
        UI.UiRenderer.Load();
        try
        {
            startScene();
            Loop();
        }
        finally
        {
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
        return 0;
    }

    private void Loop()
    {
        long last = Stopwatch.GetTimestamp();
        bool first = true;
        while (true)
        {
            // Closing the window runs one more frame, so a last-frame screenshot still has a picture.
            if (!_closing && Raylib.WindowShouldClose()) _closing = true;
            long start = Stopwatch.GetTimestamp();
            float delta = first || _options.fixedStep ? HeadlessHost.FrameTime : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
            first = false;
            Camera.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _drawStart = _drawEnd = _presentEnd = 0;
            FrameStep.Run(delta, _poll, _script, _draw);
            _audio?.Update();

            if (_fpsLog is not null && _drawStart != 0)
            {
                long now = Stopwatch.GetTimestamp();
                _fpsLog.Add(now - last, _drawStart - start, _drawEnd - _drawStart, _presentEnd - _drawEnd);
                _fpsLog.MaybeLog(_renderer!, final: IsLastFrame());
                last = now;
            }
            if (IsLastFrame()) break;
        }
    }

    private bool IsLastFrame() =>
        _closing || _platform.quitRequested || (_options.frames is int n && Time.frameCount >= n);

    private void Poll(int frame)
    {
        RaylibInput.Poll(Raylib.GetScreenHeight());
        UI.TextInputPump.Poll();
    }

    private void Draw()
    {
        _drawStart = Stopwatch.GetTimestamp();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        _renderer!.Draw(w, h);
        UI.UiRenderer.Draw(w, h);

        int frame = Time.frameCount;
        var shot = _options.ScreenshotFor(frame);
        if (shot is not null) Screenshot.Save(shot);
        if (_options.screenshotAtEnd && IsLastFrame()) Screenshot.Save(_options.screenshot!);
        Capture.ScreenCaptureWriter.WritePending();
        _drawEnd = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        _presentEnd = Stopwatch.GetTimestamp();
    }
}
