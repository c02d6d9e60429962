using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The key-value preferences behind <see cref="Preferences"/>: int, float and text values under
/// case-sensitive keys, kept in one JSON file written by <see cref="SaveCommit"/> (at the end of the frame
/// in which values changed, atomically). A value set is kept in memory whatever the disk does. A file that
/// cannot be parsed is kept aside as a ".bad" copy with every entry that still reads taken over; a file
/// that exists but cannot be read, or a folder in its place, is logged and never written over: the game
/// plays from memory.
/// </summary>
public sealed class PreferenceStore : ISavedFile
{
    private enum Kind { Int, Float, Text }

    private readonly Dictionary<string, (Kind kind, int i, float f, string? s)> _values = new(KeptKeys, StringComparer.Ordinal);
    // Room for the game's keys from the start, so a fresh store's first keys (set in play) do not grow it.
    private const int KeptKeys = 64;
    private readonly string? _path;
    private bool _canWrite = true;

    /// <summary>A store kept only in memory.</summary>
    public PreferenceStore() { }

    /// <summary>A store persisted in <paramref name="path"/>; loads it when it exists.</summary>
    public PreferenceStore(string path)
    {
        _path = Path.GetFullPath(path);
        Load();
        // The first save comes in play (the first coins): its writer and file names are made now.
        _writer = new Utf8JsonWriter(_text, new JsonWriterOptions { Indented = true });
        SaveCommit.Prepare(_path);
    }

    public string? FilePath => _path;

    /// <summary>False when the file is left alone for this run (it exists but could not be read).</summary>
    public bool CanWrite => _canWrite;

    /// <summary>False while writes are refused (a full disk, a read-only folder) or the file is left alone; the values stay in memory.</summary>
    public bool LastWriteSucceeded => _path is null || (_canWrite && SaveCommit.LastCommitSucceeded);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.kind == Kind.Int ? v.i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.kind == Kind.Float ? v.f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.kind == Kind.Text ? v.s! : defaultValue;

    /// <summary>Sets the value; false when it cannot reach the disk (it is kept in memory all the same).</summary>
    public bool SetInt(string key, int value) => Set(key, (Kind.Int, value, 0f, null));

    public bool SetFloat(string key, float value) => Set(key, (Kind.Float, 0, value, null));

    public bool SetString(string key, string value) => Set(key, (Kind.Text, 0, 0f, value ?? ""));

    public int Count => _values.Count;

    private bool Set(string key, (Kind, int, float, string?) value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Compared field by field: the tuple's own Equals makes the enum's comparer at its first use, in play.
        if (_values.TryGetValue(key, out var old) && old.kind == value.Item1 && old.i == value.Item2 && old.f.Equals(value.Item3)
            && string.Equals(old.s, value.Item4, StringComparison.Ordinal)) return LastWriteSucceeded;
        _values[key] = value;
        return SaveCommit.Changed(this);
    }

    ReadOnlyMemory<byte> ISavedFile.Snapshot() => Serialize();

    // The text of the store, written again into the same buffer by the same writer at each save, so a save in
    // play (coins after a kill) allocates nothing; a snapshot is valid until the next one.
    private readonly System.Buffers.ArrayBufferWriter<byte> _text = new(4096);
    private Utf8JsonWriter? _writer;

    private ReadOnlyMemory<byte> Serialize()
    {
        _text.ResetWrittenCount();
        var w = _writer ??= new Utf8JsonWriter(_text, new JsonWriterOptions { Indented = true });
        w.Reset(_text);
        Span<char> number = stackalloc char[32];
        w.WriteStartObject();
        w.WriteNumber("version", 1);
        w.WriteStartObject("values");
        foreach (var (key, v) in _values)
        {
            w.WriteStartObject(key);
            switch (v.kind)
            {
                case Kind.Int: w.WriteString("type", "int"); w.WriteNumber("value", v.i); break;
                // Floats go as their round-trip text so every bit comes back.
                case Kind.Float:
                    w.WriteString("type", "float");
                    if (v.f.TryFormat(number, out int n, "R", CultureInfo.InvariantCulture)) w.WriteString("value", number[..n]);
                    else w.WriteString("value", v.f.ToString("R", CultureInfo.InvariantCulture));
                    break;
                default: w.WriteString("type", "text"); w.WriteString("value", v.s); break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
        return _text.WrittenMemory;
    }

    private void Load()
    {
        if (_path is null) return;
        var bytes = SaveCommit.ReadSavedFile(_path, "The preferences file", "progress is kept", out _canWrite);
        if (bytes is null) return;
        var dropped = new List<string>();
        string? wholeFileProblem = null;
        try
        {
            Parse(bytes, dropped);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or KeyNotFoundException)
        {
            _values.Clear();
            wholeFileProblem = e.Message;
            if (e is JsonException) Salvage(bytes);
        }
        if (wholeFileProblem is null && dropped.Count == 0) return;
        var bad = _path + ".bad";
        try { File.Copy(_path, bad, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"Could not keep a copy of {_path}: {e.Message}"); }
        if (wholeFileProblem is not null && _values.Count > 0)
            Log.Error($"Preferences file {_path} is corrupt ({wholeFileProblem}); kept as {bad}, the {_values.Count} entries before the damage are used.");
        else if (wholeFileProblem is not null)
            Log.Error($"Preferences file {_path} is corrupt ({wholeFileProblem}); kept as {bad}, starting with empty preferences.");
        else
            Log.Error($"Preferences file {_path} has entries that cannot be read, dropped: {string.Join(", ", dropped)}; the file is kept as {bad} and the other {_values.Count} entries are used.");
    }

    /// <summary>Reads every entry it can; an entry of the wrong shape is left out and its key named in <paramref name="dropped"/>.</summary>
    private void Parse(byte[] bytes, List<string> dropped)
    {
        using var doc = JsonDocument.Parse(bytes);
        var values = doc.RootElement.GetProperty("values");
        if (values.ValueKind != JsonValueKind.Object) throw new InvalidDataException("'values' is not an object");
        foreach (var p in values.EnumerateObject())
        {
            if (TryParseEntry(p.Value, out var entry)) _values[p.Name] = entry;
            else dropped.Add(p.Name);
        }
    }

    /// <summary>
    /// Takes over every entry written whole before the point where the file stops being JSON (a file cut short, or
    /// garbage in it), so a damaged file costs the entries from the damage on, not the whole of the saved progress.
    /// </summary>
    private void Salvage(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool isValues = reader.ValueTextEquals("values");
                if (!reader.Read()) return;
                if (!isValues) { reader.Skip(); continue; }
                if (reader.TokenType != JsonTokenType.StartObject) return;
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    string key = reader.GetString()!;
                    using var entry = JsonDocument.ParseValue(ref reader);
                    if (TryParseEntry(entry.RootElement, out var value)) _values[key] = value;
                }
                return;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // The damage: what was read before it stays.
        }
    }

    private static bool TryParseEntry(JsonElement e, out (Kind, int, float, string?) entry)
    {
        entry = default;
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !e.TryGetProperty("value", out var value)) return false;
        switch (type.GetString())
        {
            case "int":
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int i)) return false;
                entry = (Kind.Int, i, 0f, null);
                return true;
            case "float":
                if (value.ValueKind != JsonValueKind.String
                    || !float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) return false;
                entry = (Kind.Float, 0, f, null);
                return true;
            case "text":
                if (value.ValueKind != JsonValueKind.String) return false;
                entry = (Kind.Text, 0, 0f, value.GetString() ?? "");
                return true;
            default:
                return false;
        }
    }

    /// <summary>The file's contents as text, for diagnostics.</summary>
    public override string ToString() => Encoding.UTF8.GetString(Serialize().Span);
}
