using Engine;
using Game.Tests.Scenes;
using Scenes;

namespace Game.Tests.Activities;

/// <summary>
/// The skateboard's desktop script (scripts/boards.txt) played on the headless host with the desktop's
/// fixed step, online with the desktop's placeholder ads, as the window plays it, after the skydive intro:
/// the enemy cars are wrecked at the point, the video's reward mounts the board, the robot rides it away
/// from the point and steps off, then flies the chair up and away and leaves it.
/// </summary>
public sealed class BoardsScriptTests : IDisposable
{
    // The script's own frames and the skydive intro in front of them.
    private const int MaxFrames = 3600 + 3600;

    public void Dispose()
    {
        ScriptedInput.ReleaseAll();
        PowersHandler.isUsingFlyingChair = false;
    }

    [Fact]
    public void TheBoardsScript_WrecksTheCars_RidesTheSkateboard_AndFliesTheChair()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name, mode: 0, level: 0, online: true, intro: true);
        var player = ScriptPlayer.Load(Path.Combine(ScriptsFolder(), "boards.txt"));
        Assert.Empty(player.problems);
        run.Host.Script = player;
        var robot = run.Manager.Robot!;
        var boarder = robot.GetComponent<SkateBoarder>()!;
        var chair = SceneObject.Find("Flying Chair")!.GetComponent<FlyingChairHandler>()!;
        float rodeFrom = float.NaN, rodeTo = float.NaN, chairTop = float.NegativeInfinity;
        for (int f = 0; f < MaxFrames && !player.finished; f++)
        {
            run.Frames(1);
            if (chair.isControllable) chairTop = MathF.Max(chairTop, chair.flyingChair!.transform.position.Y);
            if (!boarder.isSkateboarding) continue;
            if (float.IsNaN(rodeFrom)) rodeFrom = robot.transform.position.X;
            rodeTo = robot.transform.position.X;
        }
        run.Frames(2);
        Assert.True(player.finished, "the script did not finish");
        Assert.False(float.IsNaN(rodeFrom), "the skateboard was never mounted");
        Assert.True(rodeFrom - rodeTo > 5f, $"the skateboard rode from x {rodeFrom} to {rodeTo}");
        Assert.False(boarder.isSkateboarding);
        Assert.True(chairTop > 10f, $"the chair rose to {chairTop} m at most");
        Assert.False(chair.isControllable);
        Assert.Equal(0, EngineObject.FindObjectsOfType<EnemyCar>().Count(c => !c.isDead));
        Assert.False(run.Manager.isFailed);
        Assert.Empty(run.Errors);
        Assert.DoesNotContain(Log.Recent, l => l.StartsWith("[WARN", StringComparison.Ordinal) && l.Contains("Script", StringComparison.Ordinal));
    }

    internal static string ScriptsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "scripts");
            if (File.Exists(Path.Combine(candidate, "boards.txt"))) return candidate;
        }
        throw new DirectoryNotFoundException("the scripts folder was not found above " + AppContext.BaseDirectory);
    }
}
