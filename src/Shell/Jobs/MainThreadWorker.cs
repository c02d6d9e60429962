using Engine;

namespace Shell;

/// <summary>
/// Runs queued actions during the next frame on the main thread, so ad rewards never run inside the
/// ad callback. The first live worker of a scene is the shared one.
/// </summary>
public sealed class MainThreadWorker : Component
{
    [PerRun] public static MainThreadWorker? wkr;

    private readonly Queue<Action> jobs = new();
    private readonly object _gate = new();

    public int PendingJobs
    {
        get { lock (_gate) return jobs.Count; }
    }

    protected override void OnCreated()
    {
        if (wkr == null) wkr = this;
    }

    public void AddJob(Action newJob)
    {
        ArgumentNullException.ThrowIfNull(newJob);
        lock (_gate) jobs.Enqueue(newJob);
    }

    protected override void OnFrame()
    {
        // The count is read again after every job, so a job that adds a job has it run in this pass.
        while (true)
        {
            Action job;
            lock (_gate)
            {
                if (jobs.Count == 0) return;
                job = jobs.Dequeue();
            }
            try
            {
                job();
            }
            catch (Exception e)
            {
                Log.Error($"A queued main-thread job failed: {e}");
            }
        }
    }
}
