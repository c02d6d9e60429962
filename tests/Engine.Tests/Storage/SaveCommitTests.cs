/*
 * Tests how SaveCommit gathers the changes that PreferenceStore instances make during a frame and
 * writes them at its end. InAFrame runs a change inside a frame through a one-shot Job component,
 * and a new PreferenceStore on the same path then shows what reached the disk. When two files
 * change in one frame a journal guards them: the next store opened in the folder finishes a whole
 * journal and ignores one cut short. SaveCommit is static and outlives a single test, so Dispose
 * closes it before the folder goes.
 */
using System.Net.Sockets;

namespace Engine.Tests.Storage;

/// <summary>How the saved files reach the disk: once a frame, together, and never half.</summary>
public sealed class SaveCommitTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("commit").FullName;
    private readonly HeadlessHost _host = new();

    private string PrefsPath => Path.Combine(_dir, "preferences.json");
    private string OtherPath => Path.Combine(_dir, "other.json");

    /// <summary>Runs an action inside one frame, as game code does.</summary>
    private sealed class Job : Component
    {
        public Action? run;
        protected override void OnFrame()
        {
            // The job's object stays in the scene and gets later frames too, so the action is
            // cleared once it has run and cannot repeat.
            run?.Invoke();
            run = null;
        }
    }

    private void InAFrame(Action run)
    {
        // Step runs the new job and then ends the frame, so when this returns the job's saves have
        // been written or refused.
        new SceneObject("job").AddComponent<Job>().run = run;
        _host.Step();
    }

    public void Dispose()
    {
        SaveCommit.Close();
        foreach (var d in Directory.GetDirectories(_dir)) Directory.Delete(d, true);
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void TheSavesOfAFrame_AreOneWrite_AtTheFramesEnd()
    {
        var store = new PreferenceStore(PrefsPath);
        // The counter is static and carries on from earlier tests, so only the difference from
        // this value means anything.
        long before = SaveCommit.FilesWritten;
        InAFrame(() =>
        {
            // A hundred changes to one key must collapse into a single write that holds the last
            // value, 100.
            for (int i = 1; i <= 100; i++) store.SetInt("CashEarned", i);
            Assert.False(File.Exists(PrefsPath), "a save reached the disk before the frame ended");
        });
        Assert.Equal(1, SaveCommit.FilesWritten - before);
        Assert.Equal(100, new PreferenceStore(PrefsPath).GetInt("CashEarned"));
        // A frame that changes nothing writes nothing.
        _host.Step();
        Assert.Equal(1, SaveCommit.FilesWritten - before);
    }

    /// <summary>Changes a value of each store every frame, as a kill's coins and counter do.</summary>
    private sealed class Earner : Component
    {
        public PreferenceStore? a, b;
        public int coins;
        protected override void OnFrame()
        {
            // The counter moves first, so the values differ from the last frame's and each frame
            // has something to save.
            coins++;
            a?.SetInt("CashEarned", coins);
            a?.SetFloat("Sensitivity", coins * 0.37f);
            b?.SetInt("Kills", coins);
        }
    }

    [Fact]
    public void SavingOneFileOrTwoTogetherInPlay_AllocatesNothing_AndWritesWhatAFreshStoreReads()
    {
        var prefs = new PreferenceStore(PrefsPath);
        var other = new PreferenceStore(OtherPath);
        // The values are 0 to 39 characters long, which is why Key3 must read back as "vvv" below.
        for (int i = 0; i < 40; i++) prefs.SetString("Key" + i, new string('v', i));
        var earner = new SceneObject("earner").AddComponent<Earner>();
        earner.a = prefs;
        foreach (var together in new[] { false, true })
        {
            // The first pass changes one file a frame and the second changes two, so 20 measured
            // frames give 20 and then 40 files. The journal is not part of that count.
            earner.b = together ? other : null;
            // Each pass gets unmeasured frames first, since the second takes the two-file path for
            // the first time and may set things up there.
            _host.RunFrames(5);
            long written = SaveCommit.FilesWritten;
            var counted = CountedBytes.Start();
            _host.RunFrames(20);
            // The count stops before the assertions and the fresh store, which allocate memory of
            // their own.
            long bytes = counted.Stop();
            Assert.Equal(together ? 40 : 20, SaveCommit.FilesWritten - written);
            Assert.Equal(0, bytes);
            var read = new PreferenceStore(PrefsPath);
            Assert.Equal((earner.coins, earner.coins * 0.37f, "vvv"), (read.GetInt("CashEarned"), read.GetFloat("Sensitivity"), read.GetString("Key3")));
        }
        Assert.Equal(earner.coins, new PreferenceStore(OtherPath).GetInt("Kills"));
        Assert.False(File.Exists(Path.Combine(_dir, SaveCommit.JournalName)));
    }

    [Fact]
    public void ChangesToTwoFilesInAFrame_ReachTheDiskTogether_EvenWhenTheWriteIsCutShort()
    {
        var prefs = new PreferenceStore(PrefsPath);
        var other = new PreferenceStore(OtherPath);
        InAFrame(() => { prefs.SetInt("LevelsCompleted", 1); other.SetInt("Claim", 0); });

        // The second file's write fails part-way through the commit, as a kill there would leave it:
        // the journal is whole, the first file is new, the second old.
        File.Delete(OtherPath);
        // A folder at the file's path makes the write to it fail, while the first file can still
        // be replaced.
        Directory.CreateDirectory(OtherPath);
        InAFrame(() => { prefs.SetInt("CashEarned", 700); other.SetInt("Claim", 1); });
        // The journal has to outlive the failed commit, as it is what the next start finishes
        // from.
        Assert.True(File.Exists(Path.Combine(_dir, SaveCommit.JournalName)));

        // The folder must go before a store is opened, or finishing the commit would run into it
        // again.
        Directory.Delete(OtherPath);
        SaveCommit.Close();
        // The next start finishes the commit before it reads either file.
        var prefsAfter = new PreferenceStore(PrefsPath);
        Assert.Equal(700, prefsAfter.GetInt("CashEarned"));
        Assert.Equal(1, new PreferenceStore(OtherPath).GetInt("Claim"));
        Assert.False(File.Exists(Path.Combine(_dir, SaveCommit.JournalName)));
    }

    private sealed class SavingButton : Component, IPointerClickTarget
    {
        public PreferenceStore? a, b;
        public bool sawFirstSaveOnDisk;
        public bool CanBeClicked => true;
        public void OnPointerClick()
        {
            a!.SetInt("Claim", 1);
            // The file does not exist before the click, so finding it here would mean the first
            // save was written on its own, and a kill at this point would lose the second.
            sawFirstSaveOnDisk = File.Exists(a.FilePath!);
            b!.SetInt("CashEarned", 1500);
        }
    }

    [Fact]
    public void TheSavesOfAScriptedClick_AreHeldToTheFramesEnd_LikeAnyOther()
    {
        var button = new SceneObject("Claim").AddComponent<SavingButton>();
        button.a = new PreferenceStore(OtherPath);
        button.b = new PreferenceStore(PrefsPath);
        // The script finds its target by the name given to the object above, and the single Step
        // below is enough to play the click.
        _host.Script = ScriptPlayer.Parse("1 click Claim");
        _host.Step();
        Assert.False(button.sawFirstSaveOnDisk, "the click's first save reached the disk before its second");
        Assert.Equal((1, 1500), (new PreferenceStore(OtherPath).GetInt("Claim"), new PreferenceStore(PrefsPath).GetInt("CashEarned")));
    }

    [Fact]
    public void AJournalCutShortBeforeItIsWhole_LeavesBothFilesAsTheyWere()
    {
        var prefs = new PreferenceStore(PrefsPath);
        var other = new PreferenceStore(OtherPath);
        InAFrame(() => { prefs.SetInt("CashEarned", 500); other.SetInt("Claim", 0); });
        // The text stops inside the Base64 contents and sits under a temporary name, not the
        // journal's own, so nothing in it may be applied.
        File.WriteAllText(Path.Combine(_dir, "." + SaveCommit.JournalName + ".4242.tmp"), "{\"files\":[{\"name\":\"preferences.json\",\"contents\":\"ey");

        Assert.Equal(500, new PreferenceStore(PrefsPath).GetInt("CashEarned"));
        Assert.Equal(0, new PreferenceStore(OtherPath).GetInt("Claim"));
        // Opening a store in the folder also removes the abandoned temporary file.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void AJournalNamingAFileOutsideTheFolder_IsNotFollowed()
    {
        // The GUID gives a name that nothing else uses, so the file can exist later only if the
        // journal was followed.
        var outside = Path.Combine(Path.GetDirectoryName(_dir)!, "outside-" + Guid.NewGuid().ToString("N"));
        // Contents are stored as Base64, so the byte x becomes eA==. The journal is therefore
        // complete and readable, and its path is the reason to refuse it.
        var name = Convert.ToBase64String("x"u8.ToArray());
        File.WriteAllText(Path.Combine(_dir, SaveCommit.JournalName), $"{{\"files\":[{{\"name\":\"../{Path.GetFileName(outside)}\",\"contents\":\"{name}\"}}]}}");
        // Constructing the store is enough to have the journal looked at, so the instance is not
        // kept.
        new PreferenceStore(PrefsPath);
        Assert.False(File.Exists(outside));
        Assert.True(File.Exists(Path.Combine(_dir, SaveCommit.JournalName + ".bad")));
    }

    [Fact]
    public void ARefusedWrite_KeepsTheValueInMemory_LogsOnce_AndSavesWhenTheDiskTakesWritesAgain()
    {
        var store = new PreferenceStore(PrefsPath);
        store.SetInt("Aircraft0", 0);
        File.Delete(PrefsPath);
        Directory.CreateDirectory(PrefsPath);
        Log.Recent.Clear();

        // The first of these frames changes 0 to 1 and its write is refused, the next four set the
        // same value again, and the line below changes a second key. All six frames together may
        // log only one line.
        for (int i = 0; i < 5; i++) InAFrame(() => store.SetInt("Aircraft0", 1));
        InAFrame(() => store.SetInt("Parachute0", 1));
        Assert.Equal(1, store.GetInt("Aircraft0"));
        Assert.Equal(1, store.GetInt("Parachute0"));
        Assert.False(store.LastWriteSucceeded);
        Assert.Single(Log.Recent, l => l.Contains("Progress cannot be saved"));

        Directory.Delete(PrefsPath);
        // This frame sets only CashEarned, yet the file must also gain the two values refused
        // earlier, because memory still holds them.
        InAFrame(() => store.SetInt("CashEarned", 10));
        var after = new PreferenceStore(PrefsPath);
        Assert.Equal((1, 1, 10), (after.GetInt("Aircraft0"), after.GetInt("Parachute0"), after.GetInt("CashEarned")));
        Assert.True(store.LastWriteSucceeded);
    }

    [Fact]
    public void AFileThatCannotBeRead_IsNeverWrittenOver()
    {
        // A socket stands for a file that exists but cannot be opened for reading (as root, file
        // permissions do not stop a read).
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        // Bind creates the entry at PrefsPath, so it must come before the store is built, which
        // reads the path in its constructor.
        socket.Bind(new UnixDomainSocketEndPoint(PrefsPath));
        Log.Recent.Clear();

        var store = new PreferenceStore(PrefsPath);
        Assert.Single(Log.Recent, l => l.Contains("cannot be read") && l.Contains("left as it is"));
        InAFrame(() => store.SetInt("CashEarned", 900));
        Assert.Equal(900, store.GetInt("CashEarned"));
        // Still the socket: a regular file written in its place would read.
        Assert.ThrowsAny<IOException>(() => File.ReadAllBytes(PrefsPath));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void AFolderInPlaceOfTheFile_IsLogged_AndTheGamePlaysFromMemory()
    {
        Directory.CreateDirectory(PrefsPath);
        Log.Recent.Clear();
        var store = new PreferenceStore(PrefsPath);
        Assert.Single(Log.Recent, l => l.Contains("is a folder, not a file"));
        InAFrame(() => store.SetInt("LevelsCompleted", 2));
        Assert.Equal(2, store.GetInt("LevelsCompleted"));
        // The frame's save must not remove the folder to make room for a file.
        Assert.True(Directory.Exists(PrefsPath));
    }
}
