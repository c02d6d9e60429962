/*
 * Exercises the agreement between two files, the achievements record and the preferences, and the
 * start of a game whose files or folders are unusable. Changes made inside a frame are held back
 * and written together when it ends, so the first test does its work from a component's frame
 * callback. The others prepare the disk, start a game, and check the values in memory, the files
 * left behind and the log lines.
 */
using Engine;

namespace Shell.Tests.Economy;

/// <summary>The achievements record and the preferences on disk: claims with their coins, and files that cannot serve.</summary>
public class SavedTogetherTests
{
    /// <summary>
    /// Runs an action inside a frame, then clears it so that it runs once, however many frames
    /// follow.
    /// </summary>
    private sealed class Job : Component
    {
        public Action? run;
        protected override void OnFrame()
        {
            run?.Invoke();
            run = null;
        }
    }

    /// <summary>
    /// A missing file reads as empty text, which the claim test below takes as no claim on disk.
    /// </summary>
    private static string Read(string path) => File.Exists(path) ? File.ReadAllText(path) : "";

    [Fact]
    public void AClaimAndItsCoins_ReachTheDiskInTheSameWrite()
    {
        using var f = new StoreFixture();
        var prefsPath = Path.Combine(f.Folder, Preferences.FileName);
        // The fixture's own store has no path, so a store with a file replaces it before the game
        // restarts on it.
        Preferences.Use(new PreferenceStore(prefsPath));
        f.NewGame();
        var store = StoreFixture.Store(5);
        f.Host.Step();
        AchievementsAndVCHandler.Instance!.Kill30Enemies = 30;
        Preferences.SetInt(PlayerSelection.CashKey, 100);

        string recordBetween = "", prefsBetween = "";
        // The claim button's two listeners, as one click runs them.
        new SceneObject("click").AddComponent<Job>().run = () =>
        {
            store.SetAch(1);
            // A kill here must find neither change on disk.
            recordBetween = Read(f.RecordFile);
            prefsBetween = Read(prefsPath);
            store.ADDCoins(750);
        };
        f.Host.Step();

        bool claimOnDisk = recordBetween.Length > 0
            && System.Text.Json.JsonDocument.Parse(recordBetween).RootElement.GetProperty("AchievementsClaimStatus")[1].GetInt32() == 1;
        Assert.False(claimOnDisk, "the claim was on disk before its coins");
        Assert.Contains("\"value\": 100", prefsBetween);
        // A new store reads the file itself, not the live values: 100 plus 750 gives 850.
        Assert.Equal(850, new PreferenceStore(prefsPath).GetInt(PlayerSelection.CashKey));
        f.NewGame();
        Assert.True(AchievementsAndVCHandler.Instance!.AchievementDoneGet(1));
        Assert.False(File.Exists(Path.Combine(f.Folder, SaveCommit.JournalName)));
        // The store in use is static and the fixture's Dispose leaves it in place, so one with no
        // path takes over before the folder is deleted.
        Preferences.Use(new PreferenceStore());
    }

    [Fact]
    public void TheRecordsTemporaryFiles_AreRemovedAtStart()
    {
        using var f = new StoreFixture();
        AchievementsAndVCHandler.Instance!.VC = 9;
        File.WriteAllText(Path.Combine(f.Folder, "." + DataHandler.DefaultFileName + ".31337.tmp"), "");
        // A half-written leftover with a different VC: the start must delete it and keep the 9
        // from the real record.
        File.WriteAllText(Path.Combine(f.Folder, "." + DataHandler.DefaultFileName + ".31338.tmp"), "{\"VC\": 1");
        f.NewGame();
        Assert.Equal(9, AchievementsAndVCHandler.Instance!.VC);
        Assert.Empty(Directory.GetFiles(f.Folder, "*.tmp"));
    }

    [Fact]
    public void ARecordThatIsAFolder_IsOneClearLine_AndTheStorePlaysFromMemory()
    {
        using var f = new StoreFixture();
        // Works only while no record file exists yet, so the fixture's first start must not have
        // written one.
        Directory.CreateDirectory(f.RecordFile);
        Log.Recent.Clear();
        f.NewGame();
        var h = AchievementsAndVCHandler.Instance!;
        h.VC = 12;
        f.Host.Step();
        Assert.Equal(12, h.VC);
        // One line in total: neither the restart nor the later change of VC and its frame may add
        // a second mention of the file.
        Assert.Single(Log.Recent, l => l.Contains(DataHandler.DefaultFileName));
        Assert.Contains(Log.Recent, l => l.Contains("is a folder, not a file"));
        Assert.DoesNotContain(Log.Recent, l => l.Contains("Progress cannot be saved"));
    }

    [Fact]
    public void ADataFolderThatIsAFile_GivesNoStackTrace_AndTheRecordLivesInMemory()
    {
        var file = Path.GetTempFileName();
        try
        {
            // Passing an existing file as the folder means that nothing can be created beneath it.
            // Dispose then fails to delete it as a directory and ignores that IOException, so the
            // finally block removes the file.
            using var f = new StoreFixture(file);
            Log.Recent.Clear();
            var h = AchievementsAndVCHandler.Instance!;
            h.VC = 5;
            h.AchievementDoneSet(2);
            f.Host.Step();
            Assert.Equal(5, h.VC);
            Assert.True(h.AchievementDoneGet(2));
            Assert.DoesNotContain(Log.Recent, l => l.Contains("Exception") || l.Contains("   at "));
            Assert.True(File.Exists(file));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
