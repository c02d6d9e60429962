using System.Globalization;
using Engine;
using Engine.UI;

namespace ZNT.ResourceSystem;

/// <summary>Shows a container on screen: its kind's label and icon, its amount (as a fraction of its capacity) and a fill bar.</summary>
public class ResourceContainerUIController : Component
{
    public ResourceContainer? resourceContainer;
    public VTXText? resourceLabel;
    public bool displayLongName;
    public Image? resourceIcon;
    public VTXText? resourceAmountText;
    public bool displayFraction = true;
    public Image? fillBarImage;

    private int _shownAmount = int.MinValue, _shownCapacity = int.MinValue;

    public virtual ResourceContainer? ResourceContainer { get => resourceContainer; set => resourceContainer = value; }

    protected override void OnFrame()
    {
        var container = resourceContainer;
        if (container is null) return;
        var kind = container.ResourceType;
        if (kind is not null)
        {
            if (resourceLabel is not null) resourceLabel.text = displayLongName ? kind.LongName : kind.ShortName;
            if (resourceIcon is not null) resourceIcon.sprite = kind.Icon;
        }
        if (resourceAmountText is not null)
        {
            int amount = container.CurrentAmountInteger, capacity = container.CapacityInteger;
            // Rebuilt only when a number changes, so a steady display allocates nothing.
            if (amount != _shownAmount || capacity != _shownCapacity)
            {
                _shownAmount = amount;
                _shownCapacity = capacity;
                string text = amount.ToString(CultureInfo.InvariantCulture);
                resourceAmountText.text = displayFraction ? text + "/" + capacity.ToString(CultureInfo.InvariantCulture) : text;
            }
        }
        if (fillBarImage is not null) fillBarImage.fillAmount = container.FillFraction;
    }
}
