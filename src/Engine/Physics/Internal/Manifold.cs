using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

internal struct ManifoldPoint
{
    public Vector3 Point;
    public float Separation;
}

[InlineArray(Manifold.Capacity)]
internal struct ManifoldPoints
{
    private ManifoldPoint _first;
}

/// <summary>Up to four contact points between two shapes sharing one normal, which points from A to B.</summary>
internal struct Manifold
{
    public const int Capacity = 4;
    public Vector3 Normal;
    public int Count;
    public ManifoldPoints Points;

    public void Clear()
    {
        Count = 0;
        Normal = Vector3.Zero;
    }

    public void Add(Vector3 p, float separation)
    {
        if (Count < Capacity) Points[Count++] = new ManifoldPoint { Point = p, Separation = separation };
    }

    public void Flip() => Normal = -Normal;
}

[InlineArray(8)]
internal struct Poly8
{
    private Vector3 _first;
}
