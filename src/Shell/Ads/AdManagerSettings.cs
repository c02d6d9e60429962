namespace Halvorn;

/// <summary>
/// The editor values of the advertising manager, as a scene builder supplies them: the app id, the
/// ad-unit ids of each kind in waterfall order, and which kinds load at all.
/// </summary>
public sealed class AdManagerSettings
{
    public bool isDirectedForChildren;
    public string appId = "";
    public string appOpenId = "";
    public string[] bannerIds = Array.Empty<string>();
    public string[] banner1Ids = Array.Empty<string>();
    public string[] mediumBannerIds = Array.Empty<string>();
    public string[] interstitialIds = Array.Empty<string>();
    public string[] rewardedVideoIds = Array.Empty<string>();
    public bool showBanner = true;
    public bool showBanner1 = true;
    public bool showMedBanner = true;
    public bool showInterstitial = true;
    public bool showRewarded = true;
    public bool showAppOpen = true;
    public bool debugLogging = true;
}
