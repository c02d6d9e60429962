namespace Shell.Sdk;

/// <summary>Answers load requests as the settings say: fill, fail or silence, after the fill delay.</summary>
internal static class AdRequests
{
    /// <summary>Schedules the answer; <paramref name="isCurrent"/> is asked first, so a cancelled request answers nothing.</summary>
    public static void Schedule(string unitId, Func<bool> isCurrent, Action onFill, Action<AdFailure> onFail)
    {
        float delay = AdNetworkSettings.FillDelay;
        var requests = AdNetworkState.Current.Requests;
        requests[unitId] = requests.GetValueOrDefault(unitId) + 1;
        var refused = AdNetwork.CheckRequest(unitId);
        if (refused is not null)
        {
            SdkCallbacks.Current.Post(() => { if (isCurrent()) onFail(refused); }, delay);
            return;
        }
        switch (AdNetworkSettings.OutcomeFor(unitId))
        {
            case AdUnitOutcome.Fill:
                SdkCallbacks.Current.Post(() => { if (isCurrent()) onFill(); }, delay);
                break;
            case AdUnitOutcome.Fail:
                var noFill = new AdFailure(AdFailure.NoFill, "No fill.");
                SdkCallbacks.Current.Post(() => { if (isCurrent()) onFail(noFill); }, delay);
                break;
            default:
                // Never answered: the request stays pending for good.
                break;
        }
    }
}
