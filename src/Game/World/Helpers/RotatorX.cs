using Engine;

namespace Game;

/// <summary>Turns its object about its own up axis, like a rotor or a wheel lying flat.</summary>
public sealed class RotatorX : Component
{
    /// <summary>Degrees per second.</summary>
    public float rotationVelocityZ = 100f;

    protected override void OnFrame() => Move();

    public void Move() => transform.Rotate(Vec.Up, rotationVelocityZ * Time.deltaTime, Space.Self);
}
