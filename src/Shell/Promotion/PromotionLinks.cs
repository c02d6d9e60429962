using Engine;

namespace Shell;

/// <summary>Opens a promoted app's store link, refusing an index outside the list.</summary>
internal static class PromotionLinks
{
    public static void Open(string[]? links, int index, string owner)
    {
        if (links is null || index < 0 || index >= links.Length)
        {
            Log.Warning($"{owner}: no store link for promoted app {index}.");
            return;
        }
        Platform.OpenURL(links[index]);
    }

    public static T? At<T>(T[]? items, int index) where T : class? =>
        items is not null && index >= 0 && index < items.Length ? items[index] : null;
}
