/*
 * Tests the player that feeds a written script of input into a host run. Parse turns lines of
 * frame number, event and arguments into a list of events and a list of problems, and a host whose
 * Script is set plays the events as its frames go by. Small components in the scene note the
 * frames at which the game saw a key, an axis or a click, and the tests compare those notes with
 * worked-out lists. The tests of wait-for and until also check shift, the number of frames by
 * which later script lines are moved.
 */
namespace Engine.Tests.Hosting;

public class ScriptPlayerTests
{
    private sealed class Clickable : Component, IPointerClickTarget
    {
        public bool clickable = true;
        public readonly List<int> clickedAt = new();
        /// <summary>
        /// Turning this off gives an object that is active and has a click target but refuses the
        /// click, like a greyed button.
        /// </summary>
        public bool CanBeClicked => clickable;
        public void OnPointerClick() => clickedAt.Add(Time.frameCount);
    }

    /// <summary>Writes down what the game reads each frame.</summary>
    private sealed class InputRecorder : Component
    {
        public readonly List<string> seen = new();
        protected override void OnFrame()
        {
            // The fixed order of these checks decides the order of the notes: a press in frame 3
            // gives "3:down" and then "3:held", while the frame of the release gives only "up".
            if (Input.GetKeyDown(Key.W)) seen.Add($"{Time.frameCount}:down");
            if (Input.GetKey(Key.W)) seen.Add($"{Time.frameCount}:held");
            if (Input.GetKeyUp(Key.W)) seen.Add($"{Time.frameCount}:up");
            if (Input.GetAxisRaw("Horizontal") != 0f) seen.Add($"{Time.frameCount}:h={Input.GetAxisRaw("Horizontal")}");
        }
    }

    [Fact]
    public void Parse_SkipsCommentsAndBlankLines_AndReportsBadLinesWithTheirNumbers()
    {
        const string text = """
            # opening the menu
            10 click Play Button   # the big one

            5 key-down w
            7 key-up LEFTSHIFT
            8 axis Horizontal -0.5
            oops click X
            9 jump
            9 key-down NotAKey
            9 key-down 5
            9 axis Vertical
            9 axis Vertical fast
            12
            13 click
            14 focus maybe
            15 focus FALSE
            16 axis Mouse X 6
            """;
        var p = ScriptPlayer.Parse(text, "demo.txt");
        Assert.Equal(new[]
        {
            "demo.txt:7: 'oops' is not a frame number",
            "demo.txt:8: unknown event 'jump' (expected click, key-down, key-up, axis, focus, wait-for, until or end-until)",
            "demo.txt:9: 'NotAKey' is not a key",
            "demo.txt:11: axis needs a name and a value",
            "demo.txt:12: 'fast' is not a number",
            "demo.txt:13: a frame number needs an event after it",
            "demo.txt:14: click needs an object name",
            "demo.txt:15: focus needs true or false",
        }, p.problems);
        Assert.Equal(new[]
        {
            new ScriptEvent(5, ScriptAction.KeyDown, "w", Key.W, 0f, 4),
            new ScriptEvent(7, ScriptAction.KeyUp, "LEFTSHIFT", Key.LeftShift, 0f, 5),
            new ScriptEvent(8, ScriptAction.Axis, "Horizontal", Key.None, -0.5f, 6),
            new ScriptEvent(9, ScriptAction.KeyDown, "5", Key.Alpha5, 0f, 10),
            new ScriptEvent(10, ScriptAction.Click, "Play Button", Key.None, 0f, 2),
            new ScriptEvent(15, ScriptAction.Focus, "", Key.None, 0f, 16),
            new ScriptEvent(16, ScriptAction.Axis, "Mouse X", Key.None, 6f, 17),
        }, p.events);
    }

    [Fact]
    public void Keys_ArePressedHeldAndReleasedAtTheirFrames()
    {
        var host = new HeadlessHost();
        var rec = new SceneObject("rec").AddComponent<InputRecorder>();
        host.Script = ScriptPlayer.Parse("3 key-down W\n5 key-up w\n6 axis Horizontal 0.25\n");
        host.RunFrames(7);
        // The key reads as held from its press at 3 up to, but not including, its release at 5. An
        // axis has no release, so 0.25 set at frame 6 still reads in frame 7.
        Assert.Equal(new[] { "3:down", "3:held", "4:held", "5:up", "6:h=0.25", "7:h=0.25" }, rec.seen);
        Assert.True(host.Script.finished);
    }

    [Fact]
    public void ScriptedKeys_SurviveAWindowPollThatReportsEveryKeyUp()
    {
        var host = new HeadlessHost();
        var rec = new SceneObject("rec").AddComponent<InputRecorder>();
        var polled = new List<int>();
        // A window host reports the whole keyboard each frame; here nothing is pressed.
        host.BeforeFrame = frame =>
        {
            polled.Add(frame);
            // Without protection for scripted keys this would let W go again, and the "3:held"
            // expected below would be missing.
            InputFeed.SetKey(Key.W, false);
        };
        host.Script = ScriptPlayer.Parse("2 key-down W\n4 key-up W\n");
        host.RunFrames(4);
        Assert.Equal(new[] { 1, 2, 3, 4 }, polled);
        Assert.Equal(new[] { "2:down", "2:held", "3:held", "4:up" }, rec.seen);
    }

    [Fact]
    public void Click_PressesTheFirstClickableActiveObjectOfThatName_AtItsFrame()
    {
        var host = new HeadlessHost();
        // All three objects share the name. The first is inactive and the second refuses clicks,
        // so the search has to pass over both to reach the third.
        var hidden = new SceneObject("Play Button").AddComponent<Clickable>();
        hidden.gameObject.SetActive(false);
        var greyed = new SceneObject("Play Button").AddComponent<Clickable>();
        greyed.clickable = false;
        var live = new SceneObject("Play Button").AddComponent<Clickable>();
        host.Script = ScriptPlayer.Parse("2 click Play Button\n4 click Play Button\n");
        host.RunFrames(3);
        // The click lands just before frame 2 runs, while the clock still reads frame 1.
        Assert.Equal(new[] { 1 }, live.clickedAt);
        Assert.Empty(hidden.clickedAt);
        Assert.Empty(greyed.clickedAt);
        // Brings the run to frame 5, past the second click at frame 4.
        host.RunFrames(2);
        Assert.Equal(2, live.clickedAt.Count);
    }

    [Fact]
    public void Click_OnNothingClickable_LogsAWarningAndGoesOn()
    {
        var host = new HeadlessHost();
        new SceneObject("Label");
        var rec = new SceneObject("rec").AddComponent<InputRecorder>();
        // The two clicks fail for different reasons, an object without a click target and a name
        // that is not there, and each has its own warning. The key press after them shows that the
        // script plays on.
        host.Script = ScriptPlayer.Parse("1 click Label\n1 click Missing\n2 key-down W\n");
        host.RunFrames(2);
        Assert.Contains(Log.Recent, l => l.Contains("'Label' has nothing that can be clicked now"));
        Assert.Contains(Log.Recent, l => l.Contains("no active object named 'Missing'"));
        Assert.Equal(new[] { "2:down", "2:held" }, rec.seen);
    }

    [Fact]
    public void Load_OfAMissingFile_GivesAnEmptyScriptAndAnError()
    {
        // The new Guid in the folder name makes sure the path does not exist. The failure is given
        // in problems instead of being thrown, and a script without events counts as finished
        // before any frame has run.
        var p = ScriptPlayer.Load(Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid(), "x.txt"));
        Assert.Empty(p.events);
        Assert.Single(p.problems);
        Assert.True(p.finished);
    }

    /// <summary>Switches an object on during a given frame, the way a panel comes up when the game decides.</summary>
    private sealed class Revealer : Component
    {
        public SceneObject? target;
        public int at;
        protected override void OnFrame()
        {
            if (Time.frameCount == at) target!.SetActive(true);
        }
    }

    /// <summary>
    /// Builds a scene whose named object starts switched off, so a search for active objects misses
    /// it until the Revealer turns it on in the given frame. The recorder is returned because its
    /// notes are what the callers compare.
    /// </summary>
    private static InputRecorder SceneWithPanelAt(int frame, string name = "Panel")
    {
        var panel = new SceneObject(name);
        panel.SetActive(false);
        var revealer = new SceneObject("revealer").AddComponent<Revealer>();
        revealer.target = panel;
        revealer.at = frame;
        return new SceneObject("rec").AddComponent<InputRecorder>();
    }

    // Each script presses W; the panel comes up during frame 6, so the scripts see it from frame 7.
    [Theory]
    // A wait holds the script on its frame; what follows comes as much later.
    [InlineData("2 wait-for Panel\n3 key-down W\n4 key-up W", new[] { "8:down", "8:held", "9:up" }, 5)]
    // A wait for what is already there costs nothing.
    [InlineData("7 wait-for revealer\n8 key-down W\n9 key-up W", new[] { "8:down", "8:held", "9:up" }, 0)]
    // A section cut short: the held key is let go and the script goes on from its end at once.
    [InlineData("1 until Panel\n2 key-down W\n20 key-up W\n30 end-until\n31 key-down W", new[] { "2:down", "2:held", "3:held", "4:held", "5:held", "6:held", "7:up", "8:down", "8:held", "9:held" }, -23)]
    // A section that runs out first: its end waits for the panel like wait-for.
    [InlineData("1 until Panel\n2 key-down W\n3 key-up W\n4 end-until\n5 key-down W", new[] { "2:down", "2:held", "3:up", "8:down", "8:held", "9:held" }, 3)]
    public void Waits_FollowTheGame_AndShiftTheFramesAfterThem(string script, string[] expected, int shift)
    {
        var host = new HeadlessHost();
        var rec = SceneWithPanelAt(6);
        host.Script = ScriptPlayer.Parse(script);
        Assert.Empty(host.Script.problems);
        host.RunFrames(9);
        Assert.Equal(expected, rec.seen);
        Assert.Equal(shift, host.Script.shift);
    }

    [Fact]
    public void Waits_ThatNeverEnd_HoldTheRestOfTheScript()
    {
        var host = new HeadlessHost();
        // Frame 1000 lies far beyond the 30 frames run, so the panel does not come up in this
        // test.
        var rec = SceneWithPanelAt(1000);
        host.Script = ScriptPlayer.Parse("1 wait-for Panel\n2 key-down W\n");
        host.RunFrames(30);
        Assert.Empty(rec.seen);
        Assert.False(host.Script.finished);
        // The message belongs to the start of the wait; written once a frame, it would appear
        // about 30 times.
        Assert.Single(Log.Recent, l => l.Contains("waiting for 'Panel'"));
    }

    // The script is part of the run it plays in (a window's frame log counts its bytes): its lines in play make nothing.
    [Fact]
    public void TheLinesOfWaitsAndSections_AllocateNothing_AndReadAsTheirText()
    {
        var host = new HeadlessHost();
        SceneWithPanelAt(6);
        host.Script = ScriptPlayer.Parse("3 wait-for Panel\n4 until Panel\n8 key-down W\n9 end-until\n10 focus false\n11 focus true");
        // One frame runs and the log is emptied before counting, so the first frame's own work and
        // messages stay out of the measured stretch.
        host.Step();
        Log.Recent.Clear();
        // The test runner's console is not the game's: it grows its own buffers.
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        var counted = CountedBytes.Start();
        host.RunFrames(12);
        // Stopped before the log is read, because the LINQ calls below allocate memory themselves.
        long bytes = counted.Stop();
        // Put back ahead of the assertions, since a failing one would leave the echo off for later
        // tests.
        Log.EchoToConsole = echo;

        Assert.Equal(new[]
        {
            "[INFO] Script frame 3: waiting for 'Panel'.",
            "[INFO] Script frame 3: 'Panel' is here (script 4 frame(s) behind the host).",
            "[INFO] Script frame 4: until 'Panel' shows.",
            "[INFO] Script: 'Panel' is here; 1 planned event(s) of the section dropped, every scripted input let go.",
            "[INFO] Script frame 9: end of the section ('Panel' is here; script 0 frame(s) behind the host).",
            "[INFO] Script frame 10: focus false",
            "[INFO] Script frame 11: focus true",
        }, Log.Recent.Where(l => l.Contains("Script")).ToArray());
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Sections_ThatDoNotPairUp_AreReportedAndSkipped()
    {
        const string text = """
            1 end-until
            2 until A
            3 until B
            4 end-until
            5 end-until now
            6 wait-for
            8 until D
            6 end-until
            9 until E
            """;
        var p = ScriptPlayer.Parse(text, "s.txt");
        Assert.Equal(new[]
        {
            "s.txt:5: end-until takes nothing after it",
            "s.txt:6: wait-for needs an object name",
            "s.txt:1: end-until without an until",
            "s.txt:3: until inside another until-section",
            "s.txt:8: end-until before its until",
            "s.txt:9: until inside another until-section",
            "s.txt:7: until without an end-until",
        }, p.problems);
        Assert.Equal(new[] { (ScriptAction.Until, "A"), (ScriptAction.EndUntil, "A") },
            p.events.Select(e => (e.action, e.target)).ToArray());
    }
}
