using Engine;
using Engine.UI;
using Halvorn;
using Shell.Sdk;

namespace Shell.Tests.Ads;

/// <summary>
/// A headless game with the persistent ad manager, a main-thread worker and a scripted ad network
/// (a fresh preference store, a temporary data folder, fills after 0.1 s unless a test says otherwise).
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly AdManager Ads;
    public readonly MainThreadWorker Worker;
    private readonly string _dataDir;
    private readonly bool _echo;

    public AdsFixture(bool online = true, Action<AdManagerSettings>? configure = null, Action? network = null)
    {
        _echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        Host = new HeadlessHost();
        _dataDir = Path.Combine(Path.GetTempPath(), "ads-tests-" + Guid.NewGuid().ToString("N"));
        DataPaths.UseDataFolder(_dataDir);
        Preferences.Use(new PreferenceStore());
        AdNetworkSettings.FillDelay = 0.1f;
        network?.Invoke();
        Engine.Platform.InternetReachable = online;

        var settings = new AdManagerSettings
        {
            appId = "app-1",
            appOpenId = "open-1",
            bannerIds = new[] { "banner-1" },
            banner1Ids = new[] { "banner1-1" },
            mediumBannerIds = new[] { "medium-1" },
            interstitialIds = new[] { "inter-1" },
            rewardedVideoIds = new[] { "reward-1" },
        };
        configure?.Invoke(settings);
        Ads = AdManagerSetup.AddPersistentAdManager(settings);
        Worker = new SceneObject("Worker").AddComponent<MainThreadWorker>();
    }

    public HeadlessPlatform Platform => (HeadlessPlatform)Engine.Platform.Current;

    /// <summary>Runs until the network has initialised and the first walks are over.</summary>
    public void StartUp(float settleSeconds = 1f)
    {
        Assert.True(Host.RunUntil(() => Ads.isAdInit, 600), "the ad network did not initialise");
        Host.RunSeconds(settleSeconds);
    }

    /// <summary>The full-screen ad on screen, or null.</summary>
    public static FullScreenPlaceholderAd? OnScreen => AdNetworkState.Current.Overlay?.Current;

    public void ClickClose()
    {
        var close = SceneObject.Find(AdOverlay.CloseButtonName);
        Assert.NotNull(close);
        var button = close!.GetComponent<Button>()!;
        Assert.True(button.CanBeClicked);
        button.OnPointerClick();
        Host.Step();
    }

    public static bool Logged(string line) => Log.Recent.Exists(l => l.EndsWith(line, StringComparison.Ordinal));

    public void Dispose()
    {
        DataPaths.UseDataFolder(null);
        Log.EchoToConsole = _echo;
        try { Directory.Delete(_dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
