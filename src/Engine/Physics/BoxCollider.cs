using System.Numerics;

namespace Engine;

/// <summary>An oriented box: <see cref="center"/> and <see cref="size"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public Vector3 size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override void BuildShape(ref WorldShape s)
    {
        var t = transform;
        s.MakeBox(t.TransformPoint(_center), t.rotation, _size * t.lossyScale * 0.5f);
    }
}
