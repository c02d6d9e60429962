/*
 * Checks that starting a tween from inside an animation event leaves the timing of the Animator
 * that raised the event unchanged, and that the tween itself still finishes.
 */
namespace Engine.Tests.Tweens;

public class TweenFromEventTests
{
    private sealed class Opener : Component
    {
        private void Open() => Tween.Scale(gameObject, 2f, 0.5f);
    }

    [Fact]
    public void FirstTweenOfTheGame_StartedByAnAnimationEvent_LeavesTheAnimatorsClockAlone()
    {
        var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddState("Door", 10f).AddEvent(0.5f, "Open");
        var go = new SceneObject("door");
        go.AddComponent<Opener>();
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = c;
        host.RunFrames(60);
        // Sixty frames are 1 s of a 10 s state, so the normalised time is 0.1 and the product 1.
        Assert.Equal(1f, anim.GetCurrentStateInfo().normalizedTime * 10f, 4);
        host.RunFrames(30);
        Assert.Equal(new System.Numerics.Vector3(2f), go.transform.localScale);
    }
}
