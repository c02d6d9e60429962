/*
 * Tests the frame loop of GameHost and the clocks that feed it. RecordingHost overrides the host's
 * hooks and logs each call, while Recorder logs from inside the scene into the same list, so one
 * list shows the order of a whole frame. Start joins the two, and Run then steps frames until
 * FrameLimit is reached or quit is set. The clock tests need no host: they ask a FrameClock for
 * steps directly.
 */
using System.Collections;
using System.Diagnostics;

namespace Engine.Tests.Hosting;

public class GameHostTests
{
    /// <summary>A host that records its steps, as a window host's would run.</summary>
    private sealed class RecordingHost : GameHost
    {
        public readonly List<string> steps = new();
        public bool quit;

        public RecordingHost() : base(FrameClock.Fixed(), 1, new HeadlessPlatform()) { }

        protected override bool QuitRequested => quit;
        protected override void Poll(int frame) => steps.Add($"poll{frame}");
        protected override void DrawFrame() => steps.Add($"draw{Time.frameCount}");
        protected override void Present() => steps.Add($"present{Time.frameCount}");
    }

    private sealed class Recorder : Component
    {
        public List<string> steps = null!;
        public int quitAt;
        public RecordingHost host = null!;

        protected override void OnFirstRun() => StartSequence(EndOfFrames());
        protected override void OnFrame()
        {
            steps.Add($"frame{Time.frameCount}");
            // The flag is set in the middle of a frame, so the test can see that the host still
            // draws and presents that frame before it stops.
            if (Time.frameCount == quitAt) host.quit = true;
        }

        private IEnumerator EndOfFrames()
        {
            while (true)
            {
                // The wait resumes after drawing and before presenting, which is why each end
                // entry falls between draw and present.
                yield return Wait.EndOfFrame;
                steps.Add($"end{Time.frameCount}");
            }
        }
    }

    /// <summary>
    /// Frames are numbered from 1, so the default quitAt of 0 never matches and the caller must set
    /// FrameLimit for Run to end. The recorder's fields are filled after it is added but before the
    /// first frame, where they are first used.
    /// </summary>
    private static (RecordingHost host, Recorder rec) Start(int quitAt = 0)
    {
        var host = new RecordingHost();
        var rec = new SceneObject("rec").AddComponent<Recorder>();
        rec.steps = host.steps;
        rec.host = host;
        rec.quitAt = quitAt;
        return (host, rec);
    }

    [Fact]
    public void AFrame_PollsRunsDrawsBeforeTheEndOfFrameAndPresentsLast()
    {
        var (host, _) = Start();
        host.FrameLimit = 2;
        Assert.Equal(0, host.Run());
        Assert.Equal(new[] { "poll1", "frame1", "draw1", "end1", "present1", "poll2", "frame2", "draw2", "end2", "present2" }, host.steps);
        Assert.Equal(2, host.FrameCount);
    }

    [Fact]
    public void Run_EndsAfterTheFrameTheGameQuitIn_WithThatFrameRunToItsEnd()
    {
        var (host, _) = Start(quitAt: 3);
        bool started = false;
        host.Run(() => started = true);
        Assert.True(started);
        Assert.Equal(3, host.FrameCount);
        Assert.Equal("present3", host.steps[^1]);
    }

    [Fact]
    public void ANewHost_StartsAFreshClockAndAnEmptyScene()
    {
        var (first, _) = Start();
        first.FrameLimit = 5;
        first.Run();
        // The scale is moved off its normal value of 1 so that the reset by the next host can be
        // seen.
        Time.timeScale = 0.5f;

        var second = new RecordingHost();
        Assert.Equal(0, second.FrameCount);
        Assert.Equal(0f, Time.time);
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(SceneObject.Find("rec"));
        Assert.NotSame(first.Runtime, second.Runtime);
    }

    [Fact]
    public void FixedClock_StepsASixtiethWhateverTheWallClockSays()
    {
        var clock = FrameClock.Fixed();
        Assert.True(clock.IsFixed);
        Assert.Equal(1f / 60f, clock.Next());
        // A tick count worth five seconds is passed in, and the step is still a sixtieth.
        Assert.Equal(1f / 60f, clock.Next(Stopwatch.Frequency * 5));
    }

    [Theory]
    [InlineData(0.02, 0.02f)]
    [InlineData(0.5, 0.1f)]      // a stall plays as one capped step
    [InlineData(-0.01, 0f)]      // a clock that ran backwards gives no step, never a negative one
    public void RealTimeClock_StepsTheTimeSinceTheLastFrame_Capped(double seconds, float expected)
    {
        var clock = FrameClock.RealTime(maxStep: 0.1f);
        // Starting at 100 seconds' worth of ticks keeps the reading positive even in the case that
        // goes back by 0.01 s.
        long start = Stopwatch.Frequency * 100;
        // Nothing is measured before the first frame, so it lasts a sixtieth.
        Assert.Equal(1f / 60f, clock.Next(start));
        Assert.Equal(expected, clock.Next(start + (long)(seconds * Stopwatch.Frequency)), 4);
    }

    [Fact]
    public void RealTimeClock_NeedsAPositiveCap()
    {
        // Zero is the edge of the allowed range: as a cap it would hold every step at zero, so it
        // is refused when the clock is made.
        Assert.Throws<ArgumentOutOfRangeException>(() => FrameClock.RealTime(0f));
    }
}
