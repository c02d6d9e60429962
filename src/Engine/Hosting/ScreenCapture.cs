namespace Engine;

/// <summary>
/// A host service beside <see cref="Platform"/>: game code asks for a capture by naming the PNG file to
/// write, and a host that draws writes the next drawn frame there at the end of that frame. Without a
/// window nothing is drawn, so nothing is written.
/// </summary>
public static class ScreenCapture
{
    [PerRun] private static readonly Queue<string> Pending = new();
    private static readonly object Gate = new();

    /// <summary>Asks for the next frame as a PNG at <paramref name="path"/>; false when this host draws no frames.</summary>
    public static bool Request(string path)
    {
        if (!Platform.Current.HasDisplay)
        {
            Log.Info($"No window to capture; the screenshot {path} is skipped.");
            return false;
        }
        lock (Gate) Pending.Enqueue(path);
        return true;
    }

    /// <summary>Takes the oldest waiting request; the host calls it after drawing a frame.</summary>
    public static bool TryTake(out string path)
    {
        lock (Gate)
        {
            if (Pending.Count > 0)
            {
                path = Pending.Dequeue();
                return true;
            }
        }
        path = "";
        return false;
    }

    public static int PendingCount
    {
        get { lock (Gate) return Pending.Count; }
    }
}
