using Engine;

namespace Shell.Tests.Flow;

/// <summary>
/// The race script (scripts/race.txt) played on the headless host with the fixed step: from the menu's race
/// panel into a one-way race, flat out through the traffic until the third crash, the game-over panel, back
/// to the race menu and out of the game.
/// </summary>
public sealed class RaceScriptTests : FlowTest
{
    public RaceScriptTests() : base("race") { }

    [Fact]
    public void TheRaceScript_RacesToTheGameOverPanel_AndBooksTheRun()
    {
        Play("race.txt");
        Assert.Equal(1, Preferences.GetInt("TotalPlayedCount", 0));
        int score = Preferences.GetInt("bestScoreOneWay", 0);
        Assert.True(score > 0, "no score was kept");
        Assert.Equal(score, Preferences.GetInt("TotalScore", 0));
        Assert.True(Preferences.GetInt("TotalNearMiss", 0) >= 1, "the run had no near miss");
        // A fresh install counts from 500 coins; the run pays its score.
        Assert.Equal(500 + score, Preferences.GetInt("CashEarned", 0));
    }
}
