using Engine;

namespace Shell;

/// <summary>Keeps the shared index of the cross-promotion icon shown next, so each icon shown advertises the next app.</summary>
public sealed class IconAdHandler : Component
{
    [PerRun] public static IconAdHandler? instance;

    /// <summary>Number of promoted apps.</summary>
    public int totalIconAds;

    public int iconAdCounter;

    protected override void OnCreated()
    {
        // A later copy leaves the first one in charge and stays as it is.
        if (instance != null) return;
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Moves "CurrentIconAd" on by one, back to 0 after the last app.</summary>
    public void UpdateIconAd()
    {
        int next = PlayerPrefHandler.GetCurrentIconAd() + 1;
        // A stored index past the end (the list of apps got shorter) restarts too, instead of growing for ever.
        if (next >= totalIconAds || next < 0) next = 0;
        iconAdCounter = next;
        PlayerPrefHandler.SetCurrentIconAd(next);
    }
}
