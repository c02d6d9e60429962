using Engine;

namespace Shell.Sdk;

/// <summary>
/// The stand-in mobile ad network: start-up, request configuration, consent metadata of its mediation
/// adapters and the app-state notifier. It makes no network call; ads are placeholder panels drawn on
/// a top-most canvas, and every callback arrives on the main thread at a later frame.
/// </summary>
public static class AdNetwork
{
    /// <summary>Raised when the game comes to the front or goes behind other apps (the host reports it).</summary>
    [PerRun] public static event Action<AppVisibility>? AppStateChanged;

    // The notifier follows the engine's application pause: paused is behind, unpaused is in front again.
    static AdNetwork() => Engine.AppLifecycle.PauseChanged += paused =>
        ReportAppState(paused ? AppVisibility.Background : AppVisibility.Foreground);

    public static bool IsInitialized => AdNetworkState.Current.Initialized;

    public static AdNetworkOptions Options => AdNetworkState.Current.Options;

    /// <summary>Asks for ad events on the main thread; the stand-in always delivers them there.</summary>
    public static bool RaiseAdEventsOnMainThread
    {
        get => AdNetworkState.Current.EventsOnMainThread;
        set => AdNetworkState.Current.EventsOnMainThread = value;
    }

    public static void SetRequestOptions(AdNetworkOptions options) =>
        AdNetworkState.Current.Options = options ?? new AdNetworkOptions();

    /// <summary>Starts the network; <paramref name="completed"/> gets each mediation adapter's name and readiness.</summary>
    public static void Initialize(Action<IReadOnlyDictionary<string, bool>> completed)
    {
        var state = AdNetworkState.Current;
        state.InitializeRequested = true;
        var adapters = new Dictionary<string, bool>(AdNetworkSettings.Adapters, StringComparer.Ordinal);
        SdkCallbacks.Current.Post(() =>
        {
            state.Initialized = true;
            completed?.Invoke(adapters);
        }, AdNetworkSettings.InitializeDelay);
    }

    /// <summary>Sets a consent flag of the mediation adapters ("gdpr.consent", "privacy.consent").</summary>
    public static void SetMediationConsent(string key, bool value)
    {
        if (string.IsNullOrEmpty(key)) return;
        AdNetworkState.Current.Consent[key] = value;
    }

    /// <summary>The consent flag under <paramref name="key"/>, or null when it was never set.</summary>
    public static bool? GetMediationConsent(string key) =>
        key is not null && AdNetworkState.Current.Consent.TryGetValue(key, out var v) ? v : null;

    /// <summary>Reports the game coming to the front or going behind; the host (or a test) calls it.</summary>
    public static void ReportAppState(AppVisibility visibility) => AppStateChanged?.Invoke(visibility);

    /// <summary>Makes the canvas the ads are drawn on now (a level's start) rather than when the first ad shows, in play.</summary>
    public static void PrepareOverlay() => AdNetworkState.Current.GetOverlay();

    /// <summary>How many load requests were made for <paramref name="unitId"/> in this game (for tests and diagnostics).</summary>
    public static int RequestCount(string unitId) =>
        unitId is not null && AdNetworkState.Current.Requests.TryGetValue(unitId, out var n) ? n : 0;

    internal static AdFailure? CheckRequest(string unitId)
    {
        if (string.IsNullOrWhiteSpace(unitId)) return new AdFailure(AdFailure.InvalidRequest, "Invalid ad unit id.");
        if (!Engine.Platform.InternetReachable) return new AdFailure(AdFailure.NetworkError, "Network unreachable.");
        return null;
    }

    internal static string DescribeResponse(string unitId, string format) =>
        $"Placeholder {format} for ad unit '{unitId}', served without a network call.";
}
