using Engine;

namespace Game;

/// <summary>The camera that follows the player on foot; it follows <see cref="target"/> while enabled.</summary>
public partial class ThirdPersonCamera : Component
{
    public Transform? target;
}
