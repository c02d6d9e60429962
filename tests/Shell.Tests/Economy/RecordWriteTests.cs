using System.Text.Json;
using Engine;

namespace Shell.Tests.Economy;

public class RecordWriteTests
{
    public static TheoryData<string?, int, int[]?> Records => new()
    {
        { "Player", 1000, new int[DATA.GoalCount] },
        { "Quote \" back\\slash <tag> & é 日本", int.MinValue, new[] { 1, 0, 1, 0, 0, 0, 0, 0, 0, 1 } },
        { null, int.MaxValue, null },
        { "", -1, new[] { 1 } },
    };

    // The record is written by hand; the file must stay what the serializer made and reads back.
    [Theory]
    [MemberData(nameof(Records))]
    public void TheWrittenRecord_IsByteForByteWhatTheSerializerWrites(string? name, int value, int[]? claims)
    {
        using var f = new StoreFixture();
        var handler = DataHandler.Instance!;
        var d = handler.inGameData;
        d.PlayerName = name!;
        d.Coins = value;
        d.VC = value / 2;
        d.Kill30Enemies = 31;
        d._500kmDistance = value;
        d._20RingsWithJet = 3;
        d.AchievementsClaimStatus = claims!;
        d.VCCoinsForButton4 = 4;
        var options = new JsonSerializerOptions { IncludeFields = true, WriteIndented = true };
        var expected = JsonSerializer.SerializeToUtf8Bytes(d, options);
        ISavedFile file = handler;
        Assert.Equal(expected, file.Snapshot().ToArray());
        // And again from the reused buffer, after a longer record was written into it.
        d.PlayerName = new string('x', 3000);
        file.Snapshot();
        d.PlayerName = name!;
        Assert.Equal(expected, file.Snapshot().ToArray());
    }

    [Fact]
    public void SavingTheRecordAfterEachKill_AllocatesNothing()
    {
        using var f = new StoreFixture();
        var h = AchievementsAndVCHandler.Instance!;
        // A kill raises a counter in play; the record is written at the end of that frame.
        void Kill()
        {
            h.Kill30Enemies++;
            f.Host.Step();
        }
        for (int i = 0; i < 20; i++) Kill();
        long written = SaveCommit.FilesWritten;
        var counted = CountedBytes.Start();
        for (int i = 0; i < 50; i++) Kill();
        long bytes = counted.Stop();
        Assert.Equal(50, SaveCommit.FilesWritten - written);
        // The record's text, its buffers and the temporary file's name are reused, and the file is written
        // without a handle object. Serialising through reflection cost about 5,700 bytes a save.
        Assert.Equal(0, bytes);
        f.NewGame();
        Assert.Equal(70, AchievementsAndVCHandler.Instance!.Kill30Enemies);
    }

    [Fact]
    public void TheFirstSaveAfterTheRecordIsLoaded_MakesNoWriterNorKeys()
    {
        using var f = new StoreFixture();
        var h = AchievementsAndVCHandler.Instance!;
        f.Host.Step();
        long written = SaveCommit.FilesWritten;
        var counted = CountedBytes.Start();
        h.Kill30Enemies++;
        f.Host.Step();
        long bytes = counted.Stop();
        Assert.Equal(1, SaveCommit.FilesWritten - written);
        // The record's writer and encoded keys (about 40 KB) were made with the record, not by its first save;
        // the first write of the file itself still makes about 1.3 KB (its temporary file's name and the like).
        Assert.InRange(bytes, 0, 4096);
    }
}
