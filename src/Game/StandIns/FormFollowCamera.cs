using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A chase camera for the flying forms: it swings round behind <see cref="target"/>'s heading at a rate,
/// keeps a distance and a height, and looks just above it. Whatever turn it was given before (the play
/// manager turns the dragon camera on each arrival) becomes a sweep round to the back.
/// </summary>
public sealed class FormFollowCamera : Component
{
    public Transform? target;
    public float distance = 12f;
    public float height = 4f;
    public float lookHeight = 1f;
    /// <summary>Rates (per second) at which the camera catches up with the heading and the position.</summary>
    public float turnRate = 2.5f;
    public float followRate = 6f;

    /// <summary>Pulled in nearer than this by what stands behind the form, the camera rises over it instead.</summary>
    public float nearest = 5f;

    private bool _placed;
    private readonly RaycastHit[] _hits = new RaycastHit[8];

    protected override void OnEnabled() => _placed = false;

    protected override void OnLateFrame()
    {
        var t = target;
        if (t == null || !t.gameObject.activeInHierarchy) return;
        float dt = Time.deltaTime;
        float yaw = transform.eulerAngles.Y;
        yaw = Maths.LerpAngle(yaw, t.eulerAngles.Y, 1f - MathF.Exp(-turnRate * dt));
        var wanted = t.position - Vector3.Transform(Vec.Forward, Rotation.Euler(0f, yaw, 0f)) * distance + Vec.Up * height;
        var pos = _placed ? Vector3.Lerp(transform.position, wanted, 1f - MathF.Exp(-followRate * dt)) : wanted;
        _placed = true;
        // The eased place is kept clear of walls, ramps and props between it and the form.
        var focus = t.position + Vec.Up * lookHeight;
        pos = CameraClearance.Place(focus, pos, t, _hits, nearest);
        var look = focus - pos;
        transform.SetPositionAndRotation(pos, look.LengthSquared() > 1e-6f ? Rotation.LookRotation(look) : transform.rotation);
    }
}
