namespace Engine;

/// <summary>Where particles start and which way they go, in the emitter's own axes.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>From inside a sphere, outwards.</summary>
    Sphere,
    /// <summary>From inside the half sphere on the +Z side, outwards.</summary>
    Hemisphere,
    /// <summary>From a disc of the shape's radius, along +Z spread by the cone's angle.</summary>
    Cone,
    /// <summary>From inside a box of the shape's scale, along +Z.</summary>
    Box,
}
