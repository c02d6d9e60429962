/*
 * Runs DataPaths.WriteAtomically against a real temporary folder. xUnit builds a new instance for
 * each test and disposes it afterwards, so no test sees another's files. The tests look at the
 * target path and also at what else the write left in the folder.
 */
namespace Engine.Tests.Storage;

/// <summary>A file written whole or not at all, each time, without allocating once its name is known.</summary>
public sealed class AtomicWriteTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("atomic").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void EachWrite_LeavesExactlyItsBytes_WhateverTheFileHeldBefore()
    {
        var path = Path.Combine(_dir, "record.json");
        // 3 << 20 is 3,145,728 bytes, and the fixed seed gives the same bytes on each run.
        var big = new byte[3 << 20];
        new Random(5).NextBytes(big);
        // Longer, then shorter (the old tail must go), empty, then more than one write call takes at once.
        foreach (var contents in new[] { "a longer first record"u8.ToArray(), "short"u8.ToArray(), Array.Empty<byte>(), big })
        {
            DataPaths.WriteAtomically(path, contents);
            Assert.Equal(contents, File.ReadAllBytes(path));
            Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        }
    }

    [Fact]
    public void AWriteIntoAMissingFolder_Fails_AndMakesNothing()
    {
        var path = Path.Combine(_dir, "gone", "record.json");
        Assert.Throws<DirectoryNotFoundException>(() => DataPaths.WriteAtomically(path, "{}"u8));
        Assert.False(Directory.Exists(Path.Combine(_dir, "gone")));
    }

    [Fact]
    public void AFolderInThePlaceOfTheFile_RefusesTheWrite_KeepsTheFolder_AndLeavesNoTemporaryFile()
    {
        var path = Path.Combine(_dir, "record.json");
        Directory.CreateDirectory(path);
        // ThrowsAny also accepts types derived from IOException, where Throws above demands the
        // exact type.
        Assert.ThrowsAny<IOException>(() => DataPaths.WriteAtomically(path, "{}"u8));
        Assert.True(Directory.Exists(path));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void RewritingAKnownFile_AllocatesNothing()
    {
        var path = Path.Combine(_dir, "record.json");
        var contents = new byte[900];
        // Unmeasured writes come first, so that what is set up once for a path is not counted
        // below.
        for (int i = 0; i < 3; i++) DataPaths.WriteAtomically(path, contents);
        var counted = CountedBytes.Start();
        for (int i = 0; i < 20; i++)
        {
            // Each write carries different bytes, so the final comparison shows that the last one,
            // starting with 19, reached the file.
            contents[0] = (byte)i;
            DataPaths.WriteAtomically(path, contents);
        }
        Assert.Equal(0, counted.Stop());
        Assert.Equal(contents, File.ReadAllBytes(path));
    }
}
