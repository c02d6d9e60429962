using Engine;

namespace Game;

/// <summary>The objects of the robot-to-car and car-to-robot transitions, as a pair of lists. Nothing reads it.</summary>
public sealed class Transformation
{
    public SceneObject[] robotToCar = Array.Empty<SceneObject>();
    public SceneObject[] carToRobot = Array.Empty<SceneObject>();
}
