using Engine;

namespace Game;

/// <summary>The drivable car of the open-world forms (monster truck, car).</summary>
public partial class CarController : Component
{
    /// <summary>Current speed in km/h.</summary>
    public float speed;
}
