using System.Collections;

namespace Engine;

/// <summary>
/// The last lines of the log, oldest first, each read as "[LEVEL] message". A line is kept as its level and its
/// message and made into its text only when first read (by tests and diagnostics), so logging a message never seen
/// before (a new object's name) makes no string in play; a message read before reads as the same text again.
/// </summary>
public sealed class LogLines : IReadOnlyList<string>
{
    private readonly (string level, string message, string? line)[] _items;
    private int _first, _count;

    internal LogLines(int capacity) => _items = new (string, string, string?)[capacity];

    public int Count => _count;

    public string this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            ref var item = ref _items[(_first + index) % _items.Length];
            return item.line ??= Log.LineOf(item.level, item.message);
        }
    }

    /// <summary>Keeps a line, letting the oldest go when full.</summary>
    internal void Add(string level, string message)
    {
        if (_count == _items.Length)
        {
            _items[_first] = (level, message, null);
            _first = (_first + 1) % _items.Length;
        }
        else _items[(_first + _count++) % _items.Length] = (level, message, null);
    }

    public void Clear()
    {
        Array.Clear(_items);
        _first = _count = 0;
    }

    public bool Exists(Predicate<string> match)
    {
        for (int i = 0; i < _count; i++)
            if (match(this[i])) return true;
        return false;
    }

    public IEnumerator<string> GetEnumerator()
    {
        for (int i = 0; i < _count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
