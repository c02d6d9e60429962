using System.Numerics;

namespace Engine;

/// <summary>One point where two colliders touch, seen from the collider that receives the callback.</summary>
public struct ContactPoint
{
    internal Collider? _this;
    internal Collider? _other;

    public Vector3 point;
    /// <summary>Points from the other collider towards this one.</summary>
    public Vector3 normal;
    /// <summary>The impulse the solver applied at this point during the step, acting on this collider's body.</summary>
    public Vector3 impulse;
    /// <summary>Distance between the surfaces; negative while they overlap.</summary>
    public float separation;

    public readonly Collider? thisCollider => _this;
    public readonly Collider? otherCollider => _other;
}
