using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// Swings a walker's two foot bones while it moves over the ground: each foot lifts in turn, in step with the
/// ground speed, and both rest on the ground when it stands. Gives the footstep detection feet to watch until the
/// character has an animated body.
/// </summary>
public class WalkCycle : Component
{
    public RigidbodyCharacterController? controller;
    public Transform? leftFoot;
    public Transform? rightFoot;
    /// <summary>Ground covered by one full cycle of both feet.</summary>
    public float strideLength = 1.6f;
    public float liftHeight = 0.25f;
    public float sideOffset = 0.25f;
    public float swingLength = 0.35f;

    private float _phase;

    protected override void OnFrame()
    {
        if (controller?.Rigidbody is not { } body || leftFoot is null || rightFoot is null) return;
        var v = body.velocity;
        float ground = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        if (controller.grounded && ground > 0.1f && strideLength > 0f)
            _phase = (_phase + ground / strideLength * Time.deltaTime) % 1f;
        else _phase = 0f;
        float s = MathF.Sin(_phase * 2f * MathF.PI), c = MathF.Cos(_phase * 2f * MathF.PI);
        bool moving = _phase != 0f;
        leftFoot.localPosition = new Vector3(-sideOffset, moving ? MathF.Max(s, 0f) * liftHeight : 0f, moving ? c * swingLength : 0f);
        rightFoot.localPosition = new Vector3(sideOffset, moving ? MathF.Max(-s, 0f) * liftHeight : 0f, moving ? -c * swingLength : 0f);
    }
}
