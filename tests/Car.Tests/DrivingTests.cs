using System.Numerics;
using Engine;

namespace Car.Tests;

public class DrivingTests : IDisposable
{
    public void Dispose() => ScriptedInput.ReleaseAll();

    [Fact]
    public void CarAtRest_CreepsByItselfToAboutTheMinimumSpeed()
    {
        var f = new CarFixture();
        var car = f.Car();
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
}
