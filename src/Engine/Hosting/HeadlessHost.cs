namespace Engine;

/// <summary>
/// Runs the game without a window or sound: the fixed 60 Hz clock, frames as fast as the machine goes,
/// a 1280x720 screen, outward actions (opening a web address, quitting) turned into log lines.
/// Tests and benchmarks use it.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public const int ScreenWidth = 1280, ScreenHeight = 720;

    /// <summary>The random seed of a run that names none.</summary>
    public const int DefaultSeed = 12345;

    private readonly HeadlessPlatform _platform;

    /// <summary>Called between the late steps and the end-of-frame sequences of each frame.</summary>
    public Action? Draw { get; set; }

    /// <summary>Called before each frame, where a window host polls its input.</summary>
    public Action<int>? BeforeFrame { get; set; }

    /// <summary>Starts an empty game (fresh clock, no objects) with a seeded random.</summary>
    public HeadlessHost(int seed = DefaultSeed) : this(seed, new HeadlessPlatform()) { }

    private HeadlessHost(int seed, HeadlessPlatform platform) : base(FrameClock.Fixed(), seed, platform)
    {
        _platform = platform;
        Camera.SetScreenSize(ScreenWidth, ScreenHeight);
    }

    protected override bool QuitRequested => _platform.QuitRequested;

    protected override void Poll(int frame) => BeforeFrame?.Invoke(frame);

    protected override void DrawFrame() => Draw?.Invoke();

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game clock have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
