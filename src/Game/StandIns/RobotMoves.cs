using Engine;

namespace Game;

/// <summary>
/// Receives the robot animator's events for its super moves: the super jump's take-off throws the robot
/// up into the air. The on-screen super-jump button starts the animation through the play manager.
/// </summary>
public sealed class RobotMoves : Component
{
    public Rigidbody? body;
    /// <summary>Upward speed given at take-off, in m/s.</summary>
    public float superJumpSpeed = 15f;

    /// <summary>Animation event of the "SuperPower" state.</summary>
    public void SuperLeap()
    {
        if (body == null) return;
        var v = body.velocity;
        v.Y = superJumpSpeed;
        body.velocity = v;
    }
}
