namespace Engine;

/// <summary>
/// One frame of a host, in the one order every host uses: poll the devices, apply the script's events
/// for the frame (on top of the devices), commit the input, run the engine frame.
/// </summary>
public static class FrameStep
{
    /// <param name="poll">Reads the window's devices into <see cref="InputFeed"/>; gets the number of the frame about to run.</param>
    public static void Run(float realDelta, Action<int>? poll, ScriptPlayer? script, Action? draw)
    {
        int frame = Time.frameCount + 1;
        poll?.Invoke(frame);
        script?.Apply(frame);
        InputFeed.Commit();
        Runtime.Current.RunFrame(realDelta, draw);
    }
}
