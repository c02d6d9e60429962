using Engine;
using Engine.UI;

namespace Game;

/// <summary>A pulsing gauge: the image's fill runs up to full, down to empty, and up again.</summary>
public sealed class ImageFill : Component
{
    public Image? fillImage;
    public float fillValue;
    public float fillSpeed;

    /// <summary>True while the gauge is filling, false while it is emptying.</summary>
    public bool isFill = true;

    protected override void OnFrame()
    {
        var image = fillImage;
        if (image is null) return;
        float step = fillValue * fillSpeed * Time.deltaTime;
        // The image clamps its fill to [0, 1], so the exact tests below catch the step that overshoots.
        if (isFill)
        {
            if (image.fillAmount < 1f) image.fillAmount += step;
            if (image.fillAmount == 1f) isFill = false;
        }
        else
        {
            if (image.fillAmount > 0f) image.fillAmount -= step;
            if (image.fillAmount == 0f) isFill = true;
        }
    }
}
