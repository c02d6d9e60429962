/*
 * Plays the splash scene on a headless host, from the consent panel through the loading captions
 * to the main menu. Start registers the scenes, loads the splash and runs one frame; the tests
 * then press buttons by name and step the host. Captions and scene changes are measured in frames
 * or in simulated seconds, so no test waits for the wall clock.
 */
using Engine;
using Engine.UI;
using Scenes;

namespace Shell.Tests.Splash;

public class SplashTests
{
    private static (HeadlessHost host, SplashSceneHandler splash) Start()
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(SplashScene.Name);
        var splash = EngineObject.FindObjectOfType<SplashSceneHandler>()!;
        host.Step();
        return (host, splash);
    }

    /// <summary>
    /// Asserts that the button accepts clicks before pressing it, then runs one frame. A test that
    /// counts frames from the press must allow for that frame.
    /// </summary>
    private static void Click(HeadlessHost host, string button)
    {
        var target = SceneObject.Find(button)!.GetComponent<IPointerClickTarget>()!;
        Assert.True(target.CanBeClicked);
        target.OnPointerClick();
        host.Step();
    }

    [Fact]
    public void WithoutAcceptance_TheSplashWaitsOnTheConsentPanel()
    {
        var (host, splash) = Start();
        // Thirty seconds is more than twice the 14 that loading takes, so a splash that started
        // without consent would have left the scene by now.
        host.RunSeconds(30f);
        Assert.Equal(SplashScene.Name, SceneManager.GetActiveScene().name);
        Assert.True(splash.consentPanel!.activeSelf);
        Assert.False(splash.isLoading);
        Assert.Equal("", splash.loadingText!.text);
        Assert.Null(SceneObject.Find("DeclineButton"));
    }

    [Fact]
    public void Accepting_RunsTheFourCaptionsOnTheirTimings_ThenLoadsTheMenuAt14Seconds()
    {
        var (host, splash) = Start();
        // Pressed directly and not through Click, whose extra step would run before f0 is taken
        // and shift each expected frame by one.
        SceneObject.Find("AcceptButton")!.GetComponent<IPointerClickTarget>()!.OnPointerClick();
        Assert.False(splash.consentPanel!.activeSelf);
        Assert.True(splash.isLoading);
        int f0 = Time.frameCount;
        var captions = new List<(string caption, int frame)> { (splash.loadingText!.text, 0) };
        // The limit of 1200 frames lies above the expected 840, so a splash that never leaves
        // fails the asserts below and does not hang the run.
        while (SceneManager.GetActiveScene().name == SplashScene.Name && Time.frameCount - f0 < 20 * 60)
        {
            host.Step();
            // The handler tests false once the scene change has destroyed it, so its text is not
            // read after that.
            if (splash && splash.loadingText!.text != captions[^1].caption)
                captions.Add((splash.loadingText.text, Time.frameCount - f0));
        }
        Assert.Equal(new[] { "Downloading Asset...", "Initializing Data...", "Compiling Textures...", "Loading Scene..." },
            captions.Select(c => c.caption));
        // 3, 4, 4 and 3 seconds of game time at 60 frames a second.
        Assert.Equal(new[] { 0, 180, 420, 660 }, captions.Select(c => c.frame));
        Assert.Equal("MainMenu", SceneManager.GetActiveScene().name);
        // 180 + 240 + 240 + 180 frames make 840, which is 14 seconds.
        Assert.Equal(840, Time.frameCount - f0);
    }

    [Fact]
    public void TheBarFillsAtFillSpeed_AndStopsAtItsMaximum_IndependentlyOfTheCaptions()
    {
        var (host, splash) = Start();
        splash._slider!.maxValue = 1f;
        splash.fillSpeed = 1f;
        Click(host, "AcceptButton");
        host.RunSeconds(0.5f);
        // A range is used because Click has already run a frame of filling before the half second
        // starts.
        Assert.InRange(splash._slider.value, 0.45f, 0.55f);
        host.RunSeconds(0.6f);
        Assert.Equal(1f, splash._slider.value);
        // The bar is full after about 1.1 seconds and ends isLoading, while the first caption
        // still has to last until 3 seconds.
        Assert.False(splash.isLoading);
        Assert.Equal("Downloading Asset...", splash.loadingText!.text);
    }

    [Fact]
    public void LoadingWaitsInGameTime()
    {
        var (host, splash) = Start();
        Click(host, "AcceptButton");
        Time.timeScale = 0f;
        host.RunSeconds(20f);
        Assert.Equal(SplashScene.Name, SceneManager.GetActiveScene().name);
        Assert.Equal("Downloading Asset...", splash.loadingText!.text);
        // The time scale is static, so it is put back for whatever runs next.
        Time.timeScale = 1f;
    }

    [Theory]
    [InlineData("https://robotshift.example.com/privacy", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void ThePrivacyButton_OpensOnlyWebAddresses(string url, bool opened)
    {
        var (host, splash) = Start();
        splash.privacyPolicyUrl = url;
        var platform = (HeadlessPlatform)Platform.Current;
        Click(host, "PrivacyPolicyButton");
        Assert.Equal(opened, platform.Opened.Count == 1);
        // Opening the policy must not count as consent: the panel stays up.
        Assert.True(splash.consentPanel!.activeSelf);
    }
}
