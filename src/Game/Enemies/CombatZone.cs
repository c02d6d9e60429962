using System.Numerics;
using Engine;

namespace Game;

/// <summary>A box in the level, in this object's own space, that positions can be kept inside.</summary>
public sealed class CombatZone : Component
{
    /// <summary>Centre and size in this object's local space.</summary>
    public Bounds bounds = new(Vector3.Zero, new Vector3(100f, 50f, 100f));

    /// <summary>The point of the box nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClampToBounds(Vector3 position)
    {
        var t = transform;
        var local = t.InverseTransformPoint(position);
        var min = bounds.min;
        var max = bounds.max;
        local = new Vector3(Maths.Clamp(local.X, min.X, max.X), Maths.Clamp(local.Y, min.Y, max.Y), Maths.Clamp(local.Z, min.Z, max.Z));
        return t.TransformPoint(local);
    }
}
