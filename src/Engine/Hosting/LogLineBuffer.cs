using System.Globalization;

namespace Engine;

/// <summary>An info line put together from its parts in a kept buffer (grown only for a longer line) and logged without making a string.</summary>
internal sealed class LogLineBuffer
{
    private char[] _chars = new char[160];
    private int _length;

    public LogLineBuffer Add(ReadOnlySpan<char> text)
    {
        Room(text.Length);
        text.CopyTo(_chars.AsSpan(_length));
        _length += text.Length;
        return this;
    }

    public LogLineBuffer Add(int number)
    {
        Room(11);
        number.TryFormat(_chars.AsSpan(_length), out int written, default, CultureInfo.InvariantCulture);
        _length += written;
        return this;
    }

    /// <summary>Logs the line at the info level and starts the next.</summary>
    public void Log()
    {
        Engine.Log.Info(_chars.AsSpan(0, _length));
        _length = 0;
    }

    private void Room(int more)
    {
        if (_length + more > _chars.Length) Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _length + more));
    }
}
