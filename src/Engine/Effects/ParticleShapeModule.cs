using System.Numerics;

namespace Engine;

/// <summary>Where particles start and which way they head; when disabled they start at the emitter heading +Z.</summary>
public sealed class ParticleShapeModule : ICloneRemappable
{
    public bool enabled = true;
    public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
    public float radius = 1f;
    /// <summary>Cone spread in degrees from +Z (0 is a straight beam, 90 a flat fan).</summary>
    public float angle = 25f;
    /// <summary>Box size.</summary>
    public Vector3 scale = Vector3.One;

    public object CloneRemapped(Func<EngineObject?, EngineObject?> remap) => MemberwiseClone();
}
