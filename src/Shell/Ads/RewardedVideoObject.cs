using Shell.Sdk;

namespace Halvorn;

/// <summary>
/// One rewarded video of the ad network for one ad-unit id. Its reward action runs at most once, when
/// the network reports the reward earned; its paid event starts the next rewarded walk.
/// </summary>
public sealed class RewardedVideoObject : IAdUnitObject
{
    public string advertisementID = "";
    public PlaceholderRewardedAd? rewardBasedVideo;
    private bool _rewardGiven;

    /// <summary>The request has finished, with or without an ad. Set once, never cleared.</summary>
    public bool _isRewardedLoadingDone { get; private set; }

    bool IAdUnitObject.LoadingDone => _isRewardedLoadingDone;

    public void SetAdvertisementIDTo(string id) => advertisementID = id ?? "";

    public void RequestRewardBasedVideo()
    {
        if (rewardBasedVideo is not null)
        {
            rewardBasedVideo.Destroy();
            rewardBasedVideo = null;
        }
        PlaceholderRewardedAd.Load(advertisementID, OnLoaded);
    }

    private void OnLoaded(PlaceholderRewardedAd? ad, AdFailure? error)
    {
        if (error is not null)
            AdLog.Error("Rewarded ad failed to load an ad with error : " + error);
        else if (ad is null)
            AdLog.Error("Unexpected error: Rewarded load event fired with null ad and null error.");
        else
        {
            AdLog.Info("Rewarded ad loaded with response : " + ad.ResponseDescription);
            rewardBasedVideo = ad;
            Subscribe(ad);
        }
        _isRewardedLoadingDone = true;
    }

    private static void Subscribe(PlaceholderRewardedAd ad)
    {
        ad.Paid += value =>
        {
            AdLog.Paid("Rewarded ad", value);
            var manager = AdManager.instance;
            if (manager != null) manager!.LoadRewardedVideo();
        };
        ad.ImpressionRecorded += () => AdLog.Info("Rewarded ad recorded an impression.");
        ad.Clicked += () => AdLog.Info("Rewarded ad was clicked.");
        ad.ContentOpened += () => AdLog.Info("Rewarded ad full screen content opened.");
        ad.ContentClosed += () => AdLog.Info("Rewarded ad full screen content closed.");
        ad.ContentFailedToOpen += error => AdLog.Error("Rewarded ad failed to open full screen content with error : " + error);
    }

    public bool IsLoaded() => rewardBasedVideo is not null && rewardBasedVideo.CanShowAd();

    /// <summary>Shows the video; <paramref name="action"/> runs once when the reward is earned, never when the video is not ready.</summary>
    public void Show(Action? action)
    {
        if (!IsLoaded())
        {
            AdLog.Error("Rewarded ad is not ready yet.");
            return;
        }
        AdLog.Info("Showing rewarded ad.");
        rewardBasedVideo!.Show(reward =>
        {
            AdLog.Info(string.Format("Rewarded ad granted a reward: {0} {1}", reward.Amount, reward.Type));
            if (_rewardGiven) return;
            _rewardGiven = true;
            action?.Invoke();
        });
    }
}
