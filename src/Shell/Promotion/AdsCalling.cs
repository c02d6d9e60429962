/*
 * Passes each button press of the panel on to AdManager. The three banner methods flip their own
 * public flag and hand it to Toggle, which shows or hides that banner type; the other three make a
 * single call. The manager is looked up again on each press, so one that appears or goes between
 * presses is noticed.
 */
using Engine;
using Halvorn;

namespace Shell;

/// <summary>The ad test panel: each button calls the advertising manager directly.</summary>
public sealed class AdsCalling : Component
{
    public bool isBannerShowing;
    public bool isBanner1Showing;
    public bool isMedBannerShowing;

    // Without a manager in the game the buttons do nothing.
    private static AdManager? Ads => AdManager.instance != null ? AdManager.instance : null;

    public void ShowBanner()
    {
        // The flag flips before the manager is looked up, so it follows the presses even when no
        // manager exists.
        isBannerShowing = !isBannerShowing;
        Toggle(isBannerShowing, BannerAdType.BANNER, BannerAdPosition.TOP_CENTER);
    }

    public void ShowBanner1()
    {
        isBanner1Showing = !isBanner1Showing;
        Toggle(isBanner1Showing, BannerAdType.BANNER_1, BannerAdPosition.TOP_CENTER);
    }

    public void ShowMedBanner()
    {
        isMedBannerShowing = !isMedBannerShowing;
        Toggle(isMedBannerShowing, BannerAdType.MEDIUM_RECTANGLE, BannerAdPosition.BOTTOM_CENTER);
    }

    public void ShowInterstitial() => Ads?.ShowInterstitial();

    public void ShowRewarded() => Ads?.ShowRewardBasedVideo(null);

    public void ShowAppOpen() => Ads?.ShowAppOpenAd();

    private static void Toggle(bool on, BannerAdType type, BannerAdPosition position)
    {
        var ads = Ads;
        if (ads is null) return;
        if (on) ads.ShowBanner(type, position);
        else ads.HideBanner(type);
    }
}
