using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The traffic car's driver: every frame it steers towards the next road node, keeps to its cruising
/// speed, slows for bends and stops for whatever stands in front of it.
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
    public float obstacleDistance = 10f;
    public int obstacleMask = Physics.DefaultRaycastLayers;
    /// <summary>Where the obstacle ray starts, in the car's space (just ahead of the bumper).</summary>
    public Vector3 sensorOffset = new(0f, 0.6f, 2.6f);

    public bool obstacleAhead { get; private set; }

    protected override void OnCreated() => vehicle ??= GetComponent<VehicleControl>();

    // The spawner gives a car taken back from its pool the node to drive to.
    void IRenewable.Renew(Component? template)
    {
        currentNode = null;
        obstacleAhead = false;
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

        var origin = t.TransformPoint(sensorOffset);
        obstacleAhead = Physics.Raycast(origin, t.forward, obstacleDistance, obstacleMask, QueryTriggerInteraction.Ignore);
        float wanted = obstacleAhead ? 0f : MathF.Abs(angle) > cornerAngle ? cornerSpeed : cruiseSpeed;
        float speed = v.speed;
        if (speed < wanted)
        {
            v.accelInput = Maths.Clamp01((wanted - speed) / 10f + 0.2f);
            v.brakeInput = 0f;
        }
        else
        {
            v.accelInput = 0f;
            v.brakeInput = obstacleAhead || speed > wanted + 5f ? 1f : 0f;
        }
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
