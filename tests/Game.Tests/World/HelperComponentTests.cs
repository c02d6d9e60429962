/*
 * Runs small scene components in a headless host and checks what a frame, a span of seconds or a
 * switch on or off does to them. A typical test makes a HeadlessHost, builds an object with the
 * component on it, steps the host and reads the result back. Components that act on being enabled
 * are added to an inactive object, so their fields are filled in before SetActive(true) fires
 * them. Time.timeScale and MainMenuManager.modeIndex are static, so tests that write them change
 * state shared beyond their own scene.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Shell;

namespace Game.Tests.World;

public class HelperComponentTests
{
    private static Image FillImage(float start)
    {
        var img = new SceneObject("gauge").AddComponent<Image>();
        img.type = Image.Type.Filled;
        img.fillAmount = start;
        return img;
    }

    [Fact]
    public void ImageFill_StepPastFull_LandsOnFull_AndTurnsInThatFrame()
    {
        var host = new HeadlessHost();
        var img = FillImage(0.95f);
        var fill = img.gameObject.AddComponent<ImageFill>();
        fill.fillImage = img;
        fill.fillValue = 1f;
        fill.fillSpeed = 6f; // 0.1 per 60 Hz frame
        host.Step();
        // 0.95 + 0.1 would give 1.05. The comparison has no tolerance, so the step must be cut to
        // exactly 1, and isFill must flip in the same frame for the next one to go down to 0.9.
        Assert.Equal(1f, img.fillAmount);
        Assert.False(fill.isFill);
        host.Step();
        Assert.Equal(0.9f, img.fillAmount, 4);
    }

    [Fact]
    public void ImageFill_StepPastEmpty_LandsOnEmpty_AndTurnsInThatFrame()
    {
        var host = new HeadlessHost();
        var img = FillImage(0.05f);
        var fill = img.gameObject.AddComponent<ImageFill>();
        fill.fillImage = img;
        fill.fillValue = 1f;
        fill.fillSpeed = 6f;
        // Starts the image on its way down: 0.05 - 0.1 would be -0.05, so the first step has to
        // stop at exactly 0 and the second rises to 0.1.
        fill.isFill = false;
        host.Step();
        Assert.Equal(0f, img.fillAmount);
        Assert.True(fill.isFill);
        host.Step();
        Assert.Equal(0.1f, img.fillAmount, 4);
    }

    [Fact]
    public void LightAnimator_PlaysTheCurve_Stops_AndRestartsWhenShownAgain()
    {
        var host = new HeadlessHost();
        var go = new SceneObject("flash");
        var light = go.AddComponent<Light>();
        var anim = go.AddComponent<LightAnimator>();
        anim.m_Light = light;
        anim.maxIntensity = 4f;
        anim.animationLength = 1f;
        anim.intensityCurve = Curve.Linear(0f, 1f, 1f, 0f);
        // The animation started when the component was first enabled, at time 0.
        host.RunSeconds(0.5f);
        // The curve falls from 1 to 0 over one second, so halfway it gives 0.5, times maxIntensity
        // 4 = 2.
        Assert.Equal(2f, light.intensity, 1);
        host.RunSeconds(0.6f);
        Assert.Equal(0f, light.intensity, 3);
        Assert.False(anim.animationStarted);

        go.SetActive(false);
        host.RunSeconds(1f);
        go.SetActive(true);
        // Checked before any frame runs, so the restart has to happen during SetActive itself. One
        // frame later the curve is at about 1 - 1/60, which gives an intensity near 3.93.
        Assert.True(anim.animationStarted);
        host.Step();
        Assert.InRange(light.intensity, 3.8f, 4f);
    }

    [Fact]
    public void HideAfterDelay_HidesAfterRealSeconds_EvenWhilePaused()
    {
        var host = new HeadlessHost();
        var panel = new SceneObject("fadePanel");
        panel.SetActive(false);
        var hide = panel.AddComponent<HideAfterDelay>();
        hide.time = 1f;
        // With scaled time stopped, only a wait on unscaled time can end between 0.9 and 1.1
        // seconds.
        Time.timeScale = 0f;
        panel.SetActive(true);
        host.RunSeconds(0.9f);
        Assert.True(panel.activeSelf);
        host.RunSeconds(0.2f);
        Assert.False(panel.activeSelf);
        // The time scale outlives this scene, so it goes back to 1.
        Time.timeScale = 1f;
    }

    [Fact]
    public void HideAfterDelay_ShownAgain_StartsItsWaitAfresh_AndGrowsWhileAsked()
    {
        var host = new HeadlessHost();
        var panel = new SceneObject("blackPanel");
        panel.SetActive(false);
        var hide = panel.AddComponent<HideAfterDelay>();
        hide.time = 1f;
        hide.increaseScale = true;
        panel.SetActive(true);
        host.Step();
        // Read after the first frame, so the growth measured is that of three whole frames: 1 per
        // axis per frame, whatever the frame time.
        var before = panel.transform.localScale;
        host.RunFrames(3);
        Assert.Equal(before + new Vector3(3f), panel.transform.localScale);
        host.RunSeconds(1.1f);
        Assert.False(panel.activeSelf);
        panel.SetActive(true);
        // If the second showing still counted from the first, the panel would already be gone
        // here.
        host.RunSeconds(0.9f);
        Assert.True(panel.activeSelf);
    }

    [Fact]
    public void particleHandler_BringsItsObjectBack_AfterItsTime()
    {
        var host = new HeadlessHost();
        var fx = new SceneObject("sparks");
        fx.AddComponent<particleHandler>().time = 2f;
        host.Step();
        // The wait has to go on while its own object is inactive, since nothing else in the test
        // switches the object back on.
        fx.SetActive(false);
        host.RunSeconds(1.9f);
        Assert.False(fx.activeSelf);
        host.RunSeconds(0.2f);
        Assert.True(fx.activeSelf);
    }

    [Fact]
    public void ObjectOnOffSc_SwapsItsSets_AndSkipsEmptyEntries()
    {
        var host = new HeadlessHost();
        var a = new SceneObject("a");
        a.SetActive(false);
        var b = new SceneObject("b");
        var go = new SceneObject("switch");
        go.SetActive(false);
        var sw = go.AddComponent<ObjectOnOffSc>();
        sw.ObjectToOn = new SceneObject?[] { a, null };
        // The null comes first here, so b is reached only if the loop skips an empty entry instead
        // of stopping at it.
        sw.ObjectToOff = new SceneObject?[] { null, b };
        go.SetActive(true);
        Assert.True(a.activeSelf);
        Assert.False(b.activeSelf);
        go.SetActive(false);
        Assert.False(a.activeSelf);
        Assert.True(b.activeSelf);
    }

    [Fact]
    public void Effects_StaysDormantUntilEnabled_ThenSwitchesItsColliderOn()
    {
        var host = new HeadlessHost();
        var prop = new SceneObject("crate");
        prop.SetActive(false);
        var box = prop.AddComponent<BoxCollider>();
        var fx = prop.AddComponent<Effects>();
        fx.col = box;
        prop.SetActive(true);
        // Enabling the object is not enough: the component turns itself and its collider off at
        // that point, and only setting enabled brings the collider back.
        Assert.False(fx.enabled);
        Assert.False(box.enabled);
        fx.enabled = true;
        Assert.True(box.enabled);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void EnableModeGame_SwitchesTheOpenWorldOn_OutsideTheMissionMode(int mode, bool on)
    {
        var host = new HeadlessHost();
        // Set before the switch object is activated, because the mode is acted on during that
        // SetActive call, with no frame stepped.
        MainMenuManager.modeIndex = mode;
        var game = new SceneObject("robot game");
        game.SetActive(false);
        var go = new SceneObject("mode switch");
        go.SetActive(false);
        go.AddComponent<EnableModeGame>().robotGame = game;
        go.SetActive(true);
        Assert.Equal(on, game.activeSelf);
    }

    [Fact]
    public void Rotators_TurnByTheirRatesPerSecond()
    {
        var host = new HeadlessHost();
        var rotor = new SceneObject("rotor").AddComponent<RotatorX>();
        var spinner = new SceneObject("spinner").AddComponent<GenericRotation>();
        spinner.RotationTransform = new Vector3(0f, 0f, 1f);
        spinner.RotationSpeed = 45f;
        host.RunSeconds(0.5f);
        // 50 degrees in half a second means RotatorX turns 100 degrees per second about Y by
        // default. The spinner covers 45 * 0.5 = 22.5 about its Z axis.
        Assert.Equal(50f, rotor.transform.eulerAngles.Y, 1);
        Assert.Equal(22.5f, spinner.transform.eulerAngles.Z, 1);
    }
}
