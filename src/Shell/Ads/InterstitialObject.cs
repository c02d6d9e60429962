/*
 * Loads and shows one full-screen ad at a time. RequestInterstitial discards the held ad and
 * starts a load, and OnLoaded keeps the new ad, hooks its events and marks the request finished.
 * Closing the ad asks AdManager to load again, so this object never re-requests by itself.
 */
using Shell.Sdk;

namespace Halvorn;

/// <summary>One interstitial of the ad network for one ad-unit id; its close starts the next interstitial walk.</summary>
public sealed class InterstitialObject : IAdUnitObject
{
    public string advertisementID = "";
    public PlaceholderInterstitial? interstitial;

    /// <summary>The request has finished, with or without an ad. Set once, never cleared.</summary>
    public bool _isInterstitialLoadingDone { get; private set; }

    bool IAdUnitObject.LoadingDone => _isInterstitialLoadingDone;

    public void SetAdvertisementIDTo(string id) => advertisementID = id ?? "";

    public void RequestInterstitial()
    {
        // Clearing the field makes IsLoaded false while the new request runs, and it stays false
        // if that request fails.
        if (interstitial is not null)
        {
            interstitial.Destroy();
            interstitial = null;
        }
        PlaceholderInterstitial.Load(advertisementID, OnLoaded);
    }

    private void OnLoaded(PlaceholderInterstitial? ad, AdFailure? error)
    {
        if (error is not null)
            AdLog.Error("Interstitial ad failed to load an ad with error : " + error);
        else if (ad is null)
            AdLog.Error("Unexpected error: Interstitial load event fired with null ad and null error.");
        else
        {
            AdLog.Info("Interstitial ad loaded with response : " + ad.ResponseDescription);
            interstitial = ad;
            Subscribe(ad);
        }
        // Reached on all three branches, so a failed load also ends the wait; IsLoaded then tells
        // whether an ad came.
        _isInterstitialLoadingDone = true;
    }

    private static void Subscribe(PlaceholderInterstitial ad)
    {
        ad.Paid += value => AdLog.Paid("Interstitial ad", value);
        ad.ImpressionRecorded += () => AdLog.Info("Interstitial ad recorded an impression.");
        ad.Clicked += () => AdLog.Info("Interstitial ad was clicked.");
        ad.ContentOpened += () => AdLog.Info("Interstitial ad full screen content opened.");
        ad.ContentClosed += () =>
        {
            AdLog.Info("Interstitial ad full screen content closed.");
            var manager = AdManager.instance;
            // The manager is looked up when the ad closes, and with none present no further load
            // starts.
            if (manager != null) manager!.LoadInterstitial();
        };
        ad.ContentFailedToOpen += error => AdLog.Error("Interstitial ad failed to open full screen content with error : " + error);
    }

    public bool IsLoaded() => interstitial is not null && interstitial.CanShowAd();

    public void Show()
    {
        // Does nothing, without a log line, when no ad is ready, so callers that need to know
        // should check IsLoaded first.
        if (IsLoaded()) interstitial!.Show();
    }
}
