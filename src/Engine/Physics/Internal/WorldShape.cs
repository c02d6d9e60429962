using System.Numerics;

namespace Engine;

internal enum ShapeKind : byte
{
    Box,
    Sphere,
    Capsule,
}

/// <summary>A collider's shape in world space, refreshed when its transform moves.</summary>
internal struct WorldShape
{
    // What a ray against an unrotated box or a sphere reads comes first, so that it shares a cache line.
    public ShapeKind Kind;
    /// <summary>Unrotated, so its local frame is the world's moved to the centre.</summary>
    public bool Aligned;
    public Vector3 Center;
    /// <summary>Box half extents along AxisX/Y/Z.</summary>
    public Vector3 Half;
    public float Radius;
    /// <summary>Half the length of a capsule's inner segment.</summary>
    public float HalfLength;
    /// <summary>Unit direction of a capsule's segment.</summary>
    public Vector3 Axis;
    public Vector3 AxisX, AxisY, AxisZ;
    public Quaternion Rotation;
    public Vector3 Min, Max;

    public readonly Vector3 SegA => Center - Axis * HalfLength;
    public readonly Vector3 SegB => Center + Axis * HalfLength;

    public readonly Vector3 AxisOf(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public static float Comp(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    public void SetRotation(Quaternion q)
    {
        Rotation = q;
        Aligned = q == Quaternion.Identity;
        AxisX = Vector3.Transform(Vector3.UnitX, q);
        AxisY = Vector3.Transform(Vector3.UnitY, q);
        AxisZ = Vector3.Transform(Vector3.UnitZ, q);
    }

    public void MakeBox(Vector3 center, Quaternion rotation, Vector3 half)
    {
        Kind = ShapeKind.Box;
        Center = center;
        SetRotation(rotation);
        Half = Vector3.Abs(half);
        Radius = 0f;
        HalfLength = 0f;
        var e = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
        Min = center - e;
        Max = center + e;
    }

    public void MakeSphere(Vector3 center, Quaternion rotation, float radius)
    {
        Kind = ShapeKind.Sphere;
        Center = center;
        SetRotation(rotation);
        Radius = MathF.Abs(radius);
        Half = new Vector3(Radius);
        HalfLength = 0f;
        Min = center - Half;
        Max = center + Half;
    }

    public void MakeCapsule(Vector3 center, Quaternion rotation, Vector3 axis, float radius, float halfLength)
    {
        Kind = ShapeKind.Capsule;
        Center = center;
        SetRotation(rotation);
        Radius = MathF.Abs(radius);
        HalfLength = MathF.Max(0f, halfLength);
        Axis = axis;
        var a = SegA; var b = SegB;
        var r = new Vector3(Radius);
        Min = Vector3.Min(a, b) - r;
        Max = Vector3.Max(a, b) + r;
        Half = (Max - Min) * 0.5f;
    }

    /// <summary>The world point of a box-local point.</summary>
    public readonly Vector3 FromLocal(Vector3 l) => Center + AxisX * l.X + AxisY * l.Y + AxisZ * l.Z;

    public readonly Vector3 ToLocal(Vector3 w)
    {
        var d = w - Center;
        return Aligned ? d : new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 DirToLocal(Vector3 d) => Aligned ? d : new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));

    public readonly Vector3 DirFromLocal(Vector3 l) => AxisX * l.X + AxisY * l.Y + AxisZ * l.Z;
}
