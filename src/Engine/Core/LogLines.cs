using System.Collections;

namespace Engine;

/// <summary>
/// The last lines of the log, oldest first, each read as "[LEVEL] message". A line is kept as its level and its
/// message and made into its text only when first read (by tests and diagnostics), so logging a message never seen
/// before (a new object's name) makes no string in play; a message read before reads as the same text again.
/// </summary>
public sealed class LogLines : IReadOnlyList<string>
{
    // A message given as characters (made in a buffer, not a string) is copied into its slot's part of _chars; its
    // message is then null and its length is in _lengths.
    private const int SlotChars = 160;
    private readonly (string level, string? message, string? line)[] _items;
    private readonly char[] _chars;
    private readonly int[] _lengths;
    private int _first, _count;

    internal LogLines(int capacity)
    {
        _items = new (string, string?, string?)[capacity];
        _chars = new char[capacity * SlotChars];
        _lengths = new int[capacity];
    }

    public int Count => _count;

    public string this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            int slot = (_first + index) % _items.Length;
            ref var item = ref _items[slot];
            return item.line ??= Log.LineOf(item.level, item.message ?? new string(_chars, slot * SlotChars, _lengths[slot]));
        }
    }

    /// <summary>Keeps a line, letting the oldest go when full.</summary>
    internal void Add(string level, string message) => _items[NextSlot()] = (level, message, null);

    /// <summary>Keeps a line given as characters; one longer than a slot holds is kept as a string.</summary>
    internal void Add(string level, ReadOnlySpan<char> message)
    {
        if (message.Length > SlotChars)
        {
            Add(level, message.ToString());
            return;
        }
        int slot = NextSlot();
        message.CopyTo(_chars.AsSpan(slot * SlotChars));
        _lengths[slot] = message.Length;
        _items[slot] = (level, null, null);
    }

    private int NextSlot()
    {
        if (_count < _items.Length) return (_first + _count++) % _items.Length;
        int slot = _first;
        _first = (_first + 1) % _items.Length;
        return slot;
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
