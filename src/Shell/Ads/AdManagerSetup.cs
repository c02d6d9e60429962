using Engine;

namespace Halvorn;

/// <summary>Adds the persistent advertising manager to a scene, the way the editor would place it.</summary>
public static class AdManagerSetup
{
    public const string ObjectName = "AdManager";

    /// <summary>
    /// Creates the "AdManager" object with its settings, kept across scene loads. When a live manager
    /// already exists (the menu is entered again) that one is returned and nothing is created.
    /// </summary>
    public static AdManager AddPersistentAdManager(AdManagerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var existing = AdManager.instance;
        if (existing != null) return existing!;

        // Built inactive so the editor values are in place before the manager's creation step reads them.
        var go = new SceneObject(ObjectName);
        go.SetActive(false);
        var m = go.AddComponent<AdManager>();
        m.isDirectedForChildren = settings.isDirectedForChildren;
        m.android_AppID = settings.appId ?? "";
        m.Android_appOpenID = settings.appOpenId ?? "";
        m.Android_arrayOfBannerID = Copy(settings.bannerIds);
        m.Android_arrayOfBannerID_1 = Copy(settings.banner1Ids);
        m.Android_arrayOfMediumBannerID = Copy(settings.mediumBannerIds);
        m.Android_arrayOfInterstitialID = Copy(settings.interstitialIds);
        m.Android_arrayOfRewardedVideoID = Copy(settings.rewardedVideoIds);
        m.showBanner = settings.showBanner;
        m.showBanner1 = settings.showBanner1;
        m.showMedBanner = settings.showMedBanner;
        m.showInsterstitial = settings.showInterstitial;
        m.showRewarded = settings.showRewarded;
        m.showAppOpen = settings.showAppOpen;
        m.IS_DEBUG_ALLOWED = settings.debugLogging;
        go.SetActive(true);
        return m;
    }

    private static string[] Copy(string[]? ids) => ids is null ? Array.Empty<string>() : (string[])ids.Clone();
}
