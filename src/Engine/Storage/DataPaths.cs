namespace Engine;

/// <summary>
/// Where the game keeps its files: a per-user data folder (XDG data home on Linux, the local
/// application-data folder elsewhere) and a temporary cache folder. A host may point both at another
/// folder (tests, CI, a fresh player profile).
/// </summary>
public static class DataPaths
{
    public const string FolderName = "robot-shift";
    private static string? _override;

    /// <summary>Uses <paramref name="dir"/> (made absolute) for saved data; null goes back to the per-user folder.</summary>
    public static void UseDataFolder(string? dir) => _override = string.IsNullOrWhiteSpace(dir) ? null : Path.GetFullPath(dir);

    /// <summary>The data folder in use (created when missing).</summary>
    public static string DataFolder
    {
        get
        {
            var dir = _override ?? DefaultDataFolder();
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>The data folder an override would replace.</summary>
    public static string DefaultDataFolder()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", FolderName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), FolderName);
    }

    /// <summary>The temporary cache folder of the game (created when missing).</summary>
    public static string TemporaryCacheFolder
    {
        get
        {
            var dir = _override is null ? Path.Combine(Path.GetTempPath(), FolderName) : Path.Combine(_override, "cache");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>Writes a file so that readers see the old or the new contents, never a half-written one.</summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> contents)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Environment.ProcessId + ".tmp");
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(contents);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }
}
