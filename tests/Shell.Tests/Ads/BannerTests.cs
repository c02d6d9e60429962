/*
 * Checks where banners appear, when a show is ignored, and how a failed or unfinished load
 * behaves. Some tests go through the manager's lists; others drive a BannerObject directly, to see
 * its state without the manager's walks. The panel on screen is looked up by name in the scene, so
 * a missing panel means that no banner is displayed.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Halvorn;
using Shell.Sdk;

namespace Shell.Tests.Ads;

public class BannerTests
{
    private static RectTransform ShownPanel()
    {
        var panel = SceneObject.Find(AdOverlay.BannerName);
        Assert.NotNull(panel);
        return panel!.GetComponent<RectTransform>()!;
    }

    /// <summary>
    /// Anchors run from 0 at the left and bottom to 1 at the right and top. The undefined position
    /// 9 falls back to the top centre.
    /// </summary>
    [Theory]
    [InlineData(BannerAdPosition.TOP_LEFT, 0f, 1f)]
    [InlineData(BannerAdPosition.TOP_CENTER, 0.5f, 1f)]
    [InlineData(BannerAdPosition.TOP_RIGHT, 1f, 1f)]
    [InlineData(BannerAdPosition.BOTTOM_LEFT, 0f, 0f)]
    [InlineData(BannerAdPosition.BOTTOM_CENTER, 0.5f, 0f)]
    [InlineData(BannerAdPosition.BOTTOM_RIGHT, 1f, 0f)]
    [InlineData((BannerAdPosition)9, 0.5f, 1f)]
    public void ABannerIsShownAtItsAnchor(BannerAdPosition position, float x, float y)
    {
        using var f = new AdsFixture();
        f.StartUp();
        f.Ads.ShowBanner(BannerAdType.BANNER, position);
        Assert.True(f.Ads.arrayOfBanners[0].IsShowing());
        var rt = ShownPanel();
        Assert.Equal(new Vector2(x, y), rt.anchorMin);
        Assert.Equal(new Vector2(320f, 50f), rt.sizeDelta);
    }

    [Fact]
    public void ShowingTheSameTypeTwice_LeavesTheFirstShowing_AndHideTakesItAway()
    {
        using var f = new AdsFixture();
        f.StartUp();
        f.Ads.ShowBanner(BannerAdType.MEDIUM_RECTANGLE, BannerAdPosition.BOTTOM_LEFT);
        f.Ads.ShowBanner(BannerAdType.MEDIUM_RECTANGLE, BannerAdPosition.TOP_RIGHT);
        var banner = Assert.Single(f.Ads.arrayOfMediumBanner);
        Assert.True(banner.IsShowing());
        var rt = ShownPanel();
        // Still the bottom left of the first show; had the second taken effect, the anchor would
        // be (1, 1).
        Assert.Equal(Vector2.Zero, rt.anchorMin);
        Assert.Equal(new Vector2(300f, 250f), rt.sizeDelta);
        f.Host.Step();
        Assert.True(AdsFixture.Logged("Banner view recorded an impression."));

        f.Ads.HideBanner(BannerAdType.MEDIUM_RECTANGLE);
        Assert.False(banner.IsShowing());
        Assert.Null(SceneObject.Find(AdOverlay.BannerName));
        // Hiding keeps the banner listed, so it can be shown again without a new load.
        Assert.True(f.Ads.IsMediumBannerAvailable());
    }

    [Fact]
    public void AFailedBanner_IsDoneButNotLoaded_AndAShowOnTheEmptyListLoadsASecondLater()
    {
        using var f = new AdsFixture(network: () => AdNetworkSettings.SetOutcome("banner-1", AdUnitOutcome.Fail));
        f.StartUp();
        Assert.Empty(f.Ads.arrayOfBanners);
        Assert.False(f.Ads.IsBannerAvailable());

        // This banner is outside the manager's list, but its request counts for the same id:
        // start-up makes 1, the probe 2.
        var probe = new BannerObject();
        probe.SetAdvertisementIDTo("banner-1", BannerAdType.BANNER);
        probe.RequestBanner();
        f.Host.RunSeconds(0.5f);
        Assert.True(probe._isBannerLoadingDone);
        Assert.False(probe.IsLoaded());

        AdNetworkSettings.SetOutcome("banner-1", AdUnitOutcome.Fill);
        f.Ads.ShowBanner(BannerAdType.BANNER, BannerAdPosition.TOP_LEFT);
        // At 0.9 s the delayed load has not begun, so the count is still 2; at 1.4 s it has asked
        // and filled, which makes 3.
        f.Host.RunSeconds(0.9f);
        Assert.Equal(2, AdNetwork.RequestCount("banner-1"));
        f.Host.RunSeconds(0.5f);
        Assert.Equal(3, AdNetwork.RequestCount("banner-1"));
        Assert.Single(f.Ads.arrayOfBanners);
        // Loaded, but not shown until asked again.
        Assert.False(f.Ads.arrayOfBanners[0].IsShowing());
    }

    [Fact]
    public void ABannerShownBeforeItLoads_StaysHidden()
    {
        using var f = new AdsFixture();
        var banner = new BannerObject();
        banner.SetAdvertisementIDTo("banner-1", BannerAdType.BANNER);
        banner.RequestBanner();
        banner.Show(BannerAdPosition.TOP_LEFT);
        // A show before the load has finished is dropped, not kept for later: the fill half a
        // second on leaves the banner hidden.
        Assert.False(banner.isBannerShown);
        f.Host.RunSeconds(0.5f);
        Assert.True(banner.IsLoaded());
        Assert.False(banner.IsShowing());
        Assert.Null(SceneObject.Find(AdOverlay.BannerName));
    }
}
