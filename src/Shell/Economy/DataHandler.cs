using System.Buffers;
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
        // The record's writer, its buffer and its encoded keys are made now (nothing is written), so the first
        // save in play, after the first kill, makes none of them.
        ((ISavedFile)this).Snapshot();
        if (path.Length > 0) SaveCommit.Prepare(path);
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

    // The record is written after every kill, so it is written by hand into a buffer and writer kept for
    // the next save, in the layout the serializer reads back (the field names as keys, indented).
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private Utf8JsonWriter? _writer;

    ReadOnlyMemory<byte> ISavedFile.Snapshot()
    {
        _buffer.ResetWrittenCount();
        if (_writer is null) _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
        else _writer.Reset(_buffer);
        Write(_writer, inGameData);
        _writer.Flush();
        return _buffer.WrittenMemory;
    }

    private static void Write(Utf8JsonWriter w, DATA d)
    {
        w.WriteStartObject();
        w.WriteString(Keys.PlayerName, d.PlayerName);
        w.WriteNumber(Keys.Coins, d.Coins);
        w.WriteNumber(Keys.diamonds, d.diamonds);
        w.WriteNumber(Keys.VC, d.VC);
        w.WriteNumber(Keys.DestroyTrafficCars, d.DestroyTrafficCars);
        w.WriteNumber(Keys.Kill30Enemies, d.Kill30Enemies);
        w.WriteNumber(Keys.QuillexKill30Enemies, d.QuillexKill30Enemies);
        w.WriteNumber(Keys.JetKills20, d.JetKills20);
        w.WriteNumber(Keys.MechBattleModePlay10Times, d.MechBattleModePlay10Times);
        w.WriteNumber(Keys.Total5000Score, d.Total5000Score);
        w.WriteNumber(Keys._500kmDistance, d._500kmDistance);
        w.WriteNumber(Keys._20RingsWithJet, d._20RingsWithJet);
        w.WriteNumber(Keys.DriveMonsterTruck3min, d.DriveMonsterTruck3min);
        w.WriteNumber(Keys.Play10LevelsCareerMode, d.Play10LevelsCareerMode);
        if (d.AchievementsClaimStatus is null) w.WriteNull(Keys.AchievementsClaimStatus);
        else
        {
            w.WriteStartArray(Keys.AchievementsClaimStatus);
            foreach (var claim in d.AchievementsClaimStatus) w.WriteNumberValue(claim);
            w.WriteEndArray();
        }
        w.WriteNumber(Keys.VCCoinsForButton1, d.VCCoinsForButton1);
        w.WriteNumber(Keys.VCCoinsForButton2, d.VCCoinsForButton2);
        w.WriteNumber(Keys.VCCoinsForButton3, d.VCCoinsForButton3);
        w.WriteNumber(Keys.VCCoinsForButton4, d.VCCoinsForButton4);
        w.WriteEndObject();
    }

    // The record's keys, encoded once.
    private static class Keys
    {
        public static readonly JsonEncodedText PlayerName = JsonEncodedText.Encode(nameof(DATA.PlayerName));
        public static readonly JsonEncodedText Coins = JsonEncodedText.Encode(nameof(DATA.Coins));
        public static readonly JsonEncodedText diamonds = JsonEncodedText.Encode(nameof(DATA.diamonds));
        public static readonly JsonEncodedText VC = JsonEncodedText.Encode(nameof(DATA.VC));
        public static readonly JsonEncodedText DestroyTrafficCars = JsonEncodedText.Encode(nameof(DATA.DestroyTrafficCars));
        public static readonly JsonEncodedText Kill30Enemies = JsonEncodedText.Encode(nameof(DATA.Kill30Enemies));
        public static readonly JsonEncodedText QuillexKill30Enemies = JsonEncodedText.Encode(nameof(DATA.QuillexKill30Enemies));
        public static readonly JsonEncodedText JetKills20 = JsonEncodedText.Encode(nameof(DATA.JetKills20));
        public static readonly JsonEncodedText MechBattleModePlay10Times = JsonEncodedText.Encode(nameof(DATA.MechBattleModePlay10Times));
        public static readonly JsonEncodedText Total5000Score = JsonEncodedText.Encode(nameof(DATA.Total5000Score));
        public static readonly JsonEncodedText _500kmDistance = JsonEncodedText.Encode(nameof(DATA._500kmDistance));
        public static readonly JsonEncodedText _20RingsWithJet = JsonEncodedText.Encode(nameof(DATA._20RingsWithJet));
        public static readonly JsonEncodedText DriveMonsterTruck3min = JsonEncodedText.Encode(nameof(DATA.DriveMonsterTruck3min));
        public static readonly JsonEncodedText Play10LevelsCareerMode = JsonEncodedText.Encode(nameof(DATA.Play10LevelsCareerMode));
        public static readonly JsonEncodedText AchievementsClaimStatus = JsonEncodedText.Encode(nameof(DATA.AchievementsClaimStatus));
        public static readonly JsonEncodedText VCCoinsForButton1 = JsonEncodedText.Encode(nameof(DATA.VCCoinsForButton1));
        public static readonly JsonEncodedText VCCoinsForButton2 = JsonEncodedText.Encode(nameof(DATA.VCCoinsForButton2));
        public static readonly JsonEncodedText VCCoinsForButton3 = JsonEncodedText.Encode(nameof(DATA.VCCoinsForButton3));
        public static readonly JsonEncodedText VCCoinsForButton4 = JsonEncodedText.Encode(nameof(DATA.VCCoinsForButton4));
    }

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
