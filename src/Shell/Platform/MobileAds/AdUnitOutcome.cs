namespace Shell.Sdk;

/// <summary>What the stand-in ad network answers to a load request for an ad unit.</summary>
public enum AdUnitOutcome
{
    /// <summary>An ad is delivered after the fill delay.</summary>
    Fill,
    /// <summary>The request fails ("no fill") after the fill delay.</summary>
    Fail,
    /// <summary>The request is never answered.</summary>
    NoAnswer,
}
