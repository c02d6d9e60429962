using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// Walks a character on its rigid body: the movement inputs (x right, z forward, in the character's frame) set
/// the ground speed, walking or running; the body falls under gravity no faster than <see cref="MaxFallSpeed"/>,
/// and the jetpack, while held and enabled, pushes it up. A ray down from the feet decides whether it is
/// grounded; touching down raises <see cref="onGrounded"/> with the velocity it landed at.
/// </summary>
public class RigidbodyCharacterController : Component
{
    public Rigidbody? m_Rigidbody;
    public float walkSpeed = 3f;
    public float runSpeed = 7f;
    /// <summary>How fast the ground speed follows the inputs (per second).</summary>
    public float acceleration = 10f;
    public float turnSpeed = 120f;
    public float jumpSpeed = 5f;
    public float maxFallSpeed = 20f;
    public float jetpackAcceleration = 15f;
    /// <summary>The ray that finds the ground starts this far above the feet and reaches as far below them.</summary>
    public float groundCheckDistance = 0.2f;
    public int groundMask = ScanRules.DefaultHitMask;
    public bool grounded;
    public bool reversing;
    public bool running;
    public bool jetpacking;
    public bool jetpackingEnabled = true;
    public OnCharacterLandedEventHandler onGrounded = new();

    private Vector3 _movementInputs;
    private float _turnInput;
    private bool _jumpRequested;
    private bool _jetpackHeld;
    private Vector3 _lastVelocity;

    public Rigidbody? Rigidbody => m_Rigidbody;
    public float MaxFallSpeed => maxFallSpeed;
    public bool Grounded => grounded;

    protected override void OnReset()
    {
        m_Rigidbody = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        m_Rigidbody.freezeRotation = true;
        // The controller sets the ground speed itself; friction would only hold the feet back.
        var slippery = new PhysicMaterial("Character") { dynamicFriction = 0f, staticFriction = 0f, frictionCombine = PhysicMaterialCombine.Minimum };
        foreach (var collider in GetComponents<Collider>()) collider.sharedMaterial = slippery;
    }

    protected override void OnCreated() => m_Rigidbody ??= GetComponent<Rigidbody>();

    public void SetMovementInputs(Vector3 inputs) => _movementInputs = Vector3.Clamp(inputs, -Vector3.One, Vector3.One);

    public void SetTurnInput(float turn) => _turnInput = Maths.Clamp(turn, -1f, 1f);

    public void SetRunning(bool run) => running = run;

    public void Jump() => _jumpRequested = true;

    public void SetJetpacking(bool held) => _jetpackHeld = held;

    protected override void OnPhysicsStep()
    {
        var body = m_Rigidbody;
        if (body is null) return;
        float dt = Time.deltaTime;
        bool wasGrounded = grounded;
        var up = transform.up;
        grounded = Physics.Raycast(transform.position + up * groundCheckDistance, -up, 2f * groundCheckDistance, groundMask, QueryTriggerInteraction.Ignore);
        // The landing velocity is the one of the step before the ground stopped the body.
        if (grounded && !wasGrounded) onGrounded.Invoke(_lastVelocity);

        if (_turnInput != 0f) transform.Rotate(0f, _turnInput * turnSpeed * dt, 0f);
        reversing = _movementInputs.Z < 0f;
        jetpacking = _jetpackHeld && jetpackingEnabled;

        var velocity = body.velocity;
        if (grounded)
        {
            var wanted = transform.TransformDirection(new Vector3(_movementInputs.X, 0f, _movementInputs.Z)) * (running ? runSpeed : walkSpeed);
            float t = Maths.Clamp01(acceleration * dt);
            velocity.X += (wanted.X - velocity.X) * t;
            velocity.Z += (wanted.Z - velocity.Z) * t;
            if (_jumpRequested) velocity.Y = jumpSpeed;
        }
        _jumpRequested = false;
        if (jetpacking) velocity.Y += jetpackAcceleration * dt;
        if (velocity.Y < -maxFallSpeed) velocity.Y = -maxFallSpeed;
        body.velocity = velocity;
        _lastVelocity = velocity;
    }
}
