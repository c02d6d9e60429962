using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>The frame-time lines the frame benchmarks print: mean over the whole window, median and 99th percentile.</summary>
internal static class FrameReport
{
    /// <summary>
    /// Steps the host once for each slot of <paramref name="times"/>, writing each step's time (ms) there, and returns
    /// the steps' time together; <paramref name="afterStep"/> runs after each step, outside the timing. Allocates
    /// nothing, so the caller's byte count round it is the game's own.
    /// </summary>
    public static TimeSpan Time(HeadlessHost host, double[] times, Action? afterStep = null)
    {
        long ticks = 0;
        for (int i = 0; i < times.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            long t = Stopwatch.GetTimestamp() - t0;
            ticks += t;
            times[i] = t * 1000.0 / Stopwatch.Frequency;
            afterStep?.Invoke();
        }
        return Stopwatch.GetElapsedTime(0, ticks);
    }

    /// <summary>Sorts <paramref name="times"/> (ms per frame) and writes the three lines.</summary>
    public static void Write(TextWriter output, double[] times, TimeSpan total)
    {
        int frames = times.Length;
        Array.Sort(times);
        output.WriteLine($"frame mean: {total.TotalMilliseconds / frames:0.000} ms");
        output.WriteLine($"frame median: {times[frames / 2]:0.000} ms");
        output.WriteLine($"frame 99th percentile: {times[frames * 99 / 100]:0.000} ms");
    }
}
