using System.Text.Json;
using Engine;

namespace Shell;

/// <summary>
/// Holds the achievement and store record for the whole run and keeps it in a JSON file in the data
/// folder, so the store currency, the goal counters and the claims survive a restart. The file is written
/// with the preferences at the end of the frame (see <see cref="SaveCommit"/>), so a claimed goal and the
/// coins it pays reach the disk together.
/// </summary>
public sealed class DataHandler : SingeltonBase<DataHandler>, ISavedFile
{
    public const string DefaultFileName = "achievements.json";

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, WriteIndented = true };

    /// <summary>File name of the record inside the data folder; any directory part is ignored.</summary>
    public string fileName = DefaultFileName;

    public DATA inGameData = new();

    /// <summary>The record's file, set when the handler is created; empty while there is no data folder.</summary>
    public string path = "";

    // False when the record must not be written: no data folder, a folder in the file's place, or an unreadable file.
    private bool _canWrite = true;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!IsTheInstance) return;
        loadData();
    }

    /// <summary>The file the record lives in: <see cref="fileName"/> in the data folder; null when there is no usable data folder.</summary>
    public string? RecordPath
    {
        get
        {
            var name = Path.GetFileName(fileName);
            if (string.IsNullOrWhiteSpace(name)) name = DefaultFileName;
            return DataPaths.TryGetDataFolder(out var dir, out _) ? Path.Combine(dir, name) : null;
        }
    }

    string? ISavedFile.FilePath => path.Length == 0 ? null : path;

    bool ISavedFile.CanWrite => _canWrite;

    byte[] ISavedFile.Snapshot() => JsonSerializer.SerializeToUtf8Bytes(inGameData, Json);

    /// <summary>
    /// Reads the record; a missing file starts fresh, an unparsable one is kept aside as ".bad" and starts
    /// fresh. Without a data folder, with a folder in the file's place or a file that cannot be read, the
    /// record lives in memory for the run and the file is left alone.
    /// </summary>
    public void loadData()
    {
        inGameData = new DATA();
        _canWrite = true;
        if (!DataPaths.TryGetDataFolder(out _, out _))
        {
            // The host has said why there is no data folder; the record just stays in memory.
            path = "";
            _canWrite = false;
            return;
        }
        path = RecordPath!;
        var bytes = SaveCommit.ReadSavedFile(path, "The achievements record", "achievements and the store currency are kept", out _canWrite);
        if (bytes is null) return;
        try
        {
            var loaded = JsonSerializer.Deserialize<DATA>(bytes, Json)
                ?? throw new JsonException("the file holds no record");
            inGameData = Normalised(loaded);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            Log.Error($"The achievements record {path} could not be read ({e.Message}); it is kept as {path}.bad and a fresh record is used.");
            KeepAside(path);
        }
    }

    public void resetData() => inGameData = new DATA();

    public void DoSomething()
    {
        Log.Info("Done Something");
        resetData();
    }

    /// <summary>Saves the record with the frame's other changes; a refused write is logged and the record stays in memory.</summary>
    public void saveData() => SaveCommit.Changed(this);

    public void save() => saveData();

    private static DATA Normalised(DATA d)
    {
        d.PlayerName ??= "Player";
        var claims = d.AchievementsClaimStatus;
        if (claims is null || claims.Length != DATA.GoalCount)
        {
            var fixedClaims = new int[DATA.GoalCount];
            if (claims is not null) Array.Copy(claims, fixedClaims, Math.Min(claims.Length, DATA.GoalCount));
            d.AchievementsClaimStatus = fixedClaims;
        }
        return d;
    }

    private static void KeepAside(string file)
    {
        try
        {
            File.Move(file, file + ".bad", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The unreadable record {file} could not be moved aside: {e.Message}");
        }
    }
}
