using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// The process's CPU time so far (user and system, every thread: the software rasteriser's threads
/// included), read without allocating. A busy machine stretches the frames but barely changes this.
/// </summary>
internal static class ProcessCpuClock
{
    [StructLayout(LayoutKind.Sequential)]
    private struct RUsage
    {
        public long userSeconds, userMicroseconds, systemSeconds, systemMicroseconds;
        // The rest of the record (memory and I/O counts) is not read.
        public long r0, r1, r2, r3, r4, r5, r6, r7, r8, r9, r10, r11, r12, r13;
    }

    [DllImport("libc", EntryPoint = "getrusage")]
    private static extern int GetRUsage(int who, out RUsage usage);

    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Milliseconds of CPU the process has used, or a negative number where it cannot be read.</summary>
    public static double Milliseconds()
    {
        if (_unavailable) return -1;
        try
        {
            if (GetRUsage(0, out var u) != 0) return -1;
            return (u.userSeconds + u.systemSeconds) * 1000.0 + (u.userMicroseconds + u.systemMicroseconds) / 1000.0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return -1;
        }
    }
}
