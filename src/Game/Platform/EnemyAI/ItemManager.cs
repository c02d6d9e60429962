using Engine;

namespace Game;

/// <summary>
/// The character package's inventory of hand-held items: each item is an object under the character
/// (a gun model with its launcher) known by an id. Equipping shows the item's object in its equip area
/// and hides the one that was there; leaving an area hides its item.
/// </summary>
public sealed class ItemManager : Component
{
    private const int Areas = 4;

    /// <summary>The item objects, by id: entry <c>i</c> is item id <c>i</c>.</summary>
    public SceneObject?[] items = Array.Empty<SceneObject?>();

    /// <summary>How many of each id the character carries.</summary>
    public int[] amounts = Array.Empty<int>();

    /// <summary>Raised with the id after an item is equipped.</summary>
    public GameEvent<int> onEquipItem = new();

    /// <summary>Raised with the id after an item is left.</summary>
    public GameEvent<int> onUnequipItem = new();

    private readonly int[] _equipped = { -1, -1, -1, -1 };

    protected override void OnFirstRun()
    {
        if (amounts.Length < items.Length) Array.Resize(ref amounts, items.Length);
        // Nothing is in hand until something equips it.
        for (int i = 0; i < items.Length; i++)
            if (!IsEquipped(i)) items[i]?.SetActive(false);
    }

    private bool IsEquipped(int id)
    {
        for (int a = 0; a < Areas; a++)
            if (_equipped[a] == id) return true;
        return false;
    }

    /// <summary>Id of the item equipped in <paramref name="area"/>, or -1.</summary>
    public int EquippedId(int area = 0) => area >= 0 && area < Areas ? _equipped[area] : -1;

    public SceneObject? EquippedItem(int area = 0)
    {
        int id = EquippedId(area);
        return id >= 0 && id < items.Length ? items[id] : null;
    }

    /// <summary>Adds the referenced items; with <see cref="ItemReference.autoEquip"/> the item is equipped too.</summary>
    public void AddItem(ItemReference reference)
    {
        if (!Known(reference.id)) return;
        if (amounts.Length < items.Length) Array.Resize(ref amounts, items.Length);
        amounts[reference.id] += Math.Max(0, reference.amount);
        if (reference.autoEquip) EquipItem(reference.id, reference.equipArea);
    }

    /// <summary>Shows item <paramref name="id"/> in <paramref name="area"/>, leaving the one that was there.</summary>
    public bool EquipItem(int id, int area = 0)
    {
        if (!Known(id)) return false;
        if (area < 0 || area >= Areas)
        {
            Log.Warning($"ItemManager on '{name}' has no equip area {area}; item {id} stays where it is.");
            return false;
        }
        if (_equipped[area] == id) return true;
        UnequipItemInArea(area);
        for (int a = 0; a < Areas; a++)
            if (_equipped[a] == id) UnequipItemInArea(a);
        _equipped[area] = id;
        items[id]?.SetActive(true);
        onEquipItem.Invoke(id);
        return true;
    }

    /// <summary>Hides the item equipped in <paramref name="area"/>, if any.</summary>
    public void UnequipItemInArea(int area)
    {
        if (area < 0 || area >= Areas) return;
        int id = _equipped[area];
        if (id < 0) return;
        _equipped[area] = -1;
        if (id < items.Length) items[id]?.SetActive(false);
        onUnequipItem.Invoke(id);
    }

    private bool Known(int id)
    {
        if (id >= 0 && id < items.Length && items[id] is not null) return true;
        Log.Warning($"ItemManager on '{name}' has no item with id {id}.");
        return false;
    }
}
