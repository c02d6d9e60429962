using System.Globalization;
using Engine;
using Engine.UI;
using ZNT.ResourceSystem;

namespace ZNT.Vantaris;

/// <summary>Shows a damageable's health on screen: a fill bar over its capacity and a "current/capacity" text, after the label when there is one.</summary>
public class HealthBarDisplay : Component
{
    public Damageable? damageable;
    public string label = "Hull";
    public Image? fillBarImage;
    public VTXText? amountText;

    private int _shownHealth = int.MinValue, _shownCapacity = int.MinValue;

    protected override void OnFrame()
    {
        if (damageable is null) return;
        float capacity = damageable.HealthCapacity;
        float health = damageable.Destroyed ? 0f : damageable.CurrentHealth;
        if (fillBarImage is not null) fillBarImage.fillAmount = capacity == 0f ? 0f : health / capacity;
        if (amountText is null) return;
        int h = (int)MathF.Ceiling(health), c = (int)capacity;
        if (h == _shownHealth && c == _shownCapacity) return;
        _shownHealth = h;
        _shownCapacity = c;
        string numbers = h.ToString(CultureInfo.InvariantCulture) + "/" + c.ToString(CultureInfo.InvariantCulture);
        amountText.text = label.Length == 0 ? numbers : label + " " + numbers;
    }
}
