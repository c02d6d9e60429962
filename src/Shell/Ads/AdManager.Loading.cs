/*
 * Starts the ad network and analytics, and fills the lists of ads that the manager's show methods
 * draw from. The network's answer sets isAdInit and then starts one loader per kind of ad. Each
 * loader checks its kind's switch and running flag, then runs the shared Waterfall, which requests
 * one id at a time and adds the first ad that loads to the kind's list. The running flags allow
 * one walk per kind; OnDisabled clears them as well, because a stopped walk cannot.
 */
using System.Collections;
using Shell.Sdk;

namespace Halvorn;

public sealed partial class AdManager
{
    private enum Kind { Banner, Banner1, MediumBanner, Interstitial, Rewarded }

    // ----- start-up -----

    public void InitializeMobileAds()
    {
        // isAdInit turns true only when the network answers; until then InitializationCalled keeps
        // OnFrame from calling this again.
        if (isAdInit) return;
        // The options are set before Initialize. ChildDirected is either true or null, never
        // false, so an unticked setting states nothing.
        AdNetwork.SetRequestOptions(new AdNetworkOptions
        {
            ChildDirected = isDirectedForChildren ? true : null,
            SameAppKey = true,
        });
        AdNetwork.Initialize(OnMobileAdsInitialized);
    }

    private void OnMobileAdsInitialized(IReadOnlyDictionary<string, bool> adapters)
    {
        // The answer can arrive after the manager has been destroyed, when no load may start.
        if (IsDestroyed) return;
        // Must precede the loads: LoadAppOpenAd returns at once while the manager is not ready.
        isAdInit = true;
        foreach (var (name, ready) in adapters)
            AdLog.Info(ready ? "Adapter: " + name + " is initialized." : "Adapter: " + name + " not ready.");
        if (showAppOpen) LoadAppOpenAd();
        LoadSmallBanner();
        LoadSmallBanner_1();
        LoadMediumBanner();
        LoadInterstitial();
        LoadRewardedVideo();
        AdLog.Info("The ad network is initialised.");
    }

    public void InitializeAnalytics()
    {
        if (IsAnalyticsInitialized) return;
        // Set before the check has answered, so it means started rather than succeeded; a failed
        // check is logged and not repeated.
        IsAnalyticsInitialized = true;
        GameAnalytics.CheckAndFixDependencies(status =>
        {
            if (status == AnalyticsStatus.Available) AdLog.Info("Analytics is ready.");
            else AdLog.Error("Could not resolve all analytics dependencies: " + status);
        });
    }

    // ----- loaders -----

    public void LoadSmallBanner()
    {
        // A call made while the kind is switched off, already loading or inactive is dropped, not
        // queued.
        if (showBanner && !isBannerLoaderRunning && isActiveAndEnabled) StartSequence(_LoadSmallBanner());
    }

    public void LoadSmallBanner_1()
    {
        if (showBanner1 && !isBanner_1LoaderRunning && isActiveAndEnabled) StartSequence(_LoadSmallBanner_1());
    }

    public void LoadMediumBanner()
    {
        if (showMedBanner && !isBannerMediumLoaderRunning && isActiveAndEnabled) StartSequence(_LoadMediumBanner());
    }

    public void LoadInterstitial()
    {
        if (showInsterstitial && !isInterstitialLoaderRunning && isActiveAndEnabled) StartSequence(_LoadInterstitial());
    }

    public void LoadRewardedVideo()
    {
        if (showRewarded && !isRewardedLoaderRunning && isActiveAndEnabled) StartSequence(_LoadRewardedVideo());
    }

    private IEnumerator _LoadSmallBanner() =>
        Waterfall(Kind.Banner, arrayOfBanners, arrayOfBannerID, id => NewBanner(id, BannerAdType.BANNER));

    private IEnumerator _LoadSmallBanner_1() =>
        Waterfall(Kind.Banner1, arrayOfBanners_1, arrayOfBannerID_1, id => NewBanner(id, BannerAdType.BANNER_1));

    private IEnumerator _LoadMediumBanner() =>
        Waterfall(Kind.MediumBanner, arrayOfMediumBanner, arrayOfMediumBannerID, id => NewBanner(id, BannerAdType.MEDIUM_RECTANGLE));

    private IEnumerator _LoadInterstitial() =>
        Waterfall(Kind.Interstitial, arrayOfInititials, arrayOfInterstitialID, static id =>
        {
            var ad = new InterstitialObject();
            ad.SetAdvertisementIDTo(id);
            ad.RequestInterstitial();
            return ad;
        });

    private IEnumerator _LoadRewardedVideo() =>
        Waterfall(Kind.Rewarded, arrayOfRewardedVideo, arrayOfRewardedVideoID, static id =>
        {
            var ad = new RewardedVideoObject();
            ad.SetAdvertisementIDTo(id);
            ad.RequestRewardBasedVideo();
            return ad;
        });

    private static BannerObject NewBanner(string id, BannerAdType type)
    {
        // The request is under way when the banner is returned, so Waterfall only has to poll
        // LoadingDone.
        var b = new BannerObject();
        b.SetAdvertisementIDTo(id, type);
        b.RequestBanner();
        return b;
    }

    /// <summary>
    /// Walks the kind's ids in order until one loads. Each request is waited on until it reports done,
    /// which a failure also does, so a failing id never holds up the ones behind it.
    /// </summary>
    private IEnumerator Waterfall<T>(Kind kind, List<T> list, string[] ids, Func<string, T> make) where T : IAdUnitObject
    {
        // Set before the wait below, so a second load in the same frame finds this walk running.
        SetRunning(kind, true);
        // Waits a single frame at most, not until the manager is ready.
        if (!IsReady) yield return null;
        if (list.Count == 0)
        {
            for (int i = 0; i < ids.Length; i++)
            {
                var ad = make(ids[i]);
                while (!ad.LoadingDone) yield return null;
                // A failed ad is dropped and the next id tried: with two rewarded ids, if the
                // first fails and the second loads, the list ends with one entry. If all fail it
                // stays empty, and a later show call starts a new walk.
                if (!ad.IsLoaded()) continue;
                list.Add(ad);
                // Every way out must clear the flag, or this kind could not load again until the
                // manager is disabled.
                SetRunning(kind, false);
                yield break;
            }
        }
        else
        {
            for (int i = 0; i < list.Count; i++)
            {
                // Entry i is paired with id i. A loaded entry needs no replacement, and one past
                // the end of the ids has no id to request, so a list of loaded ads causes no
                // request.
                if (list[i].IsLoaded() || i >= ids.Length) continue;
                var ad = make(ids[i]);
                while (!ad.LoadingDone) yield return null;
                if (!ad.IsLoaded()) continue;
                // The old, unloaded entry stays in the list.
                list.Add(ad);
                SetRunning(kind, false);
                yield break;
            }
        }
        SetRunning(kind, false);
    }

    private void SetRunning(Kind kind, bool running)
    {
        switch (kind)
        {
            case Kind.Banner: isBannerLoaderRunning = running; break;
            case Kind.Banner1: isBanner_1LoaderRunning = running; break;
            case Kind.MediumBanner: isBannerMediumLoaderRunning = running; break;
            case Kind.Interstitial: isInterstitialLoaderRunning = running; break;
            // Rewarded lands here, as would any new Kind without a case of its own.
            default: isRewardedLoaderRunning = running; break;
        }
    }
}
