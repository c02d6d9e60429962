namespace Engine.Tests.Support;

public class CountedBytesTests
{
    [Fact]
    public void ACount_HoldsExactlyTheThreadsOwnBytes_WhileAnotherThreadAllocates_AndAfterOneLeftOpen()
    {
        // A count that a failed assertion never stopped must not break the next one.
        CountedBytes.Start();

        using var go = new ManualResetEventSlim();
        var other = new Thread(() =>
        {
            go.Wait();
            // About 38 MB: enough for collections without the count's region, within its budget.
            for (int i = 0; i < 300_000; i++) GC.KeepAlive(new byte[100]);
        });
        other.Start();

        var counted = CountedBytes.Start();
        int collections = GC.CollectionCount(0);
        go.Set();
        other.Join();
        var made = new byte[1000];
        long bytes = counted.Stop();

        GC.KeepAlive(made);
        Assert.Equal(collections, GC.CollectionCount(0));
        Assert.Equal(1024, bytes); // the array's 1,000 bytes, its length and its header
    }
}
