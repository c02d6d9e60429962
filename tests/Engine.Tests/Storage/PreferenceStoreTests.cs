/*
 * Tests PreferenceStore by writing through one instance and reading through a second one on the
 * same path, so the values checked come from the file and not from memory. No test here runs a
 * frame, and a set value is expected on disk as soon as the call returns. The damage tests write
 * the JSON text by hand, then check what the store kept, what it logged and the copy with the .bad
 * suffix. Log.Recent is shared between tests, so those that expect a single line clear it before
 * they open the store.
 */
namespace Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("prefs").FullName;
    /// <summary>
    /// No file exists here until a test or a store writes one.
    /// </summary>
    private string FilePath => Path.Combine(_dir, "preferences.json");

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void Values_SurviveARestart_WithTheirTypes_AndFloatsBitExact()
    {
        var a = new PreferenceStore(FilePath);
        a.SetInt("CashEarned", 1500);
        a.SetFloat("Sensitivity", 0.1f + 0.2f);
        a.SetString("Name", "Ünïcode \"quoted\"");
        var b = new PreferenceStore(FilePath);
        Assert.Equal(1500, b.GetInt("CashEarned"));
        // Comparing the bits means a float rounded on its way through the text cannot pass.
        Assert.Equal(BitConverter.SingleToInt32Bits(0.1f + 0.2f), BitConverter.SingleToInt32Bits(b.GetFloat("Sensitivity")));
        Assert.Equal("Ünïcode \"quoted\"", b.GetString("Name"));
        // Asking under another type gives the default, as if absent.
        Assert.Equal(7, b.GetInt("Name", 7));
        Assert.Equal(500, b.GetInt("Missing", 500));
        // Without a default argument a missing string comes back as "", not null.
        Assert.Equal("", b.GetString("Missing"));
        Assert.False(b.HasKey("Missing"));
    }

    [Fact]
    public void ACorruptFile_IsKeptAsideAsBad_AndTheGameStartsEmpty()
    {
        // The text stops inside its only entry, so no entry is whole and the count must be 0.
        File.WriteAllText(FilePath, "{ \"values\": { \"CashEarned\": {\"type\":\"int\", \"value\": 12");
        var store = new PreferenceStore(FilePath);
        Assert.Equal(0, store.Count);
        Assert.True(File.Exists(FilePath + ".bad"));
        Assert.Contains(Log.Recent, l => l.Contains("is corrupt"));
        store.SetInt("CashEarned", 10);
        Assert.Equal(10, new PreferenceStore(FilePath).GetInt("CashEarned"));
        // Saving again after the damage must leave the copy alone: it still begins with the
        // damaged text, not with the new store's.
        Assert.StartsWith("{ \"values\"", File.ReadAllText(FilePath + ".bad"));
    }

    /// <summary>
    /// The argument kept counts the two entries in head plus those that are whole in tail. A number
    /// that ends at the cut is not trusted, because the 1 could be the first digit of 150. So the
    /// second row keeps 2, and the third, which closes the same entry, keeps 3.
    /// </summary>
    [Theory]
    // Cut short (a copy or a disk that stopped part-way): in the middle of an entry, of its value, between entries.
    [InlineData("    \"Player0\": {\n      \"type\": \"int\",\n      \"va", 2)]
    [InlineData("    \"Player0\": {\n      \"type\": \"int\",\n      \"value\": 1", 2)]
    [InlineData("    \"Player0\": {\n      \"type\": \"int\",\n      \"value\": 1\n    },\n", 3)]
    // Garbage in the middle: the entries before it are read, those after it are lost with it.
    [InlineData("    \"Player0\": {\n      \"type\": \"int\",\n      \"value\": 1\n    },\n\0\0\0\0 \"Aircraft1\": { \"type\": \"int\", \"value\": 1 } } }", 3)]
    public void ADamagedFile_KeepsEveryEntryWrittenWholeBeforeTheDamage(string tail, int kept)
    {
        string head = "{\n  \"version\": 1,\n  \"values\": {\n    \"CashEarned\": {\n      \"type\": \"int\",\n      \"value\": 751\n    },\n"
            + "    \"Hauler_MaximumSpeed\": {\n      \"type\": \"text\",\n      \"value\": \"150\"\n    },\n";
        File.WriteAllText(FilePath, head + tail);
        Log.Recent.Clear();
        var store = new PreferenceStore(FilePath);
        Assert.Equal(kept, store.Count);
        Assert.Equal((751, "150"), (store.GetInt("CashEarned"), store.GetString("Hauler_MaximumSpeed")));
        if (kept == 3) Assert.Equal(1, store.GetInt("Player0"));
        Assert.False(store.HasKey("Aircraft1"));
        // Assert.Single fails on two matching lines as well as on none, so the damage must be
        // reported exactly once.
        var line = Assert.Single(Log.Recent, l => l.Contains("is corrupt"));
        Assert.Contains($"the {kept} entries before the damage are used", line);
        Assert.Equal(head + tail, File.ReadAllText(FilePath + ".bad"));
        // The next save writes the kept entries back whole.
        store.SetInt("DiamondsEarned", 4);
        var again = new PreferenceStore(FilePath);
        // DiamondsEarned is the one added entry: 2 kept entries become 3, and 3 become 4.
        Assert.Equal((751, 4, kept + 1), (again.GetInt("CashEarned"), again.GetInt("DiamondsEarned"), again.Count));
    }

    [Fact]
    public void AKillMidWrite_LeavesTheLastCompleteStore()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("LevelsCompleted", 3);
        // A writer killed part-way leaves only its temporary file; the store file is replaced by a rename or not at all.
        File.WriteAllText(Path.Combine(_dir, ".preferences.json.99999.tmp"), "{ \"values\": { \"LevelsCompl");
        var after = new PreferenceStore(FilePath);
        Assert.Equal(3, after.GetInt("LevelsCompleted"));
        // Nothing in the test deletes the leftover, so opening the store has to clear it away.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void EveryWriteReachesTheFile_WithoutAFlushCall()
    {
        var store = new PreferenceStore(FilePath);
        for (int i = 0; i < 5; i++)
        {
            store.SetInt("Counter", i);
            // A fresh store is opened inside the loop, so each value must be on disk before the
            // next is set, not only the last.
            Assert.Equal(i, new PreferenceStore(FilePath).GetInt("Counter"));
        }
    }

    [Fact]
    public void BadEntries_AreDropped_AndNamed_WhileEveryOtherEntryIsKept()
    {
        // Three entries are good: CashEarned, Sensitivity, whose float is written as a string, and
        // Name. The others fail in different ways: "seven" is not a number, "colour" is not a
        // known type, 99999999999 is above the int limit of 2,147,483,647, and Bare is a plain
        // number instead of an object.
        File.WriteAllText(FilePath, """
            { "version": 1, "values": {
              "CashEarned": { "type": "int", "value": 2500 },
              "LevelsCompleted": { "type": "int", "value": "seven" },
              "Sensitivity": { "type": "float", "value": "0.25" },
              "Odd": { "type": "colour", "value": "x" },
              "Huge": { "type": "int", "value": 99999999999 },
              "Name": { "type": "text", "value": "Robo" },
              "Bare": 3
            } }
            """);
        Log.Recent.Clear();
        var store = new PreferenceStore(FilePath);
        Assert.Equal((2500, 0.25f, "Robo"), (store.GetInt("CashEarned"), store.GetFloat("Sensitivity"), store.GetString("Name")));
        Assert.Equal(3, store.Count);
        // One line has to name all four dropped keys, rather than one line for each.
        var line = Assert.Single(Log.Recent, l => l.Contains("dropped"));
        foreach (var key in new[] { "LevelsCompleted", "Odd", "Huge", "Bare" }) Assert.Contains(key, line);
        // The copy still holds the dropped value, so it can be recovered by hand.
        Assert.Contains("\"seven\"", File.ReadAllText(FilePath + ".bad"));
    }
}
