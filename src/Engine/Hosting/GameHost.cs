namespace Engine;

/// <summary>
/// Runs the game: the one frame loop, its clock, the quit check and the frame count. Starting a host
/// resets the process state (a fresh runtime and game clock, every static marked <see cref="PerRunAttribute"/>,
/// the render settings, layer names and input axes, a seeded random, empty input, the log's recent lines,
/// the host's platform in use), so each host starts the game as a new process would.
/// Each frame runs in one order:
/// <list type="number">
/// <item><see cref="Poll"/>: the host reads its devices into <see cref="InputFeed"/>;</item>
/// <item>the input script's events for the frame, on top of the devices;</item>
/// <item>the input commit;</item>
/// <item>the engine frame of the clock's step, whose draw step (<see cref="DrawFrame"/>) runs between
/// the late steps and the end-of-frame sequences;</item>
/// <item>the saved files changed since the frame began are written, together (<see cref="SaveCommit"/>);</item>
/// <item><see cref="Present"/>: the host shows the frame.</item>
/// </list>
/// <see cref="Run"/> stops after the frame in which the game quit or the frame limit was reached.
/// </summary>
public abstract class GameHost
{
    public const float FrameTime = FrameClock.FixedStep;

    private readonly Action _draw;

    public Runtime Runtime { get; }

    public FrameClock Clock { get; }

    /// <summary>An input script applied before each frame's input commit.</summary>
    public ScriptPlayer? Script { get; set; }

    /// <summary>The frame after which <see cref="Run"/> stops; null to run until the game quits.</summary>
    public int? FrameLimit { get; set; }

    /// <summary>Frames run since the host started.</summary>
    public int FrameCount => Time.frameCount;

    protected GameHost(FrameClock clock, int seed, IPlatform platform)
    {
        Clock = clock;
        _draw = DrawFrame;
        // The old game's objects go first (their last hooks may still touch statics), then the statics.
        Runtime = Runtime.Restart();
        RunState.ResetAll();
        RenderSettings.ResetToDefaults();
        LayerMask.ResetNames();
        Input.ResetAxes();
        Rng.InitState(seed);
        InputFeed.Clear();
        // Each run starts with its own log history, so what one run logged is not seen by the next.
        Log.Recent.Clear();
        Platform.Use(platform);
        // Every game starts offline; a host's caller turns the network on where it is wanted.
        Platform.InternetReachable = false;
    }

    /// <summary>True once the game has asked to end (or the window was closed); the frame it happened in still runs to its end.</summary>
    protected abstract bool QuitRequested { get; }

    /// <summary>True when the frame that ran (or is running) is the last one <see cref="Run"/> runs.</summary>
    public bool IsLastFrame => QuitRequested || (FrameLimit is int n && Time.frameCount >= n);

    /// <summary>Runs one frame of the clock's step.</summary>
    public void Step() => Step(Clock.Next());

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds, whatever the clock says.</summary>
    public void Step(float realDelta)
    {
        int frame = Time.frameCount + 1;
        // A scripted click runs its listeners before the engine frame: their saves belong to this frame too.
        SaveCommit.BeginFrame();
        try
        {
            Poll(frame);
            Script?.Apply(frame);
            InputFeed.Commit();
            Runtime.Current.RunFrame(realDelta, _draw);
        }
        finally
        {
            SaveCommit.EndFrame();
        }
        Present();
    }

    /// <summary>Calls <paramref name="start"/> (which loads the first scene), then runs frames until the last one.</summary>
    public virtual int Run(Action? start = null)
    {
        start?.Invoke();
        while (!IsLastFrame) Step();
        return 0;
    }

    /// <summary>Reads the devices into <see cref="InputFeed"/>; gets the number of the frame about to run.</summary>
    protected virtual void Poll(int frame) { }

    /// <summary>Draws the frame; runs inside the engine frame, after the late steps.</summary>
    protected virtual void DrawFrame() { }

    /// <summary>Shows the drawn frame, once the engine frame has ended.</summary>
    protected virtual void Present() { }
}
