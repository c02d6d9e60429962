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

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.RunFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.NotNull(AdsFixture.OnScreen);
        Assert.Equal(0, allocated);
    }
}
