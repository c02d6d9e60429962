/*
 * Pins how a command line becomes run options: the tests pass an argument array to
 * GameOptions.Parse and read the result, whose ok and error tell whether the line was accepted.
 * Parse judges the text alone, so a line naming missing files still parses; a later CheckFiles
 * call looks at the disk and gives null or a problem to show. The last test covers RunFaults
 * instead, whose count is static and is therefore cleared before and after use.
 */
namespace Engine.Tests.Hosting;

public class GameOptionsTests
{
    [Fact]
    public void NoArguments_StartsAtTheSplashWithAWindow()
    {
        var o = GameOptions.Parse(Array.Empty<string>());
        Assert.True(o.ok);
        Assert.Null(o.scene);
        Assert.Null(o.frames);
        Assert.False(o.headless);
        Assert.False(o.screenshotAtEnd);
        // With no screenshot option given, asking for a frame's shot gives null rather than an
        // empty path.
        Assert.Null(o.ScreenshotFor(1));
    }

    [Fact]
    public void EveryOption_IsReadInBothForms()
    {
        // The array mixes both ways to give a value: as the next argument (--scene EngineDemo) and
        // after an equals sign (--frames=300). A next argument with one dash, like -7, is taken as
        // a value; one with two dashes is not, as the "--scene", "--headless" row further down
        // shows.
        var o = GameOptions.Parse(new[]
        {
            "--scene", "EngineDemo", "--frames=300", "--screenshot", "/tmp/a.png", "--headless", "--script", "in.txt",
            "--data-dir=/tmp/d", "--seed", "-7", "--log-fps", "--no-frame-limit", "--fixed-step", "--offline",
            "--window", "800x450", "--fullscreen",
        });
        Assert.True(o.ok, o.error);
        Assert.Equal("EngineDemo", o.scene);
        Assert.Equal(300, o.frames);
        Assert.Equal("/tmp/a.png", o.screenshot);
        // True because the --screenshot path came without a bare --screenshot-at number, which
        // would move the shot to that frame.
        Assert.True(o.screenshotAtEnd);
        Assert.True(o.headless);
        Assert.Equal("in.txt", o.script);
        Assert.Equal("/tmp/d", o.dataDir);
        Assert.Equal(-7, o.seed);
        Assert.True(o.logFps);
        Assert.True(o.noFrameLimit);
        Assert.True(o.fixedStep);
        Assert.True(o.offline);
        Assert.Equal((800, 450), o.window);
        Assert.True(o.fullscreen);
        Assert.False(o.help);
    }

    // A scripted run on the fixed step without --seed must draw the same random numbers every time (and the
    // same as the tests' headless runs), or its enemies and traffic differ from run to run.
    [Theory]
    [InlineData(HeadlessHost.DefaultSeed, "--fixed-step")]
    [InlineData(HeadlessHost.DefaultSeed, "--headless")]
    [InlineData(-7, "--fixed-step", "--seed", "-7")]
    [InlineData(-7, "--seed", "-7")]
    public void RunSeed_IsTheGivenOne_ElseFixedOnTheFixedStep(int expected, params string[] args)
    {
        // --headless alone also gets the default seed, just as --fixed-step does. The last row
        // shows that a given seed holds with neither option present.
        var o = GameOptions.Parse(args);
        Assert.True(o.ok, o.error);
        Assert.Equal(expected, o.RunSeed);
    }

    [Fact]
    public void ScreenshotAt_MovesThePlainShot_OrAddsFramePathPairs()
    {
        // A bare number moves the --screenshot path to that frame, so end.png belongs to frame 120
        // and nothing is left for the end. A number with a colon brings its own path and is cut at
        // the first colon only: 200:C:/shots/b.png gives frame 200 and C:/shots/b.png.
        var o = GameOptions.Parse(new[] { "--screenshot", "end.png", "--screenshot-at", "120", "--screenshot-at", "10:first.png", "--screenshot-at=200:C:/shots/b.png" });
        Assert.True(o.ok, o.error);
        Assert.False(o.screenshotAtEnd);
        Assert.Equal("end.png", o.ScreenshotFor(120));
        Assert.Equal("first.png", o.ScreenshotFor(10));
        Assert.Equal("C:/shots/b.png", o.ScreenshotFor(200));
        Assert.Null(o.ScreenshotFor(11));
        // Two, not three: the list holds the N:FILE pairs, and the moved plain shot is not counted
        // among them.
        Assert.Equal(2, o.screenshotsAt.Count);
    }

    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("unknown option 'EngineDemo'", "EngineDemo")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--scene needs a value", "--scene", "--headless")]
    [InlineData("--frames needs a whole number above 0, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number above 0, not '-3'", "--frames=-3")]
    [InlineData("--frames needs a whole number above 0, not 'ten'", "--frames", "ten")]
    [InlineData("--seed needs a whole number, not '1.5'", "--seed", "1.5")]
    [InlineData("--screenshot-at needs a whole number above 0, not 'x'", "--screenshot-at", "x:a.png")]
    [InlineData("--screenshot-at needs a file or folder name", "--screenshot-at", "5:")]
    [InlineData("--screenshot-at N needs --screenshot FILE (or use --screenshot-at N:FILE)", "--screenshot-at", "5")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--window needs a size as WIDTHxHEIGHT (like 1920x1080), not '1920'", "--window", "1920")]
    [InlineData("--window needs a size as WIDTHxHEIGHT (like 1920x1080), not '-800x450'", "--window=-800x450")]
    [InlineData("--window needs a size from 320x180 to 16384x16384, not '100x100'", "--window", "100x100")]
    [InlineData("--fullscreen takes no value", "--fullscreen=1")]
    public void BadCommandLines_GiveAnErrorToShowWithTheUsage(string expected, params string[] args)
    {
        // The message repeats the refused text, so each row pins the rule that caught it. -800x450
        // fails as malformed, while 100x100 is well formed and fails the size range instead. "5:"
        // has a good number but an empty path; "5" has no path anywhere that it could move.
        var o = GameOptions.Parse(args);
        Assert.False(o.ok);
        Assert.Equal(expected, o.error);
    }

    [Fact]
    public void Help_IsAskedFor()
    {
        Assert.True(GameOptions.Parse(new[] { "--help" }).help);
        Assert.Contains("--screenshot-at N:FILE", GameOptions.Usage);
    }

    [Theory]
    [InlineData("--script {missing}", "cannot be read")]
    [InlineData("--script {dir}", "cannot be read")]
    [InlineData("--screenshot {missing}/shot.png", "does not exist")]
    [InlineData("--screenshot-at 5:{missing}/shot.png", "does not exist")]
    [InlineData("--screenshot {dir}", "is a folder")]
    [InlineData("--script {script} --screenshot {dir}/shot.png --screenshot-at 9:{dir}/b.png", null)]
    public void CheckFiles_RefusesAScriptThatCannotBeRead_AndAScreenshotWithNoFolder(string command, string? problem)
    {
        // A folder made for this one case, so {dir} surely exists and {missing}, a name inside it
        // that is not created, surely does not.
        var dir = Directory.CreateTempSubdirectory("options").FullName;
        try
        {
            var script = Path.Combine(dir, "in.txt");
            File.WriteAllText(script, "1 key-down w\n");
            var args = command.Replace("{missing}", Path.Combine(dir, "no-such-folder")).Replace("{dir}", dir).Replace("{script}", script).Split(' ');
            var o = GameOptions.Parse(args);
            // Parse has to accept the line first, which proves that the refusal below comes from
            // CheckFiles.
            Assert.True(o.ok, o.error);
            var found = o.CheckFiles();
            if (problem is null) Assert.Null(found);
            else Assert.Contains(problem, found);
            // Checking never makes a folder.
            Assert.False(Directory.Exists(Path.Combine(dir, "no-such-folder")));
        }
        finally
        {
            // Recursive, because in.txt is still inside.
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 2, RunFaults.InputFaultExitCode)]
    [InlineData(3, 1, 3)]
    public void ARunThatMetWrongInput_EndsWithTheInputFaultCode(int code, int faults, int expected)
    {
        RunFaults.Clear();
        try
        {
            for (int i = 0; i < faults; i++) RunFaults.Report("fault " + i);
            // A nonzero code of the run itself wins: code 3 with one fault stays 3. Code 0 becomes
            // InputFaultExitCode once a fault was reported, and stays 0 without one.
            Assert.Equal(expected, RunFaults.ExitCode(code));
        }
        finally
        {
            // In the finally block, so a failed assertion cannot leave faults behind to change
            // another test's exit code.
            RunFaults.Clear();
        }
    }
}
