using Engine;

namespace Car;

/// <summary>
/// The loading rule every authored car asset shares: the first read of <c>Instance</c> looks the asset up by its
/// resource path and keeps it, and keeps nothing when the path holds nothing or an asset of another class.
/// </summary>
internal static class AuthoredAsset
{
    public static T? Load<T>(ref T? instance, string path) where T : class
    {
        if (instance is null) instance = Resources.Load<T>(path);
        return instance;
    }
}
