namespace Engine;

/// <summary>
/// Assets by path ("KZVAssets/KZV_Settings_KV"), filled by code at start-up in place of files.
/// <see cref="Load{T}"/> gives null for a missing path or an asset of another type.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, object> Assets = new(StringComparer.Ordinal);

    public static void Register(string path, object asset) => Assets[Normalize(path)] = asset;

    public static bool Unregister(string path) => Assets.Remove(Normalize(path));

    public static T? Load<T>(string path) where T : class =>
        Assets.TryGetValue(Normalize(path), out var a) ? a as T : null;

    public static object? Load(string path) => Assets.TryGetValue(Normalize(path), out var a) ? a : null;

    /// <summary>Every asset of type T whose path starts with the folder.</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        var prefix = Normalize(folder);
        if (prefix.Length > 0 && !prefix.EndsWith('/')) prefix += "/";
        var list = new List<T>();
        foreach (var (k, v) in Assets)
            if (k.StartsWith(prefix, StringComparison.Ordinal) && v is T t) list.Add(t);
        return list.ToArray();
    }

    public static void Clear() => Assets.Clear();

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
