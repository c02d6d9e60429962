using Engine;
using static Shell.Tests.Flow.FlowGame;

namespace Shell.Tests.Flow;

/// <summary>
/// The two desktop scripts of a new player (scripts/new-player.txt) and of the same player coming back
/// (scripts/returning-player.txt), played on the headless host with the fixed step the desktop's
/// --fixed-step gives: the first fights level 1 with the real powers until it is won and quits from the
/// menu; the second starts again on the same files, finds its way by the same buttons and quits.
/// </summary>
public sealed class ScriptedSessionTests : FlowTest
{
    // Both scripts quit well before this; a script stuck on a wait runs into it.
    private const int MaxFrames = 20000;

    public ScriptedSessionTests() : base("scripted") { }

    [Fact]
    public void TheNewPlayerScript_WinsLevelOne_AndTheReturningScriptFindsItKept()
    {
        Play("new-player.txt");
        Assert.Equal(1, Preferences.GetInt("UnlockSurvivalMode", 0));
        Assert.Equal(1, Preferences.GetInt("Player1", 0));
        Assert.Equal(1, Preferences.GetInt("LevelsCompleted", 0));
        // The 500 a fresh install counts from, 100 for each kill or car (at least three reach 1500
        // points), then the level's points, at least its goal, paid out at the end and again by the
        // double reward's video.
        int coins = Preferences.GetInt("CashEarned", 0);
        Assert.True(coins >= 500 + 300 + 1500 * 2, $"{coins} coins");
        // The victory meter's video filled its first stage towards the next set (set 1 is already bought).
        Assert.Equal(1, PlayerPrefHandler.GetVictoryRobotUnlockStage());
        Assert.Equal(2, PlayerPrefHandler.GetVictoryRobotToUnlock());

        Play("returning-player.txt");
        Assert.Equal(coins, Preferences.GetInt("CashEarned", 0));
        Assert.Equal(1, Preferences.GetInt("LevelsCompleted", 0));
        Assert.Equal(1, Preferences.GetInt("Player1", 0));
    }

    /// <summary>Starts the game on the test's data folder and plays a script until the game quits.</summary>
    private FlowGame Play(string script)
    {
        var game = Start(_dataFolder);
        var player = ScriptPlayer.Load(Path.Combine(ScriptsFolder(), script));
        Assert.Empty(player.problems);
        game.Host.Script = player;
        var platform = (HeadlessPlatform)Engine.Platform.Current;
        Assert.True(game.Host.RunUntil(() => platform.QuitRequested, MaxFrames), $"{script} did not quit within {MaxFrames} frames (scene {ActiveScene})");
        Assert.True(player.finished);
        game.CollectErrors();
        Assert.Empty(game.Errors);
        // Every click found its control and every wait ended: the script still fits the game.
        Assert.DoesNotContain(game.Warnings, w => w.Contains("Script", StringComparison.Ordinal));
        return game;
    }

    private static string ScriptsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "scripts");
            if (File.Exists(Path.Combine(candidate, "new-player.txt"))) return candidate;
        }
        throw new DirectoryNotFoundException("the scripts folder was not found above " + AppContext.BaseDirectory);
    }
}
