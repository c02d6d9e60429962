using Engine;

namespace Shell;

/// <summary>Writes a screenshot of the play screen to "shared img.png" in the temporary cache folder; nothing passes it on.</summary>
public sealed class nativeShare : Component
{
    public const string FileName = "shared img.png";

    public static string SharedImagePath => Path.Combine(DataPaths.TemporaryCacheFolder, FileName);

    public void Shareitpeeps(int c)
    {
        if (c != 0) return;
        ScreenCapture.Request(SharedImagePath);
    }
}
