namespace Engine;

/// <summary>The engine log: the console and, when set, a log file in the data folder.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;

    /// <summary>Lines also collected for tests and on-screen diagnostics (last 200).</summary>
    public static readonly LogLines Recent = new(200);

    public static bool EchoToConsole { get; set; } = true;

    public static void Info(string message) => Write("INFO", message);

    /// <summary>A line made in a buffer of the caller's: written and kept without making a string.</summary>
    public static void Info(ReadOnlySpan<char> message)
    {
        lock (Gate)
        {
            Recent.Add("INFO", message);
            if (EchoToConsole) WriteLine(Console.Out, "INFO", message);
            if (_file is not null)
            {
                WriteStamp(_file);
                WriteLine(_file, "INFO", message);
            }
        }
    }

    /// <summary>
    /// Per-step diagnostics (a line every physics step, say). Written only when tracing is on, so a
    /// running game neither floods the log nor allocates for it; the environment variable
    /// ROBOTSHIFT_TRACE=1 turns it on at start-up.
    /// </summary>
    public static void Trace(string message)
    {
        if (TraceEnabled) Write("TRACE", message);
    }

    public static bool TraceEnabled { get; set; } = Environment.GetEnvironmentVariable("ROBOTSHIFT_TRACE") == "1";

    /// <summary>
    /// Developer lines (each scripted key, the advertising network's chatter): written only while the
    /// debug channel is on, which it is not by default; ROBOTSHIFT_DEBUG=1 turns it on at start-up.
    /// Callers that build their text test <see cref="DebugEnabled"/> first.
    /// </summary>
    public static void Debug(string message)
    {
        if (DebugEnabled) Write("DEBUG", message);
    }

    public static bool DebugEnabled { get; set; } = Environment.GetEnvironmentVariable("ROBOTSHIFT_DEBUG") == "1";
    public static void Warning(string message) => Write("WARN", message);
    public static void Error(string message) => Write("ERROR", message);

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            try
            {
                _file?.Dispose();
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                _file = null;
                Console.Error.WriteLine($"[WARN] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    // A line goes out in its parts ("[", the level, "] ", the message), so logging makes no string.
    private static void Write(string level, string message)
    {
        lock (Gate)
        {
            Recent.Add(level, message);
            if (EchoToConsole) WriteLine(level is "INFO" or "TRACE" or "DEBUG" ? Console.Out : Console.Error, level, message);
            if (_file is not null)
            {
                WriteStamp(_file);
                WriteLine(_file, level, message);
            }
        }
    }

    // The time stamp is written from a kept buffer.
    private static void WriteStamp(TextWriter w)
    {
        DateTime.UtcNow.TryFormat(Stamp, out int n, "yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture);
        w.Write(Stamp.AsSpan(0, n));
        w.Write(' ');
    }

    private static void WriteLine(TextWriter w, string level, ReadOnlySpan<char> message)
    {
        w.Write('[');
        w.Write(level);
        w.Write("] ");
        w.WriteLine(message);
    }

    private static readonly char[] Stamp = new char[32];

    // The texts of lines read before, by level and message: a message the game logs again and again (a constant, an
    // object's name) reads as one text. When full they are let go and kept anew, so the messages of the moment (not
    // the load's) are the ones kept.
    private const int KeptLines = 256;
    private static readonly Dictionary<string, string>[] Lines = { new(KeptLines, StringComparer.Ordinal), new(KeptLines, StringComparer.Ordinal) };

    /// <summary>The text of a line, "[LEVEL] message".</summary>
    internal static string LineOf(string level, string message)
    {
        lock (Gate)
        {
            var kept = level switch { "INFO" => Lines[0], "WARN" => Lines[1], _ => null };
            if (kept is not null && kept.TryGetValue(message, out var line)) return line;
            line = $"[{level}] {message}";
            if (kept is not null)
            {
                if (kept.Count >= KeptLines) kept.Clear();
                kept[message] = line;
            }
            return line;
        }
    }
}
