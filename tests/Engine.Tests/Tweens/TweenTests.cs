/*
 * Tests the easing curves as plain functions, then tweens driven by a HeadlessHost. Each of the
 * tween tests builds its own host first, then its objects and tweens, and moves time on in frames
 * of 1/60 s, so RunFrames(30) is 0.5 s. Values, completion flags and callbacks are read between
 * frames, often right on the frame where a duration runs out. Tween.runningCount is shared by all
 * tweens and shows whether a finished one was let go.
 */
using System.Numerics;

namespace Engine.Tests.Tweens;

public class TweenTests
{
    public static IEnumerable<object[]> AllEases() => Enum.GetValues<Ease>().Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEase_StartsAtZeroAndEndsExactlyAtOne(Ease ease)
    {
        // These compare without a tolerance, because a tween must land exactly on its target and
        // not just near it.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    /// <summary>
    /// The expected values follow from the curves: OutQuad at 0.5 is 1 - 0.5² = 0.75, InOutQuad at
    /// 0.25 is 2 × 0.25² = 0.125, and OutSine at 1/3 is the sine of 30 degrees, 0.5. The other
    /// InOut rows sit at the midpoint, where a symmetric curve gives one half.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    public void Ease_HasItsShape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Move_CompletesAtItsDuration_OvershootsWithInOutBack_AndCallsBackOnce()
    {
        var host = new HeadlessHost();
        var go = new SceneObject("crate");
        int done = 0;
        var tw = Tween.Move(go, new Vector3(10, 0, 0), 1f).SetEase(Ease.InOutBack).OnComplete(() => done++);
        float min = 0, max = 0;
        // This stops one frame short of the 60 that make up the second, so the tween must still be
        // active and its callback not yet called.
        for (int i = 0; i < 59; i++)
        {
            host.Step();
            min = MathF.Min(min, go.transform.position.X);
            max = MathF.Max(max, go.transform.position.X);
        }
        Assert.True(tw.isActive);
        Assert.Equal(0, done);
        Assert.True(min < 0f && max > 10f, $"back easing pulls back and overshoots ({min}, {max})");

        host.Step();
        Assert.Equal(new Vector3(10, 0, 0), go.transform.position);
        Assert.True(tw.isComplete);
        Assert.Equal(1, done);
        // Extra frames would reveal a callback that runs again after completion.
        host.RunFrames(10);
        Assert.Equal(1, done);
        Assert.Equal(0, Tween.runningCount);
    }

    [Fact]
    public void Delay_HoldsTheTween_AndTheStartIsReadWhenTheDelayEnds()
    {
        var host = new HeadlessHost();
        var go = new SceneObject("door");
        var tw = Tween.MoveLocal(go, new Vector3(0, 4, 0), 0.5f).SetDelay(0.5f);
        host.RunFrames(20);
        go.transform.localPosition = new Vector3(0, 2, 0);   // moved by the game during the delay
        host.RunFrames(10);                                  // 0.5 s: the tween starts from y = 2
        Assert.Equal(2f, go.transform.localPosition.Y, 4);
        host.RunFrames(15);
        // Halfway through the move from 2 to 4 is 3. Had the start been read when the tween was
        // made, halfway from 0 to 4 would give 2.
        Assert.Equal(3f, go.transform.localPosition.Y, 3);
        host.RunFrames(15);
        Assert.True(tw.isComplete);
        Assert.Equal(4f, go.transform.localPosition.Y);
    }

    [Fact]
    public void ScaleAndRotateBy_ReachTheirEnds()
    {
        var host = new HeadlessHost();
        var go = new SceneObject("coin");
        Tween.Scale(go, 2f, 0.5f);
        Tween.RotateBy(go, new Vector3(0, 360, 0), 1f);
        host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(2), go.transform.localScale);
        Assert.Equal(-1f, go.transform.forward.Z, 3);        // half of a full turn
        host.RunSeconds(0.5f);
        // A full turn ends in the orientation it began with, so the end alone cannot show that
        // anything moved. That is why the halfway check above is needed.
        Assert.Equal(1f, go.transform.forward.Z, 3);
    }

    [Fact]
    public void CancelByObject_StopsOnlyThatObjectsTweens_WithoutCallbacks()
    {
        var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        int calls = 0;
        Tween.Move(a, new Vector3(5, 0, 0), 1f).OnComplete(() => calls++);
        Tween.Scale(a, 3f, 1f).OnComplete(() => calls++);
        var other = Tween.Move(b, new Vector3(5, 0, 0), 1f);
        host.RunSeconds(0.5f);
        Assert.True(Tween.IsTweening(a));
        // Cancel returns how many tweens it stopped, here the move and the scale of a.
        Assert.Equal(2, Tween.Cancel(a));
        var stoppedAt = a.transform.position;
        host.RunSeconds(1f);
        Assert.Equal(stoppedAt, a.transform.position);
        Assert.Equal(0, calls);
        Assert.False(Tween.IsTweening(a));
        Assert.True(other.isComplete);

        Tween.Move(a, Vector3.Zero, 1f).OnComplete(() => calls++);
        // With complete set, the tween jumps to its end and calls back before Cancel returns: no
        // frame runs between this line and the checks.
        Tween.Cancel(a, complete: true);
        Assert.Equal(Vector3.Zero, a.transform.position);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void IgnoreTimeScale_RunsWhileTheGameIsPaused()
    {
        var host = new HeadlessHost();
        var game = new SceneObject("game");
        var menu = new SceneObject("menu");
        Time.timeScale = 0f;
        // At a time scale of 0 this tween gets no time and stays at its start, while the menu's
        // tween below runs its full second.
        Tween.Move(game, Vector3.One, 1f);
        var ui = Tween.Move(menu, Vector3.One, 1f).SetIgnoreTimeScale();
        host.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, game.transform.position);
        Assert.True(ui.isComplete);
        Assert.Equal(Vector3.One, menu.transform.position);
    }

    [Fact]
    public void DestroyedObject_EndsItsTweenSilently_AndValueAndDelayedCallsRun()
    {
        var host = new HeadlessHost();
        var go = new SceneObject("gone");
        int calls = 0;
        var tw = Tween.Move(go, Vector3.One, 1f).OnComplete(() => calls++);
        var values = new List<float>();
        // The setter runs once a frame, and 0.1 s is six frames, so six values are expected, the
        // last of them exactly 10.
        Tween.Value(0f, 10f, 0.1f, values.Add);
        // Adding 10 instead of 1 tells the callbacks apart: a total of 11 would mean the destroyed
        // object's tween had called back too.
        Tween.DelayedCall(0.25f, () => calls += 10);
        host.RunFrames(3);
        EngineObject.Destroy(go);
        host.RunSeconds(1f);
        Assert.False(tw.isActive);
        Assert.False(tw.isComplete);
        Assert.Equal(10, calls);
        Assert.Equal(10f, values[^1]);
        Assert.Equal(6, values.Count);
        // Ending silently also means that the tween raises no error when its target is gone.
        Assert.Equal(0, host.Runtime.ErrorCount);
    }

    [Fact]
    public void CompletionCallback_CanChainTheNextTween()
    {
        var host = new HeadlessHost();
        var go = new SceneObject("lift");
        // The second tween is created inside the callback, on the very frame that completes the
        // first, and takes its start from the position just reached.
        Tween.Move(go, new Vector3(0, 1, 0), 0.5f).OnComplete(() => Tween.Move(go, new Vector3(0, 1, 1), 0.5f));
        host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(0, 1, 0), go.transform.position);
        host.RunFrames(15);
        // Fifteen of its 30 frames give exactly 0.5. One frame lost at the handover would give
        // 14/30, about 0.467.
        Assert.Equal(0.5f, go.transform.position.Z, 4);
        host.RunFrames(15);                                  // no frame lost between the two
        Assert.Equal(new Vector3(0, 1, 1), go.transform.position);
        Assert.Equal(0, Tween.runningCount);
    }
}
