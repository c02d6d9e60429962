/*
 * Drives the settings panel, its health reward and the share button on a headless host, with no
 * window. PlayScreen wires a player and a settings panel by hand and returns both; a test creates
 * its HeadlessHost first, builds the screen, then steps the host before relying on what the
 * components did. The chosen sensitivity lives in a static value that outlasts a scene load, and
 * the steering choice and the platform are likewise reached through statics rather than through
 * the objects built here.
 */
using Engine;
using Engine.UI;
using Shell;

namespace Game.Tests.Rewards;

public class SettingsPanelTests
{
    /// <summary>
    /// Reports a display, so the screenshot request is not skipped as it is on the headless
    /// platform. Opening an address and quitting do nothing, so neither can reach outside the test.
    /// </summary>
    private sealed class WindowPlatform : IPlatform
    {
        public bool HasDisplay => true;
        public void OpenUrl(Uri address) { }
        public void Quit() { }
    }

    private static (SensitivityHandler panel, ThirdPersonController player) PlayScreen()
    {
        var playerObject = new SceneObject("Player");
        playerObject.AddComponent<Rigidbody>();
        playerObject.AddComponent<CapsuleCollider>();
        var player = playerObject.AddComponent<ThirdPersonController>();
        var health = playerObject.AddComponent<CharacterHealth>();
        // 100 of 500 leaves room for two rewards of 80 (100, 180, 260) without coming near the
        // maximum.
        health.maxHealth = 500f;
        health.currentHealth = 100f;
        var settings = new SceneObject("Settings");
        var slider = new SceneObject("Sensitivity", settings.transform).AddComponent<Slider>();
        slider.minValue = 1f;
        slider.maxValue = 10f;
        var panel = settings.AddComponent<SensitivityHandler>();
        panel.SenSlider = slider;
        panel._player = player;
        panel.toggleBtn = new SceneObject("Steer", settings.transform).AddComponent<Toggle>();
        return (panel, player);
    }

    [Fact]
    public void TheChosenSensitivity_CarriesIntoTheNextPlayScene()
    {
        var host = new HeadlessHost();
        (SensitivityHandler panel, ThirdPersonController player) screen = (null!, null!);
        // The builder assigns the captured variable, so after each load it refers to the newly
        // built panel and player.
        SceneManager.Register("Sensitivity Play Screen", 90, () => screen = PlayScreen());
        SceneManager.LoadScene("Sensitivity Play Screen");
        host.Step();
        host.Step();
        Assert.Equal(4f, screen.panel.SenSlider!.value);
        Assert.Equal(4f * SensitivityHandler.TurnDegreesPerUnit, screen.player.turnSpeed);
        // Only the slider is changed; the static value and the player's turn speed must follow
        // without a call to the panel.
        screen.panel.SenSlider!.value = 6f;
        Assert.Equal(6f, SensitivityHandler.rotationVal);
        Assert.Equal(6f * SensitivityHandler.TurnDegreesPerUnit, screen.player.turnSpeed);

        // Kept to prove that the second load built a new panel; otherwise the 6 could simply be
        // the old slider's value.
        var first = screen.panel;
        SceneManager.LoadScene("Sensitivity Play Screen");
        host.Step();
        host.Step();
        Assert.NotSame(first, screen.panel);
        Assert.Equal(6f, screen.panel.SenSlider!.value);
        Assert.Equal(6f * SensitivityHandler.TurnDegreesPerUnit, screen.player.turnSpeed);
    }

    [Fact]
    public void TwoHealthRewards_EachAdd80_OneAndAHalfSecondsAfterTheirVideos()
    {
        var host = new HeadlessHost();
        new SceneObject("Worker").AddComponent<MainThreadWorker>();
        var (panel, player) = PlayScreen();
        var health = player.GetComponent<CharacterHealth>()!;
        host.Step();
        panel.GiveHealthReward();
        host.RunSeconds(0.5f);
        panel.GiveHealthReward();
        // The rewards are asked for at 0 and 0.5 seconds, so they fall due at 1.5 and 2. At 1.55
        // only the first has paid (180), and at 2.05 both have (260). A second request that
        // restarted or replaced the first would fail here.
        host.RunSeconds(1.05f);
        Assert.Equal(180f, health.currentHealth);
        host.RunSeconds(0.5f);
        Assert.Equal(260f, health.currentHealth);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void SteeringToggle_ChoosesWheelOrButtons_AndThePanelOpensAndCloses()
    {
        var host = new HeadlessHost();
        var (panel, _) = PlayScreen();
        panel.SettingPanel = new SceneObject("Panel");
        panel.SettingPanel.SetActive(false);
        host.Step();
        panel.toggleBtn!.isOn = true;
        panel.Steer();
        Assert.Equal(CarSettings.SteeringWheel, CarSettings.Instance.mobileController);
        panel.toggleBtn.isOn = false;
        panel.Steer();
        Assert.Equal(CarSettings.TouchButtons, CarSettings.Instance.mobileController);
        panel.SettingButton();
        Assert.True(panel.SettingPanel.activeSelf);
        panel.SettingClose();
        Assert.False(panel.SettingPanel.activeSelf);
    }

    [Fact]
    public void Screenshot_IsAskedFor_AsSharedImgPngInTheCacheFolder_OnlyForZero()
    {
        var host = new HeadlessHost();
        var share = new SceneObject("Share").AddComponent<nativeShare>();
        share.Shareitpeeps(0);
        Assert.Equal(0, ScreenCapture.PendingCount);
        Assert.Contains(Log.Recent, l => l.Contains("screenshot") && l.Contains("skipped"));

        Engine.Platform.Use(new WindowPlatform());
        try
        {
            // With a display present, the argument alone can be what stops this request.
            share.Shareitpeeps(1);
            Assert.Equal(0, ScreenCapture.PendingCount);
            share.Shareitpeeps(0);
            Assert.True(ScreenCapture.TryTake(out var path));
            Assert.Equal(Path.Combine(DataPaths.TemporaryCacheFolder, "shared img.png"), path);
            // The request is only queued at this point. An older file left in the cache folder is
            // tolerated; one written within the last minute fails.
            Assert.False(File.Exists(path) && File.GetLastWriteTimeUtc(path) > DateTime.UtcNow.AddMinutes(-1));
        }
        finally
        {
            // Pending captures and the platform are static, so both are put back even when an
            // assertion fails, or later tests would inherit them.
            while (ScreenCapture.TryTake(out _)) { }
            Engine.Platform.Use(new HeadlessPlatform());
        }
        host.Step();
    }
}
