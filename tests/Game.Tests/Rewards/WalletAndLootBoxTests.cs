/*
 * Checks the coin wallet's timed payment and the loot box's opening sequence by running a headless
 * host to just before or after each expected moment. Both tests wire their objects by hand; the
 * wallet also gets its own preference store, filled before it wakes.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Rewards;

public class WalletAndLootBoxTests
{
    [Fact]
    public void Wallet_ShowsItsTotal_PaysItselfAHundredAfterTwoSeconds_AndRefusesToGoNegative()
    {
        var host = new HeadlessHost();
        Preferences.Use(new PreferenceStore());
        Preferences.SetFloat("TotalCoins", 3f);
        var go = new SceneObject("Wallet");
        var text = new SceneObject("Total", go.transform).AddComponent<Text>();
        // Inactive while wired, so the wallet wakes with its text assigned.
        go.SetActive(false);
        var wallet = go.AddComponent<EconomyHandler>();
        wallet.totalCoins = text;
        go.SetActive(true);
        Assert.Same(wallet, EconomyHandler.instance);

        Assert.False(wallet.RemoveCoins(5f));
        Assert.Equal(3f, Preferences.GetFloat("TotalCoins"));

        // Checks at 1.9 and 2.1 seconds bracket the payment: 3 + 100 = 103.
        host.RunSeconds(1.9f);
        Assert.Equal(3f, Preferences.GetFloat("TotalCoins"));
        host.RunSeconds(0.2f);
        Assert.Equal(103f, Preferences.GetFloat("TotalCoins"));
        // Coins reads 100 while the stored total is 103, so the two are not interchangeable.
        Assert.Equal(100f, wallet.Coins);

        Assert.True(wallet.RemoveCoins(3f));
        Assert.Equal("100", text.text);
    }

    [Fact]
    public void LootBox_OpensOnItsTimetable_AndIsRemoved()
    {
        var host = new HeadlessHost();
        var box = new SceneObject("Loot Box");
        var coins = new SceneObject("Coins", box.transform);
        coins.SetActive(false);
        var snow = new SceneObject("Snow", box.transform);
        var confetti = new SceneObject("Confetti", box.transform);
        confetti.SetActive(false);
        var loot = box.AddComponent<LootBoxHandler>();
        loot.coinParticle = coins;
        loot.snowBoxContainer = snow;
        loot.confettiParticle = confetti;

        // The waits add up: checks fall at 1.05, 4.05, 5.55 and 9.65 seconds.
        host.RunSeconds(1.05f);
        Assert.True(coins.activeSelf);
        host.RunSeconds(3f);
        Assert.False(coins.activeSelf);
        Assert.True(snow.activeSelf);
        host.RunSeconds(1.5f);
        Assert.False(snow.activeSelf);
        Assert.True(confetti.activeSelf);
        host.RunSeconds(4.1f);
        Assert.True(box.IsDestroyed);
    }
}
