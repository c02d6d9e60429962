using Engine;
using Scenes;

namespace Car.Tests;

/// <summary>The race achievements on the real game-over panel: goals reached by the lifetime totals, and each reward claimed once.</summary>
public sealed class RaceAchievementTests : GameScenesTest
{
    /// <summary>A one-way run on the day highway that ends with these results; the panel has counted them up.</summary>
    private KV_AchievementHandler FinishedRun(float km, int nearMisses, float score)
    {
        SceneManager.LoadScene(HighwayScene.DayName);
        for (int i = 0; i < 60; i++) _host.Step();
        var game = KV_GamePlayHandler.Instance!;
        var run = game.run!;
        run.distance = km;
        run.nearMiss = nearMisses;
        run.score = score;
        game.OnGameOver();
        for (int i = 0; i < 60 * 6; i++) _host.Step();
        Assert.True(game.gameOverPanel!.buttons!.activeInHierarchy);
        return game.gameOverPanel.achievements!;
    }

    private static KV_Achievement Named(KV_AchievementHandler list, string name) => Array.Find(list._achievements, a => a.achievementName == name)!;

    [Fact]
    public void AGoalReachedExactly_IsCompleted_AndPaysItsCoinsOnce()
    {
        // 24 km before and a 1.9 km run: 25 km in all (the run counts its whole kilometres), the second distance goal exactly.
        Preferences.SetInt("TotalDistanceCovered", 24);
        var list = FinishedRun(1.9f, 0, 40f);
        var far = Named(list, "Drive 25 km");
        var misses = Named(list, "First near miss");
        Assert.True(far.isCompleted);
        Assert.True(far.claimBtn!.interactable);
        Assert.False(misses.isCompleted);
        Assert.False(misses.claimBtn!.interactable);
        Assert.Equal(far.maxValue, far._slider!.value);
        Assert.Equal("25 / 25", far.progressText!.text);

        // The run paid 500 (the balance before any was saved) + 40; the claim adds the reward on top.
        int before = Preferences.GetInt("CashEarned", 0);
        Assert.Equal(540, before);
        int index = Array.IndexOf(list._achievements, far);
        list.OnClaimReward(index);
        Assert.Equal(before + far.rewardAmount, Preferences.GetInt("CashEarned", 0));
        Assert.Equal(1, Preferences.GetInt("TotalDistanceCoveredStatus" + far.achievementLevel, 0));
        Assert.False(far.claimBtn.interactable);
        Assert.True(far.tick!.activeSelf);
        Assert.True(list.rewardPanel!.activeSelf);
        Assert.Equal("You have Earned " + far.rewardAmount + " Coins", list.rewardText!.text);

        // Neither a second press nor a press on a goal not reached pays anything.
        list.OnClaimReward(index);
        list.OnClaimReward(Array.IndexOf(list._achievements, misses));
        list.OnClaimReward(-1);
        list.OnClaimReward(list._achievements.Length);
        Assert.Equal(before + far.rewardAmount, Preferences.GetInt("CashEarned", 0));
        Assert.Equal(0, Preferences.GetInt("TotalNearMissStatus" + misses.achievementLevel, 0));
    }

    [Fact]
    public void AClaimedGoal_ShowsItsTickAfterTheNextRun_AndCannotBeClaimedAgain()
    {
        var first = FinishedRun(0.5f, 2, 100f);
        var misses = Named(first, "First near miss");
        first.OnClaimReward(Array.IndexOf(first._achievements, misses));
        int paid = Preferences.GetInt("CashEarned", 0);

        var second = FinishedRun(0.5f, 0, 0f);
        var again = Named(second, "First near miss");
        Assert.True(again.isCompleted);
        Assert.True(again.tick!.activeSelf);
        Assert.False(again.claimBtn!.interactable);
        second.OnClaimReward(Array.IndexOf(second._achievements, again));
        Assert.Equal(paid, Preferences.GetInt("CashEarned", 0));
        // A goal of the same type but another level has its own claim.
        Assert.Equal(0, Preferences.GetInt("TotalNearMissStatus1", 0));
        Assert.Equal(1, Preferences.GetInt("TotalNearMissStatus0", 0));
    }
}
