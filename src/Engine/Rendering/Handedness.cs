using System.Numerics;

namespace Engine;

/// <summary>
/// The one conversion between the engine's left-handed frame (+Z forward) and a right-handed drawing
/// frame (+Z towards the viewer): mirror Z. Positions and directions negate Z, rotations negate their
/// X and Y parts (a mirror turns every rotation the other way about the mirrored axis), matrices
/// become S·M·S with S = diag(1, 1, -1), and triangles reverse their winding so that the faces seen
/// from outside stay the front faces. Hosts that draw with a right-handed library use only this.
/// </summary>
public static class Handedness
{
    public static Vector3 ToRightHanded(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>The same mirror undoes itself.</summary>
    public static Vector3 ToLeftHanded(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Quaternion ToRightHanded(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    public static Quaternion ToLeftHanded(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>S·M·S for a matrix in either vector convention: flips the sign of every element with exactly one Z index.</summary>
    public static Matrix4x4 ToRightHanded(in Matrix4x4 m) => new(
        m.M11, m.M12, -m.M13, m.M14,
        m.M21, m.M22, -m.M23, m.M24,
        -m.M31, -m.M32, m.M33, -m.M34,
        m.M41, m.M42, -m.M43, m.M44);

    /// <summary>Copies triangle indices with each triangle's winding reversed (clockwise front faces become counter-clockwise ones).</summary>
    public static void ReverseWinding(ReadOnlySpan<int> triangles, Span<int> into)
    {
        if (into.Length < triangles.Length) throw new ArgumentException("target too small", nameof(into));
        int n = triangles.Length - triangles.Length % 3;
        for (int i = 0; i < n; i += 3)
        {
            into[i] = triangles[i];
            into[i + 1] = triangles[i + 2];
            into[i + 2] = triangles[i + 1];
        }
    }
}
