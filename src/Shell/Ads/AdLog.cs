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

    public static void Error(string message)
    {
        if (Allowed) Log.Error(message);
    }
}
