/*
 * Drives physics cars along road nodes and checks that they follow the road, stop for obstacles,
 * queue, wake up and get out of each other's way. TrafficCar builds the car, Road links the nodes,
 * and setting currentNode sends the car off once the host steps. Ground has to be laid as well,
 * since the wheels need something to stand on. Most checks allow a range after a fixed number of
 * seconds, because the result comes from simulated physics. Distances count from the car's centre,
 * with the bumpers 2 m ahead and behind.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.World;

public class TrafficTests
{
    internal static AIVehicle TrafficCar(Vector3 at)
    {
        var root = new SceneObject("traffic car");
        // Lifts the car 0.8 m above the given point so that it starts clear of the ground and
        // drops onto its wheels.
        root.transform.position = at + new Vector3(0f, 0.8f, 0f);
        var chassis = root.AddComponent<BoxCollider>();
        chassis.center = new Vector3(0f, 0.35f, 0f);
        chassis.size = new Vector3(1.8f, 0.5f, 4f);
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 1200f;
        // Below the car's origin, which makes it harder to tip over in bends and on ramps.
        rb.centerOfMass = new Vector3(0f, -0.1f, 0f);
        var drive = root.AddComponent<VehicleControl>();
        // The order matters: front left, front right, rear left, rear right, matching the
        // assignments after the loop. Front is +Z.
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
        // Links each node to the one after it. The last gets no successor, so the road ends there,
        // and a single point gives a road with no links.
        for (int i = 0; i + 1 < nodes.Length; i++) nodes[i].nextNodes = new PathNode?[] { nodes[i + 1] };
        return nodes;
    }

    private static void Ground() => Platform.PlatformScene.Ground(2000f);

    /// <summary>A parked truck across the road, 2 m deep, centred <paramref name="z"/> m up it.</summary>
    private static SceneObject RoadBlock(float z)
    {
        var block = new SceneObject("parked truck");
        // For z = 60 the truck fills 59 to 61 m, so its near face is at 59.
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
        // Allows 40 simulated seconds at most and ends early once the car has run out of nodes.
        for (int i = 0; i < 60 * 40 && car.currentNode is not null; i++)
        {
            host.Step();
            // The target becomes the third node only after the second has been reached, so this
            // shows the car did not cut the bend.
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
        // One node 600 m away keeps the end of the road from slowing the car while its speed is
        // measured.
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
        // All three face up the road 10 m apart, the foremost first, so each car's index minus one
        // is the car in front of it.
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
            // Gap from this car's nose to what is ahead. With the first car at 55.5 its nose is at
            // 57.5, 1.5 m short of the truck; its tail is at 53.5, which the second car's gap is
            // measured to.
            Assert.InRange(ahead - (cars[i].transform.position.Z + 2f), 0.5f, 3f);
        }

        // The cars are asleep and nothing touches them, so removing the truck must lead them to
        // wake by themselves, one behind the other.
        EngineObject.Destroy(block);
        host.RunSeconds(4f);
        foreach (var c in cars)
        {
            Assert.False(c.GetComponent<Rigidbody>()!.IsSleeping());
            Assert.True(c.vehicle!.speed > 10f, $"a car stands at {c.transform.position}");
        }
    }

    /// <summary>Ways the car a queue's last car stands behind goes away: its own way frees, it is switched off, it is moved elsewhere.</summary>
    public enum Leaves { DrivesOff, SwitchedOff, Moved }

    [Theory]
    [InlineData(Leaves.DrivesOff)]
    [InlineData(Leaves.SwitchedOff)]
    [InlineData(Leaves.Moved)]
    public void CarAsleepBehindASleepingCar_MovesUpOnceThatCarGoes(Leaves how)
    {
        var host = new HeadlessHost();
        Ground();
        var road = Road(new Vector3(0f, 0f, 600f));
        var block = RoadBlock(60f);
        var front = TrafficCar(Vector3.Zero);
        var back = TrafficCar(new Vector3(0f, 0f, -10f));
        front.currentNode = back.currentNode = road[0];
        host.RunSeconds(30f);
        Assert.True(back.GetComponent<Rigidbody>()!.IsSleeping() && front.GetComponent<Rigidbody>()!.IsSleeping(), "the queue did not come to rest");
        // The front car has to be the recorded reason for waiting, otherwise its leaving would
        // prove nothing.
        Assert.Same(front, back.carAhead);
        float stoodAt = back.transform.position.Z;

        switch (how)
        {
            case Leaves.DrivesOff:
                // Only the truck goes; the front car must wake and pull away before the one behind
                // has room.
                EngineObject.Destroy(block);
                break;
            case Leaves.SwitchedOff:
                front.gameObject.SetActive(false);
                break;
            case Leaves.Moved:
                // Moved sideways through its transform, out of the lane without driving. The truck
                // stays, so the car behind can only close up to it.
                front.transform.position += new Vector3(30f, 0f, 0f);
                break;
        }
        host.RunSeconds(4f);
        // Up to the block at least (the front car's length and its gap), or on down the road.
        Assert.True(back.transform.position.Z > stoodAt + 4f, $"the car behind stands at {back.transform.position}, behind {back.obstacle?.name}");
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
        // The car was under way when its driver was switched off, so coming to rest shows that the
        // brakes were left on and the last throttle was not.
        host.RunSeconds(8f);
        Assert.InRange(car.vehicle!.speed, 0f, 1f);
    }

    /// <summary>A road ramp's deck, 5 m wide and 10 m long, rising at 14 degrees along +Z from its low edge at <paramref name="lowZ"/>, with the block under its high end.</summary>
    private static void RoadRamp(float lowZ)
    {
        const float slope = 14f, length = 10f, thick = 0.4f;
        float rad = slope * Maths.Deg2Rad;
        // For 14 degrees and 10 m the deck rises about 2.42 m over a run of about 9.70 m.
        float rise = MathF.Sin(rad) * length, run = MathF.Cos(rad) * length;
        var deck = new SceneObject("ramp deck");
        // The box is placed by its centre, so it is shifted half its thickness down along the
        // tilted normal. That puts the top face's low edge at height 0 and at lowZ, with no step
        // for the wheels to hit.
        deck.transform.position = new Vector3(0f, rise * 0.5f - MathF.Cos(rad) * thick * 0.5f, lowZ + run * 0.5f + MathF.Sin(rad) * thick * 0.5f);
        deck.transform.rotation = Rotation.Euler(-slope, 0f, 0f);
        deck.AddComponent<BoxCollider>().size = new Vector3(5f, thick, length);
        var support = new SceneObject("ramp support");
        support.transform.position = new Vector3(0f, rise * 0.5f, lowZ + run - 0.3f);
        support.AddComponent<BoxCollider>().size = new Vector3(4.6f, rise, 0.6f);
    }

    [Theory]
    // Up the deck from its low end: over it and on down the road.
    [InlineData(0f, 400f, true)]
    // At the high end (the deck's underside and the block under it): stands short of it.
    [InlineData(120f, -400f, false)]
    public void TrafficCar_DrivesUpARampInItsLane_AndStandsShortOfOneSeenFromItsHighEnd(float startZ, float nodeZ, bool over)
    {
        var host = new HeadlessHost();
        Ground();
        RoadRamp(40f);
        var road = Road(new Vector3(0f, 0f, nodeZ));
        var car = TrafficCar(new Vector3(0f, 0f, startZ));
        // TrafficCar faces +Z, so a car sent towards negative Z is turned round first and meets
        // the ramp from its high end.
        if (nodeZ < 0f) car.transform.rotation = Rotation.Euler(0f, 180f, 0f);
        car.currentNode = road[0];
        host.RunSeconds(25f);
        float z = car.transform.position.Z;
        if (over)
        {
            Assert.True(z > 120f, $"the car stands at {car.transform.position}");
            // An up vector within about 26 degrees of vertical counts as still on its wheels.
            Assert.True(Vector3.Dot(car.transform.up, Vec.Up) > 0.9f, "the car landed on its side or roof");
            return;
        }
        // The high end is near 49.7 and the nose 2 m ahead of the centre, so even at 52 the car
        // stands about 0.3 m short of it.
        Assert.InRange(z, 52f, 60f);
        Assert.InRange(car.vehicle!.speed, 0f, 1f);
    }

    /// <summary>A traffic car at <paramref name="at"/> heading <paramref name="heading"/> degrees, driving to a node 200 m on.</summary>
    private static AIVehicle Heading(Vector3 at, float heading)
    {
        var car = TrafficCar(at);
        var rotation = Rotation.Euler(0f, heading, 0f);
        car.transform.rotation = rotation;
        // Turns a point 200 m ahead by the car's rotation. At -135 degrees that is about 141 m
        // towards negative X and 141 m towards negative Z. Each car gets a road of its own.
        car.currentNode = Road(at + Vector3.Transform(new Vector3(0f, 0f, 200f), rotation))[0];
        return car;
    }

    [Fact]
    public void TwoCarsWaitingOnEachOther_TheOneMadeLaterBacksOff_AndBothDriveOn()
    {
        var host = new HeadlessHost();
        Ground();
        // Corner to corner: each has the other's front corner in its way.
        var first = Heading(Vector3.Zero, 0f);
        var second = Heading(new Vector3(2.8f, 0f, 4.6f), -135f);
        // Long enough for the cars to block each other, and short enough to look before either has
        // got free.
        host.RunSeconds(1.5f);
        Assert.True(first.waiting && second.waiting, "the two cars do not wait on each other");
        Assert.Same(second, first.carAhead);
        Assert.Same(first, second.carAhead);
        bool firstGaveWay = false, secondGaveWay = false;
        for (int i = 0; i < 60 * 20; i++)
        {
            host.Step();
            // Giving way may last only part of the 20 seconds, so it is collected over the frames
            // instead of read at the end.
            firstGaveWay |= first.givingWay;
            secondGaveWay |= second.givingWay;
        }
        Assert.False(firstGaveWay);
        Assert.True(secondGaveWay);
        Assert.True(first.transform.position.Z > 40f, $"the first car stands at {first.transform.position}");
        var from = second.transform.position - new Vector3(2.8f, 0f, 4.6f);
        // Projects the second car's travel onto its own heading. Backing off counts as negative,
        // so more than 40 m means that it went on forwards past the first car.
        Assert.True(Vector3.Dot(from, Vector3.Normalize(new Vector3(-1f, 0f, -1f))) > 40f, $"the second car stands at {second.transform.position}");
    }
}
