using Engine;
using Raylib_cs;

namespace Desktop.Capture;

/// <summary>
/// Writes the frames game code asked for (<see cref="ScreenCapture.Request"/>) once the frame is drawn:
/// the whole screen as a 24-bit RGB PNG, replacing any earlier file of that name.
/// </summary>
internal static unsafe class ScreenCaptureWriter
{
    /// <summary>Call after the frame is drawn and before it is shown; every waiting request gets this frame.</summary>
    public static void WritePending()
    {
        if (ScreenCapture.PendingCount == 0) return;
        byte[]? png = null;
        while (ScreenCapture.TryTake(out var path))
        {
            png ??= EncodeScreen();
            if (png is null) return;
            Write(path, png);
        }
    }

    private static byte[]? EncodeScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            int size = 0;
            byte* data;
            fixed (byte* ext = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
            if (data is null || size <= 0)
            {
                Log.Error("The screen capture could not be encoded as PNG.");
                return null;
            }
            var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib.MemFree(data);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void Write(string path, byte[] png)
    {
        try
        {
            DataPaths.WriteAtomically(path, png);
            Log.Info($"Screen capture written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The screen capture {path} could not be written: {e.Message}");
        }
    }
}
