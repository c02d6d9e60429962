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

    public bool obstacleAhead { get; private set; }
    /// <summary>Metres from the sensor to what is ahead; infinite when the way is free.</summary>
    public float gapAhead { get; private set; } = float.PositiveInfinity;

    protected override void OnCreated() => vehicle ??= GetComponent<VehicleControl>();

    // The spawner gives a car taken back from its pool the node to drive to.
    void IRenewable.Renew(Component? template)
    {
        currentNode = null;
        obstacleAhead = false;
        gapAhead = float.PositiveInfinity;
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
        var origin = t.TransformPoint(sensorOffset);
        var look = local.Z > 0f ? t.TransformDirection(Vec.Normalized(new Vector3(local.X, 0f, local.Z))) : t.forward;
        var half = new Vector3(sensorHalfSize.X, sensorHalfSize.Y, 0.05f);
        obstacleAhead = Physics.BoxCast(origin, half, look, out var hit, Rotation.LookRotation(look, t.up), LookAhead(v.speed), obstacleMask, QueryTriggerInteraction.Ignore);
        gapAhead = obstacleAhead ? hit.distance : float.PositiveInfinity;
        float wanted = MathF.Abs(angle) > cornerAngle ? cornerSpeed : cruiseSpeed;
        if (obstacleAhead) wanted = MathF.Min(wanted, FollowSpeed(gapAhead));
        float speed = v.speed;
        if (wanted < MinCreepSpeed)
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
