using System.Numerics;
using Engine;
using Engine.TouchControls;

namespace Game;

/// <summary>
/// The boat on water: while its body is in a trigger tagged "Water" it floats (a lift that grows with how
/// deep the hull sits below the surface, damped so it settles), stays level, and is driven by the stick like
/// a boat: the vertical pushes it along its heading, the horizontal turns it (more the faster it goes), and
/// the water drags it to a stop, sideways far more than ahead. Out of the water it does nothing: its wheels
/// carry no power, so it cannot drive the streets.
/// </summary>
public sealed class BoatFloat : Component
{
    public const string WaterTag = "Water";

    public Rigidbody? body;
    /// <summary>Metres of the waterline above the body's origin.</summary>
    public float waterline = 0.45f;
    /// <summary>Upward m/s² per metre the waterline sits below the surface, on top of what holds the boat up.</summary>
    public float buoyancy = 12f;
    /// <summary>Share of the vertical speed the water takes each second.</summary>
    public float heaveDamping = 3f;
    /// <summary>m/s² of push at full stick, and the top speed in m/s it reaches against the drag.</summary>
    public float thrust = 9f;
    public float maxSpeed = 18f;
    /// <summary>Degrees a second of turning at full stick and full speed.</summary>
    public float turnRate = 60f;
    /// <summary>Share of the sideways speed the keel takes each second.</summary>
    public float sideDrag = 4f;

    private Collider? _water;

    /// <summary>True while the boat is in the water.</summary>
    public bool afloat => _water != null;

    protected override void OnCreated() => body ??= GetComponent<Rigidbody>();

    protected override void OnDisabled() => _water = null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(WaterTag)) _water = other;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other == _water) _water = null;
    }

    protected override void OnPhysicsStep()
    {
        var rb = body;
        if (rb == null || _water == null || rb.isKinematic) return;
        float dt = Time.fixedDeltaTime;
        float g = MathF.Abs(Physics.gravity.Y);
        float surface = _water.bounds.max.Y;
        float depth = surface - (rb.position.Y + waterline);
        var v = rb.velocity;

        // Afloat at the waterline the lift cancels gravity; deeper it pushes up, higher it lets the boat fall.
        float lift = depth > -waterline ? g + buoyancy * depth : 0f;
        float vy = v.Y + (lift - g) * dt;
        vy -= vy * Maths.Clamp01(heaveDamping * dt);
        // Gravity is the body's own; the lift and damping go in as a change of speed.
        vy += g * dt;

        var forward = Vector3.Transform(Vec.Forward, rb.rotation);
        forward.Y = 0f;
        forward = Vec.Normalized(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        float ahead = Vector3.Dot(new Vector3(v.X, 0f, v.Z), forward);
        float side = Vector3.Dot(new Vector3(v.X, 0f, v.Z), right);

        float stick = TouchInput.GetAxis("Vertical");
        ahead += stick * thrust * dt;
        // The drag grows with speed so that full thrust settles at the top speed.
        ahead -= ahead * Maths.Clamp01(thrust / maxSpeed * dt);
        side -= side * Maths.Clamp01(sideDrag * dt);
        var flat = forward * ahead + right * side;
        rb.velocity = new Vector3(flat.X, vy, flat.Z);

        // The boat turns like a boat, by its speed, and the water holds it level.
        float turn = TouchInput.GetAxis("Horizontal") * turnRate * Maths.Clamp(ahead / maxSpeed * 2f, -1f, 1f) * dt;
        var e = Rotation.ToEuler(rb.rotation);
        rb.rotation = Rotation.Euler(0f, e.Y + turn, 0f);
        rb.angularVelocity = Vector3.Zero;
    }
}
