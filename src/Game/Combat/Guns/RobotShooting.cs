using Engine;

namespace Game;

/// <summary>References to the robot's two guns and their parent object; it has no behaviour of its own.</summary>
public sealed class RobotShooting : Component
{
    public ProjectileLauncher? left;
    public ProjectileLauncher? right;
    public SceneObject? robotGuns;
}
