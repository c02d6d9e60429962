namespace ZNT.Vantaris;

/// <summary>A launcher that pays each launch from the vehicle's weapon power; without enough power it stays silent.</summary>
public class PoweredProjectileLauncher : ProjectileWeaponUnit
{
    public bool usePower = true;
    public VehiclePower? power;
    public float powerDrawPerLaunch;

    public VehiclePower? Power { get => power; set => power = value; }

    public override void TriggerOnce()
    {
        if (usePower)
        {
            if (power is null) return;
            if (power.GetStoredPower(PoweredSubsystemType.Weapons) < powerDrawPerLaunch) return;
            power.DrawStoredPower(PoweredSubsystemType.Weapons, powerDrawPerLaunch);
        }
        base.TriggerOnce();
    }
}
