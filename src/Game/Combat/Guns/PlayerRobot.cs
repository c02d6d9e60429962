using System.Numerics;
using Engine;
using Engine.TouchControls;

namespace Game;

/// <summary>
/// The robot's aim. On each inverse-kinematics pass of its animator it finds what the camera looks at,
/// eases its aim point there and, while "Fire1" is held and the point is not behind the robot, tells
/// each arm gun whether the point lies within that gun's reach: both guns for a point ahead, the left
/// gun for one to the left, the right gun for one to the right.
/// </summary>
public sealed class PlayerRobot : Component
{
    private const int HitBuffer = 16;
    private const float AimRange = 100f;
    /// <summary>Units per physics step the aim point may move: 100 × the fixed step.</summary>
    private const float AimSpeed = 100f;
    /// <summary>The aim point sits this far below what the camera looks at, at the robot's chest.</summary>
    private const float AimDrop = 2f;
    private const float BehindAngle = 45f;
    private const float FrontAngle = 40f;
    private const float SideAngle = 50f;

    public ThirdPersonController? cont;

    /// <summary>A display copy of the robot: it gets no arm guns.</summary>
    public bool isDummy;

    public ThirdPersonCamera? cam;
    public Animator? anim;
    public float detectionRadius = 5f;
    public ArmGun? LeftGun;
    public ArmGun? RightGun;

    /// <summary>The smoothed aim point.</summary>
    public Vector3 target;

    public int targetLayers = Physics.DefaultRaycastLayers;

    /// <summary>The raw aim point of the last pass.</summary>
    public Vector3 _target;

    public bool shooting;

    private readonly RaycastHit[] _hits = new RaycastHit[HitBuffer];

    protected override void OnFirstRun()
    {
        if (cam == null) return;
        var c = cam.transform;
        target = c.position + c.forward * AimRange;
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (cont == null) return;
        var p = AimPoint();
        _target = p;
        target = Vec.MoveTowards(target, new Vector3(p.X, p.Y - AimDrop, p.Z), AimSpeed * Time.fixedDeltaTime);

        var t = transform;
        var d = target - t.position;
        bool notBehind = d.Length() > 0.1f && Vec.Angle(-t.forward, d) > BehindAngle;
        bool front = false, left = false, right = false;
        if (TouchInput.GetAxis("Fire1") != 0f && notBehind)
        {
            front = Vec.Angle(t.forward, d) < FrontAngle;
            left = Vec.Angle(-t.right, d) < SideAngle;
            right = Vec.Angle(t.right, d) < SideAngle;
        }
        if (LeftGun != null) LeftGun.Shoot(anim, left || front, target);
        if (RightGun != null) RightGun.Shoot(anim, right || front, target);
        shooting = left || front || right;
    }

    /// <summary>What the camera looks at: the nearest thing a sphere from the camera meets, else a point 100 ahead.</summary>
    private Vector3 AimPoint()
    {
        if (cam == null) return target;
        var c = cam.transform;
        var origin = c.position;
        var forward = c.forward;
        int n = Physics.SphereCastNonAlloc(origin, detectionRadius, forward, _hits, AimRange, targetLayers, QueryTriggerInteraction.Ignore);
        var self = transform.root;
        float best = float.MaxValue;
        Vector3 point = origin + forward * AimRange;
        for (int i = 0; i < n; i++)
        {
            var col = _hits[i].collider;
            // The robot's own body is in the sphere's way behind it and is never a target. What the sphere already
            // touches where it starts (the street under the camera) comes back with no point on it (distance 0,
            // point zero), and aiming there would send every shot at the middle of the map.
            if (col is null || col.transform.IsChildOf(self) || _hits[i].distance <= 0f || _hits[i].distance >= best) continue;
            // The wide sphere grazes kerbs, pavement and walls beside the view long before it reaches what the
            // player looks at; only something that can be shot down draws the aim.
            if (col.GetComponentInParent<DamageManager>() is null) continue;
            best = _hits[i].distance;
            point = _hits[i].point;
        }
        return point;
    }
}
