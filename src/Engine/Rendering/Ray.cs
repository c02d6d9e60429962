using System.Numerics;

namespace Engine;

/// <summary>A half-line from <see cref="origin"/> along <see cref="direction"/> (kept unit length; zero stays zero).</summary>
public struct Ray
{
    private Vector3 _direction;

    public Vector3 origin;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        _direction = Vec.Normalized(direction);
    }

    public Vector3 direction
    {
        readonly get => _direction;
        set => _direction = Vec.Normalized(value);
    }

    public readonly Vector3 GetPoint(float distance) => origin + _direction * distance;

    public override readonly string ToString() => $"Origin: {origin}, Dir: {_direction}";
}
