namespace Shell.Sdk;

/// <summary>The answer of the analytics dependency check.</summary>
public enum AnalyticsStatus
{
    Available,
    /// <summary>The events file cannot be written (its folder is missing or read-only).</summary>
    UnavailableStorage,
}
