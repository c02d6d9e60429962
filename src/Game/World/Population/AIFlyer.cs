using System.Numerics;
using Engine;

namespace Game;

/// <summary>A flying member of the population (a dragon): it circles the point where it started, banking into the turn.</summary>
public sealed class AIFlyer : Component, IRenewable
{
    /// <summary>Metres of the circle's radius.</summary>
    public float circleRadius = 40f;
    /// <summary>m/s along the circle.</summary>
    public float flySpeed = 12f;
    /// <summary>Degrees of roll into the turn.</summary>
    public float bankAngle = 20f;

    private Vector3 _centre;
    private float _angle;

    // Its first run sets its circle again round where it is taken back out.
    void IRenewable.Renew(Component? template) { }

    protected override void OnFirstRun()
    {
        var t = transform;
        // The bird starts on its circle, flying along its heading.
        _centre = t.position + t.right * circleRadius;
        var from = t.position - _centre;
        _angle = MathF.Atan2(from.X, from.Z);
    }

    protected override void OnFrame()
    {
        if (circleRadius <= 0f) return;
        _angle += flySpeed / circleRadius * Time.deltaTime;
        var offset = new Vector3(MathF.Sin(_angle), 0f, MathF.Cos(_angle)) * circleRadius;
        var t = transform;
        var next = _centre + offset;
        var heading = next - t.position;
        t.position = next;
        heading.Y = 0f;
        if (heading.LengthSquared() > 1e-8f)
            t.rotation = Rotation.LookRotation(heading, Vec.Up) * Rotation.Euler(0f, 0f, bankAngle);
    }
}
