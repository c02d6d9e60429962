using Engine;

namespace ZNT.ResourceSystem;

/// <summary>One row of a module display: the text and bar of the container the display picks for these kinds.</summary>
[Serializable]
public class UIResourceDisplayItem
{
    public List<ResourceType> resourceTypes = new();
    public SceneObject? toggleObject;
    public VTXText? resourceDisplayText;
    public UIFillBarController? resourceDisplayBar;
    public ResourceContainerBase? resourceContainer;

    private int _shownAmount = int.MinValue, _shownCapacity = int.MinValue;

    public virtual void UpdateDisplay()
    {
        if (resourceContainer is null) return;
        if (resourceDisplayText is not null)
        {
            int amount = resourceContainer.CurrentAmountInteger, capacity = resourceContainer.CapacityInteger;
            // The text is rebuilt only when a number changes, so a steady display allocates nothing.
            if (amount != _shownAmount || capacity != _shownCapacity)
            {
                _shownAmount = amount;
                _shownCapacity = capacity;
                resourceDisplayText.text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + capacity.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        resourceDisplayBar?.SetFillAmount(resourceContainer.FillFraction);
    }
}
