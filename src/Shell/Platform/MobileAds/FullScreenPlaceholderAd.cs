namespace Shell.Sdk;

/// <summary>
/// A full-screen ad of the stand-in network (interstitial, rewarded or app-open). It is shown at most
/// once, as a placeholder panel with an "AD" label and a close button; its events arrive on the main
/// thread at the frame after what caused them.
/// </summary>
public abstract class FullScreenPlaceholderAd : IPostedEvents
{
    private bool _shown;
    private bool _destroyed;
    // What the impression earned, for its paid event.
    private AdRevenue _revenue;

    // The events posted as the ad and a number (see IPostedEvents).
    private const int Opened = 0, Impression = 1, PaidOut = 2, Closed = 3, Tapped = 4;

    public string UnitId { get; }

    /// <summary>The network's description of the response that delivered this ad.</summary>
    public string ResponseDescription { get; }

    public event Action<AdRevenue>? Paid;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? ContentOpened;
    public event Action? ContentClosed;
    public event Action<AdFailure>? ContentFailedToOpen;

    private protected FullScreenPlaceholderAd(string unitId, string format)
    {
        UnitId = unitId;
        ResponseDescription = AdNetwork.DescribeResponse(unitId, format);
    }

    /// <summary>The title on the placeholder panel.</summary>
    internal abstract string Title { get; }

    /// <summary>Seconds the panel counts down before the reward; 0 for ads without one.</summary>
    internal virtual float Countdown => 0f;

    public bool IsDestroyed => _destroyed;

    /// <summary>True while the ad can still be shown: not destroyed and not shown before.</summary>
    public bool CanShowAd() => !_destroyed && !_shown;

    /// <summary>Releases the ad; a panel on screen goes away without a closed event.</summary>
    public void Destroy()
    {
        if (_destroyed) return;
        _destroyed = true;
        var overlay = AdNetworkState.Current.Overlay;
        if (overlay != null) overlay!.Dismiss(this);
    }

    private protected void Present()
    {
        if (_destroyed || _shown)
        {
            Raise(() => ContentFailedToOpen?.Invoke(new AdFailure(AdFailure.AlreadyShown, "The ad has already been shown or was destroyed.")));
            return;
        }
        var overlay = AdNetworkState.Current.GetOverlay();
        if (!overlay.TryPresent(this))
        {
            Raise(() => ContentFailedToOpen?.Invoke(new AdFailure(AdFailure.NotReady, "Another full-screen ad is on screen.")));
            return;
        }
        _shown = true;
        _revenue = AdNetworkSettings.Revenue;
        Raise(Opened);
        Raise(Impression);
        Raise(PaidOut);
    }

    /// <summary>The player closed the panel (with the close button).</summary>
    internal void OnClosedByPlayer() => Raise(Closed);

    /// <summary>The player tapped the panel's body.</summary>
    internal void OnClickedByPlayer() => Raise(Tapped);

    /// <summary>The countdown ran out while the panel was open.</summary>
    internal virtual void OnCountdownFinished() { }

    /// <summary>Raises an event at the next frame, unless the ad is destroyed by then.</summary>
    private protected void Raise(Action raise) =>
        SdkCallbacks.Current.Post(() => { if (!_destroyed) raise(); });

    private void Raise(int id) => SdkCallbacks.Current.Post(this, id);

    void IPostedEvents.RaisePosted(int id)
    {
        if (_destroyed) return;
        switch (id)
        {
            case Opened: ContentOpened?.Invoke(); break;
            case Impression: ImpressionRecorded?.Invoke(); break;
            case PaidOut: Paid?.Invoke(_revenue); break;
            case Closed: ContentClosed?.Invoke(); break;
            case Tapped: Clicked?.Invoke(); break;
        }
    }
}
