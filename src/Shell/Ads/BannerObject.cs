/*
 * Wraps one ad network banner view and tracks its load and visibility in flags.
 * SetAdvertisementIDTo must run first, because RequestBanner builds the view from the stored id,
 * size and anchor. The view's events then set the flags that IsLoaded and the waterfall read. Show
 * works only once the Loaded event has arrived.
 */
using Shell.Sdk;

namespace Halvorn;

/// <summary>One banner of the ad network for one ad-unit id: requested hidden, then shown and hidden at will.</summary>
public sealed class BannerObject : IAdUnitObject
{
    public string advertisementID = "";
    public PlaceholderBannerView? bannerView;
    public bool isBannerLoaded;
    public bool isBannerShown;
    public BannerSize selectedAdSize = BannerSize.Standard;
    public ScreenAnchor selectedBannerAdPosition = ScreenAnchor.Top;

    /// <summary>The current request has finished, with or without an ad. Set once, never cleared.</summary>
    public bool _isBannerLoadingDone { get; private set; }

    bool IAdUnitObject.LoadingDone => _isBannerLoadingDone;

    public void SetAdvertisementIDTo(string id, BannerAdType bannerAdType)
    {
        advertisementID = id ?? "";
        ChangeBannerAdType(bannerAdType);
    }

    /// <summary>
    /// BANNER and BANNER_1 both give the standard size. An existing view keeps its size, since the
    /// size is passed only when RequestBanner constructs one.
    /// </summary>
    public void ChangeBannerAdType(BannerAdType bannerAdType) =>
        selectedAdSize = bannerAdType == BannerAdType.MEDIUM_RECTANGLE ? BannerSize.MediumRectangle : BannerSize.Standard;

    /// <summary>
    /// Only stores the anchor; a view already on screen moves when Show passes it to SetPosition.
    /// </summary>
    public void ChangeBannerAdPosition(BannerAdPosition bannerAdPosition) => selectedBannerAdPosition = ToAnchor(bannerAdPosition);

    /// <summary>The screen anchor of a position; a value outside the six is the top.</summary>
    public static ScreenAnchor ToAnchor(BannerAdPosition position) => position switch
    {
        BannerAdPosition.TOP_LEFT => ScreenAnchor.TopLeft,
        BannerAdPosition.TOP_CENTER => ScreenAnchor.Top,
        BannerAdPosition.TOP_RIGHT => ScreenAnchor.TopRight,
        BannerAdPosition.BOTTOM_LEFT => ScreenAnchor.BottomLeft,
        BannerAdPosition.BOTTOM_CENTER => ScreenAnchor.Bottom,
        BannerAdPosition.BOTTOM_RIGHT => ScreenAnchor.BottomRight,
        _ => ScreenAnchor.Top,
    };

    public void RequestBanner()
    {
        bannerView?.Destroy();
        var view = new PlaceholderBannerView(advertisementID, selectedAdSize, selectedBannerAdPosition);
        bannerView = view;
        // The handlers are attached before Load, so a result raised during that call is not
        // missed.
        view.Loaded += () =>
        {
            AdLog.Info("Banner view loaded an ad with response : " + view.ResponseDescription);
            _isBannerLoadingDone = true;
            isBannerLoaded = true;
        };
        view.LoadFailed += error =>
        {
            AdLog.Error("Banner view failed to load an ad with error : " + error);
            // isBannerLoaded stays false here, so a waiting waterfall sees a finished request that
            // brought no ad.
            _isBannerLoadingDone = true;
        };
        view.Paid += value => AdLog.Paid("Banner view", value);
        view.ImpressionRecorded += () => AdLog.Info("Banner view recorded an impression.");
        view.Clicked += () => AdLog.Info("Banner view was clicked.");
        view.ContentOpened += () => AdLog.Info("Banner view full screen content opened.");
        view.ContentClosed += () => AdLog.Info("Banner view full screen content closed.");
        // Cleared before Load, because clearing them afterwards would erase a Loaded event raised
        // during the call.
        isBannerLoaded = false;
        isBannerShown = false;
        view.Load();
        // Never on screen before Show.
        view.Hide();
    }

    public bool IsLoaded() => bannerView is not null && isBannerLoaded;

    /// <summary>
    /// Follows this object's own Show and Hide calls, not the network's impression events.
    /// </summary>
    public bool IsShowing() => bannerView is not null && isBannerShown;

    public void Show(BannerAdPosition bannerAdPosition)
    {
        // Before the ad has loaded the call is dropped, not queued: the position is not stored and
        // the caller must call again.
        if (bannerView is null || !isBannerLoaded) return;
        ChangeBannerAdPosition(bannerAdPosition);
        bannerView.SetPosition(selectedBannerAdPosition);
        bannerView.Show();
        isBannerShown = true;
    }

    /// <summary>Requests a fresh banner of the type; the new view is not loaded yet, so nothing shows now.</summary>
    public void Show(BannerAdType bannerAdType, BannerAdPosition bannerAdPosition)
    {
        ChangeBannerAdType(bannerAdType);
        RequestBanner();
        Show(bannerAdPosition);
    }

    public void Hide()
    {
        // RequestBanner hides its new view directly because isBannerShown is false by then, and
        // this guard would return early.
        if (bannerView is null || !isBannerShown) return;
        bannerView.Hide();
        isBannerShown = false;
    }
}
