/*
 * Drives the ad manager through headless runs and checks what it lists, requests, shows and
 * stores. Most tests build a fixture, call StartUp so that the first walks end, then change an
 * outcome or the reachability and run the host's time on. A walk asks the network for a kind's ids
 * in order until one fills, so the request count of an id tells how many walks have reached it.
 * Network outcomes, reachability, preferences and the log are reached through statics; the
 * fixture's callbacks set them or the settings before the manager is created.
 */
using Engine;
using Halvorn;
using Shell.Sdk;

namespace Shell.Tests.Ads;

public class AdManagerTests
{
    /// <summary>
    /// Follows one list through load, show and reload. The first walk asks for i-a, i-b and i-c
    /// once each and lists only i-c; the walk after the close starts at i-a again, which brings the
    /// counts to 2.
    /// </summary>
    [Fact]
    public void Interstitials_TwoFailingIdsThenAFill_ListTheThird_ShowEmptiesTheList_AndItsCloseWalksFromTheFirstIdAgain()
    {
        using var f = new AdsFixture(configure: s => s.interstitialIds = new[] { "i-a", "i-b", "i-c" }, network: () =>
        {
            AdNetworkSettings.SetOutcome("i-a", AdUnitOutcome.Fail);
            AdNetworkSettings.SetOutcome("i-b", AdUnitOutcome.Fail);
        });
        f.StartUp();

        var listed = Assert.Single(f.Ads.arrayOfInititials);
        Assert.Equal("i-c", listed.advertisementID);
        Assert.True(f.Ads.isInterstitialAvailable());
        Assert.False(f.Ads.isInterstitialLoaderRunning);
        Assert.True(AdsFixture.Logged("Interstitial ad failed to load an ad with error : Code: 3, Message: No fill."));

        f.Ads.ShowInterstitial();
        // Showing takes the ad off the list at once, so nothing is available while it is on
        // screen.
        Assert.Empty(f.Ads.arrayOfInititials);
        Assert.IsType<PlaceholderInterstitial>(AdsFixture.OnScreen);
        Assert.False(f.Ads.isInterstitialAvailable());

        f.ClickClose();
        f.Host.Step();
        Assert.Null(AdsFixture.OnScreen);
        Assert.True(AdsFixture.Logged("Interstitial ad full screen content closed."));
        f.Host.RunSeconds(1f);
        // A walk that resumed after the last filled id would leave i-a at 1.
        Assert.Equal(2, AdNetwork.RequestCount("i-a"));
        Assert.Equal(2, AdNetwork.RequestCount("i-c"));
        Assert.Equal("i-c", Assert.Single(f.Ads.arrayOfInititials).advertisementID);
    }

    [Theory]
    [InlineData(AdUnitOutcome.Fill, true, false)]
    [InlineData(AdUnitOutcome.Fail, false, false)]
    // A unit that never answers holds its walk: the wait has no time limit.
    [InlineData(AdUnitOutcome.NoAnswer, false, true)]
    public void RewardedWalk_EndsAsTheNetworkAnswers(AdUnitOutcome outcome, bool listed, bool stillRunning)
    {
        using var f = new AdsFixture(network: () => AdNetworkSettings.SetOutcome("reward-1", outcome));
        // Three seconds are far more than the 0.1 s fill delay, so a walk still running here is
        // one that got no answer.
        f.StartUp(settleSeconds: 3f);

        Assert.Equal(listed, f.Ads.arrayOfRewardedVideo.Count == 1);
        Assert.Equal(listed, f.Ads.isRewardedVideoAvailable());
        Assert.Equal(stillRunning, f.Ads.isRewardedLoaderRunning);

        // Another load while a walk runs (or after one listed an ad) asks the network nothing.
        f.Ads.LoadRewardedVideo();
        f.Host.RunSeconds(1f);
        // After a failure the list is empty and no walk runs, so the extra load asks a second
        // time. A listed ad (Fill) or a running walk (NoAnswer) keeps the count at 1.
        Assert.Equal(outcome == AdUnitOutcome.Fail ? 2 : 1, AdNetwork.RequestCount("reward-1"));
    }

    /// <summary>
    /// Timeline from the first request: the second comes at 0.5 s, the count is still 1 at 0.95 s
    /// and is 2 at 1.05 s. The second request's own delay ends at about 1.5 s, while the first
    /// one's walk still waits for its fill, so it adds no request.
    /// </summary>
    [Fact]
    public void ARewardedRequestOnAnEmptyList_ShowsNothing_AndStartsOneWalkASecondLater_ASecondRequestFindsItRunning()
    {
        using var f = new AdsFixture(network: () => AdNetworkSettings.SetOutcome("reward-1", AdUnitOutcome.Fail));
        f.StartUp();
        Assert.Empty(f.Ads.arrayOfRewardedVideo);
        Assert.Equal(1, AdNetwork.RequestCount("reward-1"));
        AdNetworkSettings.SetOutcome("reward-1", AdUnitOutcome.Fill);
        // The long delay keeps the walk open past the moment when the second request would load.
        // The next fixture sets the delay back to 0.1 s.
        AdNetworkSettings.FillDelay = 3f;

        int rewards = 0;
        f.Ads.ShowRewardBasedVideo(() => rewards++);
        Assert.Null(AdsFixture.OnScreen);
        f.Host.RunSeconds(0.5f);
        f.Ads.ShowRewardBasedVideo(() => rewards++);
        f.Host.RunSeconds(0.45f);
        Assert.Equal(1, AdNetwork.RequestCount("reward-1"));
        f.Host.RunSeconds(0.1f);
        Assert.Equal(2, AdNetwork.RequestCount("reward-1"));
        Assert.True(f.Ads.isRewardedLoaderRunning);

        f.Host.RunSeconds(1f);
        Assert.Equal(2, AdNetwork.RequestCount("reward-1"));
        f.Host.RunSeconds(3f);
        Assert.Single(f.Ads.arrayOfRewardedVideo);
        // Neither request is remembered: the video that fills later is listed, not shown, and no
        // reward is given.
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void TwoLoadsInOneFrame_StartOneWalk()
    {
        // With the kind off during start-up no walk has run yet, so the count below belongs to the
        // two loads alone.
        using var f = new AdsFixture(configure: s => s.showInterstitial = false);
        f.StartUp();
        f.Ads.showInsterstitial = true;
        f.Ads.LoadInterstitial();
        f.Ads.LoadInterstitial();
        f.Host.RunSeconds(1f);
        // The second call comes before any frame has run, so the first must mark the loader as
        // running during the call itself.
        Assert.Equal(1, AdNetwork.RequestCount("inter-1"));
        Assert.Single(f.Ads.arrayOfInititials);
    }

    /// <summary>
    /// Start-up and the direct loads both have to respect the switches; for open-1 only start-up is
    /// checked, as no load is called for it here.
    /// </summary>
    [Fact]
    public void ALoadOfADisabledKind_DoesNothing()
    {
        using var f = new AdsFixture(configure: s => s.showBanner = s.showBanner1 = s.showMedBanner = s.showInterstitial = s.showRewarded = s.showAppOpen = false);
        f.StartUp();
        f.Ads.LoadSmallBanner();
        f.Ads.LoadSmallBanner_1();
        f.Ads.LoadMediumBanner();
        f.Ads.LoadInterstitial();
        f.Ads.LoadRewardedVideo();
        f.Host.RunSeconds(1f);
        foreach (var id in new[] { "banner-1", "banner1-1", "medium-1", "inter-1", "reward-1", "open-1" })
            Assert.Equal(0, AdNetwork.RequestCount(id));
    }

    /// <summary>
    /// Reachability is switched three times. Start-up waits for the first online frame; going
    /// offline afterwards hides the listed ads from the availability checks but leaves them in
    /// place, so they count again once the network is back.
    /// </summary>
    [Fact]
    public void Offline_NothingInitialises_UntilTheFirstOnlineFrame_AndGoingOfflineLaterStopsEveryShowWithoutReinitialising()
    {
        using var f = new AdsFixture(online: false);
        f.Host.RunSeconds(3f);
        Assert.False(f.Ads.InitializationCalled);
        Assert.False(f.Ads.IsInitialized());
        Assert.False(f.Ads.isRewardedVideoAvailable());
        Assert.Equal(0, AdNetwork.RequestCount("reward-1"));

        Engine.Platform.InternetReachable = true;
        f.StartUp();
        Assert.True(f.Ads.isRewardedVideoAvailable());
        Assert.True(f.Ads.IsAnalyticsInitialized);

        Engine.Platform.InternetReachable = false;
        int rewards = 0;
        f.Ads.ShowRewardBasedVideo(() => rewards++);
        f.Ads.ShowInterstitial();
        f.Ads.ShowBanner(BannerAdType.BANNER, BannerAdPosition.TOP_LEFT);
        f.Host.RunSeconds(1f);
        Assert.Null(AdsFixture.OnScreen);
        // The banner is still listed, so this index is valid; the offline show just did not
        // display it.
        Assert.False(f.Ads.arrayOfBanners[0].IsShowing());
        Assert.False(f.Ads.isRewardedVideoAvailable());
        Assert.False(f.Ads.isInterstitialAvailable());
        Assert.False(f.Ads.IsBannerAvailable());

        Engine.Platform.InternetReachable = true;
        f.Host.RunSeconds(1f);
        // Still the one request from start-up: the refused show neither used up the listed video
        // nor started another walk.
        Assert.Equal(1, AdNetwork.RequestCount("reward-1"));
        Assert.True(f.Ads.isRewardedVideoAvailable());
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void AWalkRunWhileOffline_FailsEveryIdWithANetworkError_AndEnds()
    {
        using var f = new AdsFixture(configure: s =>
        {
            s.interstitialIds = new[] { "i-a", "i-b" };
            // Switched off until the network is unreachable, so that no id is asked for or filled
            // during start-up.
            s.showInterstitial = false;
        });
        f.StartUp();
        Engine.Platform.InternetReachable = false;
        f.Ads.showInsterstitial = true;
        f.Ads.LoadInterstitial();
        // The walk starts even when offline; each id is then requested once and fails, which is
        // how it comes to its end.
        Assert.True(f.Ads.isInterstitialLoaderRunning);
        f.Host.RunSeconds(1f);
        Assert.False(f.Ads.isInterstitialLoaderRunning);
        Assert.Empty(f.Ads.arrayOfInititials);
        Assert.Equal(1, AdNetwork.RequestCount("i-a"));
        Assert.Equal(1, AdNetwork.RequestCount("i-b"));
        Assert.True(AdsFixture.Logged("Interstitial ad failed to load an ad with error : Code: 2, Message: Network unreachable."));
    }

    /// <summary>
    /// The frame step lets the second manager's removal take effect before it is checked. Asking
    /// the setup for a manager while one exists returns that one, whatever settings are passed.
    /// </summary>
    [Fact]
    public void ASecondManager_DestroysItself_AndTheFirstStaysInCharge()
    {
        using var f = new AdsFixture();
        var second = new SceneObject("AdManager2").AddComponent<AdManager>();
        f.Host.Step();
        Assert.Same(f.Ads, AdManager.instance);
        Assert.True(second.IsDestroyed);
        Assert.Same(f.Ads, AdManagerSetup.AddPersistentAdManager(new AdManagerSettings()));
    }

    [Fact]
    public void TheManager_SurvivesASceneLoad()
    {
        using var f = new AdsFixture();
        SceneManager.Register("AdsNext", 77, () => new SceneObject("Other"));
        f.StartUp();
        SceneManager.LoadScene("AdsNext");
        f.Host.Step();
        Assert.False(f.Ads.IsDestroyed);
        Assert.Same(f.Ads, AdManager.instance);
        // The interstitial loaded before the scene change is still listed, so the manager's state
        // survives along with its object.
        Assert.True(f.Ads.isInterstitialAvailable());
    }

    /// <summary>
    /// Refusing online stores 0 but leaves both adapter flags unset (null), not false. Offline a
    /// choice is dropped, so even a refusal leaves consent as it was before.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 1, true)]
    [InlineData(true, 0, 0, null)]
    [InlineData(false, 1, null, null)]
    [InlineData(false, 0, null, null)]
    public void Consent_IsStoredOnlyOnline_AndOnlyConsentTellsTheAdapters(bool online, int choice, int? stored, bool? adapterFlag)
    {
        using var f = new AdsFixture(online: online);
        // Without a stored choice consent counts as given; this relies on the fixture's fresh
        // preference store.
        Assert.True(f.Ads.IsGDPRConsentGiven());
        f.Ads.SetGDPRConsent(choice);
        Assert.Equal(stored, Preferences.HasKey("GDPR") ? Preferences.GetInt("GDPR") : null);
        Assert.Equal(adapterFlag, AdNetwork.GetMediationConsent("gdpr.consent"));
        Assert.Equal(adapterFlag, AdNetwork.GetMediationConsent("privacy.consent"));
        // A null stored value differs from 0, so both offline rows expect consent to be given;
        // only the stored 0 expects false.
        Assert.Equal(stored != 0, f.Ads.IsGDPRConsentGiven());
    }

    [Fact]
    public void StartUp_TellsTheNetworkTheRequestOptions_AndLogsEachAdapter()
    {
        using var f = new AdsFixture(configure: s => s.isDirectedForChildren = true, network: () =>
        {
            // Set in the network callback because the adapters' states must be in place before the
            // manager initialises the network.
            AdNetworkSettings.Adapters["SlowAdapter"] = false;
        });
        f.StartUp();
        Assert.True(AdNetwork.Options.ChildDirected);
        Assert.True(AdNetwork.Options.SameAppKey);
        Assert.True(AdNetwork.RaiseAdEventsOnMainThread);
        Assert.True(AdsFixture.Logged("Adapter: PlaceholderAdapter is initialized."));
        Assert.True(AdsFixture.Logged("Adapter: SlowAdapter not ready."));
    }

    [Fact]
    public void DebugLoggingOff_SilencesTheAdLines()
    {
        using var f = new AdsFixture(configure: s => s.debugLogging = false);
        // The log is static and may hold lines of earlier tests, which would break the check for a
        // missing line.
        Log.Recent.Clear();
        f.StartUp();
        // Proves that the load took place, so the missing line below comes from the switch and not
        // from a load that failed.
        Assert.True(f.Ads.isInterstitialAvailable());
        Assert.DoesNotContain(Log.Recent, l => l.Contains("Interstitial ad loaded", StringComparison.Ordinal));
    }
}
