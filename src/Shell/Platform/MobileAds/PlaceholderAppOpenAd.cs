namespace Shell.Sdk;

/// <summary>A full-screen ad shown when the player comes back to the game.</summary>
public sealed class PlaceholderAppOpenAd : FullScreenPlaceholderAd
{
    private PlaceholderAppOpenAd(string unitId) : base(unitId, "app-open ad") { }

    internal override string Title => "Placeholder app-open ad";

    /// <summary>Loads an app-open ad; <paramref name="completed"/> gets the ad or the failure at a later frame.</summary>
    public static void Load(string unitId, Action<PlaceholderAppOpenAd?, AdFailure?> completed)
    {
        unitId ??= "";
        AdRequests.Schedule(unitId, static () => true,
            () => completed(new PlaceholderAppOpenAd(unitId), null),
            failure => completed(null, failure));
    }

    public void Show() => Present();
}
