using System.Numerics;

namespace Engine;

/// <summary>
/// A snapshot's copy of what a cast asks first of a leaf's collider: small enough that two share a cache line,
/// and enough for a ray against an unrotated box or a sphere to find its hit without the full shape.
/// </summary>
internal struct CastLeaf
{
    public Vector3 Center;
    /// <summary>The shape's half extents: a box's own, a sphere's radius along every axis.</summary>
    public Vector3 Half;
    /// <summary>The collider's index in the world.</summary>
    public int Item;
    public byte Layer;
    public ShapeKind Kind;
    public bool Aligned;
    public byte Flags;

    /// <summary>Flags: a trigger; on a body; the shape's axes are exactly the world's, so a box's hit face is
    /// known without its full shape.</summary>
    public const byte Trigger = 1, OnBody = 2, WorldAxes = 4;

    public readonly int LayerBit => 1 << Layer;
    public readonly bool IsTrigger => (Flags & Trigger) != 0;
    public readonly bool HasBody => (Flags & OnBody) != 0;
    public readonly bool HasWorldAxes => (Flags & WorldAxes) != 0;

    /// <summary>Whether the shape's axes are the world's bit for bit (a rotation that rounds to none may not give them).</summary>
    public static bool AxesAreTheWorlds(in WorldShape s) => Same(s.AxisX, Vector3.UnitX) && Same(s.AxisY, Vector3.UnitY) && Same(s.AxisZ, Vector3.UnitZ);

    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);
}
