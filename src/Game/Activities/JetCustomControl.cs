using System.Numerics;
using Engine;
using Engine.TouchControls;

namespace Game;

/// <summary>
/// Flies the jet by a simple lifting-body force model: an engine force that lifts the body less the higher
/// it is (none at <see cref="EffectiveHeight"/>), stick-driven yaw torque and thrust, a tilt of the body
/// after the stick, and up and down inputs that raise or lower the engine force and the ceiling.
/// </summary>
/// <remarks>
/// "Vertical" forward thrusts and climbs, back thrusts backwards and descends; "Horizontal" yaws (the
/// "Mouse X" axis when it is centred). The up and down buttons are bound to <see cref="UpwardMove"/> and
/// <see cref="DownWardMove"/> on their press and to <see cref="UpCancel"/> and <see cref="DownCancel"/> on
/// their release. All forces are continuous, added every physics step.
/// </remarks>
public sealed class JetCustomControl : Component
{
    /// <summary>Ceilings of the engine force and the lift height the climb raises them to, and the floors the descent lowers them to.</summary>
    public const float MaxEngineForce = 150f, MinEngineForce = 10f, MaxEffectiveHeight = 120f, MinEffectiveHeight = 5f;
    /// <summary>Engine force gained per climb, lost per descent.</summary>
    public const float ClimbStep = 0.01f, DescendStep = 0.02f;
    /// <summary>World push per unit of mass a climb or a descent gives, per second of the step.</summary>
    public const float ClimbPush = 200f, DescendPush = 250f;
    /// <summary>The engine sound's pitch is the engine force over this, up to <see cref="MaxSoundPitch"/>.</summary>
    public const float SoundPitchDivisor = 40f, MaxSoundPitch = 1.2f;

    public AudioSource? HelicopterSound;
    public Rigidbody? HelicopterModel;
    public float TurnForce = 3f;
    public float ForwardForce = 10f;
    public float ForwardTiltForce = 20f;
    public float TurnTiltForce = 30f;
    public float EffectiveHeight = 100f;
    public float turnTiltForcePercent = 1.5f;

    public bool Up, Down;
    public Vector2 hTilt;
    public float hTurn;

    private float _engineForce;
    // Held by the up and down buttons (their press to their release), apart from the climb the stick gives.
    private bool _upHeld, _downHeld;

    public float EngineForce
    {
        get => _engineForce;
        set
        {
            _engineForce = value;
            if (HelicopterSound != null) HelicopterSound.pitch = Maths.Clamp(value / SoundPitchDivisor, 0f, MaxSoundPitch);
        }
    }

    protected override void OnEnabled()
    {
        var rings = FlyRingManager.instance;
        if (rings != null) rings.EnableFlyRings();
        if (HelicopterSound != null) HelicopterSound.gameObject.SetActive(true);
    }

    protected override void OnDisabled()
    {
        var rings = FlyRingManager.instance;
        if (rings != null) rings.DisableFlyRings();
        if (HelicopterSound != null) HelicopterSound.gameObject.SetActive(false);
        _upHeld = _downHeld = Up = Down = false;
    }

    // ----- the buttons -----

    public void UpwardMove()
    {
        _upHeld = true;
        Climb();
    }

    public void DownWardMove()
    {
        _downHeld = true;
        Descend();
    }

    public void UpCancel() => Up = _upHeld = false;

    public void DownCancel() => Down = _downHeld = false;

    // ----- the force model -----

    protected override void OnPhysicsStep()
    {
        var body = HelicopterModel;
        if (body == null) return;
        float dt = Time.fixedDeltaTime;
        float h = TouchInput.GetAxis("Horizontal");
        float v = TouchInput.GetAxis("Vertical");
        float mass = body.mass;

        body.AddRelativeForce(new Vector3(0f, Lift(body.position.Y) * mass, 0f));

        float a = h != 0f ? 0.5f * h : TouchInput.GetAxis("Mouse X");
        float b = Maths.Lerp(a, a * (turnTiltForcePercent - MathF.Abs(v)), MathF.Max(0f, v));
        hTurn = Maths.Lerp(hTurn, TurnForce * b, dt * TurnForce);
        body.AddRelativeTorque(new Vector3(0f, hTurn * mass, 0f));

        if (v > 0f)
        {
            Climb();
            body.AddRelativeForce(new Vector3(0f, 0f, MathF.Max(0f, v * ForwardForce * mass)));
        }
        else if (v == 0f)
        {
            // A centred stick ends the climb or descent it gave; a button still held keeps its own.
            Up = _upHeld;
            Down = _downHeld;
        }
        else
        {
            // The stick pulled back thrusts backwards.
            body.AddRelativeForce(new Vector3(0f, 0f, v * ForwardForce * mass));
            Descend();
        }

        hTilt.X = Maths.Lerp(hTilt.X, h * TurnTiltForce, dt);
        hTilt.Y = Maths.Lerp(hTilt.Y, v * ForwardTiltForce, dt);
        body.rotation = Rotation.Euler(hTilt.Y, transform.localEulerAngles.Y, -hTilt.X);

        if (Up) Climb();
        if (Down) Descend();
    }

    /// <summary>The engine's lift per unit of mass at height <paramref name="y"/>: all of it at the ground, none at the ceiling.</summary>
    public float Lift(float y) => (1f - Maths.Clamp01(y / EffectiveHeight)) * EngineForce;

    private void Climb()
    {
        Up = true;
        float dt = Time.fixedDeltaTime;
        if (EngineForce < MaxEngineForce)
        {
            EngineForce += ClimbStep;
            if (HelicopterModel != null) HelicopterModel.AddForce(new Vector3(0f, ClimbPush * HelicopterModel.mass * dt, 0f));
        }
        if (EffectiveHeight < MaxEffectiveHeight) EffectiveHeight += 2f * dt;
    }

    private void Descend()
    {
        Down = true;
        float dt = Time.fixedDeltaTime;
        if (EngineForce > MinEngineForce)
        {
            EngineForce -= DescendStep;
            if (HelicopterModel != null) HelicopterModel.AddForce(new Vector3(0f, -DescendPush * HelicopterModel.mass * dt, 0f));
        }
        if (EffectiveHeight > MinEffectiveHeight) EffectiveHeight -= dt;
    }
}
