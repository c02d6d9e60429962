/*
 * Reads the window's pixels back, encodes them in native memory and writes a managed copy to disk;
 * an encoding failure or a caught file or path error is logged, reported to RunFaults and returned
 * as false.
 */
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>Writes what has been drawn so far this frame as a PNG; call before the frame is shown.</summary>
internal static unsafe class Screenshot
{
    public static bool Save(string path)
    {
        try
        {
            // Raylib queues draw calls, so without this flush the shapes still waiting in the
            // batch would be missing from the pixels read back.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            int size = 0;
            byte* png;
            fixed (byte* ext = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
            Raylib.UnloadImage(image);
            if (png is null || size <= 0)
            {
                Log.Error($"Screenshot {path}: the frame could not be encoded.");
                RunFaults.Report($"screenshot {path} not written");
                return false;
            }
            // Copied so the native buffer can be freed before the path and file calls, which may
            // throw and would otherwise leak it.
            var bytes = new ReadOnlySpan<byte>(png, size).ToArray();
            Raylib.MemFree(png);
            var full = Path.GetFullPath(path);
            DataPaths.WriteAtomically(full, bytes);
            Log.Info($"Screenshot of frame {Time.frameCount} written to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot {path} could not be written: {e.Message}");
            RunFaults.Report($"screenshot {path} not written");
            return false;
        }
    }
}
