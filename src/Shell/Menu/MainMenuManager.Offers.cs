/*
 * Turns watched reward videos into saved coins, diamonds or store currency, then refreshes the
 * balance texts and opens a success panel. The methods that start a video first check for a
 * network and an ad manager, then hand ShowRewardBasedVideo a reward method as its callback, and
 * only that reward method changes a balance. Diamond rewards are passed to RewardQueue, while coin
 * and store-currency rewards do their work directly in the callback. The two larger offers keep
 * their progress between calls in CoinsCount and DiamondsCount.
 */
using Engine;
using Halvorn;
using static Engine.UI.NullSafe;

namespace Shell;

// Rewarded-video offers for coins, diamonds and the store currency.
public sealed partial class MainMenuManager
{
    public const string Coins500Message = "You have been awarded 500 Coins!";
    public const string Coins1000Message = "You have been awarded 1,000 Coins!";
    public const string Diamonds5Message = "You have been awarded 5 Diamonds!";
    public const string Diamonds10Message = "You have been awarded 10 Diamonds!";

    public void WatchVideoAdCoins()
    {
        if (!IsOnline)
        {
            Show(NointernetPanel, true);
            return;
        }
        var ads = AdManager.instance;
        // Being online without an ad manager counts as a failed video here and closes the offer,
        // whereas ShowRewardedVideoVCCoins answers that case with the no-internet panel.
        if (ads != null)
        {
            ads.ShowRewardBasedVideo(OnCoinsSuccess);
            return;
        }
        Show(failedPanel, true);
        Show(watchCoinAdPanel, false);
    }

    public void WatchVideoAd1000Coins()
    {
        Show(failedPanel, true);
        Show(watchCoinAdPanel, false);
        SetText(coinsVideoRemaining, "Video Count : " + CoinsCount);
    }

    public void WatchVideoAdDiamonds()
    {
        Show(failedPanel, true);
        Show(watchDiamondAdPanel, false);
    }

    public void WatchVideoAd10Diamonds()
    {
        Show(failedPanel, true);
        Show(watchDiamondAdPanel, false);
        SetText(diamondsVideoRemaining, "Video Count : " + DiamondsCount);
    }

    /// <summary>Reward of the 500-coin video.</summary>
    public void OnCoinsSuccess()
    {
        // The balance is saved first because UpdateCash rereads it from Preferences under CashKey.
        Currency.AddSaved(CashKey, 500);
        UpdateCash();
        UpdateDiamonds();
        SetText(successCoinsText, Coins500Message);
        Show(successPanelCoins, true);
    }

    /// <summary>Reward of one video toward the 1,000-coin offer; every second one pays.</summary>
    public void OnCoins1000Success()
    {
        // From 2, the first call leaves 1 and pays nothing; the second reaches 0, pays 1,000 and
        // restarts the count at 2.
        CoinsCount--;
        if (CoinsCount <= 0)
        {
            Currency.AddSaved(CashKey, 1000);
            UpdateCash();
            UpdateDiamonds();
            Show(successPanelCoins, true);
            CoinsCount = 2;
        }
        SetText(successCoinsText, Coins1000Message);
        SetText(coinsVideoRemaining, "Video Count : " + CoinsCount);
    }

    public void OnDiamondsSuccess() => RewardQueue.Add(() =>
    {
        Currency.AddSaved(DiamondsKey, 5);
        UpdateCash();
        UpdateDiamonds();
        SetText(successDiamondsText, Diamonds5Message);
        Show(successPanelDiamonds, true);
    });

    /// <summary>Reward of one video toward the 10-diamond offer; every third one pays.</summary>
    public void OnDiamonds10Success() => RewardQueue.Add(() =>
    {
        DiamondsCount--;
        if (DiamondsCount <= 0)
        {
            Currency.AddSaved(DiamondsKey, 10);
            UpdateCash();
            UpdateDiamonds();
            Show(successPanelDiamonds, true);
            // Reset before the counter text is written, so after a payout it reads 3 rather than
            // 0.
            DiamondsCount = 3;
        }
        SetText(diamondsVideoRemaining, "Video Count : " + DiamondsCount);
        SetText(successDiamondsText, Diamonds10Message);
    });

    /// <summary>A rewarded video for <paramref name="VCcoins"/> of the store currency.</summary>
    public void ShowRewardedVideoVCCoins(int VCcoins)
    {
        var ads = AdManager.instance;
        if (!IsOnline || ads == null)
        {
            Show(NointernetPanel, true);
            return;
        }
        // The reward callback takes no argument, so the amount waits in this field and must be set
        // before the video is requested.
        giveVCCoins = VCcoins;
        ads.ShowRewardBasedVideo(OnVCCoinsReward);
    }

    private void OnVCCoinsReward()
    {
        StoreCurrency.TryAdd(giveVCCoins);
        Show(VCBuySuccess, true);
        UpdateVCCoins();
    }
}
