/*
 * Checks the store's achievement goals: when a claim button becomes usable, how the bars fill, and
 * how the monster truck timer counts toward its goal. The store tests build a StoreFixture, then a
 * store, and run one frame before using them. They then set counters on
 * AchievementsAndVCHandler.Instance and call AchievementsButtonClicked, which refreshes the
 * buttons and bars from those counters. The timer test needs no store, only a truck with
 * PlayerSkinHandler and simulated time.
 */
using Engine;

namespace Shell.Tests.Economy;

public class AchievementTests
{
    /// <summary>
    /// The goal is inclusive: 179 seconds leaves the button disabled and 180 enables it.
    /// </summary>
    [Theory]
    [InlineData(179, false)]
    [InlineData(180, true)]
    public void DrivingGoal_IsClaimableFrom180Seconds(int seconds, bool claimable)
    {
        using var f = new StoreFixture();
        var store = StoreFixture.Store(5);
        f.Host.Step();
        AchievementsAndVCHandler.Instance!.DriveMonsterTruck3min = seconds;
        store.AchievementsButtonClicked();
        Assert.Equal(claimable, store.achievementsDones[8].ClaimButton!.interactable);
    }

    [Fact]
    public void AClaimedGoal_StaysDisabled_HoweverFarItsValueGrows()
    {
        using var f = new StoreFixture();
        var store = StoreFixture.Store(5);
        f.Host.Step();
        var h = AchievementsAndVCHandler.Instance!;
        h.Kill30Enemies = 30;
        store.AchievementsButtonClicked();
        Assert.True(store.achievementsDones[1].ClaimButton!.interactable);
        // SetAch records the claim, so the refresh below must put it ahead of the value: 500
        // against a goal of 30 would otherwise enable the button again.
        store.SetAch(1);
        h.Kill30Enemies = 500;
        store.AchievementsButtonClicked();
        Assert.False(store.achievementsDones[1].ClaimButton!.interactable);
    }

    [Fact]
    public void Bars_ShowValueOverGoal_AndTheOverallBarStaysPutWhenOpenedTwice()
    {
        using var f = new StoreFixture();
        var store = StoreFixture.Store(5);
        f.Host.Step();
        var h = AchievementsAndVCHandler.Instance!;
        h.DestroyTrafficCars = 15;
        h.JetKills20 = 40;
        PlayerPrefHandler.SetTotalScore(2500);
        PlayerPrefHandler.SetTotalDistanceCovered(500);
        Preferences.SetInt("LevelsCompleted", 10);
        store.AchievementsButtonClicked();
        Assert.Equal(0.5f, store.achievementsDones[0].FillBar!.fillAmount, 4);
        Assert.Equal(0.5f, store.achievementsDones[5].FillBar!.fillAmount, 4);
        Assert.True(store.achievementsDones[6].ClaimButton!.interactable);
        Assert.True(store.achievementsDones[9].ClaimButton!.interactable);
        // Unclamped fractions: 0.5 + 2 + 0.5 + 1 + 1 = 5 of 10.
        Assert.Equal(5f, store.mainfillbarvalue, 4);
        float first = store.mainFillBar!.fillAmount;
        // The sum must start from zero on each opening. If it carried over, the second opening
        // would reach 10 of 10 and the bar would jump from 0.5 to 1.
        store.AchievementsButtonClicked();
        Assert.Equal(first, store.mainFillBar.fillAmount);
        Assert.Equal(0.5f, first, 4);
    }

    [Fact]
    public void MonsterTruckTimer_AddsFirstThenCountsSeconds_AndStopsAt181()
    {
        using var f = new StoreFixture();
        var truck = new SceneObject("Monster Truck").AddComponent<PlayerSkinHandler>();
        // The first second counts as the truck starts, then one after each second.
        f.Host.Step();
        Assert.Equal(1, AchievementsAndVCHandler.Instance!.DriveMonsterTruck3min);
        // Three more whole seconds take the count from 1 to 4; the extra 0.05 keeps frame rounding
        // from losing the third.
        f.Host.RunSeconds(3.05f);
        Assert.Equal(4, AchievementsAndVCHandler.Instance!.DriveMonsterTruck3min);
        // Starting from 179, ten seconds could add ten, but counting ends at 181, one past the 180
        // goal.
        AchievementsAndVCHandler.Instance.DriveMonsterTruck3min = 179;
        f.Host.RunSeconds(10f);
        Assert.Equal(181, AchievementsAndVCHandler.Instance.DriveMonsterTruck3min);
        Assert.NotNull(truck);
    }
}
