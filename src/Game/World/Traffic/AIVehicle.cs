using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The traffic car's driver: every frame it steers towards the next road node, keeps to its cruising
/// speed, slows for bends and keeps its distance to whatever is ahead on its way: it slows to a speed it
/// can stop from short of it, stands on its brakes behind it and drives on when the way is free.
/// </summary>
public sealed class AIVehicle : Component, IRenewable
{
    public VehicleControl? vehicle;

    /// <summary>The node the car is driving to.</summary>
    public PathNode? currentNode;

    /// <summary>km/h on a straight road.</summary>
    public float cruiseSpeed = 40f;
    /// <summary>km/h when the next node lies well to the side.</summary>
    public float cornerSpeed = 18f;
    /// <summary>Degrees off the car's heading beyond which it slows for a bend.</summary>
    public float cornerAngle = 25f;
    /// <summary>Metres from a node at which the car heads for the one after it.</summary>
    public float arriveDistance = 5f;

    /// <summary>Metres ahead that are checked for obstacles.</summary>
    public float obstacleDistance = 15f;
    public int obstacleMask = Physics.DefaultRaycastLayers;
    /// <summary>
    /// Where the obstacle sweep starts, in the car's space: inside the car behind its front bumper, so the sweep
    /// passes out of the car's own box and still meets what already touches the bumper.
    /// </summary>
    public Vector3 sensorOffset = new(0f, 0.8f, 1f);
    /// <summary>Half the width and height of the box swept ahead: the car's own width, clear of the road.</summary>
    public Vector2 sensorHalfSize = new(0.9f, 0.4f);
    /// <summary>Metres from the sensor at which the car stands still behind what is ahead.</summary>
    public float stopGap = 3f;
    /// <summary>m/s² of braking the car plans for when it closes on what is ahead.</summary>
    public float followDeceleration = 4f;

    /// <summary>Degrees of slope up to which a surface ahead is road the car drives up (a ramp's deck), not something to stop for.</summary>
    public float climbableSlope = 30f;

    /// <summary>Seconds a car stands behind a car crossing its way, standing too, before the lower of the two in
    /// <see cref="GoesFirst"/> backs off to let the other through.</summary>
    public float giveWayTime = 3f;
    /// <summary>Seconds a car giving way backs up for at most.</summary>
    public float backOffTime = 3f;
    /// <summary>Metres a car giving way backs up.</summary>
    public float backOffDistance = 3f;
    /// <summary>Throttle the car backs up with.</summary>
    public float backOffThrottle = 0.5f;

    public bool obstacleAhead { get; private set; }
    /// <summary>What the sweep met ahead; null when the way is free.</summary>
    public Collider? obstacle { get; private set; }
    /// <summary>The traffic car the sweep met ahead, when what is ahead is one.</summary>
    public AIVehicle? carAhead { get; private set; }
    /// <summary>Whether the car stands behind what is ahead, on its brakes.</summary>
    public bool waiting { get; private set; }
    /// <summary>Whether the car is backing off to let a crossing car through.</summary>
    public bool givingWay => _backingFor > 0f;

    // Where the last sweep went from, along which way and how far, and where what it met stood then.
    private Vector3 _sweptFrom, _sweptLook;
    private float _sweptDistance;
    private Rigidbody? _obstacleBody;
    private Vector3 _obstacleAt;
    private Quaternion _obstacleTurn;

    private float _waitedFor;
    private float _backingFor;
    private Vector3 _backedFrom;
    private Rigidbody? _body;

    // Shared by every car: the sweeps run one at a time on the frame's thread.
    private static readonly RaycastHit[] SweepHits = new RaycastHit[16];
    /// <summary>Metres from the sensor to what is ahead; infinite when the way is free.</summary>
    public float gapAhead { get; private set; } = float.PositiveInfinity;

    protected override void OnCreated()
    {
        vehicle ??= GetComponent<VehicleControl>();
        _body = GetComponent<Rigidbody>();
    }

    // The spawner gives a car taken back from its pool the node to drive to.
    void IRenewable.Renew(Component? template)
    {
        currentNode = null;
        obstacleAhead = false;
        gapAhead = float.PositiveInfinity;
        carAhead = null;
        obstacle = null;
        waiting = false;
        _waitedFor = _backingFor = 0f;
    }

    protected override void OnFrame()
    {
        var v = vehicle;
        if (v is null) return;
        var node = currentNode;
        if (!EngineObject.Exists(node))
        {
            Stop(v);
            return;
        }
        var t = transform;
        var local = t.InverseTransformPoint(node!.transform.position);
        float flat = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
        if (flat < arriveDistance)
        {
            currentNode = node.PickNext();
            if (currentNode is null) { Stop(v); return; }
            local = t.InverseTransformPoint(currentNode.transform.position);
        }

        float angle = MathF.Atan2(local.X, local.Z) * Maths.Rad2Deg;
        v.steerInput = v.maxSteerAngle > 0f ? Maths.Clamp(angle / v.maxSteerAngle, -1f, 1f) : 0f;

        // The sweep looks along the way the car is going: towards its node when that lies ahead (round a bend).
        var look = local.Z > 0f ? t.TransformDirection(Vec.Normalized(new Vector3(local.X, 0f, local.Z))) : t.forward;
        var origin = t.TransformPoint(sensorOffset);
        float distance = LookAhead(v.speed);
        if (!StillBlocked(origin, look, distance)) Sweep(t, origin, look, distance);
        float wanted = MathF.Abs(angle) > cornerAngle ? cornerSpeed : cruiseSpeed;
        if (obstacleAhead) wanted = MathF.Min(wanted, FollowSpeed(gapAhead));
        waiting = wanted < MinCreepSpeed;
        if (_backingFor > 0f)
        {
            BackOff(v, t);
            return;
        }
        if (waiting && GivesWay())
        {
            _backingFor = backOffTime;
            _backedFrom = t.position;
            _waitedFor = 0f;
            BackOff(v, t);
            return;
        }
        float speed = v.speed;
        if (waiting)
        {
            // Standing behind what is ahead: on the brakes with no throttle, so the car may rest.
            v.accelInput = 0f;
            v.brakeInput = 1f;
        }
        else if (speed < wanted)
        {
            v.accelInput = Maths.Clamp01((wanted - speed) / 10f + 0.2f);
            v.brakeInput = 0f;
        }
        else
        {
            v.accelInput = 0f;
            v.brakeInput = speed > wanted + (obstacleAhead ? 2f : 5f) ? 1f : 0f;
        }
    }

    /// <summary>
    /// Sweeps a box of the car's width <paramref name="distance"/> metres along <paramref name="look"/> and keeps the
    /// nearest thing met that the car cannot drive onto: a surface facing up no steeper than <see cref="climbableSlope"/>
    /// (a ramp's deck, a kerb's top) is road, not an obstacle.
    /// </summary>
    private void Sweep(Transform t, Vector3 origin, Vector3 look, float distance)
    {
        var half = new Vector3(sensorHalfSize.X, sensorHalfSize.Y, 0.05f);
        int count = Physics.BoxCastNonAlloc(origin, half, look, SweepHits, Rotation.LookRotation(look, t.up), distance, obstacleMask, QueryTriggerInteraction.Ignore);
        float climbable = MathF.Cos(climbableSlope * Maths.Deg2Rad);
        obstacleAhead = false;
        gapAhead = float.PositiveInfinity;
        carAhead = null;
        obstacle = null;
        _obstacleBody = null;
        for (int i = 0; i < count; i++)
        {
            ref var hit = ref SweepHits[i];
            var other = hit.collider;
            if (other is null || (_body is not null && other.attachedRigidbody == _body)) continue;
            if (hit.distance > 0f && hit.normal.Y >= climbable) continue;
            obstacleAhead = true;
            gapAhead = hit.distance;
            obstacle = other;
            var body = other.attachedRigidbody;
            carAhead = body is not null ? body.GetComponent<AIVehicle>() : null;
            _obstacleBody = body;
            _obstacleAt = other.transform.position;
            _obstacleTurn = other.transform.rotation;
            break;
        }
        for (int i = 0; i < count; i++) SweepHits[i] = default;
        _sweptFrom = origin;
        _sweptLook = look;
        _sweptDistance = distance;
    }

    /// <summary>
    /// Whether the last sweep still holds without sweeping again: the car waits, asleep, where it swept from, looking
    /// the same way as far, behind the same thing, which has neither moved, woken nor gone. So a queue that stands
    /// costs no sweeps; something that comes between a car and what it waits behind is met once either of them moves.
    /// </summary>
    private bool StillBlocked(Vector3 origin, Vector3 look, float distance)
    {
        var o = obstacle;
        if (!waiting || o is null || _body is null || !_body.IsSleeping()) return false;
        if (origin != _sweptFrom || look != _sweptLook || distance != _sweptDistance) return false;
        if (!EngineObject.Exists(o) || !o.enabled || !o.gameObject.activeInHierarchy) return false;
        if (_obstacleBody is not null && !_obstacleBody.IsSleeping()) return false;
        var ot = o.transform;
        return ot.position == _obstacleAt && ot.rotation == _obstacleTurn;
    }

    /// <summary>
    /// Whether the car, standing, should back off: it has waited <see cref="giveWayTime"/> behind a traffic car that
    /// stands too and crosses its way (not a queue in its own lane), and that car goes first by a fixed order. Two cars
    /// waiting on each other at a crossing so never both wait for good, and never both back off.
    /// </summary>
    private bool GivesWay()
    {
        var other = carAhead;
        if (other is null || !other.waiting || other.givingWay || Vector3.Dot(other.transform.forward, transform.forward) > SameWayCos)
        {
            _waitedFor = 0f;
            return false;
        }
        _waitedFor += Time.deltaTime;
        return _waitedFor >= giveWayTime && GoesFirst(other, this);
    }

    /// <summary>The fixed order of right of way between two traffic cars: the one made first goes first.</summary>
    public static bool GoesFirst(AIVehicle a, AIVehicle b) => a._made < b._made;

    [PerRun] private static long s_made;
    // When this car was made, among every traffic car of the process: the right-of-way order.
    private readonly long _made = System.Threading.Interlocked.Increment(ref s_made);

    /// <summary>Cosine of the angle within which a car ahead counts as going the same way (queued in the lane).</summary>
    private const float SameWayCos = 0.7f;

    /// <summary>Backs straight up by <see cref="backOffDistance"/>, for at most <see cref="backOffTime"/>, while nothing is close behind.</summary>
    private void BackOff(VehicleControl v, Transform t)
    {
        _backingFor -= Time.deltaTime;
        var back = -t.forward;
        var rear = t.TransformPoint(new Vector3(sensorOffset.X, sensorOffset.Y, -sensorOffset.Z));
        var half = new Vector3(sensorHalfSize.X, sensorHalfSize.Y, 0.05f);
        bool blocked = Physics.BoxCast(rear, half, back, out _, Rotation.LookRotation(back, t.up), stopGap, obstacleMask, QueryTriggerInteraction.Ignore);
        if (blocked || _backingFor <= 0f || Vector3.DistanceSquared(t.position, _backedFrom) >= backOffDistance * backOffDistance)
        {
            _backingFor = 0f;
            v.accelInput = 0f;
            v.brakeInput = 1f;
            return;
        }
        v.steerInput = 0f;
        v.accelInput = -backOffThrottle;
        v.brakeInput = 0f;
    }

    /// <summary>
    /// Metres the sweep looks ahead at <paramref name="speed"/> km/h: as far as the car needs to stop short of what
    /// it meets, and a little more, up to <see cref="obstacleDistance"/>; a car standing in a queue looks only past its gap.
    /// </summary>
    private float LookAhead(float speed)
    {
        float v = speed / WheelDrive.KmhPerMs;
        float stopping = followDeceleration > 0f ? v * v / (2f * followDeceleration) : obstacleDistance;
        return MathF.Min(obstacleDistance, stopGap + LookAheadMargin + stopping);
    }

    /// <summary>Metres looked past the stopping point, so a car closing in slows before it has to stop.</summary>
    private const float LookAheadMargin = 2f;

    /// <summary>km/h below which the car stands rather than creeping the last centimetres up to its stopping point.</summary>
    private const float MinCreepSpeed = 3f;

    /// <summary>km/h from which the car stops, braking at <see cref="followDeceleration"/>, by <see cref="stopGap"/> short of what is <paramref name="gap"/> metres ahead.</summary>
    private float FollowSpeed(float gap)
    {
        float room = gap - stopGap;
        return room <= 0f ? 0f : MathF.Sqrt(2f * followDeceleration * room) * WheelDrive.KmhPerMs;
    }

    protected override void OnDisabled()
    {
        if (vehicle is not null) Stop(vehicle);
    }

    private static void Stop(VehicleControl v)
    {
        v.accelInput = 0f;
        v.steerInput = 0f;
        v.brakeInput = 1f;
    }
}
