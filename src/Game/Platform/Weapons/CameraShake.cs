using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Camera shakes asked for at a point in the world (an explosion, a throw, a shot). A camera adds
/// <see cref="Offset"/> to its position after it has placed itself (<see cref="CameraShakeReceiver"/> does
/// that); the offset fades with the shake's age and with the camera's distance from where it happened.
/// A strength is a sway per axis in units of <see cref="metresPerUnit"/>, so the powers' (0, 5, 0) is a
/// firm vertical jolt of 30 cm next to the blast.
/// </summary>
public static class CameraShake
{
    private const int Slots = 8;

    /// <summary>Seconds a shake lasts.</summary>
    [PerRun] public static float duration = 0.5f;

    /// <summary>Metres from the shake's point beyond which the camera no longer feels it.</summary>
    [PerRun] public static float radius = 60f;

    /// <summary>Metres of sway per unit of strength.</summary>
    [PerRun] public static float metresPerUnit = 0.06f;

    /// <summary>Wobbles per second.</summary>
    [PerRun] public static float frequency = 25f;

    [PerRun] private static readonly Vector3[] Strength = new Vector3[Slots];
    [PerRun] private static readonly Vector3[] Position = new Vector3[Slots];
    [PerRun] private static readonly float[] Started = new float[Slots];
    [PerRun] private static int _next;

    /// <summary>Diagnostics only: told the strength and point of every shake asked for. Null in play; tests set it.</summary>
    [PerRun] internal static Action<Vector3, Vector3>? ShakeProbe;

    /// <summary>Starts a shake of <paramref name="strength"/> (metres of sway per axis at the point) at <paramref name="position"/>.</summary>
    public static void Shake(Vector3 strength, Vector3 position)
    {
        Strength[_next] = strength;
        Position[_next] = position;
        Started[_next] = Time.time;
        _next = (_next + 1) % Slots;
        ShakeProbe?.Invoke(strength, position);
    }

    /// <summary>The sway to add to a camera at <paramref name="cameraPosition"/> now.</summary>
    public static Vector3 Offset(Vector3 cameraPosition)
    {
        float now = Time.time;
        var sum = Vector3.Zero;
        for (int i = 0; i < Slots; i++)
        {
            var s = Strength[i];
            if (s == Vector3.Zero) continue;
            float age = now - Started[i];
            // A shake from an earlier run of the clock (a restarted scene) is not felt.
            if (age < 0f || age >= duration)
            {
                Strength[i] = Vector3.Zero;
                continue;
            }
            float near = radius > 0f ? 1f - Vector3.Distance(cameraPosition, Position[i]) / radius : 1f;
            if (near <= 0f) continue;
            float fade = (1f - age / duration) * near;
            float w = now * frequency * MathF.Tau;
            sum += new Vector3(s.X * MathF.Sin(w + i), s.Y * MathF.Sin(w * 1.3f + 2f * i), s.Z * MathF.Sin(w * 0.7f + 3f * i)) * (fade * metresPerUnit);
        }
        return sum;
    }
}
