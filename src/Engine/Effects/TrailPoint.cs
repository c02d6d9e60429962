using System.Numerics;

namespace Engine;

/// <summary>A point a trail left behind: where (world space) and when (game time).</summary>
public readonly record struct TrailPoint(Vector3 position, float time);
