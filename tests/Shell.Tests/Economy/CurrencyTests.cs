/*
 * Checks that adding to a balance stops at the ends of the int range instead of wrapping, and that
 * a clipped sum is logged. The first test calls Currency.Add directly; the second goes through the
 * store's three grant methods, so that a grant that bypassed the limit would fail.
 */
using Engine;

namespace Shell.Tests.Economy;

public class CurrencyTests
{
    [Theory]
    [InlineData(int.MaxValue, 2900, int.MaxValue)]
    [InlineData(int.MaxValue - 100, 100, int.MaxValue)]
    [InlineData(int.MaxValue - 100, 101, int.MaxValue)]
    [InlineData(1500, 250, 1750)]
    [InlineData(int.MinValue + 5, -10, int.MinValue)]
    public void Add_StopsAtTheIntegersEnds(int balance, int amount, int expected)
    {
        Log.Recent.Clear();
        Assert.Equal(expected, Currency.Add(balance, amount, "CashEarned"));
        // The sum is taken as a long so that the check cannot overflow itself. MaxValue - 100 plus
        // 100 fits exactly and logs nothing; plus 101 is one too many and logs one line.
        bool clipped = (long)balance + amount != expected;
        Assert.Equal(clipped ? 1 : 0, Log.Recent.Count(l => l.Contains("CashEarned")));
    }

    [Fact]
    public void EveryCurrency_SaturatesWhereTheGameAddsToIt()
    {
        using var f = new StoreFixture();
        var store = StoreFixture.Store(5);
        f.Host.Step();
        Preferences.SetInt(PlayerSelection.CashKey, int.MaxValue - 1);
        Preferences.SetInt(PlayerSelection.DiamondsKey, int.MaxValue);
        var h = AchievementsAndVCHandler.Instance!;
        h.VC = int.MaxValue - 3;
        // Cleared after the balances are set, so the three lines counted below come from the
        // grants. The room left is 1, 0 and 3, less than each grant.
        Log.Recent.Clear();

        store.ADDCoins(1000);
        store.ADDDiamonds(10);
        store.ADDVC(100);

        Assert.Equal(int.MaxValue, Preferences.GetInt(PlayerSelection.CashKey));
        Assert.Equal(int.MaxValue, Preferences.GetInt(PlayerSelection.DiamondsKey));
        Assert.Equal(int.MaxValue, h.VC);
        Assert.Equal(3, Log.Recent.Count(l => l.Contains("is full at")));
    }
}
