using System.Numerics;

namespace Engine;

/// <summary>A symmetric 3x3 matrix by rows, for world-space inverse inertia.</summary>
internal struct Mat3
{
    public Vector3 R0, R1, R2;

    public readonly Vector3 Mul(Vector3 v) => new(Vector3.Dot(R0, v), Vector3.Dot(R1, v), Vector3.Dot(R2, v));

    /// <summary>R diag(d) Rᵀ for the rotation q, with the rows and columns of frozen world axes cleared.</summary>
    public static Mat3 Rotated(Quaternion q, Vector3 d, Vector3 keep)
    {
        var c0 = Vector3.Transform(Vector3.UnitX, q);
        var c1 = Vector3.Transform(Vector3.UnitY, q);
        var c2 = Vector3.Transform(Vector3.UnitZ, q);
        var m = new Mat3
        {
            R0 = c0 * (d.X * c0.X) + c1 * (d.Y * c1.X) + c2 * (d.Z * c2.X),
            R1 = c0 * (d.X * c0.Y) + c1 * (d.Y * c1.Y) + c2 * (d.Z * c2.Y),
            R2 = c0 * (d.X * c0.Z) + c1 * (d.Y * c1.Z) + c2 * (d.Z * c2.Z),
        };
        m.R0 *= keep * keep.X;
        m.R1 *= keep * keep.Y;
        m.R2 *= keep * keep.Z;
        return m;
    }
}
