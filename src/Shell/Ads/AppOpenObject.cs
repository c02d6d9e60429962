using Shell.Sdk;

namespace Halvorn;

/// <summary>
/// The app-open ad of the ad network. A loaded ad is good for <see cref="TIMEOUT"/> after it arrived;
/// an older one counts as not available, so the manager loads a fresh one instead of refusing the
/// stale one on every return.
/// </summary>
public sealed class AppOpenObject
{
    public string advertisementID = "";
    public PlaceholderAppOpenAd? appOpenAd;
    public TimeSpan TIMEOUT;

    /// <summary>Local time after which the loaded ad is not shown.</summary>
    internal DateTime _expireTime;

    public AppOpenObject()
    {
        TIMEOUT = TimeSpan.FromHours(4);
    }

    public DateTime ExpireTime => _expireTime;

    public void SetAdvertisementIDTo(string id) => advertisementID = id ?? "";

    public void RequestAppOpen()
    {
        if (appOpenAd is not null)
        {
            appOpenAd.Destroy();
            appOpenAd = null;
        }
        PlaceholderAppOpenAd.Load(advertisementID, OnLoaded);
    }

    private void OnLoaded(PlaceholderAppOpenAd? ad, AdFailure? error)
    {
        if (error is not null)
        {
            AdLog.Error("App open ad failed to load an ad with error : " + error);
            return;
        }
        if (ad is null)
        {
            AdLog.Error("Unexpected error: App open ad load event fired with  null ad and null error.");
            return;
        }
        AdLog.Info("App open ad loaded with response : " + ad.ResponseDescription);
        appOpenAd = ad;
        _expireTime = AdNetworkSettings.LocalNow() + TIMEOUT;
        Subscribe(ad);
    }

    private static void Subscribe(PlaceholderAppOpenAd ad)
    {
        ad.Paid += value => AdLog.Paid("App open ad", value);
        ad.ImpressionRecorded += () => AdLog.Info("App open ad recorded an impression.");
        ad.Clicked += () => AdLog.Info("App open ad was clicked.");
        ad.ContentOpened += () => AdLog.Info("App open ad full screen content opened.");
        ad.ContentClosed += () =>
        {
            AdLog.Info("App open ad full screen content closed.");
            ReloadThroughManager();
        };
        ad.ContentFailedToOpen += error =>
        {
            AdLog.Error("App open ad failed to open full screen content with error : " + error);
            ReloadThroughManager();
        };
    }

    private static void ReloadThroughManager()
    {
        var manager = AdManager.instance;
        if (manager != null) manager!.LoadAppOpenAd();
    }

    /// <summary>An ad is loaded, can be shown, and is younger than <see cref="TIMEOUT"/>.</summary>
    public bool IsAdAvailable => appOpenAd is not null && appOpenAd.CanShowAd() && AdNetworkSettings.LocalNow() < _expireTime;

    public void ShowAppOpen()
    {
        if (IsAdAvailable) appOpenAd!.Show();
        else AdLog.Error("App open ad is not ready yet.");
    }
}
