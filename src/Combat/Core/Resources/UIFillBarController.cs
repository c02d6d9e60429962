using Engine;
using Engine.UI;

namespace ZNT.ResourceSystem;

/// <summary>A fill bar: sets the fill amount of its bar image, kept within 0 and 1.</summary>
public class UIFillBarController : Component
{
    public Image? barImage;

    public float FillAmount => barImage is not null ? barImage.fillAmount : 0f;

    public virtual void SetFillAmount(float amount)
    {
        if (barImage is not null) barImage.fillAmount = float.IsFinite(amount) ? Maths.Clamp01(amount) : 0f;
    }
}
