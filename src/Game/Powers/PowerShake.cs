using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Shakes its camera when a power lands: <see cref="Shake"/> takes a strength vector and the world point
/// of the blow, and every enabled shaker wobbles along that vector, weaker with distance from the blow.
/// The offset is put on after the camera has been placed and taken off again the next frame, so it never
/// adds up with the camera's own following.
/// </summary>
public sealed class PowerShake : Component
{
    [PerRun] private static readonly List<PowerShake> Shakers = new();

    /// <summary>Seconds one shake lasts.</summary>
    public float duration = 0.4f;
    /// <summary>Metres of offset per unit of strength at the start of a shake.</summary>
    public float amplitude = 0.06f;
    /// <summary>Wobbles per second.</summary>
    public float frequency = 18f;
    /// <summary>Blows within this distance shake at full strength.</summary>
    public float fullRange = 20f;
    /// <summary>Blows beyond this distance do not shake.</summary>
    public float maxRange = 100f;

    private Vector3 _strength;
    private float _left;
    private Vector3 _applied;
    private Vector3 _shakenPosition;
    private bool _offsetOn;

    /// <summary>Diagnostics only: told the strength and point of every shake asked for. Null in play; tests set it.</summary>
    [PerRun] internal static Action<Vector3, Vector3>? ShakeProbe;

    /// <summary>Shakes every enabled shaker by <paramref name="strength"/>, as seen from <paramref name="position"/>.</summary>
    public static void Shake(Vector3 strength, Vector3 position)
    {
        ShakeProbe?.Invoke(strength, position);
        for (int i = Shakers.Count - 1; i >= 0; i--)
        {
            // A shaker of a scene that ended without switching its objects off is dropped here.
            if (Shakers[i].IsDestroyed) Shakers.RemoveAt(i);
            else Shakers[i].Begin(strength, position);
        }
    }

    protected override void OnEnabled() => Shakers.Add(this);

    protected override void OnDisabled()
    {
        Shakers.Remove(this);
        TakeOffset();
        _left = 0f;
    }

    private void Begin(Vector3 strength, Vector3 position)
    {
        float d = Vector3.Distance(transform.position - (_offsetOn ? _applied : Vector3.Zero), position);
        float reach = d <= fullRange ? 1f : 1f - Maths.InverseLerp(fullRange, maxRange, d);
        if (reach <= 0f) return;
        var s = strength * reach;
        // A stronger blow takes over; a weaker one during a shake is lost in it.
        if (_left > 0f && s.LengthSquared() < (_strength * (_left / duration)).LengthSquared()) return;
        _strength = s;
        _left = duration;
    }

    protected override void OnLateFrame()
    {
        TakeOffset();
        if (_left <= 0f) return;
        _left -= Time.deltaTime;
        if (_left <= 0f) return;
        float envelope = _left / duration;
        float wobble = MathF.Sin(Time.time * frequency * MathF.Tau);
        _applied = _strength * (amplitude * envelope * wobble);
        transform.position += _applied;
        _shakenPosition = transform.position;
        _offsetOn = true;
    }

    private void TakeOffset()
    {
        if (!_offsetOn) return;
        _offsetOn = false;
        // When the camera was placed anew since the last frame, the offset went with the old place.
        if (transform.position == _shakenPosition) transform.position -= _applied;
    }
}
