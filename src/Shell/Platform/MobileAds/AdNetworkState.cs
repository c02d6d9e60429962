using Engine;

namespace Shell.Sdk;

/// <summary>The ad network's state for the running game; a restarted game starts uninitialised.</summary>
internal sealed class AdNetworkState : EngineSystem
{
    public bool Initialized;
    public bool InitializeRequested;
    public bool EventsOnMainThread;
    public AdNetworkOptions Options = new();
    public readonly Dictionary<string, bool> Consent = new(StringComparer.Ordinal);
    public AdOverlay? Overlay;
    public readonly Dictionary<string, int> Requests = new(StringComparer.Ordinal);

    public static AdNetworkState Current => Runtime.Current.GetSystem<AdNetworkState>();

    /// <summary>The top-most canvas the placeholder ads are drawn on, made on first use and kept across scene loads.</summary>
    public AdOverlay GetOverlay()
    {
        if (Overlay != null) return Overlay!;
        Overlay = AdOverlay.Create();
        return Overlay;
    }
}
