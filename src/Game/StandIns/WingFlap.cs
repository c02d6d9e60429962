using Engine;

namespace Game;

/// <summary>Beats the dragon's wings and sways its tail; faster and deeper while it climbs.</summary>
public sealed class WingFlap : Component
{
    public Transform? wingL, wingR, tail;
    public FlightControls? flight;
    /// <summary>Beats per second and degrees of the beat when gliding.</summary>
    public float beatRate = 1.4f;
    public float beatDegrees = 28f;

    private float _phase;

    protected override void OnLateFrame()
    {
        float climb = flight != null ? Maths.Clamp01(flight.climbInput) : 0f;
        float rate = beatRate * (1f + climb);
        _phase += rate * MathF.Tau * Time.deltaTime;
        if (_phase > MathF.Tau) _phase -= MathF.Tau;
        float a = MathF.Sin(_phase) * beatDegrees * (1f + 0.5f * climb);
        if (wingL != null) wingL.localRotation = Rotation.Euler(0f, 0f, -a);
        if (wingR != null) wingR.localRotation = Rotation.Euler(0f, 0f, a);
        if (tail != null) tail.localRotation = Rotation.Euler(MathF.Sin(_phase * 0.5f) * 6f, MathF.Sin(_phase * 0.5f + 1f) * 14f, 0f);
    }
}
