/*
 * Covers sequences: iterators that a component runs step by step over frames. A sequence runs its
 * first step inside the call that starts it, and then resumes at the point named by what it
 * yielded: next frame, game or real seconds, physics step, end of frame, a condition or a nested
 * iterator. The tests drive a HeadlessHost by hand and measure from the frame count at the start.
 * The last two cover sequences that are kept and reused, where the rule is that only one that has
 * ended and left the runner's list may be started again.
 */
using System.Collections;

namespace Engine.Tests.Core;

public class SequenceTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> log = new();
        public Func<Runner, IEnumerator>? steps;
        /// <summary>
        /// Takes a function instead of an iterator, so the steps can be given the runner they log
        /// to.
        /// </summary>
        public Sequence Begin(Func<Runner, IEnumerator> s) => StartSequence(s(this));
    }

    private static (HeadlessHost host, Runner runner) Setup()
    {
        var host = new HeadlessHost();
        var runner = new SceneObject("runner").AddComponent<Runner>();
        // Gets the runner through its first frame, so that the tests begin with a component that
        // is already running.
        host.Step();
        return (host, runner);
    }

    [Fact]
    public void FirstStep_RunsBeforeStartSequenceReturns()
    {
        var (_, r) = Setup();
        r.Begin(static x => Steps(x));
        // No frame has been stepped since Begin, so "step0" can only come from the start call
        // itself; "step1" would need another frame.
        Assert.Equal(new[] { "step0" }, r.log);

        static IEnumerator Steps(Runner x)
        {
            x.log.Add("step0");
            yield return null;
            x.log.Add("step1");
        }
    }

    [Theory]
    [InlineData(1f, 3f, 180)]        // 3 s at 60 Hz
    [InlineData(0.2f, 1f, 300)]      // slowed time: 1 game second takes 5 real seconds
    public void GameSecondsWait_ResumesOnTheFrameTheGameTimeIsReached(float scale, float seconds, int expectedFrames)
    {
        var (host, r) = Setup();
        Time.timeScale = scale;
        int startFrame = Time.frameCount;
        // Stays -1 if the wait never ends, which makes the comparison below fail clearly.
        int doneFrame = -1;
        r.Begin(x => Wait(x));
        // Five spare frames let a late resume show up as a wrong number, not just as a missing
        // one.
        host.RunFrames(expectedFrames + 5);
        Assert.Equal(expectedFrames, doneFrame - startFrame);

        IEnumerator Wait(Runner x)
        {
            // Written with its namespace because the local function Wait hides the class of that
            // name here.
            yield return Engine.Wait.Seconds(seconds);
            doneFrame = Time.frameCount;
        }
    }

    [Fact]
    public void GameSecondsWait_IsFrozenAtScaleZero_CrawlsAtTheTinyScale_AndRealSecondsIgnoreBoth()
    {
        var (host, r) = Setup();
        bool gameDone = false, realDone = false;
        r.Begin(x => G());
        r.Begin(x => R());
        // Set only after both sequences have begun their waits. Ten real seconds are plenty for
        // the 2 s real wait, while no game time passes for the other.
        Time.timeScale = 0f;
        host.RunSeconds(10f);
        Assert.False(gameDone);
        Assert.True(realDone);

        float frozenAt = Time.time;
        Time.timeScale = 0.00001f;
        host.RunSeconds(60f);
        Assert.False(gameDone);
        Assert.InRange(Time.time - frozenAt, 0.0005f, 0.0007f); // the clock still moves, 60 s × 0.00001

        Time.timeScale = 1f;
        // A little over the full second, so rounding across the frames can't leave the wait just
        // short.
        host.RunSeconds(1.01f);
        Assert.True(gameDone);

        IEnumerator G() { yield return Wait.Seconds(1f); gameDone = true; }
        IEnumerator R() { yield return Wait.RealSeconds(2f); realDone = true; }
    }

    [Fact]
    public void NextFrame_PhysicsStep_EndOfFrame_AndCondition_ResumeAtTheirPoints()
    {
        var (host, r) = Setup();
        var events = new List<string>();
        // The draw entries mark the middle of each frame, so the resume points can be placed
        // before or after drawing.
        host.Draw = () => events.Add($"draw{Time.frameCount}");
        bool flag = false;
        int f0 = Time.frameCount;
        r.Begin(x => Frames());
        r.Begin(x => Physics());
        r.Begin(x => Cond());
        host.Step(1f / 60f);
        host.Step(1f / 60f);
        // Set between the second and third steps, so the condition is first seen true in the third
        // frame and "cond" carries f0 + 3.
        flag = true;
        host.Step(1f / 60f);
        host.Step(1f / 60f);
        // The order within a frame is physics, next-frame resumes, drawing, end of frame. In the
        // second frame Frames resumes once more and ends; in the fourth nothing is left waiting,
        // so only the draw is logged.
        Assert.Equal(new[]
        {
            $"physics@{f0 + 1}", $"frame@{f0 + 1}", $"draw{f0 + 1}", $"end@{f0 + 1}",
            $"frame@{f0 + 2}", $"draw{f0 + 2}",
            $"cond@{f0 + 3}", $"draw{f0 + 3}",
            $"draw{f0 + 4}",
        }, events);

        IEnumerator Frames()
        {
            yield return null;
            events.Add($"frame@{Time.frameCount}");
            yield return Wait.EndOfFrame;
            events.Add($"end@{Time.frameCount}");
            yield return null;
            events.Add($"frame@{Time.frameCount}");
        }
        IEnumerator Physics()
        {
            yield return Wait.NextPhysicsStep;
            events.Add($"physics@{Time.frameCount}");
        }
        IEnumerator Cond()
        {
            yield return Wait.Until(() => flag);
            events.Add($"cond@{Time.frameCount}");
        }
    }

    [Fact]
    public void Sequences_EndWhenTheirComponentIsDisabledOrTheObjectDeactivated()
    {
        var (host, r) = Setup();
        int ticks = 0;
        var s1 = r.Begin(x => Forever());
        host.RunFrames(3);
        // One tick inside Begin and one for each of the three frames.
        Assert.Equal(4, ticks);
        r.enabled = false;
        host.RunFrames(3);
        Assert.Equal(4, ticks);
        Assert.True(s1.IsDone);

        // Enabling the component does not revive s1; the count moves on only through the new
        // sequence below.
        r.enabled = true;
        var s2 = r.Begin(x => Forever());
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        host.RunFrames(3);
        // Only the tick made inside Begin is added. Deactivating ended s2 at once, and activating
        // again before any frame did not bring it back.
        Assert.Equal(5, ticks);
        Assert.True(s2.IsDone);

        IEnumerator Forever()
        {
            while (true) { ticks++; yield return null; }
        }
    }

    [Fact]
    public void AStepThatDeactivatesItsOwnObject_StillFinishesThatStep()
    {
        var (host, r) = Setup();
        var seen = new List<string>();
        r.Begin(x => Steps());
        host.RunFrames(3);
        Assert.Equal(new[] { "before", "after" }, seen);
        Assert.False(r.gameObject.activeSelf);

        IEnumerator Steps()
        {
            yield return null;
            seen.Add("before");
            r.gameObject.SetActive(false);
            // Still reached, because an iterator runs on to its next yield whatever happens to its
            // owner. The resume after that yield is what the deactivation prevents.
            seen.Add("after");
            yield return null;
            seen.Add("never");
        }
    }

    [Fact]
    public void StopSequence_AndStopAll_EndOnlyWhatTheyName()
    {
        var (host, r) = Setup();
        int a = 0, b = 0;
        var sa = r.Begin(x => Count(() => a++));
        r.Begin(x => Count(() => b++));
        host.Step();
        r.StopSequence(sa);
        host.Step();
        // Both tick once in Begin and once in the first frame. After sa is stopped only b goes on,
        // hence 2 and 3.
        Assert.Equal((2, 3), (a, b));
        // Reaches the second sequence, whose handle was not kept.
        r.StopAllSequences();
        host.Step();
        Assert.Equal((2, 3), (a, b));

        static IEnumerator Count(Action tick)
        {
            while (true) { tick(); yield return null; }
        }
    }

    [Fact]
    public void NestedSequence_RunsInlineAndResumesTheOuterWhenDone()
    {
        var (host, r) = Setup();
        var seen = new List<string>();
        r.Begin(x => Outer());
        host.RunFrames(3);
        Assert.Equal(new[] { "outer0", "inner0", "inner1", "outer1" }, seen);

        IEnumerator Outer()
        {
            seen.Add("outer0");
            // Yielding an iterator runs it as part of this sequence: "inner0" follows "outer0",
            // and the outer steps wait until the inner ones are through.
            yield return Inner();
            seen.Add("outer1");
        }
        IEnumerator Inner()
        {
            seen.Add("inner0");
            yield return null;
            seen.Add("inner1");
        }
    }

    // Steps that can run again: wait a number of frames, then count one end.
    private sealed class Frames : IEnumerator
    {
        private int _left;
        public int ends;
        public Frames Restart(int frames) { _left = frames; return this; }
        public object? Current => null;
        public bool MoveNext()
        {
            // Gives true the set number of times, then ends. The first call falls inside the
            // start, so Restart(2) ends on the second frame after it, and Restart(0) ends within
            // the start itself.
            if (_left-- > 0) return true;
            ends++;
            return false;
        }
        public void Reset() { }
    }

    private sealed class Keeper : Component
    {
        public Sequence? kept;
        /// <summary>
        /// Passes the field by reference, so the start can either reuse the kept sequence or put a
        /// new one in its place.
        /// </summary>
        public Sequence Start(IEnumerator steps) => StartSequence(steps, ref kept);
        public Sequence Prepare() => kept = PrepareSequence();
    }

    [Fact]
    public void AKeptSequence_StartsAgainOnlyOnceEndedAndDropped_AndThenMakesNothing()
    {
        var host = new HeadlessHost();
        var k = new SceneObject("keeper").AddComponent<Keeper>();
        var other = new SceneObject("other").AddComponent<Keeper>();
        host.Step();
        var (a, b) = (new Frames(), new Frames());

        var prepared = k.Prepare();
        // A prepared sequence counts as ended before it has ever run, which is what lets the first
        // start take it over.
        Assert.True(prepared.IsDone);
        var counted = CountedBytes.Start();
        var first = k.Start(a.Restart(2));
        long bytes = counted.Stop();
        Assert.Same(prepared, first);
        Assert.Equal(0, bytes);

        // While it runs, a second start makes its own sequence; the first goes on to its end.
        var second = k.Start(b.Restart(1));
        // The new sequence also replaces the first in the kept field, so the next reuse returns
        // second and not first.
        Assert.NotSame(first, second);
        Assert.True(first.IsRunning);
        // The steps need two frames and one frame; the third leaves room for the ended sequences
        // to be dropped from the list.
        host.RunFrames(3);
        Assert.Equal((1, 1), (a.ends, b.ends));

        // Ended: it runs new steps, and a restart and its run make nothing.
        counted = CountedBytes.Start();
        var again = k.Start(a.Restart(1));
        host.RunFrames(2);
        bytes = counted.Stop();
        Assert.Same(second, again);
        Assert.Equal(2, a.ends);
        Assert.Equal(0, bytes);

        // Stopped while it waits, it is still in the runner's list until the next frame: a start then makes a new one,
        // and the stopped steps never run again.
        var waiting = k.Start(a.Restart(5));
        k.StopSequence(waiting);
        var fresh = k.Start(b.Restart(1));
        Assert.NotSame(waiting, fresh);
        // More than the five frames the stopped steps still had to wait, so they would have been
        // counted if they had gone on. Only b gains an end.
        host.RunFrames(8);
        Assert.Equal((2, 2), (a.ends, b.ends));
        Assert.Same(fresh, k.Start(b.Restart(0)));

        // Another component's sequence is never taken over.
        other.kept = k.kept;
        // The kept field now names a sequence that belongs to k, so other has to make its own.
        Assert.NotSame(k.kept, other.Start(a.Restart(0)));
    }

    [Fact]
    public void APreparedSequence_RunsItsStepsMadeAheadFirst_ThenNewOnes_AndStartsWithoutMakingAnything()
    {
        var host = new HeadlessHost();
        var k = new SceneObject("keeper").AddComponent<Keeper>();
        host.Step();
        var made = new List<Frames>();
        // The function is called once during preparation, so the first set of steps exists before
        // anything is started.
        var prepared = k.PrepareSequence(() =>
        {
            var f = new Frames().Restart(1);
            made.Add(f);
            return f;
        });
        Assert.Single(made);
        Assert.False(prepared.IsRunning);

        var counted = CountedBytes.Start();
        // Uses the steps made ahead. Calling the function here instead would allocate and fail the
        // count.
        var first = k.StartSequence(prepared);
        long bytes = counted.Stop();
        Assert.Equal(0, bytes);
        Assert.True(prepared.IsRunning);

        // Started again while it runs: new steps on a sequence of their own, beside it.
        var beside = k.StartSequence(prepared);
        // The sequence was still running, so this start called the function again and took a
        // sequence of its own.
        Assert.NotSame(first, beside);
        host.RunFrames(3);
        Assert.Equal(new[] { 1, 1 }, made.Select(f => f.ends));

        // Once ended, the last sequence takes the next steps.
        Assert.Same(beside, k.StartSequence(prepared));
        // The third start used up another set of steps: reusing the sequence object does not reuse
        // its old iterator.
        Assert.Equal(3, made.Count);
    }
}
