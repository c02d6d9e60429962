/*
 * Plays two recorded desktop scripts through the full level and checks that they reach what they
 * are meant to reach. Play loads the script, steps the level frame by frame and calls back after
 * each one; the callbacks latch what they see into locals, because states such as swimming or
 * being in the arena have passed by the end. Play's own checks run before those of the test, so a
 * script that broke or did not finish is reported first.
 */
using Engine;
using Game.Tests.Scenes;
using Scenes;

namespace Game.Tests.Activities;

/// <summary>
/// The kung-fu and the harbour desktop scripts (scripts/kungfu.txt, scripts/water.txt) played on the headless
/// host with the desktop's fixed step, online with the desktop's placeholder ads, after the skydive intro, as the
/// window plays them.
/// Each fails on any script warning or error, a failed level, or an activity the script never reached.
/// </summary>
public sealed class ActivityScriptTests : IDisposable
{
    /// <summary>
    /// Bounds the loop: a script that hangs stops here and fails the finished check instead of
    /// running forever.
    /// </summary>
    private const int MaxFrames = 7500;

    /// <summary>
    /// Scripted input is shared state, so keys still held by a script must not reach the next test.
    /// </summary>
    public void Dispose() => ScriptedInput.ReleaseAll();

    [Fact]
    public void TheKungfuScript_TakesKungfuAtTheStickPoint_AndFightsTheSquidArena()
    {
        bool viaOffer = false, inArena = false, squidKilled = false;
        // -1 means that the squids have not been counted yet.
        int squidsAtStart = -1;
        Play("kungfu.txt", run =>
        {
            var kf = KickBoxingHandler.instance!;
            // Counts only while no arena is active, so kung-fu controls shown inside the arena
            // cannot pass for the offer.
            viaOffer |= kf.isKungfuMode && kf.KungfuControlsShown && SquidFightHandler.instance == null;
            var arena = SquidFightHandler.instance;
            if (arena == null) return;
            inArena |= arena._robotEnemyAiCustom.TrueForAll(s => s.enabled);
            // The count is taken once, in the first frame with an arena, and before the
            // comparison; a kill is any later count below it.
            if (squidsAtStart < 0) squidsAtStart = arena._robotEnemyAiCustom.Count;
            squidKilled |= arena._robotEnemyAiCustom.Count < squidsAtStart;
        });
        Assert.True(viaOffer, "kung-fu was never taken through the stick point's video");
        Assert.True(inArena, "the robot never woke the squid arena");
        Assert.True(squidKilled, "no squid was killed in the arena");
    }

    [Fact]
    public void TheWaterScript_SailsTheBoat_AndSwimsAndDives()
    {
        // Starts at the largest float so the first swimming frame replaces it; if the robot never
        // swims, the depth check fails as well.
        float sailed = 0f, deepest = float.MaxValue;
        bool swam = false;
        System.Numerics.Vector3? boatStart = null;
        Play("water.txt", run =>
        {
            var m = run.Manager;
            var boat = m.boatVehicle!;
            if (boat.activeInHierarchy && boat.GetComponent<BoatFloat>()!.afloat)
            {
                boatStart ??= boat.transform.position;
                // Keeps the greatest straight-line distance from where the boat was first afloat,
                // so sailing 40 m out and back still counts as 40.
                sailed = MathF.Max(sailed, System.Numerics.Vector3.Distance(boatStart.Value, boat.transform.position));
            }
            var walker = m.Robot!.GetComponent<ThirdPersonController>()!;
            // Depth is sampled only while swimming, so low ground elsewhere cannot count as a
            // dive.
            if (!walker.isSwimming) return;
            swam = true;
            deepest = MathF.Min(deepest, m.Robot.transform.position.Y);
        });
        Assert.True(sailed > 30f, $"the boat sailed {sailed} m");
        Assert.True(swam, "the robot never swam");
        Assert.True(deepest < MyWorkLayout.waterLevel - 4f, $"the robot dived no deeper than {deepest}");
    }

    private static void Play(string script, Action<PlaySceneRun> eachFrame)
    {
        using var run = new PlaySceneRun(MyWorkScene.Name, mode: 0, level: 0, online: true, intro: true);
        var player = ScriptPlayer.Load(Path.Combine(ScriptsFolder(), script));
        // A script that did not load cleanly fails here, before any frame is played.
        Assert.Empty(player.problems);
        run.Host.Script = player;
        for (int f = 0; f < MaxFrames && !player.finished; f++)
        {
            run.Frames(1);
            eachFrame(run);
        }
        // Two more frames run without the callback, so effects of the script's last step can still
        // show up in the checks below.
        run.Frames(2);
        Assert.True(player.finished, $"{script} did not finish");
        Assert.False(run.Manager.isFailed, $"the level failed during {script}");
        Assert.Empty(run.Errors);
        Assert.DoesNotContain(Log.Recent, l => l.StartsWith("[WARN", StringComparison.Ordinal) && l.Contains("Script", StringComparison.Ordinal));
    }

    /// <summary>
    /// Climbs from the test's output folder towards the root. Looking for kungfu.txt, not just the
    /// folder name, passes over an unrelated "scripts" folder on the way.
    /// </summary>
    private static string ScriptsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "scripts");
            if (File.Exists(Path.Combine(candidate, "kungfu.txt"))) return candidate;
        }
        throw new DirectoryNotFoundException("the scripts folder was not found above " + AppContext.BaseDirectory);
    }
}
