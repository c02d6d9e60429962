/*
 * Tests that animation events call methods by name on components beside the Animator, on the right
 * frame, in time order and with the right argument. A test typically gives a controller to Build,
 * advances the HeadlessHost and compares the Receiver's log. Frames count from 1 on a fresh host
 * and last 1/60 s unless Step is given a length, so an event at 0.25 s belongs to frame 15.
 */
namespace Engine.Tests.Animation;

public class AnimationEventTests
{
    private sealed class Receiver : Component
    {
        public readonly List<(string what, object? arg, int frame)> log = new();
        /// <summary>
        /// These handlers are private, so dispatch by name has to reach non-public methods.
        /// </summary>
        private void Step(int foot) => log.Add(("Step", foot, Time.frameCount));
        private void Hit() => log.Add(("Hit", null, Time.frameCount));
        private void Shout(string text) => log.Add(("Shout", text, Time.frameCount));
        private void Scale(float f) => log.Add(("Scale", f, Time.frameCount));
        private void Take(object o) => log.Add(("Take", o, Time.frameCount));
    }

    private static (HeadlessHost host, Animator anim, Receiver rx) Build(AnimatorController c)
    {
        var host = new HeadlessHost();
        var go = new SceneObject("robot");
        var rx = go.AddComponent<Receiver>();
        var anim = go.AddComponent<Animator>();
        anim.runtimeAnimatorController = c;
        return (host, anim, rx);
    }

    private static AnimatorController Walk(out AnimatorState walk)
    {
        var c = new AnimatorController("walker");
        walk = c.AddState("Walk", 1f, loop: true);
        walk.AddEvent(0.25f, "Step", 1).AddEvent(0.75f, "Step", 2);
        return c;
    }

    /// <summary>
    /// 14 frames reach only 0.233 s, short of the first event. The 30 frames after frame 15 end
    /// exactly on frame 45, or 0.75 s, where the second is due.
    /// </summary>
    [Fact]
    public void Event_FiresOnceOnTheFrameItsTimeIsReached()
    {
        var (host, _, rx) = Build(Walk(out _));
        host.RunFrames(14);
        Assert.Empty(rx.log);
        host.RunFrames(1);                       // frame 15 is 0.25 s in
        Assert.Equal(new[] { ("Step", (object?)1, 15) }, rx.log);
        host.RunFrames(30);
        Assert.Equal(2, rx.log.Count);
        Assert.Equal(("Step", (object?)2, 45), rx.log[1]);
    }

    [Theory]
    [InlineData(0.5f, new[] { 1 })]                  // jumps over the first event only
    [InlineData(0.9f, new[] { 1, 2 })]               // over both events of a pass
    [InlineData(2.6f, new[] { 1, 2, 1, 2, 1 })]      // over two whole loops and a bit
    public void LongFrame_FiresEveryPassedEventOnceInOrder_AcrossLoops(float step, int[] feet)
    {
        var (host, _, rx) = Build(Walk(out _));
        // A single Step covers the whole span: 2.6 s crosses 0.25, 0.75, 1.25, 1.75 and 2.25 but
        // not 2.75, giving feet 1, 2, 1, 2, 1, all stamped frame 1.
        host.Step(step);
        Assert.Equal(feet, rx.log.Select(e => (int)e.arg!).ToArray());
        Assert.All(rx.log, e => Assert.Equal(1, e.frame));
    }

    [Fact]
    public void LoopingState_FiresEachEventOncePerPass()
    {
        var (host, _, rx) = Build(Walk(out _));
        host.RunSeconds(3f);
        Assert.Equal(new[] { 1, 2, 1, 2, 1, 2 }, rx.log.Select(e => (int)e.arg!).ToArray());
        Assert.Equal(new[] { 15, 45, 75, 105, 135, 165 }, rx.log.Select(e => e.frame).ToArray());
    }

    [Fact]
    public void NonLoopingState_EventsAtStartAndEnd_FireOnceAndNeverAgain()
    {
        var c = new AnimatorController();
        // The events sit on both edges of the state: time 0 must count as passed on the first
        // frame, and 0.5 s, the state's full length, falls on frame 30.
        c.AddState("Attack", 0.5f).AddEvent(0f, "Hit").AddEvent(0.5f, "Shout", "done");
        var (host, _, rx) = Build(c);
        host.Step();
        Assert.Equal(new[] { "Hit" }, rx.log.Select(e => e.what));
        host.RunSeconds(2f);
        Assert.Equal(new[] { "Hit", "Shout" }, rx.log.Select(e => e.what));
        Assert.Equal(30, rx.log[1].frame);
    }

    [Fact]
    public void EventArguments_ReachTheMatchingMethod()
    {
        var c = new AnimatorController();
        var token = new object();
        // No component has a method called Missing, so that event must end in a log line and leave
        // the other three calls intact.
        c.AddState("S", 1f).AddEvent(0.1f, "Scale", 2.5f).AddEvent(0.2f, "Take", token).AddEvent(0.3f, "Shout", "hey").AddEvent(0.4f, "Missing");
        var (host, _, rx) = Build(c);
        host.RunSeconds(0.5f);
        Assert.Equal(new (string, object?)[] { ("Scale", 2.5f), ("Take", token), ("Shout", "hey") }, rx.log.Select(e => (e.what, e.arg)));
        Assert.Contains(Log.Recent, l => l.Contains("'Missing'") && l.Contains("no receiver"));
    }

    [Fact]
    public void EventThatSwitchesState_StopsTheRestOfTheOldStatesEvents()
    {
        var c = new AnimatorController();
        c.AddState("A", 1f).AddEvent(0.1f, "Hit").AddEvent(0.2f, "Step", 9);
        c.AddState("B", 1f).AddEvent(0f, "Shout", "b");
        var (host, anim, rx) = Build(c);
        var go = anim.gameObject;
        // Receiver and Switcher both have a Hit method and both are called: one logs it, the other
        // plays B.
        go.AddComponent<Switcher>().target = anim;
        // 0.5 s passes both of A's events, but Hit leaves A, so the Step event at 0.2 s is
        // dropped. B's event at time 0 waits for the next frame.
        host.Step(0.5f);
        Assert.Equal(new[] { "Hit" }, rx.log.Select(e => e.what));
        Assert.True(anim.GetCurrentStateInfo().IsName("B"));
        host.Step();
        Assert.Equal(new[] { "Hit", "Shout" }, rx.log.Select(e => e.what));
    }

    private abstract class RobotBase : Component
    {
        public readonly List<string> heard = new();
        /// <summary>
        /// Private on the base class: reflection over Robot alone does not return it, so the lookup
        /// must also search base types.
        /// </summary>
        private void Footstep() => heard.Add("base footstep");
    }

    private sealed class Robot : RobotBase
    {
        /// <summary>
        /// The two overloads share a name, so the type of the event's argument has to pick between
        /// them.
        /// </summary>
        private void Say(int n) => heard.Add("int " + n);
        private void Say(string s) => heard.Add("string " + s);
    }

    [Fact]
    public void Receivers_DeclaredOnABaseClassOrOverloaded_GetTheRightCall()
    {
        var c = new AnimatorController();
        c.AddState("S", 1f).AddEvent(0.1f, "Footstep").AddEvent(0.2f, "Say", 3).AddEvent(0.3f, "Say", "hi");
        var host = new HeadlessHost();
        var go = new SceneObject("r");
        var robot = go.AddComponent<Robot>();
        go.AddComponent<Animator>().runtimeAnimatorController = c;
        host.RunSeconds(0.5f);
        Assert.Equal(new[] { "base footstep", "int 3", "string hi" }, robot.heard);
    }

    private sealed class Switcher : Component
    {
        public Animator? target;
        private void Hit() => target!.Play("B");
    }
}
