using Engine;

namespace Game;

/// <summary>The camera that follows a driven car while enabled.</summary>
public partial class CarCamera : Component
{
    public CarController? target;
}
