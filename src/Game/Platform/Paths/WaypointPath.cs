using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A path laid out in the level: its child objects, in their order under this object, are the points.
/// Followers read the points every time, so a point moved in play moves the path.
/// </summary>
public sealed class WaypointPath : Component
{
    /// <summary>Whether the last point leads back to the first.</summary>
    public bool loop = true;

    public int Count => transform.childCount;

    /// <summary>World position of point <paramref name="index"/>, wrapped round for a looping path and clamped otherwise.</summary>
    public Vector3 GetPoint(int index)
    {
        int n = Count;
        if (n == 0) return transform.position;
        index = loop ? ((index % n) + n) % n : Math.Clamp(index, 0, n - 1);
        return transform.GetChild(index).position;
    }

    /// <summary>Number of stretches between points a follower travels.</summary>
    public int SegmentCount
    {
        get
        {
            int n = Count;
            if (n < 2) return 0;
            return loop ? n : n - 1;
        }
    }

    /// <summary>Point on the smooth curve through the points: stretch <paramref name="segment"/> at <paramref name="t"/> in [0, 1].</summary>
    public Vector3 Evaluate(int segment, float t)
    {
        var p0 = GetPoint(segment - 1);
        var p1 = GetPoint(segment);
        var p2 = GetPoint(segment + 1);
        var p3 = GetPoint(segment + 2);
        return CatmullRom(p0, p1, p2, p3, t);
    }

    /// <summary>Approximate length of a stretch, measured along the curve in a few straight pieces.</summary>
    public float SegmentLength(int segment, int pieces = 8)
    {
        float len = 0f;
        var prev = Evaluate(segment, 0f);
        for (int i = 1; i <= pieces; i++)
        {
            var p = Evaluate(segment, i / (float)pieces);
            len += Vector3.Distance(prev, p);
            prev = p;
        }
        return len;
    }

    /// <summary>The uniform Catmull-Rom curve: passes through p1 at t = 0 and p2 at t = 1.</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
