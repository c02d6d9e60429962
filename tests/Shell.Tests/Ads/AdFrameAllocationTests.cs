using Halvorn;

namespace Shell.Tests.Ads;

public class AdFrameAllocationTests
{
    [Fact]
    public void ShownBannersAndARewardedCountdown_AllocateNothingPerFrame()
    {
        using var f = new AdsFixture();
        f.StartUp();
        f.Ads.ShowBanner(BannerAdType.BANNER, BannerAdPosition.TOP_LEFT);
        f.Ads.ShowBanner(BannerAdType.MEDIUM_RECTANGLE, BannerAdPosition.BOTTOM_LEFT);
        f.Ads.ShowRewardBasedVideo(null);
        // Let the show's events and the reload of the next video pass.
        f.Host.RunSeconds(1f);

        var counted = CountedBytes.Start();
        f.Host.RunFrames(120);
        long allocated = counted.Stop();
        Assert.NotNull(AdsFixture.OnScreen);
        Assert.Equal(0, allocated);
    }

    // The network posts an ad's events for a later frame; posting and raising them makes nothing once an ad has been
    // shown before (the level's end shows its ads once each). The game writes no ad log lines.
    [Fact]
    public void AnInterstitialShownAfterAnother_AndItsPostedEvents_AllocateNothing()
    {
        using var f = new AdsFixture();
        f.StartUp();
        f.Ads.ShowInterstitial();
        f.Host.RunFrames(2);
        f.ClickClose();
        f.Host.RunSeconds(1f);
        Assert.True(f.Ads.isInterstitialAvailable());
        f.Ads.IS_DEBUG_ALLOWED = false;

        var counted = CountedBytes.Start();
        f.Ads.ShowInterstitial();
        long shown = counted.Stop();
        var ad = Assert.IsType<Shell.Sdk.PlaceholderInterstitial>(AdsFixture.OnScreen);
        int opened = 0, impressions = 0;
        long paid = 0;
        ad.ContentOpened += () => opened++;
        ad.ImpressionRecorded += () => impressions++;
        ad.Paid += value => paid += value.Value;

        counted = CountedBytes.Start();
        f.Host.RunFrames(2);
        long raised = counted.Stop();

        Assert.Equal((1, 1, Shell.Sdk.AdNetworkSettings.Revenue.Value), (opened, impressions, paid));
        Assert.Equal((0L, 0L), (shown, raised));
    }
}
