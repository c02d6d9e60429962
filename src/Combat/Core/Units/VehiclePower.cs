using Engine;

namespace ZNT.Vantaris;

/// <summary>The vehicle systems power is stored for.</summary>
public enum PoweredSubsystemType
{
    Engines = 0,
    Weapons = 1,
    Shields = 2,
}

/// <summary>One subsystem's store: what is stored, its capacity and how fast the generator fills it.</summary>
[Serializable]
public class PowerStore
{
    public PoweredSubsystemType subsystem;
    public float storedPower;
    public float capacity = 1000f;
    public float rechargeRate;
}

/// <summary>The vehicle's power system: a store per subsystem that the generator refills and consumers draw from.</summary>
public class VehiclePower : Component
{
    public List<PowerStore> stores = new();
    public OnPowerLevelUpdatedEventHandler onPowerLevelUpdated = new();

    public PowerStore? Store(PoweredSubsystemType subsystem)
    {
        for (int i = 0; i < stores.Count; i++)
            if (stores[i].subsystem == subsystem) return stores[i];
        return null;
    }

    public float GetStoredPower(PoweredSubsystemType subsystem) => Store(subsystem)?.storedPower ?? 0f;

    /// <summary>Takes up to <paramref name="amount"/> from a subsystem's store and returns what was taken.</summary>
    public float DrawStoredPower(PoweredSubsystemType subsystem, float amount)
    {
        var store = Store(subsystem);
        if (store is null || amount <= 0f) return 0f;
        float drawn = MathF.Min(amount, store.storedPower);
        store.storedPower -= drawn;
        return drawn;
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < stores.Count; i++)
        {
            var s = stores[i];
            if (s.rechargeRate != 0f) s.storedPower = Maths.Clamp(s.storedPower + s.rechargeRate * Time.deltaTime, 0f, s.capacity);
        }
    }
}
