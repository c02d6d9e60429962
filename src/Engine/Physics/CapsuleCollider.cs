/*
 * Describes a capsule by centre, radius, height and axis in local space, and turns it into a world
 * shape on request. Each setter stores its value, then calls ShapeChanged so that the body's mass
 * and the registered shape follow. Negative radii and heights become 0.
 */
using System.Numerics;

namespace Engine;

/// <summary>A capsule along a local axis (<see cref="direction"/> 0 = X, 1 = Y, 2 = Z); <see cref="height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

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

    public float height
    {
        get => _height;
        set { _height = MathF.Max(0f, value); ShapeChanged(); }
    }

    public int direction
    {
        get => _direction;
        set
        {
            // The unsigned cast turns negative values into huge ones, so one comparison catches
            // both ends.
            if ((uint)value > 2)
            {
                Log.Warning($"CapsuleCollider on '{name}': direction {value} is not 0, 1 or 2; using 1 (Y).");
                value = 1;
            }
            _direction = value;
            ShapeChanged();
        }
    }

    internal override void BuildShape(ref WorldShape s)
    {
        var t = transform;
        var scale = Vector3.Abs(t.lossyScale);
        var localAxis = _direction == 0 ? Vector3.UnitX : _direction == 2 ? Vector3.UnitZ : Vector3.UnitY;
        float axisScale = WorldShape.Comp(scale, _direction);
        // The larger scale across the axis is used, which keeps the cross-section round.
        float radiusScale = _direction == 0 ? MathF.Max(scale.Y, scale.Z) : _direction == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
        float r = _radius * radiusScale;
        // Half the straight part, without caps. Radius 0.5, height 2 and scale (2, 1, 1) along Y
        // give r = 1 and half = 0, a sphere.
        float half = MathF.Max(0f, _height * axisScale * 0.5f - r);
        var rot = t.rotation;
        s.MakeCapsule(t.TransformPoint(_center), rot, Vector3.Transform(localAxis, rot), r, half);
    }
}
