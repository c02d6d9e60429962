using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The flying car's rotor animation, driven by its animator: "HeliCarAnim" spins the rotor up and lifts the
/// car off, then hands it to its flight controls; "HeliCarAnim_Reverse" lets it down to the ground and
/// spins the rotor down; the landing's end event reaches the play manager through the car's animation-event relay.
/// </summary>
public sealed class HeliCarRig : Component
{
    public const string LiftOffState = "HeliCarAnim";
    public const string LandState = "HeliCarAnim_Reverse";

    public Animator? animator;
    public Transform? rotor;
    public FlightControls? flight;
    /// <summary>Metres the car rises while lifting off.</summary>
    public float liftHeight = 5f;
    /// <summary>Rotor degrees per second at full speed.</summary>
    public float rotorSpeed = 1400f;
    public int groundLayers = Physics.DefaultRaycastLayers;

    private float _spin;

    protected override void OnEnabled()
    {
        _spin = 0f;
        if (flight != null) flight.enabled = false;
    }

    protected override void OnFrame()
    {
        if (animator == null) return;
        var state = animator.currentState;
        float dt = Time.deltaTime;
        float len = state != null && state.length > 0f ? state.length : 1f;
        if (state != null && state.name == LiftOffState && flight != null && !flight.enabled)
        {
            _spin = Maths.MoveTowards(_spin, 1f, dt / len);
            transform.position += Vec.Up * (liftHeight / len * dt);
        }
        else if (state != null && state.name == LandState)
        {
            if (flight != null) flight.enabled = false;
            _spin = Maths.MoveTowards(_spin, 0.2f, dt / len);
            var pos = transform.position;
            float ground = Physics.Raycast(pos + Vec.Up, Vec.Down, out var hit, 200f, groundLayers, QueryTriggerInteraction.Ignore) ? hit.point.Y : 0f;
            float left = MathF.Max(0.05f, len * (1f - Maths.Clamp01(animator.GetCurrentStateInfo().normalizedTime)));
            pos.Y = Maths.MoveTowards(pos.Y, ground + 0.6f, MathF.Max(0f, pos.Y - ground) / left * dt);
            transform.position = pos;
        }
        if (rotor != null) rotor.Rotate(0f, _spin * rotorSpeed * dt, 0f, Space.Self);
    }

    /// <summary>Animation event at the end of the lift-off: the car flies from here.</summary>
    public void LiftOffComplete()
    {
        if (flight != null) flight.enabled = true;
    }
}
