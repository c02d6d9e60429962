using Engine;
using Halvorn;
using Shell.Sdk;

namespace Scenes;

/// <summary>
/// The advertising of the desktop game in one place: the app and ad-unit ids the manager walks, which
/// kinds it loads, and how the local stand-in network answers them (every ad is a placeholder panel
/// drawn by the game itself; nothing is requested from the network). The ids are made up for the
/// desktop build and appear nowhere else.
/// </summary>
public static class AdSettings
{
    /// <summary>
    /// Whether the menu adds the advertising manager. The desktop game turns it on at start-up; scenes
    /// built by tests have no ads unless the test turns them on.
    /// </summary>
    [PerRun] public static bool Enabled { get; set; }

    public const string AppId = "desktop-app-1";
    public const string AppOpenId = "desktop-app-open-1";

    // Each list is a waterfall: the manager tries the ids in order until one fills.
    public static readonly string[] BannerIds = { "desktop-banner-1" };
    public static readonly string[] Banner1Ids = { "desktop-banner-2" };
    public static readonly string[] MediumBannerIds = { "desktop-medium-1" };
    public static readonly string[] InterstitialIds = { "desktop-interstitial-1" };
    public static readonly string[] RewardedVideoIds = { "desktop-rewarded-1", "desktop-rewarded-2" };

    /// <summary>Real seconds the network takes to answer a load request.</summary>
    public const float FillDelay = 0.5f;

    /// <summary>Real seconds a rewarded ad must stay open before it grants its reward.</summary>
    public const float RewardCountdown = 5f;

    /// <summary>What the network answers for ad units not listed in <see cref="Outcomes"/>.</summary>
    public const AdUnitOutcome DefaultOutcome = AdUnitOutcome.Fill;

    /// <summary>Ad units that answer otherwise than <see cref="DefaultOutcome"/> (none: every unit fills).</summary>
    public static readonly (string unitId, AdUnitOutcome outcome)[] Outcomes = Array.Empty<(string, AdUnitOutcome)>();

    /// <summary>The manager's editor values.</summary>
    public static AdManagerSettings ManagerSettings() => new()
    {
        isDirectedForChildren = false,
        appId = AppId,
        appOpenId = AppOpenId,
        bannerIds = (string[])BannerIds.Clone(),
        banner1Ids = (string[])Banner1Ids.Clone(),
        mediumBannerIds = (string[])MediumBannerIds.Clone(),
        interstitialIds = (string[])InterstitialIds.Clone(),
        rewardedVideoIds = (string[])RewardedVideoIds.Clone(),
        showBanner = true,
        showBanner1 = true,
        showMedBanner = true,
        showInterstitial = true,
        showRewarded = true,
        showAppOpen = true,
        // The network's chatter goes to the debug channel: on only when that is.
        debugLogging = Log.DebugEnabled,
    };

    /// <summary>Sets the stand-in network's answers to the values above.</summary>
    public static void ApplyNetworkBehaviour()
    {
        AdNetworkSettings.Reset();
        AdNetworkSettings.DefaultOutcome = DefaultOutcome;
        AdNetworkSettings.FillDelay = FillDelay;
        AdNetworkSettings.RewardCountdown = RewardCountdown;
        foreach (var (unitId, outcome) in Outcomes) AdNetworkSettings.SetOutcome(unitId, outcome);
    }

    /// <summary>
    /// Adds the persistent advertising manager when ads are on and none lives yet, so entering the menu
    /// again keeps the manager (and the network's state) of the first visit. Returns the live manager, or null.
    /// </summary>
    public static AdManager? AddAdManagerOnce()
    {
        if (AdManager.instance != null) return AdManager.instance;
        if (!Enabled) return null;
        ApplyNetworkBehaviour();
        return AdManagerSetup.AddPersistentAdManager(ManagerSettings());
    }
}
