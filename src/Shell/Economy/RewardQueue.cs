using Engine;

namespace Shell;

/// <summary>Hands a video reward to the main-thread job queue, so it runs in the next frame and never inside the ad callback.</summary>
public static class RewardQueue
{
    public static void Add(Action job)
    {
        var worker = MainThreadWorker.wkr;
        if (worker != null)
        {
            worker.AddJob(job);
            return;
        }
        // A reward the player has earned is never dropped: without a queue it runs at once.
        Log.Warning("No MainThreadWorker in this scene; the reward runs at once.");
        job();
    }
}
