using Engine;

namespace Shell;

/// <summary>
/// Adds to the game's currencies: the coins ("CashEarned"), the diamonds ("DiamondsEarned") and the store
/// currency (VC). A balance stops at the most its 32-bit integer holds instead of wrapping round to a
/// negative one, and the part that did not fit is logged in one line.
/// </summary>
public static class Currency
{
    /// <summary><paramref name="balance"/> + <paramref name="amount"/>, held within the integer's range.</summary>
    public static int Add(int balance, int amount, string name)
    {
        long sum = (long)balance + amount;
        if (sum > int.MaxValue)
        {
            Log.Warning($"{name} is full at {int.MaxValue}; {sum - int.MaxValue} of the {amount} added are not kept.");
            return int.MaxValue;
        }
        if (sum < int.MinValue)
        {
            Log.Warning($"{name} is at its lowest, {int.MinValue}; {int.MinValue - sum} of the {amount} taken are not taken.");
            return int.MinValue;
        }
        return (int)sum;
    }

    /// <summary>Adds to the saved balance under <paramref name="key"/> (<paramref name="absentAs"/> when missing) and saves it; returns the new balance.</summary>
    public static int AddSaved(string key, int amount, int absentAs = 0)
    {
        int balance = Add(Preferences.GetInt(key, absentAs), amount, key);
        Preferences.SetInt(key, balance);
        return balance;
    }
}
