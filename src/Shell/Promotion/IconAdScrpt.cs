using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// A cross-promotion icon: each time it is shown it pictures the app at the shared icon index and
/// moves that index on; a tap opens that app's store link once.
/// </summary>
public sealed class IconAdScrpt : Component
{
    /// <summary>One picture per promoted app.</summary>
    public Sprite?[] IconAdSprites = Array.Empty<Sprite?>();

    /// <summary>Store links, in the order of the pictures.</summary>
    public string[] links = Array.Empty<string>();

    public int iconAdCounter;

    private Action? _click;

    protected override void OnEnabled()
    {
        iconAdCounter = PlayerPrefHandler.GetCurrentIconAd();
        var image = GetComponent<Image>();
        var sprite = PromotionLinks.At(IconAdSprites, iconAdCounter);
        if (image != null && sprite is not null) image.sprite = sprite;
        else if (image != null) Log.Warning($"{name}: no icon picture for promoted app {iconAdCounter}.");

        var button = GetComponent<Button>();
        if (button != null)
        {
            // Re-showing the icon must not stack listeners: one tap opens the link once.
            _click ??= IconAdClick;
            button.onClick.RemoveListener(_click);
            button.onClick.AddListener(_click);
        }

        var handler = IconAdHandler.instance;
        if (handler != null) handler!.UpdateIconAd();
        else Log.Warning($"{name}: no IconAdHandler in the game; the icon index does not move on.");
    }

    protected override void OnDisabled()
    {
        var button = GetComponent<Button>();
        if (button != null && _click is not null) button.onClick.RemoveListener(_click);
    }

    /// <summary>Opens the store link of the app this icon shows.</summary>
    public void IconAdClick() => PromotionLinks.Open(links, iconAdCounter, name);
}
