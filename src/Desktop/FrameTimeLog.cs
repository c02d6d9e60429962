using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Desktop;

/// <summary>
/// Averages of the frame's parts over a few seconds, logged with <c>--log-fps</c>: the whole frame,
/// the game update, building the draw (the renderer's CPU side) and presenting (the swap, where the
/// software rasteriser finishes, plus the wait that holds 60 frames a second), and the process's CPU
/// time a frame, all threads together, which is what a loaded machine has to find.
/// </summary>
internal sealed class FrameTimeLog
{
    private const double IntervalSeconds = 3.0;
    private static readonly double TicksToMs = 1000.0 / Stopwatch.Frequency;

    private long _windowStart = Stopwatch.GetTimestamp();
    private long _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
    private double _cpuAtStart = ProcessCpuClock.Milliseconds();
    private int _frames;
    private double _frame, _update, _draw, _present, _worst;

    public void Add(long frameTicks, long updateTicks, long drawTicks, long presentTicks)
    {
        double f = frameTicks * TicksToMs;
        _frames++;
        _frame += f;
        _update += updateTicks * TicksToMs;
        _draw += drawTicks * TicksToMs;
        _present += presentTicks * TicksToMs;
        if (f > _worst) _worst = f;
    }

    /// <summary>Logs and starts a new window when the interval has passed (or at once when <paramref name="final"/>, for what is left at exit).</summary>
    public void MaybeLog(Rendering.SceneRenderer renderer, bool final = false)
    {
        long now = Stopwatch.GetTimestamp();
        if (_frames == 0 || (!final && (now - _windowStart) * TicksToMs < IntervalSeconds * 1000.0)) return;
        double n = _frames;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        double cpu = ProcessCpuClock.Milliseconds();
        var ci = CultureInfo.InvariantCulture;
        Log.Info(string.Format(ci,
            "Frame time over {0} frames: {1:0.00} ms average ({2:0.0} fps), worst {3:0.0} ms; update {4:0.00} ms, draw {5:0.00} ms, present {6:0.00} ms; " +
            "CPU {14:0.0} ms a frame; {7} renderers, {8} draw calls, {9} culled, {10} static in {11} batches, {12} meshes uploaded; {13:0} bytes allocated a frame ({15} in all)",
            _frames, _frame / n, 1000.0 * n / _frame, _worst, _update / n, _draw / n, _present / n,
            renderer.renderers, renderer.drawCalls, renderer.culled, renderer.staticRenderers, renderer.staticBatches, renderer.uploadedMeshes, (allocated - _allocatedAtStart) / n,
            cpu >= 0 && _cpuAtStart >= 0 ? (cpu - _cpuAtStart) / n : double.NaN, allocated - _allocatedAtStart));
        _cpuAtStart = cpu;
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _windowStart = now;
        _frames = 0;
        _frame = _update = _draw = _present = _worst = 0;
    }
}
