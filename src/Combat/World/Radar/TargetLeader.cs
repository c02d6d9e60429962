using System.Numerics;
using Engine;

namespace ZNT.Vantaris.Radar;

/// <summary>Where to aim so that a shot of a given speed meets a target moving at a steady velocity.</summary>
public static class TargetLeader
{
    /// <summary>This computation as the combat core asks for it (set it as the scene's leader).</summary>
    public static readonly ILeadSource Source = new Leader();

    private sealed class Leader : ILeadSource
    {
        public Vector3 GetLeadPosition(Vector3 shooter, float speed, Vector3 target, Vector3 velocity) =>
            TargetLeader.GetLeadPosition(shooter, speed, target, velocity);
    }

    /// <summary>
    /// The intercept point of a shot leaving <paramref name="shooter"/> at <paramref name="speed"/> (world units a
    /// second) with a target at <paramref name="target"/> moving at <paramref name="velocity"/>: the root t of
    /// (a² − s²)t² + 2(D·v)t + d² = 0. With no intercept, or an intercept time that is not a positive finite
    /// number (the meeting would lie in the past), the target's own position.
    /// </summary>
    public static Vector3 GetLeadPosition(Vector3 shooter, float speed, Vector3 target, Vector3 velocity)
    {
        if (float.IsPositiveInfinity(speed)) return target;
        var D = target - shooter;
        float d = D.Length();
        float a = velocity.Length();
        float c = a * 2f * d * MathF.Cos(Vec.Angle(D, velocity) * Maths.Deg2Rad);
        float A = a * a - speed * speed;
        float h = c * c - 4f * A * d * d;
        if (h <= 0f) return target;
        float t;
        if (A != 0f)
        {
            float root = MathF.Sqrt(h);
            t = MathF.Max((-c - root) / (2f * A), (root - c) / (2f * A));
        }
        else t = -(d * d) / c;
        if (!(t > 0f) || !float.IsFinite(t)) return target;
        return target + t * velocity;
    }
}
