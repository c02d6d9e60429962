using System.Numerics;

namespace Engine;

/// <summary>
/// Walks its object towards a destination in a straight line, turning towards where it goes and keeping its
/// feet on the ground found by a ray cast down (colliders of the agent's own hierarchy, of kinematic bodies and of
/// the bodies other agents walk are ignored), and it does not walk off the ground's edge into the air, nor is it pushed off it by another's body. It speeds up with <see cref="acceleration"/>, slows to arrive when <see cref="autoBraking"/> is
/// on, and stops within <see cref="stoppingDistance"/>. It moves every frame by the scaled frame time. On its way
/// it keeps out of the other agents' <see cref="radius"/>: a crowd sent to one place stands round it rather than
/// inside one another.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>How far above the agent the ground ray starts, and how far below it looks.</summary>
    private const float GroundProbeUp = 1f;
    private const float GroundProbeDown = 5f;
    /// <summary>How far from the ground's height (in metres) a standing agent still counts as on it.</summary>
    private const float OnTheGround = 1e-4f;
    /// <summary>
    /// Metres (across the ground) within which an agent moved off the ground by something else is put back where it
    /// last stood: a push by another's body moves it a little a frame, a move by game code (a respawn) farther.
    /// </summary>
    private const float PushBackDistance = 1f;

    private Vector3 _destination;
    private bool _hasPath;
    private Vector3 _velocity;
    /// <summary>The pose stamp of the transform when the agent last put it on the ground.</summary>
    private long _groundedStamp = -1;
    /// <summary>Where the agent last stood on the ground at the end of its move, while <see cref="_stoodOnGround"/>.</summary>
    private Vector3 _lastGround;
    private bool _stoodOnGround;
    private NavCrowd? _crowd;
    /// <summary>The body on the agent's object, marked as walked by an agent while the agent is enabled.</summary>
    private Rigidbody? _body;
    /// <summary>Where the agent is in its crowd's list; -1 while it is not in one.</summary>
    internal int crowdIndex = -1;

    public float speed = 3.5f;
    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 120f;
    public float acceleration = 8f;
    public float stoppingDistance;
    public bool autoBraking = true;
    /// <summary>Height of the object's origin above the ground.</summary>
    public float baseOffset;
    public float radius = 0.5f;
    public float height = 2f;
    public bool updatePosition = true;
    public bool updateRotation = true;
    /// <summary>Layers that count as ground.</summary>
    public int groundMask = Physics.DefaultRaycastLayers;
    /// <summary>When set the agent keeps its path but does not move.</summary>
    public bool isStopped;

    public Vector3 destination
    {
        get => _hasPath ? _destination : transform.position;
        set => SetDestination(value);
    }

    public bool hasPath => _hasPath;

    /// <summary>Paths are straight lines, found at once.</summary>
    public bool pathPending => false;

    /// <summary>True when ground was found under the agent at its last move (or when none was looked for yet).</summary>
    public bool isOnNavMesh { get; private set; } = true;

    /// <summary>Distance left to the destination along the ground (0 without a path).</summary>
    public float remainingDistance
    {
        get
        {
            if (!_hasPath) return 0f;
            var d = _destination - transform.position;
            return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        }
    }

    /// <summary>The agent's current velocity; setting it overrides the steering until it is recomputed next frame.</summary>
    public Vector3 velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public Vector3 desiredVelocity
    {
        get
        {
            if (!_hasPath || isStopped) return Vector3.Zero;
            var d = Flat(_destination - transform.position);
            return d.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(d) * speed;
        }
    }

    public Vector3 steeringTarget => destination;

    public Vector3 nextPosition
    {
        get => transform.position;
        set => Warp(value);
    }

    /// <summary>Starts walking to <paramref name="target"/>; false for a target that is not a finite point.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Log.Warning($"NavAgent on '{name}': destination {target} is not a point.");
            return false;
        }
        _destination = target;
        _hasPath = true;
        return true;
    }

    public void ResetPath()
    {
        _hasPath = false;
        _velocity = Vector3.Zero;
    }

    /// <summary>Moves the agent at once (keeping it on the ground); the path is dropped.</summary>
    public bool Warp(Vector3 newPosition)
    {
        if (!float.IsFinite(newPosition.X) || !float.IsFinite(newPosition.Y) || !float.IsFinite(newPosition.Z)) return false;
        _hasPath = false;
        _velocity = Vector3.Zero;
        transform.position = Grounded(newPosition);
        return true;
    }

    /// <summary>Moves by an offset, keeping to the ground.</summary>
    public void Move(Vector3 offset) => transform.position = Grounded(transform.position + offset);

    protected override void OnEnabled()
    {
        _stoodOnGround = false;
        _crowd = Runtime.Current.GetSystem<NavCrowd>();
        _crowd.Add(this);
        _body = GetComponent<Rigidbody>();
        _body?.SetWalkedByAgent(true);
    }

    protected override void OnDisabled()
    {
        _crowd?.Remove(this);
        _crowd = null;
        _body?.SetWalkedByAgent(false);
        _body = null;
    }

    protected override void OnFrame()
    {
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        var t = transform;
        var pos = t.position;
        Vector3 desired = Vector3.Zero;
        if (_hasPath && !isStopped)
        {
            var to = Flat(_destination - pos);
            float dist = to.Length();
            if (dist > MathF.Max(stoppingDistance, 1e-3f))
            {
                float wanted = speed;
                // Slow down so as to stop at the stopping distance.
                if (autoBraking && acceleration > 0f) wanted = MathF.Min(wanted, MathF.Sqrt(2f * acceleration * (dist - stoppingDistance)));
                desired = to / dist * wanted;
            }
        }
        float maxDv = acceleration > 0f ? acceleration * dt : float.MaxValue;
        _velocity = Vec.MoveTowards(Flat(_velocity), desired, maxDv);
        if (_hasPath && !isStopped)
        {
            // Never overshoot the destination within one frame.
            var to = Flat(_destination - pos);
            float step = _velocity.Length() * dt;
            float left = to.Length() - MathF.Max(0f, stoppingDistance);
            if (step > left && left >= 0f && step > 0f) _velocity *= left / step;
        }
        var apart = Vector3.Zero;
        if (_hasPath && !isStopped && radius > 0f && _crowd is not null)
        {
            // On its way (or waiting at its stopping distance) the agent keeps out of the others' radius: it does not
            // walk into one it touches, and steps out of one it overlaps at no more than its speed.
            apart = _crowd.KeepApart(this, pos, ref _velocity, dt, creep: MathF.Max(acceleration * dt, 0.01f));
            float most = MathF.Max(speed, 1f) * dt;
            if (apart.LengthSquared() > most * most) apart *= most / apart.Length();
        }
        if (updatePosition && (_velocity != Vector3.Zero || apart != Vector3.Zero)) t.position = Step(pos, _velocity * dt + apart);
        else if (updatePosition && (t.WorldPoseStamp != _groundedStamp || !isOnNavMesh))
        {
            // Standing still: grounded again only after something else moved it, and left untouched when
            // already on the ground, so a body under the agent can fall asleep. The physics writes a resting body's
            // pose back with a rounding error in its last bits, which counts as on the ground: set again, the body
            // would wake, and the two would go on forever.
            var grounded = Grounded(pos);
            if (!isOnNavMesh && TryBackOnGround(pos, out var back)) t.position = back;
            else if (MathF.Abs(grounded.Y - pos.Y) > OnTheGround) t.position = grounded;
        }
        if (updatePosition)
        {
            _groundedStamp = t.WorldPoseStamp;
            _stoodOnGround = isOnNavMesh;
            if (isOnNavMesh) _lastGround = t.position;
        }
        if (updateRotation && _velocity.LengthSquared() > 1e-6f)
        {
            var look = Rotation.LookRotation(_velocity, Vector3.UnitY);
            t.rotation = Rotation.RotateTowards(t.rotation, look, angularSpeed * dt);
        }
    }

    /// <summary>
    /// What an agent stands on besides the scenery: loose bodies and scenery moved by game code, never a kinematic
    /// body (a flying dragon) nor another agent's body, kinematic or not. A crowd of agents driven through one another
    /// then keeps to the ground, and its ground rays skip the crowd's part of the tree instead of walking it.
    /// </summary>
    private const int GroundKinds = PhysicsWorld.LeafSolidOnMovingBody | PhysicsWorld.LeafSolidScenery;

    /// <summary>
    /// Moves by <paramref name="offset"/> onto the ground there. An agent on the ground does not step off where there
    /// is none (a quay's edge, a roof's): it goes along the edge by whichever part of the step stays on the ground, or
    /// stands. One off the ground (thrown, falling) moves freely.
    /// </summary>
    private Vector3 Step(Vector3 pos, Vector3 offset)
    {
        if (!isOnNavMesh) return Grounded(pos + offset);
        if (TryGround(pos + offset, out var p)) return p;
        var alongX = new Vector3(offset.X, 0f, 0f);
        var alongZ = new Vector3(0f, 0f, offset.Z);
        var first = MathF.Abs(offset.X) >= MathF.Abs(offset.Z) ? alongX : alongZ;
        var second = first == alongX ? alongZ : alongX;
        if (first != Vector3.Zero && TryGround(pos + first, out p)) { _velocity = Vec.Project(_velocity, first); return p; }
        if (second != Vector3.Zero && TryGround(pos + second, out p)) { _velocity = Vec.Project(_velocity, second); return p; }
        if (!TryGround(pos, out p))
        {
            if (TryBackOnGround(pos, out p))
            {
                _velocity = Vector3.Zero;
                return p;
            }
            // No ground under the agent either (what it stood on went away): it is off the ground now.
            isOnNavMesh = false;
            return pos + offset;
        }
        _velocity = Vector3.Zero;
        return p;
    }

    /// <summary>
    /// An agent keeps to its ground as it walks, and so it does when pushed: moved a little off the edge by something
    /// else (another agent's body shoving it off a quay), it is put back where it last stood while that is still ground.
    /// Thrown, an agent is switched off first and falls freely.
    /// </summary>
    private bool TryBackOnGround(Vector3 pos, out Vector3 back)
    {
        back = pos;
        if (!_stoodOnGround) return false;
        var moved = Flat(pos - _lastGround);
        if (moved.LengthSquared() > PushBackDistance * PushBackDistance || !TryGround(_lastGround, out back)) return false;
        isOnNavMesh = true;
        return true;
    }

    private Vector3 Grounded(Vector3 p)
    {
        isOnNavMesh = TryGround(p, out var grounded);
        return grounded;
    }

    /// <summary>The point on the ground under <paramref name="p"/>, or false (and <paramref name="p"/> itself) where there is none.</summary>
    private bool TryGround(Vector3 p, out Vector3 grounded)
    {
        var world = PhysicsWorld.Current;
        var start = p + new Vector3(0f, GroundProbeUp - baseOffset, 0f);
        if (world.Cast(CastKind.Ray, start, -Vector3.UnitY, 0f, default, GroundProbeUp + GroundProbeDown, groundMask, QueryTriggerInteraction.Ignore,
                out var hit, excludeRoot: transform, movingKinds: GroundKinds))
        {
            grounded = new Vector3(p.X, hit.point.Y + baseOffset, p.Z);
            return true;
        }
        grounded = p;
        return false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
