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
}
