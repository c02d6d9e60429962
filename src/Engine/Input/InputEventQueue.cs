using System.Numerics;

namespace Engine;

/// <summary>
/// The presses and releases a window reported between two frames, in the order they happened. A host
/// fills it from the window's event callbacks and calls <see cref="Drain"/> once a frame, before the
/// input commit. A key or button that changes twice within one frame (a tap shorter than a frame, an
/// instant click) would cancel out in a once-a-frame state read; here the second change, and every
/// event after it, waits for the next frame, so the game sees the press in one frame and the release
/// in the next. Fixed capacity; nothing is allocated per frame.
/// </summary>
public sealed class InputEventQueue
{
    public const int Capacity = 256;

    private static readonly int KeySlots = Input.held.Length;

    private struct Entry
    {
        public int slot;       // a key, or KeySlots + a mouse button
        public bool down;
        public Vector2 position;
    }

    private readonly Entry[] _entries = new Entry[Capacity];
    private readonly bool[] _changed = new bool[KeySlots + 3];
    private int _head, _count;
    private bool _overflowLogged;

    /// <summary>Events waiting for a frame.</summary>
    public int Count => _count;

    public void AddKey(Key key, bool down)
    {
        if (key == Key.None || (uint)key >= (uint)KeySlots) return;
        Add(new Entry { slot = (int)key, down = down });
    }

    /// <summary><paramref name="position"/>: where the pointer was at the press or release, window pixels, origin bottom-left.</summary>
    public void AddMouseButton(MouseButton button, bool down, Vector2 position)
    {
        if ((uint)button >= 3u) return;
        Add(new Entry { slot = KeySlots + (int)button, down = down, position = position });
    }

    /// <summary>
    /// Hands this frame's events to <see cref="InputFeed"/>, in order, up to the first one that would change a
    /// key or button already changed this frame. A mouse event also sets the pointer to where it happened.
    /// True when nothing is left over, so the host may report the pointer where it is now.
    /// </summary>
    public bool Drain()
    {
        Array.Clear(_changed);
        while (_count > 0)
        {
            ref var e = ref _entries[_head];
            if (_changed[e.slot]) return false;
            _changed[e.slot] = true;
            if (e.slot < KeySlots) InputFeed.SetKey((Key)e.slot, e.down);
            else
            {
                InputFeed.SetMousePosition(e.position);
                InputFeed.SetMouseButton((MouseButton)(e.slot - KeySlots), e.down);
            }
            _head = (_head + 1) % Capacity;
            _count--;
        }
        return true;
    }

    public void Clear()
    {
        _head = _count = 0;
    }

    private void Add(in Entry e)
    {
        if (_count == Capacity)
        {
            // Only when frames stop for long while the devices keep reporting; the newest events are dropped.
            if (!_overflowLogged) Log.Warning($"More than {Capacity} input events arrived between two frames; the rest are dropped.");
            _overflowLogged = true;
            return;
        }
        _entries[(_head + _count) % Capacity] = e;
        _count++;
    }
}
