using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The key-value preferences behind <see cref="Preferences"/>: int, float and text values under
/// case-sensitive keys, kept in one JSON file. Every change is written at once, atomically (temporary
/// file and rename), so a crash or a kill never leaves a half-written store. An unreadable file is
/// logged, kept aside as a ".bad" copy, and the game goes on with an empty store.
/// </summary>
public sealed class PreferenceStore
{
    private enum Kind { Int, Float, Text }

    private readonly Dictionary<string, (Kind kind, int i, float f, string? s)> _values = new(StringComparer.Ordinal);
    private readonly string? _path;

    /// <summary>A store kept only in memory.</summary>
    public PreferenceStore() { }

    /// <summary>A store persisted in <paramref name="path"/>; loads it when it exists.</summary>
    public PreferenceStore(string path)
    {
        _path = path;
        Load();
    }

    public string? FilePath => _path;

    /// <summary>When false, a write is refused (a full disk, a read-only folder) and reported as failed.</summary>
    public bool LastWriteSucceeded { get; private set; } = true;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.kind == Kind.Int ? v.i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.kind == Kind.Float ? v.f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.kind == Kind.Text ? v.s! : defaultValue;

    public bool SetInt(string key, int value) => Set(key, (Kind.Int, value, 0f, null));

    public bool SetFloat(string key, float value) => Set(key, (Kind.Float, 0, value, null));

    public bool SetString(string key, string value) => Set(key, (Kind.Text, 0, 0f, value ?? ""));

    public int Count => _values.Count;

    private bool Set(string key, (Kind, int, float, string?) value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return LastWriteSucceeded = true;
        bool had = _values.ContainsKey(key);
        _values[key] = value;
        if (Save()) return true;
        // Keep memory and disk in agreement: a refused write changes nothing.
        if (had) _values[key] = old; else _values.Remove(key);
        return false;
    }

    private bool Save()
    {
        if (_path is null) return LastWriteSucceeded = true;
        try
        {
            DataPaths.WriteAtomically(_path, Serialize());
            return LastWriteSucceeded = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save preferences to {_path}: {e.Message}");
            return LastWriteSucceeded = false;
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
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
                    case Kind.Float: w.WriteString("type", "float"); w.WriteString("value", v.f.ToString("R", CultureInfo.InvariantCulture)); break;
                    default: w.WriteString("type", "text"); w.WriteString("value", v.s); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void Load()
    {
        if (_path is null) return;
        RemoveStaleTemporaryFiles(_path);
        if (!File.Exists(_path)) return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read preferences from {_path}: {e.Message}; starting with empty preferences.");
            return;
        }
        try
        {
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or InvalidOperationException or KeyNotFoundException)
        {
            _values.Clear();
            var bad = _path + ".bad";
            try { File.Copy(_path, bad, overwrite: true); } catch (IOException) { }
            Log.Error($"Preferences file {_path} is corrupt ({e.Message}); kept as {bad}, starting with empty preferences.");
        }
    }

    /// <summary>A write cut short by a kill leaves its temporary file behind; the store itself is intact.</summary>
    private static void RemoveStaleTemporaryFiles(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
            if (!Directory.Exists(dir)) return;
            foreach (var f in Directory.GetFiles(dir, "." + Path.GetFileName(path) + ".*.tmp"))
                File.Delete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove a temporary preferences file: {e.Message}");
        }
    }

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var values = doc.RootElement.GetProperty("values");
        if (values.ValueKind != JsonValueKind.Object) throw new InvalidDataException("'values' is not an object");
        foreach (var p in values.EnumerateObject())
        {
            string type = p.Value.GetProperty("type").GetString() ?? "";
            var value = p.Value.GetProperty("value");
            _values[p.Name] = type switch
            {
                "int" => (Kind.Int, value.GetInt32(), 0f, null),
                "float" => (Kind.Float, 0, float.Parse(value.GetString() ?? "", NumberStyles.Float, CultureInfo.InvariantCulture), null),
                "text" => (Kind.Text, 0, 0f, value.GetString() ?? ""),
                _ => throw new InvalidDataException($"unknown value type '{type}' of key '{p.Name}'"),
            };
        }
    }

    /// <summary>The file's contents as text, for diagnostics.</summary>
    public override string ToString() => Encoding.UTF8.GetString(Serialize());
}
