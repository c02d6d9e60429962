namespace Shell.Sdk;

/// <summary>What an ad earned: a value in millionths of the currency unit and the currency code.</summary>
public readonly record struct AdRevenue(long Value, string CurrencyCode);
