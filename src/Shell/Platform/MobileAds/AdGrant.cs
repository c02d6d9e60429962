namespace Shell.Sdk;

/// <summary>The reward a rewarded ad grants once its countdown has run out.</summary>
public readonly record struct AdGrant(double Amount, string Type);
