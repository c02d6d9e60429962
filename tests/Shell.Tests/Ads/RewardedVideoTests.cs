/*
 * Checks when a rewarded video pays out. The show's action runs once the countdown ends; in the
 * game's pattern it queues a job on the main-thread worker, and that job makes the grant. The
 * tests run the host to either side of the countdown's end, which falls between 4.9 s and 5.2 s,
 * and use the static log to see how the show went.
 */
using Engine;
using Halvorn;
using Shell.Sdk;

namespace Shell.Tests.Ads;

public class RewardedVideoTests
{
    [Fact]
    public void AVideoWatchedToTheEnd_GrantsOnce_OnTheMainThreadThroughTheJobQueue_EvenWithTheGamePaused()
    {
        using var f = new AdsFixture();
        f.StartUp();
        int testThread = Environment.CurrentManagedThreadId;
        int callbacks = 0, queuedBeforeRun = -1;
        var grants = new List<(int frame, int thread)>();
        int callbackFrame = -1;

        // Records the frame and the queue length at the callback, so that the queued grant can be
        // compared with it below.
        f.Ads.ShowRewardBasedVideo(() =>
        {
            callbacks++;
            callbackFrame = Time.frameCount;
            MainThreadWorker.wkr!.AddJob(() => grants.Add((Time.frameCount, Environment.CurrentManagedThreadId)));
            queuedBeforeRun = MainThreadWorker.wkr.PendingJobs;
        });
        Assert.IsType<PlaceholderRewardedAd>(AdsFixture.OnScreen);
        Assert.Empty(f.Ads.arrayOfRewardedVideo);

        // The countdown runs on real time, so a paused game still earns its reward.
        Time.timeScale = 0f;
        // Just short of the countdown's end; the next 0.3 s carry it over.
        f.Host.RunSeconds(4.9f);
        Assert.Empty(grants);
        // The paid event of the shown video already started the next walk.
        Assert.Single(f.Ads.arrayOfRewardedVideo);

        f.Host.RunSeconds(0.3f);
        var grant = Assert.Single(grants);
        Assert.Equal(1, callbacks);
        // One job was waiting right after it was added, so the worker queues it instead of running
        // it inside AddJob, yet runs it in the same frame.
        Assert.Equal(1, queuedBeforeRun);
        Assert.Equal(callbackFrame, grant.frame);
        Assert.Equal(testThread, grant.thread);
        Assert.True(AdsFixture.Logged("Rewarded ad granted a reward: 1 Reward"));

        f.ClickClose();
        f.Host.RunSeconds(1f);
        // Closing the ad after the reward was earned must not grant it again.
        Assert.Single(grants);
        Assert.Null(AdsFixture.OnScreen);
        Assert.True(AdsFixture.Logged("Rewarded ad full screen content closed."));
    }

    [Fact]
    public void AVideoClosedBeforeItsCountdownEnds_GrantsNothing()
    {
        using var f = new AdsFixture();
        f.StartUp();
        int rewards = 0;
        Log.Recent.Clear();
        f.Ads.ShowRewardBasedVideo(() => MainThreadWorker.wkr!.AddJob(() => rewards++));
        f.Host.RunSeconds(4f);
        f.ClickClose();
        // Ten seconds in all, well past the countdown's end, so a countdown that went on after the
        // close would show up as a reward.
        f.Host.RunSeconds(6f);
        Assert.Equal(0, rewards);
        Assert.True(AdsFixture.Logged("Rewarded ad full screen content closed."));
        Assert.DoesNotContain(Log.Recent, l => l.Contains("granted a reward", StringComparison.Ordinal));
    }

    [Fact]
    public void AVideoShownWithoutAnAction_StillEarns_AndOnlyLogs()
    {
        using var f = new AdsFixture();
        f.StartUp();
        // Compared as a difference, since errors may have been counted before the show.
        int errors = Runtime.Current.ErrorCount;
        f.Ads.ShowRewardBasedVideo(null);
        f.Host.RunSeconds(5.2f);
        Assert.True(AdsFixture.Logged("Rewarded ad granted a reward: 1 Reward"));
        Assert.Equal(errors, Runtime.Current.ErrorCount);
    }

    [Fact]
    public void AVideoThatIsNotLoaded_LogsNotReady_AndNeverRunsItsAction()
    {
        using var f = new AdsFixture();
        // No ad is requested for this object, so Show finds nothing loaded and drops the action;
        // the 6 s that follow would outlast a countdown.
        var video = new RewardedVideoObject();
        video.SetAdvertisementIDTo("reward-1");
        bool ran = false;
        video.Show(() => ran = true);
        Assert.True(AdsFixture.Logged("Rewarded ad is not ready yet."));
        f.Host.RunSeconds(6f);
        Assert.False(ran);
        Assert.Null(AdsFixture.OnScreen);
    }

    [Fact]
    public void ASecondFullScreenAd_FailsToOpenWhileOneIsOnScreen()
    {
        using var f = new AdsFixture();
        f.StartUp();
        f.Ads.ShowRewardBasedVideo(null);
        // The interstitial is listed and ready, so its failure comes only from the video that is
        // already on screen, which stays there.
        f.Ads.ShowInterstitial();
        f.Host.Step();
        Assert.IsType<PlaceholderRewardedAd>(AdsFixture.OnScreen);
        Assert.True(AdsFixture.Logged("Interstitial ad failed to open full screen content with error : Code: 5, Message: Another full-screen ad is on screen."));
    }
}
