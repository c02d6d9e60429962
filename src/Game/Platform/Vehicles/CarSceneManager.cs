using Engine;

namespace Game;

/// <summary>
/// Keeps track of the car the player drives in the open world.
/// </summary>
/// <remarks>
/// The player's car of the moment: the car form that is enabled registers itself here.
/// </remarks>
public class CarSceneManager : Component
{
    [PerRun] public static CarSceneManager? Instance;

    /// <summary>The car the player drives now, or null on foot.</summary>
    public CarController? activePlayerVehicle;

    protected override void OnCreated() => Instance = this;

    /// <summary>A car enabled before this manager existed registered nowhere; pick it up now.</summary>
    protected override void OnFirstRun()
    {
        if (activePlayerVehicle != null) return;
        var cars = FindObjectsOfType<CarController>();
        for (int i = 0; i < cars.Count; i++)
        {
            if (!cars[i].isPlayerVehicle) continue;
            activePlayerVehicle = cars[i];
            return;
        }
    }

    public void SetActivePlayerVehicle(CarController car) => activePlayerVehicle = car;

    /// <summary>Forgets <paramref name="car"/> if it is the active one (a car leaving never clears another's entry).</summary>
    public void ClearActivePlayerVehicle(CarController car)
    {
        if (ReferenceEquals(activePlayerVehicle, car)) activePlayerVehicle = null;
    }
}
