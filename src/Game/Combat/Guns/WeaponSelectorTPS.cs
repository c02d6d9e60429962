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
        // The wait runs on the selector, so switching the selector off cancels a pending equip. A switch while none is
        // pending runs the kept steps again; one while an equip is pending starts its own, so both equip in turn.
        int id = weaponID[currentWeapon];
        if (_equipping is { IsRunning: true })
        {
            StartSequence(equipWeapon.equipWeaponOneTime(id));
            return;
        }
        _equipSteps ??= new EquipLater();
        StartSequence(_equipSteps.Restart(equipWeapon, id), ref _equipping);
    }

    private Sequence? _equipping;
    private EquipLater? _equipSteps;

    protected override void OnCreated()
    {
        _equipSteps = new EquipLater();
        _equipping = PrepareSequence();
    }

    /// <summary>The steps of <see cref="EquipWeapon.equipWeaponOneTime"/> (the wait, then the equip), kept to run again.</summary>
    private sealed class EquipLater : System.Collections.IEnumerator
    {
        private EquipWeapon? _weapon;
        private int _id;
        private int _step;

        public object? Current { get; private set; }

        public EquipLater Restart(EquipWeapon weapon, int id)
        {
            _weapon = weapon;
            _id = id;
            _step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    Current = Wait.Seconds(EquipWeapon.EquipDelay);
                    return true;
                case 1:
                    Current = null;
                    _weapon!.Equip(_id);
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => _step = 0;
    }
}
