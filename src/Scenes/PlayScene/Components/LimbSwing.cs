using System.Numerics;
using Engine;

namespace Scenes;

/// <summary>
/// Swings a walker's arms and legs with its ground speed, and raises the arms while it is in the air:
/// the walk cycle of the box-built robot and the victory robot's idle sway.
/// </summary>
public sealed class LimbSwing : Component
{
    public Transform? armL, armR, legL, legR;
    /// <summary>The body whose speed drives the swing; without one the limbs sway gently.</summary>
    public Rigidbody? body;
    /// <summary>Degrees of swing at full stride, and the stride length in metres.</summary>
    public float swingDegrees = 38f;
    public float strideLength = 1.6f;
    /// <summary>m/s at which the stride is full.</summary>
    public float fullSpeed = 5f;

    private float _phase;
    private float _air;

    protected override void OnLateFrame()
    {
        float dt = Time.deltaTime;
        float speed = 0f;
        bool airborne = false;
        if (body != null)
        {
            var v = body.velocity;
            speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
            airborne = MathF.Abs(v.Y) > 2.5f;
        }
        _phase += speed / MathF.Max(0.1f, strideLength) * MathF.Tau * dt;
        if (_phase > MathF.Tau) _phase -= MathF.Tau;
        _air = Maths.MoveTowards(_air, airborne ? 1f : 0f, dt * 4f);

        float stride = Maths.Clamp01(speed / MathF.Max(0.1f, fullSpeed));
        float swing = MathF.Sin(_phase) * swingDegrees * stride;
        float idle = body == null ? MathF.Sin(Time.time * 2f) * 6f : 0f;
        float raise = _air * 150f;
        Pose(armL, swing + idle - raise, -_air * 20f);
        Pose(armR, -swing - idle - raise, _air * 20f);
        Pose(legL, -swing - _air * 25f, 0f);
        Pose(legR, swing + _air * 10f, 0f);
    }

    private static void Pose(Transform? limb, float pitch, float roll)
    {
        if (limb != null) limb.localRotation = Rotation.Euler(pitch, 0f, roll);
    }
}
