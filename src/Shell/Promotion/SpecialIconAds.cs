using System.Collections;
using Engine;
using Engine.UI;

namespace Shell;

/// <summary>A large cross-promotion picture with its icon and name, changing to a random promoted app every 3 s of real time.</summary>
public sealed class SpecialIconAds : Component
{
    private static readonly Wait Step = Wait.RealSeconds(3f);

    public Sprite?[] RenderAdSprites = Array.Empty<Sprite?>();
    public Sprite?[] IconAdSprites = Array.Empty<Sprite?>();
    public Text? textnames;
    public string[] links = Array.Empty<string>();
    public Image? Rendersprite;
    public Image? IconSprite;
    public int index;

    protected override void OnEnabled() => StartSequence(Rotate());

    private IEnumerator Rotate()
    {
        if (links is null || links.Length == 0)
        {
            Log.Warning($"{name}: no promoted apps to show.");
            yield break;
        }
        while (gameObject.activeInHierarchy)
        {
            index = Rng.Range(0, links.Length);
            if (Rendersprite != null) Rendersprite!.sprite = PromotionLinks.At(RenderAdSprites, index);
            var icon = PromotionLinks.At(IconAdSprites, index);
            if (IconSprite != null) IconSprite!.sprite = icon;
            if (textnames != null) textnames!.text = icon?.name ?? "";
            yield return Step;
        }
    }

    /// <summary>Opens the store link of the app shown.</summary>
    public void IconAdClick() => PromotionLinks.Open(links, index, name);
}
