using Shell;

namespace Desktop.Capture;

/// <summary>Writes the frames game code asked for (<see cref="ScreenCapture.Request"/>) once the frame is drawn.</summary>
internal static class ScreenCaptureWriter
{
    /// <summary>Call after the frame is drawn and before it is shown; every waiting request gets this frame.</summary>
    public static void WritePending()
    {
        while (ScreenCapture.TryTake(out var path)) Screenshot.Save(path);
    }
}
