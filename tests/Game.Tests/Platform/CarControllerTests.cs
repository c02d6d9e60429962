/*
 * Drives a four-wheeled car over flat ground through scripted axes and keys, and checks top speed,
 * braking, reversing and its registration as the active vehicle. BuildCar lays the ground and
 * assembles the car, so a test must create its host before calling it. The driving tests first
 * give the car 50 steps to settle on its wheels, then set the pedal, which stays as set until it
 * is cleared or Dispose releases it.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Platform;

public class CarControllerTests : IDisposable
{
    public void Dispose() => ScriptedInput.ReleaseAll();

    private static CarController BuildCar(float maxSpeed)
    {
        PlatformScene.Ground(4000f);
        var root = new SceneObject("monster truck");
        // At this height the wheels, with 0.3 of suspension and a radius of 0.35, reach 0.65 down
        // and hang just clear of the ground, so the car drops a little before it rests.
        root.transform.position = new Vector3(0f, 0.8f, 0f);
        var chassis = root.AddComponent<BoxCollider>();
        chassis.center = new Vector3(0f, 0.35f, 0f);
        chassis.size = new Vector3(1.8f, 0.5f, 4f);
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 1200f;
        var car = root.AddComponent<CarController>();
        car.maxSpeed = maxSpeed;
        car.centerOfMassOffset = new Vector3(0f, -0.1f, 0f);
        // The order is front left, front right, rear left, rear right, and the assignments after
        // the loop rely on it.
        var spots = new[] { new Vector3(-0.8f, 0f, 1.3f), new Vector3(0.8f, 0f, 1.3f), new Vector3(-0.8f, 0f, -1.3f), new Vector3(0.8f, 0f, -1.3f) };
        var wheels = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            var w = new SceneObject($"wheel{i}", root.transform);
            w.transform.localPosition = spots[i];
            var wc = w.AddComponent<WheelCollider>();
            wc.radius = 0.35f;
            wc.suspensionDistance = 0.3f;
            wheels[i] = wc;
        }
        car.frontLeftWheel = wheels[0];
        car.frontRightWheel = wheels[1];
        car.rearLeftWheel = wheels[2];
        car.rearRightWheel = wheels[3];
        return car;
    }

    [Fact]
    public void FullPedal_ReachesMaximumSpeed_AndHoldsIt()
    {
        var host = new HeadlessHost();
        var car = BuildCar(maxSpeed: 60f);
        PlatformScene.Steps(host, 50);
        ScriptedInput.SetAxisOverride("Vertical", 1f);
        PlatformScene.Steps(host, 1000);
        Assert.InRange(car.speed, 57f, 62f);
        // Measured at the start of the last step, so within one step of the body's speed now.
        Assert.Equal(car.body!.velocity.Length() * 3.6f, car.speed, 0.5f);
        Assert.True(car.forwardSpeed > 0f);
        PlatformScene.Steps(host, 250);
        Assert.InRange(car.speed, 57f, 62f);
    }

    [Fact]
    public void Space_BrakesTheCarToAStop()
    {
        var host = new HeadlessHost();
        var car = BuildCar(maxSpeed: 80f);
        PlatformScene.Steps(host, 50);
        ScriptedInput.SetAxisOverride("Vertical", 1f);
        PlatformScene.Steps(host, 500);
        Assert.True(car.speed > 40f);
        // The pedal is let go first, so the brake does not work against the engine.
        ScriptedInput.ClearAxisOverride("Vertical");
        ScriptedInput.SetKey(Key.Space, true);
        PlatformScene.Steps(host, 300);
        Assert.InRange(car.speed, 0f, 0.5f);
    }

    [Fact]
    public void PedalBack_BrakesWhileRolling_ThenReverses()
    {
        var host = new HeadlessHost();
        var car = BuildCar(maxSpeed: 60f);
        PlatformScene.Steps(host, 50);
        ScriptedInput.SetAxisOverride("Vertical", 1f);
        PlatformScene.Steps(host, 200);
        ScriptedInput.SetAxisOverride("Vertical", -1f);
        // The pedal is read in the frame and used by the next physics step.
        PlatformScene.Steps(host, 2);
        Assert.True(car.rearLeftWheel!.brakeTorque > 0f);
        Assert.Equal(0f, car.rearLeftWheel.motorTorque);
        PlatformScene.Steps(host, 600);
        // forwardSpeed is signed, so reversing at the limit reads as about minus maxReverseSpeed.
        Assert.InRange(car.forwardSpeed, -car.maxReverseSpeed - 2f, -car.maxReverseSpeed + 3f);
    }

    [Fact]
    public void EnabledPlayerCar_IsTheScenesActiveVehicle_UntilDisabled()
    {
        var host = new HeadlessHost();
        var manager = new SceneObject("car scene").AddComponent<CarSceneManager>();
        var car = BuildCar(maxSpeed: 60f);
        host.Step();
        Assert.Same(car, manager.activePlayerVehicle);
        car.gameObject.SetActive(false);
        // Checked without a step, so the car must give up its place at the moment it is
        // deactivated.
        Assert.Null(manager.activePlayerVehicle);
    }
}
