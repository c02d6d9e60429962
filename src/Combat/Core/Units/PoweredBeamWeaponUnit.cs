using Engine;

namespace ZNT.Vantaris;

/// <summary>A beam whose strength is the share of its full power draw it can take from the vehicle's weapon power; its damage is not scaled.</summary>
public class PoweredBeamWeaponUnit : BeamWeaponUnit
{
    public bool usePower = true;
    public VehiclePower? power;
    public float maxPowerDrawPerSecond = 400f;

    public VehiclePower? Power { get => power; set => power = value; }

    public override void SetBeamLevel(float level)
    {
        // Without power use it shines as a plain beam does.
        if (usePower)
        {
            if (power is null) level = 0f;
            else
            {
                float full = maxPowerDrawPerSecond * Time.deltaTime;
                float drawn = MathF.Min(full * level, power.GetStoredPower(PoweredSubsystemType.Weapons));
                if (!Maths.Approximately(full, 0f)) level = drawn / full;
                power.DrawStoredPower(PoweredSubsystemType.Weapons, drawn);
            }
        }
        base.SetBeamLevel(level);
    }
}
