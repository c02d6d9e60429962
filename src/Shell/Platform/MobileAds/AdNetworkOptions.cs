namespace Shell.Sdk;

/// <summary>Request configuration applied to every ad request after it is set.</summary>
public sealed class AdNetworkOptions
{
    /// <summary>True asks for child-directed treatment; null leaves the network's default.</summary>
    public bool? ChildDirected { get; init; }

    /// <summary>Lets the network use the same app key for all the app's ad units.</summary>
    public bool SameAppKey { get; init; }
}
