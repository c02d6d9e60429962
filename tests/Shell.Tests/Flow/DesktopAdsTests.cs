/*
 * Runs the real menu scene and checks when an AdManager exists, which settings it and the network
 * get, and what the ads cost per frame. Each menu test starts a game on its own data folder, loads
 * the scene and then steps frames, because ads load over simulated time. Settings and the
 * manager's instance are static, so the order matters: a switch must be set before the menu loads,
 * and a network setting changed afterwards must outlast a second visit. The option test only
 * parses arguments and needs no game.
 */
using Engine;
using Halvorn;
using Scenes;
using Shell.Sdk;
using static Shell.Tests.Flow.FlowGame;

namespace Shell.Tests.Flow;

/// <summary>
/// The desktop game's advertising switches: the menu's manager, the network's answers and the --offline option;
/// and the app-open ad when the game comes back from a minimised or left window.
/// </summary>
public sealed class DesktopAdsTests : FlowTest
{
    public DesktopAdsTests() : base("ads") { }

    [Fact]
    public void TheMenu_AddsTheManagerWithTheDesktopSettings_AndTheNetworkFillsThem()
    {
        Start(_dataFolder);
        SceneManager.LoadScene(MainMenuScene.Name);
        // No frame has run yet, so the manager must be made while the scene loads.
        var ads = AdManager.instance;
        Assert.NotNull(ads);
        Assert.Equal(AdSettings.RewardedVideoIds, ads!.arrayOfRewardedVideoID);
        Assert.Equal(AdSettings.AppOpenId, ads.appOpenID);
        Assert.Equal(AdSettings.RewardCountdown, AdNetworkSettings.RewardCountdown);
        Assert.Equal(AdSettings.FillDelay, AdNetworkSettings.FillDelay);
    }

    [Fact]
    public void EnteringTheMenuAgain_KeepsTheOneManager_AndTheNetworkSettingsATestChose()
    {
        var game = Start(_dataFolder);
        SceneManager.LoadScene(MainMenuScene.Name);
        game.Host.Step();
        var first = AdManager.instance!;
        // Changed after the first visit has applied the desktop settings, so the 1 must survive
        // the second load; applying them again would overwrite it.
        AdNetworkSettings.RewardCountdown = 1f;
        SceneManager.LoadScene(MainMenuScene.ReturnName);
        game.Host.RunFrames(2);
        Assert.Same(first, AdManager.instance);
        // Searches the scene as well as comparing the instance, since a duplicate component could
        // exist beside the static reference.
        Assert.Single(EngineObject.FindObjectsOfType<AdManager>());
        Assert.Equal(1f, AdNetworkSettings.RewardCountdown);
    }

    [Fact]
    public void WithAdsOff_TheMenuHasNoManager()
    {
        var game = Start(_dataFolder);
        // Set after the start and before the load, because the menu decides while loading whether
        // to add the manager.
        AdSettings.Enabled = false;
        SceneManager.LoadScene(MainMenuScene.Name);
        game.Host.Step();
        Assert.Null(AdManager.instance);
    }

    [Fact]
    public void TheMenuWithItsAds_AllocatesNothingPerFrame_OnceTheyHaveLoaded()
    {
        var game = Start(_dataFolder);
        SceneManager.LoadScene(MainMenuScene.ReturnName);
        game.Host.Step();
        var ads = AdManager.instance!;
        // Loading allocates, so both kinds of ad must be ready before the measurement.
        game.RunUntil(() => ads.isRewardedVideoAvailable() && ads.isInterstitialAvailable(), 5f, "the ads to load");
        // Banners shown on the second visit, as after play.
        SceneManager.LoadScene(MainMenuScene.ReturnName);
        // Three seconds let the second visit settle and its banners appear, so that the 180
        // counted frames are steady ones.
        game.Host.RunSeconds(3f);
        Assert.True(ads.arrayOfBanners[0].IsShowing() && ads.arrayOfBanners_1[0].IsShowing());
        var counted = CountedBytes.Start();
        game.Host.RunFrames(180);
        Assert.Equal(0, counted.Stop());
    }

    [Theory]
    [InlineData(new string[0], false, null)]
    [InlineData(new[] { "--offline" }, true, null)]
    [InlineData(new[] { "--offline=yes" }, false, "--offline takes no value")]
    public void TheOfflineOption(string[] args, bool offline, string? error)
    {
        var o = GameOptions.Parse(args);
        Assert.Equal(offline, o.offline);
        Assert.Equal(error, o.error);
        Assert.Contains("--offline", GameOptions.Usage);
    }

    /// <summary>
    /// Notes each callback with the frame count at that moment, so one list checks order and timing
    /// together.
    /// </summary>
    private sealed class LifecycleRecorder : Component
    {
        public readonly List<string> seen = new();
        protected override void OnApplicationPause(bool paused) => seen.Add($"{Time.frameCount}:pause {paused}");
        protected override void OnApplicationFocus(bool focused) => seen.Add($"{Time.frameCount}:focus {focused}");
    }

    [Fact]
    public void TheScriptsFocusLines_ReachTheMenusComponents_AndTheAppOpenAdShowsHalfASecondAfterTheReturn()
    {
        // The data folder is there, as the game's start makes it before anything is saved.
        Directory.CreateDirectory(_dataFolder);
        var game = Start(_dataFolder);
        SceneManager.LoadScene(MainMenuScene.Name);
        game.Host.Step();
        var ads = AdManager.instance!;
        game.RunUntil(() => ads.IsAppOpenAvailable(), 5f, "the app-open ad to load");
        var rec = SceneObject.Find("Canvas")!.AddComponent<LifecycleRecorder>();

        // If the count is 100, the script leaves at 101 and returns at 161. The 61 frames run
        // below reach 161, and the events carry 100 and 160.
        int leave = Time.frameCount + 1, back = leave + 60;
        // Focus is lost twice in a row on purpose: the second line must add no event, so four are
        // expected in all. Leaving reports focus before pause, and returning reverses that.
        game.Host.Script = ScriptPlayer.Parse($"{leave} focus false\n{leave + 1} focus false\n{back} focus true\n");
        game.Host.RunFrames(back - leave + 1);
        // Script lines run between frames: the frame before theirs is the last that ran.
        Assert.Equal(new[] { $"{leave - 1}:focus False", $"{leave - 1}:pause True", $"{back - 1}:pause False", $"{back - 1}:focus True" }, rec.seen);
        // Leaving shows nothing; the return shows the app-open ad after half a second of play.
        Assert.Null(AdOnScreen);
        game.Host.RunSeconds(0.45f);
        Assert.Null(AdOnScreen);
        // 0.45 and 0.1 seconds fall on either side of the half-second delay, so an ad that came
        // too early or too late would fail.
        game.Host.RunSeconds(0.1f);
        Assert.IsType<PlaceholderAppOpenAd>(AdOnScreen);
        // Joins the errors into the failure message, so a failing run shows what was logged.
        Assert.True(game.Errors.Count == 0, string.Join("\n", game.Errors));
    }
}
