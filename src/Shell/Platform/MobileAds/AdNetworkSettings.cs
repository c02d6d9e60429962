using Engine;

namespace Shell.Sdk;

/// <summary>
/// How the stand-in ad network behaves: which ad units fill, fail or never answer, how long a fill
/// takes, how long a rewarded countdown runs, which mediation adapters report in. Scenes and tests
/// set these; <see cref="Reset"/> brings back the defaults (every unit fills after half a second).
/// Network reachability is the engine's <see cref="Engine.Platform.InternetReachable"/>: offline,
/// every load fails with a network error.
/// </summary>
public static class AdNetworkSettings
{
    private static readonly object Gate = new();
    [PerRun] private static readonly Dictionary<string, AdUnitOutcome> Outcomes = new(StringComparer.Ordinal);

    /// <summary>The answer for ad units without an outcome of their own.</summary>
    [PerRun] public static AdUnitOutcome DefaultOutcome { get; set; } = AdUnitOutcome.Fill;

    /// <summary>Real seconds between a load request and its answer.</summary>
    [PerRun] public static float FillDelay { get; set; } = 0.5f;

    /// <summary>Real seconds between the start-up request and its completion.</summary>
    [PerRun] public static float InitializeDelay { get; set; }

    /// <summary>Real seconds a rewarded ad must stay open before it grants its reward.</summary>
    [PerRun] public static float RewardCountdown { get; set; } = 5f;

    /// <summary>The reward a rewarded ad grants.</summary>
    [PerRun] public static AdGrant Reward { get; set; } = new(1, "Reward");

    /// <summary>The revenue every shown ad reports.</summary>
    [PerRun] public static AdRevenue Revenue { get; set; } = new(1000, "USD");

    /// <summary>Mediation adapters reported by the start-up completion, with their readiness.</summary>
    [PerRun] public static readonly Dictionary<string, bool> Adapters = new(StringComparer.Ordinal);

    /// <summary>The device's local clock (ad expiry is measured on it).</summary>
    [PerRun] public static Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    static AdNetworkSettings() => Reset();

    /// <summary>
    /// Makes <see cref="LocalNow"/> run on the game's real-time clock from now on, for hosts on the fixed step:
    /// that clock advances 1/60 s a frame, so an ad's expiry then comes at the same frame of every run however
    /// long the frames take on the machine.
    /// </summary>
    public static void FollowGameClock()
    {
        var start = DateTime.Now - TimeSpan.FromSeconds(Time.unscaledTimeAsDouble);
        LocalNow = () => start + TimeSpan.FromSeconds(Time.unscaledTimeAsDouble);
    }

    public static bool InternetReachable
    {
        get => Engine.Platform.InternetReachable;
        set => Engine.Platform.InternetReachable = value;
    }

    public static void SetOutcome(string unitId, AdUnitOutcome outcome)
    {
        lock (Gate) Outcomes[unitId ?? ""] = outcome;
    }

    public static AdUnitOutcome OutcomeFor(string unitId)
    {
        lock (Gate) return Outcomes.TryGetValue(unitId ?? "", out var o) ? o : DefaultOutcome;
    }

    public static void Reset()
    {
        lock (Gate) Outcomes.Clear();
        DefaultOutcome = AdUnitOutcome.Fill;
        FillDelay = 0.5f;
        InitializeDelay = 0f;
        RewardCountdown = 5f;
        Reward = new AdGrant(1, "Reward");
        Revenue = new AdRevenue(1000, "USD");
        Adapters.Clear();
        Adapters["PlaceholderAdapter"] = true;
        LocalNow = static () => DateTime.Now;
    }
}
