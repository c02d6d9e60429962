namespace Shell;

/// <summary>
/// The menu's door to the store currency, whose balance lives with the achievements and store handler.
/// Until that handler is part of the game there is no balance: reads fail and grants are dropped with a log line.
/// </summary>
internal static class StoreCurrency
{
    public static bool TryGet(out int balance)
    {
        balance = 0;
        return false;
    }

    public static bool TryAdd(int amount)
    {
        Engine.Log.Warning($"There is no store-currency record in this game; {amount} VC were not credited.");
        return false;
    }
}
