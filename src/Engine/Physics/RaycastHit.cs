using System.Numerics;

namespace Engine;

/// <summary>What a ray, sphere or box cast met.</summary>
public struct RaycastHit
{
    internal Collider? _collider;
    internal Rigidbody? _body;

    /// <summary>The point on the collider's surface, in world space (zero for a cast that starts inside).</summary>
    public Vector3 point;
    /// <summary>The surface normal at <see cref="point"/>, pointing back towards the caster.</summary>
    public Vector3 normal;
    /// <summary>How far the caster moved along its direction before the hit.</summary>
    public float distance;

    public readonly Collider? collider => _collider;

    public readonly Rigidbody? rigidbody => _body;

    /// <summary>The transform of the hit body, or of the collider when it has none.</summary>
    public readonly Transform? transform => _body is not null ? _body.transform : _collider?.transform;

    public override readonly string ToString() => $"{_collider?.name ?? "none"} at {point} ({distance:0.###})";
}
