using Engine;

namespace Shell.Sdk;

/// <summary>
/// A banner slot of the stand-in network: loads an ad for its unit, then shows it as a placeholder
/// panel at one of six screen anchors until hidden or destroyed. Events arrive on the main thread at
/// a later frame.
/// </summary>
public sealed class PlaceholderBannerView : IPostedEvents
{
    private int _request;
    private bool _loaded;
    private bool _visible;
    private bool _impressionRecorded;
    private bool _destroyed;
    private SceneObject? _panel;
    // What the last impression earned, for its paid event.
    private AdRevenue _revenue;

    // The events posted as the view and a number (see IPostedEvents).
    private const int Impression = 0, PaidOut = 1, Tapped = 2, Opened = 3, Closed = 4;

    public string UnitId { get; }
    public BannerSize Size { get; }
    public ScreenAnchor Anchor { get; private set; }

    /// <summary>The description of the response that filled the view; empty until it loads.</summary>
    public string ResponseDescription { get; private set; } = "";

    public event Action? Loaded;
    public event Action<AdFailure>? LoadFailed;
    public event Action<AdRevenue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? ContentOpened;
    public event Action? ContentClosed;

    public PlaceholderBannerView(string unitId, BannerSize size, ScreenAnchor anchor)
    {
        UnitId = unitId ?? "";
        Size = size;
        Anchor = anchor;
    }

    public bool IsDestroyed => _destroyed;

    /// <summary>True while the panel is drawn: loaded, shown and not destroyed.</summary>
    public bool IsOnScreen => _panel != null && _panel!.activeSelf;

    /// <summary>Requests an ad; a request made while another is pending replaces it.</summary>
    public void Load()
    {
        if (_destroyed) return;
        int request = ++_request;
        _loaded = false;
        _impressionRecorded = false;
        Refresh();
        AdRequests.Schedule(UnitId, () => !_destroyed && request == _request, OnFilled, failure => LoadFailed?.Invoke(failure));
    }

    private void OnFilled()
    {
        _loaded = true;
        ResponseDescription = AdNetwork.DescribeResponse(UnitId, Size == BannerSize.MediumRectangle ? "medium rectangle" : "banner");
        Loaded?.Invoke();
        // The panel is made as the ad arrives and waits switched off, so a banner first shown in play (the level's
        // end) makes nothing then.
        if (_panel == null && !_destroyed)
        {
            _panel = AdNetworkState.Current.GetOverlay().CreateBanner(this);
            _panel.SetActive(false);
        }
        Refresh();
    }

    public void Show()
    {
        if (_destroyed) return;
        _visible = true;
        Refresh();
    }

    public void Hide()
    {
        if (_destroyed) return;
        _visible = false;
        Refresh();
    }

    public void SetPosition(ScreenAnchor anchor)
    {
        Anchor = anchor;
        if (_panel != null) AdOverlay.PlaceBanner(_panel!, anchor);
    }

    public void Destroy()
    {
        if (_destroyed) return;
        _destroyed = true;
        _visible = false;
        if (_panel != null) EngineObject.Destroy(_panel);
        _panel = null;
    }

    // A tap opens the advertiser's page over the game and comes back: clicked, opened, closed.
    internal void OnClickedByPlayer()
    {
        Raise(Tapped);
        Raise(Opened);
        Raise(Closed);
    }

    private void Refresh()
    {
        bool draw = _visible && _loaded && !_destroyed;
        if (!draw)
        {
            if (_panel != null) _panel!.SetActive(false);
            return;
        }
        if (_panel == null) _panel = AdNetworkState.Current.GetOverlay().CreateBanner(this);
        AdOverlay.PlaceBanner(_panel!, Anchor);
        _panel!.SetActive(true);
        if (_impressionRecorded) return;
        _impressionRecorded = true;
        _revenue = AdNetworkSettings.Revenue;
        Raise(Impression);
        Raise(PaidOut);
    }

    private void Raise(int id) => SdkCallbacks.Current.Post(this, id);

    void IPostedEvents.RaisePosted(int id)
    {
        if (_destroyed) return;
        switch (id)
        {
            case Impression: ImpressionRecorded?.Invoke(); break;
            case PaidOut: Paid?.Invoke(_revenue); break;
            case Tapped: Clicked?.Invoke(); break;
            case Opened: ContentOpened?.Invoke(); break;
            case Closed: ContentClosed?.Invoke(); break;
        }
    }
}
