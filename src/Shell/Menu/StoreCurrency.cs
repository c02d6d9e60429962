namespace Shell;

/// <summary>
/// The menu's door to the store currency (VC), whose balance lives in the achievement and store record.
/// A scene without the record's handler has no balance: reads fail and grants are dropped with a log line.
/// </summary>
internal static class StoreCurrency
{
    public static bool TryGet(out int balance)
    {
        var handler = AchievementsAndVCHandler.Instance;
        balance = handler != null ? handler.VC : 0;
        return handler != null;
    }

    public static bool TryAdd(int amount)
    {
        var handler = AchievementsAndVCHandler.Instance;
        if (handler == null)
        {
            Engine.Log.Warning($"There is no store-currency record in this scene; {amount} VC were not credited.");
            return false;
        }
        handler.AddVC(amount);
        return true;
    }
}
