/*
 * Checks the store's rewards, from watched videos to paid coins, with the labels, panels and
 * countdown that go with them. AddVCCoinsOnRewardSuccess only queues its work, so a test must step
 * the host before the count, balance or labels change; the ADD methods act at once. The amount
 * given to StoreFixture.Store picks the button: 5, 12, 40 and 100 belong to buttons 0 to 3 and
 * need 1, 2, 5 and 10 videos.
 */
using Engine;

namespace Shell.Tests.Economy;

public class StoreTests
{
    [Fact]
    public void TwoVideoButton_CountsTheFirstVideo_PaysTwelveOnTheSecond_AndStartsAgainFromZero()
    {
        using var f = new StoreFixture();
        var store = StoreFixture.Store(12);
        f.Host.Step();
        var label = store._vCCoinsDetails[1].RemainingAdsText!;
        Assert.Equal("0/2", label.text);

        store.AddVCCoinsOnRewardSuccess();
        // Still 0 here: the reward waits in the job queue until the Step below runs it.
        Assert.Equal(0, AchievementsAndVCHandler.Instance!.VCCoinsForButton2);
        f.Host.Step();
        Assert.Equal(1, AchievementsAndVCHandler.Instance.VCCoinsForButton2);
        Assert.Equal("1/2", label.text);
        Assert.Equal("You have Watched 1/2 Videos.", store.TotalWatchedVideoText!.text);
        Assert.Equal("You have to Watch 2 vidoes to unlock this reward.", store.YouhavetoWatchvideosText!.text);
        Assert.True(store.WaitForNextAdPanel!.activeSelf);
        Assert.False(store._vCCoinsDetails[1].BuyButton!.interactable);
        Assert.Equal(0, AchievementsAndVCHandler.Instance.VC);

        store.AddVCCoinsOnRewardSuccess();
        f.Host.Step();
        Assert.Equal(12, AchievementsAndVCHandler.Instance.VC);
        Assert.Equal("12 VC Coins Earned", store.VCAddedText!.text);
        Assert.True(store.VCSuccessPanel!.activeSelf);
        // The label keeps showing the finished count although the counter is already back at 0;
        // reopening the store below refreshes it to 0/2.
        Assert.Equal("2/2", label.text);
        Assert.Equal(0, AchievementsAndVCHandler.Instance.VCCoinsForButton2);
        store.StoreButtonClicked();
        Assert.Equal("0/2", label.text);
    }

    [Theory]
    [InlineData(5, 0, 1, 5)]
    [InlineData(40, 2, 5, 40)]
    [InlineData(100, 3, 10, 100)]
    public void EachButton_PaysItsAmountAfterItsVideoCount(int give, int button, int videos, int paid)
    {
        using var f = new StoreFixture();
        var store = StoreFixture.Store(give);
        f.Host.Step();
        for (int i = 0; i < videos; i++)
        {
            // Checked before each video, so a payment that came early would fail. With 40 coins,
            // the balance must be 0 before all five videos and 40 after the last.
            Assert.Equal(0, AchievementsAndVCHandler.Instance!.VC);
            store.AddVCCoinsOnRewardSuccess();
            f.Host.Step();
        }
        Assert.Equal(paid, AchievementsAndVCHandler.Instance!.VC);
        Assert.Equal(videos + "/" + videos, store._vCCoinsDetails[button].RemainingAdsText!.text);
    }

    [Fact]
    public void AnAmountOutsideTheTable_OnlyRefreshes()
    {
        using var f = new StoreFixture();
        // 7 matches no button, so the reward must pay nothing, count toward no button and open no
        // waiting panel.
        var store = StoreFixture.Store(7);
        f.Host.Step();
        store.AddVCCoinsOnRewardSuccess();
        f.Host.Step();
        var h = AchievementsAndVCHandler.Instance!;
        Assert.Equal(0, h.VC + h.VCCoinsForButton1 + h.VCCoinsForButton2 + h.VCCoinsForButton3 + h.VCCoinsForButton4);
        Assert.False(store.WaitForNextAdPanel!.activeSelf);
    }

    [Fact]
    public void WaitCountdown_CountsNineToZero_ThenIsReadyOnTheEleventhSecond()
    {
        using var f = new StoreFixture();
        var store = StoreFixture.Store(12);
        f.Host.Step();
        // The first of two videos starts the wait; a second one would pay out instead.
        store.AddVCCoinsOnRewardSuccess();
        f.Host.Step();
        var text = store.WaitOnNextButtonText!;
        var seen = new List<string>();
        for (int second = 1; second <= 11; second++)
        {
            // One sample per second: seen[0] is 9, seen[9] is 0, and seen[10] is the ready text.
            // The entry at index i therefore shows 9 - i until the wait ends.
            f.Host.RunSeconds(1f);
            seen.Add(text.text);
        }
        Assert.Equal("Wait for 9 seconds for next video to load.", seen[0]);
        Assert.Equal("Wait for 0 seconds for next video to load.", seen[9]);
        Assert.Equal("Video is Ready.", seen[10]);
        Assert.True(store.NextAdPanelBuyButton!.interactable);
        Assert.True(store._vCCoinsDetails[1].BuyButton!.interactable);
        // The counter is back at 10, ready for the next wait.
        Assert.Equal(10, store.TimerCounter);
    }

    [Fact]
    public void StoreCurrencyWithoutAVideo_ShowsTheFailedPanel()
    {
        using var f = new StoreFixture();
        var store = StoreFixture.Store(5);
        f.Host.Step();
        // The fixture adds no AdManager, so the request must end at the failed panel with nothing
        // paid.
        store.ShowRewardedVideoVCCoins(5);
        Assert.True(store.failedPanel!.activeSelf);
        Assert.Equal(0, AchievementsAndVCHandler.Instance!.VC);
    }

    [Fact]
    public void CoinAndDiamondGrants_AddToTheSavedBalances_CoinsFromZero()
    {
        using var f = new StoreFixture();
        var store = StoreFixture.Store(5);
        f.Host.Step();
        store.ADDCoins(250);
        store.ADDDiamonds(3);
        store.ADDVC(9);
        // The literal keys pin the names under which balances are saved; renaming one would lose a
        // player's coins.
        Assert.Equal(250, Preferences.GetInt("CashEarned"));
        Assert.Equal(3, Preferences.GetInt("DiamondsEarned"));
        Assert.Equal(9, AchievementsAndVCHandler.Instance!.VC);
    }
}
