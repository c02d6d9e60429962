using System.Numerics;
using Engine;

namespace Game.Tests.World;

public class TrafficTests
{
    internal static AIVehicle TrafficCar(Vector3 at)
    {
        var root = new SceneObject("traffic car");
        root.transform.position = at + new Vector3(0f, 0.8f, 0f);
        var chassis = root.AddComponent<BoxCollider>();
        chassis.center = new Vector3(0f, 0.35f, 0f);
        chassis.size = new Vector3(1.8f, 0.5f, 4f);
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 1200f;
        rb.centerOfMass = new Vector3(0f, -0.1f, 0f);
        var drive = root.AddComponent<VehicleControl>();
        var spots = new[] { new Vector3(-0.8f, 0f, 1.3f), new Vector3(0.8f, 0f, 1.3f), new Vector3(-0.8f, 0f, -1.3f), new Vector3(0.8f, 0f, -1.3f) };
        var wheels = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            var w = new SceneObject($"wheel{i}", root.transform);
            w.transform.localPosition = spots[i];
            wheels[i] = w.AddComponent<WheelCollider>();
            wheels[i].radius = 0.35f;
        }
        drive.frontLeftWheel = wheels[0];
        drive.frontRightWheel = wheels[1];
        drive.rearLeftWheel = wheels[2];
        drive.rearRightWheel = wheels[3];
        return root.AddComponent<AIVehicle>();
    }

    private static PathNode[] Road(params Vector3[] points)
    {
        var nodes = new PathNode[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var go = new SceneObject("node" + i);
            go.transform.position = points[i];
            nodes[i] = go.AddComponent<PathNode>();
        }
        for (int i = 0; i + 1 < nodes.Length; i++) nodes[i].nextNodes = new PathNode?[] { nodes[i + 1] };
        return nodes;
    }

    private static void Ground() => Platform.PlatformScene.Ground(2000f);

    /// <summary>A parked truck across the road, 2 m deep, centred <paramref name="z"/> m up it.</summary>
    private static SceneObject RoadBlock(float z)
    {
        var block = new SceneObject("parked truck");
        block.transform.position = new Vector3(0f, 1f, z);
        block.AddComponent<BoxCollider>().size = new Vector3(4f, 2f, 2f);
        return block;
    }

    [Fact]
    public void TrafficCar_DrivesAlongItsNodes_RoundTheBend_AndStopsAtTheEnd()
    {
        var host = new HeadlessHost();
        Ground();
        var road = Road(new Vector3(0f, 0f, 40f), new Vector3(0f, 0f, 90f), new Vector3(50f, 0f, 130f));
        var car = TrafficCar(Vector3.Zero);
        car.currentNode = road[0];
        bool passedSecond = false;
        for (int i = 0; i < 60 * 40 && car.currentNode is not null; i++)
        {
            host.Step();
            if (car.currentNode == road[2]) passedSecond = true;
        }
        Assert.True(passedSecond);
        Assert.Null(car.currentNode);
        Assert.True(Vector3.Distance(car.transform.position, road[2].transform.position) < 10f);
        host.RunSeconds(6f);
        Assert.InRange(car.vehicle!.speed, 0f, 1f);
    }

    [Fact]
    public void TrafficCar_KeepsToItsCruisingSpeed()
    {
        var host = new HeadlessHost();
        Ground();
        var road = Road(new Vector3(0f, 0f, 600f));
        var car = TrafficCar(Vector3.Zero);
        car.currentNode = road[0];
        host.RunSeconds(20f);
        Assert.InRange(car.vehicle!.speed, car.cruiseSpeed - 4f, car.cruiseSpeed + 4f);
    }

    [Fact]
    public void TrafficCar_StopsForWhatStandsInFront()
    {
        var host = new HeadlessHost();
        Ground();
        var road = Road(new Vector3(0f, 0f, 600f));
        RoadBlock(60f);
        var car = TrafficCar(Vector3.Zero);
        car.currentNode = road[0];
        host.RunSeconds(25f);
        Assert.True(car.obstacleAhead);
        Assert.InRange(car.vehicle!.speed, 0f, 1f);
        Assert.True(car.transform.position.Z < 58f);
    }

    [Fact]
    public void Queue_StandsOnItsBrakesAndSleeps_BehindAStoppedCar_AndDrivesOnWhenTheWayIsFree()
    {
        var host = new HeadlessHost();
        Ground();
        var road = Road(new Vector3(0f, 0f, 600f));
        var block = RoadBlock(60f);
        var cars = new[] { TrafficCar(Vector3.Zero), TrafficCar(new Vector3(0f, 0f, -10f)), TrafficCar(new Vector3(0f, 0f, -20f)) };
        foreach (var c in cars) c.currentNode = road[0];
        host.RunSeconds(30f);
        for (int i = 0; i < cars.Length; i++)
        {
            var body = cars[i].GetComponent<Rigidbody>()!;
            Assert.True(body.IsSleeping(), $"car {i} is awake at {body.position}, moving {body.velocity}");
            Assert.Equal(1f, cars[i].vehicle!.brakeInput);
            // Bumper to bumper (4 m cars) or to the block: a gap, and not a long one.
            float ahead = i == 0 ? 59f : cars[i - 1].transform.position.Z - 2f;
            Assert.InRange(ahead - (cars[i].transform.position.Z + 2f), 0.5f, 3f);
        }

        EngineObject.Destroy(block);
        host.RunSeconds(4f);
        foreach (var c in cars)
        {
            Assert.False(c.GetComponent<Rigidbody>()!.IsSleeping());
            Assert.True(c.vehicle!.speed > 10f, $"a car stands at {c.transform.position}");
        }
    }

    [Fact]
    public void DisabledDriver_LeavesTheCarBraked()
    {
        var host = new HeadlessHost();
        Ground();
        var road = Road(new Vector3(0f, 0f, 600f));
        var car = TrafficCar(Vector3.Zero);
        car.currentNode = road[0];
        host.RunSeconds(5f);
        car.enabled = false;
        host.RunSeconds(8f);
        Assert.InRange(car.vehicle!.speed, 0f, 1f);
    }
}
