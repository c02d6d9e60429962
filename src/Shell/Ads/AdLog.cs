using Engine;

namespace Halvorn;

/// <summary>The advertising log lines, written only while the manager allows debug output.</summary>
internal static class AdLog
{
    private static bool Allowed
    {
        get
        {
            var m = AdManager.instance;
            return m == null || m!.IS_DEBUG_ALLOWED;
        }
    }

    public static void Info(string message)
    {
        if (Allowed) Log.Info(message);
    }

    /// <summary>"{who} paid {value} {currency}.", formatted only when it is written.</summary>
    public static void Paid(string who, Shell.Sdk.AdRevenue value)
    {
        if (Allowed) Log.Info(string.Format("{0} paid {1} {2}.", who, value.Value, value.CurrencyCode));
    }

    public static void Error(string message)
    {
        if (Allowed) Log.Error(message);
    }
}
