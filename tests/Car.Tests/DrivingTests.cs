/*
 * Drives a whole car through simulated seconds and judges it by speed, gear and position, within
 * ranges rather than exact values. Pedal input goes through the scripted keyboard axis or the
 * gamepad feed, both of which are static and must be released before another run.
 */
using System.Numerics;
using Engine;

namespace Car.Tests;

public class DrivingTests : IDisposable
{
    /// <summary>
    /// xUnit disposes the class instance after each test, so an axis held here cannot drive the car
    /// of the next one.
    /// </summary>
    public void Dispose() => ScriptedInput.ReleaseAll();

    [Fact]
    public void CarAtRest_CreepsByItselfToAboutTheMinimumSpeed()
    {
        var f = new CarFixture();
        var car = f.Car();
        // No pedal is touched, so the speed and the distance covered come from the car's own
        // creep.
        f.Seconds(8f);
        Assert.True(car.engineRunning);
        Assert.InRange(car.speed, car.minimumSpeed * 0.6f, car.minimumSpeed * 1.1f);
        Assert.True(car.transform.position.Z > 5f);
    }

    [Fact]
    public void FullThrottle_FromTheKeyboard_ShiftsUpAndGoesFast()
    {
        var f = new CarFixture(keyboard: true);
        var car = f.Car();
        ScriptedInput.SetAxisOverride("Vertical", 1f);
        f.Seconds(12f);
        Assert.True(car.speed > 120f, $"speed {car.speed}");
        Assert.True(car.currentGear >= 3, $"gear {car.currentGear}");
        Assert.InRange(MathF.Abs(car.transform.position.X), 0f, 3f);
    }

    [Fact]
    public void GamepadTriggers_DriveAndBrakeTheCar_AsTheKeysDo()
    {
        // Eight seconds flat out, then a second and a half on the brake: once by the keys, once by the pad's triggers.
        (float flatOut, float braked) Drive(Action<float> pedal)
        {
            // A new fixture for each run gives both devices the same starting state, which makes
            // their speeds comparable.
            var f = new CarFixture(keyboard: true);
            var car = f.Car();
            pedal(1f);
            f.Seconds(8f);
            float fast = car.speed;
            pedal(-1f);
            f.Seconds(1.5f);
            pedal(0f);
            return (fast, car.speed);
        }

        var keys = Drive(v => ScriptedInput.SetAxisOverride("Vertical", v));
        ScriptedInput.ReleaseAll();
        try
        {
            var pad = Drive(v =>
            {
                GamepadFeed.SetConnected(true);
                // One signed pedal value becomes two triggers: 1 gives left 0 and right 1, -1
                // gives left 1 and right 0.
                GamepadFeed.SetTriggers(MathF.Max(0f, -v), MathF.Max(0f, v));
            });
            Assert.True(pad.flatOut > 80f, $"{pad.flatOut} km/h on the right trigger");
            Assert.True(pad.braked < pad.flatOut - 20f, $"{pad.flatOut} -> {pad.braked} km/h on the left trigger");
            Assert.Equal(keys.flatOut, pad.flatOut, 1f);
            Assert.Equal(keys.braked, pad.braked, 1f);
        }
        finally
        {
            GamepadFeed.SetTriggers(0f, 0f);
            GamepadFeed.SetConnected(false);
        }
    }
}
