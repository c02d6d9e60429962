using System.Text.Json;
using Engine;

namespace Shell;

/// <summary>
/// Holds the achievement and store record for the whole run and keeps it in a JSON file in the data
/// folder, so the store currency, the goal counters and the claims survive a restart.
/// </summary>
public sealed class DataHandler : SingeltonBase<DataHandler>
{
    public const string DefaultFileName = "achievements.json";

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, WriteIndented = true };

    /// <summary>File name of the record inside the data folder; any directory part is ignored.</summary>
    public string fileName = DefaultFileName;

    public DATA inGameData = new();

    /// <summary>The record's file, set when the handler is created.</summary>
    public string path = "";

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!IsTheInstance) return;
        loadData();
    }

    /// <summary>The file the record lives in: <see cref="fileName"/> in the data folder.</summary>
    public string RecordPath
    {
        get
        {
            var name = Path.GetFileName(fileName);
            if (string.IsNullOrWhiteSpace(name)) name = DefaultFileName;
            return Path.Combine(DataPaths.DataFolder, name);
        }
    }

    /// <summary>Reads the record; a missing file starts fresh, an unreadable one is kept aside as ".bad" and starts fresh.</summary>
    public void loadData()
    {
        path = RecordPath;
        if (!File.Exists(path))
        {
            inGameData = new DATA();
            return;
        }
        try
        {
            var loaded = JsonSerializer.Deserialize<DATA>(File.ReadAllText(path), Json)
                ?? throw new JsonException("the file holds no record");
            inGameData = Normalised(loaded);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"The achievements record {path} could not be read ({e.Message}); it is kept as {path}.bad and a fresh record is used.");
            KeepAside(path);
            inGameData = new DATA();
        }
    }

    public void resetData() => inGameData = new DATA();

    public void DoSomething()
    {
        Log.Info("Done Something");
        resetData();
    }

    /// <summary>Writes the record at once, atomically; a failed write is logged and the record stays in memory.</summary>
    public void saveData()
    {
        if (path.Length == 0) path = RecordPath;
        try
        {
            DataPaths.WriteAtomically(path, JsonSerializer.SerializeToUtf8Bytes(inGameData, Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"The achievements record could not be saved to {path}: {e.Message}");
        }
    }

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
