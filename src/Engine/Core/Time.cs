namespace Engine;

/// <summary>
/// The clock of the running frame. <see cref="deltaTime"/> is scaled by <see cref="timeScale"/> and
/// equals <see cref="fixedDeltaTime"/> inside a physics step; <see cref="time"/> is game time, which
/// stands still at time scale 0.
/// </summary>
public static class Time
{
    private static float _timeScale = 1f;

    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float fixedDeltaTime { get; set; } = 0.02f;
    /// <summary>The longest frame the physics will catch up with; slower frames lose physics time.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Game seconds since start-up (scaled).</summary>
    public static float time { get; internal set; }
    /// <summary>Game time at the last physics step.</summary>
    public static float fixedTime { get; internal set; }
    public static float unscaledTime { get; internal set; }
    /// <summary><see cref="time"/> and <see cref="unscaledTime"/> at full precision: the clocks the step sequences' waits are timed on.</summary>
    public static double timeAsDouble { get; internal set; }
    public static double unscaledTimeAsDouble { get; internal set; }
    public static float realtimeSinceStartup { get; internal set; }
    public static int frameCount { get; internal set; }
    public static bool inPhysicsStep { get; internal set; }

    internal static void ResetClock()
    {
        _timeScale = 1f;
        deltaTime = unscaledDeltaTime = 0f;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
        time = fixedTime = unscaledTime = realtimeSinceStartup = 0f;
        timeAsDouble = unscaledTimeAsDouble = 0.0;
        frameCount = 0;
        inPhysicsStep = false;
    }
}
