using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// An array of plain structs whose first element starts on a cache line, so that an element of 32, 64 or 128 bytes
/// fills whole lines and a walk that jumps between elements reads no line more than it needs. It lives on the
/// pinned heap, where its address never moves.
/// </summary>
internal sealed class CacheAlignedArray<T> where T : unmanaged
{
    private const int Line = 64;
    private byte[] _bytes = Array.Empty<byte>();
    private int _offset;

    public CacheAlignedArray(int length) => Resize(length);

    public int Length { get; private set; }

    /// <summary>The first element; a hot loop indexes from it with <see cref="Unsafe.Add{T}(ref T, int)"/>, past the bounds checks.</summary>
    public ref T First => ref Unsafe.As<byte, T>(ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(_bytes), _offset));

    public ref T this[int i]
    {
        get
        {
            if ((uint)i >= (uint)Length) ThrowOutOfRange();
            return ref Unsafe.Add(ref First, i);
        }
    }

    /// <summary>Grows or shrinks to <paramref name="length"/> elements, keeping those that fit.</summary>
    public void Resize(int length)
    {
        var bytes = GC.AllocateArray<byte>(length * Unsafe.SizeOf<T>() + Line, pinned: true);
        long address = Marshal.UnsafeAddrOfPinnedArrayElement(bytes, 0);
        int offset = (int)((Line - (address & (Line - 1))) & (Line - 1));
        int keep = Math.Min(length, Length) * Unsafe.SizeOf<T>();
        if (keep > 0) Array.Copy(_bytes, _offset, bytes, offset, keep);
        _bytes = bytes;
        _offset = offset;
        Length = length;
        Debug.Assert((Marshal.UnsafeAddrOfPinnedArrayElement(bytes, offset) & (Line - 1)) == 0);
    }

    private static void ThrowOutOfRange() => throw new IndexOutOfRangeException();
}
