/*
 * Tests the Animator's state machine: parameters and triggers, transitions, clocks, enabling,
 * copying, IK hooks and root motion. Most cases build the Locomotion controller, set parameters,
 * advance a HeadlessHost and read the current state. Transitions are taken while a frame runs,
 * whereas Play and CrossFade switch state at once. Parameter values and the playing state belong
 * to each Animator, not to the controller.
 */
using System.Numerics;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    private static (HeadlessHost host, Animator anim) Build(AnimatorController c)
    {
        var host = new HeadlessHost();
        var anim = new SceneObject("robot").AddComponent<Animator>();
        anim.runtimeAnimatorController = c;
        return (host, anim);
    }

    /// <summary>
    /// Idle is added first and is where an Animator starts. No parameter is declared here: the
    /// conditions introduce them along with their types, which is why a later test can be told that
    /// Grounded is a Bool.
    /// </summary>
    private static AnimatorController Locomotion()
    {
        var c = new AnimatorController("robot");
        var idle = c.AddState("Idle", 1f, loop: true);
        var run = c.AddState("Run", 0.8f, loop: true);
        var jump = c.AddState("Jump", 0.5f);
        var hurt = c.AddState("Hurt", 0.3f);
        var weapon = c.AddState("Weapon2", 1f, loop: true);
        idle.AddTransition(run).WhenGreater("Speed", 0.1f);
        run.AddTransition(idle).WhenLess("Speed", 0.1f);
        // Both conditions must hold in the same frame; the trigger alone leaves the Animator in
        // Idle.
        idle.AddTransition(jump).WhenTrigger("Jump").WhenBool("Grounded", true);
        jump.AddTransition(idle).AtExitTime(1f);
        idle.AddTransition(weapon).WhenEquals("Weapon", 2);
        // Hurt can be entered from any state, so Run needs no transition of its own to it.
        c.AddAnyStateTransition(hurt).WhenTrigger("Hurt");
        hurt.AddTransition(idle, hasExitTime: true);
        return c;
    }

    [Fact]
    public void StringToHash_IsStableAndDistinguishesNames()
    {
        Assert.Equal(Animator.StringToHash("Run"), Animator.StringToHash("Run"));
        Assert.NotEqual(Animator.StringToHash("Run"), Animator.StringToHash("run"));
        var (_, anim) = Build(Locomotion());
        // Written by hash and read back by name, so both must lead to the same parameter.
        anim.SetFloat(Animator.StringToHash("Speed"), 3f);
        Assert.Equal(3f, anim.GetFloat("Speed"));
    }

    [Fact]
    public void Trigger_IsConsumedByTheTransitionThatFires_AndWaitsWhileOtherConditionsFail()
    {
        var (host, anim) = Build(Locomotion());
        anim.SetTrigger("Jump");                         // Grounded is false: the transition holds back
        host.RunFrames(3);
        Assert.True(anim.GetCurrentStateInfo().IsName("Idle"));
        Assert.True(anim.IsTriggerSet("Jump"));

        anim.SetBool("Grounded", true);
        host.Step();
        Assert.True(anim.GetCurrentStateInfo().IsName("Jump"));
        Assert.False(anim.IsTriggerSet("Jump"));

        // Jump lasts 0.5 s, so this reaches its exit. Grounded is still true, so a trigger left
        // set would start another jump during the five frames that follow.
        host.RunSeconds(0.5f);                           // exit time back to Idle; the trigger does not fire again
        Assert.True(anim.GetCurrentStateInfo().IsName("Idle"));
        host.RunFrames(5);
        Assert.True(anim.GetCurrentStateInfo().IsName("Idle"));
    }

    [Fact]
    public void ResetTrigger_ClearsAPendingTrigger()
    {
        var (host, anim) = Build(Locomotion());
        anim.SetTrigger("Jump");
        anim.ResetTrigger("Jump");
        // With Grounded true, the cleared trigger is the only thing that keeps Idle from going to
        // Jump.
        anim.SetBool("Grounded", true);
        host.Step();
        Assert.True(anim.GetCurrentStateInfo().IsName("Idle"));
    }

    [Theory]
    [InlineData("Speed", 0.5f, "Run")]
    [InlineData("Speed", 0.1f, "Idle")]       // greater, not greater-or-equal
    [InlineData("Weapon", 2f, "Weapon2")]
    [InlineData("Weapon", 3f, "Idle")]
    public void Conditions_OnFloatAndInt_PickTheState(string parameter, float value, string expected)
    {
        var (host, anim) = Build(Locomotion());
        // The cases share one float column, but Weapon is an integer parameter and has to be set
        // through SetInteger.
        if (parameter == "Weapon") anim.SetInteger(parameter, (int)value);
        else anim.SetFloat(parameter, value);
        host.Step();
        Assert.True(anim.GetCurrentStateInfo().IsName(expected), $"expected {expected}");
    }

    [Fact]
    public void AnyStateTransition_InterruptsWhateverPlays_ThenExitTimeReturns()
    {
        var (host, anim) = Build(Locomotion());
        anim.SetFloat("Speed", 1f);
        host.Step();
        Assert.True(anim.GetCurrentStateInfo().IsName("Run"));
        anim.SetTrigger("Hurt");
        host.Step();
        var info = anim.GetCurrentAnimatorStateInfo(0);
        // A state also answers to its name prefixed with the layer's.
        Assert.True(info.IsName("Base Layer.Hurt"));
        Assert.Equal(0.3f, info.length);
        // Speed goes back to 0 before Hurt ends; at 1 the Animator would go on from Idle to Run.
        anim.SetFloat("Speed", 0f);
        host.RunFrames(18);                              // 0.3 s at 60 Hz
        Assert.True(anim.GetCurrentStateInfo().IsName("Idle"));
    }

    [Fact]
    public void NormalizedTime_CountsPasses_AndPlayOnlyRestartsWhenAskedTo()
    {
        var (host, anim) = Build(Locomotion());
        host.RunSeconds(2.5f);
        // Idle lasts 1 s, so 2.5 s is two whole passes and a half. The count is not wrapped back
        // to 0.5.
        Assert.Equal(2.5f, anim.GetCurrentStateInfo().normalizedTime, 3);
        anim.Play("Idle");                               // already playing: goes on
        Assert.Equal(2.5f, anim.GetCurrentStateInfo().normalizedTime, 3);
        // Giving a start time forces the restart that a plain Play of the current state does not
        // make.
        anim.Play("Idle", 0, 0f);
        Assert.Equal(0f, anim.GetCurrentStateInfo().normalizedTime);
        anim.CrossFade("Run", 0.2f);
        Assert.True(anim.GetCurrentStateInfo().IsName("Run"));
        // An unknown name logs a message and leaves Run playing. No frame runs after the
        // CrossFade, so the Speed of 0 has no chance to send Run back to Idle.
        anim.Play("NoSuchState");
        Assert.True(anim.GetCurrentStateInfo().IsName("Run"));
        Assert.Contains(Log.Recent, l => l.Contains("NoSuchState"));
    }

    [Fact]
    public void SpeedAndUpdateMode_DecideWhichClockDrivesTheState()
    {
        var (host, anim) = Build(Locomotion());
        anim.speed = 2f;
        host.RunSeconds(1f);
        Assert.Equal(2f, anim.GetCurrentStateInfo().normalizedTime, 3);

        Time.timeScale = 0f;
        host.RunSeconds(1f);
        Assert.Equal(2f, anim.GetCurrentStateInfo().normalizedTime, 3);

        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        host.RunSeconds(1f);
        // The second at time scale 0 added nothing; unscaled time then adds 1 s * speed 2 to the
        // earlier 2 passes, giving 4.
        Assert.Equal(4f, anim.GetCurrentStateInfo().normalizedTime, 3);
    }

    [Fact]
    public void Disabled_FreezesTheState_AndReEnablingRestartsTheDefaultWithStartingValues()
    {
        var (host, anim) = Build(Locomotion());
        anim.SetFloat("Speed", 1f);
        host.RunFrames(2);                               // enters Run, then plays one frame of it
        anim.enabled = false;
        host.RunFrames(10);
        Assert.True(anim.GetCurrentStateInfo().IsName("Run"));
        // The frame that enters Run adds no time to it, so only the second counts: (1/60) / 0.8 =
        // 0.0208 of a pass. The ten disabled frames add nothing.
        Assert.Equal(1f / 60f / 0.8f, anim.GetCurrentStateInfo().normalizedTime, 4);

        anim.enabled = true;
        // The reset happens on enabling itself, before another frame runs.
        Assert.True(anim.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal(0f, anim.GetFloat("Speed"));
    }

    [Fact]
    public void UnknownParameterOrMissingController_WarnsAndReadsDefaults()
    {
        var host = new HeadlessHost();
        var bare = new SceneObject("bare").AddComponent<Animator>();
        // Without a controller the write has nowhere to go: it must not throw, and reads return
        // defaults.
        bare.SetBool("x", true);
        Assert.False(bare.GetBool("x"));
        Assert.Equal(default, bare.GetCurrentStateInfo());
        host.Step();

        var (_, anim) = Build(Locomotion());
        // A write of the wrong type is refused: Grounded stays false and the log names its real
        // type.
        anim.SetFloat("Grounded", 1f);                    // a bool, not a float
        anim.SetInteger("Nope", 1);
        Assert.False(anim.GetBool("Grounded"));
        Assert.Contains(Log.Recent, l => l.Contains("'Grounded' is a Bool"));
    }

    [Fact]
    public void Instantiate_GivesTheCopyItsOwnParametersAndState()
    {
        var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("robot");
        // Both copies share this controller, so setting Speed on one shows whether the values are
        // kept per Animator.
        template.AddComponent<Animator>().runtimeAnimatorController = Locomotion();
        var a = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        var b = EngineObject.Instantiate(template).GetComponent<Animator>()!;
        a.SetFloat("Speed", 1f);
        host.Step();
        Assert.True(a.GetCurrentStateInfo().IsName("Run"));
        Assert.True(b.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal(0f, b.GetFloat("Speed"));
    }

    private sealed class Reacher : Component
    {
        public int calls;
        protected override void OnAnimatorIK(int layerIndex)
        {
            calls++;
            var anim = GetComponent<Animator>()!;
            anim.SetIKPosition(AvatarIKGoal.RightHand, new Vector3(1, 2, 3));
            // Above full weight on purpose: the test expects to read back 1, not 1.5.
            anim.SetIKPositionWeight(AvatarIKGoal.RightHand, 1.5f);
            anim.SetLookAtPosition(new Vector3(0, 1, 5));
            anim.SetLookAtWeight(0.8f);
        }
    }

    [Fact]
    public void IKGoals_SetInOnAnimatorIK_AreRecordedForTheRenderer()
    {
        var (host, anim) = Build(Locomotion());
        var reacher = anim.gameObject.AddComponent<Reacher>();
        host.RunFrames(3);
        Assert.Equal(3, reacher.calls);
        Assert.Equal(new Vector3(1, 2, 3), anim.GetIKPosition(AvatarIKGoal.RightHand));
        Assert.Equal(1f, anim.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.Equal(0f, anim.GetIKPositionWeight(AvatarIKGoal.LeftFoot));
        Assert.Equal(new Vector3(0, 1, 5), anim.lookAtPosition);
        Assert.Equal(0.8f, anim.lookAtWeight);
        // Reacher never sets the head weight; 1 is what it reads when only the overall weight is
        // given.
        Assert.Equal(1f, anim.lookAtHeadWeight);
        Assert.Contains(anim, host.Runtime.GetSystem<AnimatorSystem>().Animators.ToArray());
    }

    [Fact]
    public void IKHook_AddedAfterTheAnimatorHasRun_IsCalledFromTheNextFrame_AndNoLongerOnceDisabledOrDestroyed()
    {
        var (host, anim) = Build(Locomotion());
        host.RunFrames(3);
        // The Animator has already run three frames, so a list of hooks built once at its start
        // would miss this one.
        var reacher = anim.gameObject.AddComponent<Reacher>();
        host.RunFrames(2);
        Assert.Equal(2, reacher.calls);
        reacher.enabled = false;
        host.RunFrames(2);
        Assert.Equal(2, reacher.calls);
        reacher.enabled = true;
        host.RunFrames(1);
        Assert.Equal(3, reacher.calls);
        // Destroyed at the end of the frame: not called after it.
        EngineObject.Destroy(reacher);
        host.RunFrames(1);
        // The count is read only after the frame in which the hook is destroyed, so the test does
        // not depend on whether that frame still calls it.
        int called = reacher.calls;
        host.RunFrames(2);
        Assert.Equal(called, reacher.calls);
    }

    [Fact]
    public void RootMotion_MovesTheObjectAlongItsFacingWhenApplied()
    {
        var c = new AnimatorController();
        // The velocity is in the object's own frame: after the 90 degree yaw, 2 along local Z
        // becomes 2 along world X.
        c.AddState("Walk", 1f, loop: true).rootVelocity = new Vector3(0, 0, 2f);
        var (host, anim) = Build(c);
        anim.transform.rotation = Rotation.Euler(0, 90, 0);   // facing +X
        host.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, anim.transform.position);
        // The step is reported even while it is not applied: 2 / 60 = 0.033 for each frame.
        Assert.Equal(2f / 60f, anim.deltaPosition.X, 4);
        anim.applyRootMotion = true;
        host.RunSeconds(1f);
        // 2 and not 4: motion reported before applyRootMotion was set is not made up afterwards.
        Assert.Equal(2f, anim.transform.position.X, 3);
    }
}
