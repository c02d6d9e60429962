using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Bench;

/// <summary>One round of a ray benchmark: casts rays <c>from</c> up to <c>to</c> of the benchmark's sequence.</summary>
internal interface IRayRound
{
    void Cast(int from, int to);
}

/// <summary>What <see cref="RayRounds.Time{T}"/> measured.</summary>
internal readonly record struct RayRate(
    double PerSecond, double PerProcessorSecond, double SlowestRound, double FastestRound,
    double WarmUpSeconds, long Compiled, int Retaken, long Bytes)
{
    /// <summary>"2.85 million per second, 2.86 million per processor second (rounds 2.61-2.97), warm-up 2.4 s (212 methods compiled, timing retaken 0 times)".</summary>
    public override string ToString() =>
        $"{PerSecond / 1e6:0.00} million per second, {PerProcessorSecond / 1e6:0.00} million per processor second " +
        $"(rounds {SlowestRound / 1e6:0.00}-{FastestRound / 1e6:0.00}), warm-up {WarmUpSeconds:0.0} s " +
        $"({Compiled} methods compiled, timing retaken {Retaken} times)";
}

/// <summary>
/// Times a ray loop only once the JIT has finished with it (see <see cref="JitQuiet"/>): the timed rounds are thrown
/// away and taken again if anything was compiled during them, and the processor time is that of the casting thread
/// alone, so neither the compiler's thread nor the time spent waiting for the core counts in it.
/// </summary>
internal static class RayRounds
{
    private const int WarmUpRound = 100_000;
    private const int Attempts = 3;

    /// <summary>
    /// Warms a copy of <paramref name="round"/> up, then casts rays 0 to <paramref name="rays"/> in
    /// <paramref name="rounds"/> timed rounds, in order, so the tallies <paramref name="round"/> keeps are those of
    /// one pass over them. Fails when the JIT never goes quiet, or keeps compiling during the timed rounds.
    /// </summary>
    public static RayRate Time<T>(ref T round, int rays, int rounds) where T : struct, IRayRound
    {
        int perRound = rays / rounds;
        long start = Stopwatch.GetTimestamp(), compiledBefore = CompiledMethods();
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            T warmUp = round;
            WarmUp(ref warmUp);
            long before = CompiledMethods();
            double warmUpSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
            T timed = round;
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long ticks = 0;
            double cpu = 0, slowest = double.MaxValue, fastest = 0;
            for (int r = 0; r < rounds; r++)
            {
                int from = r * perRound, to = r == rounds - 1 ? rays : from + perRound;
                double cpu0 = ThreadProcessorSeconds();
                long t0 = Stopwatch.GetTimestamp();
                timed.Cast(from, to);
                long t = Stopwatch.GetTimestamp() - t0;
                cpu += ThreadProcessorSeconds() - cpu0;
                ticks += t;
                double rate = (to - from) * (double)Stopwatch.Frequency / t;
                slowest = Math.Min(slowest, rate);
                fastest = Math.Max(fastest, rate);
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (CompiledMethods() != before) continue;
            round = timed;
            double seconds = (double)ticks / Stopwatch.Frequency;
            return new RayRate(rays / seconds, cpu > 0 ? rays / cpu : double.NaN, slowest, fastest,
                warmUpSeconds, before - compiledBefore, attempt, bytes);
        }
        throw new BenchmarkFailed($"the JIT compiled methods during the timed rays in {Attempts} attempts");
    }

    /// <summary>Casts rounds until the JIT has gone quiet.</summary>
    private static void WarmUp<T>(ref T warmUp) where T : struct, IRayRound
    {
        var quiet = JitQuiet.Start();
        do
        {
            // The same calls as a timed round, so whatever the timing itself calls is compiled by now too.
            double cpu0 = ThreadProcessorSeconds();
            long t0 = Stopwatch.GetTimestamp();
            warmUp.Cast(0, WarmUpRound);
            _ = Stopwatch.GetTimestamp() - t0 + ThreadProcessorSeconds() - cpu0;
        } while (!quiet.Reached());
    }

    private static long CompiledMethods() => JitQuiet.CompiledMethods();

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    private const int ThreadCpuTimeClock = 3;

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private static bool _noThreadClock = !OperatingSystem.IsLinux();

    /// <summary>The calling thread's processor time in seconds; where that cannot be read, the process's (every thread).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double ThreadProcessorSeconds()
    {
        if (!_noThreadClock)
        {
            try
            {
                if (ClockGetTime(ThreadCpuTimeClock, out var t) == 0) return t.Seconds + t.Nanoseconds * 1e-9;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
            _noThreadClock = true;
        }
        return Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
    }
}
