namespace Engine;

/// <summary>
/// Runs the game without a window or sound: a fixed 60 Hz clock, frames as fast as the machine goes,
/// outward actions (opening a web address) turned into log lines. Tests and benchmarks use it.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    public Runtime Runtime { get; }

    /// <summary>Called between the late steps and the end-of-frame sequences of each frame.</summary>
    public Action? Draw { get; set; }

    /// <summary>Called before each frame, where a window host polls its input.</summary>
    public Action<int>? BeforeFrame { get; set; }

    /// <summary>An input script applied before each frame's input commit.</summary>
    public ScriptPlayer? Script { get; set; }

    /// <summary>Starts an empty game (fresh clock, no objects) with a seeded random.</summary>
    public HeadlessHost(int seed = 12345)
    {
        Runtime = Runtime.Restart();
        Rng.InitState(seed);
        InputFeed.Clear();
        // Each run starts with its own log history, so what one test logged is not seen by the next.
        Log.Recent.Clear();
        Platform.Use(new HeadlessPlatform());
        Platform.InternetReachable = false;
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds (60 Hz by default).</summary>
    public void Step(float realDelta = FrameTime)
    {
        FrameStep.Run(realDelta, BeforeFrame, Script, Draw);
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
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
