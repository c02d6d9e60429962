using System.Numerics;
using Engine;
using Engine.TouchControls;

namespace Game;

/// <summary>
/// The robot on foot: a rigid-body capsule that walks and runs where the stick points, seen from the
/// camera's heading, turns to face where it goes, jumps, and knows when it stands on the ground. In deep
/// water (a trigger tagged "Water") it swims: it floats with its head above the surface, swims slower than
/// it runs, dives while the dive button is held and comes back up with the jump button.
/// Input is read every frame; the body is moved every physics step.
/// </summary>
public sealed class ThirdPersonController : Component
{
    private const int CastBuffer = 8;
    /// <summary>Seconds after a take-off during which the ground test is skipped, so the jump can leave the ground.</summary>
    private const float TakeOffGrace = 0.15f;

    /// <summary>m/s at half stick and below.</summary>
    public float walkSpeed = 2.5f;
    /// <summary>m/s at full stick.</summary>
    public float runSpeed = 6f;
    /// <summary>m/s² by which the ground speed follows the stick; like a walk cycle, it does not jump to full speed.</summary>
    public float acceleration = 25f;
    /// <summary>Share of <see cref="acceleration"/> available in the air.</summary>
    public float airControl = 0.3f;
    /// <summary>Degrees per second of turning towards the move direction.</summary>
    public float turnSpeed = 540f;
    /// <summary>Metres the feet rise at the top of a jump.</summary>
    public float jumpHeight = 1.6f;
    /// <summary>Extra downward pull as a multiple of gravity while falling, for a snappier landing.</summary>
    public float fallGravityMultiplier = 1f;
    /// <summary>
    /// m/s² added upward to the fall while airborne and falling (negative pulls harder): a canopy holds the
    /// robot up with it. It leaves the rise of a jump as it is.
    /// </summary>
    public float extraGravity;
    /// <summary>How far below the feet the ground may be and still count as stood on.</summary>
    public float groundDistance = 0.15f;
    public int groundLayers = Physics.DefaultRaycastLayers;

    /// <summary>The view the stick is read relative to; the main camera when unset.</summary>
    public Transform? cameraTransform;
    public Animator? animator;

    /// <summary>Reads "Horizontal"/"Vertical" and "Jump" of the on-screen controls (keys and pads merged in) every frame; off when other code sets <see cref="input"/>.</summary>
    public bool useInputAxes = true;
    /// <summary>Stops walking and turning (the body still falls).</summary>
    public bool lockMovement;
    /// <summary>
    /// Moves by the animation's root motion where the animation has one. The stand-in animations carry none,
    /// so the controller moves the body either way.
    /// </summary>
    public bool useRootMotion;
    /// <summary>The free-movement setting: a full stick walks instead of running.</summary>
    public bool walkByDefault;

    /// <summary>The stick: x to the right, y forward, each -1..1.</summary>
    public Vector2 input;

    public const string WaterTag = "Water";
    /// <summary>m/s of swimming at full stick.</summary>
    public float swimSpeed = 3f;
    /// <summary>Metres the body's origin floats below the surface: the head stays above it.</summary>
    public float swimDepth = 1.4f;
    /// <summary>m/s of diving down and of rising back up.</summary>
    public float diveSpeed = 2.5f;
    /// <summary>
    /// Metres above its floating depth at which a body standing on ground (a slipway, a shallow edge) stops
    /// swimming and walks: without it the float would hold the body down against a rising floor.
    /// </summary>
    public const float ShallowStandHeight = 0.6f;
    /// <summary>The held button that dives (the jump button rises).</summary>
    public string diveButton = "FlyDown";

    public GameEvent onJump = new();
    public GameEvent onLanded = new();
    public GameEvent onSwimStart = new();
    public GameEvent onSwimEnd = new();

    public bool isSwimming { get; private set; }

    public bool isGrounded { get; private set; }
    public bool isJumping { get; private set; }
    /// <summary>0 standing, 0.5 walking, 1 running.</summary>
    public float inputMagnitude { get; private set; }
    /// <summary>World direction of the last move request, flat.</summary>
    public Vector3 moveDirection { get; private set; }
    public Vector3 groundNormal { get; private set; } = Vec.Up;

    private Rigidbody? _body;
    private CapsuleCollider? _capsule;
    private bool _jumpRequested;
    private float _groundSkip;
    private readonly RaycastHit[] _hits = new RaycastHit[CastBuffer];
    private static readonly int InputMagnitudeId = Animator.StringToHash("InputMagnitude"), IsGroundedId = Animator.StringToHash("IsGrounded"),
        VerticalVelocityId = Animator.StringToHash("VerticalVelocity");
    private bool _animMagnitude, _animGrounded, _animVertical;
    private Collider? _water;
    private bool _diving;

    public Rigidbody? body => _body;

    protected override void OnCreated()
    {
        _body = GetComponent<Rigidbody>();
        _capsule = GetComponent<CapsuleCollider>();
        if (_body is null || _capsule is null)
        {
            Log.Warning($"ThirdPersonController on '{name}' needs a Rigidbody and a CapsuleCollider; it will not move.");
            return;
        }
        // The controller turns the body itself; contacts must not tip it over.
        _body.constraints |= RigidbodyConstraints.FreezeRotation;
        _body.interpolation = RigidbodyInterpolation.Interpolate;
        // The controller sets the ground speed itself, so the feet must not drag on the ground.
        if (_capsule.sharedMaterial is null)
            _capsule.sharedMaterial = new PhysicMaterial("Character")
            {
                dynamicFriction = 0f,
                staticFriction = 0f,
                frictionCombine = PhysicMaterialCombine.Multiply,
            };
    }

    protected override void OnFirstRun()
    {
        if (animator is not null)
        {
            _animMagnitude = animator.HasParameter("InputMagnitude");
            _animGrounded = animator.HasParameter("IsGrounded");
            _animVertical = animator.HasParameter("VerticalVelocity");
        }
    }

    /// <summary>Asks for a jump at the next physics step (bound to the on-screen jump button).</summary>
    public void Jump() => _jumpRequested = true;

    protected override void OnFrame()
    {
        if (useInputAxes)
        {
            input = new Vector2(TouchInput.GetAxis("Horizontal"), TouchInput.GetAxis("Vertical"));
            if (TouchInput.GetButtonDown("Jump")) _jumpRequested = true;
            _diving = TouchInput.GetButton(diveButton);
        }
        if (animator is not null)
        {
            if (_animMagnitude) animator.SetFloat(InputMagnitudeId, inputMagnitude, 0.1f, Time.deltaTime);
            if (_animGrounded) animator.SetBool(IsGroundedId, isGrounded);
            if (_animVertical && _body is not null) animator.SetFloat(VerticalVelocityId, _body.velocity.Y);
        }
    }

    protected override void OnPhysicsStep()
    {
        var rb = _body;
        if (rb is null || _capsule is null || rb.isKinematic) return;
        float dt = Time.fixedDeltaTime;

        bool wasGrounded = isGrounded;
        if (_groundSkip > 0f)
        {
            _groundSkip -= dt;
            isGrounded = false;
        }
        else
        {
            isGrounded = ProbeGround(out var normal);
            groundNormal = isGrounded ? normal : Vec.Up;
        }
        if (isGrounded && !wasGrounded)
        {
            isJumping = false;
            onLanded.Invoke();
        }

        // The stick, turned from the view's heading into the world.
        var stick = lockMovement ? Vector2.Zero : input;
        float mag = MathF.Min(1f, stick.Length());
        Vector3 wish = Vector3.Zero;
        if (mag > 0.01f)
        {
            GetViewAxes(out var fwd, out var right);
            wish = Vec.Normalized(fwd * stick.Y + right * stick.X);
            moveDirection = wish;
        }
        inputMagnitude = mag <= 0.01f ? 0f : mag <= 0.5f ? 0.5f : 1f;
        float speed = walkByDefault ? walkSpeed * Maths.Clamp01(mag)
            : mag <= 0.5f ? walkSpeed * (mag / 0.5f) : Maths.Lerp(walkSpeed, runSpeed, (mag - 0.5f) / 0.5f);

        UpdateSwimming(rb);
        if (isSwimming) speed = swimSpeed * Maths.Clamp01(mag);

        var v = rb.velocity;
        var flat = new Vector3(v.X, 0f, v.Z);
        var target = wish * speed;
        float accel = acceleration * (isGrounded ? 1f : airControl);
        flat = Vec.MoveTowards(flat, target, accel * dt);
        float vy = v.Y;

        if (isSwimming)
        {
            // The jump button rises instead of jumping; the body floats at its swimming depth.
            _jumpRequested = false;
            vy = SwimVerticalSpeed(rb);
            accel = acceleration;
            flat = Vec.MoveTowards(new Vector3(v.X, 0f, v.Z), target, accel * dt);
        }
        else if (_jumpRequested)
        {
            _jumpRequested = false;
            if (isGrounded && !lockMovement)
            {
                float g = MathF.Abs(Physics.gravity.Y);
                vy = MathF.Sqrt(2f * g * MathF.Max(0f, jumpHeight));
                isGrounded = false;
                isJumping = true;
                _groundSkip = TakeOffGrace;
                onJump.Invoke();
            }
        }
        else if (!isGrounded && vy < 0f)
        {
            if (fallGravityMultiplier > 1f) vy += Physics.gravity.Y * (fallGravityMultiplier - 1f) * dt;
            vy += extraGravity * dt;
        }
        rb.velocity = new Vector3(flat.X, vy, flat.Z);

        if (wish != Vector3.Zero && turnSpeed > 0f)
        {
            var face = Rotation.LookRotation(wish, Vec.Up);
            rb.rotation = Rotation.RotateTowards(rb.rotation, face, turnSpeed * dt);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(WaterTag)) _water = other;
    }

    /// <summary>
    /// Swimming starts once the body is inside the water's box and deep enough to float, and ends when it
    /// leaves the box, stands up out of the water or stands on ground in the shallows (the body's own
    /// colliders touching it are not counted, so the water's box is what decides).
    /// </summary>
    private void UpdateSwimming(Rigidbody rb)
    {
        bool swim = false;
        if (_water != null && _water.enabled)
        {
            var b = _water.bounds;
            var p = rb.position;
            bool inside = p.X > b.min.X && p.X < b.max.X && p.Z > b.min.Z && p.Z < b.max.Z && p.Y < b.max.Y;
            float surface = b.max.Y;
            bool standing = isGrounded && p.Y > surface - swimDepth + ShallowStandHeight;
            swim = inside && !standing && (isSwimming ? p.Y < surface - 0.3f : p.Y < surface - swimDepth * 0.7f);
            if (!inside) _water = null;
        }
        if (swim == isSwimming) return;
        isSwimming = swim;
        // The water carries the body: gravity is off while it swims.
        rb.useGravity = !swim;
        if (swim) onSwimStart.Invoke();
        else onSwimEnd.Invoke();
    }

    private float SwimVerticalSpeed(Rigidbody rb)
    {
        float surface = _water != null ? _water.bounds.max.Y : rb.position.Y;
        float floatAt = surface - swimDepth;
        if (_diving) return -diveSpeed;
        // Let go of the dive button and the body comes back up to float.
        return Maths.Clamp((floatAt - rb.position.Y) * 2f, -diveSpeed, diveSpeed);
    }

    private void GetViewAxes(out Vector3 forward, out Vector3 right)
    {
        var view = cameraTransform;
        if (view is null) view = Camera.main?.transform;
        var f = view is not null ? view.forward : Vec.Forward;
        f.Y = 0f;
        if (f.LengthSquared() < 1e-6f) f = view is not null ? view.up : Vec.Forward;
        f.Y = 0f;
        forward = Vec.Normalized(f);
        if (forward == Vector3.Zero) forward = Vec.Forward;
        right = new Vector3(forward.Z, 0f, -forward.X);
    }

    /// <summary>Sweeps a sphere a little below the capsule's bottom; the body's own colliders do not count.</summary>
    private bool ProbeGround(out Vector3 normal)
    {
        normal = Vec.Up;
        var cap = _capsule!;
        var t = transform;
        float r = cap.radius * 0.9f;
        float half = MathF.Max(cap.height * 0.5f, cap.radius);
        var bottom = t.TransformPoint(cap.center) - Vec.Up * (half - cap.radius);
        const float lift = 0.1f;
        var origin = bottom + Vec.Up * lift;
        float reach = lift + (cap.radius - r) + groundDistance;
        int n = Physics.SphereCastNonAlloc(origin, r, -Vec.Up, _hits, reach, groundLayers, QueryTriggerInteraction.Ignore);
        bool found = false;
        float best = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var h = _hits[i];
            var c = h.collider;
            if (c is null || c.attachedRigidbody == _body) continue;
            if (h.distance >= best) continue;
            best = h.distance;
            // A collider the sphere already touches is ground the body has sunk into a little.
            normal = h.distance <= 0f ? Vec.Up : h.normal;
            found = true;
        }
        return found;
    }
}
