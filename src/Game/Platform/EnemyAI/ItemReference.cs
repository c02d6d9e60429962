namespace Game;

/// <summary>A request to the <see cref="ItemManager"/>: which item, how many, and whether to equip it at once.</summary>
public struct ItemReference
{
    public int id;
    public int amount;
    public bool autoEquip;

    /// <summary>The equip slot (hand) the item goes to; 0 is the main hand.</summary>
    public int equipArea;

    public ItemReference(int id, int amount = 1, bool autoEquip = true, int equipArea = 0)
    {
        this.id = id;
        this.amount = amount;
        this.autoEquip = autoEquip;
        this.equipArea = equipArea;
    }
}
