namespace Shell.Sdk;

/// <summary>A full-screen interstitial of the stand-in network.</summary>
public sealed class PlaceholderInterstitial : FullScreenPlaceholderAd
{
    private PlaceholderInterstitial(string unitId) : base(unitId, "interstitial") { }

    internal override string Title => "Placeholder interstitial";

    /// <summary>Loads an interstitial; <paramref name="completed"/> gets the ad or the failure at a later frame.</summary>
    public static void Load(string unitId, Action<PlaceholderInterstitial?, AdFailure?> completed)
    {
        unitId ??= "";
        AdRequests.Schedule(unitId, static () => true,
            () => completed(new PlaceholderInterstitial(unitId), null),
            failure => completed(null, failure));
    }

    public void Show() => Present();
}
