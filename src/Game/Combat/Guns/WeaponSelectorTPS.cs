using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Cycles the robot's hand-held weapons through the five ids of <see cref="weaponID"/>, both ways, with
/// the weapon buttons, the key Q and the gamepad's d-pad right (next weapon) or d-pad left (previous).
/// </summary>
public sealed class WeaponSelectorTPS : Component
{
    /// <summary>The cycle covers indices 0 to 4.</summary>
    private const int LastIndex = 4;

    public int[] weaponID = Array.Empty<int>();
    public EquipWeapon? equipWeapon;
    public Image[] gunImage = Array.Empty<Image>();
    public int currentWeapon = -1;

    protected override void OnFirstRun() => NextWeapon();

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Q) || Input.GetGamepadButtonDown(GamepadButton.DPadRight)) NextWeapon();
        else if (Input.GetGamepadButtonDown(GamepadButton.DPadLeft)) PreviousWeapon();
    }

    public void NextWeapon()
    {
        currentWeapon++;
        if (equipWeapon != null) equipWeapon.UnEquipWeapon();
        if (currentWeapon > LastIndex) currentWeapon = 0;
        EquipCurrent();
    }

    public void PreviousWeapon()
    {
        currentWeapon--;
        if (equipWeapon != null) equipWeapon.UnEquipWeapon();
        if (currentWeapon < 0) currentWeapon = LastIndex;
        EquipCurrent();
    }

    private void EquipCurrent()
    {
        if (equipWeapon == null) return;
        if (weaponID is null || currentWeapon >= weaponID.Length)
        {
            Log.Warning($"WeaponSelectorTPS on '{name}' has no weapon id at index {currentWeapon}; nothing is equipped.");
            return;
        }
        // The wait runs on the selector, so switching the selector off cancels a pending equip.
        StartSequence(equipWeapon.equipWeaponOneTime(weaponID[currentWeapon]));
    }
}
