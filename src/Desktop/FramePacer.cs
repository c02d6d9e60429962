using System.Diagnostics;

namespace Desktop;

/// <summary>
/// Holds the window at a frame rate by sleeping until each frame's turn. The window library's own
/// limit spins on the clock for much of the wait, which costs a core's worth of CPU at 60 frames a
/// second; this only sleeps.
/// Frames keep to a fixed beat, so one that ran late is made up by a shorter wait, and after a
/// long stall (a load, a hitch) the beat starts again from now rather than racing to catch up.
/// </summary>
internal sealed class FramePacer
{
    private static readonly long OneMillisecond = Stopwatch.Frequency / 1000;
    private readonly long _period;
    private long _next;

    public FramePacer(int framesPerSecond)
    {
        _period = Stopwatch.Frequency / Math.Max(1, framesPerSecond);
        _next = Stopwatch.GetTimestamp() + _period;
    }

    /// <summary>Waits for the end of the current frame's turn.</summary>
    public void Wait()
    {
        long now = Stopwatch.GetTimestamp();
        if (now >= _next)
        {
            // Late: start the beat again unless the frame is only a little over.
            _next = now - _next > _period ? now + _period : _next + _period;
            return;
        }
        // Sleep to the nearest millisecond: a frame may end half a millisecond early or late, and the
        // beat evens that out over the next frames.
        int ms = (int)((_next - now + OneMillisecond / 2) / OneMillisecond);
        if (ms > 0) Thread.Sleep(ms);
        _next += _period;
    }
}
