using System.Numerics;
using Engine;
using Engine.TouchControls;

namespace Game;

/// <summary>
/// Flies a form over the city: "Vertical" is the throttle, "Horizontal" turns, the "Jump" button climbs
/// and "FlyDown" descends (keys or on-screen buttons alike). It keeps a height band above whatever is
/// below, stops short of walls ahead and stays inside the level's square: near its edge the form is
/// turned back towards the middle rather than left pressing against it. The model banks into turns.
/// </summary>
public sealed class FlightControls : Component
{
    public const string DownButton = "FlyDown";
    private const float WallProbe = 4f;

    public float speed = 18f;
    public float boostSpeed = 30f;
    public float climbRate = 10f;
    public float turnRate = 80f;
    public float minHeight = 3f;
    public float maxHeight = 80f;
    /// <summary>Half the side of the square the form must stay in.</summary>
    public float boundary = 140f;
    /// <summary>Metres inside <see cref="boundary"/> from which a form heading out is turned back.</summary>
    public float turnBackZone = 20f;
    /// <summary>Degrees the model rolls at full turn and pitches at full climb.</summary>
    public float bankDegrees = 25f;
    public float pitchDegrees = 12f;
    /// <summary>The model tilted with the flight; the object itself only turns about the vertical.</summary>
    public Transform? model;
    /// <summary>Layers of what the form flies over and into (triggers never count).</summary>
    public int solidLayers = Physics.DefaultRaycastLayers;

    /// <summary>The climb input of this frame, -1..1 (the wings beat harder while it climbs).</summary>
    public float climbInput { get; private set; }

    private float _speed, _roll, _pitch;

    protected override void OnEnabled() => _speed = 0f;

    protected override void OnFrame()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        float turn = TouchInput.GetAxis("Horizontal");
        float throttle = TouchInput.GetAxis("Vertical");
        climbInput = (TouchInput.GetButton("Jump") ? 1f : 0f) - (TouchInput.GetButton(DownButton) ? 1f : 0f);

        float wanted = throttle >= 0f ? Maths.Lerp(speed * 0.35f, boostSpeed, throttle) : Maths.Lerp(speed * 0.35f, 0f, -throttle);
        _speed = Maths.MoveTowards(_speed, wanted, dt * 20f);

        var t = transform;
        t.Rotate(0f, turn * turnRate * dt, 0f, Space.World);
        TurnBackAtTheEdge(t, dt);
        var pos = t.position;
        var forward = t.forward;
        forward.Y = 0f;
        if (forward.LengthSquared() > 1e-6f) forward = Vector3.Normalize(forward);
        if (Physics.Raycast(pos, forward, WallProbe + _speed * dt, solidLayers, QueryTriggerInteraction.Ignore)) _speed = 0f;
        pos += forward * (_speed * dt);
        pos.Y += climbInput * climbRate * dt;

        float floor = minHeight;
        if (Physics.Raycast(pos + Vec.Up * 2f, Vec.Down, out var hit, 200f, solidLayers, QueryTriggerInteraction.Ignore))
            floor = hit.point.Y + minHeight;
        pos.Y = Maths.Clamp(pos.Y, floor, MathF.Max(floor, maxHeight));
        pos.X = Maths.Clamp(pos.X, -boundary, boundary);
        pos.Z = Maths.Clamp(pos.Z, -boundary, boundary);
        t.position = pos;

        if (model != null)
        {
            float k = 1f - MathF.Exp(-5f * dt);
            _roll = Maths.LerpUnclamped(_roll, -turn * bankDegrees, k);
            _pitch = Maths.LerpUnclamped(_pitch, -climbInput * pitchDegrees, k);
            model.localRotation = Rotation.Euler(_pitch, 0f, _roll);
        }
    }

    // Past the edge of the zone and heading further out, the form swings round towards the middle,
    // faster than the player can turn it away, so it never hangs on the boundary.
    private void TurnBackAtTheEdge(Transform t, float dt)
    {
        var pos = t.position;
        float edge = boundary - turnBackZone;
        if (MathF.Abs(pos.X) < edge && MathF.Abs(pos.Z) < edge) return;
        var forward = t.forward;
        var inward = new Vector3(-pos.X, 0f, -pos.Z);
        if (inward.LengthSquared() < 1e-6f) return;
        inward = Vector3.Normalize(inward);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f || Vector3.Dot(Vector3.Normalize(flat), inward) > 0.5f) return;
        float yaw = t.eulerAngles.Y;
        float wanted = MathF.Atan2(inward.X, inward.Z) * Maths.Rad2Deg;
        t.rotation = Rotation.Euler(0f, Maths.MoveTowardsAngle(yaw, wanted, turnRate * 1.5f * dt), 0f);
    }
}
