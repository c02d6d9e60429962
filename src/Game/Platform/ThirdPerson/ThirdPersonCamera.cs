using System.Numerics;
using Engine;
using Engine.TouchControls;

namespace Game;

/// <summary>
/// The camera that follows the player on foot; it follows <see cref="target"/> while enabled.
/// </summary>
/// <remarks>
/// Orbits <see cref="target"/> from behind: "Mouse X" and "Mouse Y" turn the view within the current
/// state's vertical limits, the framing eases between named states, and a sphere cast from the pivot
/// pulls the camera in front of walls so the target stays in sight. Runs after the frame's movement.
/// </remarks>
public class ThirdPersonCamera : Component
{
    public Transform? target;

    private const int CastBuffer = 8;

    public List<ThirdPersonCameraState> states = new() { new ThirdPersonCameraState() };
    public string currentStateName = "Default";

    /// <summary>Degrees of orbit per unit of the look axes.</summary>
    public float xMouseSensitivity = 3f, yMouseSensitivity = 3f;
    /// <summary>Rate (per second) at which the pivot catches up with the target.</summary>
    public float smoothFollow = 12f;
    /// <summary>Rate (per second) at which the framing eases into a new state.</summary>
    public float smoothBetweenState = 6f;
    /// <summary>While set the look axes do not turn the view (aiming and scripted shots hold it), and the view swings round behind the target.</summary>
    public bool lockCamera;
    /// <summary>Rate (per second) at which a locked view swings round behind the target.</summary>
    public float rotationSmoothing = 12f;
    public bool useInputAxes = true;

    /// <summary>Layers that push the camera in; the target's own colliders never do.</summary>
    public int collisionLayers = CameraClearance.Layers;
    public float cullingRadius = 0.25f;
    public float minCameraDistance = 0.6f;
    /// <summary>Metres kept between the camera and what it was pulled in front of.</summary>
    public float clipMargin = 0.1f;
    /// <summary>
    /// Pulled in nearer than this (by a wall behind it), the camera rises over the target and looks down at
    /// it, so it never looks out from inside the form it follows.
    /// </summary>
    public float closeDistance = 2.5f;
    /// <summary>Metres of rise for each metre pulled in below <see cref="closeDistance"/>.</summary>
    public float closeLift = 0.9f;

    /// <summary>The orbit: yaw (mouseX) and pitch (mouseY) in degrees.</summary>
    public float mouseX, mouseY = 10f;

    /// <summary>Metres from the pivot after the collision pull-in.</summary>
    public float currentDistance { get; private set; }

    private ThirdPersonCameraState? _state;
    private float _distance, _height, _right, _yMin = -40f, _yMax = 70f;
    private Vector3 _rotationOffset, _pivot;
    private Transform? _followed;
    private float _lookX, _lookY;
    private readonly RaycastHit[] _hits = new RaycastHit[CastBuffer];

    /// <summary>The framing in use; its values may be changed in place (the camera eases into them).</summary>
    public ThirdPersonCameraState? currentState => _state ??= FindState(currentStateName) ?? (states.Count > 0 ? states[0] : null);

    /// <summary>Moves to the named framing, easing into it unless <paramref name="smooth"/> is off.</summary>
    public void ChangeState(string stateName, bool smooth = true)
    {
        var s = FindState(stateName);
        if (s is null)
        {
            Log.Warning($"ThirdPersonCamera has no state named '{stateName}'; it keeps '{currentStateName}'.");
            return;
        }
        _state = s;
        currentStateName = s.name;
        if (!smooth) SnapToState(s);
    }

    public void Lock() => lockCamera = true;

    public void Unlock() => lockCamera = false;

    /// <summary>Turns the orbit by look input from elsewhere (the on-screen look pad).</summary>
    public void RotateCamera(float x, float y)
    {
        _lookX += x;
        _lookY += y;
    }

    /// <summary>Puts the view straight behind the target's heading.</summary>
    public void ResetBehindTarget()
    {
        if (target is not null) mouseX = target.eulerAngles.Y;
    }

    protected override void OnFirstRun()
    {
        _state ??= FindState(currentStateName) ?? (states.Count > 0 ? states[0] : null);
        if (_state is not null) SnapToState(_state);
        ResetBehindTarget();
    }

    protected override void OnLateFrame()
    {
        var t = target;
        if (t is null) return;
        float dt = Time.deltaTime;
        var s = _state;
        if (s is not null)
        {
            float k = 1f - MathF.Exp(-smoothBetweenState * dt);
            _distance = Maths.LerpUnclamped(_distance, s.defaultDistance, k);
            _height = Maths.LerpUnclamped(_height, s.height, k);
            _right = Maths.LerpUnclamped(_right, s.right, k);
            _yMin = Maths.LerpUnclamped(_yMin, s.yMinLimit, k);
            _yMax = Maths.LerpUnclamped(_yMax, s.yMaxLimit, k);
            _rotationOffset = Vector3.Lerp(_rotationOffset, s.rotationOffset, k);
        }

        float lx = _lookX, ly = _lookY;
        _lookX = _lookY = 0f;
        if (useInputAxes)
        {
            lx += TouchInput.GetAxis("Mouse X");
            ly += TouchInput.GetAxis("Mouse Y");
        }
        if (!lockCamera)
        {
            mouseX += lx * xMouseSensitivity;
            mouseY -= ly * yMouseSensitivity;
        }
        else mouseX = Maths.LerpAngle(mouseX, t.eulerAngles.Y, 1f - MathF.Exp(-rotationSmoothing * dt));
        mouseX = Maths.Repeat(mouseX, 360f);
        mouseY = Maths.Clamp(mouseY, MathF.Min(_yMin, _yMax), MathF.Max(_yMin, _yMax));

        var yawOnly = Rotation.Euler(0f, mouseX, 0f);
        var wantedPivot = t.position + Vec.Up * _height + Vector3.Transform(Vec.Right, yawOnly) * _right;
        if (!ReferenceEquals(_followed, t))
        {
            // A new target (another form) is picked up where it stands, not flown to.
            _followed = t;
            _pivot = wantedPivot;
            currentDistance = _distance;
        }
        else
        {
            _pivot = Vector3.Lerp(_pivot, wantedPivot, 1f - MathF.Exp(-smoothFollow * dt));
        }

        var rot = Rotation.Euler(mouseY + _rotationOffset.X, mouseX + _rotationOffset.Y, _rotationOffset.Z);
        var back = -Vector3.Transform(Vec.Forward, rot);
        float free = ClearDistance(_pivot, back, _distance, t);
        // Pull in at once so nothing comes between; ease back out when the way clears.
        currentDistance = free < currentDistance ? free : Maths.LerpUnclamped(currentDistance, free, 1f - MathF.Exp(-smoothFollow * dt));
        var at = _pivot + back * currentDistance;
        float pulled = closeDistance - currentDistance;
        if (pulled > 0f && closeLift > 0f)
        {
            at += Vec.Up * (pulled * closeLift);
            var look = _pivot - at;
            float length = look.Length();
            if (length > 1e-4f) rot = Rotation.LookRotation(look / length, Vec.Up);
        }
        transform.SetPositionAndRotation(at, rot);
    }

    private float ClearDistance(Vector3 pivot, Vector3 back, float wanted, Transform followed) =>
        MathF.Max(MathF.Min(minCameraDistance, wanted),
            CameraClearance.FreeDistance(pivot, back, wanted, followed, _hits, collisionLayers, cullingRadius, clipMargin));

    private ThirdPersonCameraState? FindState(string stateName)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i] is { } s && s.name == stateName) return s;
        return null;
    }

    private void SnapToState(ThirdPersonCameraState s)
    {
        _distance = s.defaultDistance;
        _height = s.height;
        _right = s.right;
        _yMin = s.yMinLimit;
        _yMax = s.yMaxLimit;
        _rotationOffset = s.rotationOffset;
        currentDistance = MathF.Min(currentDistance <= 0f ? _distance : currentDistance, _distance);
    }
}
