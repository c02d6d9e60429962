using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The camera that follows a driven car while enabled.
/// </summary>
/// <remarks>
/// Follows <see cref="target"/> from behind and above, swinging round after the car's heading and
/// rising and falling with it smoothly, and looks at a point just above the car.
/// </remarks>
public class CarCamera : Component
{
    public CarController? target;

    /// <summary>Metres behind the car.</summary>
    public float distance = 7f;
    /// <summary>Metres above the car.</summary>
    public float height = 2.8f;
    /// <summary>Rates (per second) at which the camera catches up with the car's height and heading.</summary>
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    /// <summary>Metres above the car's origin that the camera looks at.</summary>
    public float lookAtHeight = 1f;

    /// <summary>Pulled in nearer than this by what stands behind the car, the camera rises over the car instead.</summary>
    public float nearest = 3.5f;

    private CarController? _followed;
    private float _yaw, _height;
    private readonly RaycastHit[] _hits = new RaycastHit[8];

    protected override void OnEnabled() => _followed = null;

    protected override void OnLateFrame()
    {
        var car = target;
        if (car == null) return;
        var t = car.transform;
        float wantedYaw = t.eulerAngles.Y;
        float wantedHeight = t.position.Y + height;
        if (!ReferenceEquals(_followed, car))
        {
            // A new car (or the camera just switched on) is taken up from behind at once.
            _followed = car;
            _yaw = wantedYaw;
            _height = wantedHeight;
        }
        else
        {
            float dt = Time.deltaTime;
            _yaw = Maths.LerpAngle(_yaw, wantedYaw, 1f - MathF.Exp(-rotationDamping * dt));
            _height = Maths.LerpUnclamped(_height, wantedHeight, 1f - MathF.Exp(-heightDamping * dt));
        }
        var behind = Vector3.Transform(Vec.Back, Rotation.Euler(0f, _yaw, 0f)) * distance;
        var pos = t.position + behind;
        pos.Y = _height;
        var look = t.position + Vec.Up * lookAtHeight;
        transform.position = CameraClearance.Place(look, pos, t, _hits, nearest);
        transform.LookAt(look);
    }
}
