using System.Diagnostics;

namespace Engine;

/// <summary>
/// How long each frame of a host lasts, in one of two kinds: fixed (1/60 s every frame, whatever the
/// wall clock says, so a run plays the same on any machine) or real time (the time since the last frame,
/// capped so that a stall, a window drag or a debugger stop does not throw the game forward).
/// </summary>
public sealed class FrameClock
{
    public const float FixedStep = 1f / 60f;

    /// <summary>The longest real-time step; 0 for the fixed clock.</summary>
    public float MaxStep { get; }

    public bool IsFixed => MaxStep <= 0f;

    private long _last;

    private FrameClock(float maxStep) => MaxStep = maxStep;

    public static FrameClock Fixed() => new(0f);

    public static FrameClock RealTime(float maxStep = 0.1f)
    {
        if (!(maxStep > 0f)) throw new ArgumentOutOfRangeException(nameof(maxStep), maxStep, "a real-time clock needs a positive cap");
        return new FrameClock(maxStep);
    }

    /// <summary>The length of the frame about to run.</summary>
    public float Next() => IsFixed ? FixedStep : Next(Stopwatch.GetTimestamp());

    /// <summary>The real-time step at <paramref name="timestamp"/> (stopwatch ticks); the first frame, with nothing measured yet, lasts 1/60 s.</summary>
    internal float Next(long timestamp)
    {
        if (IsFixed) return FixedStep;
        long last = _last;
        _last = timestamp;
        if (last == 0) return FixedStep;
        double seconds = (timestamp - last) / (double)Stopwatch.Frequency;
        return (float)Math.Clamp(seconds, 0.0, MaxStep);
    }
}
