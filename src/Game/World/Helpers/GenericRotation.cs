using System.Numerics;
using Engine;

namespace Game;

/// <summary>Spins its object in local space at a steady rate per axis.</summary>
public sealed class GenericRotation : Component
{
    /// <summary>Degrees per second on each axis before <see cref="RotationSpeed"/> scales them.</summary>
    public Vector3 RotationTransform;
    public float RotationSpeed;

    protected override void OnFrame() => transform.Rotate(RotationTransform * RotationSpeed * Time.deltaTime, Space.Self);
}
