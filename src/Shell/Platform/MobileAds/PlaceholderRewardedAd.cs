namespace Shell.Sdk;

/// <summary>
/// A rewarded ad of the stand-in network. Its panel counts down <see cref="AdNetworkSettings.RewardCountdown"/>
/// real seconds; the reward is granted only when the countdown runs out with the panel still open,
/// so closing early grants nothing.
/// </summary>
public sealed class PlaceholderRewardedAd : FullScreenPlaceholderAd
{
    private Action<AdGrant>? _earned;
    private bool _granted;

    private PlaceholderRewardedAd(string unitId) : base(unitId, "rewarded ad") { }

    internal override string Title => "Placeholder rewarded video";

    internal override float Countdown => Math.Max(0f, AdNetworkSettings.RewardCountdown);

    /// <summary>Loads a rewarded ad; <paramref name="completed"/> gets the ad or the failure at a later frame.</summary>
    public static void Load(string unitId, Action<PlaceholderRewardedAd?, AdFailure?> completed)
    {
        unitId ??= "";
        AdRequests.Schedule(unitId, static () => true,
            () => completed(new PlaceholderRewardedAd(unitId), null),
            failure => completed(null, failure));
    }

    /// <summary>Shows the ad; <paramref name="earned"/> runs once, at the frame after the countdown ran out.</summary>
    public void Show(Action<AdGrant>? earned)
    {
        if (CanShowAd()) _earned = earned;
        Present();
    }

    internal override void OnCountdownFinished()
    {
        if (_granted) return;
        _granted = true;
        var grant = AdNetworkSettings.Reward;
        var earned = _earned;
        _earned = null;
        Raise(() => earned?.Invoke(grant));
    }
}
