namespace Bench;

/// <summary>The frame-time lines the frame benchmarks print: mean over the whole window, median and 99th percentile.</summary>
internal static class FrameReport
{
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
