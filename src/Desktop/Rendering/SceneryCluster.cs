using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// A run of a merged mesh's triangles that lie close together (and, where they share it, face the same
/// way), with its box in the drawing frame, so a camera can skip it when it is out of view, turned away
/// or hidden.
/// </summary>
internal struct SceneryCluster
{
    /// <summary>Its first index in the mesh's index list and how many indices it has.</summary>
    public int start, count;
    public Vector3 min, max;
    /// <summary>The one axis its faces all face along (unit, drawing frame), or zero where they do not share one.</summary>
    public Vector3 normal;
    /// <summary>The least of normal · corner over its faces: an eye below that sees only their backs.</summary>
    public float plane;
}
