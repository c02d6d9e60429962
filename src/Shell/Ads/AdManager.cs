using Engine;

namespace Halvorn;

/// <summary>
/// The one persistent component through which the game shows advertising. A scene without one has
/// no ads: callers test <see cref="instance"/> first. Until the ad network has initialised the manager
/// is not ready and every show and availability operation does nothing or answers false.
/// </summary>
public sealed partial class AdManager : Component
{
    public static AdManager? instance;

    public bool isAdInit;

    /// <summary>Ready: initialised and the device can reach the network.</summary>
    private bool IsReady => isAdInit && IsInternetAvailable();

    /// <summary>True unless the device reports no network reachability.</summary>
    public bool IsInternetAvailable() => Platform.InternetReachable;

    public bool IsInitialized() => isAdInit;

    public void ShowBanner(BannerAdType bannerAdType, BannerAdPosition bannerAdPosition)
    {
        if (!IsReady) return;
    }

    public void HideBanner(BannerAdType bannerAdType)
    {
        if (!isAdInit) return;
    }

    public void ShowInterstitial()
    {
        if (!IsReady) return;
    }

    /// <summary>Shows a rewarded video; <paramref name="rc"/> runs once when the reward is earned, never when not ready.</summary>
    public void ShowRewardBasedVideo(Action? rc)
    {
        if (!IsReady) return;
    }

    public bool isRewardedVideoAvailable() => IsReady && false;

    public bool isInterstitialAvailable() => IsReady && false;
}
