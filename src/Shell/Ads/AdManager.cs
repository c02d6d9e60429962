using System.Collections;
using Engine;
using Shell.Sdk;

namespace Halvorn;

/// <summary>
/// The one persistent component through which the game shows advertising: two small banner slots and
/// a medium rectangle, interstitials, rewarded videos and an app-open ad on return. A scene without
/// one has no ads: callers test <see cref="instance"/> first. Until the ad network has initialised on
/// the first online frame the manager is not ready, and every show and availability operation does
/// nothing or answers false. Ad-unit ids are settings; none is built into the code.
/// </summary>
public sealed partial class AdManager : Component
{
    public const string ConsentKey = "GDPR";
    public const string GdprConsentFlag = "gdpr.consent";
    public const string PrivacyConsentFlag = "privacy.consent";

    [PerRun] public static AdManager? instance;

    public bool isDirectedForChildren;
    public string android_AppID = "";
    public string Android_appOpenID = "";
    public string[] Android_arrayOfBannerID = Array.Empty<string>();
    public string[] Android_arrayOfBannerID_1 = Array.Empty<string>();
    public string[] Android_arrayOfMediumBannerID = Array.Empty<string>();
    public string[] Android_arrayOfInterstitialID = Array.Empty<string>();
    public string[] Android_arrayOfRewardedVideoID = Array.Empty<string>();
    // The other platform's set is kept for the editor and never made active.
    public string iOS_AppID = "";
    public string iOS_appOpenID = "";
    public string[] iOS_arrayOfBannerID = Array.Empty<string>();
    public string[] iOS_arrayOfBannerID_1 = Array.Empty<string>();
    public string[] iOS_arrayOfMediumBannerID = Array.Empty<string>();
    public string[] iOS_arrayOfInterstitialID = Array.Empty<string>();
    public string[] iOS_arrayOfRewardedVideoID = Array.Empty<string>();
    public bool IS_DEBUG_ALLOWED = true;
    public bool isAdInit;
    public bool InitializationCalled;
    public bool IsAnalyticsInitialized;
    public bool IsSceneLoadingDone;
    public bool showBanner;
    public bool showBanner1;
    public bool showMedBanner;
    public bool showInsterstitial;
    public bool showRewarded;
    public bool showAppOpen;
    public string appID = "";
    public string appOpenID = "";
    public string[] arrayOfBannerID = Array.Empty<string>();
    public string[] arrayOfBannerID_1 = Array.Empty<string>();
    public string[] arrayOfMediumBannerID = Array.Empty<string>();
    public string[] arrayOfInterstitialID = Array.Empty<string>();
    public string[] arrayOfRewardedVideoID = Array.Empty<string>();
    public AppOpenObject appOpen = new();
    public List<BannerObject> arrayOfBanners = new();
    public List<BannerObject> arrayOfBanners_1 = new();
    public List<BannerObject> arrayOfMediumBanner = new();
    public List<InterstitialObject> arrayOfInititials = new();
    public List<RewardedVideoObject> arrayOfRewardedVideo = new();
    public bool isBannerLoaderRunning;
    public bool isBanner_1LoaderRunning;
    public bool isBannerMediumLoaderRunning;
    public bool isInterstitialLoaderRunning;
    public bool isRewardedLoaderRunning;

    private bool _duplicate;
    private bool _subscribed;

    /// <summary>Ready: initialised and the device can reach the network.</summary>
    private bool IsReady => isAdInit && IsInternetAvailable();

    // ----- lifecycle -----

    protected override void OnCreated()
    {
        if (instance != null && !ReferenceEquals(instance, this))
        {
            _duplicate = true;
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        AdNetwork.AppStateChanged += OnAppStateChanged;
        _subscribed = true;

        appID = android_AppID ?? "";
        appOpenID = Android_appOpenID ?? "";
        arrayOfBannerID = Android_arrayOfBannerID ?? Array.Empty<string>();
        arrayOfBannerID_1 = Android_arrayOfBannerID_1 ?? Array.Empty<string>();
        arrayOfMediumBannerID = Android_arrayOfMediumBannerID ?? Array.Empty<string>();
        arrayOfInterstitialID = Android_arrayOfInterstitialID ?? Array.Empty<string>();
        arrayOfRewardedVideoID = Android_arrayOfRewardedVideoID ?? Array.Empty<string>();
    }

    protected override void OnFirstRun()
    {
        if (_duplicate) return;
        // The desktop host paces frames itself, so there is no refresh rate to copy into a target frame rate.
        AdNetwork.RaiseAdEventsOnMainThread = true;
    }

    protected override void OnFrame()
    {
        if (_duplicate || InitializationCalled || !IsInternetAvailable()) return;
        InitializationCalled = true;
        InitializeMobileAds();
        InitializeAnalytics();
    }

    protected override void OnDisabled()
    {
        // Disabling stops the waterfalls' step sequences; their flags must not keep the kinds blocked.
        isBannerLoaderRunning = isBanner_1LoaderRunning = isBannerMediumLoaderRunning = false;
        isInterstitialLoaderRunning = isRewardedLoaderRunning = false;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (!_subscribed) return;
        AdNetwork.AppStateChanged -= OnAppStateChanged;
        _subscribed = false;
    }

    private void OnAppStateChanged(AppVisibility state)
    {
        if (state == AppVisibility.Foreground && !IsDestroyed) Invoke(nameof(ShowAppOpenDelay), 0.5f);
    }

    private void ShowAppOpenDelay() => ShowAppOpenAd();

    // ----- state -----

    /// <summary>True unless the device reports no network reachability.</summary>
    public bool IsInternetAvailable() => Platform.InternetReachable;

    public bool IsInitialized() => isAdInit;

    // ----- banners -----

    public void ShowBanner(BannerAdType bannerAdType, BannerAdPosition bannerAdPosition)
    {
        if (!IsReady) return;
        var list = BannersOf(bannerAdType);
        if (list is null) return;
        if (list.Count == 0)
        {
            CallAfterDelay(BannerLoader(bannerAdType), 1f);
            return;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.IsShowing() && b.IsLoaded())
            {
                b.Show(bannerAdPosition);
                return;
            }
        }
    }

    public void HideBanner(BannerAdType bannerAdType)
    {
        if (!isAdInit) return;
        var list = BannersOf(bannerAdType);
        if (list is null) return;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsShowing()) list[i].Hide();
    }

    public bool IsBannerAvailable() => IsReady && AnyLoaded(arrayOfBanners);

    public bool IsBannerAvailable_1() => IsReady && AnyLoaded(arrayOfBanners_1);

    public bool IsMediumBannerAvailable() => IsReady && AnyLoaded(arrayOfMediumBanner);

    private List<BannerObject>? BannersOf(BannerAdType type) => type switch
    {
        BannerAdType.BANNER => arrayOfBanners,
        BannerAdType.BANNER_1 => arrayOfBanners_1,
        BannerAdType.MEDIUM_RECTANGLE => arrayOfMediumBanner,
        _ => null,
    };

    private Action BannerLoader(BannerAdType type) => type switch
    {
        BannerAdType.BANNER_1 => LoadSmallBanner_1,
        BannerAdType.MEDIUM_RECTANGLE => LoadMediumBanner,
        _ => LoadSmallBanner,
    };

    // ----- interstitials and rewarded videos -----

    public void ShowInterstitial()
    {
        if (!IsReady) return;
        var list = arrayOfInititials;
        if (list.Count == 0)
        {
            CallAfterDelay(LoadInterstitial, 1f);
            return;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var ad = list[i];
            if (!ad.IsLoaded()) continue;
            list.RemoveAt(i);
            ad.Show();
            return;
        }
    }

    /// <summary>Shows a rewarded video; <paramref name="rc"/> runs once when the reward is earned, never when not ready.</summary>
    public void ShowRewardBasedVideo(Action? rc)
    {
        if (!IsReady) return;
        var list = arrayOfRewardedVideo;
        if (list.Count == 0)
        {
            CallAfterDelay(LoadRewardedVideo, 1f);
            return;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var ad = list[i];
            if (!ad.IsLoaded()) continue;
            list.RemoveAt(i);
            ad.Show(rc);
            return;
        }
    }

    public bool isInterstitialAvailable() => IsReady && AnyLoaded(arrayOfInititials);

    public bool isRewardedVideoAvailable() => IsReady && AnyLoaded(arrayOfRewardedVideo);

    private static bool AnyLoaded<T>(List<T> list) where T : IAdUnitObject
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsLoaded()) return true;
        return false;
    }

    // ----- app-open ad -----

    public void ShowAppOpenAd()
    {
        if (!IsReady) return;
        if (IsAppOpenAvailable()) appOpen.ShowAppOpen();
        else if (showAppOpen) LoadAppOpenAd();
    }

    public bool IsAppOpenAvailable() => IsReady && appOpen.IsAdAvailable;

    public void LoadAppOpenAd()
    {
        if (!IsReady) return;
        var next = new AppOpenObject();
        next.SetAdvertisementIDTo(appOpenID);
        next.RequestAppOpen();
        appOpen = next;
    }

    // ----- consent -----

    /// <summary>Stores the player's choice (1 consent, 0 refusal) when online; consent also tells the mediation adapters.</summary>
    public void SetGDPRConsent(int val)
    {
        if (!IsInternetAvailable()) return;
        Preferences.SetInt(ConsentKey, val);
        if (!IsGDPRConsentGiven()) return;
        AdNetwork.SetMediationConsent(GdprConsentFlag, true);
        AdNetwork.SetMediationConsent(PrivacyConsentFlag, true);
    }

    public bool IsGDPRConsentGiven() => Preferences.GetInt(ConsentKey, 1) == 1;

    // ----- timing -----

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delayTime"/> game seconds (frozen while the time scale is 0).</summary>
    public void CallAfterDelay(Action action, float delayTime)
    {
        if (action is null || !isActiveAndEnabled) return;
        StartSequence(AfterDelay(action, delayTime));
    }

    private static IEnumerator AfterDelay(Action action, float delayTime)
    {
        yield return Wait.Seconds(delayTime);
        action();
    }
}
