/*
 * Checks how PanelAnimation shows, hides and steps a panel. The helper builds an inactive panel, a
 * test starts an animation, and the host is run for a given time to look at the pose partway and
 * at the end. The rule behind most tests is the rest pose: whatever an animation does to scale,
 * alpha or position, the panel has to return to its normal values once it ends or is cut short.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class PanelAnimationTests
{
    /// <summary>
    /// The panel is deactivated before the component is added, so it starts out hidden, as a closed
    /// menu would.
    /// </summary>
    private static PanelAnimation Panel(out RectTransform rt)
    {
        var canvas = Ui.Canvas();
        rt = Ui.Image(canvas, "pause menu", Vector2.Zero, new Vector2(400, 300)).rectTransform;
        rt.gameObject.SetActive(false);
        return rt.gameObject.AddComponent<PanelAnimation>();
    }

    [Fact]
    public void PlayIn_ActivatesThePanel_AndCompletesAfterItsDurationInUnscaledTime_WhilePaused()
    {
        var ui = new Ui();
        var anim = Panel(out var rt);
        anim.inAnimation = new PanelAnimationSettings(PanelAnimationKind.ScaleAndFade, 0.5f, UiEase.OutBack);
        // Stops scaled time, as a pause menu would, so the animation can finish only if it runs on
        // unscaled time.
        Time.timeScale = 0f;
        int done = 0, events = 0;
        anim.onInComplete.AddListener(() => events++);
        anim.PlayIn(() => done++);

        Assert.True(rt.gameObject.activeSelf);
        Assert.Equal(0f, rt.transform.localScale.X); // starts hidden, no flash of the full panel
        Assert.Equal(0f, rt.GetComponent<CanvasGroup>()!.alpha);
        Assert.False(rt.GetComponent<CanvasGroup>()!.interactable);
        // At 0.4 of 0.5 seconds nothing has been reported. At 0.55 the callback and the event have
        // each fired once.
        ui.host.RunSeconds(0.4f);
        Assert.Equal(0, done);
        ui.host.RunSeconds(0.15f);
        Assert.Equal(1, done);
        Assert.Equal(1, events);
        // OutBack passes its target before settling, so this also checks that the final scale is
        // exactly 1.
        Assert.Equal(Vector3.One, rt.transform.localScale);
        Assert.Equal(1f, rt.GetComponent<CanvasGroup>()!.alpha);
        Assert.True(rt.GetComponent<CanvasGroup>()!.interactable);
        // The time scale is static and would stay at 0 for tests that run later.
        Time.timeScale = 1f;
    }

    [Fact]
    public void PlayOut_SlidesToTheEdge_ThenDeactivatesAndRestoresTheRestPose()
    {
        var ui = new Ui();
        var anim = Panel(out var rt);
        rt.anchoredPosition = new Vector2(30, 40);
        anim.outAnimation = new PanelAnimationSettings(PanelAnimationKind.Slide, 0.3f, UiEase.Linear, PanelEdge.Left);
        anim.ShowInstant();
        bool done = false;
        anim.PlayOut(() => done = true);
        ui.host.RunSeconds(0.15f);
        // Checked at about half of a linear slide: x starts at 30 and has to be below -470, well
        // on its way out to the left.
        Assert.True(rt.anchoredPosition.X < 30 - 500);
        Assert.True(rt.gameObject.activeSelf);
        ui.host.RunSeconds(0.2f);
        Assert.True(done);
        Assert.False(rt.gameObject.activeSelf);
        // The position is put back once the panel is inactive, so the next show starts from (30,
        // 40) and not from off screen.
        Assert.Equal(new Vector2(30, 40), rt.anchoredPosition);
    }

    [Fact]
    public void AnInterruptedOut_KeepsTheRestPose_ForTheNextIn()
    {
        var ui = new Ui();
        var anim = Panel(out var rt);
        anim.PlayIn();
        ui.host.RunSeconds(1f);
        anim.PlayOut();
        ui.host.RunFrames(3);
        // Starts while the out animation has run for only three frames. If the half-changed pose
        // were taken as the rest pose here, the panel would settle at that scale and not at 1.
        anim.PlayIn();
        ui.host.RunSeconds(1f);
        Assert.Equal(Vector3.One, rt.transform.localScale);
        Assert.True(anim.isShown);
    }

    [Fact]
    public void HidingThePanelMidAnimation_CompletesItAtOnce()
    {
        var ui = new Ui();
        var anim = Panel(out var rt);
        int done = 0;
        anim.PlayIn(() => done++);
        ui.host.RunFrames(2);
        // An inactive panel may get no more updates, so hiding it has to finish the animation
        // within this call: the callback and the full scale are checked with no step between.
        rt.gameObject.SetActive(false);
        Assert.Equal(1, done);
        Assert.Equal(Vector3.One, rt.transform.localScale);
    }

    [Fact]
    public void PlayCustom_StepsFromZeroToExactlyOne_ThenCallsBack()
    {
        var ui = new Ui();
        var anim = Panel(out _);
        anim.ShowInstant();
        var steps = new List<float>();
        bool done = false;
        anim.PlayCustom(0.1f, steps.Add, () => done = true);
        ui.host.RunSeconds(0.2f);
        Assert.True(done);
        Assert.Equal(0f, steps[0]);
        Assert.Equal(1f, steps[^1]);
        // The count is a range because it depends on frame timing. At 60 frames a second, for
        // example, 0.1 seconds is 6 frames, and the opening call with 0 makes 7.
        Assert.InRange(steps.Count, 6, 9);
    }
}
