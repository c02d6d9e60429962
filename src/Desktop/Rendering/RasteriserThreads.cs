using System.Runtime.InteropServices;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// How many threads the software rasteriser draws with. Left to itself it starts one per core; at the
/// default window size the frame's pixels are shared out so thinly over fifteen threads that waking and
/// joining them costs more processor time than it saves, and a quiet machine spends about a sixth more CPU
/// a frame at the same 60 frames a second than with six. So before the window opens the count is set in
/// proportion to the window's pixels (six for 1280x720, one per core from about 1920x1080 on), unless the
/// player has set the rasteriser's own variable. Drivers that draw on a graphics card ignore it.
/// </summary>
internal static class RasteriserThreads
{
    public const string Variable = "LP_NUM_THREADS";
    private const int ThreadsAtDefaultSize = 6, Fewest = 2;

    /// <summary>The thread count for a window of <paramref name="width"/> by <paramref name="height"/> on <paramref name="cores"/> cores.</summary>
    public static int For(int width, int height, int cores)
    {
        double share = (double)Math.Max(1, width) * Math.Max(1, height) / (GameWindow.DefaultWidth * GameWindow.DefaultHeight);
        int wanted = (int)Math.Round(ThreadsAtDefaultSize * share);
        return Math.Clamp(wanted, Math.Min(Fewest, Math.Max(1, cores)), Math.Max(1, cores));
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    /// <summary>
    /// Sets the count for the window about to open. It goes into the C library's environment, which the
    /// driver reads as the window opens (the runtime's own environment table is not seen there).
    /// </summary>
    public static void Apply(int width, int height)
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return;
        int threads = For(width, height, Environment.ProcessorCount);
        try
        {
            if (SetEnv(Variable, threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0) == 0)
                Log.Info($"The software rasteriser (if it is the one drawing) uses {threads} threads for a {width}x{height} window.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"The rasteriser's thread count could not be set ({e.GetType().Name}); it picks its own.");
        }
    }
}
