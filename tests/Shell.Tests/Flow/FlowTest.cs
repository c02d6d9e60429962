using Engine;

namespace Shell.Tests.Flow;

/// <summary>
/// A test that runs the whole game: a data folder of its own, removed afterwards, a quiet console, and
/// the shared switches put back at the end.
/// </summary>
public abstract class FlowTest : IDisposable
{
    protected readonly string _dataFolder;
    private readonly bool _echo = Log.EchoToConsole;

    protected FlowTest(string name)
    {
        _dataFolder = Path.Combine(Path.GetTempPath(), $"robotshift-{name}-" + Guid.NewGuid().ToString("N"));
        Log.EchoToConsole = false;
    }

    public void Dispose()
    {
        FlowGame.End();
        Log.EchoToConsole = _echo;
        try { Directory.Delete(_dataFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    // Every shipped script quits well before this; a script stuck on a wait runs into it.
    private const int MaxFrames = 20000;

    /// <summary>Starts the game on the test's data folder and plays a script until the game quits; <paramref name="everyFrame"/> looks on after each frame.</summary>
    private protected FlowGame Play(string script, Action? everyFrame = null)
    {
        var game = FlowGame.Start(_dataFolder);
        var player = ScriptPlayer.Load(Path.Combine(ScriptsFolder(), script));
        Assert.Empty(player.problems);
        game.Host.Script = player;
        var platform = (HeadlessPlatform)Engine.Platform.Current;
        Assert.True(game.Host.RunUntil(() => { everyFrame?.Invoke(); return platform.QuitRequested; }, MaxFrames), $"{script} did not quit within {MaxFrames} frames (scene {FlowGame.ActiveScene})");
        Assert.True(player.finished);
        game.CollectErrors();
        Assert.Empty(game.Errors);
        // Every click found its control and every wait ended: the script still fits the game.
        Assert.DoesNotContain(game.Warnings, w => w.Contains("Script", StringComparison.Ordinal));
        return game;
    }

    protected static string ScriptsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "scripts");
            if (File.Exists(Path.Combine(candidate, "new-player.txt"))) return candidate;
        }
        throw new DirectoryNotFoundException("the scripts folder was not found above " + AppContext.BaseDirectory);
    }
}
