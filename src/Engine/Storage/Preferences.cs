namespace Engine;

/// <summary>
/// The game's saved preferences (see <see cref="PreferenceStore"/>). Hosts open the file store in the
/// data folder at start-up; until then, and in tests, an in-memory store serves. Values set during a
/// frame are written when it ends (see <see cref="SaveCommit"/>).
/// </summary>
public static class Preferences
{
    public const string FileName = "preferences.json";

    public static PreferenceStore Store { get; private set; } = new();

    /// <summary>Puts <paramref name="store"/> in place of the one in use; the old one's unsaved changes are dropped with it.</summary>
    public static void Use(PreferenceStore store)
    {
        if (!ReferenceEquals(store, Store)) SaveCommit.Forget(Store);
        Store = store;
    }

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key) => Store.GetInt(key);
    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key) => Store.GetFloat(key);
    public static float GetFloat(string key, float defaultValue) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key) => Store.GetString(key);
    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    /// <summary>Sets the value (kept in memory whatever the disk does); false when it cannot be saved.</summary>
    public static bool SetInt(string key, int value) => Store.SetInt(key, value);
    public static bool SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static bool SetString(string key, string value) => Store.SetString(key, value);
}
