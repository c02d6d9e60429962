namespace Engine;

/// <summary>The shared low-poly meshes of <see cref="Primitives"/>.</summary>
public enum PrimitiveShape
{
    /// <summary>1 x 1 x 1, centred.</summary>
    Cube,
    /// <summary>Diameter 1, centred; 80 triangles.</summary>
    Sphere,
    /// <summary>Diameter 1, height 2 (y -1..1), like the capsule.</summary>
    Cylinder,
    /// <summary>Base diameter 1 at y -0.5, tip at y 0.5.</summary>
    Cone,
    /// <summary>Diameter 1, height 2 including the round ends.</summary>
    Capsule,
    /// <summary>10 x 10 in XZ facing +Y, a floor.</summary>
    Plane,
    /// <summary>1 x 1 in XY facing -Z: seen from a camera looking along +Z.</summary>
    Quad,
    /// <summary>A ramp in the unit cube: flat bottom, full height at +Z, rising from the -Z edge.</summary>
    Wedge,
}
