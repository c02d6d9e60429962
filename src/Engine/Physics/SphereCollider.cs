using System.Numerics;

namespace Engine;

/// <summary>A sphere; the radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float radius
    {
        get => _radius;
        set { _radius = MathF.Max(0f, value); ShapeChanged(); }
    }

    internal override void BuildShape(ref WorldShape s)
    {
        var t = transform;
        s.MakeSphere(t.TransformPoint(_center), t.rotation, _radius * MaxAbs(t.lossyScale));
    }
}
