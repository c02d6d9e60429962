using System.Collections;
using Engine;

namespace Game;

/// <summary>Equips hand-held weapons from the robot's inventory by item id.</summary>
public sealed class EquipWeapon : Component
{
    /// <summary>Seconds between asking for a weapon and holding it.</summary>
    internal const float EquipDelay = 0.5f;

    public ItemManager? itemManager;
    public int testWeaponNum;
    public bool useTestWeapon;

    protected override void OnCreated() => itemManager = GetComponent<ItemManager>() ?? itemManager;

    protected override void OnFirstRun()
    {
        if (useTestWeapon) StartSequence(equipWeaponOneTime(testWeaponNum));
    }

    /// <summary>Equips item <paramref name="rand"/> (or <see cref="testWeaponNum"/> when <see cref="useTestWeapon"/>).</summary>
    public void Equip(int rand)
    {
        if (itemManager == null)
        {
            Log.Warning($"EquipWeapon on '{name}' has no item manager; no weapon is equipped.");
            return;
        }
        var reference = new ItemReference(useTestWeapon ? testWeaponNum : rand, amount: 1, autoEquip: true);
        itemManager.UnequipItemInArea(reference.equipArea);
        itemManager.AddItem(reference);
    }

    /// <summary>Puts away the weapon in the hand (area 0).</summary>
    public void UnEquipWeapon()
    {
        if (itemManager != null) itemManager.UnequipItemInArea(0);
    }

    /// <summary>Waits half a second, then equips <paramref name="num"/>.</summary>
    public IEnumerator equipWeaponOneTime(int num)
    {
        yield return Wait.Seconds(EquipDelay);
        Equip(num);
    }
}
