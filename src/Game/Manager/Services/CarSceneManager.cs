using Engine;

namespace Game;

/// <summary>Keeps track of the car the player drives in the open world.</summary>
public partial class CarSceneManager : Component
{
    public static CarSceneManager? Instance;

    /// <summary>The car the player drives now, or null on foot.</summary>
    public CarController? activePlayerVehicle;

    protected override void OnCreated() => Instance = this;
}
