/*
 * Checks what the achievements record keeps across a restart and how loading copes with a damaged
 * or short file. The tests change the handler or write the record file by hand, then call NewGame,
 * which builds a new host and handler over the same folder. Afterwards the handler must be read
 * again through Instance, because the earlier reference belongs to the previous game.
 */
using Engine;

namespace Shell.Tests.Economy;

public class PersistenceTests
{
    [Fact]
    public void StoreCurrency_Counters_AndClaims_SurviveARestart()
    {
        using var f = new StoreFixture();
        var store = StoreFixture.Store(12);
        f.Host.Step();
        // A reward is applied in the next frame, hence a Step after each. The 12 coin button needs
        // two videos, so three rewards pay 12 once and leave a count of 1.
        store.AddVCCoinsOnRewardSuccess();
        f.Host.Step();
        store.AddVCCoinsOnRewardSuccess();
        f.Host.Step();
        store.AddVCCoinsOnRewardSuccess();
        f.Host.Step();
        var h = AchievementsAndVCHandler.Instance!;
        h.Kill30Enemies = 31;
        store.SetAch(1);
        Assert.True(File.Exists(f.RecordFile));

        f.NewGame();
        var after = AchievementsAndVCHandler.Instance!;
        Assert.NotSame(h, after);
        Assert.Equal(12, after.VC);
        Assert.Equal(1, after.VCCoinsForButton2);
        Assert.Equal(31, after.Kill30Enemies);
        Assert.True(after.AchievementDoneGet(1));
        var again = StoreFixture.Store(12);
        f.Host.Step();
        again.AchievementsButtonClicked();
        Assert.False(again.achievementsDones[1].ClaimButton!.interactable);
    }

    [Fact]
    public void TheRecord_IsPlainJson_WithTheFieldNames()
    {
        using var f = new StoreFixture();
        AchievementsAndVCHandler.Instance!.VC = 42;
        // Read without running a frame: a change made outside a frame must already be on disk.
        var json = File.ReadAllText(f.RecordFile);
        Assert.Contains("\"VC\": 42", json);
        Assert.Contains("\"AchievementsClaimStatus\"", json);
        Assert.Contains("\"PlayerName\": \"Player\"", json);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("\u0000\u0001binary")]
    public void ACorruptRecord_IsLoggedAndKeptAside_AndTheStoreStartsFromDefaults(string contents)
    {
        using var f = new StoreFixture();
        var echo = Log.EchoToConsole;
        // The echo switch is static, so the finally block restores it for later tests even when an
        // assertion fails.
        Log.EchoToConsole = false;
        try
        {
            File.WriteAllText(f.RecordFile, contents);
            f.NewGame();
            var h = AchievementsAndVCHandler.Instance!;
            Assert.Equal(0, h.VC);
            Assert.False(h.AchievementDoneGet(0));
            Assert.True(File.Exists(f.RecordFile + ".bad"));
            Assert.Equal(contents, File.ReadAllText(f.RecordFile + ".bad"));
            Assert.Contains(Log.Recent, l => l.Contains("could not be read"));
        }
        finally
        {
            Log.EchoToConsole = echo;
        }
    }

    [Fact]
    public void AShortClaimList_IsPaddedToTenGoals()
    {
        using var f = new StoreFixture();
        File.WriteAllText(f.RecordFile, "{\"VC\": 7, \"AchievementsClaimStatus\": [1, 0]}");
        f.NewGame();
        var h = AchievementsAndVCHandler.Instance!;
        Assert.Equal(7, h.VC);
        Assert.True(h.AchievementDoneGet(0));
        // The file holds two entries, so index 9 can be read only if loading extended the list;
        // the padding counts as unclaimed, while the stored 1 at index 0 is kept.
        Assert.False(h.AchievementDoneGet(9));
    }
}
