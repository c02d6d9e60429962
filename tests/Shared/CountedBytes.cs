namespace AllocationChecks;

/// <summary>
/// Counts the bytes the calling thread allocates from <see cref="Start"/> on, with no garbage collection in between.
/// <para>
/// The thread's own counter alone is not exact on a busy machine: when a collection's pause falls in the count (one
/// finishing in the background, or one another thread of the test process started), the runtime can take back the
/// unused rest of the thread's allocation room and the counter then grows by that rest, up to about 8 KB, although
/// nothing was allocated: the room is left as one free block and the thread's next object comes after it. So a count
/// runs in a no-collection region, which holds off collections in the whole process while less than
/// <see cref="Budget"/> is allocated; a count that allocates more than that is far from 0 anyway.
/// </para>
/// </summary>
internal readonly struct CountedBytes
{
    public const long Budget = 64L << 20;

    private readonly long _start;

    private CountedBytes(long start) => _start = start;

    public static CountedBytes Start()
    {
        // A count that a failed assertion left open ends here.
        EndRegion();
        GC.TryStartNoGCRegion(Budget);
        return new CountedBytes(GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>The bytes allocated so far; the count goes on.</summary>
    public long Read() => GC.GetAllocatedBytesForCurrentThread() - _start;

    /// <summary>The bytes allocated since the start; collections may run again.</summary>
    public long Stop()
    {
        long bytes = Read();
        EndRegion();
        return bytes;
    }

    private static void EndRegion()
    {
        if (System.Runtime.GCSettings.LatencyMode != System.Runtime.GCLatencyMode.NoGCRegion) return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // A collection ended the region already (more than the budget was allocated).
        }
    }
}
