using System.Diagnostics;
using System.Runtime;
using System.Runtime.CompilerServices;

namespace Bench;

/// <summary>
/// Tells a warm-up when the JIT is done with what it runs. The runtime first runs a method unoptimised and
/// recompiles it once it has been called often enough, on a thread of its own, and it waits for a pause in new
/// compilation before it starts counting calls: a tenth of a second, ten times as long with one processor. Pinned
/// to one core, a short warm-up is therefore followed by timing mostly at the unoptimised tier, with the recompiling
/// sharing the core. So a warm-up goes on, round after round, until no method has been compiled for a while.
/// </summary>
internal struct JitQuiet
{
    private const double MostSeconds = 60;

    private long _start, _last, _quietSince;

    /// <summary>How long no method may have been compiled; one processor waits ten times longer.</summary>
    private static double QuietSeconds => Environment.ProcessorCount == 1 ? 2.5 : 1.0;

    public static JitQuiet Start()
    {
        long now = Stopwatch.GetTimestamp();
        return new JitQuiet { _start = now, _last = CompiledMethods(), _quietSince = now };
    }

    /// <summary>Called after each warm-up round: whether no method has been compiled for long enough. Fails after a minute.</summary>
    public bool Reached()
    {
        long now = Stopwatch.GetTimestamp(), compiled = CompiledMethods();
        if (compiled != _last) { _last = compiled; _quietSince = now; }
        else if (Stopwatch.GetElapsedTime(_quietSince, now).TotalSeconds >= QuietSeconds) return true;
        if (Stopwatch.GetElapsedTime(_start, now).TotalSeconds > MostSeconds)
            throw new BenchmarkFailed($"the JIT was still compiling after {MostSeconds} s of warm-up");
        return false;
    }

    // Compiled once, optimised, so that it is not itself recompiled while something is timed.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static long CompiledMethods() => JitInfo.GetCompiledMethodCount();
}
