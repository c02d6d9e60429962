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

    /// <summary>The data folder in use (created when missing); throws when it cannot be a folder.</summary>
    public static string DataFolder
    {
        get
        {
            var dir = _override ?? DefaultDataFolder();
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>The data folder in use, created when missing; false with the reason when there can be none (a file of that name, no rights).</summary>
    public static bool TryGetDataFolder(out string dir, out string? problem)
    {
        dir = _override ?? DefaultDataFolder();
        if (File.Exists(dir))
        {
            problem = $"the data folder {dir} is a file, not a folder";
            return false;
        }
        try
        {
            Directory.CreateDirectory(dir);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"the data folder {dir} cannot be made ({e.Message})";
            return false;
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

    /// <summary>
    /// Writes a file so that readers see the old or the new contents, never a half-written one. The folder
    /// must exist: a missing folder is an error, never a reason to make one.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> contents)
    {
        var (tmp, nativeTmp) = TemporaryFileOf(path);
        try
        {
            if (nativeTmp is not null) LinuxFileWrite.WriteAndFlush(tmp, nativeTmp, contents);
            else
            {
                using var handle = File.OpenHandle(tmp, FileMode.Create, FileAccess.Write, FileShare.None);
                RandomAccess.Write(handle, contents, 0);
                RandomAccess.FlushToDisk(handle);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            // A refused write (a full disk, a folder in the file's place) leaves no temporary file behind.
            try { File.Delete(tmp); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    // The temporary file of each saved file, made once (with its name as the C library takes it, where the
    // write goes through it, so a save in play allocates nothing): the same few files are written again and again.
    [ProcessWide("derived names only, the same for every run")] private static readonly Dictionary<string, (string tmp, byte[]? native)> TemporaryFiles = new();

    /// <summary>Makes the temporary file's name of <paramref name="path"/> now rather than at its first write.</summary>
    internal static void PrepareWrite(string path)
    {
        TemporaryFileOf(path);
        LinuxFileWrite.Bind();
    }

    private static (string tmp, byte[]? native) TemporaryFileOf(string path)
    {
        lock (TemporaryFiles)
        {
            if (TemporaryFiles.TryGetValue(path, out var known)) return known;
            var full = Path.GetFullPath(path);
            var tmp = Path.Combine(Path.GetDirectoryName(full)!, "." + Path.GetFileName(full) + "." + Environment.ProcessId + ".tmp");
            var entry = (tmp, LinuxFileWrite.Available ? LinuxFileWrite.NativePath(tmp) : null);
            if (Path.IsPathFullyQualified(path))
            {
                // Let go when full and kept anew, so the files of the moment are the ones kept.
                if (TemporaryFiles.Count >= 64) TemporaryFiles.Clear();
                TemporaryFiles[path] = entry;
            }
            return entry;
        }
    }

    /// <summary>Deletes the temporary files that writes of <paramref name="path"/> cut short by a kill left behind.</summary>
    public static void RemoveStaleTemporaryFiles(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full)!;
            if (!Directory.Exists(dir)) return;
            foreach (var f in Directory.GetFiles(dir, "." + Path.GetFileName(full) + ".*.tmp"))
                File.Delete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove a temporary file of {path}: {e.Message}");
        }
    }
}
