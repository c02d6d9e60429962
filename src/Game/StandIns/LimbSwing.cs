using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Swings a walker's arms and legs with its ground speed and raises the arms while it is in the air: the
/// walk cycle of the box-built robot. While its animator plays a power, the limbs take that power's pose
/// (a kick, a spin, a punch, arms raised for the grab and the hammer) in place of the stride.
/// </summary>
public sealed class LimbSwing : Component
{
    public Transform? armL, armR, legL, legR;
    /// <summary>The body whose speed drives the swing; without one the limbs sway gently.</summary>
    public Rigidbody? body;
    /// <summary>The animator whose power states pose the limbs; optional.</summary>
    public Animator? animator;
    /// <summary>The part turned by the spin; this object's first child when unset.</summary>
    public Transform? model;
    /// <summary>Degrees of swing at full stride, and the stride length in metres.</summary>
    public float swingDegrees = 38f;
    public float strideLength = 1.6f;
    /// <summary>m/s at which the stride is full.</summary>
    public float fullSpeed = 5f;

    private static readonly int Kick = Animator.StringToHash(PowerAnimations.JumpAttack);
    private static readonly int SuperJump = Animator.StringToHash(PowerAnimations.SuperPower);
    private static readonly int Spin = Animator.StringToHash(PowerAnimations.SpinAttack);
    private static readonly int FlyHit = Animator.StringToHash(PowerAnimations.SuperFlyHit);
    private static readonly int PickUp = Animator.StringToHash(PowerAnimations.PickUp);
    private static readonly int Hammer = Animator.StringToHash(PowerAnimations.HammerAttack);
    private static readonly int FireBall = Animator.StringToHash(PowerAnimations.FireBall);
    private static readonly int SpringJump = Animator.StringToHash(KickBoxingHandler.SpringJumpState);
    private static readonly int StickShot = Animator.StringToHash(KungfuAnimations.StickShot);
    private static readonly int RollStickShot = Animator.StringToHash(KungfuAnimations.RollStickShot);
    private static readonly int Punch = Animator.StringToHash(KungfuAnimations.Punch);
    private static readonly int KungfuKick = Animator.StringToHash(KungfuAnimations.Kick);
    private static readonly int SlideKick = Animator.StringToHash(KungfuAnimations.SlideKick);

    private float _phase;
    private float _air;

    protected override void OnFirstRun()
    {
        if (model == null && transform.childCount > 0) model = transform.GetChild(0);
    }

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

        var state = animator != null ? animator.currentState : null;
        float spinTurn = 0f;
        if (state != null && PowerPose(state.nameHash, Maths.Clamp01(animator!.GetCurrentStateInfo().normalizedTime), ref spinTurn))
        {
            if (model != null) model.localRotation = Rotation.Euler(0f, spinTurn, 0f);
            return;
        }
        if (model != null) model.localRotation = Quaternion.Identity;

        float stride = Maths.Clamp01(speed / MathF.Max(0.1f, fullSpeed));
        float swing = MathF.Sin(_phase) * swingDegrees * stride;
        float idle = body == null ? MathF.Sin(Time.time * 2f) * 6f : 0f;
        float raise = _air * 150f;
        Pose(armL, swing + idle - raise, -_air * 20f);
        Pose(armR, -swing - idle - raise, _air * 20f);
        Pose(legL, -swing - _air * 25f, 0f);
        Pose(legR, swing + _air * 10f, 0f);
    }

    /// <summary>Poses the limbs for the power of <paramref name="state"/> at time <paramref name="t"/> (0..1); false for other states.</summary>
    private bool PowerPose(int state, float t, ref float spinTurn)
    {
        float rise = MathF.Sin(t * MathF.PI);
        if (state == Kick)
        {
            Pose(legR, -100f * rise, 0f);
            Pose(legL, 10f * rise, 0f);
            Pose(armL, -40f * rise, -30f);
            Pose(armR, 30f * rise, 30f);
        }
        else if (state == SuperJump || state == PickUp || state == Hammer)
        {
            // Arms up, then (for the hammer and the landing) brought down hard in the last third.
            float down = state == PickUp ? 0f : Maths.Clamp01((t - 0.6f) / 0.15f);
            float up = -170f * rise * (1f - down) - 40f * down;
            Pose(armL, up, -15f);
            Pose(armR, up, 15f);
            Pose(legL, -20f * rise, 0f);
            Pose(legR, -20f * rise, 0f);
        }
        else if (state == Spin)
        {
            spinTurn = t * 1080f;
            Pose(armL, -90f, -80f);
            Pose(armR, -90f, 80f);
            Pose(legL, 0f, -10f);
            Pose(legR, 0f, 10f);
        }
        else if (state == FlyHit || state == FireBall)
        {
            Pose(armR, -90f * rise, 0f);
            Pose(armL, state == FlyHit ? -90f * rise : 20f * rise, 0f);
            Pose(legL, 20f * rise, 0f);
            Pose(legR, -30f * rise, 0f);
        }
        else return KungfuPose(state, t, rise, ref spinTurn);
        return true;
    }

    /// <summary>The kung-fu clips: the stick swung overhead and down, whirled round, a straight punch, a high kick, a low slide.</summary>
    private bool KungfuPose(int state, float t, float rise, ref float spinTurn)
    {
        if (state == SpringJump)
        {
            spinTurn = t * 360f;
            Pose(armL, -160f * rise, -20f);
            Pose(armR, -160f * rise, 20f);
            Pose(legL, -60f * rise, 0f);
            Pose(legR, -60f * rise, 0f);
        }
        else if (state == StickShot)
        {
            // Up over the head, then down hard through the last half.
            float down = Maths.Clamp01((t - 0.3f) / 0.3f);
            Pose(armR, -170f * (1f - down) - 30f * down, 0f);
            Pose(armL, -60f * rise, -20f);
            Pose(legL, -25f * rise, 0f);
            Pose(legR, 15f * rise, 0f);
        }
        else if (state == RollStickShot)
        {
            spinTurn = t * 720f;
            Pose(armR, -90f, 70f);
            Pose(armL, -90f, -70f);
            Pose(legL, -20f * rise, 0f);
            Pose(legR, -20f * rise, 0f);
        }
        else if (state == Punch)
        {
            Pose(armR, -90f * rise, 0f);
            Pose(armL, 20f * rise, -10f);
            Pose(legL, -20f * rise, 0f);
            Pose(legR, 15f * rise, 0f);
        }
        else if (state == KungfuKick)
        {
            Pose(legR, -110f * rise, 0f);
            Pose(armL, -50f * rise, -40f);
            Pose(armR, 30f * rise, 40f);
        }
        else if (state == SlideKick)
        {
            Pose(legR, -80f * rise, 0f);
            Pose(legL, 40f * rise, 0f);
            Pose(armL, 40f * rise, -60f);
            Pose(armR, 40f * rise, 60f);
        }
        else return false;
        return true;
    }

    private static void Pose(Transform? limb, float pitch, float roll)
    {
        if (limb != null) limb.localRotation = Rotation.Euler(pitch, 0f, roll);
    }
}
