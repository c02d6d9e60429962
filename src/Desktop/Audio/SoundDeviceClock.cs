using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// Tells a sound device that plays in time from one that takes samples as fast as they are mixed (a null
/// device, a sink with no clock). On the latter the library's mixer thread runs flat out, a whole core,
/// and holds the mixer's lock so often that the game's own sound calls wait for it; a sleep in the mixer
/// cannot pace it, because the library runs its mix hooks under that lock. Such a device is treated as
/// no device.
/// </summary>
internal static unsafe class SoundDeviceClock
{
    /// <summary>How long the mixer is watched after the device opens.</summary>
    public const int WatchMilliseconds = 50;

    // The most a device that keeps time can take in the watch: its whole buffer (filled at once when it
    // starts, well under half a second on any device) and then four times real time, at the highest rate
    // a device runs at. A device with no clock takes hundreds of times real time.
    private const double MaxRate = 192000, BufferSeconds = 0.5, Slack = 4;

    private static long _framesMixed;

    /// <summary>Watches the open device's mixer for <see cref="WatchMilliseconds"/>; false when it ran far ahead of the clock.</summary>
    public static bool KeepsTime(out double framesPerSecond)
    {
        Interlocked.Exchange(ref _framesMixed, 0);
        long start = Stopwatch.GetTimestamp();
        Raylib.AttachAudioMixedProcessor(&CountFrames);
        Thread.Sleep(WatchMilliseconds);
        Raylib.DetachAudioMixedProcessor(&CountFrames);
        double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
        long frames = Interlocked.Read(ref _framesMixed);
        framesPerSecond = frames / Math.Max(seconds, 1e-3);
        return frames <= MaxRate * (BufferSeconds + Slack * seconds);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void CountFrames(void* buffer, uint frames) => Interlocked.Add(ref _framesMixed, frames);
}
