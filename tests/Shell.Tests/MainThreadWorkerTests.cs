/*
 * Tests the queue that runs jobs on the next frame and the shared worker behind
 * MainThreadWorker.wkr. The tests add a worker to a scene object, queue jobs through wkr and step
 * the host, which runs what is waiting. One worker is shared at a time, until its scene is
 * unloaded.
 */
using Engine;
using Shell;

namespace Shell.Tests;

public class MainThreadWorkerTests
{
    [Fact]
    public void Jobs_RunOnTheNextFrameInOrder_AndAJobAddedByAJobRunsInTheSamePass()
    {
        var host = new HeadlessHost();
        var worker = new SceneObject("Worker").AddComponent<MainThreadWorker>();
        Assert.Same(worker, MainThreadWorker.wkr);
        var ran = new List<string>();

        MainThreadWorker.wkr!.AddJob(() => ran.Add("first"));
        MainThreadWorker.wkr.AddJob(() =>
        {
            ran.Add("second");
            // Records the frame number, which shows whether a job added while the queue is being
            // worked off waits another frame.
            MainThreadWorker.wkr.AddJob(() => ran.Add($"nested@{Time.frameCount}"));
        });
        Assert.Empty(ran);

        host.Step();
        // The first step is frame 1, so "nested@1" means the nested job ran in that same pass.
        Assert.Equal(new[] { "first", "second", "nested@1" }, ran);
        host.Step();
        // A second step adds nothing, so finished jobs have left the queue.
        Assert.Equal(3, ran.Count);
    }

    [Fact]
    public void AFailingJob_DoesNotStopTheOthers()
    {
        var host = new HeadlessHost();
        new SceneObject("Worker").AddComponent<MainThreadWorker>();
        bool after = false;
        // The failing job goes first, because only then does the second one show that the pass
        // continues after an exception.
        MainThreadWorker.wkr!.AddJob(() => throw new InvalidOperationException("boom"));
        MainThreadWorker.wkr.AddJob(() => after = true);
        host.Step();
        Assert.True(after);
    }

    [Fact]
    public void TheFirstWorkerIsShared_UntilItIsDestroyedWithItsScene()
    {
        var host = new HeadlessHost();
        SceneManager.Register("WorkerA", 90, () => new SceneObject("W").AddComponent<MainThreadWorker>());
        SceneManager.Register("WorkerB", 91, () =>
        {
            new SceneObject("W1").AddComponent<MainThreadWorker>();
            new SceneObject("W2").AddComponent<MainThreadWorker>();
        });
        SceneManager.LoadScene("WorkerA");
        var first = MainThreadWorker.wkr;
        // A later worker must not replace the one already shared.
        new SceneObject("Extra").AddComponent<MainThreadWorker>();
        Assert.Same(first, MainThreadWorker.wkr);

        SceneManager.LoadScene("WorkerB");
        host.Step();
        Assert.NotNull(MainThreadWorker.wkr);
        Assert.NotSame(first, MainThreadWorker.wkr);
        // W1 was added before W2, so it takes over once WorkerA's worker is gone.
        Assert.Equal("W1", MainThreadWorker.wkr!.name);
    }
}
