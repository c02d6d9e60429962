using System.Numerics;
using Engine;
using Scenes;

namespace Car.Tests;

/// <summary>The driver figure of the race car: what the car does shows in his pose, read in the car's own frame.</summary>
public sealed class DriverTests
{
    private readonly CarFixture _game = new();

    private static Transform Part(KZV_CarControllerV3_KV car, string name) =>
        car.GetComponentsInChildren<Transform>().First(t => t.name == name);

    /// <summary>A direction in the car's body, where the driver sits: the body itself pitches and rolls a little on its joint.</summary>
    private static Vector3 InCar(KZV_CarControllerV3_KV car, Vector3 worldDirection) => car.chassis!.transform.InverseTransformDirection(worldDirection);

    public enum Drive { Straight, FullRight, HalfLeft, Shifting, Reversing }

    private void Hold(KZV_CarControllerV3_KV car, Drive drive, float seconds)
    {
        for (int i = 0; i < (int)(seconds / Time.fixedDeltaTime); i++)
        {
            switch (drive)
            {
                case Drive.FullRight: car.steerInput = 1f; break;
                case Drive.HalfLeft: car.steerInput = -0.5f; break;
                case Drive.Shifting: car.changingGear = true; break;
                case Drive.Reversing: car.rigid.velocity = car.transform.forward * -3f; break;
            }
            _game.Steps(1);
        }
    }

    /// <summary>
    /// The wheel's top (its up, across the car: + right), the left hand's height over the right one, the way the
    /// head faces (across and along the car), and how far the right hand is from the gear knob.
    /// </summary>
    [Theory]
    [InlineData(Drive.Straight, 0f, 0f, 0f, 1f, false)]
    [InlineData(Drive.FullRight, 1f, 1f, 0.26f, 0.97f, false)]
    [InlineData(Drive.HalfLeft, -0.71f, -1f, -0.13f, 0.99f, false)]
    [InlineData(Drive.Shifting, 0f, 1f, 0f, 1f, true)]   // the right hand down on the knob
    [InlineData(Drive.Reversing, 0f, 0f, 0.87f, -0.5f, false)]
    public void Pose_FollowsTheCar(Drive drive, float wheelTopAcross, int leftHandHigher, float headAcross, float headAlong, bool handOnLever)
    {
        var car = _game.Car();
        _game.Steps(2);
        Hold(car, drive, 2f);

        var wheelUp = InCar(car, Part(car, "Steering Wheel").up);
        Assert.Equal(wheelTopAcross, wheelUp.X, 0.05f);
        float left = Part(car, "Left Arm").GetChild(1).position.Y, right = Part(car, "Right Arm").GetChild(1).position.Y;
        Assert.Equal(leftHandHigher, MathF.Abs(left - right) < 0.01f ? 0 : MathF.Sign(left - right));
        var face = InCar(car, Part(car, "Head").forward);
        Assert.Equal(headAcross, face.X, 0.05f);
        Assert.Equal(headAlong, face.Z, 0.05f);
        float toKnob = Vector3.Distance(Part(car, "Right Arm").GetChild(1).position, Part(car, "Gear Knob").position);
        Assert.Equal(handOnLever, toKnob < 0.05f);
    }

    [Fact]
    public void Crash_MakesHimFlinchBackWithHisArmsUp_ForAMoment_AndDentsTheBodyNotHim()
    {
        var car = _game.Car();
        var wall = new SceneObject("Wall");
        wall.transform.position = new Vector3(0f, 1f, 8f);
        wall.AddComponent<BoxCollider>().size = new Vector3(6f, 2f, 1f);
        _game.Steps(2);
        var torso = Part(car, "Torso");
        var chassis = Part(car, "Chassis").GetComponent<MeshRenderer>()!.mesh!;
        var chassisBefore = (Vector3[])chassis.vertices.Clone();
        var driverMeshes = Part(car, "Driver").GetComponentsInChildren<MeshRenderer>().Select(r => r.mesh!).ToArray();
        var driverBefore = driverMeshes.Select(m => (Vector3[])m.vertices.Clone()).ToArray();
        var leftHand = Part(car, "Left Arm").GetChild(1);
        float restHand = car.transform.InverseTransformPoint(leftHand.position).Y;

        float mostBack = 0f, highestHand = restHand;
        for (int i = 0; i < 100; i++)
        {
            car.rigid.velocity = car.transform.forward * 6f;
            _game.Steps(1);
            mostBack = MathF.Min(mostBack, InCar(car, torso.up).Z);
            highestHand = MathF.Max(highestHand, car.transform.InverseTransformPoint(leftHand.position).Y);
            if (mostBack < -0.2f) break;
        }
        Assert.True(mostBack < -0.2f, "the torso leaned back to " + mostBack);
        Assert.True(highestHand > restHand + 0.05f, "the hand rose to " + highestHand);
        Assert.NotEqual(chassisBefore, chassis.vertices);
        for (int i = 0; i < driverMeshes.Length; i++) Assert.Equal(driverBefore[i], driverMeshes[i].vertices);

        car.rigid.velocity = Vector3.Zero;
        _game.Seconds(1f);
        Assert.Equal(0f, InCar(car, torso.up).Z, 0.02f);
    }

    [Fact]
    public void DrawnParts_AreOutOfTheirOwnLampsLight_TheRoadIsNot()
    {
        var car = _game.Car();
        _game.Steps(2);
        var projectors = car.GetComponentsInChildren<Projector>();
        Assert.NotEmpty(projectors);
        var drawn = car.GetComponentsInChildren<MeshRenderer>();
        Assert.Contains(drawn, r => r.name == "Helmet");
        foreach (var p in projectors)
        {
            foreach (var r in drawn) Assert.False(p.Reaches(r.gameObject.layer), p.name + " lights " + r.name);
            Assert.True(p.Reaches(_game.Road.gameObject.layer));
        }
        // Only drawn parts are left out: the car's own colliders stay where the physics finds them.
        Assert.All(car.GetComponentsInChildren<Collider>(), c => Assert.NotEqual(Layers.CarBody, c.gameObject.layer));
    }
}
