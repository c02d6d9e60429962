using System.Numerics;
using Engine;
using Scenes;

namespace Car.Tests;

/// <summary>The end of a race run, on the real day highway: the best score, the run count, the saved totals and the payout.</summary>
public sealed class RaceRunTests : GameScenesTest
{
    /// <summary>The day highway in <paramref name="mode"/>, a second into the race.</summary>
    private KV_GamePlayHandler Race(KV_GamePlayHandler.Mode mode = KV_GamePlayHandler.Mode.OneWay)
    {
        Preferences.SetInt(KV_GamePlayHandler.SelectedModeKey, (int)mode);
        SceneManager.LoadScene(HighwayScene.DayName);
        for (int i = 0; i < 60; i++) _host.Step();
        var game = KV_GamePlayHandler.Instance!;
        Assert.NotNull(game.run);
        return game;
    }

    [Theory]
    [InlineData(-1, 300, 300)]   // no best yet: the run's score
    [InlineData(500, 300, 500)]  // a weaker run keeps the best
    [InlineData(500, 800, 800)]  // a better run replaces it
    public void GameOver_KeepsTheBetterScore_AndCountsTheRun(int storedBest, float runScore, int expectedBest)
    {
        if (storedBest >= 0) Preferences.SetInt("bestScoreTwoWay", storedBest);
        Preferences.SetInt("TotalPlayedCount", 4);
        var game = Race(KV_GamePlayHandler.Mode.TwoWay);
        game.run!.score = runScore + 0.9f;

        game.OnGameOver();
        game.OnGameOver();

        Assert.Equal(expectedBest, Preferences.GetInt("bestScoreTwoWay", 0));
        Assert.Equal(5, Preferences.GetInt("TotalPlayedCount", 0));
        Assert.False(Preferences.HasKey("bestScoreOneWay"));
    }

    [Fact]
    public void GameOverPanel_AddsTheRunToTheTotals_AndPaysOnce()
    {
        Preferences.SetInt("TotalDistanceCovered", 10);
        Preferences.SetInt("TotalNearMiss", 7);
        Preferences.SetInt("TotalScore", 1000);
        Preferences.SetInt("DiamondsEarned", 2);
        var game = Race();
        var run = game.run!;
        run.distance = 3.7f;
        run.nearMiss = 4;
        run.score = 1234.9f;
        run.highSpeedTotal = 20f;
        run.opposideDirectionTotal = 10f;

        game.OnGameOver();
        // The panel comes after the game-over delay and books the run in its first step.
        for (int i = 0; i < 200; i++) _host.Step();
        Assert.True(game.gameOverPanel!.panel!.activeSelf);
        game.gameOverPanel.BookRun(run);

        Assert.Equal(13, Preferences.GetInt("TotalDistanceCovered", 0));
        Assert.Equal(11, Preferences.GetInt("TotalNearMiss", 0));
        Assert.Equal(2234, Preferences.GetInt("TotalScore", 0));
        // No coins saved yet counts as 500; the score is paid whole.
        Assert.Equal(500 + 1234, Preferences.GetInt("CashEarned", 0));
        // Money: 3.7 km × 1 + 4 near misses × 25 + 20 s × 1 + 10 s × 2 = 143.7, a diamond per 100.
        Assert.Equal(2 + 1, Preferences.GetInt("DiamondsEarned", 0));
    }

    [Fact]
    public void ThirdCrash_EndsTheRun_AndTimeAttackEndsWhenTheClockRunsOut()
    {
        var game = Race();
        var run = game.run!;
        run.Crash();
        Assert.False(game.isGameOver);
        // Hits within a second of each other are one crash.
        run.Crash();
        Assert.Equal(1, run.collisions);
        for (int i = 0; i < 70; i++) _host.Step();
        run.Crash();
        for (int i = 0; i < 70; i++) _host.Step();
        run.Crash();
        Assert.Equal(3, run.collisions);
        Assert.True(game.isGameOver);

        var attack = Race(KV_GamePlayHandler.Mode.TimeAttack);
        Assert.InRange(attack.run!.timeLeft, attack.timeAttackSeconds - 1.5f, attack.timeAttackSeconds);
        attack.run.timeLeft = 0.5f;
        for (int i = 0; i < 60; i++) _host.Step();
        Assert.True(attack.isGameOver);
    }

    [Fact]
    public void Wreck_ShedsTheBumperAndTheDoorAtTheThirdCrash_AndTheyAreGone1point5SecondsLater()
    {
        var game = Race();
        var run = game.run!;
        var car = game.player!.transform;
        var pieces = car.GetComponentsInChildren<CarDestructionScript>();
        Assert.Equal(new[] { "Front Bumper", "Left Door" }, pieces.Select(p => p.name).Order());
        for (int crash = 0; crash < 2; crash++)
        {
            run.Crash();
            for (int i = 0; i < 70; i++) _host.Step();
        }
        Assert.All(pieces, p => Assert.True(p.transform.IsChildOf(car), p.name + " came off before the wreck"));

        run.Crash();
        Assert.True(game.isGameOver);
        Assert.All(pieces, p => Assert.Null(p.transform.parent));
        var offCar = pieces.Select(p => car.InverseTransformPoint(p.transform.position)).ToArray();
        _host.RunSeconds(1.4f);
        for (int i = 0; i < pieces.Length; i++)
        {
            Assert.False(pieces[i].IsDestroyed);
            Assert.True(Vector3.Distance(offCar[i], car.InverseTransformPoint(pieces[i].transform.position)) > 0.5f, pieces[i].name + " did not fly off");
        }
        _host.RunSeconds(0.2f);
        Assert.All(pieces, p => Assert.True(p.IsDestroyed));
    }
}
