namespace Car;

/// <summary>
/// Subscribing to the car subsystem's static spawn events: the delegate is swapped in with a compare-and-exchange
/// loop, so two listeners added at once both stay on.
/// </summary>
internal static class SwappedEvent
{
    public static void Add<T>(ref T? field, T value) where T : Delegate
    {
        T? seen, now = field;
        do { seen = now; now = Interlocked.CompareExchange(ref field, (T?)Delegate.Combine(seen, value), seen); }
        while (now != seen);
    }

    public static void Remove<T>(ref T? field, T value) where T : Delegate
    {
        T? seen, now = field;
        do { seen = now; now = Interlocked.CompareExchange(ref field, (T?)Delegate.Remove(seen, value), seen); }
        while (now != seen);
    }
}
