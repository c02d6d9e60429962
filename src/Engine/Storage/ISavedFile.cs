namespace Engine;

/// <summary>
/// A file of saved data that <see cref="SaveCommit"/> writes for its owner: the owner keeps its values in
/// memory, tells the committer when they changed, and hands over its whole contents when a commit runs.
/// </summary>
public interface ISavedFile
{
    /// <summary>The file's full path; null for a store kept only in memory.</summary>
    string? FilePath { get; }

    /// <summary>False when the file must not be written (it could not be read, or a folder stands in its place).</summary>
    bool CanWrite { get; }

    /// <summary>
    /// The complete new contents of the file. The owner may hand out a buffer it reuses: the contents stay
    /// valid until its next snapshot.
    /// </summary>
    ReadOnlyMemory<byte> Snapshot();
}
