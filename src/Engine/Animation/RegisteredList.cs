namespace Engine;

/// <summary>
/// The members a system visits each frame (animators, sound sources, particle systems, tweens). A member
/// removed during a pass leaves a hole that is closed when the pass ends; members added during a pass are
/// visited from the next pass on. Outside a pass the list is compact, so <see cref="AsSpan"/> holds no nulls.
/// </summary>
internal sealed class RegisteredList<T> where T : class
{
    private T?[] _items;
    private int _count;
    private int _passes;
    private bool _holes;

    public RegisteredList(int capacity = 16) => _items = new T?[Math.Max(4, capacity)];

    public int Count => _count;

    public T? this[int index] => _items[index];

    public void Add(T item)
    {
        if (IndexOf(item) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count++] = item;
    }

    public bool Remove(T item)
    {
        int i = IndexOf(item);
        if (i < 0) return false;
        if (_passes > 0)
        {
            _items[i] = null;
            _holes = true;
        }
        else
        {
            Array.Copy(_items, i + 1, _items, i, _count - i - 1);
            _items[--_count] = null;
        }
        return true;
    }

    /// <summary>Starts a pass and returns how many members it visits.</summary>
    public int BeginPass()
    {
        _passes++;
        return _count;
    }

    public void EndPass()
    {
        if (--_passes == 0 && _holes) Compact();
    }

    public ReadOnlySpan<T> AsSpan() => new(_items!, 0, _count);

    private int IndexOf(T item)
    {
        for (int i = 0; i < _count; i++)
            if (ReferenceEquals(_items[i], item)) return i;
        return -1;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
            if (_items[r] is { } x) _items[w++] = x;
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = false;
    }
}
