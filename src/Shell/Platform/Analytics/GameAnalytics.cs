using System.Text;
using System.Text.Json;
using Engine;

namespace Shell.Sdk;

/// <summary>
/// The stand-in analytics service: each named event is appended as one JSON line to
/// <see cref="FileName"/> in the data folder. Names follow the usual analytics rules (a letter first,
/// then letters, digits or underscores, at most 40 characters); an event with a bad name is dropped
/// with a warning. Nothing leaves the machine.
/// </summary>
public static class GameAnalytics
{
    public const string FileName = "analytics.jsonl";
    public const int MaxNameLength = 40;
    public const int MaxTextValueLength = 100;

    private static readonly object Gate = new();

    public static string FilePath => Path.Combine(DataPaths.DataFolder, FileName);

    /// <summary>Checks that events can be stored; <paramref name="continuation"/> gets the status on the main thread at a later frame.</summary>
    public static void CheckAndFixDependencies(Action<AnalyticsStatus> continuation)
    {
        AnalyticsStatus status;
        try
        {
            // Without a data folder (the host has said why) there is nowhere to keep events.
            if (!DataPaths.TryGetDataFolder(out var dir, out _)) throw new DirectoryNotFoundException();
            var probe = Path.Combine(dir, "." + FileName + ".probe");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            status = AnalyticsStatus.Available;
        }
        catch (DirectoryNotFoundException)
        {
            status = AnalyticsStatus.UnavailableStorage;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics events cannot be stored: {e.Message}");
            status = AnalyticsStatus.UnavailableStorage;
        }
        SdkCallbacks.Current.Post(() => continuation?.Invoke(status));
    }

    public static bool LogEvent(string name) => Write(name, null, null);

    public static bool LogEvent(string name, string parameter, string value) => Write(name, parameter, value ?? "");

    public static bool LogEvent(string name, string parameter, long value) => Write(name, parameter, value);

    public static bool LogEvent(string name, string parameter, double value) => Write(name, parameter, value);

    /// <summary>True for a name analytics accepts as an event or parameter name.</summary>
    public static bool IsValidName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength || !char.IsAsciiLetter(name[0])) return false;
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        return true;
    }

    private static bool Write(string name, string? parameter, object? value)
    {
        if (!IsValidName(name))
        {
            Log.Warning($"Analytics event dropped: '{name}' is not a valid event name.");
            return false;
        }
        if (parameter is not null && !IsValidName(parameter))
        {
            Log.Warning($"Analytics event '{name}' dropped: '{parameter}' is not a valid parameter name.");
            return false;
        }
        string line;
        using (var buffer = new MemoryStream())
        {
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                json.WriteString("event", name);
                json.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
                if (parameter is not null)
                {
                    json.WriteStartObject("params");
                    switch (value)
                    {
                        case string s: json.WriteString(parameter, s.Length > MaxTextValueLength ? s[..MaxTextValueLength] : s); break;
                        case long l: json.WriteNumber(parameter, l); break;
                        case double d when double.IsFinite(d): json.WriteNumber(parameter, d); break;
                        default: json.WriteNull(parameter); break;
                    }
                    json.WriteEndObject();
                }
                json.WriteEndObject();
            }
            line = Encoding.UTF8.GetString(buffer.ToArray());
        }
        if (!DataPaths.TryGetDataFolder(out _, out _)) return false;
        try
        {
            lock (Gate) File.AppendAllText(FilePath, line + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Analytics event '{name}' not stored: {e.Message}");
            return false;
        }
    }
}
