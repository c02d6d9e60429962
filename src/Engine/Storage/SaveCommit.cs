using System.Text.Json;

namespace Engine;

/// <summary>
/// Writes the saved files. A change made during a frame is held until the frame ends, and then every file
/// changed in it is written once, together: a change that spans two files (a claimed goal in the
/// achievements record and its coins in the preferences) reaches the disk whole or not at all, whenever
/// the game is killed. One file is replaced atomically (temporary file and rename). Two or more first go
/// into one journal beside them (itself renamed into place, so it is whole or absent), then each file is
/// replaced, then the journal is deleted; a start that finds a journal finishes its writes before any
/// file is read (<see cref="Recover"/>). Outside a frame (start-up, tools, tests) a change is written at once.
/// <para>
/// A refused write (a read-only folder, a full disk) keeps every value in memory, logs once that progress
/// cannot be saved, and is tried again with the next change; the game plays on.
/// </para>
/// </summary>
public static class SaveCommit
{
    /// <summary>The journal of a commit spanning several files, in their folder.</summary>
    public const string JournalName = ".save-journal.json";

    [PerRun] private static readonly List<ISavedFile> Pending = new(8);
    [ProcessWide("a scratch list, emptied after each commit")] private static readonly List<ISavedFile> Batch = new(8);
    [PerRun] private static int _frameDepth;
    // After a refused commit nothing is retried until something changes again, so a refusing disk costs
    // one attempt per change, not one per frame, and one log line in all.
    [PerRun] private static bool _waitForChange;
    [PerRun] private static bool _refusalLogged;

    // ROBOTSHIFT_WRITE_PAUSE_MS holds the game still for that long after each file it writes, so a kill
    // test that kills it right after a file event lands between two writes, not after the last one.
    [ProcessWide("read once from the environment")] private static readonly int PauseAfterWriteMs =
        int.TryParse(Environment.GetEnvironmentVariable("ROBOTSHIFT_WRITE_PAUSE_MS"), out int ms) && ms > 0 ? Math.Min(ms, 1000) : 0;

    /// <summary>False from a refused commit until a commit succeeds.</summary>
    [PerRun] public static bool LastCommitSucceeded { get; private set; } = true;

    /// <summary>Files written since start-up (journals not counted).</summary>
    [ProcessWide("a running count for diagnostics and tests, read as a difference")] public static long FilesWritten { get; private set; }

    /// <summary>Files whose changes are not on disk yet.</summary>
    public static int PendingCount => Pending.Count;

    /// <summary>Notes that <paramref name="file"/> changed: written at the end of the frame, or at once outside a frame.</summary>
    public static bool Changed(ISavedFile file)
    {
        if (file.FilePath is null || !file.CanWrite) return file.FilePath is null;
        if (!Pending.Contains(file)) Pending.Add(file);
        _waitForChange = false;
        if (_frameDepth > 0) return LastCommitSucceeded;
        return Commit();
    }

    /// <summary>
    /// Works out now, while loading, the names a save of <paramref name="path"/> goes through (its temporary file, the
    /// journal beside it), so the file's first save, which comes in play, makes nothing.
    /// </summary>
    public static void Prepare(string path)
    {
        DataPaths.PrepareWrite(path);
        // The journal of a commit of two files is itself written atomically, through a temporary file of its own.
        DataPaths.PrepareWrite(JournalPathOf(path));
        _journalWriter ??= new Utf8JsonWriter(Journal);
    }

    /// <summary>Called by the runtime when a frame starts; changes are held from here.</summary>
    internal static void BeginFrame() => _frameDepth++;

    /// <summary>Called by the runtime when a frame has ended (after a scene load it started): the frame's commit.</summary>
    internal static void EndFrame()
    {
        if (_frameDepth > 0) _frameDepth--;
        if (_frameDepth == 0 && Pending.Count > 0 && !_waitForChange) Commit();
    }

    /// <summary>Writes everything pending now; true when it is all on disk.</summary>
    public static bool Commit()
    {
        Batch.Clear();
        foreach (var f in Pending)
            if (f.FilePath is not null && f.CanWrite) Batch.Add(f);
        if (Batch.Count == 0)
        {
            Pending.Clear();
            return true;
        }
        try
        {
            if (Batch.Count == 1) Write(Batch[0].FilePath!, Batch[0].Snapshot().Span);
            else WriteTogether(Batch);
            Pending.Clear();
            if (!LastCommitSucceeded) Log.Info("Progress is saved again.");
            LastCommitSucceeded = true;
            _refusalLogged = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastCommitSucceeded = false;
            _waitForChange = true;
            if (!_refusalLogged)
            {
                _refusalLogged = true;
                Log.Error($"Progress cannot be saved ({e.Message}); the game plays on and keeps it in memory, and tries again with the next change.");
            }
            return false;
        }
        finally
        {
            Batch.Clear();
        }
    }

    /// <summary>Writes what is pending and forgets the files (a host shutting down, a restart of the game).</summary>
    public static void Close()
    {
        if (Pending.Count > 0) Commit();
        Pending.Clear();
        _frameDepth = 0;
        _waitForChange = false;
    }

    /// <summary>Drops <paramref name="file"/>'s unsaved changes (a store put out of use).</summary>
    public static void Forget(ISavedFile file) => Pending.Remove(file);

    private static void Write(string path, ReadOnlySpan<byte> contents)
    {
        DataPaths.WriteAtomically(path, contents);
        FilesWritten++;
        PauseAfterWrite();
    }

    private static void PauseAfterWrite()
    {
        if (PauseAfterWriteMs > 0) Thread.Sleep(PauseAfterWriteMs);
    }

    [ProcessWide("a scratch list, emptied after each commit")] private static readonly List<ReadOnlyMemory<byte>> Contents = new(8);
    // The journal's text, written again into the same buffer by the same writer, and the journal's path in each
    // folder: a commit of two files in play (a kill's coins and its counter) allocates nothing.
    [ProcessWide("a scratch buffer, rewritten by each commit")] private static readonly System.Buffers.ArrayBufferWriter<byte> Journal = new(4096);
    [ProcessWide("a scratch writer, reset by each commit")] private static Utf8JsonWriter? _journalWriter;
    [ProcessWide("derived names only")] private static readonly Dictionary<string, string> JournalPaths = new(StringComparer.Ordinal);

    private static void WriteTogether(List<ISavedFile> files)
    {
        var folder = Path.GetDirectoryName(files[0].FilePath.AsSpan());
        Contents.Clear();
        try
        {
            for (int i = 0; i < files.Count; i++)
            {
                Contents.Add(files[i].Snapshot());
                if (!Path.GetDirectoryName(files[i].FilePath.AsSpan()).SequenceEqual(folder))
                    throw new IOException($"saved files in different folders cannot be written together ({files[i].FilePath})");
            }
            var journal = JournalPathOf(files[0].FilePath!);
            DataPaths.WriteAtomically(journal, JournalBytes(files, Contents));
            PauseAfterWrite();
            for (int i = 0; i < files.Count; i++) Write(files[i].FilePath!, Contents[i].Span);
            File.Delete(journal);
        }
        finally
        {
            Contents.Clear();
        }
    }

    private static string JournalPathOf(string file)
    {
        if (JournalPaths.TryGetValue(file, out var known)) return known;
        var path = Path.Combine(Path.GetDirectoryName(file)!, JournalName);
        // Let go when full and kept anew, so the files of the moment are the ones kept.
        if (JournalPaths.Count >= 64) JournalPaths.Clear();
        JournalPaths[file] = path;
        return path;
    }

    private static ReadOnlySpan<byte> JournalBytes(List<ISavedFile> files, List<ReadOnlyMemory<byte>> contents)
    {
        Journal.ResetWrittenCount();
        var w = _journalWriter ??= new Utf8JsonWriter(Journal);
        w.Reset(Journal);
        w.WriteStartObject();
        w.WriteStartArray("files");
        for (int i = 0; i < files.Count; i++)
        {
            w.WriteStartObject();
            w.WriteString("name", Path.GetFileName(files[i].FilePath.AsSpan()));
            w.WriteBase64String("contents", contents[i].Span);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
        w.Flush();
        return Journal.WrittenSpan;
    }

    /// <summary>
    /// Reads a saved file for its owner, after finishing a commit of its folder that a kill cut short and
    /// removing the file's stale temporary files. Null when there is no file, or when it must be left alone
    /// (a folder in its place, a file that cannot be read); then <paramref name="canWrite"/> is false and
    /// one line says so: "<paramref name="what"/> PATH ... ; <paramref name="kept"/> for this run only."
    /// </summary>
    public static byte[]? ReadSavedFile(string path, string what, string kept, out bool canWrite)
    {
        canWrite = true;
        Recover(Path.GetDirectoryName(Path.GetFullPath(path))!);
        DataPaths.RemoveStaleTemporaryFiles(path);
        if (Directory.Exists(path))
        {
            canWrite = false;
            Log.Error($"{what} {path} is a folder, not a file; {kept} for this run only.");
            return null;
        }
        if (!File.Exists(path)) return null;
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What is in it may be fine: it is never written over.
            canWrite = false;
            Log.Error($"{what} {path} cannot be read ({e.Message}); it is left as it is, and {kept} for this run only.");
            return null;
        }
    }

    /// <summary>
    /// Finishes a commit that a kill cut short in <paramref name="folder"/>: a whole journal is written out to
    /// its files and deleted; a journal's temporary file (the kill came before the journal was whole) is
    /// deleted, leaving every file as it was. Call before reading any saved file of the folder.
    /// </summary>
    public static void Recover(string folder)
    {
        var journal = Path.Combine(folder, JournalName);
        DataPaths.RemoveStaleTemporaryFiles(journal);
        if (!File.Exists(journal)) return;
        List<(string name, byte[] contents)> entries;
        try
        {
            entries = ReadJournal(File.ReadAllBytes(journal));
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or InvalidOperationException or KeyNotFoundException)
        {
            Log.Error($"The save journal {journal} is unreadable ({e.Message}); it is kept as {journal}.bad and the saved files stay as they are.");
            try { File.Move(journal, journal + ".bad", overwrite: true); } catch (Exception m) when (m is IOException or UnauthorizedAccessException) { }
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save journal {journal} cannot be read ({e.Message}); the last save of the previous run is not finished.");
            return;
        }
        try
        {
            foreach (var (name, contents) in entries) DataPaths.WriteAtomically(Path.Combine(folder, name), contents);
            File.Delete(journal);
            Log.Info($"Finished the save the previous run was stopped in ({entries.Count} files).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save the previous run was stopped in cannot be finished ({e.Message}); the journal {journal} is kept for the next start.");
        }
    }

    private static List<(string, byte[])> ReadJournal(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var list = new List<(string, byte[])>();
        foreach (var f in doc.RootElement.GetProperty("files").EnumerateArray())
        {
            var name = f.GetProperty("name").GetString() ?? "";
            // Only plain file names of this folder: a journal never names a path elsewhere.
            if (name.Length == 0 || name != Path.GetFileName(name) || name is "." or "..")
                throw new InvalidDataException($"'{name}' is not a file name of the data folder");
            list.Add((name, f.GetProperty("contents").GetBytesFromBase64()));
        }
        return list;
    }
}
