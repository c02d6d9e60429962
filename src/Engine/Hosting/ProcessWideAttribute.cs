namespace Engine;

/// <summary>
/// Marks a static that outlives a run on purpose, with the reason: a cache of something built once and the
/// same for every run, a scratch buffer, the table of scenes the program has. The test that looks for
/// statics without a reset takes these as answered.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Event, Inherited = false)]
public sealed class ProcessWideAttribute : Attribute
{
    public string Why { get; }

    public ProcessWideAttribute(string why) => Why = why;
}
