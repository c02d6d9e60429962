using Engine;

namespace Car;

/// <summary>Spins a display wheel by 10 degrees about its own X axis every frame.</summary>
public sealed class wheelRotation : Component
{
    protected override void OnFrame() => transform.localRotation *= Rotation.AngleAxis(10f, System.Numerics.Vector3.UnitX);
}
