using System.Collections;
using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// A cross-promotion icon or banner that pictures a random promoted app every 3 s of real time while
/// it is shown; a tap opens the store link of the app shown.
/// </summary>
public sealed class IconAdsScript : Component
{
    private static readonly Wait Step = Wait.RealSeconds(3f);

    public Sprite?[] IconAdSprites = Array.Empty<Sprite?>();
    public Text? textOnLeft;
    public Text? TextOnRight;
    public Text? downsleft;
    public Text? downsright;
    public string[] links = Array.Empty<string>();
    /// <summary>Texts such as download counts, in the order of the links.</summary>
    public string[] downs = Array.Empty<string>();
    public Image? Imagesprite;
    public Image? imageright;
    public int index;
    /// <summary>True: the banner layout with two pictures and texts; false: a single icon.</summary>
    public bool banner;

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
            var sprite = PromotionLinks.At(IconAdSprites, index);
            if (Imagesprite != null) Imagesprite!.sprite = sprite;
            if (banner)
            {
                if (imageright != null) imageright!.sprite = sprite;
                string title = sprite?.name ?? "";
                if (textOnLeft != null) textOnLeft!.text = title;
                if (TextOnRight != null) TextOnRight!.text = title;
                string down = PromotionLinks.At(downs, index) ?? "";
                if (downsleft != null) downsleft!.text = down;
                if (downsright != null) downsright!.text = down;
            }
            yield return Step;
        }
    }

    /// <summary>Opens the store link of the app shown.</summary>
    public void IconAdClick() => PromotionLinks.Open(links, index, name);
}
