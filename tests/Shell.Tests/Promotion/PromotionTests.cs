/*
 * Drives the promotion icons, banners and panel ads, and the ad test panel, on a headless host
 * whose time moves only when a test steps it. Each test first builds its host, through Start or an
 * AdsFixture, and only then makes scene objects. Components that need pictures and links are added
 * to an inactive object, filled in, and then activated, so their enabling code sees complete data.
 * Results are read from the component's fields, from the stored preferences, and from the links
 * the platform was asked to open.
 */
using Engine;
using Engine.UI;
using Halvorn;
using Shell.Tests.Ads;

namespace Shell.Tests.Promotion;

public class PromotionTests
{
    /// <summary>
    /// Pictures and Links are parallel arrays: entry i of each belongs to the same app. The tests
    /// rely on this when they expect Links[2] to open after Pictures[2] was shown.
    /// </summary>
    private static readonly Sprite[] Pictures = { new("AppZero"), new("AppOne"), new("AppTwo") };
    private static readonly string[] Links = { "https://example.com/app0", "https://example.com/app1", "https://example.com/app2" };

    /// <summary>
    /// The host is constructed before Platform.Current is read, and the cast throws if another kind
    /// of platform is current. The icon test also counts on the stored index being 0 afterwards,
    /// since it expects Pictures[0] first.
    /// </summary>
    private static (HeadlessHost host, HeadlessPlatform platform) Start()
    {
        var host = new HeadlessHost();
        Preferences.Use(new PreferenceStore());
        return (host, (HeadlessPlatform)Platform.Current);
    }

    /// <summary>
    /// The total is assigned once AddComponent has returned, so nothing that runs while the
    /// component is being added can see it.
    /// </summary>
    private static IconAdHandler Handler(int total)
    {
        var h = new SceneObject("IconAdHandler").AddComponent<IconAdHandler>();
        h.totalIconAds = total;
        return h;
    }

    /// <summary>
    /// With three apps, index 0 moves on to 1, while 2 would move to 3, which equals the total, and
    /// so wraps to 0. With no apps the result must stay 0 and the call must not throw.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1)]
    [InlineData(3, 2, 0)]
    // A stored index past the end (fewer apps than before) starts again at 0.
    [InlineData(3, 7, 0)]
    [InlineData(0, 0, 0)]
    public void UpdateIconAd_MovesTheSharedIndexOn_AndWraps(int total, int stored, int expected)
    {
        Start();
        var h = Handler(total);
        PlayerPrefHandler.SetCurrentIconAd(stored);
        h.UpdateIconAd();
        Assert.Equal(expected, h.iconAdCounter);
        // Reads the raw key instead of going through PlayerPrefHandler, so the test also pins the
        // key's name. Renaming it would lose the index that is already saved.
        Assert.Equal(expected, Preferences.GetInt("CurrentIconAd"));
    }

    [Fact]
    public void AnIconShownThreeTimes_PicturesTheNextAppEachTime_AndOpensItsLinkOncePerTap()
    {
        var (host, platform) = Start();
        // This line also creates the handler that the icon needs. The argument is evaluated first,
        // so instance is read after the handler exists.
        Assert.Same(Handler(3), IconAdHandler.instance);
        var go = new SceneObject("Icon");
        go.SetActive(false);
        var image = go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        var icon = go.AddComponent<IconAdScrpt>();
        icon.IconAdSprites = Pictures;
        icon.links = Links;

        // Each activation must take the next app: 0, 1, then 2. The last pass leaves the icon
        // active so that it can be tapped below.
        for (int i = 0; i < 3; i++)
        {
            go.SetActive(true);
            host.Step();
            Assert.Same(Pictures[i], image.sprite);
            if (i < 2) go.SetActive(false);
        }
        // The third showing read index 2 and wrapped the stored one to 0.
        Assert.Equal(2, icon.iconAdCounter);
        Assert.Equal(0, PlayerPrefHandler.GetCurrentIconAd());

        button.OnPointerClick();
        // The whole list is compared, so a click handler added again at each of the three showings
        // would fail here by opening the link three times.
        Assert.Equal(new[] { new Uri(Links[2]) }, platform.Opened);
    }

    [Fact]
    public void ALaterHandler_LeavesTheFirstInCharge_AndTheFirstSurvivesASceneLoad()
    {
        var (host, _) = Start();
        var first = Handler(3);
        var second = Handler(5);
        Assert.Same(first, IconAdHandler.instance);
        // The extra handler is not destroyed when it is created. It goes only with its scene, as
        // the checks after the load show.
        Assert.False(second.IsDestroyed);
        SceneManager.Register("IconNext", 78, () => { });
        SceneManager.LoadScene("IconNext");
        // The step gives the load a frame to take effect before the two handlers are compared.
        host.Step();
        Assert.False(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void ABannerLayoutOverOneApp_ShowsThatAppEveryThreeRealSeconds_AndRefusesALinkThatIsNotWeb()
    {
        var (host, platform) = Start();
        var go = new SceneObject("PromoBanner");
        go.SetActive(false);
        var ads = go.AddComponent<IconAdsScript>();
        ads.banner = true;
        // With a single app, moving on from index 0 must come back to 0, which the loop checks on
        // each pass.
        ads.IconAdSprites = new[] { Pictures[1] };
        ads.links = new[] { "file:///etc/passwd" };
        ads.downs = new[] { "10M+" };
        ads.Imagesprite = new SceneObject("Left").AddComponent<Image>();
        ads.imageright = new SceneObject("Right").AddComponent<Image>();
        ads.textOnLeft = new SceneObject("LeftName").AddComponent<Text>();
        ads.downsright = new SceneObject("RightDowns").AddComponent<Text>();
        // Game time is stopped before the banner is activated, so a refresh that waited in game
        // time would never come.
        Time.timeScale = 0f;
        go.SetActive(true);
        for (int step = 0; step < 3; step++)
        {
            Assert.Equal(0, ads.index);
            Assert.Same(Pictures[1], ads.Imagesprite.sprite);
            Assert.Same(Pictures[1], ads.imageright.sprite);
            Assert.Equal("AppOne", ads.textOnLeft.text);
            Assert.Equal("10M+", ads.downsright.text);
            // Clearing the picture makes the next pass prove that the banner set it again, as the
            // same app's picture would otherwise still be there. The run of 3.05 seconds ends just
            // past the three-second change.
            ads.Imagesprite.sprite = null;
            host.RunSeconds(3.05f);
        }
        ads.IconAdClick();
        Assert.Empty(platform.Opened);
    }

    [Fact]
    public void ASpecialIcon_ShowsThePicturesOfTheAppItDrew_AndOpensItsLink()
    {
        var (host, platform) = Start();
        var go = new SceneObject("Special");
        go.SetActive(false);
        var special = go.AddComponent<SpecialIconAds>();
        special.RenderAdSprites = Pictures;
        special.IconAdSprites = Pictures;
        special.links = Links;
        special.Rendersprite = new SceneObject("Render").AddComponent<Image>();
        special.IconSprite = new SceneObject("IconPic").AddComponent<Image>();
        special.textnames = new SceneObject("Name").AddComponent<Text>();
        go.SetActive(true);
        // The index is read afresh on each pass instead of being compared with a fixed number, so
        // the check holds whichever app was drawn.
        for (int step = 0; step < 4; step++)
        {
            Assert.Same(Pictures[special.index], special.Rendersprite.sprite);
            Assert.Equal(Pictures[special.index].name, special.textnames.text);
            host.RunSeconds(3.05f);
        }
        special.IconAdClick();
        Assert.Equal(new[] { new Uri(Links[special.index]) }, platform.Opened);
    }

    [Fact]
    public void APanelAd_ShowsItsInterstitialAfterItsWaitInRealTime_WhileTheGameIsPaused_ThenHidesItself()
    {
        using var f = new AdsFixture();
        f.StartUp();
        var go = new SceneObject("PanelAd");
        go.SetActive(false);
        var panel = go.AddComponent<PanelAd>();
        panel.isShowInterstitialAd = true;
        Assert.Equal(4f, panel.waitTime);
        Time.timeScale = 0f;
        go.SetActive(true);
        // The two runs bracket the four-second wait: nothing may show at 3.9 seconds, and the ad
        // must be up by 4.1.
        f.Host.RunSeconds(3.9f);
        Assert.Null(AdsFixture.OnScreen);
        Assert.True(go.activeSelf);
        f.Host.RunSeconds(0.2f);
        Assert.NotNull(AdsFixture.OnScreen);
        Assert.False(go.activeSelf);
    }

    [Fact]
    public void TheTestPanel_BannerButtonPressedTwice_ShowsThenHidesThatBanner()
    {
        using var f = new AdsFixture();
        f.StartUp();
        var calling = new SceneObject("AdsCalling").AddComponent<AdsCalling>();
        calling.ShowBanner1();
        Assert.True(calling.isBanner1Showing);
        Assert.True(f.Ads.arrayOfBanners_1[0].IsShowing());
        // The two arrays hold different banners, so this proves that the button reached its own
        // banner and left the other hidden.
        Assert.False(f.Ads.arrayOfBanners[0].IsShowing());
        calling.ShowBanner1();
        Assert.False(calling.isBanner1Showing);
        Assert.False(f.Ads.arrayOfBanners_1[0].IsShowing());

        calling.ShowRewarded();
        Assert.NotNull(AdsFixture.OnScreen);
        // The reward is looked for in the log only after the ad has been on screen for 5.2
        // seconds.
        f.Host.RunSeconds(5.2f);
        Assert.True(AdsFixture.Logged("Rewarded ad granted a reward: 1 Reward"));
    }

    [Fact]
    public void TheTestPanel_WithoutAManager_DoesNothing()
    {
        Start();
        // The instance is static and could still hold a manager from another test, so it is
        // cleared explicitly.
        AdManager.instance = null;
        var calling = new SceneObject("AdsCalling").AddComponent<AdsCalling>();
        calling.ShowBanner();
        calling.ShowInterstitial();
        calling.ShowRewarded();
        calling.ShowAppOpen();
        // The flag flips even though there is no banner to show, so it records the button press
        // and not what is on the screen.
        Assert.True(calling.isBannerShowing);
    }
}
